using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>What the store asks of the menu around it: quiet the menu's tap loop, and go back to level selection.</summary>
public static class MenuStoreHooks
{
    public const int LevelSelectionPage = 5;

    public static void StopMenuTapSound() { }

    public static void BackToLevelSelection()
    {
        StaticVariables._iEnablePageID = LevelSelectionPage;
        if (SceneManager.GetActiveScene().name != MenuScenes.Menu) SceneManager.LoadScene(MenuScenes.Menu);
    }
}
