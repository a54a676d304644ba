using System.Diagnostics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game;
using Nightfall.Game.Content;

namespace Nightfall.Benchmarks.Window;

/// <summary>
/// `--bench loads`: 30 scene loads in the real window, the menu and every play scene in turn, each played for a
/// second of frames so that its meshes, textures and glyphs reach the GPU. Prints the process's resident memory
/// and the managed heap after the first round and at the end, and the growth per load over the later loads: what
/// the window keeps per load shows as a slope.
/// </summary>
public static class SceneLoadsBenchmark
{
    private const int Loads = 30, FramesPerLoad = 60;
    private static readonly (e_GameMode mode, int level)[] Plays =
        [(e_GameMode.Career, 1), (e_GameMode.Career, 9), (e_GameMode.Career, 17), (e_GameMode.Survival, 1)];

    public static void Run(Figures figures, string dataDir)
    {
        using var session = BenchWindow.Open(figures, o => o.Run = new HostOptions(dataDir));
        if (session == null) return;
        var rss = new List<double>();
        var heap = new List<double>();
        var play = 0;
        for (var i = 0; i < Loads; i++)
        {
            // Every other load is the menu, as a player goes from level to level.
            var scene = i % 2 == 0 ? "Menu" : LevelLaunch.Prepare(null, Request(Plays[play++ % Plays.Length]))!;
            session.LoadScene(scene);
            session.Frames(FramesPerLoad);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            rss.Add(ResidentMb());
            heap.Add(GC.GetTotalMemory(true) / 1048576.0);
        }
        for (var i = 0; i < rss.Count; i++) figures.Line($"loads_rss_mb_{i + 1}", rss[i], "MB");
        var round = Plays.Length * 2;
        figures.Line("loads_rss_after_first_round_mb", rss[round - 1], "MB");
        figures.Line("loads_rss_after_30_mb", rss[^1], "MB");
        figures.Line("loads_rss_max_mb", rss.Max(), "MB");
        figures.Line("loads_rss_growth_per_load_mb", Slope(rss, round), "MB");
        figures.Line("loads_heap_after_first_round_mb", heap[round - 1], "MB");
        figures.Line("loads_heap_after_30_mb", heap[^1], "MB");
        figures.Line("loads_heap_growth_per_load_mb", Slope(heap, round), "MB");
    }

    private static LevelLaunch.Request Request((e_GameMode mode, int level) p) =>
        new(p.mode, p.mode == e_GameMode.Career ? p.level : null);

    private static double ResidentMb()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / 1048576.0;
    }

    /// <summary>Least-squares slope per load of the values from <paramref name="from"/> on.</summary>
    private static double Slope(List<double> ys, int from)
    {
        var n = ys.Count - from;
        if (n < 2) return 0;
        double sx = 0, sy = 0, sxy = 0, sxx = 0;
        for (var i = from; i < ys.Count; i++) { sx += i; sy += ys[i]; sxy += i * ys[i]; sxx += (double)i * i; }
        return (n * sxy - sx * sy) / (n * sxx - sx * sx);
    }
}
