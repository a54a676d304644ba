using System.Diagnostics;
using System.Globalization;
using Nightfall.Desktop;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game;
using Nightfall.Game.Content;

namespace Nightfall;

/// <summary>
/// `--bench level`: the busiest Career level and a Survival wave of the biggest size, each in the real window at
/// 1280×720 with the bot playing, for a fixed span of game time. Frames are timed from one frame start to the
/// next (so the buffer swap counts); allocation is counted on all threads. The player keeps his health so that
/// every run plays the whole span.
/// </summary>
internal static class LevelBenchmark
{
    /// <summary>The Career level with the most zombies up at once.</summary>
    private const int BusiestCareerLevel = 25;
    private const float WarmUpSeconds = 4f, MeasuredSeconds = 20f;
    /// <summary>Survival waves grow 3, 4, 5, 6: the counter set here makes the first wave the biggest.</summary>
    private const int LastGrowingWave = 3;

    /// <summary>Prepares the busiest Career level and names its scene.</summary>
    public static string BusiestScene() => LevelLaunch.Prepare(null, new LevelLaunch.Request(e_GameMode.Career, BusiestCareerLevel))!;

    public static void Run(TextWriter output, string dataDir)
    {
        using var session = WindowSession.Open(new DesktopOptions { Run = new HostOptions(dataDir), VSync = false, FrameCap = DesktopOptions.Uncapped, Audio = false });
        if (session == null) { output.WriteLine("bench: no window could be opened"); return; }
        try
        {
            AutoplayBot.Enable(true);
            Play(output, session, "level", e_GameMode.Career, BusiestCareerLevel);
            Play(output, session, "survival_wave", e_GameMode.Survival, 1);
        }
        finally { AutoplayBot.Enable(false); }
    }

    private static void Play(TextWriter output, WindowSession session, string prefix, e_GameMode mode, int level)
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
        var sample = new Sample();
        RunFor(session, MeasuredSeconds, sample);

        Line(output, $"{prefix}_scene_load_ms", loadMs, "ms");
        Line(output, $"{prefix}_first_frame_ms", firstFrameMs, "ms");
        Line(output, $"{prefix}_frame_ms_median", sample.Percentile(0.5), "ms");
        Line(output, $"{prefix}_frame_ms_p99", sample.Percentile(0.99), "ms");
        Line(output, $"{prefix}_fps_mean", sample.frames / sample.wallSeconds, "fps");
        for (var i = 0; i < FramePhases.Count; i++)
        {
            var name = ((FramePhase)i).ToString().ToLowerInvariant();
            Line(output, $"{prefix}_{name}_ms_median", Median(sample.phaseMs[i]), "ms");
            Line(output, $"{prefix}_{name}_alloc_bytes_per_frame", sample.phaseBytes[i] / (double)sample.frames, "B");
        }
        Line(output, $"{prefix}_draw_calls_mean", sample.drawCalls / (double)sample.frames, "calls");
        Line(output, $"{prefix}_triangles_mean", sample.triangles / (double)sample.frames, "triangles");
        Line(output, $"{prefix}_alloc_bytes_per_frame", sample.allocated / (double)sample.frames, "B");
        Line(output, $"{prefix}_gen0_collections", sample.gen0, "collections");
        Line(output, $"{prefix}_frames", sample.frames, "frames");
    }

    /// <summary>Frames until <paramref name="gameSeconds"/> of scaled time have passed (or ten times that of real time, if the game pauses).</summary>
    private static void RunFor(WindowSession session, float gameSeconds, Sample? sample)
    {
        var played = 0f;
        var wall = Stopwatch.StartNew();
        var gen0 = GC.CollectionCount(0);
        var allocated = GC.GetTotalAllocatedBytes(false);
        var last = Stopwatch.GetTimestamp();
        while (played < gameSeconds && wall.Elapsed.TotalSeconds < gameSeconds * 10)
        {
            if (GameManager._instance is { } gm && gm) gm.mf_PlayerCurrentHealth = gm.mf_PlayerMaxHealth;
            session.Frame();
            var now = Stopwatch.GetTimestamp();
            played += Time.deltaTime;
            sample?.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds, session);
            last = now;
        }
        if (sample == null) return;
        sample.allocated = GC.GetTotalAllocatedBytes(false) - allocated;
        sample.gen0 = GC.CollectionCount(0) - gen0;
        sample.wallSeconds = wall.Elapsed.TotalSeconds;
    }

    private sealed class Sample
    {
        public readonly List<double> frameMs = new(4096);
        public readonly List<double>[] phaseMs = Enumerable.Range(0, FramePhases.Count).Select(_ => new List<double>(4096)).ToArray();
        public readonly long[] phaseBytes = new long[FramePhases.Count];
        public long drawCalls, triangles, allocated;
        public int frames, gen0;
        public double wallSeconds;

        public void Add(double ms, WindowSession session)
        {
            frameMs.Add(ms);
            for (var i = 0; i < FramePhases.Count; i++)
            {
                phaseMs[i].Add(session.phases.Ms((FramePhase)i));
                phaseBytes[i] += session.phases.Bytes((FramePhase)i);
            }
            drawCalls += session.stats.drawCalls; triangles += session.stats.triangles;
            frames++;
        }

        public double Percentile(double p)
        {
            var s = frameMs.ToArray(); Array.Sort(s);
            return s.Length == 0 ? 0 : s[Math.Min(s.Length - 1, (int)(s.Length * p))];
        }
    }

    private static double Median(List<double> xs) { var s = xs.ToArray(); Array.Sort(s); return s.Length == 0 ? 0 : s[s.Length / 2]; }

    private static void Line(TextWriter o, string name, double value, string unit) =>
        o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}"));
}
