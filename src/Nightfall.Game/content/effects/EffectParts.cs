using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>Small builders the weapon effects are made of: child objects, particle bursts, flashes, one-shot sounds and models.</summary>
internal static class EffectParts
{
    /// <summary>An emitter's cone opens along its forward axis; this turns it onto the effect's up axis (the surface normal).</summary>
    public static readonly Quaternion AlongUp = VectorMath.Euler(-90f, 0f, 0f);

    [ProcessWide("generated materials, cached")]
    private static readonly Dictionary<(string? texture, bool emissive, Color tint), Material> Materials = new();

    public static GameObject Child(GameObject parent, string name, Vector3 local = default, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        return go;
    }

    /// <summary>A system that throws <paramref name="count"/> particles once, then stays quiet.</summary>
    public static ParticleSystem Burst(GameObject go, int count, Action<ParticleSystem> look)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.looping = false;
        ps.duration = 0.1f;
        ps.emissionRate = 0f;
        ps.bursts.Add(new ParticleBurst(0f, count));
        look(ps);
        return ps;
    }

    /// <summary>A system that keeps emitting at its rate while it plays.</summary>
    public static ParticleSystem Stream(GameObject go, float rate, Action<ParticleSystem> look)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.looping = true;
        ps.emissionRate = rate;
        look(ps);
        return ps;
    }

    /// <summary>A point light that flares to <paramref name="peak"/> and dies away over <paramref name="fade"/> seconds.</summary>
    public static Light Flash(GameObject go, Color colour, float range, float peak, float fade)
    {
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = colour;
        light.range = range;
        var f = go.AddComponent<FadingLight>();
        f.peak = peak;
        f.fade = fade;
        return light;
    }

    /// <summary>A sound heard once from where the effect happens, at a slightly varied pitch.</summary>
    public static AudioSource Sound(GameObject go, string clip, float volume, float pitchSpread = 0.08f, float reach = 60f)
    {
        var s = go.AddComponent<AudioSource>();
        s.clip = SoundKit.Get(clip);
        s.volume = volume;
        s.pitch = 1f + Rng.Range(-pitchSpread, pitchSpread);
        s.spatialBlend = 1f;
        s.minDistance = 2f;
        s.maxDistance = reach;
        s.playOnAwake = true;
        return s;
    }

    /// <summary>A sound source for a held weapon: flat, started by its owner.</summary>
    public static AudioSource Source(GameObject go, float volume)
    {
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.volume = volume;
        return s;
    }

    /// <summary>Draws a kit model on <paramref name="go"/>: one renderer per part, sharing materials per texture.</summary>
    public static void Show(GameObject go, Model model, Color? tint = null)
    {
        foreach (var part in model.parts)
        {
            var holder = model.parts.Count == 1 ? go : Child(go, part.name);
            var r = holder.AddComponent<MeshRenderer>();
            r.mesh = part.mesh;
            r.material = MaterialFor(part, tint ?? Color.white);
        }
    }

    private static Material MaterialFor(ModelPart part, Color tint)
    {
        var key = (part.textureName, part.emissive, tint);
        if (Materials.TryGetValue(key, out var m)) return m;
        m = new Material($"fx_{part.textureName ?? "plain"}{(part.emissive ? "_glow" : "")}") { mainTexture = part.texture, color = tint };
        if (part.emissive) { m.emissionColor = Color.white; m.unlit = true; }
        Materials[key] = m;
        return m;
    }

    /// <summary>A soft round puff that drifts and fades: dust, smoke, mist.</summary>
    public static void Puff(ParticleSystem ps, Color colour, float size, float speed, float life, float grow = 2.5f)
    {
        ps.startColor = colour;
        ps.startSize = size;
        ps.startSpeed = speed;
        ps.startLifetime = life;
        ps.endSize = grow;
        ps.drag = 2.5f;
        ps.shapeAngle = 35f;
        ps.shapeRadius = 0.02f;
    }

    /// <summary>Bright specks thrown out fast that fall and burn out: sparks, glints.</summary>
    public static void Sparks(ParticleSystem ps, Color colour, float speed, float life, float size = 0.03f)
    {
        ps.startColor = colour;
        ps.endColor = new Color(colour.r, colour.g * 0.45f, colour.b * 0.2f, colour.a);
        ps.startSize = size;
        ps.startSpeed = speed;
        ps.startLifetime = life;
        ps.gravityModifier = 0.8f;
        ps.additive = true;
        ps.shapeAngle = 45f;
        ps.variation = 0.5f;
        ps.endSize = 0.4f;
    }

    /// <summary>Heavier bits that fly out and drop: chips, splinters, droplets.</summary>
    public static void Debris(ParticleSystem ps, Color colour, float speed, float life, float size = 0.03f)
    {
        ps.startColor = colour;
        ps.startSize = size;
        ps.startSpeed = speed;
        ps.startLifetime = life;
        ps.gravityModifier = 1.2f;
        ps.shapeAngle = 40f;
        ps.variation = 0.45f;
        ps.fadeOut = false;
        ps.endSize = 0.7f;
    }
}
