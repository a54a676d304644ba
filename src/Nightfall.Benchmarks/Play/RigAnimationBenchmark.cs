using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Benchmarks.Play;

/// <summary>
/// Figures for animation alone: 100 and 300 humanoid zombies on their real rig and controller, each switching
/// between walks, runs, attacks and hurts every few seconds (so cross-fades are always under way somewhere).
/// </summary>
public static class RigAnimationBenchmark
{
    private const int MeasuredFrames = 600;
    private const double WarmUpSeconds = 1.5;
    private const float Dt = 1f / 60f;
    [ProcessWide("a table of constants")]
    private static readonly int[] States = [2, 3, 4, 5, 6, 7, 8, 9, 13, 14, 16, 17, 20, 21];

    public static void Run(Figures figures)
    {
        foreach (var n in new[] { 100, 300 })
        {
            var (median, p95) = Measure(n);
            figures.Line($"anim_frame_ms_median_{n}", median, "ms");
            figures.Line($"anim_frame_ms_p95_{n}", p95, "ms");
        }
        World.Reset();
    }

    private static (double median, double p95) Measure(int count)
    {
        World.Reset();
        Rng.Seed(count);
        var animators = new Animator[count];
        var next = new float[count];
        for (var i = 0; i < count; i++)
        {
            var zombie = new GameObject("zombie");
            zombie.transform.position = new System.Numerics.Vector3(i % 20, 0, i / 20);
            RigLibrary.BuildHumanoid(zombie, RigLibrary.humanoidZombie);
            animators[i] = zombie.GetComponent<Animator>()!;
            next[i] = Rng.Range(0f, 3f);
        }
        var frame = 0;
        void Frame()
        {
            var now = frame++ * Dt;
            for (var i = 0; i < count; i++)
            {
                if (now < next[i]) continue;
                animators[i].SetInteger("AnimCount", States[Rng.Range(0, States.Length)]);
                next[i] = now + Rng.Range(2f, 4f);
            }
            World.Step(Dt);
        }
        // Long enough, in wall time, for the JIT to finish optimising.
        Sampler.WarmUp(Frame, WarmUpSeconds);
        var sample = Sampler.Repeat(MeasuredFrames, Frame);
        return (sample.Median, sample.Percentile(0.95));
    }
}
