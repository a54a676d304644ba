using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Closing the game from its own pages; the program sets how (the window closes), a headless run only logs it.</summary>
public static class AppQuit
{
    [ProcessWide("wiring set by the host")]
    public static Action? Quitter { get; set; }

    public static void Quit()
    {
        Debug.Log("The player quit the game.");
        Quitter?.Invoke();
    }
}
