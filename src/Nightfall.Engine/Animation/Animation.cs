namespace Nightfall.Engine;

/// <summary>A named clip of a legacy <see cref="Animation"/>, with its own time, speed, weight and wrap mode.</summary>
public sealed class AnimationState
{
    private readonly Animation _owner;
    internal readonly ClipPlayback playback;
    private WrapMode _wrapMode;

    internal AnimationState(Animation owner, string name, AnimationClip clip)
    {
        _owner = owner;
        this.name = name;
        playback = new ClipPlayback(clip, WrapMode.Once, 1f) { weight = 0f, targetWeight = 0f };
        Resolve();
    }

    public string name { get; }
    public AnimationClip clip => playback.clip;
    public float length => playback.clip.length;

    /// <summary>Playing: the state advances and poses the bones.</summary>
    public bool enabled { get; set; }

    public float speed
    {
        get => playback.speed;
        set => playback.speed = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Seconds played; keeps counting over loops.</summary>
    public float time
    {
        get => playback.position;
        set { if (float.IsFinite(value)) playback.position = value; }
    }

    /// <summary>Time as a fraction of the length; above 1 after a loop.</summary>
    public float normalizedTime
    {
        get => length > 0f ? playback.position / length : 0f;
        set { if (float.IsFinite(value)) playback.position = value * length; }
    }

    /// <summary>Share in the blend, 0 to 1.</summary>
    public float weight
    {
        get => playback.weight;
        set { playback.weight = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); playback.fadeRate = 0f; playback.targetWeight = playback.weight; }
    }

    public WrapMode wrapMode
    {
        get => _wrapMode;
        set { _wrapMode = value; Resolve(); }
    }

    internal void Resolve() => playback.wrap = clip.Resolve(_wrapMode != WrapMode.Default ? _wrapMode : _owner.wrapMode);

    internal void Halt()
    {
        enabled = false;
        playback.weight = playback.targetWeight = playback.fadeRate = 0f;
        playback.position = 0f;
    }

    internal void Begin(float weight)
    {
        if (!enabled) { playback.Restart(); enabled = true; }
        playback.weight = playback.targetWeight = weight;
        playback.fadeRate = 0f;
    }
}

/// <summary>
/// Named clips played on the object's bones, by name: play one at once, cross-fade between them, stop them.
/// The guns, the grenade thrower and the torch use it.
/// </summary>
public sealed class Animation : Component, IAnimated
{
    private readonly List<AnimationState> _states = new();
    private readonly List<ClipPlayback> _playing = new();
    private PoseMixer? _mixer;
    private AnimationClip? _clip;
    private WrapMode _wrapMode;

    /// <summary>The default clip, played by <see cref="Play()"/>; setting one not yet added adds it under its name.</summary>
    public AnimationClip? clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value == null) return;
            var state = Find(value.name);
            if (state == null) AddClip(value, value.name);
            else if (state.clip != value) { _states.Remove(state); AddClip(value, value.name); }
        }
    }

    /// <summary>Play the default clip when the component starts.</summary>
    public bool playAutomatically { get; set; } = true;

    /// <summary>Wrap mode of states that have none of their own.</summary>
    public WrapMode wrapMode
    {
        get => _wrapMode;
        set { _wrapMode = value; foreach (var s in _states) s.Resolve(); }
    }

    public bool isPlaying => _states.Exists(s => s.enabled);

    /// <summary>The state of a clip by name; null (and a warning) when there is none.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            var s = Find(name);
            if (s == null) Debug.LogWarning($"Animation on '{gameObject.name}' has no clip '{name}'.");
            return s;
        }
    }

    public int GetClipCount() => _states.Count;

    public void AddClip(AnimationClip clip, string newName)
    {
        var old = Find(newName);
        if (old != null) _states.Remove(old);
        _states.Add(new AnimationState(this, newName, clip));
    }

    public void AddClip(AnimationClip clip) => AddClip(clip, clip.name);

    public void RemoveClip(string name)
    {
        var s = Find(name);
        if (s != null) _states.Remove(s);
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (_clip != null) return Play(_clip.name);
        Debug.LogWarning($"Animation on '{gameObject.name}' has no default clip to play.");
        return false;
    }

    /// <summary>Plays the named clip at full weight and stops the others. A clip already playing carries on from where it is.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null) return false;
        foreach (var s in _states) if (s != state) s.Halt();
        state.Begin(1f);
        return true;
    }

    /// <summary>Fades the named clip in over <paramref name="fadeLength"/> seconds while every other playing clip fades out.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var state = this[name];
        if (state == null) return;
        if (!(fadeLength > 0f)) { Play(name); return; }
        var wasPlaying = state.enabled;
        state.Begin(wasPlaying ? state.weight : 0f);
        FadeTo(state, 1f, fadeLength);
        foreach (var s in _states) if (s != state && s.enabled) FadeTo(s, 0f, fadeLength);
    }

    private static void FadeTo(AnimationState s, float target, float length)
    {
        var p = s.playback;
        p.targetWeight = target;
        p.fadeRate = (target - p.weight) / length;
        if (p.fadeRate == 0f && target <= 0f) s.Halt();
    }

    public void Stop() { foreach (var s in _states) s.Halt(); }
    public void Stop(string name) => Find(name)?.Halt();

    public bool IsPlaying(string name) => Find(name)?.enabled ?? false;

    public void Rewind(string name) { var s = Find(name); if (s != null) s.time = 0f; }
    public void Rewind() { foreach (var s in _states) s.time = 0f; }

    private AnimationState? Find(string name) => _states.Find(s => s.name == name);

    protected internal override void OnEnable() => World.GetOrAddSystem<AnimationSystem>().Add(this);
    protected internal override void OnDisable() => World.GetSystem<AnimationSystem>()?.Remove(this);

    protected internal override void Start()
    {
        if (playAutomatically && _clip != null) Play();
    }

    void IAnimated.Step(float dt, List<PendingAnimationEvent> events)
    {
        _playing.Clear();
        foreach (var s in _states)
        {
            if (!s.enabled) continue;
            var p = s.playback;
            if (p.Fade(dt)) { s.Halt(); continue; }
            var fading = p.fadeRate < 0f;
            p.Advance(dt, gameObject, fading ? null : events);
            _playing.Add(p);
        }
        if (_playing.Count == 0) return;
        (_mixer ??= new PoseMixer(transform, $"Animation on '{gameObject.name}'")).Apply(_playing, normalize: false);
        // A clip that plays once stops at its end, leaving its last frame on the bones.
        foreach (var s in _states)
            if (s.enabled && s.playback.wrap == WrapMode.Once && (s.speed >= 0f ? s.playback.position >= s.length : s.playback.position <= 0f)) s.Halt();
    }
}
