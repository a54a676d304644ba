using Raylib_cs;
using Nightfall.Engine.Hosting;

namespace Nightfall.Desktop;

/// <summary>
/// The game in a window: opens it, runs its frames until it is closed, the run asks to quit or a timed screenshot
/// is taken, and closes everything cleanly. One window per process.
/// </summary>
public static class DesktopHost
{
    /// <summary>
    /// Runs until the window closes, on <paramref name="loop"/>'s run or on one of its own; returns the exit code:
    /// 0 fine, 1 the screenshot failed, 2 no window, 3 a crash.
    /// </summary>
    public static int Run(DesktopOptions options, FrameLoop? loop = null)
    {
        var session = WindowSession.Open(options, loop);
        if (session == null) return 2;
        var services = session.Loop.Services;
        var exitCode = 0;
        try
        {
            if (options.InitialScene is { } scene) session.LoadScene(scene);
            var started = Raylib.GetTime();
            var frames = 0;
            var shotDue = options.ScreenshotPath != null;
            while (!services.QuitRequested && !session.closeRequested)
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
        finally { session.Dispose(); }
        return exitCode;
    }
}
