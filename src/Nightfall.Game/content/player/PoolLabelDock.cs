using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Content;

/// <summary>
/// Moves the player's pool label under the HUD's health box once both exist, so that it hides and fades with the
/// box (briefings, result pages) instead of floating over them on its own canvas.
/// </summary>
public sealed class PoolLabelDock : Component
{
    /// <summary>Where the label sits, from the health box's bottom-left corner.</summary>
    public static readonly Vector2 BelowTheBox = new(20f, -6f);

    protected override void Start()
    {
        if (InGameUIHandler._instance is not { } hud || !hud || hud.playerHealthPercent == null) return;
        var box = hud.playerHealthPercent.transform.parent;
        if (box == null) return;
        var rt = GetComponent<RectTransform>()!;
        transform.SetParent(box, false);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = BelowTheBox;
    }
}
