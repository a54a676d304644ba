namespace Nightfall.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode
{
    Equals, NotEqual, Greater, Less,
    /// <summary>A bool is true or a trigger is set.</summary>
    If,
    IfNot,
}

public readonly record struct AnimatorParameter(string name, AnimatorParameterType type, float defaultValue);

public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold);

/// <summary>A clip the animator can play, with how it wraps and how fast.</summary>
public sealed record AnimatorControllerState(string name, AnimationClip clip, WrapMode wrapMode, float speed);

/// <summary>When every condition holds, the animator cross-fades to the state over <see cref="fade"/> seconds.</summary>
public sealed record AnimatorRule(IReadOnlyList<AnimatorCondition> conditions, int state, float fade);

/// <summary>
/// An animator's table: its parameters, the states (clips) it can play, and rules that pick a state from the
/// parameters. Each frame the first rule whose conditions hold decides the state (the one already playing
/// stays). One controller is shared by every animator that uses it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorControllerState> _states = new();
    private readonly List<AnimatorRule> _rules = new();

    public AnimatorController(string name) { this.name = name; }

    public string name { get; }
    public IReadOnlyList<AnimatorParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorControllerState> states => _states;
    public IReadOnlyList<AnimatorRule> rules => _rules;
    /// <summary>The state an animator starts in; -1 with no states.</summary>
    public int defaultState { get; set; } = -1;

    public int AddParameter(string parameter, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameterIndex.TryGetValue(parameter, out var existing)) return existing;
        _parameterIndex[parameter] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(parameter, type, defaultValue));
        return _parameters.Count - 1;
    }

    public int ParameterIndex(string parameter) => _parameterIndex.TryGetValue(parameter, out var i) ? i : -1;

    /// <summary>Adds a state; the first one added becomes the default.</summary>
    public int AddState(string stateName, AnimationClip clip, WrapMode wrapMode = WrapMode.Loop, float speed = 1f)
    {
        _states.Add(new AnimatorControllerState(stateName, clip, wrapMode, float.IsFinite(speed) ? speed : 1f));
        if (defaultState < 0) defaultState = _states.Count - 1;
        return _states.Count - 1;
    }

    public int StateIndex(string stateName) => _states.FindIndex(s => s.name == stateName);

    /// <summary>Adds a rule; rules are tried in the order added. Conditions naming unknown parameters are refused (logged).</summary>
    public bool AddRule(int state, float fade, params AnimatorCondition[] conditions)
    {
        if (state < 0 || state >= _states.Count)
        {
            Debug.LogWarning($"Animator controller '{name}': a rule names state {state}, which does not exist.");
            return false;
        }
        foreach (var c in conditions)
            if (!_parameterIndex.ContainsKey(c.parameter))
            {
                Debug.LogWarning($"Animator controller '{name}': a rule names parameter '{c.parameter}', which does not exist.");
                return false;
            }
        _rules.Add(new AnimatorRule(conditions, state, float.IsFinite(fade) && fade > 0f ? fade : 0f));
        return true;
    }
}
