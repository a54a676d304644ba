namespace Nightfall.Engine;

/// <summary>Something the animation system steps every frame.</summary>
internal interface IAnimated
{
    /// <summary>Advances by <paramref name="dt"/> scaled seconds and poses the bones; events passed go to <paramref name="events"/>.</summary>
    void Step(float dt, List<PendingAnimationEvent> events);
}

/// <summary>
/// Steps every enabled animator and legacy animation once a frame, after navigation has moved the agents and
/// before LateUpdate, in scaled time; then calls the events the clips passed, in order.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<IAnimated?> _live = new();
    private readonly Dictionary<IAnimated, int> _index = new();
    private readonly List<PendingAnimationEvent> _events = new();
    private bool _holes;

    public override int Order => 200;

    internal void Add(IAnimated a)
    {
        if (_index.ContainsKey(a)) return;
        _index[a] = _live.Count;
        _live.Add(a);
    }

    internal void Remove(IAnimated a)
    {
        if (!_index.Remove(a, out var i)) return;
        _live[i] = null;
        _holes = true;
    }

    public override void PostUpdate()
    {
        Compact();
        var dt = Time.deltaTime;
        _events.Clear();
        foreach (var a in _live)
        {
            if (a == null) continue;
            var mark = AllocationProbe.Mark();
            a.Step(dt, _events);
            AllocationProbe.Add(a.GetType(), "Step", mark);
        }
        // Events run game code, which may switch animations on or off: they start or stop from the next frame.
        foreach (var (target, e) in _events)
        {
            if (!target.activeInHierarchy) continue;
            var mark = AllocationProbe.Mark();
            target.SendMessage(e.functionName, e.parameter, SendMessageOptions.DontRequireReceiver);
            AllocationProbe.Add(typeof(AnimationEvent), e.functionName, mark);
        }
    }

    private void Compact()
    {
        if (!_holes) return;
        _holes = false;
        _live.RemoveAll(x => x == null);
        for (var i = 0; i < _live.Count; i++) _index[_live[i]!] = i;
    }
}
