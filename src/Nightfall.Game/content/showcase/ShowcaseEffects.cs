/*
 * Supplies tuned particle systems for the showcase. Each preset adds a ParticleSystem to the game
 * object it is given, writes its values and returns it, so a caller can still change single fields
 * afterwards, as the scene does for the smoke and sparks of its explosion. At creates the object
 * that a preset goes on and fixes where the effect sits and which way it points. Fire and smoke
 * carry a steady emission rate, while the other presets set it to 0 and rely on bursts.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Showcase;

/// <summary>Particle presets of the showcase: the values a designer tunes for each effect.</summary>
internal static class ShowcaseEffects
{
    public static ParticleSystem Fire(GameObject go, Texture2D flame)
    {
        var ps = go.AddComponent<ParticleSystem>();
        // At 38 particles a second, each living 0.75 s, about 28 are alive at once; raising either
        // number raises that count.
        ps.emissionRate = 38f; ps.startLifetime = 0.75f; ps.startSpeed = 1.5f; ps.startSize = 0.55f;
        ps.startColor = new Color(1f, 0.62f, 0.2f, 0.9f); ps.endColor = new Color(0.8f, 0.12f, 0.02f, 0.6f);
        ps.endSize = 0.3f; ps.gravityModifier = -0.15f; ps.shapeAngle = 12f; ps.shapeRadius = 0.22f;
        ps.additive = true; ps.texture = flame; ps.variation = 0.35f;
        return ps;
    }

    /// <summary>
    /// Passing a rate of 0 switches the steady plume off, as the scene does for its explosion
    /// smoke. The default of 6 with a 4.5 s life keeps about 27 puffs alive.
    /// </summary>
    public static ParticleSystem Smoke(GameObject go, Texture2D smoke, float rate = 6f)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.emissionRate = rate; ps.startLifetime = 4.5f; ps.startSpeed = 0.9f; ps.startSize = 0.9f;
        ps.startColor = new Color(0.16f, 0.15f, 0.15f, 0.55f); ps.endColor = new Color(0.1f, 0.1f, 0.11f, 0.5f);
        ps.endSize = 3.2f; ps.shapeAngle = 14f; ps.shapeRadius = 0.25f; ps.drag = 0.1f;
        ps.texture = smoke; ps.variation = 0.3f;
        return ps;
    }

    public static ParticleSystem Sparks(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = true; ps.emissionRate = 0f; ps.startLifetime = 0.7f; ps.startSpeed = 4.5f; ps.startSize = 0.06f;
        ps.startColor = new Color(1f, 0.8f, 0.35f); ps.endColor = new Color(1f, 0.35f, 0.05f);
        ps.gravityModifier = 1f; ps.shapeAngle = 50f; ps.additive = true; ps.variation = 0.45f; ps.randomRotation = false;
        return ps;
    }

    public static ParticleSystem Blood(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.emissionRate = 0f; ps.startLifetime = 0.6f; ps.startSpeed = 2.4f; ps.startSize = 0.12f;
        // Additive blending is not switched on as it is for flames and sparks, since adding a dark
        // red would lighten the picture instead of staining it.
        ps.startColor = new Color(0.45f, 0.01f, 0.01f, 0.95f); ps.endSize = 0.6f;
        ps.gravityModifier = 0.9f; ps.shapeAngle = 35f; ps.variation = 0.4f;
        return ps;
    }

    public static ParticleSystem MuzzleFlash(GameObject go, Texture2D flame)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.emissionRate = 0f; ps.startLifetime = 0.06f; ps.startSpeed = 2.5f; ps.startSize = 0.16f;
        ps.startColor = new Color(1f, 0.85f, 0.45f); ps.endSize = 1.8f; ps.shapeAngle = 8f; ps.shapeRadius = 0.01f;
        // Local space keeps the flash attached to the muzzle while the gun moves.
        ps.additive = true; ps.texture = flame; ps.localSpace = true; ps.variation = 0.3f;
        return ps;
    }

    /// <summary>The fireball of an explosion: a burst only, from a sphere.</summary>
    public static ParticleSystem Explosion(GameObject go, Texture2D flame)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.emissionRate = 0f; ps.startLifetime = 0.9f; ps.startSpeed = 5f; ps.startSize = 1.2f;
        ps.startColor = new Color(1f, 0.7f, 0.3f); ps.endColor = new Color(0.6f, 0.1f, 0.02f);
        ps.endSize = 2.5f; ps.drag = 2.5f; ps.shape = ParticleShape.Sphere; ps.shapeRadius = 0.6f;
        ps.additive = true; ps.texture = flame; ps.variation = 0.4f; ps.gravityModifier = -0.2f;
        return ps;
    }

    public static GameObject At(string name, Vector3 position, Quaternion rotation, Transform? parent = null, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        // Parenting comes first and keeps local values, so position and rotation below are
        // relative to the parent, or to the world when there is none.
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation;
        return go;
    }
}
