/*
 * Synthesises the interface's one-shot sounds. Click, Tap and Popup add closures to a new Signal,
 * then set the peak and fade the ends; their noise seeds are fixed, so a sound comes out the same
 * at each render. Jingle instead has the sequencer render a song without wrapping, then cuts the
 * quiet tail.
 */
namespace Nightfall.Game.Content;

/// <summary>Interface clicks, taps and the popup whoosh.</summary>
internal static class UiSounds
{
    public const int Rate = 44100;

    public static Signal Click()
    {
        var s = new Signal(0.08f, Rate);
        var noise = new NoiseSource(701);
        Svf hp = default;
        float p1 = 0;
        s.Add(0.001f, 0.07f, t =>
        {
            // The blip falls from 1900 to 1300 Hz over its 0.07 s.
            p1 += (1900f - 600f * t / 0.07f) / Rate;
            return Env.Sine(p1) * Env.AD(t, 0.0008f, 0.012f) * 0.8f + hp.High(noise.Next(), 4000f, 0.7f, Rate) * Env.AD(t, 0.0002f, 0.002f) * 0.5f;
        });
        return s.Normalize(0.7f).FadeEnds(0.0005f, 0.01f);
    }

    /// <summary>The soft tap of the menu's background loop.</summary>
    public static Signal Tap()
    {
        var s = new Signal(0.15f, Rate);
        var noise = new NoiseSource(702);
        Svf bp = default;
        s.Add(0.001f, 0.14f, t => bp.Band(noise.Next(), 900f, 2f, Rate) * Env.AD(t, 0.001f, 0.02f) * 2f);
        return s.Normalize(0.5f).FadeEnds(0.0005f, 0.02f);
    }

    /// <summary>A popup opening: an airy whoosh rising into a soft chime.</summary>
    public static Signal Popup()
    {
        var s = new Signal(0.55f, Rate);
        var noise = new NoiseSource(703);
        Svf bp = default;
        s.Add(0, 0.3f, t => bp.Band(noise.Next(), 500f + 3000f * t / 0.3f, 1.5f, Rate) * Env.Swell(t, 0.3f) * 1.5f);
        float pc = 0, pm = 0;
        // The chime enters at 0.2 s, while the whoosh still has 0.1 s to run; t counts from the
        // start of each layer. Its modulator is exactly twice the carrier, which keeps the
        // partials harmonic.
        s.Add(0.2f, 0.35f, t =>
        {
            pc += 1320f / Rate; pm += 1320f * 2f / Rate;
            return MathF.Sin(MathF.Tau * pc + 1.2f * MathF.Exp(-t / 0.05f) * MathF.Sin(MathF.Tau * pm)) * Env.AD(t, 0.002f, 0.08f) * 0.5f;
        });
        return s.Reverb(0.15f, 0.5f).DcBlock().Normalize(0.7f).FadeEnds(0.001f, 0.04f);
    }

    /// <summary>A short tune, its silent end trimmed and faded.</summary>
    public static Signal Jingle(Song song) => Trim(Sequencer.Render(song, loop: false, rate: Rate));

    private static Signal Trim(Signal s)
    {
        var end = s.Length;
        // The threshold follows the peak, so quiet tunes are not cut short. A silent signal gives
        // a floor of 0, which no sample is below, so nothing is trimmed.
        var floor = s.Peak() * 0.01f; // -40 dB
        while (end > 1 && MathF.Abs(s.Data[end - 1]) < floor) end--;
        // Keeps 20 ms (882 samples at 44100 Hz) after the last sample that reached the floor, or
        // less at the buffer's end. The 80 ms fade therefore starts before that sample.
        var trimmed = new Signal(s.Data.Take(Math.Min(s.Length, end + s.Rate / 50)).ToArray(), s.Rate);
        return trimmed.FadeEnds(0.001f, 0.08f);
    }
}
