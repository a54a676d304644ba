namespace Nightfall.Desktop.Audio;

/// <summary>
/// Mixes any number of voices into interleaved stereo floats: linear resampling for pitch and rate, per-voice
/// volume and equal-power pan, a master volume, and a soft limit so that many shots at once do not crack.
/// Thread-safe: the game changes voices while the sound device pulls samples on its own thread.
/// </summary>
public sealed class SoftwareMixer
{
    private readonly object _gate = new();
    private readonly Dictionary<int, MixVoice> _voices = new();
    private readonly List<int> _done = new();
    private float _master = 1f;
    private bool _paused;

    public SoftwareMixer(int outputRate = 44100) { this.outputRate = outputRate; }

    public int outputRate { get; }
    public int voiceCount { get { lock (_gate) return _voices.Count; } }

    private sealed class MixVoice
    {
        public float[] samples = Array.Empty<float>();
        public int channels, frames, rate;
        public double position; // in source frames
        public float volume, pitch, pan;
        public bool loop, paused;
    }

    public void Start(int id, float[] samples, int channels, int rate, float startSeconds, float volume, float pitch, float pan, bool loop)
    {
        var v = new MixVoice
        {
            samples = samples, channels = Math.Max(1, channels), rate = Math.Max(1, rate), frames = samples.Length / Math.Max(1, channels),
            position = Math.Max(0, startSeconds) * rate, volume = volume, pitch = pitch, pan = pan, loop = loop,
        };
        lock (_gate) _voices[id] = v;
    }

    public void Stop(int id) { lock (_gate) _voices.Remove(id); }
    public void StopAll() { lock (_gate) _voices.Clear(); }

    public void Set(int id, float volume, float pitch, float pan, bool paused)
    {
        lock (_gate)
            if (_voices.TryGetValue(id, out var v)) { v.volume = volume; v.pitch = pitch; v.pan = pan; v.paused = paused; }
    }

    public void Seek(int id, float seconds)
    {
        lock (_gate) if (_voices.TryGetValue(id, out var v)) v.position = Math.Clamp(seconds * v.rate, 0, v.frames);
    }

    public void SetMaster(float volume, bool paused) { lock (_gate) { _master = volume; _paused = paused; } }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next samples.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        lock (_gate)
        {
            if (_paused) return;
            _done.Clear();
            foreach (var (id, v) in _voices)
                if (!v.paused && MixVoiceInto(v, stereo)) _done.Add(id);
            foreach (var id in _done) _voices.Remove(id);
            for (var i = 0; i < stereo.Length; i++)
            {
                var s = stereo[i] * _master;
                stereo[i] = s is > -0.8f and < 0.8f ? s : MathF.Tanh(s); // gentle above 0.8, never past 1
            }
        }
    }

    /// <summary>Adds one voice; true when it has played out.</summary>
    private bool MixVoiceInto(MixVoice v, Span<float> stereo)
    {
        if (v.frames == 0) return true;
        var step = Math.Abs(v.pitch) * v.rate / (double)outputRate;
        if (step <= 0) return false;
        var angle = (Math.Clamp(v.pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        // Equal power, scaled so that a centred voice keeps its volume on both sides.
        var gl = MathF.Cos(angle) * v.volume * MathF.Sqrt(2f);
        var gr = MathF.Sin(angle) * v.volume * MathF.Sqrt(2f);
        var data = v.samples; var ch = v.channels; var n = v.frames;
        var pos = v.position;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            if (pos >= n)
            {
                if (!v.loop) { v.position = pos; return true; }
                pos %= n;
            }
            var i0 = (int)pos;
            var i1 = i0 + 1 < n ? i0 + 1 : (v.loop ? 0 : i0);
            var t = (float)(pos - i0);
            var l = data[i0 * ch] + (data[i1 * ch] - data[i0 * ch]) * t;
            var r = ch > 1 ? data[i0 * ch + 1] + (data[i1 * ch + 1] - data[i0 * ch + 1]) * t : l;
            stereo[i] += l * gl;
            stereo[i + 1] += r * gr;
            pos += step;
        }
        v.position = pos;
        return false;
    }
}
