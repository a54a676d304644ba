using Nightfall.Desktop;
using Nightfall.Desktop.Rendering;
using Nightfall.Engine;

namespace Nightfall.Benchmarks.Window;

/// <summary>
/// Measures the window: each scene through the whole engine, then a bare raylib loop (<see cref="BareReplay"/>) that
/// replays what the engine drew in one recorded frame with no engine at all. At 1280×720 with vsync off, in one run
/// and one window; rounds of each in turn. Prints one figure a line, prefixed with the name given for the scene.
/// </summary>
public static class RenderBenchmark
{
    private const int Warmup = 40, Frames = 400, Rounds = 10;

    /// <param name="scenes">Each prepares its scene once the window's run has started (a level writes its number
    /// into that run's progress) and names it.</param>
    public static void Run(Figures figures, params (string prefix, Func<string> prepare)[] scenes)
    {
        using var session = BenchWindow.Open(figures, o => o.AfterUi = BareReplay.DrawUiLoad);
        if (session == null) return;
        var names = scenes.Select(s => (s.prefix, name: s.prepare())).ToArray();
        foreach (var (_, name) in names)
            if (!SceneManager.IsRegistered(name)) { figures.Note($"scene '{name}' is not registered"); return; }
        foreach (var (prefix, name) in names) Measure(figures, session, prefix, name);
    }

    private static void Measure(Figures figures, WindowSession session, string prefix, string sceneName)
    {
        session.LoadScene(sceneName);
        session.Frames(Warmup);
        // The world is held still from here, so that every engine frame draws what the bare loop replays; the
        // engine still runs all of its per-frame work.
        var timeScale = Time.timeScale;
        Time.timeScale = 0f;
        session.Frame();
        using var bare = BareReplay.Of(session);
        for (var i = 0; i < Warmup; i++) bare.Frame();

        // Rounds of each in turn, so that both see the same load from whatever else the machine is doing.
        var engine = new List<Sample>(); var raw = new List<Sample>();
        var step = new List<double>(); var render = new List<double>();
        void EngineFrame()
        {
            session.Frame();
            step.Add(session.phases.Ms(FramePhase.Step));
            render.Add(session.phases.Ms(FramePhase.Render));
        }
        for (var round = 0; round < Rounds; round++)
        {
            engine.Add(Sampler.Repeat(Frames / Rounds, EngineFrame));
            raw.Add(Sampler.Repeat(Frames / Rounds, bare.Frame));
        }
        Time.timeScale = timeScale;
        var em = Sample.Join(engine).Median; var bm = Sample.Join(raw).Median;
        figures.Line($"{prefix}_frame_ms_median", em, "ms");
        figures.Line($"{prefix}_bare_frame_ms_median", bm, "ms");
        figures.Line($"{prefix}_engine_overhead_ratio", em / Math.Max(bm, 1e-6), "ratio");
        figures.Line($"{prefix}_fps_median", 1000.0 / Math.Max(em, 1e-6), "fps");
        figures.Line($"{prefix}_step_ms_median", Stats.Median(step), "ms");
        figures.Line($"{prefix}_render_cpu_ms_median", Stats.Median(render), "ms");
        figures.Line($"{prefix}_draw_calls", session.stats.drawCalls, "calls");
        figures.Line($"{prefix}_bare_draw_calls", bare.drawCalls, "calls");
        figures.Line($"{prefix}_triangles", session.stats.triangles, "triangles");
        figures.Line($"{prefix}_bare_triangles", bare.triangles, "triangles");
    }
}
