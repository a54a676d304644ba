namespace Nightfall.Game.Content;

/// <summary>A seeded white-noise source (xorshift); the same seed always gives the same sound.</summary>
internal struct NoiseSource
{
    private uint _s;
    public NoiseSource(uint seed) { _s = seed == 0 ? 0x9E3779B9u : seed; }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
        return (_s >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (Next() + 1f) * 0.5f;
}

/// <summary>
/// A state-variable filter (topology-preserving form): stable when its cutoff moves every sample, which the
/// sweeps, growls and wind need. Low-, band- and high-pass outputs from one state.
/// </summary>
internal struct Svf
{
    private float _ic1, _ic2, _lastCutoff, _g;

    /// <summary>Runs one sample; cutoff in Hz, resonance q around 0.5 (gentle) to 10 (ringing).</summary>
    public (float Low, float Band, float High) Run(float x, float cutoff, float q, float rate)
    {
        if (cutoff != _lastCutoff)
        {
            // tan(w) by a Pade approximant: within a few percent up to 0.45 of the sample rate, and cheap.
            var w = MathF.PI * Math.Clamp(cutoff, 10f, rate * 0.45f) / rate;
            var w2 = w * w;
            _g = w * (15f - w2) / (15f - 6f * w2);
            _lastCutoff = cutoff;
        }
        var g = _g;
        var k = 1f / MathF.Max(q, 0.05f);
        var a1 = 1f / (1f + g * (g + k)); var a2 = g * a1; var a3 = g * a2;
        var v3 = x - _ic2;
        var v1 = a1 * _ic1 + a2 * v3;
        var v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2f * v1 - _ic1; _ic2 = 2f * v2 - _ic2;
        return (v2, v1, x - k * v1 - v2);
    }

    public float Low(float x, float cutoff, float q, float rate) => Run(x, cutoff, q, rate).Low;
    public float Band(float x, float cutoff, float q, float rate) => Run(x, cutoff, q, rate).Band;
    public float High(float x, float cutoff, float q, float rate) => Run(x, cutoff, q, rate).High;
}

/// <summary>Envelopes and oscillator shapes, pure functions of time.</summary>
internal static class Env
{
    /// <summary>Linear attack, then exponential decay with time constant <paramref name="decay"/> seconds.</summary>
    public static float AD(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-4f));

    /// <summary>Attack, hold at 1, then linear release; 0 outside.</summary>
    public static float AHR(float t, float attack, float hold, float release) =>
        t < 0 ? 0 : t < attack ? t / attack : t < attack + hold ? 1 : t < attack + hold + release ? 1 - (t - attack - hold) / release : 0;

    /// <summary>A smooth 0→1→0 bump over <paramref name="length"/> seconds (a raised sine).</summary>
    public static float Swell(float t, float length) => t < 0 || t > length ? 0 : 0.5f - 0.5f * MathF.Cos(MathF.Tau * t / length);

    public static float Saw(float phase) => 2f * (phase - MathF.Floor(phase + 0.5f));
    public static float Square(float phase) => phase - MathF.Floor(phase) < 0.5f ? 1f : -1f;
    public static float Tri(float phase) { var p = phase - MathF.Floor(phase); return p < 0.5f ? 4f * p - 1f : 3f - 4f * p; }
    public static float Sine(float phase) => MathF.Sin(MathF.Tau * phase);

    public static float SoftClip(float x) => MathF.Tanh(x);

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}

/// <summary>A mono sample buffer being built, with the finishing steps every clip goes through.</summary>
internal sealed class Signal
{
    public Signal(float seconds, int rate) { Rate = rate; Data = new float[Math.Max(1, (int)(seconds * rate))]; }
    public Signal(float[] data, int rate) { Rate = rate; Data = data; }

    public int Rate { get; }
    public float[] Data { get; }
    public int Length => Data.Length;
    public float Seconds => Data.Length / (float)Rate;

    /// <summary>Adds <paramref name="voice"/>(t) for t from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public Signal Add(float start, float duration, Func<float, float> voice, bool wrap = false)
    {
        var i0 = (int)(start * Rate);
        var n = (int)(duration * Rate);
        for (var i = 0; i < n; i++)
        {
            var idx = i0 + i;
            if (wrap) idx %= Data.Length;
            else if (idx >= Data.Length) break;
            if (idx < 0) continue;
            Data[idx] += voice(i / (float)Rate);
        }
        return this;
    }

    /// <summary>Mixes another signal in at a time offset, optionally wrapping past the end (loops).</summary>
    public Signal Mix(Signal other, float start, float gain = 1f, bool wrap = false)
    {
        var i0 = (int)(start * Rate);
        for (var i = 0; i < other.Length; i++)
        {
            var idx = i0 + i;
            if (wrap) idx = ((idx % Data.Length) + Data.Length) % Data.Length;
            else if (idx >= Data.Length) break;
            if (idx < 0) continue;
            Data[idx] += other.Data[i] * gain;
        }
        return this;
    }

    public Signal Apply(Func<float, float> f) { for (var i = 0; i < Data.Length; i++) Data[i] = f(Data[i]); return this; }

    /// <summary>Removes any DC offset and rumble below ~20 Hz.</summary>
    public Signal DcBlock()
    {
        float x1 = 0, y1 = 0;
        var r = 1f - 2f * MathF.PI * 20f / Rate;
        for (var i = 0; i < Data.Length; i++) { var x = Data[i]; var y = x - x1 + r * y1; x1 = x; y1 = y; Data[i] = y; }
        return this;
    }

    public float Peak() { var p = 0f; foreach (var s in Data) p = MathF.Max(p, MathF.Abs(s)); return p; }

    public Signal Normalize(float peak)
    {
        var p = Peak();
        if (p < 1e-9f) return this;
        var k = peak / p;
        for (var i = 0; i < Data.Length; i++) Data[i] *= k;
        return this;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public Signal FadeEnds(float fadeIn = 0.002f, float fadeOut = 0.02f)
    {
        var a = Math.Min((int)(fadeIn * Rate), Data.Length / 2);
        var b = Math.Min((int)(fadeOut * Rate), Data.Length / 2);
        for (var i = 0; i < a; i++) Data[i] *= i / (float)a;
        for (var i = 0; i < b; i++) Data[Data.Length - 1 - i] *= i / (float)b;
        return this;
    }

    /// <summary>
    /// Makes a loop from a signal rendered <paramref name="overlap"/> seconds longer than the loop: the extra
    /// end is crossfaded (equal power) into the start, so the last sample runs on into the first.
    /// </summary>
    public Signal CrossfadeLoop(float overlap)
    {
        var f = (int)(overlap * Rate);
        var n = Data.Length - f;
        var o = new float[n];
        Array.Copy(Data, o, n);
        for (var i = 0; i < f; i++)
        {
            var w = i / (float)f;
            o[i] = Data[i] * MathF.Sin(w * MathF.PI / 2) + Data[n + i] * MathF.Cos(w * MathF.PI / 2);
        }
        return new Signal(o, Rate);
    }

    /// <summary>A small room/hall reverb (parallel combs into series all-passes), mixed in by <paramref name="wet"/>.</summary>
    public Signal Reverb(float wet, float size = 1f, float damping = 0.35f, bool circular = false)
    {
        int[] combs = { 1116, 1188, 1277, 1356, 1422, 1491 };
        int[] passes = { 556, 441, 341 };
        var scale = Rate / 44100f * size;
        var input = circular ? Data.Concat(Data).ToArray() : Data;
        var outp = new float[input.Length];
        foreach (var c in combs)
        {
            var len = Math.Max(1, (int)(c * scale));
            var buf = new float[len]; var idx = 0; var store = 0f;
            for (var i = 0; i < input.Length; i++)
            {
                var y = buf[idx];
                store = y * (1 - damping) + store * damping;
                buf[idx] = input[i] * 0.015f + store * 0.84f;
                idx = (idx + 1) % len;
                outp[i] += y;
            }
        }
        foreach (var a in passes)
        {
            var len = Math.Max(1, (int)(a * scale));
            var buf = new float[len]; var idx = 0;
            for (var i = 0; i < outp.Length; i++)
            {
                var b = buf[idx];
                var y = -outp[i] + b;
                buf[idx] = outp[i] + b * 0.5f;
                idx = (idx + 1) % len;
                outp[i] = y;
            }
        }
        var offset = circular ? Data.Length : 0;
        for (var i = 0; i < Data.Length; i++) Data[i] = Data[i] * (1 - wet * 0.5f) + outp[i + offset] * wet * 4f;
        return this;
    }

    /// <summary>Echoes: copies delayed by each time, each quieter by <paramref name="feedback"/> and duller, as walls return them.</summary>
    public Signal Echo(float delay, float feedback, int repeats, bool wrap = false)
    {
        var copy = (float[])Data.Clone();
        var g = feedback;
        for (var r = 1; r <= repeats; r++, g *= feedback)
        {
            // Each return passes a one-pole low-pass once more.
            var a = MathF.Exp(-MathF.Tau * 2500f / r / Rate);
            var y = 0f;
            for (var i = 0; i < copy.Length; i++) { y = copy[i] * (1 - a) + y * a; copy[i] = y; }
            Mix(new Signal(copy, Rate), delay * r, g, wrap);
        }
        return this;
    }
}
