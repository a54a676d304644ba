namespace Nightfall.Engine;

/// <summary>The state an animator plays: its name, how far through it is and how long it is.</summary>
public readonly record struct AnimatorStateInfo(string name, string clipName, float normalizedTime, float length, bool loop, float speed)
{
    public bool IsName(string stateName) => name == stateName;
}

/// <summary>
/// Plays a controller's clips on the object's bones. Game code sets parameters (the zombies' "AnimCount");
/// each frame the controller's rules pick the state from them and the animator cross-fades to it.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private float[] _velocities = Array.Empty<float>();
    private readonly List<ClipPlayback> _playing = new();
    // Faded-out playbacks, kept for the next state change: a zombie switching between walk and attack allocates nothing.
    private readonly Stack<ClipPlayback> _spent = new();
    private ClipPlayback? _current;
    private int _state = -1;
    private PoseMixer? _mixer;
    private HashSet<string>? _warned;
    private float _speed = 1f;

    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = value?.parameters.Select(p => p.defaultValue).ToArray() ?? Array.Empty<float>();
            _velocities = new float[_values.Length];
            StopAll();
            _current = null;
            _state = -1;
            if (value != null && value.defaultState >= 0) Enter(value.defaultState, 0f);
        }
    }

    /// <summary>Playback rate of every clip and fade; 0 freezes the pose.</summary>
    public float speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    public bool HasParameter(string parameter) => _controller?.ParameterIndex(parameter) >= 0;

    public void SetInteger(string parameter, int value) => Set(parameter, value, AnimatorParameterType.Int);
    public int GetInteger(string parameter) => (int)Get(parameter);
    public void SetFloat(string parameter, float value) => Set(parameter, value, AnimatorParameterType.Float);

    /// <summary>Moves a float towards <paramref name="value"/>, arriving in about <paramref name="dampTime"/> seconds over repeated calls.</summary>
    public void SetFloat(string parameter, float value, float dampTime, float deltaTime)
    {
        var i = Index(parameter);
        if (i < 0 || !float.IsFinite(value)) return;
        _values[i] = Mathf.SmoothDamp(_values[i], value, ref _velocities[i], dampTime, MathF.Max(0f, deltaTime));
    }

    public float GetFloat(string parameter) => Get(parameter);
    public void SetBool(string parameter, bool value) => Set(parameter, value ? 1f : 0f, AnimatorParameterType.Bool);
    public bool GetBool(string parameter) => Get(parameter) != 0f;
    public void SetTrigger(string parameter) => Set(parameter, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string parameter) => Set(parameter, 0f, AnimatorParameterType.Trigger);

    /// <summary>The clip of the state the animator is in (or fading into); "" without a controller.</summary>
    public string GetCurrentClipName() => _current?.clip.name ?? "";

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (_current == null || _controller == null) return new AnimatorStateInfo("", "", 0f, 0f, false, 0f);
        var len = _current.clip.length;
        return new AnimatorStateInfo(_controller.states[_state].name, _current.clip.name, len > 0f ? _current.position / len : 0f, len, _current.looping, _current.speed * _speed);
    }

    /// <summary>True while the last state change is still fading.</summary>
    public bool IsInTransition(int layerIndex) => _playing.Count > 1;

    /// <summary>Finds the bones again after the hierarchy changed.</summary>
    public void Rebind()
    {
        _mixer?.Rebind();
        foreach (var p in _playing) p.binding = null;
    }

    private int Index(string parameter)
    {
        var i = _controller?.ParameterIndex(parameter) ?? -1;
        if (i < 0 && (_warned ??= new HashSet<string>()).Add(parameter))
            Debug.LogWarning($"Animator on '{gameObject.name}' has no parameter '{parameter}'{(_controller == null ? " (no controller)" : "")}.");
        return i;
    }

    private void Set(string parameter, float value, AnimatorParameterType type)
    {
        var i = Index(parameter);
        if (i < 0) return;
        if (_controller!.parameters[i].type != type && (_warned ??= new HashSet<string>()).Add(parameter + "/type"))
            Debug.LogWarning($"Animator on '{gameObject.name}': parameter '{parameter}' is a {_controller.parameters[i].type}, set as a {type}.");
        _values[i] = value;
    }

    private float Get(string parameter)
    {
        var i = Index(parameter);
        return i < 0 ? 0f : _values[i];
    }

    private bool Holds(AnimatorCondition c)
    {
        var i = _controller!.ParameterIndex(c.parameter);
        var v = _values[i];
        var isInt = _controller.parameters[i].type == AnimatorParameterType.Int;
        return c.mode switch
        {
            AnimatorConditionMode.Equals => isInt ? (int)v == (int)c.threshold : MathF.Abs(v - c.threshold) < 1e-6f,
            AnimatorConditionMode.NotEqual => isInt ? (int)v != (int)c.threshold : MathF.Abs(v - c.threshold) >= 1e-6f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.If => v != 0f,
            _ => v == 0f,
        };
    }

    /// <summary>Applies the first rule that holds: its triggers are used up, and a state other than the current one is faded to.</summary>
    private void Choose()
    {
        // Indexed loops: this runs for every figure every frame, and list interfaces would box an enumerator each time.
        var rules = _controller!.rules;
        for (var r = 0; r < rules.Count; r++)
        {
            var rule = rules[r];
            var conditions = rule.conditions;
            var holds = true;
            for (var k = 0; k < conditions.Count && holds; k++) holds = Holds(conditions[k]);
            if (!holds) continue;
            for (var k = 0; k < conditions.Count; k++)
            {
                var c = conditions[k];
                var i = _controller.ParameterIndex(c.parameter);
                if (_controller.parameters[i].type == AnimatorParameterType.Trigger) _values[i] = 0f;
            }
            if (rule.state != _state) Enter(rule.state, rule.fade);
            return;
        }
    }

    private void StopAll()
    {
        foreach (var p in _playing) _spent.Push(p);
        _playing.Clear();
    }

    private void Enter(int state, float fade)
    {
        var s = _controller!.states[state];
        var wrap = s.clip.Resolve(s.wrapMode);
        var next = _spent.Count > 0 ? _spent.Pop().Reuse(s.clip, wrap, s.speed) : new ClipPlayback(s.clip, wrap, s.speed);
        if (fade <= 0f || _playing.Count == 0)
        {
            StopAll();
            next.weight = 1f;
        }
        else
        {
            foreach (var p in _playing) { p.targetWeight = 0f; p.fadeRate = -p.weight / fade; }
            next.weight = 0f;
            next.targetWeight = 1f;
            next.fadeRate = 1f / fade;
        }
        _playing.Add(next);
        _current = next;
        _state = state;
    }

    protected internal override void OnEnable() => World.GetOrAddSystem<AnimationSystem>().Add(this);
    protected internal override void OnDisable() => World.GetSystem<AnimationSystem>()?.Remove(this);

    private PoseMixer NewMixer(AnimatorController controller)
    {
        var mixer = new PoseMixer(transform, $"Animator on '{gameObject.name}'");
        mixer.Prepare(controller.states);
        return mixer;
    }

    void IAnimated.Step(float dt, List<PendingAnimationEvent> events)
    {
        if (_controller == null) return;
        Choose();
        if (_current == null) return;
        var step = dt * _speed;
        for (var k = _playing.Count - 1; k >= 0; k--)
        {
            var p = _playing[k];
            if (p.Fade(step)) { _playing.RemoveAt(k); _spent.Push(p); continue; }
            p.Advance(step, gameObject, p == _current ? events : null);
        }
        (_mixer ??= NewMixer(_controller)).Apply(_playing, normalize: true);
    }
}
