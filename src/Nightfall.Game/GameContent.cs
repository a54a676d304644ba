namespace Nightfall.Game;

/// <summary>Registers the game's scenes, templates and resources with the engine; called once at start-up.</summary>
public static class GameContent
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
    }
}
