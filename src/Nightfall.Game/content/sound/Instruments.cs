/*
 * Renders single notes as sample buffers, which the sequencer asks for through the shared delegate
 * and mixes in at each note's step. A voice sizes a Signal for the sound and its tail, then in
 * most cases hands Add a closure giving the value at time t; Pluck fills the samples itself.
 * Phases and filters are locals captured by the closure, so they start afresh for each note and
 * carry on from one sample to the next, which needs the samples taken once each and in time order.
 * The sequencer reuses a rendered note for equal pitch, hold and velocity within a part, so a
 * voice must depend on its arguments alone.
 */
namespace Nightfall.Game.Content;

/// <summary>
/// The synth voices the music and jingles are played with. Each renders one note into a new signal:
/// frequency in Hz, length in seconds (how long the key is held), velocity 0..1.
/// </summary>
internal static class Instruments
{
    /// <summary>
    /// The sequencer passes the held steps as length: at 100 BPM a step is 60 / 100 / 4 = 0.15 s,
    /// so a note held for 16 steps gets 2.4 s. Its seed comes from the part's index and the pitch.
    /// </summary>
    public delegate Signal Instrument(float freq, float length, float velocity, int rate, uint seed);

    /// <summary>Time held in steps of 64 samples: slow filter sweeps need not move every sample, and the filter then skips its set-up.</summary>
    private static float Held(float t, int rate) => MathF.Floor(t * rate / 64f) * 64f / rate;

    /// <summary>
    /// Pitch and length are fixed here: freq and length are ignored, so a kick sounds alike under
    /// any root note or tempo.
    /// </summary>
    public static Signal Kick(float freq, float length, float velocity, int rate, uint seed)
    {
        var s = new Signal(0.45f, rate);
        var ph = 0f;
        var noise = new NoiseSource(seed);
        s.Add(0, 0.45f, t =>
        {
            // The phase is summed in cycles because the pitch moves; a sine of frequency times t
            // would bend wrongly. The pitch drops from 155 Hz at the start through about 85 Hz at
            // 0.03 s towards 45 Hz.
            ph += (45f + 110f * MathF.Exp(-t / 0.03f)) / rate;
            return velocity * (Env.SoftClip(Env.Sine(ph) * 1.6f) * Env.AD(t, 0.001f, 0.14f) + noise.Next() * Env.AD(t, 0.0002f, 0.002f) * 0.3f);
        });
        return s;
    }

    public static Signal Snare(float freq, float length, float velocity, int rate, uint seed)
    {
        var s = new Signal(0.35f, rate);
        var noise = new NoiseSource(seed);
        Svf bp = default;
        var ph = 0f;
        s.Add(0, 0.35f, t =>
        {
            ph += (180f + 60f * MathF.Exp(-t / 0.02f)) / rate;
            return velocity * (bp.Band(noise.Next(), 2200f, 0.7f, rate) * Env.AD(t, 0.0005f, 0.07f) * 1.6f + Env.Sine(ph) * Env.AD(t, 0.001f, 0.04f) * 0.5f);
        });
        return s;
    }

    public static Signal Hat(float freq, float length, float velocity, int rate, uint seed)
    {
        var s = new Signal(0.12f + length, rate);
        var noise = new NoiseSource(seed);
        Svf hp = default;
        // A one-step hit lasts 15 / BPM seconds: 0.15 s at 100 BPM takes the longer decay, while
        // above 150 BPM it falls under 0.1 s and takes the short one.
        var decay = length > 0.1f ? 0.08f : 0.02f;
        s.Add(0, s.Seconds, t => velocity * hp.High(noise.Next(), 7000f, 0.9f, rate) * Env.AD(t, 0.0003f, decay) * 0.7f);
        return s;
    }

    /// <summary>A low drum with a skin tone and a soft beater (the ominous tracks' war drum).</summary>
    public static Signal Tom(float freq, float length, float velocity, int rate, uint seed)
    {
        var s = new Signal(0.9f, rate);
        var noise = new NoiseSource(seed);
        Svf lp = default;
        var ph = 0f;
        s.Add(0, 0.9f, t =>
        {
            // The skin starts half as high again as the note and settles onto it: a 40 Hz tom
            // begins at 60 Hz.
            ph += freq * (1f + 0.5f * MathF.Exp(-t / 0.03f)) / rate;
            return velocity * (Env.Sine(ph) * Env.AD(t, 0.002f, 0.3f) + lp.Low(noise.Next(), 400f, 0.7f, rate) * Env.AD(t, 0.001f, 0.05f) * 1.5f);
        });
        return s;
    }

    /// <summary>A saw bass through a filter that snaps shut.</summary>
    public static Signal Bass(float freq, float length, float velocity, int rate, uint seed)
    {
        // The envelope's times add up to length + 0.074 s, so the extra 0.1 s leaves room for the
        // whole release.
        var s = new Signal(length + 0.1f, rate);
        Svf lp = default;
        float p1 = 0, p2 = 0;
        s.Add(0, s.Seconds, t =>
        {
            // The second phase runs 0.5% sharp and is halved below, putting the square an octave
            // under the saw: 50.25 Hz against 100 Hz.
            p1 += freq / rate; p2 += freq * 1.005f / rate;
            var osc = Env.Saw(p1) * 0.6f + Env.Square(p2 * 0.5f) * 0.4f;
            // Velocity opens the filter as well as raising the level: a full note starts at 1580
            // Hz, one at 0.6 at 1020 Hz, both closing towards 180 Hz.
            var cutoff = 180f + 1400f * velocity * MathF.Exp(-t / 0.09f);
            return lp.Low(osc, cutoff, 1.4f, rate) * Env.AHR(t, 0.004f, length - 0.01f, 0.08f) * velocity;
        });
        return s;
    }

    /// <summary>A wide pad of detuned saws with a slow attack and release.</summary>
    public static Signal Pad(float freq, float length, float velocity, int rate, uint seed)
    {
        const float attack = 0.6f, release = 1.2f;
        var s = new Signal(length + release, rate);
        Svf lp = default;
        float p1 = 0, p2 = 0, p3 = 0;
        s.Add(0, s.Seconds, t =>
        {
            p1 += freq * 0.996f / rate; p2 += freq * 1.004f / rate; p3 += freq * 0.5f / rate;
            var osc = (Env.Saw(p1) + Env.Saw(p2)) * 0.4f + Env.Tri(p3) * 0.3f;
            // The cutoff swings between 500 and 1200 Hz, once in about 6.7 s, counted from the
            // start of the note.
            var cutoff = 500f + 700f * (0.5f + 0.5f * MathF.Sin(MathF.Tau * Held(t, rate) * 0.15f));
            // For a 2.4 s note the ramp ends at 0.6 s, the level holds to 2.4 s and reaches zero
            // at 3.6 s, just where the buffer ends.
            var env = t < attack ? t / attack : t < length ? 1f : MathF.Max(0f, 1f - (t - length) / release);
            return lp.Low(osc, cutoff, 0.8f, rate) * env * velocity;
        });
        return s;
    }

    /// <summary>A plucked string (a delay line with a damped average), for chords and arpeggios.</summary>
    public static Signal Pluck(float freq, float length, float velocity, int rate, uint seed)
    {
        var s = new Signal(MathF.Max(length, 0.3f) + 0.6f, rate);
        // The delay length sets the pitch in whole samples: 22050 / 440 = 50.1 becomes 50. The
        // minimum of 2 keeps the modulo below valid for very high notes.
        var period = Math.Max(2, (int)(rate / freq));
        var buf = new float[period];
        var noise = new NoiseSource(seed);
        for (var i = 0; i < period; i++) buf[i] = noise.Next();
        var idx = 0; var prev = 0f;
        var damp = 0.996f;
        for (var i = 0; i < s.Length; i++)
        {
            var cur = buf[idx];
            // Averaging neighbours wears the high partials down first, so the noise burst mellows
            // into a tone. Low notes ring longer, as their longer line is averaged less often.
            var next = (cur + prev) * 0.5f * damp;
            prev = cur;
            buf[idx] = next;
            idx = (idx + 1) % period;
            var t = i / (float)rate;
            // After the key is let go the gain reaches zero in 0.5 s, inside the 0.6 s tail.
            s.Data[i] = cur * velocity * (t < length ? 1f : MathF.Max(0, 1f - (t - length) / 0.5f));
        }
        return s;
    }

    /// <summary>A bell: inharmonic FM with a long decay (melodies and stings).</summary>
    public static Signal Bell(float freq, float length, float velocity, int rate, uint seed)
    {
        var s = new Signal(MathF.Max(length, 0.2f) + 1.5f, rate);
        float pc = 0, pm = 0;
        s.Add(0, s.Seconds, t =>
        {
            // A modulator at 3.5 times the carrier puts partials at ratios such as 2.5 and 4.5,
            // off the harmonic series, which gives the metallic ring.
            pc += freq / rate; pm += freq * 3.5f / rate;
            var index = 2.2f * MathF.Exp(-t / 0.4f);
            return MathF.Sin(MathF.Tau * pc + index * MathF.Sin(MathF.Tau * pm)) * Env.AD(t, 0.002f, 0.7f) * velocity;
        });
        return s;
    }

    /// <summary>A brassy lead: saws opening up as the note swells.</summary>
    public static Signal Brass(float freq, float length, float velocity, int rate, uint seed)
    {
        var s = new Signal(length + 0.25f, rate);
        Svf lp = default;
        float p1 = 0, p2 = 0;
        s.Add(0, s.Seconds, t =>
        {
            var vib = 1f + 0.004f * MathF.Sin(MathF.Tau * 5.5f * t) * Pal.Saturate(t * 3f);
            p1 += freq * vib / rate; p2 += freq * 1.003f * vib / rate;
            // One envelope drives both cutoff and loudness, so a full-velocity note brightens from
            // 400 to 3400 Hz as it swells and darkens as it dies.
            var env = Env.AHR(t, 0.04f, length - 0.04f, 0.2f);
            var cutoff = 400f + 3000f * env * velocity;
            return lp.Low(Env.Saw(p1) + Env.Saw(p2), cutoff, 1f, rate) * env * velocity * 0.5f;
        });
        return s;
    }

    /// <summary>A soft square lead for arpeggios.</summary>
    public static Signal Arp(float freq, float length, float velocity, int rate, uint seed)
    {
        var s = new Signal(length + 0.15f, rate);
        Svf lp = default;
        var p = 0f;
        s.Add(0, s.Seconds, t =>
        {
            p += freq / rate;
            return lp.Low(Env.Square(p), 900f + 1800f * MathF.Exp(-t / 0.08f), 1.2f, rate) * Env.AHR(t, 0.003f, length * 0.6f, 0.12f) * velocity * 0.5f;
        });
        return s;
    }

    /// <summary>A deep, slowly beating drone.</summary>
    public static Signal Drone(float freq, float length, float velocity, int rate, uint seed)
    {
        var s = new Signal(length + 2f, rate);
        Svf lp = default;
        float p1 = 0, p2 = 0;
        s.Add(0, s.Seconds, t =>
        {
            // The 1% detuning makes the beating: 50 Hz against 50.5 Hz pulses once every 2 s.
            p1 += freq / rate; p2 += freq * 1.01f / rate;
            // The hold is clamped at zero for notes shorter than the 1.5 s attack; for longer ones
            // the three times add up to the buffer's length + 2 s.
            var env = Env.AHR(t, 1.5f, MathF.Max(0, length - 1.5f), 2f);
            return lp.Low(Env.Saw(p1) + Env.Saw(p2), 220f + 80f * MathF.Sin(MathF.Tau * Held(t, rate) * 0.1f), 1.5f, rate) * env * velocity * 0.5f;
        });
        return s;
    }
}
