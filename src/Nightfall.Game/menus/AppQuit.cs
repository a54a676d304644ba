using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Closing the game from its own pages: the run's host ends it (the window closes); a headless run only logs it.</summary>
public static class AppQuit
{
    public static void Quit()
    {
        Debug.Log("The player quit the game.");
        GameRun.Services?.RequestQuit();
    }
}
