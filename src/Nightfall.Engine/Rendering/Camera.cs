using System.Numerics;

namespace Nightfall.Engine;

public enum CameraClearFlags { Skybox, SolidColor, DepthOnly }

/// <summary>
/// A view into the scene. Cameras draw in order of <see cref="depth"/>; each draws the objects whose layer is in
/// its <see cref="cullingMask"/>. Camera space is the engine's own: +X right, +Y up, +Z forward; screen points are
/// in pixels from the bottom-left, with z the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    static Camera() => RunState.Track(typeof(Camera));
    private static readonly LiveSet<Camera> Live = new();
    private float? _aspect;

    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 500f;
    /// <summary>Draw order: lower first.</summary>
    public float depth { get; set; }
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1f);
    /// <summary>A bit per layer; the default draws every layer.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>Width over height; follows the screen unless set.</summary>
    public float aspect
    {
        get => _aspect ?? (Screen.height > 0 ? Screen.width / (float)Screen.height : 16f / 9f);
        set => _aspect = value > 0 && float.IsFinite(value) ? value : null;
    }

    public void ResetAspect() => _aspect = null;
    public int pixelWidth => Math.Max(1, Screen.width);
    public int pixelHeight => Math.Max(1, Screen.height);

    /// <summary>The enabled camera tagged "MainCamera" on an active object, or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in Live.Items) if (c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    /// <summary>Enabled cameras on active objects, in drawing order.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var list = Live.Items.ToArray();
            // Stable: equal depths keep their enabling order.
            return list.Select((c, i) => (c, i)).OrderBy(x => x.c.depth).ThenBy(x => x.i).Select(x => x.c).ToArray();
        }
    }

    /// <summary>As <see cref="allCameras"/>, into a list the renderer keeps, so that a frame allocates nothing.</summary>
    internal static void GetAllCameras(List<Camera> into)
    {
        into.Clear();
        foreach (var c in Live.Items)
        {
            // Insertion after every camera of lower or equal depth keeps the enabling order among equals.
            var at = into.Count;
            while (at > 0 && into[at - 1].depth > c.depth) at--;
            into.Insert(at, c);
        }
    }

    protected internal override void OnEnable() => Live.Add(this);
    protected internal override void OnDisable() => Live.Remove(this);

    public bool Sees(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    /// <summary>World to camera space (rotation and position only; scale is ignored).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    /// <summary>Camera space to clip space, depth -w..w at near..far.</summary>
    public Matrix4x4 projectionMatrix => Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    public Frustum frustum => Frustum.FromViewProjection(viewProjectionMatrix);

    /// <summary>A perspective projection for a camera looking along +Z (row-vector convention).</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        var fov = Math.Clamp(fovDegrees, 1f, 179f) * Mathf.Deg2Rad;
        var sy = 1f / MathF.Tan(fov * 0.5f);
        var sx = sy / MathF.Max(aspect, 1e-4f);
        var a = (far + near) / (far - near);
        var b = -2f * far * near / (far - near);
        return new Matrix4x4(sx, 0, 0, 0, 0, sy, 0, 0, 0, 0, a, 1, 0, 0, b, 0);
    }

    /// <summary>Viewport coordinates: 0..1 from the bottom-left; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, worldToCameraMatrix);
        var z = local.Z;
        var tan = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        var d = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var nx = local.X / (d * tan * aspect);
        var ny = local.Y / (d * tan);
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>A ray from the near plane through a viewport point (0..1 from the bottom-left).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var tan = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * aspect, (viewport.Y * 2f - 1f) * tan, 1f);
        var dir = Vector3.Transform(local, transform.rotation).Normalized();
        var origin = transform.position + Vector3.Transform(local * nearClipPlane, transform.rotation);
        return new Ray(origin, dir);
    }

    public Ray ScreenPointToRay(Vector3 screen) =>
        ViewportPointToRay(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, 0));

    /// <summary>The world point at screen position (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var tan = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        var nx = screen.X / pixelWidth * 2f - 1f;
        var ny = screen.Y / pixelHeight * 2f - 1f;
        var local = new Vector3(nx * tan * aspect * screen.Z, ny * tan * screen.Z, screen.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }
}
