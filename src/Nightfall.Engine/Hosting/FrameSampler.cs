using System.Diagnostics;

namespace Nightfall.Engine.Hosting;

/// <summary>
/// Times a benchmark's frames: median and 99th percentile milliseconds and bytes allocated per frame on all threads
/// (work handed to other threads allocates too).
/// </summary>
public static class FrameSampler
{
    public static (double medianMs, double p99Ms, double bytesPerFrame) Measure(Action frame, int frames)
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
        Array.Sort(ms);
        return (ms[frames / 2], ms[Math.Min(frames - 1, (int)(frames * 0.99))], bytes);
    }
}
