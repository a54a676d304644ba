using System.Diagnostics;
using Nightfall.Desktop;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game;
using Nightfall.Game.Content;

namespace Nightfall.Benchmarks.Window;

/// <summary>
/// `--bench level`: the busiest Career level and a Survival wave of the biggest size, each in the real window at
/// 1280×720 with the bot playing, for a fixed span of game time. Frames are timed from one frame start to the
/// next (so the buffer swap counts); allocation is counted on all threads. The player keeps his health so that
/// every run plays the whole span. The busiest level is played once more without the bot, for what a frame costs when nobody shoots.
/// </summary>
public static class LevelBenchmark
{
    /// <summary>The Career level with the most zombies up at once.</summary>
    private const int BusiestCareerLevel = 25;
    private const float WarmUpSeconds = 4f, MeasuredSeconds = 20f;
    /// <summary>Survival waves grow 3, 4, 5, 6: the counter set here makes the first wave the biggest.</summary>
    private const int LastGrowingWave = 3;

    /// <summary>Prepares the busiest Career level and names its scene.</summary>
    public static string BusiestScene() => LevelLaunch.Prepare(null, new LevelLaunch.Request(e_GameMode.Career, BusiestCareerLevel))!;

    public static void Run(Figures figures, string dataDir)
    {
        using var session = BenchWindow.Open(figures, o => o.Run = new HostOptions(dataDir));
        if (session == null) return;
        try
        {
            AutoplayBot.Enable(true);
            Play(figures, session, "level", e_GameMode.Career, BusiestCareerLevel);
            Play(figures, session, "survival_wave", e_GameMode.Survival, 1);
            // The same level with nobody playing: zombies come, strike and roar; nothing is shot.
            AutoplayBot.Enable(false);
            Play(figures, session, "level_bot_off", e_GameMode.Career, BusiestCareerLevel);
        }
        finally { AutoplayBot.Enable(false); }
    }

    private static void Play(Figures figures, WindowSession session, string prefix, e_GameMode mode, int level)
    {
        var scene = LevelLaunch.Prepare(null, new LevelLaunch.Request(mode, mode == e_GameMode.Career ? level : null))!;
        var loadStart = Stopwatch.GetTimestamp();
        session.LoadScene(scene);
        var loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
        var firstStart = Stopwatch.GetTimestamp();
        session.Frame();
        var firstFrameMs = Stopwatch.GetElapsedTime(firstStart).TotalMilliseconds;
        if (SurvivalMode._instance is { } survival) survival.num = LastGrowingWave;

        RunFor(session, WarmUpSeconds, null);
        var counts = new Counts();
        var (processCpu, mainCpu) = (Process.GetCurrentProcess().TotalProcessorTime, Sampler.ThreadCpuMs());
        var sample = RunFor(session, MeasuredSeconds, counts)!;
        (processCpu, mainCpu) = (Process.GetCurrentProcess().TotalProcessorTime - processCpu, Sampler.ThreadCpuMs() - mainCpu);

        figures.Line($"{prefix}_scene_load_ms", loadMs, "ms");
        figures.Line($"{prefix}_first_frame_ms", firstFrameMs, "ms");
        figures.MedianAndP99($"{prefix}_frame_ms", sample);
        figures.Line($"{prefix}_fps_mean", sample.CallsPerSecond, "fps");
        for (var i = 0; i < FramePhases.Count; i++)
        {
            var name = ((FramePhase)i).ToString().ToLowerInvariant();
            figures.Line($"{prefix}_{name}_ms_median", Stats.Median(counts.phaseMs[i]), "ms");
            figures.Line($"{prefix}_{name}_alloc_bytes_per_frame", counts.phaseBytes[i] / (double)sample.Count, "B");
        }
        // CPU of every thread (the software rasteriser's included) and of the main thread: on a shared machine these
        // move less with the others' load than the clock does.
        figures.Line($"{prefix}_process_cpu_ms_per_frame", processCpu.TotalMilliseconds / sample.Count, "ms");
        figures.Line($"{prefix}_main_thread_cpu_ms_per_frame", mainCpu / sample.Count, "ms");
        figures.Line($"{prefix}_draw_calls_mean", counts.drawCalls / (double)sample.Count, "calls");
        figures.Line($"{prefix}_triangles_mean", counts.triangles / (double)sample.Count, "triangles");
        figures.Line($"{prefix}_alloc_bytes_per_frame", sample.BytesPerCall, "B");
        // A wave coming in builds its zombies, which allocates; the frames between such events should allocate nothing.
        figures.Line($"{prefix}_main_thread_alloc_bytes_per_frame_median", Stats.Median(counts.frameBytes), "B");
        figures.Line($"{prefix}_frames_allocating_on_main_thread", counts.frameBytes.Count(b => b > 0), "frames");
        figures.Line($"{prefix}_gen0_collections", sample.Gen0Collections, "collections");
        figures.Line($"{prefix}_frames", sample.Count, "frames");
    }

    /// <summary>
    /// Frames until <paramref name="gameSeconds"/> of scaled time have passed (or ten times that of real time, if the
    /// game pauses), each timed from its start to the next frame's start; with <paramref name="counts"/>, sampled.
    /// </summary>
    private static Sample? RunFor(WindowSession session, float gameSeconds, Counts? counts)
    {
        var played = 0f;
        var wall = Stopwatch.StartNew();
        var sampler = counts == null ? null : Sampler.Start(Capacity);
        var last = Stopwatch.GetTimestamp();
        while (played < gameSeconds && wall.Elapsed.TotalSeconds < gameSeconds * 10)
        {
            if (GameManager._instance is { } gm && gm) gm.mf_PlayerCurrentHealth = gm.mf_PlayerMaxHealth;
            session.Frame();
            var now = Stopwatch.GetTimestamp();
            played += Time.deltaTime;
            sampler?.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            counts?.Add(session);
            last = now;
        }
        return sampler?.Stop();
    }

    private const int Capacity = 8192;

    /// <summary>What the window's own counters said, frame by frame.</summary>
    private sealed class Counts
    {
        public readonly List<double>[] phaseMs = Enumerable.Range(0, FramePhases.Count).Select(_ => new List<double>(Capacity)).ToArray();
        public readonly long[] phaseBytes = new long[FramePhases.Count];
        /// <summary>Each frame's bytes allocated on the main thread, over all its phases.</summary>
        public readonly List<double> frameBytes = new(Capacity);
        public long drawCalls, triangles;

        public void Add(WindowSession session)
        {
            long bytes = 0;
            for (var i = 0; i < FramePhases.Count; i++)
            {
                phaseMs[i].Add(session.phases.Ms((FramePhase)i));
                phaseBytes[i] += session.phases.Bytes((FramePhase)i);
                bytes += session.phases.Bytes((FramePhase)i);
            }
            frameBytes.Add(bytes);
            drawCalls += session.stats.drawCalls; triangles += session.stats.triangles;
        }
    }
}
