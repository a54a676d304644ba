using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>Flashes a full-screen image to 0.7 opacity and lets it clear again: the blood overlay and the wave fade.</summary>
public sealed class FadeInOut : Component
{
    public const float PeakAlpha = 0.7f;
    public const float FadeTime = 0.25f;
    public const float HoldTime = 0.15f;

    public static FadeInOut? _instance;

    static FadeInOut() => RunState.Track(typeof(FadeInOut));
    public Image FadeImage = null!;

    // The flash runs on the frame clock rather than through a routine and tweens: every hit on the player
    // flashes, and a flash then costs nothing to start. A new flash takes over from wherever the last one is.
    private enum Phase { Idle, Waiting, Rising, Holding, Clearing }
    private Phase _phase;
    private float _clock, _from;

    protected override void Awake() => _instance = this;

    /// <summary>Rises to the peak after <paramref name="_delay"/> seconds of game time, holds, and clears.</summary>
    public void Call_Fade(float _delay)
    {
        _phase = Phase.Waiting;
        _clock = _delay;
    }

    public void SpriteFade(float _val) => FadeImage.color = FadeImage.color.WithAlpha(_val);

    /// <summary>At the peak: holds a moment, then clears.</summary>
    public void OnFadeComplete()
    {
        _phase = Phase.Holding;
        _clock = HoldTime;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        switch (_phase)
        {
            case Phase.Waiting:
                if ((_clock -= dt) <= 0f) Begin(Phase.Rising);
                break;
            case Phase.Rising:
                if (Ease(dt, PeakAlpha)) OnFadeComplete();
                break;
            case Phase.Holding:
                if ((_clock -= dt) <= 0f) Begin(Phase.Clearing);
                break;
            case Phase.Clearing:
                if (Ease(dt, 0f)) _phase = Phase.Idle;
                break;
        }
    }

    private void Begin(Phase phase)
    {
        _phase = phase;
        _from = FadeImage.color.a;
        _clock = 0f;
    }

    /// <summary>A linear step towards <paramref name="to"/>; true once there.</summary>
    private bool Ease(float dt, float to)
    {
        _clock += dt;
        var t = Mathf.Clamp01(_clock / FadeTime);
        SpriteFade(Mathf.Lerp(_from, to, t));
        return t >= 1f;
    }
}
