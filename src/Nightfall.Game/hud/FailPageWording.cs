using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The two readings of a level-fail page: a death ("MISSION FAILED") and a restart the player asked for from the
/// pause page ("RESTART LEVEL?"); the buttons are the same. Both follow the language.
/// </summary>
public sealed class FailPageWording : Component
{
    public Text title = null!, hint = null!;
    public Color failColor = HudStyle.Danger;

    private WordIDs? _failTitle, _failHint;

    public void Show(bool restart)
    {
        Word(title, ref _failTitle, restart ? WordIDs.RestartLevel : null);
        Word(hint, ref _failHint, restart ? WordIDs.RestartHint : null);
        title.color = restart ? HudStyle.Warning : failColor;
    }

    // The page's own word is remembered the first time, so the failure reading can come back after a restart.
    private static void Word(Text text, ref WordIDs? own, WordIDs? instead)
    {
        if (text.gameObject.GetComponent<LocalizedText>() is not { } localised) return;
        own ??= localised.wordId;
        localised.wordId = instead ?? own.Value;
        localised.Refresh();
    }
}
