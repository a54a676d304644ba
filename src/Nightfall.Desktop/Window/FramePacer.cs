using System.Diagnostics;
using Raylib_cs;
using Nightfall.Engine;

namespace Nightfall.Desktop.Window;

/// <summary>
/// Holds the frame rate to the display's refresh rate (or the player's frame cap), since a software renderer
/// does not honour vertical sync and would otherwise draw as fast as the machine allows. A page on which
/// nothing moves and nobody acts is drawn at a low rate until something happens.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Frames a second of a still page; the first input after a still spell waits at most one such frame.</summary>
    public const int StillFps = 10;
    /// <summary>Seconds without input, tweens or loading before a page counts as still.</summary>
    public const double StillAfterSeconds = 1.5;
    private const int FallbackRefreshRate = 60;
    private const double SettingsReadSeconds = 1.0;
    // The last stretch of a wait is spun: sleeping wakes up to a millisecond late.
    private const double SpinMs = 0.6;

    private readonly int? _fixedCap;
    private long _lastFrameStart;
    private long _lastActivity = Stopwatch.GetTimestamp();
    private long _settingsReadAt;
    private int _cap;
    private System.Numerics.Vector3 _lastPointer;
    private int _lastWidth, _lastHeight;

    /// <param name="fixedCap">Frames a second at most; negative: no cap; null: the player's setting (0 is the refresh rate).</param>
    public FramePacer(int? fixedCap) { _fixedCap = fixedCap; }

    /// <summary>The frame rate now aimed at; 0 when uncapped.</summary>
    public int targetFps { get; private set; }
    public bool still { get; private set; }

    /// <summary>Waits until the next frame is due.</summary>
    public void WaitForFrame()
    {
        var now = Stopwatch.GetTimestamp();
        RefreshCap(now);
        targetFps = still ? StillFps : _cap;
        if (targetFps > 0 && _lastFrameStart != 0)
        {
            var due = _lastFrameStart + (long)(Stopwatch.Frequency / (double)targetFps);
            while (true)
            {
                now = Stopwatch.GetTimestamp();
                var leftMs = (due - now) * 1000.0 / Stopwatch.Frequency;
                if (leftMs <= 0) break;
                if (leftMs > SpinMs) Thread.Sleep(TimeSpan.FromMilliseconds(leftMs - SpinMs));
                else Thread.Yield();
            }
            // A frame that ran late starts the count afresh instead of rushing the next ones.
            _lastFrameStart = now - due > Stopwatch.Frequency / 10 ? now : due;
        }
        else _lastFrameStart = now;
    }

    /// <summary>
    /// After the frame's input is known: notes whether anything happened. <paramref name="awake"/> keeps the page
    /// live (a script running, the console open, a capture due).
    /// </summary>
    public void Observe(bool awake)
    {
        var now = Stopwatch.GetTimestamp();
        var pointer = Engine.Input.mousePosition;
        // A level in play is never still; the cheap tests go first, the tween count last.
        var active = awake || (Camera.main != null && Time.timeScale > 0f) || Engine.Input.anyKey || Engine.Input.touchCount > 0
            || Engine.Input.mouseDelta != System.Numerics.Vector2.Zero || Engine.Input.mouseScrollDelta != System.Numerics.Vector2.Zero
            || Engine.Input.inputString.Length > 0 || pointer != _lastPointer || Screen.width != _lastWidth || Screen.height != _lastHeight
            || World.IsLoading || Tween.Count() > 0;
        _lastPointer = pointer; _lastWidth = Screen.width; _lastHeight = Screen.height;
        if (active) _lastActivity = now;
        // Uncapped (the benchmarks) means every frame at full speed, still or not.
        still = _fixedCap is not < 0 && (now - _lastActivity) / (double)Stopwatch.Frequency > StillAfterSeconds;
    }

    private void RefreshCap(long now)
    {
        if (_settingsReadAt != 0 && (now - _settingsReadAt) / (double)Stopwatch.Frequency < SettingsReadSeconds) return;
        _settingsReadAt = now;
        var wish = _fixedCap ?? UserSettings.FrameCap;
        if (wish < 0) { _cap = 0; return; }
        if (wish > 0) { _cap = wish; return; }
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        _cap = refresh > 0 ? refresh : FallbackRefreshRate;
    }
}
