using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The two readings of a level-fail page: a death ("MISSION FAILED") and a restart the player asked for from the
/// pause page ("RESTART LEVEL?"); the buttons are the same.
/// </summary>
public sealed class FailPageWording : Component
{
    public const string RestartTitle = "RESTART LEVEL?";
    public const string RestartHint = "Start this level again from the beginning.";

    public Text title = null!, hint = null!;
    public string failTitle = "", failHint = "";
    public Color failColor = HudStyle.Danger;

    public void Show(bool restart)
    {
        title.text = restart ? RestartTitle : failTitle;
        title.color = restart ? HudStyle.Warning : failColor;
        hint.text = restart ? RestartHint : failHint;
    }
}
