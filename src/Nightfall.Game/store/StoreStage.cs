using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;
using Nightfall.Game.Content.Player;

namespace Nightfall.Game;

/// <summary>
/// The 3D half of the store: its own camera and lights looking at a turntable, and one display model per gun
/// in slot order (each wearing its gun's shared wrap material). The turntable turns slowly by itself; the
/// player spins the guns by dragging (<see cref="RotateObjectByUser"/>).
/// </summary>
public static class StoreStage
{
    /// <summary>Only the store's camera draws this layer, so nothing else in the menu scene shows in it.</summary>
    public const int Layer = 12;
    /// <summary>Far below the menu's own world, so the stage never meets anything of it.</summary>
    public static readonly Vector3 Origin = new(0f, -200f, 0f);
    /// <summary>The box every display model is fitted into (length, height), so that a pistol and a minigun fill the view alike.</summary>
    public const float ShownLength = 1.05f, ShownHeight = 0.5f;

    /// <summary>Builds the stage under <paramref name="parent"/> and returns the parent of the gun display objects.</summary>
    public static GameObject Build(Transform? parent)
    {
        var stage = new GameObject("StoreStage") { layer = Layer };
        if (parent != null) stage.transform.SetParent(parent, false);
        stage.transform.position = Origin;

        var cam = ModelParts.Child(stage.transform, "StoreCamera", Layer, new Vector3(0f, 0.2f, -2.9f), VectorMath.Euler(4f, 0f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 32f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 30f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.045f, 0.05f, 0.065f);
        camera.cullingMask = 1 << Layer;
        camera.depth = 5f;

        Lamp(stage.transform, "KeyLight", new Vector3(-1.6f, 1.8f, -1.8f), new Color(1f, 0.93f, 0.84f), 4.4f, 7f);
        Lamp(stage.transform, "FillLight", new Vector3(1.8f, 0.4f, -1.4f), new Color(0.55f, 0.65f, 0.9f), 2.2f, 6f);
        Lamp(stage.transform, "RimLight", new Vector3(0.2f, 1.2f, 1.6f), new Color(1f, 0.55f, 0.25f), 2.6f, 5f);
        var sun = ModelParts.Child(stage.transform, "TopLight", Layer, Vector3.Zero, VectorMath.LookRotation(new Vector3(0.3f, -1f, 0.5f)));
        var top = sun.AddComponent<Light>();
        top.type = LightType.Directional; top.color = new Color(0.8f, 0.82f, 0.9f); top.intensity = 0.7f;

        var turntable = ModelParts.Child(stage.transform, "Turntable", Layer, new Vector3(0f, 0.15f, 0f), Quaternion.Identity);
        var turn = turntable.AddComponent<GunTurntable>();
        var spin = ModelParts.Child(turntable.transform, "Guns", Layer, Vector3.Zero, Quaternion.Identity);
        turn.spin = spin.AddComponent<RotateObjectByUser>();
        foreach (var key in GunCatalog.SlotKeys) DisplayModel(spin.transform, key);
        return spin;
    }

    /// <summary>A gun's model, centred on the turntable and scaled to the shown length, side on to the camera.</summary>
    private static void DisplayModel(Transform parent, string key)
    {
        var model = ArtKit.Model($"gun_{key}");
        var holder = ModelParts.Child(parent, $"Display_{key}", Layer, Vector3.Zero, VectorMath.Euler(0f, 90f, 0f));
        var size = model.bounds.size;
        var length = MathF.Max(size.X, size.Z);
        var scale = length > 1e-4f && size.Y > 1e-4f ? MathF.Min(ShownLength / length, ShownHeight / size.Y) : 1f;
        var shown = ModelParts.Spawn(model, holder.transform, "Model", Layer, GunWraps.MaterialFor(key), -model.bounds.center * scale);
        shown.transform.localScale = Vector3.One * scale;
        holder.SetActive(false);
    }

    private static void Lamp(Transform parent, string name, Vector3 at, Color color, float intensity, float range)
    {
        var light = ModelParts.Child(parent, name, Layer, at, Quaternion.Identity).AddComponent<Light>();
        light.type = LightType.Point; light.color = color; light.intensity = intensity; light.range = range;
    }
}

/// <summary>Turns the store's guns slowly; while the player drags them, and a moment after, it waits.</summary>
public sealed class GunTurntable : Component
{
    public float degreesPerSecond = 14f;
    public float restAfterDrag = 1.5f;
    /// <summary>Where a newly shown gun starts: a three-quarter view from its right side.</summary>
    public float startYaw = -28f;
    public RotateObjectByUser? spin;
    private float _rest;

    protected override void Awake() => Restart();

    /// <summary>Back to the starting view, the player's own spin undone too.</summary>
    public void Restart()
    {
        transform.localRotation = VectorMath.Euler(0f, startYaw, 0f);
        _rest = 0.6f;
        if (spin == null) return;
        spin.transform.localRotation = Quaternion.Identity;
        if (spin._temp != null) spin._temp.transform.rotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        if (Input.touchCount > 0) _rest = restAfterDrag;
        else if (_rest > 0f) _rest -= dt;
        else transform.localRotation *= VectorMath.Euler(0f, degreesPerSecond * dt, 0f);
    }
}
