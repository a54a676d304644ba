using Raylib_cs;
using Nightfall.Desktop.Rendering;

namespace Nightfall.Desktop;

/// <summary>
/// The game in a window: opens it, runs the frame loop until it is closed (or a timed screenshot is taken), and
/// closes everything cleanly. One window per process.
/// </summary>
public static class DesktopHost
{
    private static WindowSession? _session;
    private static bool _quit;

    public static bool isRunning => _session != null;
    /// <summary>What the last frame drew, while running.</summary>
    public static RenderStats? stats => _session?.stats;

    /// <summary>Captures the next finished frame (3D and UI, not the console) to a PNG file.</summary>
    public static void RequestScreenshot(string path)
    {
        if (_session != null) _session.pendingScreenshot = path;
        else Engine.Debug.LogWarning($"screenshot {path}: no window is open.");
    }

    /// <summary>Closes the window at the end of this frame.</summary>
    public static void RequestQuit() => _quit = true;

    /// <summary>Runs until the window closes; returns the exit code: 0 fine, 1 the screenshot failed, 2 no window, 3 a crash.</summary>
    public static int Run(DesktopOptions options)
    {
        if (_session != null) throw new InvalidOperationException("The window is already running.");
        _quit = false;
        var session = WindowSession.Open(options);
        if (session == null) return 2;
        _session = session;
        var exitCode = 0;
        try
        {
            if (options.InitialScene is { } scene) session.LoadScene(scene);
            var started = Raylib.GetTime();
            var frames = 0;
            var shotDue = options.ScreenshotPath != null;
            while (!_quit && !session.closeRequested)
            {
                var takeShot = false;
                session.Frame(() => takeShot = shotDue && ++frames >= 3 && Raylib.GetTime() - started >= options.ScreenshotWaitSeconds);
                if (!takeShot) continue;
                if (!session.lastCaptureOk) exitCode = 1;
                break;
            }
        }
        catch (Exception e)
        {
            Engine.Debug.LogError($"The window stopped: {e}");
            exitCode = 3;
        }
        finally
        {
            _session = null;
            session.Dispose();
        }
        return exitCode;
    }
}
