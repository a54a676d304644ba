using Raylib_cs;
using Nightfall.Engine;

namespace Nightfall.Desktop.Window;

/// <summary>How the window opens: its size, where it sits and whether it fills the monitor.</summary>
internal readonly record struct WindowStart(int Width, int Height, bool Fullscreen, (int x, int y)? Position);

/// <summary>
/// The player's window between runs: it opens as it was left (unless the command line says otherwise) and its
/// windowed size and place are saved as they change, so leaving fullscreen or the next run finds them again.
/// </summary>
internal sealed class WindowMemory
{
    private readonly bool _on;
    private (int w, int h) _size;
    private (int x, int y) _place;
    private bool _dirty;

    public WindowMemory(bool on) { _on = on; }

    /// <summary>The window to open: the options, with the saved size and fullscreen choice where none was given.</summary>
    public static WindowStart Recall(DesktopOptions o)
    {
        if (!o.RememberWindow) return new WindowStart(o.Width, o.Height, o.Fullscreen, null);
        var size = !o.SizeGiven && UserSettings.WindowSize is { } s ? s : (o.Width, o.Height);
        var full = o.FullscreenGiven ? o.Fullscreen : UserSettings.Fullscreen;
        return new WindowStart(size.Item1, size.Item2, full, o.SizeGiven ? null : UserSettings.WindowPosition);
    }

    /// <summary>Puts the opened window where it was, if that place is still on a monitor (one may have gone since).</summary>
    public static void Place(WindowStart start)
    {
        if (start.Position is not { } p) return;
        if (OnAMonitor(p.x, p.y)) Raylib.SetWindowPosition(p.x, p.y);
        else Engine.Debug.Log($"The saved window place {p.x},{p.y} is off every monitor; the window opens where the desktop puts it.");
    }

    private static bool OnAMonitor(int x, int y)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            // The title bar's corner must be on the monitor, with room to grab it.
            if (x >= at.X - 16 && y >= at.Y && x < at.X + Raylib.GetMonitorWidth(m) - 64 && y < at.Y + Raylib.GetMonitorHeight(m) - 32) return true;
        }
        return false;
    }

    /// <summary>Called once a frame: notes the windowed size and place (not the fullscreen ones).</summary>
    public void Track(bool fullscreen)
    {
        if (!_on || fullscreen || Raylib.IsWindowMinimized()) return;
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var p = Raylib.GetWindowPosition();
        var place = ((int)p.X, (int)p.Y);
        if (size == _size && place == _place) return;
        _size = size;
        _place = place;
        _dirty = true;
    }

    /// <summary>Saves the fullscreen choice at once, and the windowed size and place that go with it.</summary>
    public void FullscreenChanged(bool fullscreen)
    {
        if (!_on) return;
        UserSettings.Fullscreen = fullscreen;
        Save();
    }

    /// <summary>Writes the last windowed size and place, if they changed (on the way out and at fullscreen switches).</summary>
    public void Save()
    {
        if (!_on || !_dirty) return;
        _dirty = false;
        UserSettings.WindowSize = _size;
        UserSettings.WindowPosition = _place;
    }
}
