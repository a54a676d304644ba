using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Scenes;

/// <summary>Lamps, floodlights, fires and glowing things: the lights a player steers by at night.</summary>
internal static class SceneLights
{
    public static readonly Color Sodium = new(1f, 0.72f, 0.42f);
    public static readonly Color Fluorescent = new(0.78f, 0.9f, 1f);
    public static readonly Color FireGlow = new(1f, 0.5f, 0.16f);

    public static Light Point(SceneKit kit, string name, Vector3 pos, Color color, float intensity, float range, Transform? parent = null)
    {
        var l = kit.Place(name, pos, Quaternion.Identity, parent).AddComponent<Light>();
        l.type = LightType.Point; l.color = color; l.intensity = intensity; l.range = range;
        return l;
    }

    /// <summary>A spot light at <paramref name="pos"/> shining towards <paramref name="target"/>.</summary>
    public static Light Spot(SceneKit kit, string name, Vector3 pos, Vector3 target, Color color, float intensity, float range, float angle)
    {
        var l = kit.Place(name, pos, VectorMath.LookRotation(target - pos), null).AddComponent<Light>();
        l.type = LightType.Spot; l.color = color; l.intensity = intensity; l.range = range; l.spotAngle = angle;
        return l;
    }

    /// <summary>Makes a light waver on its own noise track between the given intensities.</summary>
    public static void Flicker(Light light, float min, float max)
    {
        var f = light.gameObject.AddComponent<Lightflicker>();
        f.minFlickerIntensity = min;
        f.maxFlickerIntensity = max;
    }

    /// <summary>A kit street lamp facing <paramref name="yaw"/> with its sodium light under the head.</summary>
    public static Light StreetLamp(SceneKit kit, Vector3 pos, float yaw, bool flickers = false, float intensity = 4.5f)
    {
        var lamp = kit.Model(ArtNames.Models.StreetLamp, pos, yaw, HitTags.Metal, Solid.Post(0.3f, 5f));
        var head = Vector3.Transform(ArtKit.Model(ArtNames.Models.StreetLamp).Point("light"), lamp.transform.rotation) + pos;
        var light = Point(kit, "LampLight", head, Sodium, intensity, 15f, lamp.transform);
        if (flickers) Flicker(light, intensity * 0.1f, intensity * 1.1f);
        return light;
    }

    /// <summary>A fire (flames, smoke, a flickering orange light) at a point, such as the top of a burning barrel.</summary>
    public static void Fire(SceneKit kit, Vector3 pos, float size = 1f, bool smoke = true)
    {
        var group = kit.Place("Fire", pos, VectorMath.LookRotation(Vector3.UnitY, Vector3.UnitZ), null);
        var flames = group.AddComponent<ParticleSystem>();
        flames.emissionRate = 34f * size; flames.startLifetime = 0.75f; flames.startSpeed = 1.4f * MathF.Sqrt(size);
        flames.startSize = 0.5f * size; flames.endSize = 0.3f; flames.variation = 0.35f;
        flames.startColor = new Color(1f, 0.62f, 0.2f, 0.9f); flames.endColor = new Color(0.8f, 0.12f, 0.02f, 0.6f);
        flames.gravityModifier = -0.15f; flames.shapeAngle = 12f; flames.shapeRadius = 0.22f * size; flames.additive = true;
        if (smoke)
        {
            var plume = kit.Place("Smoke", pos + new Vector3(0, 0.7f * size, 0), group.transform.rotation, group.transform).AddComponent<ParticleSystem>();
            plume.emissionRate = 5f * size; plume.startLifetime = 5f; plume.startSpeed = 0.9f; plume.startSize = 0.8f * size;
            plume.endSize = 3.5f; plume.shapeAngle = 14f; plume.shapeRadius = 0.25f * size; plume.drag = 0.1f; plume.variation = 0.3f;
            plume.startColor = new Color(0.14f, 0.13f, 0.13f, 0.5f); plume.endColor = new Color(0.09f, 0.09f, 0.1f, 0.45f);
        }
        var light = Point(kit, "FireLight", pos + new Vector3(0, 0.8f, 0), FireGlow, 3.5f * size, 9f * MathF.Sqrt(size), group.transform);
        Flicker(light, 2f * size, 4.5f * size);
    }

    /// <summary>A burning oil drum: the kit barrel, scorched, with a fire on top.</summary>
    public static void BurningBarrel(SceneKit kit, Vector3 pos)
    {
        kit.Model(ArtNames.Models.Barrel, pos, 0f, HitTags.Metal, Solid.ModelBox);
        Fire(kit, pos + new Vector3(0, 0.85f, 0), 0.8f);
    }
}
