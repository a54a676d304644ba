using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content.Scenes;

namespace Nightfall.Game.Content.Arena;

/// <summary>How the arena looks: its sky, fog and moon from the look file, lamps in the corners, the marker's glow, and the camera overlooking it all.</summary>
internal static class ArenaLook
{
    /// <summary>
    /// Outside the yard, whose near wall ends at z = -22.6, looking down about 29 degrees. The far
    /// wall is some 53 m off, where linear fog from 30 to 110 m has reached roughly 29 percent.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 15.5f, -29f);
    public static readonly Vector3 CameraLooksAt = new(0f, 0f, -1f);
    private static readonly Color MarkerColor = new(0.35f, 1f, 0.55f);

    public static void Build(Transform root)
    {
        var look = SceneLooks.For(ArenaScene.Name);
        look.ApplySky();
        look.AddSun(ArenaScene.Place("Moon", root, new Vector3(0, 30, 0), 0f));

        var lamp = ArtKit.Model(ArtNames.Models.StreetLamp);
        var corner = ArenaLayout.HalfSize - 0.8f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // The lamp's arm reaches in towards the middle of the yard.
            var go = ArenaScene.Place("Lamp", root, new Vector3(x * corner, 0, z * corner), MathF.Atan2(-x, -z) * 180f / MathF.PI);
            ModelDrawing.Draw(go, lamp, isStatic: true);
            var post = go.AddComponent<BoxCollider>();
            post.center = new Vector3(0, 2.5f, 0);
            post.size = new Vector3(0.4f, 5f, 0.4f);
            var bulb = ArenaScene.Place("LampLight", go.transform, go.transform.TransformPoint(lamp.Point("light")), 0f);
            var l = bulb.AddComponent<Light>();
            l.type = LightType.Point; l.color = new Color(1f, 0.78f, 0.5f); l.intensity = 6f; l.range = 22f;
        }

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.SetParent(root, false);
        cam.transform.position = CameraPosition;
        cam.transform.LookAt(CameraLooksAt);
        var c = cam.AddComponent<Camera>();
        c.fieldOfView = 60f;
        c.farClipPlane = 200f;
    }

    /// <summary>The target's glowing marker: a bobbing, spinning orb with its own light, kept out of raycasts.</summary>
    public static void Marker(Transform target)
    {
        // The offset is added in world space; as the target's child the orb then follows it.
        var marker = ArenaScene.Place("Marker", target, target.position + new Vector3(0, ArenaLayout.MarkerHeight, 0), 0f);
        marker.layer = LayerMask.NameToLayer("Ignore Raycast");
        marker.transform.localScale = new Vector3(0.7f);
        var orb = marker.AddComponent<MeshRenderer>();
        orb.mesh = ArtKit.Mesh(ArtNames.Models.Sphere);
        orb.material = new Material("Marker glow") { color = MarkerColor, emissionColor = MarkerColor, unlit = true };
        var glow = marker.AddComponent<Light>();
        glow.type = LightType.Point; glow.color = MarkerColor; glow.intensity = 5f; glow.range = 10f;
        marker.AddComponent<ArenaMarker>();
        // A faint beam of light standing on the target, so it can be found across the yard.
        var beam = ArenaScene.Place("Beam", target, target.position, 0f);
        beam.layer = marker.layer;
        beam.transform.localScale = new Vector3(0.35f, 9f, 0.35f);
        var shaft = beam.AddComponent<MeshRenderer>();
        shaft.mesh = ArtKit.Mesh(ArtNames.Models.Cylinder);
        shaft.material = new Material("Marker beam") { color = MarkerColor.WithAlpha(0.16f), transparent = true, additive = true, unlit = true, doubleSided = true };
    }
}

/// <summary>Makes the marker bob and pulse so it reads as alive from across the yard.</summary>
public sealed class ArenaMarker : Component
{
    public float bobHeight = 0.25f, bobPeriod = 1.6f;

    private Vector3 _rest;
    private Light? _light;
    private float _intensity;

    protected override void Start()
    {
        // Update sets the position from this every frame, so the bob cannot drift, and a later
        // move from outside is overwritten.
        _rest = transform.localPosition;
        _light = GetComponent<Light>();
        _intensity = _light?.intensity ?? 0f;
    }

    protected override void Update()
    {
        var wave = MathF.Sin(Time.time * MathF.Tau / bobPeriod);
        transform.localPosition = _rest + new Vector3(0, bobHeight * wave, 0);
        // With the marker's intensity of 5 this swings from 3 at the bottom of the bob to 5 at the
        // top.
        if (_light != null) _light.intensity = _intensity * (0.8f + 0.2f * wave);
    }
}
