using Nightfall.Desktop;

namespace Nightfall.Benchmarks.Window;

/// <summary>The window every window benchmark measures in: 1280×720, vsync off, no frame cap, no sound device.</summary>
public static class BenchWindow
{
    /// <summary>Opens it, or says on <paramref name="figures"/> that there is no window and returns null.</summary>
    public static WindowSession? Open(Figures figures, Action<DesktopOptions>? adjust = null)
    {
        var options = new DesktopOptions { VSync = false, FrameCap = DesktopOptions.Uncapped, Audio = false };
        adjust?.Invoke(options);
        var session = WindowSession.Open(options);
        if (session == null) figures.Note("no window could be opened");
        return session;
    }

    /// <summary>Runs <paramref name="frames"/> frames untimed.</summary>
    public static void Frames(this WindowSession session, int frames)
    {
        for (var i = 0; i < frames; i++) session.Frame();
    }
}
