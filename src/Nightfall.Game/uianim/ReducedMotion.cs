using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// For players who switched on "reduce motion": a page's elements stand at rest at once and the whole page
/// fades in over a tenth of a second instead of flying and growing into place.
/// </summary>
public sealed class ReducedMotion : Component
{
    public const float FadeSeconds = 0.1f;

    private CanvasGroup? _group;
    private float _restAlpha = 1f;
    private bool _fading;

    public static bool On => UserSettings.ReduceMotion;

    /// <summary>Fades <paramref name="page"/> in from nothing to the opacity it has at rest, on real time.</summary>
    public static void FadeIn(GameObject page) => (page.GetComponent<ReducedMotion>() ?? page.AddComponent<ReducedMotion>()).Begin();

    private void Begin()
    {
        _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        // A second entrance before the first fade ended keeps the opacity the page really rests at.
        if (!_fading) _restAlpha = _group.alpha;
        _fading = true;
        _group.alpha = 0f;
        Tween.ValueTo(gameObject, Tween.Args("from", 0f, "to", 1f, "time", FadeSeconds, "ignoretimescale", true,
            "onupdate", nameof(ReducedMotionStep), "oncomplete", nameof(ReducedMotionDone)));
    }

    public void ReducedMotionStep(float t) { if (_group != null) _group.alpha = _restAlpha * t; }

    public void ReducedMotionDone()
    {
        if (_group != null) _group.alpha = _restAlpha;
        _fading = false;
    }
}
