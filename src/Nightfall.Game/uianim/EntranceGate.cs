using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// Keeps a page's buttons from taking clicks while its entrance is still bringing elements on screen: a tap
/// on a button that is flying past would land on the wrong one, or on one the player has not seen yet.
/// </summary>
public sealed class EntranceGate : Component
{
    private CanvasGroup? _group;
    private double _realUntil, _scaledUntil;
    private bool _holding, _lastFrame;

    public bool Holding => _holding;

    /// <summary>Holds the buttons below <paramref name="page"/> for <paramref name="seconds"/> more, on real or game time.</summary>
    public static void Hold(GameObject page, float seconds, bool realTime) =>
        (page.GetComponent<EntranceGate>() ?? page.AddComponent<EntranceGate>()).Extend(seconds, realTime);

    private void Extend(float seconds, bool realTime)
    {
        _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        if (!_holding) (_realUntil, _scaledUntil) = (Time.unscaledTimeAsDouble, Time.timeAsDouble);
        if (realTime) _realUntil = Math.Max(_realUntil, Time.unscaledTimeAsDouble + seconds);
        else _scaledUntil = Math.Max(_scaledUntil, Time.timeAsDouble + seconds);
        _holding = true;
        _lastFrame = false;
        _group.interactable = false;
    }

    protected override void Update()
    {
        if (!_holding || Time.unscaledTimeAsDouble < _realUntil || Time.timeAsDouble < _scaledUntil) return;
        // A tween's clock starts a frame after it is made, so its last step lands one frame after its end time.
        if (!_lastFrame) { _lastFrame = true; return; }
        Release();
    }

    // A page hidden mid-entrance comes back without one when its entrance plays once per scene.
    protected override void OnDisable() => Release();

    private void Release()
    {
        _holding = false;
        if (_group != null) _group.interactable = true;
    }
}
