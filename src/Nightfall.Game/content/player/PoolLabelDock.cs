using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Content;

/// <summary>
/// Moves the player's pool label into its slot in the HUD's health box once both exist, so that it hides and fades
/// with the box (briefings, result pages) instead of floating over them on its own canvas.
/// </summary>
public sealed class PoolLabelDock : Component
{
    protected override void Start()
    {
        if (InGameUIHandler._instance is not { } hud || !hud || hud.playerHealthPercent == null) return;
        var slot = hud.playerHealthPercent.transform.parent?.Find("Strength/" + HudBuilder.PoolSlotName);
        if (slot == null) return;
        transform.SetParent(slot, false);
        GetComponent<RectTransform>()!.Stretch();
        if (GetComponent<Text>() is { } text) { text.alignment = TextAnchor.MiddleRight; text.color = HudStyle.Vitality; }
    }
}
