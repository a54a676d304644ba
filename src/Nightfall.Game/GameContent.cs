namespace Nightfall.Game;

/// <summary>Registers the game's scenes, templates and resources with the engine; called once at start-up.</summary>
public static class GameContent
{
    private static bool _installed;

    /// <summary>The scene a plain start opens. The menus come later; until then the showcase greets the player.</summary>
    public const string StartScene = Content.Showcase.ShowcaseScene.Name;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Content.Showcase.ShowcaseScene.Register();
    }
}
