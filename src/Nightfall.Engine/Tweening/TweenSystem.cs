namespace Nightfall.Engine;

/// <summary>
/// Runs every tween once a frame, after the components' Update (so LateUpdate sees the tweened values),
/// in the order the tweens were made.
/// </summary>
internal sealed class TweenSystem : EngineSystem
{
    private readonly List<Tweener> _tweens = new();

    public void Add(Tweener tween) => _tweens.Add(tween);

    public override void PostUpdate()
    {
        // Every tween captures its start before any moves; by index, so tweens made by callbacks join at once.
        for (var i = 0; i < _tweens.Count; i++) Step(_tweens[i], prepareOnly: true);
        for (var i = 0; i < _tweens.Count; i++) Step(_tweens[i], prepareOnly: false);
        _tweens.RemoveAll(t => t.IsFinished);
    }

    private void Step(Tweener tween, bool prepareOnly)
    {
        try
        {
            if (prepareOnly) tween.Prepare(this);
            else tween.Advance(this);
        }
        catch (Exception e)
        {
            World.ReportException(e, null);
            tween.Stop();
        }
    }

    /// <summary>A starting tween ends the running tweens of its kind on its object; value tweens run side by side.</summary>
    public void EndRunningLike(Tweener starting)
    {
        if (starting.Kind == TweenKind.Value) return;
        foreach (var t in _tweens)
            if (t != starting && t.IsRunning && t.Kind == starting.Kind && ReferenceEquals(t.Target, starting.Target)) t.Stop();
    }

    public int Count(Func<Tweener, bool> match) => _tweens.Count(t => !t.IsFinished && match(t));

    public void Stop(Func<Tweener, bool> match)
    {
        foreach (var t in _tweens) if (!t.IsFinished && match(t)) t.Stop();
    }
}
