/*
 * Synthesises four background loops from seeded noise and oscillators. Each public method starts
 * from Wind, which allocates the full 31.5 s buffer, then adds its own voices to that buffer,
 * applies reverb and hands it to Finish. Signal.Add runs a voice once per sample, in time order,
 * so the phases, filters and noise sources captured by the lambdas carry on from one sample to the
 * next. Seeds are fixed, so a scene renders the same on each call, and no state is kept between
 * calls.
 */
namespace Nightfall.Game.Content;

/// <summary>Looping backgrounds of the play areas (30 s at 22.05 kHz); each crossfades its end into its start.</summary>
internal static class Ambience
{
    public const int Rate = 22050;
    /// <summary>
    /// Buffers are rendered 1.5 s too long: CrossfadeLoop blends 30–31.5 s over 0–1.5 s, leaving 30
    /// s.
    /// </summary>
    private const float Loop = 30f, Overlap = 1.5f, Total = Loop + Overlap;

    /// <summary>Wind: low noise whose level and colour drift with slow gusts.</summary>
    private static Signal Wind(uint seed, float cutoff, float level, float howl)
    {
        var s = new Signal(Total, Rate);
        var noise = new NoiseSource(seed);
        Svf lp = default, bp = default;
        s.Add(0, Total, t =>
        {
            // Ranges from 0.1 to 1. Periods of 10 s and 6 s fit 30 s exactly 3 and 5 times, so the
            // gusts on both sides of the crossfade are in step.
            var gust = 0.55f + 0.25f * MathF.Sin(MathF.Tau * t / 10f) + 0.2f * MathF.Sin(MathF.Tau * t / 6f + 1.3f);
            var n = noise.Next();
            var body = lp.Low(n, cutoff * (0.6f + 0.6f * gust), 0.7f, Rate);
            var whistle = bp.Band(n, 380f + 420f * gust, 12f, Rate) * howl;
            return (body * 1.5f + whistle * 2f) * gust * level;
        });
        return s;
    }

    /// <summary>Dusk in the city: wind between the blocks, far-off sirens rising and falling, a low rumble.</summary>
    public static Signal City()
    {
        var s = Wind(601, 500f, 0.6f, 0.15f);
        var noise = new NoiseSource(602);
        Svf rum = default;
        s.Add(0, Total, t => rum.Low(noise.Next(), 70f, 0.7f, Rate) * 0.9f);
        // Both sirens (3–12 s and 17–25 s) stay clear of the crossfade, which would otherwise fade
        // them in or cut them short.
        foreach (var (at, pitch, length) in new[] { (3f, 700f, 9f), (17f, 820f, 8f) })
        {
            var ph = 0f;
            Svf lp = default;
            s.Add(at, length, t =>
            {
                var f = pitch + 180f * MathF.Sin(MathF.Tau * t * 0.28f);
                // Phase is summed because the pitch moves; f * t would bend the pitch further as t
                // grows.
                ph += f / Rate;
                return lp.Low(Env.Tri(ph), 1200f, 0.7f, Rate) * Env.Swell(t, length) * 0.18f;
            });
        }
        return Finish(s.Reverb(0.35f, 1.6f, 0.5f), 0.55f);
    }

    /// <summary>The works: mains hum, a machine's slow beat, steam and metal clanking somewhere in the hall.</summary>
    public static Signal Industrial()
    {
        var s = Wind(611, 300f, 0.25f, 0f);
        float h1 = 0, h2 = 0, h3 = 0;
        s.Add(0, Total, t =>
        {
            // Over 30 s these make 1500, 3009 and 4503 whole cycles, so the hum meets itself in
            // phase at the seam.
            h1 += 50f / Rate; h2 += 100.3f / Rate; h3 += 150.1f / Rate;
            return (Env.Sine(h1) * 0.25f + Env.Sine(h2) * 0.12f + Env.Sine(h3) * 0.06f) * (0.8f + 0.2f * MathF.Sin(MathF.Tau * t / 7.5f));
        });
        // A press thumping every 1.5 s.
        for (var beat = 0f; beat < Total; beat += 1.5f)
        {
            var ph = 0f;
            s.Add(beat, 0.4f, t => { ph += (60f + 40f * MathF.Exp(-t / 0.03f)) / Rate; return Env.Sine(ph) * Env.AD(t, 0.003f, 0.08f) * 0.35f; });
        }
        var rnd = new NoiseSource(612);
        for (var i = 0; i < 9; i++)
        {
            // A clank lasts 1.5 s, the same as Overlap, so even one starting just before 30 s fits
            // the buffer. Clanks and steam draw from one rnd, so an added or reordered draw
            // changes what follows.
            var at = rnd.Next01() * Loop;
            var f = 300f + 700f * rnd.Next01();
            var level = 0.15f + 0.15f * rnd.Next01();
            float p1 = 0, p2 = 0, p3 = 0;
            s.Add(at, 1.5f, t =>
            {
                p1 += f / Rate; p2 += f * 2.76f / Rate; p3 += f * 5.4f / Rate;
                return (Env.Sine(p1) + 0.6f * Env.Sine(p2) + 0.3f * Env.Sine(p3)) * Env.AD(t, 0.001f, 0.25f) * level;
            });
        }
        for (var i = 0; i < 3; i++)
        {
            var at = 4f + i * 9f + 2f * rnd.Next01();
            var hiss = new NoiseSource((uint)(620 + i));
            Svf hp = default;
            s.Add(at, 2.5f, t => hp.High(hiss.Next(), 3000f, 0.7f, Rate) * Env.AHR(t, 0.05f, 1.5f, 0.9f) * 0.12f);
        }
        return Finish(s.Reverb(0.45f, 1.8f, 0.3f), 0.55f);
    }

    /// <summary>The graveyard: a howling wind, leaves, and crows calling from the trees.</summary>
    public static Signal Graveyard()
    {
        var s = Wind(631, 700f, 0.7f, 0.6f);
        var rnd = new NoiseSource(632);
        foreach (var at in new[] { 2.5f, 11f, 19.5f, 25f })
        {
            // Gives 2 to 4 calls, since Next01 stays below 1.
            var calls = 2 + (int)(rnd.Next01() * 2.99f);
            var pitch = 520f + 160f * rnd.Next01();
            for (var c = 0; c < calls; c++) s.Mix(Caw(pitch, (uint)(640 + at * 10 + c)), at + c * 0.38f, 0.35f);
        }
        return Finish(s.Reverb(0.3f, 1.5f, 0.5f), 0.55f);
    }

    /// <summary>A crow's harsh call: a buzzy tone through a nasal formant, falling in pitch.</summary>
    private static Signal Caw(float pitch, uint seed)
    {
        var s = new Signal(0.35f, Rate);
        var noise = new NoiseSource(seed);
        Svf f1 = default, f2 = default;
        var ph = 0f;
        s.Add(0, 0.3f, t =>
        {
            ph += pitch * (1.1f - 0.3f * t / 0.3f) / Rate;
            var src = Env.Saw(ph) * (1f + 0.6f * noise.Next());
            // The envelope reaches zero at 0.28 s, before the voice stops at 0.3 s, so the call
            // ends without a click.
            return (f1.Band(src, 1400f, 4f, Rate) + 0.6f * f2.Band(src, 2600f, 5f, Rate)) * Env.AHR(t, 0.02f, 0.14f, 0.12f);
        });
        return s;
    }

    /// <summary>Night in the forest: crickets at several pitches, an owl now and then, a soft breeze.</summary>
    public static Signal Forest()
    {
        var s = Wind(651, 400f, 0.3f, 0f);
        var rnd = new NoiseSource(652);
        for (var k = 0; k < 4; k++)
        {
            var f = 3800f + 1400f * rnd.Next01();
            var period = 0.45f + 0.3f * rnd.Next01();
            var level = 0.05f + 0.04f * rnd.Next01();
            var offset = rnd.Next01() * period;
            var ph = 0f;
            s.Add(0, Total, t =>
            {
                ph += f / Rate;
                var local = (t + offset) % period;
                // 0.12 s at 32 Hz is 3.84 cycles; keeping the positive halves gives four pulses,
                // and the gate closes while the sine is negative, hence silently.
                var chirp = local < 0.12f ? MathF.Max(0, MathF.Sin(MathF.Tau * 32f * local)) : 0f;
                // Reading the loop variable k here works because Add runs the lambda before it
                // returns.
                var fade = 0.6f + 0.4f * MathF.Sin(MathF.Tau * t / 15f + k);
                return Env.Sine(ph) * chirp * level * fade;
            });
        }
        foreach (var at in new[] { 6f, 21f })
            foreach (var (dt, len) in new[] { (0f, 0.35f), (0.55f, 0.25f), (0.95f, 0.6f) })
            {
                var ph = 0f;
                s.Add(at + dt, len, t => { ph += (380f - 30f * t / len) / Rate; return Env.Sine(ph) * Env.Swell(t, len) * 0.22f; });
            }
        return Finish(s.Reverb(0.3f, 1.4f, 0.5f), 0.5f);
    }

    /// <summary>
    /// Reverb must come before this so its tail is folded into the loop start. Normalize goes last,
    /// as the earlier steps change the peak.
    /// </summary>
    private static Signal Finish(Signal s, float level) =>
        Sequencer.DcBlockLoop(s.CrossfadeLoop(Overlap)).Normalize(level);
}
