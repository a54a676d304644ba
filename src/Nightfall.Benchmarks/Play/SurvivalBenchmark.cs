using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game;
using Nightfall.Game.Content.Scenes;

namespace Nightfall.Benchmarks.Play;

/// <summary>
/// `--bench survival`: the Survival arena as it plays, headless — the scene with its controller, HUD and player —
/// with the controller's crowd topped up to 30, 100 and 300 live zombies that chase and strike a player who keeps
/// his health and holds the rifle's trigger on the nearest of them. Figures are whole in-level frames. Every run
/// is reported, with the spread of the runs, since other work on the machine comes and goes.
/// </summary>
public static class SurvivalBenchmark
{
    private const int Frames = 600, WarmUpFrames = 240, Seed = 2026, AssaultRifle = 3, Runs = 3;
    [ProcessWide("a table of constants")]
    private static readonly int[] Crowds = [30, 100, 300];

    public static void Run(Figures figures)
    {
        GameContent.Install();
        var mode = StaticVariables.m_GameMode;
        var gun = StaticVariables._iSelectedWeapon;
        try
        {
            Measure(Crowds[0]); // warms the code paths up; not reported
            // The crowds in turn, run after run, so that each sees the same mix of whatever else the machine does.
            var results = Crowds.ToDictionary(n => n, _ => new List<Trial>());
            for (var run = 0; run < Runs; run++)
                foreach (var n in Crowds) results[n].Add(Measure(n));
            foreach (var n in Crowds)
            {
                var runs = results[n];
                var prefix = $"survival_{n}";
                figures.Runs(prefix, "frame_ms_median", [.. runs.Select(r => r.frames.Median)], "ms");
                figures.Runs(prefix, "frame_ms_p99", [.. runs.Select(r => r.frames.P99)], "ms");
                figures.Runs(prefix, "alloc_per_frame", [.. runs.Select(r => r.frames.BytesPerCall)], "bytes");
                figures.Runs(prefix, "gen0_collections_per_run", [.. runs.Select(r => (double)r.frames.Gen0Collections)], "collections");
                figures.Line($"{prefix}_kills_per_s", runs.Average(r => r.kills) * 60.0 / Frames, "1/s");
                figures.Line($"{prefix}_spawn_frames_per_run", runs.Average(r => r.spawnFrames), "frames");
                figures.Line($"{prefix}_frame_ms_p99_without_spawns", Stats.Median(runs.Select(r => r.p99WithoutSpawns)), "ms");
                figures.Line($"{prefix}_cpu_ms_median", Stats.Median(runs.Select(r => Stats.Median(r.frames.CpuMs))), "ms");
                figures.Line($"{prefix}_cpu_ms_p99", Stats.Median(runs.Select(r => Stats.Percentile(r.frames.CpuMs, 0.99))), "ms");
            }
        }
        finally
        {
            StaticVariables.m_GameMode = mode;
            StaticVariables._iSelectedWeapon = gun;
            World.Reset();
        }
    }

    /// <param name="frames">Every measured frame, with its CPU time on the main thread: with the CPU's figures close to the
    /// clock's the frame's own work is the cause; a p99 on the clock far above the CPU's is time spent waiting for a core.</param>
    /// <param name="p99WithoutSpawns">The 99th percentile of the frames in which no zombie was made: what the crowd costs without its newcomers.</param>
    private readonly record struct Trial(Sample frames, int kills, int spawnFrames, double p99WithoutSpawns);

    /// <summary>Frames of the arena held at <paramref name="crowd"/> zombies.</summary>
    private static Trial Measure(int crowd)
    {
        using var host = new GameHost(new HostOptions(null, Seed));
        StaticVariables.m_GameMode = e_GameMode.Survival;
        StaticVariables._iSelectedWeapon = AssaultRifle;
        host.LoadScene(PlayScenes.OutpostScene);
        host.RunSeconds(1.1f);
        InGameUIHandler._instance!.SurvivalMision_OkayBtnClicked();
        var manager = GameManager._instance!;
        var survival = SurvivalMode._instance!;
        while (survival.mlist_Zombies.Count < crowd && survival.SpawnZombie() != null) { }
        for (var f = 0; f < WarmUpFrames; f++) { manager.mf_PlayerCurrentHealth = manager.mf_PlayerMaxHealth; host.Frame(); }
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var killedBefore = survival._iKilledCount;
        var spawned = new bool[Frames];
        var frame = 0;
        void Step()
        {
            manager.mf_PlayerCurrentHealth = manager.mf_PlayerMaxHealth;
            HoldTrigger(manager, survival);
            var before = survival.mlist_Zombies.Count;
            host.Frame();
            // The wave's own refill (a wave cleared) and the benchmark's top-up both make zombies this frame.
            var made = survival.mlist_Zombies.Count > before;
            while (survival.mlist_Zombies.Count < crowd && survival.SpawnZombie() != null) made = true;
            if (frame < Frames) spawned[frame++] = made;
        }
        var frames = Sampler.Repeat(Frames, Step, cpu: true);
        var quietP99 = Stats.Percentile(frames.Ms.Where((_, i) => !spawned[i]), 0.99);
        return new Trial(frames, survival._iKilledCount - killedBefore, spawned.Count(s => s), quietP99);
    }

    /// <summary>The eye on the nearest zombie's chest and the trigger held, with rounds that never run out.</summary>
    private static void HoldTrigger(GameManager manager, SurvivalMode survival)
    {
        var look = CameraControllesAssaults.myScript;
        if (look != null && Nearest(survival, look.transform.position) is { } target)
        {
            look.Ignorenow = true;
            var to = target.transform.position + Vector3.UnitY * 1.2f - look.transform.position;
            var flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
            var world = VectorMath.Euler(-MathF.Atan2(to.Y, flat) * Mathf.Rad2Deg, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg, 0f);
            var parent = look.transform.parent;
            look.transform.localRotation = parent == null ? world : Quaternion.Inverse(parent.rotation) * world;
        }
        InGameUIHandler._instance?.Btn_Shoot(true);
        if (manager.scr_Shooter?.GetComponent<KitGun>() is { } gun && gun.currentammo < 2) gun.currentammo = gun.clipSize;
    }

    private static ZombieBehavior? Nearest(SurvivalMode survival, Vector3 from)
    {
        ZombieBehavior? best = null;
        var bestD = float.MaxValue;
        foreach (var z in survival.mlist_Zombies)
        {
            var d = Vector3.DistanceSquared(z.transform.position, from);
            if (d < bestD) { bestD = d; best = z; }
        }
        return best;
    }
}
