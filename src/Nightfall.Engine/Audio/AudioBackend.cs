namespace Nightfall.Engine;

/// <summary>
/// Plays clips as voices and keeps their clock. The clock is the same for every backend, so that a game behaves
/// the same with a sound device as without one: a voice plays for its clip's length divided by its pitch, in real
/// (unscaled) seconds, as sound does; the time scale does not slow it, <see cref="paused"/> and a voice's own pause
/// stop it. A voice started during a frame starts counting with the next frame. A device backend only listens to
/// the hooks and makes the sound.
/// </summary>
public abstract class AudioBackend
{
    [ProcessWide("the host's sound device")]
    private static AudioBackend _current = new SilentAudioBackend();
    private readonly Dictionary<int, Voice> _voices = new();
    // Ended voices are kept for the next sound: a shot or a zombie's strike starts one without allocating.
    // A backend reads a voice only during its hooks, so a voice handed back after them is free to reuse.
    private readonly Stack<Voice> _spare = new();
    private readonly List<int> _ended = new();
    private int _nextId;
    private int _lastAdvanceFrame = -1;
    private float _master = 1f;
    private bool _paused;

    /// <summary>The backend the engine plays through; silent until a host installs a device.</summary>
    public static AudioBackend current
    {
        get => _current;
        set
        {
            _current.StopAll();
            _current = value ?? new SilentAudioBackend();
            _current.masterVolume = AudioListener.heardVolume;
            _current.paused = AudioListener.pause;
        }
    }

    protected sealed class Voice
    {
        public int id;
        public AudioClip clip = null!;
        public float volume, pitch, pan;
        public bool loop, paused;
        /// <summary>Seconds into the clip.</summary>
        public double position;
        internal bool fresh;
    }

    public float masterVolume { get => _master; set { _master = Mathf.Clamp01(float.IsFinite(value) ? value : 1f); OnMasterChanged(_master, _paused); } }
    public bool paused { get => _paused; set { _paused = value; OnMasterChanged(_master, _paused); } }
    public int voiceCount => _voices.Count;

    /// <summary>Starts a voice and returns its id (0 when the clip is missing).</summary>
    public int Play(AudioClip? clip, float volume, float pitch, bool loop, float pan = 0f, float startTime = 0f)
    {
        if (clip == null) { Debug.LogWarning("Audio: a voice was asked to play no clip."); return 0; }
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.id = ++_nextId; v.clip = clip; v.volume = Clean(volume, 1f); v.pitch = CleanPitch(pitch); v.pan = Math.Clamp(Clean(pan, 0f), -1f, 1f);
        v.loop = loop; v.paused = false; v.position = Math.Clamp(Clean(startTime, 0f), 0f, clip.length);
        v.fresh = Time.frameCount != _lastAdvanceFrame;
        _voices[v.id] = v;
        OnVoiceStarted(v);
        return v.id;
    }

    public bool IsPlaying(int id) => _voices.TryGetValue(id, out var v) && !v.paused;
    /// <summary>Playing or paused: the voice still exists.</summary>
    public bool Exists(int id) => _voices.ContainsKey(id);
    public float GetTime(int id) => _voices.TryGetValue(id, out var v) ? (float)v.position : 0f;

    public void SetTime(int id, float seconds)
    {
        if (!_voices.TryGetValue(id, out var v)) return;
        v.position = Math.Clamp(Clean(seconds, 0f), 0f, v.clip.length);
        OnVoiceSeek(v);
    }

    public void Stop(int id)
    {
        if (!_voices.Remove(id, out var v)) return;
        OnVoiceStopped(v);
        Spare(v);
    }

    private void Spare(Voice v)
    {
        v.clip = null!;
        _spare.Push(v);
    }

    public void SetPaused(int id, bool pause)
    {
        if (!_voices.TryGetValue(id, out var v) || v.paused == pause) return;
        v.paused = pause;
        OnVoiceChanged(v);
    }

    public void SetParams(int id, float volume, float pitch, float pan)
    {
        if (!_voices.TryGetValue(id, out var v)) return;
        volume = Clean(volume, 1f); pitch = CleanPitch(pitch); pan = Math.Clamp(Clean(pan, 0f), -1f, 1f);
        if (v.volume == volume && v.pitch == pitch && v.pan == pan) return;
        v.volume = volume; v.pitch = pitch; v.pan = pan;
        OnVoiceChanged(v);
    }

    public void StopAll()
    {
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
    }

    /// <summary>Moves every voice's clock on by real seconds; voices that reach their end finish.</summary>
    public void Advance(float realSeconds)
    {
        _lastAdvanceFrame = Time.frameCount;
        if (_paused || !(realSeconds > 0f) || !float.IsFinite(realSeconds)) { foreach (var v in _voices.Values) v.fresh = false; return; }
        _ended.Clear();
        foreach (var v in _voices.Values)
        {
            if (v.fresh) { v.fresh = false; continue; }
            if (v.paused) continue;
            var length = (double)v.clip.length;
            v.position += realSeconds * Math.Abs(v.pitch);
            if (v.position < length) continue;
            if (v.loop && length > 0) v.position %= length;
            else _ended.Add(v.id);
        }
        foreach (var id in _ended)
        {
            if (!_voices.Remove(id, out var v)) continue;
            OnVoiceFinished(v);
            Spare(v);
        }
    }

    private static float Clean(float x, float fallback) => float.IsFinite(x) ? x : fallback;
    private static float CleanPitch(float p) => Math.Clamp(Clean(p, 1f), -3f, 3f);

    // Device hooks. A voice that finishes by reaching its end is not cut: the device plays out what it has.
    protected virtual void OnVoiceStarted(Voice v) { }
    protected virtual void OnVoiceStopped(Voice v) { }
    protected virtual void OnVoiceFinished(Voice v) { }
    protected virtual void OnVoiceChanged(Voice v) { }
    protected virtual void OnVoiceSeek(Voice v) { }
    protected virtual void OnMasterChanged(float volume, bool paused) { }

    /// <summary>Releases the device; the silent backend has none.</summary>
    public virtual void Shutdown() => StopAll();
}

/// <summary>Keeps the clock and makes no sound: headless runs, tests and machines without a sound device.</summary>
public sealed class SilentAudioBackend : AudioBackend
{
}
