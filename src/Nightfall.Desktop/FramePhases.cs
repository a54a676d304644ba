using System.Diagnostics;

namespace Nightfall.Desktop;

/// <summary>The parts of one window frame, in the order they run.</summary>
public enum FramePhase { Input, Step, Render, Ui, Present }

/// <summary>
/// What the last frame spent in each of its phases: milliseconds on the clock and bytes allocated on the main
/// thread. Measuring costs two counter reads per phase and allocates nothing.
/// </summary>
public sealed class FramePhases
{
    public const int Count = (int)FramePhase.Present + 1;
    private readonly double[] _ms = new double[Count];
    private readonly long[] _bytes = new long[Count];
    private long _startTicks, _startBytes;

    public double Ms(FramePhase phase) => _ms[(int)phase];
    public long Bytes(FramePhase phase) => _bytes[(int)phase];

    internal void Begin()
    {
        _startTicks = Stopwatch.GetTimestamp();
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Closes <paramref name="phase"/> and starts the next one.</summary>
    internal void End(FramePhase phase)
    {
        var ticks = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _ms[(int)phase] = Stopwatch.GetElapsedTime(_startTicks, ticks).TotalMilliseconds;
        _bytes[(int)phase] = bytes - _startBytes;
        _startTicks = ticks;
        _startBytes = bytes;
    }
}
