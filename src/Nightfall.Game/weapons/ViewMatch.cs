using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// Keeps something the main camera draws (a flame thrown into the world) where the gun's own camera shows its
/// source: the gun is drawn with a narrower field of view, so the same point in front of the eye appears
/// elsewhere on screen. Each frame this object takes the spot that lines up with its anchor on the gun.
/// </summary>
public sealed class ViewMatch : Component
{
    public Transform? anchor;
    public Camera? weaponCamera;

    protected override void LateUpdate()
    {
        if (anchor == null || weaponCamera == null) return;
        transform.SetPositionAndRotation(InMainView(anchor.position, weaponCamera), anchor.rotation);
    }

    /// <summary>The world point the main camera shows where the weapon camera shows <paramref name="point"/>.</summary>
    public static Vector3 InMainView(Vector3 point, Camera weaponCamera)
    {
        if (Camera.main is not { } main) return point;
        var eye = main.transform;
        var local = eye.InverseTransformPoint(point);
        var spread = Widen(main.fieldOfView) / Widen(weaponCamera.fieldOfView);
        return eye.TransformPoint(new Vector3(local.X * spread, local.Y * spread, local.Z));
    }

    private static float Widen(float fov) => MathF.Tan(Math.Clamp(fov, 1f, 170f) * 0.5f * Mathf.Deg2Rad);
}
