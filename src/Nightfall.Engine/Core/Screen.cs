namespace Nightfall.Engine;

/// <summary>The drawing surface in pixels; the host sets it each frame (the headless host keeps 1280×720).</summary>
public static class Screen
{
    static Screen() => RunState.Track(typeof(Screen));
    [ProcessWide("the window, set by the host")]
    public static int width { get; set; } = 1280;
    [ProcessWide("the window, set by the host")]
    public static int height { get; set; } = 720;
    [ProcessWide("the window, set by the host")]
    public static bool fullScreen { get; set; }
    /// <summary>The size of the monitor the window is on, as the host last saw it; 0 when there is no monitor (headless).</summary>
    [ProcessWide("the window, set by the host")]
    public static int monitorWidth { get; set; }
    [ProcessWide("the window, set by the host")]
    public static int monitorHeight { get; set; }
    /// <summary>Lets the screen sleep or not; hosts honour it where they can.</summary>
    public static int sleepTimeout { get; set; } = -1;
}
