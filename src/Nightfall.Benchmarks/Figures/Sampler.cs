using System.Diagnostics;

namespace Nightfall.Engine.Hosting;

/// <summary>
/// Times a benchmark's frames: median and 99th percentile milliseconds and bytes allocated per frame on all threads
/// (work handed to other threads allocates too).
/// </summary>
public static class FrameSampler
{
    /// <param name="times">When given, receives each frame's milliseconds in frame order.</param>
    /// <param name="cpuTimes">When given, receives each frame's milliseconds of this thread's own CPU time (0 where the
    /// system cannot tell): a frame far longer on the clock than on the CPU waited for a core.</param>
    public static (double medianMs, double p99Ms, double bytesPerFrame) Measure(Action frame, int frames, double[]? times = null, double[]? cpuTimes = null)
    {
        var ms = new double[frames];
        var before = GC.GetTotalAllocatedBytes(true);
        for (var f = 0; f < frames; f++)
        {
            var cpu = cpuTimes != null ? ThreadCpuMs() : 0;
            var start = Stopwatch.GetTimestamp();
            frame();
            ms[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (cpuTimes != null && f < cpuTimes.Length) cpuTimes[f] = ThreadCpuMs() - cpu;
        }
        var bytes = (GC.GetTotalAllocatedBytes(true) - before) / (double)frames;
        if (times != null) Array.Copy(ms, times, Math.Min(frames, times.Length));
        var (median, p99) = Percentiles(ms);
        return (median, p99, bytes);
    }

    private const int ClockThreadCpuTime = 3;
    private struct TimeSpec { public long seconds, nanoseconds; }
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU milliseconds this thread has used; 0 off Linux.</summary>
    public static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try { return ClockGetTime(ClockThreadCpuTime, out var t) == 0 ? t.seconds * 1000.0 + t.nanoseconds / 1e6 : 0; }
        catch (DllNotFoundException) { return 0; }
    }

    /// <summary>Median and 99th percentile of a set of frame times (sorted in place).</summary>
    public static (double median, double p99) Percentiles(double[] ms)
    {
        if (ms.Length == 0) return (0, 0);
        Array.Sort(ms);
        return (ms[ms.Length / 2], ms[Math.Min(ms.Length - 1, (int)(ms.Length * 0.99))]);
    }
}
