using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// While a result page is up (level complete or failed, the Survival results, the revive offer), the in-play
/// layers under it are hidden: the page's sheet lets the scene show through, and a banner, the crosshair or
/// the tray must not show with it. The layers keep their own state and come back as they were.
/// </summary>
public sealed class ResultPageCover : Component
{
    private InGameUIHandler _hud = null!;
    private readonly List<CanvasGroup> _layers = new();
    private bool _covered;
    private PageAnimHandler?[]? _pages;

    protected override void Awake() => _hud = GetComponent<InGameUIHandler>()!;

    /// <summary>Hides <paramref name="layer"/> whenever a result page is up.</summary>
    public void Add(GameObject layer) =>
        _layers.Add(layer.GetComponent<CanvasGroup>() is { } group ? group : layer.AddComponent<CanvasGroup>());

    // After the frame's page changes, before the interface is drawn.
    protected override void LateUpdate()
    {
        var covered = AnyPageUp();
        if (covered == _covered) return;
        _covered = covered;
        foreach (var group in _layers)
        {
            group.alpha = covered ? 0f : 1f;
            group.blocksRaycasts = !covered;
        }
    }

    private bool AnyPageUp()
    {
        // Taken once: the pages exist by the first frame, and this runs every frame.
        _pages ??= [_hud.LevelComplete, _hud.BountyLC, _hud.LevelFail, _hud.BountyLF, _hud.SurvivalResults, _hud.Revive];
        foreach (var page in _pages)
            if (page != null && page.gameObject.activeInHierarchy) return true;
        return false;
    }
}
