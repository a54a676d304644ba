using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Nightfall.Desktop.Rendering;
using Nightfall.Engine;
using Color = Raylib_cs.Color;

namespace Nightfall.Desktop.Window;

/// <summary>
/// The frame-time overlay (F3, or the setting): frames a second, the median and 99th percentile frame time of the
/// last few seconds, draw calls and triangles, and bytes allocated per frame, over a graph of recent frames
/// against the 60 and 30 fps lines. Its figures are refreshed a few times a second, so it costs next to nothing.
/// </summary>
internal sealed class FrameOverlay
{
    private const int History = 240;
    private const double RefreshSeconds = 0.25, SettingSeconds = 0.5;
    private const int FontSize = 18, Pad = 10, LineH = 22, GraphH = 48, PanelW = 300, TopOffset = 130;
    private static readonly Color Panel = new(10, 12, 16, 200), Edge = new(255, 255, 255, 40), Label = new(170, 178, 190, 255),
        Good = new(110, 210, 120, 255), Fair = new(235, 190, 80, 255), Poor = new(235, 95, 85, 255), Guide = new(255, 255, 255, 70);

    private readonly double[] _frameMs = new double[History];
    private readonly long[] _frameBytes = new long[History];
    private readonly double[] _sorted = new double[History];
    private int _count, _next;
    private long _lastStart, _lastAllocated, _refreshedAt, _settingReadAt;
    private bool _shown;
    private string _fps = "", _times = "", _draws = "", _alloc = "";
    private Color _fpsColor = Good;

    public bool shown => _shown;

    /// <summary>Called at the start of every frame: times the frame that just ended.</summary>
    public void FrameStarted()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetTotalAllocatedBytes(false);
        if (_lastStart != 0)
        {
            _frameMs[_next] = Stopwatch.GetElapsedTime(_lastStart, now).TotalMilliseconds;
            _frameBytes[_next] = allocated - _lastAllocated;
            _next = (_next + 1) % History;
            _count = Math.Min(_count + 1, History);
        }
        _lastStart = now;
        _lastAllocated = allocated;
        if (_settingReadAt == 0 || Seconds(now - _settingReadAt) >= SettingSeconds)
        {
            _settingReadAt = now;
            _shown = UserSettings.FrameOverlay;
        }
    }

    /// <summary>F3 switches the overlay and keeps the choice as the player's setting.</summary>
    public void Toggle()
    {
        _shown = !_shown;
        UserSettings.FrameOverlay = _shown;
        _settingReadAt = Stopwatch.GetTimestamp();
    }

    public void Draw(int width, int height, RenderStats stats)
    {
        if (!_shown || _count == 0) return;
        var now = Stopwatch.GetTimestamp();
        if (_refreshedAt == 0 || Seconds(now - _refreshedAt) >= RefreshSeconds) { Refresh(stats); _refreshedAt = now; }

        // Left, below the health bar: the top right holds the pause button, the middle the counters.
        var x = Pad * 2;
        var y = Math.Min(TopOffset, Math.Max(Pad, height / 2 - 120));
        var h = Pad * 2 + LineH * 4 + GraphH + 6;
        var box = new Rectangle(x, y, PanelW, h);
        Raylib.DrawRectangleRounded(box, 0.08f, 6, Panel);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.08f, 6, 1f, Edge);
        var tx = x + Pad; var ty = y + Pad;
        Raylib.DrawText(_fps, tx, ty, FontSize + 4, _fpsColor);
        Raylib.DrawText(_times, tx, ty + LineH + 4, FontSize, Label);
        Raylib.DrawText(_draws, tx, ty + LineH * 2 + 4, FontSize, Label);
        Raylib.DrawText(_alloc, tx, ty + LineH * 3 + 4, FontSize, Label);
        DrawGraph(tx, ty + LineH * 4 + 8, PanelW - Pad * 2);
    }

    /// <summary>One bar per recent frame, tallest at 50 ms; guides at 16.7 ms and 33.3 ms.</summary>
    private void DrawGraph(int x, int y, int w)
    {
        const double topMs = 50;
        var bars = Math.Min(_count, w / 2);
        for (var i = 0; i < bars; i++)
        {
            var ms = _frameMs[(_next - bars + i + History) % History];
            var bh = (int)Math.Clamp(ms / topMs * GraphH, 1, GraphH);
            Raylib.DrawRectangle(x + w - (bars - i) * 2, y + GraphH - bh, 2, bh, ColorFor(ms));
        }
        foreach (var ms in (ReadOnlySpan<double>)[1000 / 60.0, 1000 / 30.0])
            Raylib.DrawRectangle(x, y + GraphH - (int)(ms / topMs * GraphH), w, 1, Guide);
    }

    private void Refresh(RenderStats stats)
    {
        Array.Copy(_frameMs, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        var median = _sorted[_count / 2];
        var p99 = _sorted[Math.Min(_count - 1, (int)(_count * 0.99))];
        long bytes = 0;
        for (var i = 0; i < _count; i++) bytes += _frameBytes[i];
        var inv = CultureInfo.InvariantCulture;
        _fps = string.Format(inv, "{0:0} FPS", 1000.0 / Math.Max(median, 0.001));
        _fpsColor = ColorFor(median);
        _times = string.Format(inv, "frame {0:0.0} ms   p99 {1:0.0} ms", median, p99);
        _draws = string.Format(inv, "{0} draws   {1:0.0}k triangles", stats.drawCalls, stats.triangles / 1000.0);
        _alloc = string.Format(inv, "alloc {0:0.0} KB / frame", bytes / (double)_count / 1024.0);
    }

    private static Color ColorFor(double ms) => ms <= 1000 / 58.0 ? Good : ms <= 1000 / 30.0 ? Fair : Poor;
    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
}
