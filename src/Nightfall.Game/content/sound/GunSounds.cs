using Nightfall.Engine;
namespace Nightfall.Game.Content;

/// <summary>
/// The make-up of one gunshot, layer by layer: the crack of the muzzle, the body of the blast, the low thump,
/// the tail rolling away, a metallic ring of the action, drive and echoes. Designers tune guns here.
/// </summary>
internal sealed record ShotVoice(
    float Length,
    float CrackLevel, float CrackDecay,
    float BodyLevel, float BodyFreq, float BodyQ, float BodyDecay,
    float ThumpLevel, float ThumpFrom, float ThumpTo, float ThumpDecay,
    float TailLevel, float TailCutoff, float TailDecay,
    float RingLevel, float RingFreq, float RingDecay,
    float Drive, float EchoDelay, float EchoFeedback, uint Seed);

/// <summary>Gun voices and the weapon handling sounds.</summary>
internal static class GunSounds
{
    public const int Rate = 44100;

    /// <summary>One voice per gun, by the gun's store key.</summary>
    [ProcessWide("a table of constants")]
    public static readonly Dictionary<string, ShotVoice> Voices = new()
    {
        // Punchy: solid body, a firm thump, a medium tail.
        ["assault"] = new(0.7f, 0.8f, 0.003f, 1.0f, 1600, 0.8f, 0.06f, 0.9f, 140, 55, 0.09f, 0.45f, 900, 0.18f, 0.12f, 2600, 0.05f, 1.6f, 0.11f, 0.25f, 11),
        // Snappy: bright and short.
        ["pistol"] = new(0.45f, 0.9f, 0.002f, 0.9f, 2400, 1.0f, 0.035f, 0.6f, 190, 90, 0.05f, 0.3f, 1400, 0.1f, 0.15f, 3400, 0.03f, 1.3f, 0.09f, 0.2f, 12),
        // Boomy: wide, low and long.
        ["shotgun"] = new(1.2f, 0.7f, 0.004f, 1.0f, 900, 0.6f, 0.12f, 1.0f, 100, 38, 0.18f, 0.7f, 700, 0.35f, 0.05f, 1800, 0.04f, 2.2f, 0.16f, 0.3f, 13),
        // Cracking: a supersonic snap, a deep boom and a long rolling echo.
        ["sniperrifle"] = new(1.6f, 1.0f, 0.0015f, 0.8f, 3200, 1.4f, 0.04f, 1.0f, 110, 42, 0.2f, 0.55f, 600, 0.4f, 0.08f, 2200, 0.05f, 2.0f, 0.22f, 0.35f, 14),
        // Rattly: short, mid-heavy, with a ring of the bolt.
        ["submachinegun"] = new(0.3f, 0.6f, 0.002f, 0.9f, 2100, 1.2f, 0.03f, 0.5f, 150, 85, 0.04f, 0.25f, 1200, 0.07f, 0.3f, 3100, 0.025f, 1.4f, 0.07f, 0.15f, 15),
        // Heavy: a fat low thump fired fast.
        ["machinegun"] = new(0.32f, 0.5f, 0.002f, 1.0f, 1300, 0.7f, 0.04f, 1.0f, 120, 48, 0.06f, 0.35f, 800, 0.1f, 0.2f, 1900, 0.03f, 2.4f, 0.08f, 0.15f, 16),
        // Compact: a higher, dry pop.
        ["smg"] = new(0.26f, 0.7f, 0.0015f, 0.9f, 3000, 1.3f, 0.025f, 0.45f, 210, 110, 0.035f, 0.2f, 1600, 0.06f, 0.25f, 3800, 0.02f, 1.2f, 0.06f, 0.12f, 17),
        // Tight and bright, between the pistol and the assault rifle.
        ["carbine"] = new(0.6f, 0.9f, 0.002f, 1.0f, 2700, 1.0f, 0.045f, 0.8f, 160, 70, 0.07f, 0.4f, 1100, 0.15f, 0.1f, 3000, 0.04f, 1.5f, 0.1f, 0.22f, 18),
        // The M64: a heavy, hollow launcher thoomp.
        ["m64"] = new(1.0f, 0.3f, 0.004f, 0.7f, 500, 0.7f, 0.1f, 1.0f, 130, 40, 0.16f, 0.5f, 450, 0.3f, 0.25f, 900, 0.12f, 1.8f, 0.18f, 0.25f, 19),
    };

    public static Signal Shot(ShotVoice v)
    {
        var s = new Signal(v.Length, Rate);
        var noise = new NoiseSource(v.Seed);
        Svf crack = default, body = default, tail = default;
        float thumpPhase = 0, ringPhase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var n = noise.Next();
            var x = 0f;
            x += v.CrackLevel * crack.High(n, 5000, 0.7f, Rate) * Env.AD(t, 0.0002f, v.CrackDecay);
            x += v.BodyLevel * body.Band(n, v.BodyFreq * (1f + 0.6f * Env.AD(t, 0, 0.02f)), v.BodyQ, Rate) * Env.AD(t, 0.0005f, v.BodyDecay) * 2.5f;
            var f = v.ThumpTo + (v.ThumpFrom - v.ThumpTo) * MathF.Exp(-t / 0.03f);
            thumpPhase += f / Rate;
            x += v.ThumpLevel * Env.Sine(thumpPhase) * Env.AD(t, 0.001f, v.ThumpDecay);
            x += v.TailLevel * tail.Low(n, v.TailCutoff * (0.4f + 0.6f * MathF.Exp(-t / 0.2f)), 0.6f, Rate) * Env.AD(t, 0.01f, v.TailDecay) * 2f;
            ringPhase += v.RingFreq / Rate;
            x += v.RingLevel * (Env.Sine(ringPhase) + 0.5f * Env.Sine(ringPhase * 1.48f)) * Env.AD(t, 0.0005f, v.RingDecay) * 0.5f;
            s.Data[i] = Env.SoftClip(x * v.Drive) / MathF.Max(1f, v.Drive * 0.6f);
        }
        if (v.EchoDelay > 0) s.Echo(v.EchoDelay, v.EchoFeedback, 3);
        return s.DcBlock().Normalize(0.92f).FadeEnds(0.0005f, 0.06f);
    }

    /// <summary>The blaster: a falling FM zap with a sparkle of noise, in a small room.</summary>
    public static Signal Blaster()
    {
        var s = new Signal(0.6f, Rate);
        var noise = new NoiseSource(91);
        Svf hp = default;
        float pc = 0, pm = 0;
        s.Add(0, 0.6f, t =>
        {
            var f = 240f + 1700f * MathF.Exp(-t / 0.06f);
            pm += f * 1.5f / Rate; pc += f / Rate;
            var index = 4f * MathF.Exp(-t / 0.08f);
            var zap = MathF.Sin(MathF.Tau * pc + index * MathF.Sin(MathF.Tau * pm)) * Env.AD(t, 0.001f, 0.12f);
            var sparkle = hp.High(noise.Next(), 6000, 0.7f, Rate) * Env.AD(t, 0.0005f, 0.02f);
            return zap * 0.8f + sparkle * 0.5f;
        });
        return s.Reverb(0.25f, 0.6f).DcBlock().Normalize(0.9f).FadeEnds(0.0005f, 0.08f);
    }

    /// <summary>The minigun's motor: a whine and a fast rattle; loops seamlessly (1 s).</summary>
    public static Signal MinigunSpin()
    {
        const float loop = 1f, overlap = 0.1f;
        var s = new Signal(loop + overlap, Rate);
        var noise = new NoiseSource(161);
        Svf bp = default;
        float p1 = 0, p2 = 0;
        s.Add(0, loop + overlap, t =>
        {
            p1 += 220f / Rate; p2 += 660f / Rate;
            var whine = Env.Saw(p1) * 0.25f + Env.Sine(p2) * 0.15f;
            var rattle = bp.Band(noise.Next(), 1800, 2f, Rate) * (0.6f + 0.4f * Env.Square(t * 40f));
            return whine + rattle * 0.8f;
        });
        return s.CrossfadeLoop(overlap).DcBlock().Normalize(0.6f);
    }

    /// <summary>A flamethrower's roar with crackle; loops seamlessly (2 s).</summary>
    public static Signal FlamethrowerLoop()
    {
        const float loop = 2f, overlap = 0.25f;
        var s = new Signal(loop + overlap, Rate);
        var noise = new NoiseSource(51);
        var pops = new NoiseSource(52);
        Svf lp = default, bp = default;
        var crackle = 0f;
        s.Add(0, loop + overlap, t =>
        {
            var n = noise.Next();
            var roar = lp.Low(n, 500f + 250f * MathF.Sin(MathF.Tau * t * 1.5f) + 150f * MathF.Sin(MathF.Tau * t * 3.5f), 0.9f, Rate) * 1.6f;
            var hiss = bp.Band(n, 2500f, 0.8f, Rate) * 0.35f;
            if (pops.Next01() < 0.0012f) crackle = 1f;
            crackle *= 0.985f;
            return roar + hiss + crackle * n * 0.6f;
        });
        return s.CrossfadeLoop(overlap).DcBlock().Normalize(0.8f);
    }

    /// <summary>Rocket away: an ignition thump and a rising, fading whoosh.</summary>
    public static Signal RocketLaunch()
    {
        var s = new Signal(1.6f, Rate);
        var noise = new NoiseSource(71);
        Svf bp = default, lp = default;
        var ph = 0f;
        s.Add(0, 1.6f, t =>
        {
            var n = noise.Next();
            ph += (90f - 40f * t) / Rate;
            var thump = Env.Sine(ph) * Env.AD(t, 0.002f, 0.1f);
            var whoosh = bp.Band(n, 400f + 1600f * Pal.Saturate(t / 0.8f), 1.2f, Rate) * Env.AD(t, 0.03f, 0.5f) * 2.5f;
            var roar = lp.Low(n, 300f, 0.7f, Rate) * Env.AD(t, 0.01f, 0.35f) * 2f;
            return thump + whoosh + roar;
        });
        return s.Reverb(0.2f).DcBlock().Normalize(0.9f).FadeEnds(0.001f, 0.15f);
    }

    /// <summary>A short metallic click: a tick of noise and a resonant ping.</summary>
    private static Func<float, float> Click(uint seed, float freq, float decay, float level = 1f)
    {
        var noise = new NoiseSource(seed);
        Svf hp = default;
        var ph = 0f;
        return t =>
        {
            ph += freq / Rate;
            return level * (hp.High(noise.Next(), 3000, 0.7f, Rate) * Env.AD(t, 0.0002f, 0.003f) + 0.5f * Env.Sine(ph) * Env.AD(t, 0.0003f, decay));
        };
    }

    private static Func<float, float> Slide(uint seed, float from, float to, float length, float level = 1f)
    {
        var noise = new NoiseSource(seed);
        Svf bp = default;
        return t => level * bp.Band(noise.Next(), from + (to - from) * t / length, 2f, Rate) * Env.Swell(t, length) * 1.5f;
    }

    /// <summary>Magazine out, slide, magazine in, bolt racked.</summary>
    public static Signal Reload()
    {
        var s = new Signal(1.0f, Rate);
        s.Add(0.02f, 0.08f, Click(201, 2400, 0.02f));
        s.Add(0.1f, 0.18f, Slide(202, 900, 1500, 0.18f, 0.6f));
        s.Add(0.45f, 0.1f, Click(203, 1800, 0.03f, 1.2f));
        s.Add(0.47f, 0.08f, Click(204, 900, 0.04f, 0.8f));
        s.Add(0.7f, 0.1f, Slide(205, 1400, 700, 0.1f, 0.7f));
        s.Add(0.8f, 0.1f, Click(206, 2800, 0.025f, 1.1f));
        return s.DcBlock().Normalize(0.85f).FadeEnds(0.001f, 0.03f);
    }

    /// <summary>The shotgun's pump: back and forward.</summary>
    public static Signal ShotgunPump()
    {
        var s = new Signal(0.55f, Rate);
        s.Add(0.0f, 0.12f, Slide(211, 700, 1200, 0.12f));
        s.Add(0.12f, 0.06f, Click(212, 1500, 0.03f, 1.2f));
        s.Add(0.25f, 0.12f, Slide(213, 1200, 700, 0.12f));
        s.Add(0.37f, 0.08f, Click(214, 1100, 0.04f, 1.3f));
        return s.DcBlock().Normalize(0.85f).FadeEnds(0.001f, 0.03f);
    }

    public static Signal EmptyClick()
    {
        var s = new Signal(0.12f, Rate);
        s.Add(0.002f, 0.1f, Click(221, 3500, 0.015f));
        return s.DcBlock().Normalize(0.7f).FadeEnds(0.001f, 0.02f);
    }

    /// <summary>The pin pulled: a bright ping with a short scrape.</summary>
    public static Signal GrenadePin()
    {
        var s = new Signal(0.5f, Rate);
        s.Add(0.0f, 0.08f, Slide(231, 3000, 4500, 0.08f, 0.5f));
        float p1 = 0, p2 = 0;
        s.Add(0.06f, 0.44f, t => { p1 += 3100f / Rate; p2 += 4730f / Rate; return (Env.Sine(p1) + 0.6f * Env.Sine(p2)) * Env.AD(t, 0.0005f, 0.09f) * 0.5f; });
        return s.DcBlock().Normalize(0.7f).FadeEnds(0.001f, 0.05f);
    }

    public static Signal GrenadeThrow()
    {
        var s = new Signal(0.45f, Rate);
        s.Add(0, 0.45f, Slide(241, 1200, 350, 0.45f));
        return s.DcBlock().Normalize(0.6f).FadeEnds(0.002f, 0.05f);
    }
}
