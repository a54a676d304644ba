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
        Word(title, restart ? RestartTitle : failTitle, restart);
        Word(hint, restart ? RestartHint : failHint, restart);
        title.color = restart ? HudStyle.Warning : failColor;
    }

    // The failure wording follows the language; the restart wording is written over it while it shows.
    private static void Word(Text text, string words, bool restart)
    {
        var localised = text.gameObject.GetComponent<LocalizedText>();
        if (localised != null && !restart) { localised.Retake(); return; }
        if (localised != null) localised.enabled = false;
        text.text = words;
    }
}
