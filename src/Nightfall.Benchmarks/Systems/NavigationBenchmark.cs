using System.Diagnostics;
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Benchmarks.Systems;

/// <summary>
/// Figures for navigation alone: a walled arena of crates, and 50, 200 or 500 agents that chase a target
/// circling through it, each told the target's position every frame as the zombies are.
/// </summary>
public static class NavigationBenchmark
{
    private const int WarmUpFrames = 180;
    private const double WarmUpSeconds = 1.5;
    private const int MeasuredFrames = 600;
    private const float Dt = 1f / 60f;

    public static void Run(Figures figures)
    {
        var geometry = Arena();
        var bake = Stopwatch.StartNew();
        NavMesh.Bake(geometry, null, "nav-bench");
        figures.Line("nav_bake_ms", bake.Elapsed.TotalMilliseconds, "ms");
        foreach (var n in new[] { 50, 200, 500 })
        {
            var (median, p95, searches) = Measure(geometry, n);
            figures.Line($"nav_frame_ms_median_{n}", median, "ms");
            figures.Line($"nav_frame_ms_p95_{n}", p95, "ms");
            figures.Line($"nav_searches_per_frame_{n}", searches, "searches");
        }
        World.Reset();
    }

    /// <summary>A 90 m square floor with a low wall round it and 60 crates and wall pieces inside.</summary>
    private static NavGeometry Arena()
    {
        Rng.Seed(20240611);
        var boxes = new List<NavBox> { new(new Vector3(0, -0.5f, 0), new Vector3(90, 1, 90)) };
        for (var side = 0; side < 4; side++)
        {
            var along = side < 2;
            var offset = side % 2 == 0 ? -44.5f : 44.5f;
            boxes.Add(new NavBox(along ? new Vector3(0, 1, offset) : new Vector3(offset, 1, 0), along ? new Vector3(90, 2, 1) : new Vector3(1, 2, 90)));
        }
        for (var i = 0; i < 60; i++)
        {
            var p = new Vector3(Rng.Range(-38f, 38f), 0, Rng.Range(-38f, 38f));
            var size = i % 3 == 0 ? new Vector3(Rng.Range(4f, 9f), 2.5f, 0.4f) : new Vector3(Rng.Range(1f, 3f), Rng.Range(1f, 2f), Rng.Range(1f, 3f));
            boxes.Add(new NavBox(p + Vector3.UnitY * size.Y * 0.5f, size, VectorMath.Euler(0, Rng.Range(0f, 90f), 0)));
        }
        return NavGeometry.FromBoxes(boxes);
    }

    private static (double median, double p95, double searches) Measure(INavGeometry geometry, int count)
    {
        World.Reset();
        Rng.Seed(count);
        NavMesh.SetActive(NavMesh.Bake(geometry, null, "nav-bench"));
        var agents = new List<NavMeshAgent>();
        while (agents.Count < count)
        {
            var at = new Vector3(Rng.Range(-40f, 40f), 0, Rng.Range(-40f, 40f));
            if (!NavMesh.SamplePosition(at, out var hit, 2f, NavMesh.AllAreas)) continue;
            var go = new GameObject("agent");
            go.transform.position = hit.position;
            var a = go.AddComponent<NavMeshAgent>();
            a.speed = Rng.Range(1.5f, 4.5f); a.radius = 0.4f; a.stoppingDistance = 1.5f;
            agents.Add(a);
        }
        var system = World.GetSystem<NavigationSystem>()!;
        var searches = 0;
        var frame = 0;
        // Warm up for long enough, in frames and in wall time, for the JIT to finish optimising the hot paths.
        Sampler.WarmUp(() => Frame(agents, frame++), WarmUpSeconds, WarmUpFrames);
        var sample = Sampler.Repeat(MeasuredFrames, () =>
        {
            Frame(agents, frame++);
            searches += system.searchesLastFrame;
        });
        return (sample.Median, sample.Percentile(0.95), searches / (double)MeasuredFrames);
    }

    /// <summary>One frame: the target moves on its circle, every agent is told where it is, the world steps.</summary>
    private static void Frame(List<NavMeshAgent> agents, int frame)
    {
        var angle = frame * Dt * 0.2f;
        var target = new Vector3(MathF.Cos(angle) * 25f, 0, MathF.Sin(angle) * 25f);
        foreach (var a in agents) a.SetDestination(target);
        World.Step(Dt);
    }
}
