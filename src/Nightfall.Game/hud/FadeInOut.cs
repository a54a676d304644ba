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

    protected override void Awake() => _instance = this;

    public void Call_Fade(float _delay) => StartCoroutine(Fade(_delay));

    private System.Collections.IEnumerator Fade(float delay)
    {
        yield return new WaitForSeconds(delay);
        Tween.ValueTo(gameObject, Tween.Args("from", FadeImage.color.a, "to", PeakAlpha, "Time", FadeTime, "easetype", EaseType.Linear,
            "OnUpdate", nameof(SpriteFade), "OnComplete", nameof(OnFadeComplete), "OnCompleteTarget", gameObject, "onupdatetarget", gameObject));
    }

    public void SpriteFade(float _val) => FadeImage.color = FadeImage.color.WithAlpha(_val);

    public void OnFadeComplete() =>
        Tween.ValueTo(gameObject, Tween.Args("from", FadeImage.color.a, "to", 0f, "Time", FadeTime, "delay", HoldTime,
            "easetype", EaseType.Linear, "OnUpdate", nameof(SpriteFade), "onupdatetarget", gameObject));
}
