using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The built-in player: while on, it plays the level through the same controls a player uses — keys, mouse
/// movement and taps on the interface — added to every frame's input.
/// </summary>
public static class AutoplayBot
{
    [ProcessWide("the bot stays on across games; its reset renews its memory")]
    private static BotPlayer? _player;
    [ProcessWide("the bot stays on across games; its reset renews its memory")]
    private static e_ControlStyle _styleBefore;

    public static bool IsOn => _player != null;

    // The bot's memory (cool-downs on the clock, the level it played, its target) belongs to the old world: one
    // left on across a reset starts the new game as a new bot.
    static AutoplayBot() => RunState.Track(typeof(AutoplayBot), static () =>
    {
        if (_player == null) return;
        InputFeed.RemoveSource(_player.Contribute);
        _player = new BotPlayer();
        InputFeed.AddSource(_player.Contribute);
    });

    public static void Enable(bool on)
    {
        if (on == IsOn) return;
        if (on)
        {
            // The bot looks with the mouse, so it plays in the mouse-and-keyboard style for as long as it is on.
            _styleBefore = ControlStyle.Current;
            ControlStyle.Current = e_ControlStyle.MouseKeyboard;
            _player = new BotPlayer();
            InputFeed.AddSource(_player.Contribute);
            Debug.Log("Autoplay on.");
        }
        else
        {
            InputFeed.RemoveSource(_player!.Contribute);
            _player = null;
            ControlStyle.Current = _styleBefore;
            Debug.Log("Autoplay off.");
        }
    }
}
