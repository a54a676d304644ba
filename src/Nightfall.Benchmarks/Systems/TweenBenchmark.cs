using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Benchmarks.Systems;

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

    public static void Run(Figures figures)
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
            Sampler.WarmUp(Step, seconds: 0.5);
            var sample = Sampler.Repeat(Frames, Step);

            figures.Line($"tween_frame_us_median_{Elements * 2}", sample.Median * 1000, "us");
            figures.Line($"tween_frame_us_p99_{Elements * 2}", sample.P99 * 1000, "us");
            figures.Line($"tween_frame_alloc_bytes_{Elements * 2}", sample.BytesPerCall, "bytes");
        }
        finally
        {
            World.Reset();
        }
    }

    private static void Step() => World.Step(1f / 60f);
}
