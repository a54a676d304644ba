using Raylib_cs;
using Nightfall.Engine;

namespace Nightfall.Desktop.Window;

/// <summary>
/// Makes the window follow the player's display settings the frame they change: vertical sync (unless the window
/// was opened with a fixed one), full screen and the window size; the frame pacer follows the frame-rate cap.
/// The window opens as the command line or the stored settings say; from then on only a change of a stored value
/// acts, so a window the player resized by hand is left as it is.
/// </summary>
internal sealed class WindowSettings
{
    private readonly bool _followVsync;
    private bool _vsync;
    private bool _fullscreen;
    private (int w, int h)? _size;

    /// <summary>Takes what the window opened with as applied; <paramref name="fixedVsync"/> null follows the setting.</summary>
    public WindowSettings(bool? fixedVsync)
    {
        _followVsync = fixedVsync == null;
        _vsync = fixedVsync ?? UserSettings.Vsync;
        _fullscreen = UserSettings.Fullscreen;
        _size = UserSettings.WindowSize;
    }

    public void Follow()
    {
        var monitor = Raylib.GetCurrentMonitor();
        Screen.monitorWidth = Raylib.GetMonitorWidth(monitor);
        Screen.monitorHeight = Raylib.GetMonitorHeight(monitor);

        var vsync = UserSettings.Vsync;
        if (_followVsync && vsync != _vsync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = vsync;
        }

        var fullscreen = UserSettings.Fullscreen;
        if (fullscreen != _fullscreen) { Screen.fullScreen = fullscreen; _fullscreen = fullscreen; }

        // The window notes its own size here as it changes, so a size stored by hand-resizing is already the window's.
        var size = UserSettings.WindowSize;
        if (size != _size && size is { } s && !Screen.fullScreen && (s.width, s.height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
            Raylib.SetWindowSize(s.width, s.height);
        _size = size;
    }
}
