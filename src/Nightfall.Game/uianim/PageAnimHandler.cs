using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Plays every element animation below a page forward or back on request.</summary>
public sealed class PageAnimHandler : Component
{
    public List<TweenHandler> Tween_Objs = new();

    protected override void Awake() => Tween_Objs = GetComponentsInChildren<TweenHandler>().ToList();

    public void Call_TweenIn()
    {
        foreach (var h in Tween_Objs) if (h) h.Call_Anim();
        if (ReducedMotion.On) ReducedMotion.FadeIn(gameObject);
    }

    public void Call_TweenOut()
    {
        foreach (var h in Tween_Objs) if (h) h.Reverse_Anim();
    }
}

/// <summary>Makes a button pulse between its size and <see cref="ScaleVal"/> while it is shown.</summary>
public sealed class PingPongAnim : Component
{
    public float AnimSpeed = 0.6f;
    public float ScaleVal = 1.1f;
    public float delay;

    protected override void OnEnable()
    {
        if (gameObject.activeInHierarchy) Invoke(nameof(Pulse), delay);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(Pulse));
        Tween.Stop(gameObject, TweenKind.Scale);
    }

    private void Pulse() =>
        Tween.ScaleTo(gameObject, Tween.Args("x", ScaleVal, "y", ScaleVal, "looptype", LoopType.PingPong, "speed", AnimSpeed));
}
