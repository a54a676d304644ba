using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content;

namespace Nightfall.Game;

/// <summary>How the game's pages take the keyboard and gamepad: never during play, with a warm ring on the focus.</summary>
public static class PageNavigation
{
    public static void Install()
    {
        // In play the arrows walk and Space jumps; the pages have the keys whenever play does not. A game manager
        // left over from the last level (destroyed, but still in its static) is no play.
        UiNavigator.playReadsKeys = () => GameManager._instance is { } gm && gm && DesktopControls.InPlay;
        UiNavigator.markSprite = ArtKit.Sprite(SettingsArt.FocusRing);
        UiNavigator.markColor = HudStyle.Gold;
    }
}
