using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Figures for the tween system: the frame cost of many page elements animating at once (a move and a value
/// tween with an update callback each, as the page animators use them). Takes the world over for its run.
/// </summary>
public static class TweenBenchmark
{
    private const int Elements = 200;
    private const int Frames = 600;

    private sealed class Sink : Component
    {
        public float Last;
        private void OnValue(float v) => Last = v;
    }

    public static void Run(TextWriter output)
    {
        World.Reset();
        try
        {
            for (var i = 0; i < Elements; i++)
            {
                var go = new GameObject("element " + i);
                go.AddComponent<Sink>();
                Tween.MoveTo(go, Tween.Args("position", new Vector3(i, 100, 0), "time", 0.5f, "looptype", "pingPong", "islocal", true, "easetype", "easeOutCirc"));
                Tween.ValueTo(go, Tween.Args("from", 0f, "to", 1f, "time", 0.7f, "looptype", "loop", "onupdate", "OnValue"));
            }
            var warmUp = Stopwatch.StartNew();
            while (warmUp.ElapsedMilliseconds < 500) World.Step(1f / 60f);

            var frameUs = new double[Frames];
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < Frames; f++)
            {
                var start = Stopwatch.GetTimestamp();
                World.Step(1f / 60f);
                frameUs[f] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)Frames;

            Array.Sort(frameUs);
            Print(output, $"tween_frame_us_median_{Elements * 2}", frameUs[Frames / 2], "us");
            Print(output, $"tween_frame_us_p99_{Elements * 2}", frameUs[(int)(Frames * 0.99)], "us");
            Print(output, $"tween_frame_alloc_bytes_{Elements * 2}", allocatedPerFrame, "bytes");
        }
        finally
        {
            World.Reset();
        }
    }

    private static void Print(TextWriter output, string name, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.##} {unit}"));
}
