using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Nightfall.Benchmarks;

/// <summary>
/// Times a piece of work call by call: milliseconds of each call, bytes allocated on all threads meanwhile (work
/// handed to other threads allocates too), gen-0 collections and wall time, and optionally this thread's own CPU
/// time per call. Start it, time or add each call, stop it for the <see cref="Sample"/>. Adding allocates nothing
/// while the capacity lasts, so a frame that allocates nothing measures as nothing.
/// </summary>
public sealed class Sampler
{
    private readonly List<double> _ms;
    private readonly List<double>? _cpuMs;
    private readonly long _allocatedBefore;
    private readonly int _gen0Before;
    private readonly long _startedAt;

    private Sampler(int capacity, bool cpu)
    {
        _ms = new List<double>(capacity);
        _cpuMs = cpu ? new List<double>(capacity) : null;
        _gen0Before = GC.CollectionCount(0);
        _allocatedBefore = GC.GetTotalAllocatedBytes(true);
        _startedAt = Stopwatch.GetTimestamp();
    }

    /// <param name="capacity">Calls expected; more still work, but growing the list allocates.</param>
    /// <param name="cpu">Also record each timed call's CPU time on this thread (0 where the system cannot tell).</param>
    public static Sampler Start(int capacity = 4096, bool cpu = false) => new(capacity, cpu);

    /// <summary>Times one call of <paramref name="work"/>.</summary>
    public void Time(Action work)
    {
        var cpu = _cpuMs != null ? ThreadCpuMs() : 0;
        var start = Stopwatch.GetTimestamp();
        work();
        _ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        _cpuMs?.Add(ThreadCpuMs() - cpu);
    }

    /// <summary>A call the benchmark timed itself (from one frame start to the next, say).</summary>
    public void Add(double ms) => _ms.Add(ms);

    public Sample Stop()
    {
        var wall = Stopwatch.GetElapsedTime(_startedAt).TotalSeconds;
        var allocated = GC.GetTotalAllocatedBytes(true) - _allocatedBefore;
        return new Sample([.. _ms], _cpuMs == null ? [] : [.. _cpuMs], allocated, GC.CollectionCount(0) - _gen0Before, wall);
    }

    /// <summary><paramref name="calls"/> timed calls of <paramref name="work"/>.</summary>
    public static Sample Repeat(int calls, Action work, bool cpu = false)
    {
        var sampler = Start(calls, cpu);
        for (var i = 0; i < calls; i++) sampler.Time(work);
        return sampler.Stop();
    }

    /// <summary>
    /// Runs <paramref name="work"/> untimed for at least <paramref name="calls"/> calls and at least
    /// <paramref name="seconds"/> of wall time, so that the JIT has finished optimising the hot paths.
    /// </summary>
    public static void WarmUp(Action work, double seconds = 0.3, int calls = 0)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < calls || clock.Elapsed.TotalSeconds < seconds; i++) work();
    }

    private const int ClockThreadCpuTime = 3;
    private struct TimeSpec { public long seconds, nanoseconds; }
    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU milliseconds this thread has used; 0 off Linux.</summary>
    public static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try { return ClockGetTime(ClockThreadCpuTime, out var t) == 0 ? t.seconds * 1000.0 + t.nanoseconds / 1e6 : 0; }
        catch (DllNotFoundException) { return 0; }
    }
}

/// <summary>What a <see cref="Sampler"/> saw: per-call milliseconds in call order, and the totals over the whole span.</summary>
public sealed record Sample(double[] Ms, double[] CpuMs, long AllocatedBytes, int Gen0Collections, double WallSeconds)
{
    public int Count => Ms.Length;
    public double Median => Stats.Median(Ms);
    public double P99 => Stats.Percentile(Ms, 0.99);
    public double Max => Count == 0 ? 0 : Ms.Max();
    public double Percentile(double p) => Stats.Percentile(Ms, p);
    public double BytesPerCall => Count == 0 ? 0 : AllocatedBytes / (double)Count;
    public double CallsPerSecond => WallSeconds <= 0 ? 0 : Count / WallSeconds;

    /// <summary>Several samples as one: their calls in order, their totals added.</summary>
    public static Sample Join(IEnumerable<Sample> samples)
    {
        var all = samples.ToList();
        return new Sample([.. all.SelectMany(x => x.Ms)], [.. all.SelectMany(x => x.CpuMs)], all.Sum(x => x.AllocatedBytes),
            all.Sum(x => x.Gen0Collections), all.Sum(x => x.WallSeconds));
    }
}
