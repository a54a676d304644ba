namespace Nightfall.Engine.Hosting;

/// <summary>
/// What the host running the game offers it and its tools for one run: ending the run, screenshots, the developer
/// console and the game's autoplay bot. A fresh set comes with every run, so nothing one run plugged in reaches the next.
/// </summary>
public sealed class HostServices
{
    private string? _screenshot;

    public HostServices(bool windowed) { Windowed = windowed; }

    /// <summary>A window shows the run: script waits last real seconds and screenshots can be taken.</summary>
    public bool Windowed { get; }

    /// <summary>Set once the game or a script asked to end the run; the window closes at the end of that frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit()
    {
        if (!Windowed && !QuitRequested) Debug.Log("Quit asked for; a headless run ends with its script.");
        QuitRequested = true;
    }

    /// <summary>Asks for a capture of the next finished frame (3D and UI, not the console); false headless, where there is none.</summary>
    public bool RequestScreenshot(string path)
    {
        if (!Windowed) return false;
        _screenshot = path;
        return true;
    }

    public bool ScreenshotRequested => _screenshot != null;

    /// <summary>The path of a requested capture, once: the window takes it when it draws the frame.</summary>
    public string? TakeScreenshotRequest()
    {
        var path = _screenshot;
        _screenshot = null;
        return path;
    }

    /// <summary>The command interpreter behind the window's console, plugged in before the window opens; null where there is none.</summary>
    public IConsoleCommands? Console { get; set; }

    /// <summary>Switches the game's autoplay bot on or off; null where the game has none.</summary>
    public Action<bool>? Autoplay { get; set; }
}
