using Nightfall.Engine.Hosting;

namespace Nightfall.Desktop;

/// <summary>How the window starts and what it does each frame.</summary>
public sealed class DesktopOptions
{
    /// <summary>How the window's own run starts when it is not given one (data folder, seed); null: nothing kept on disk.</summary>
    public HostOptions? Run { get; set; }
    /// <summary>The scene built at start; null starts with whatever the world holds.</summary>
    public string? InitialScene { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    /// <summary>
    /// The player's window: it opens at the size, place and fullscreen choice saved last time (where
    /// <see cref="SizeGiven"/> and <see cref="FullscreenGiven"/> do not say otherwise) and saves them as they change.
    /// </summary>
    public bool RememberWindow { get; set; }
    public bool SizeGiven { get; set; }
    public bool FullscreenGiven { get; set; }
    /// <summary>Vertical sync; null follows the player's setting.</summary>
    public bool? VSync { get; set; }
    /// <summary>Frames per second at most: null follows the player's setting (where 0 is the display's refresh rate), <see cref="Uncapped"/> draws as fast as it can (benchmarks).</summary>
    public int? FrameCap { get; set; }
    public const int Uncapped = -1;
    /// <summary>While true, every frame is drawn at the full rate even if nothing moves (a script is running).</summary>
    public Func<bool>? KeepAwake { get; set; }
    public string Title { get; set; } = "Nightfall";
    /// <summary>Opens the sound device (falls back to silence when there is none).</summary>
    public bool Audio { get; set; } = true;

    /// <summary>With <see cref="ScreenshotWaitSeconds"/>: capture the window after that many real seconds, then exit.</summary>
    public string? ScreenshotPath { get; set; }
    public float ScreenshotWaitSeconds { get; set; } = 1f;

    /// <summary>Draws over the finished UI each frame with the window's size (overlays; tests draw markers).</summary>
    public Action<int, int>? AfterUi { get; set; }
}
