using System.Diagnostics;
using Nightfall.Desktop;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game;
using Nightfall.Game.Content;

namespace Nightfall.Benchmarks.Window;

/// <summary>
/// `--bench loads`: 30 scene loads in the real window, the menu and the four play scenes in turn, each played for a
/// second of frames so that its meshes, textures and glyphs reach the GPU.
/// Times: each play load from the call to the end of its first frame (what a player waits for the first frame of
/// play), that first frame alone, and the steady frames after it; for the first play scene of the process also what
/// it spent baking navigation, generating art and compiling code. The data folder's cache is used as it is found:
/// run once on a fresh folder (an empty cache) and again on the same folder (a warm one).
/// Memory: the process's resident memory and the managed heap after the first round and at the end, and the growth
/// per load over the later loads: what the window keeps per load shows as a slope.
/// </summary>
public static class SceneLoadsBenchmark
{
    private const int Loads = 30, FramesPerLoad = 60, SteadyFrom = 20;
    /// <summary>One level of each play scene: the city, the freight yard, the graveyard and the Survival outpost.</summary>
    private static readonly (e_GameMode mode, int level)[] Plays =
        [(e_GameMode.Career, 1), (e_GameMode.Career, 4), (e_GameMode.Career, 9), (e_GameMode.Survival, 1)];

    public static void Run(Figures figures, string dataDir)
    {
        // Baked navigation is kept only once a play scene has loaded, so it tells an earlier run's cache.
        var navCache = Path.Combine(dataDir, "cache", "navmesh");
        figures.Line("loads_cache_warm_at_start", Directory.Exists(navCache) && Directory.EnumerateFiles(navCache).Any() ? 1 : 0, "");
        using var session = BenchWindow.Open(figures, o => o.Run = new HostOptions(dataDir));
        if (session == null) return;
        var rss = new List<double>();
        var heap = new List<double>();
        var plays = new List<LoadTiming>();
        var steady = new List<double>();
        var play = 0;
        for (var i = 0; i < Loads; i++)
        {
            // Every other load is the menu, as a player goes from level to level.
            var isPlay = i % 2 == 1;
            var scene = isPlay ? LevelLaunch.Prepare(null, Request(Plays[play++ % Plays.Length]))! : "Menu";
            var timing = LoadTiming.Measure(session, scene);
            if (i == 0) figures.Line("loads_menu_first_ms", timing.totalMs, "ms");
            if (isPlay && plays.Count == 0)
                for (var p = 0; p < FramePhases.Count; p++)
                    figures.Line($"loads_first_play_first_frame_{((FramePhase)p).ToString().ToLowerInvariant()}_ms", session.phases.Ms((FramePhase)p), "ms");
            if (isPlay) plays.Add(timing);
            for (var f = 1; f < FramesPerLoad; f++)
            {
                var start = Stopwatch.GetTimestamp();
                session.Frame();
                if (isPlay && f >= SteadyFrom) steady.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            rss.Add(ResidentMb());
            heap.Add(GC.GetTotalMemory(true) / 1048576.0);
        }
        PrintTimes(figures, plays, steady);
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

    private static void PrintTimes(Figures figures, List<LoadTiming> plays, List<double> steady)
    {
        for (var i = 0; i < plays.Count; i++)
        {
            figures.Line($"loads_play_{i + 1}_{plays[i].scene}_ms", plays[i].totalMs, "ms");
            figures.Line($"loads_play_{i + 1}_{plays[i].scene}_first_frame_ms", plays[i].firstFrameMs, "ms");
        }
        var first = plays[0];
        figures.Line("loads_first_play_ms", first.totalMs, "ms");
        figures.Line("loads_first_play_first_frame_ms", first.firstFrameMs, "ms");
        figures.Line("loads_first_play_nav_bake_ms", first.navBakeMs, "ms");
        figures.Line("loads_first_play_art_ms", first.artMs, "ms");
        figures.Line("loads_first_play_jit_ms", first.jitMs, "ms");
        figures.Line("loads_first_play_first_frame_jit_ms", first.firstFrameJitMs, "ms");
        figures.Line("loads_first_frames_with_a_collection", plays.Count(p => p.firstFrameCollections > 0), "frames");
        var later = plays.Skip(1).ToList();
        figures.Line("loads_later_play_ms_median", Stats.Median(later.Select(p => p.totalMs)), "ms");
        figures.Line("loads_later_play_ms_max", later.Max(p => p.totalMs), "ms");
        figures.Line("loads_later_first_frame_ms_median", Stats.Median(later.Select(p => p.firstFrameMs)), "ms");
        figures.Line("loads_later_first_frame_ms_max", later.Max(p => p.firstFrameMs), "ms");
        figures.Line("loads_steady_frame_ms_median", Stats.Median(steady), "ms");
    }

    /// <summary>One load up to the end of its first frame, with what it spent on the way.</summary>
    private sealed record LoadTiming(string scene, double totalMs, double firstFrameMs, double navBakeMs, double artMs, double jitMs, double firstFrameJitMs, int firstFrameCollections)
    {
        public static LoadTiming Measure(WindowSession session, string scene)
        {
            var bakes = NavMesh.bakeCount;
            var art = ArtMs();
            var jit = System.Runtime.JitInfo.GetCompilationTime(false).TotalMilliseconds;
            var start = Stopwatch.GetTimestamp();
            session.LoadScene(scene);
            var loaded = Stopwatch.GetTimestamp();
            var jitLoaded = System.Runtime.JitInfo.GetCompilationTime(true).TotalMilliseconds;
            var collections = GC.CollectionCount(0);
            session.Frame();
            var end = Stopwatch.GetTimestamp();
            var jitEnd = System.Runtime.JitInfo.GetCompilationTime(true).TotalMilliseconds; var jitAll = System.Runtime.JitInfo.GetCompilationTime(false).TotalMilliseconds;
            var nav = NavMesh.bakeCount != bakes ? (NavMesh.activeData?.bakeSeconds ?? 0) * 1000 : 0;
            return new LoadTiming(scene, Stopwatch.GetElapsedTime(start, end).TotalMilliseconds, Stopwatch.GetElapsedTime(loaded, end).TotalMilliseconds,
                nav, ArtMs() - art, jitAll - jit, jitEnd - jitLoaded, GC.CollectionCount(0) - collections);
        }

        /// <summary>Time spent making generated art and sound so far (kept copies read from the cache count too).</summary>
        private static double ArtMs() =>
            (ArtKit.Textures.BuildTime + ArtKit.Models.BuildTime + ArtKit.Bodies.BuildTime + ArtKit.Sprites.BuildTime + SoundKit.Clips.BuildTime).TotalMilliseconds;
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
