using Nightfall.Engine;
namespace Nightfall.Game;

/// <summary>Registers the game's scenes, templates and resources with the engine; called once at start-up.</summary>
public static class GameContent
{
    [ProcessWide("installed once")]
    private static bool _installed;

    /// <summary>The scene a plain start opens: the splash, then the start-up scene and the menu.</summary>
    public const string StartScene = MenuScenes.Splash;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        // Templates first: the scene builders look them up by name.
        Content.ZombieTemplates.Register();
        Content.Player.PlayerContent.Install();
        Content.WeaponContent.Install();
        Content.Showcase.ShowcaseScene.Register();
        Content.Arena.ArenaScene.Register();
        Content.Scenes.PlayScenes.Register();
        InLevelInterface.Register();
        DemoScript.Register();
        StoreScenes.Register();
        GiftPopup.TrackScenes();
        PageTexts.LocaliseEveryScene();
        PageNavigation.Install();
    }
}
