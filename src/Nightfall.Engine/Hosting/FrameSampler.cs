using System.Diagnostics;

namespace Nightfall.Engine.Hosting;

/// <summary>
/// Times a benchmark's frames: median and 99th percentile milliseconds and bytes allocated per frame on all threads
/// (work handed to other threads allocates too).
/// </summary>
public static class FrameSampler
{
    /// <param name="times">When given, receives each frame's milliseconds in frame order.</param>
    public static (double medianMs, double p99Ms, double bytesPerFrame) Measure(Action frame, int frames, double[]? times = null)
    {
        var ms = new double[frames];
        var before = GC.GetTotalAllocatedBytes(true);
        for (var f = 0; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            ms[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = (GC.GetTotalAllocatedBytes(true) - before) / (double)frames;
        if (times != null) Array.Copy(ms, times, Math.Min(frames, times.Length));
        var (median, p99) = Percentiles(ms);
        return (median, p99, bytes);
    }

    /// <summary>Median and 99th percentile of a set of frame times (sorted in place).</summary>
    public static (double median, double p99) Percentiles(double[] ms)
    {
        if (ms.Length == 0) return (0, 0);
        Array.Sort(ms);
        return (ms[ms.Length / 2], ms[Math.Min(ms.Length - 1, (int)(ms.Length * 0.99))]);
    }
}
