using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Plays every element animation below a page forward or back on request.</summary>
public sealed class PageAnimHandler : Component
{
    public List<TweenHandler> Tween_Objs = new();

    protected override void Awake() => Tween_Objs = GetComponentsInChildren<TweenHandler>().ToList();

    public void Call_TweenIn()
    {
        foreach (var h in Tween_Objs)
        {
            if (!h) continue;
            h.Call_Anim();
            if (h.EntranceSeconds > 0f && !ReducedMotion.On) EntranceGate.Hold(h.gameObject, h.EntranceSeconds, true);
        }
        if (ReducedMotion.On)
        {
            ReducedMotion.FadeIn(gameObject);
            EntranceGate.Hold(gameObject, ReducedMotion.FadeSeconds, true);
        }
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

    // The wait is the tween's own and both count real time, so a button on the pause page pulses too.
    protected override void OnEnable()
    {
        if (gameObject.activeInHierarchy)
            Tween.ScaleTo(gameObject, Tween.Args("x", ScaleVal, "y", ScaleVal, "looptype", LoopType.PingPong, "speed", AnimSpeed,
                "delay", delay, "ignoretimescale", true));
    }

    protected override void OnDisable() => Tween.Stop(gameObject, TweenKind.Scale);
}
