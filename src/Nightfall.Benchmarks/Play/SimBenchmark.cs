using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game.Content.Arena;

namespace Nightfall.Benchmarks.Play;

/// <summary>
/// Figures for the simulation layers together: the headless arena with 50, 200 and 500 figures chasing its
/// target (navigation, animation and the physics of their bodies, every frame), and raycasts against the
/// arena inside a level-sized field of static boxes. Frames are the host's fixed 60 per second.
/// </summary>
public static class SimBenchmark
{
    [ProcessWide("a table of constants")]
    private static readonly int[] Crowds = [50, 200, 500];
    private const int MeasuredFrames = 600;
    private const int WarmUpFrames = 120;
    private const double WarmUpSeconds = 1.5;
    private const int LevelBoxes = 500;
    private const float LevelHalf = 100f;
    private const int RayBatch = 1000, RayBatches = 200;

    public static void Run(Figures figures)
    {
        ArenaScene.Register();
        var count = ArenaScene.agentCount;
        try
        {
            // A first crowd, unmeasured, so that the smallest crowd is not the one that pays for compiling the code.
            MeasureCrowd(Crowds[1]);
            var medians = new Dictionary<int, double>();
            foreach (var n in Crowds)
            {
                var (median, p99) = MeasureCrowd(n);
                medians[n] = median;
                figures.Line($"sim_frame_ms_median_{n}", median, "ms");
                figures.Line($"sim_frame_ms_p99_{n}", p99, "ms");
            }
            figures.Line("sim_cost_ratio_500_50", medians[500] / medians[50], "x");
            figures.Line("raycasts_per_ms", MeasureRaycasts(), "1/ms");
        }
        finally
        {
            ArenaScene.agentCount = count;
            World.Reset();
        }
    }

    private static (double median, double p99) MeasureCrowd(int n)
    {
        ArenaScene.agentCount = n;
        using var host = new GameHost(new HostOptions(null, 20261222 + n));
        host.LoadScene(ArenaScene.Name);
        // The scenes before this one are garbage now; collect them here rather than inside the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Long enough, in frames and in wall time, for the crowd to get going and the JIT to settle.
        Sampler.WarmUp(host.Frame, WarmUpSeconds, WarmUpFrames);
        var sample = Sampler.Repeat(MeasuredFrames, host.Frame);
        return (sample.Median, sample.P99);
    }

    /// <summary>Hit-scan rays from head height, 100 m long, through the arena with its crowd and a level of boxes round it.</summary>
    private static double MeasureRaycasts()
    {
        ArenaScene.agentCount = 200;
        using var host = new GameHost(new HostOptions(null, 7));
        host.LoadScene(ArenaScene.Name);
        var level = new GameObject("Level").transform;
        for (var placed = 0; placed < LevelBoxes;)
        {
            var size = new Vector3(Rng.Range(0.5f, 6.5f), Rng.Range(0.5f, 5.5f), Rng.Range(0.5f, 6.5f));
            var at = new Vector3(Rng.Range(-LevelHalf, LevelHalf), size.Y / 2, Rng.Range(-LevelHalf, LevelHalf));
            if (MathF.Abs(at.X) < ArenaLayout.HalfSize + 4f && MathF.Abs(at.Z) < ArenaLayout.HalfSize + 4f) continue;
            var box = new GameObject("LevelBox");
            box.transform.SetParent(level, false);
            box.transform.position = at;
            box.transform.rotation = VectorMath.Euler(0, Rng.Range(0f, 90f), 0);
            box.AddComponent<BoxCollider>().size = size;
            placed++;
        }
        host.Frames(30);
        Physics.SyncTransforms();
        var rays = new (Vector3 origin, Vector3 direction)[RayBatch];
        for (var i = 0; i < rays.Length; i++)
        {
            var yaw = Rng.Range(0f, MathF.Tau);
            var pitch = Rng.Range(-0.35f, 0.15f);
            rays[i] = (new Vector3(Rng.Range(-LevelHalf, LevelHalf) * 0.5f, 1.6f, Rng.Range(-LevelHalf, LevelHalf) * 0.5f),
                new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)));
        }
        Sampler.WarmUp(() => CastBatch(rays));
        return RayBatch / Sampler.Repeat(RayBatches, () => CastBatch(rays)).Median;
    }

    private static void CastBatch((Vector3 origin, Vector3 direction)[] rays)
    {
        foreach (var (o, d) in rays) Physics.Raycast(o, d, out _, 100f);
    }
}
