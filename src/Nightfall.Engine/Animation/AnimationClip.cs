using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A call made by name on the animated object when playback passes <see cref="time"/> (once per pass of a loop).</summary>
public sealed record AnimationEvent(float time, string functionName, object? parameter = null);

/// <summary>
/// A keyframed motion of a bone hierarchy: per-bone curves by path below the animated object, a length, a wrap
/// mode and timed events. Clips are shared assets; players keep their own time.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip(string name) { this.name = name; }

    public string name { get; set; }
    public WrapMode wrapMode { get; set; } = WrapMode.Default;
    public bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>Seconds; the last key or event unless set.</summary>
    public float length
    {
        get
        {
            if (_length is { } set) return set;
            var end = _events.Count == 0 ? 0f : _events[^1].time;
            foreach (var c in _curves) end = MathF.Max(end, c.endTime);
            return end;
        }
        set => _length = float.IsFinite(value) && value >= 0f ? value : null;
    }

    public IReadOnlyList<BoneCurve> curves => _curves;
    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Adds or replaces the curve of the bone at <paramref name="path"/> ("" is the animated object itself).</summary>
    public BoneCurve SetCurve(string path, IReadOnlyList<RotationKey>? rotations, IReadOnlyList<PositionKey>? positions = null,
        CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        var curve = new BoneCurve(path, rotations, positions, interpolation);
        _curves.RemoveAll(c => c.path == path);
        _curves.Add(curve);
        return curve;
    }

    public void AddEvent(float time, string functionName, object? parameter = null)
    {
        if (!float.IsFinite(time) || time < 0f || string.IsNullOrEmpty(functionName))
        {
            Debug.LogWarning($"Animation clip '{name}': event '{functionName}' at {time} is not usable and was dropped.");
            return;
        }
        var e = new AnimationEvent(time, functionName, parameter);
        var at = _events.FindIndex(x => x.time > time);
        if (at < 0) _events.Add(e); else _events.Insert(at, e);
    }

    /// <summary>The wrap mode a player uses: its own if set, else the clip's, else once.</summary>
    internal WrapMode Resolve(WrapMode own) => own != WrapMode.Default ? own : wrapMode != WrapMode.Default ? wrapMode : WrapMode.Once;

    /// <summary>Clip-local time for a playback position under a wrap mode.</summary>
    internal float LocalTime(float position, WrapMode mode)
    {
        var len = length;
        if (len <= 0f) return 0f;
        return mode switch
        {
            WrapMode.Loop => Mathf.Repeat(position, len),
            WrapMode.PingPong => Mathf.PingPong(position, len),
            _ => Math.Clamp(position, 0f, len),
        };
    }

    /// <summary>Poses the hierarchy under <paramref name="root"/> at a time, without any player.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        var mode = Resolve(WrapMode.Default);
        var t = LocalTime(time, mode);
        foreach (var c in _curves)
        {
            var bone = c.path.Length == 0 ? root.transform : root.transform.Find(c.path);
            if (bone == null) continue;
            if (c.hasRotation) bone.localRotation = c.SampleRotation(t, isLooping);
            if (c.hasPosition) bone.localPosition = c.SamplePosition(t, isLooping);
        }
    }

    public override string ToString() => $"{name} ({length:0.##} s, {wrapMode})";
}
