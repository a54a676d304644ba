using System.Globalization;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game.Content.Scenes;

namespace Nightfall.Game;

/// <summary>
/// `--bench survival`: the Survival arena as it plays, headless — the scene with its controller, HUD and player —
/// with the controller's crowd topped up to 30, 100 and 300 live zombies that chase and strike a player who keeps
/// his health and holds the rifle's trigger on the nearest of them. Figures are whole in-level frames. Every run
/// is reported, with the spread of the runs, since other work on the machine comes and goes.
/// </summary>
public static class SurvivalBenchmark
{
    private const int Frames = 600, WarmUpFrames = 240, Seed = 2026, AssaultRifle = 3, Runs = 3;
    private static readonly int[] Crowds = [30, 100, 300];

    public static void Run(TextWriter output)
    {
        GameContent.Install();
        var mode = StaticVariables.m_GameMode;
        var gun = StaticVariables._iSelectedWeapon;
        try
        {
            Measure(Crowds[0]); // warms the code paths up; not reported
            // The crowds in turn, run after run, so that each sees the same mix of whatever else the machine does.
            var results = Crowds.ToDictionary(n => n, _ => new List<Sample>());
            for (var run = 0; run < Runs; run++)
                foreach (var n in Crowds) results[n].Add(Measure(n));
            foreach (var n in Crowds)
            {
                var runs = results[n];
                for (var i = 0; i < runs.Count; i++)
                {
                    Line(output, $"survival_{n}_run{i + 1}_frame_ms_median", runs[i].median, "ms");
                    Line(output, $"survival_{n}_run{i + 1}_frame_ms_p99", runs[i].p99, "ms");
                }
                var medians = runs.Select(r => r.median).Order().ToArray();
                Line(output, $"survival_{n}_frame_ms_median", medians[medians.Length / 2], "ms");
                Line(output, $"survival_{n}_frame_ms_median_spread", medians[^1] - medians[0], "ms");
                Line(output, $"survival_{n}_frame_ms_p99", runs.Select(r => r.p99).Order().ElementAt(runs.Count / 2), "ms");
                Line(output, $"survival_{n}_alloc_per_frame", runs.Average(r => r.bytes), "bytes");
                Line(output, $"survival_{n}_gen0_collections_per_run", runs.Average(r => r.gen0), "collections");
                Line(output, $"survival_{n}_kills_per_s", runs.Average(r => r.kills) * 60.0 / Frames, "1/s");
                Line(output, $"survival_{n}_spawn_frames_per_run", runs.Average(r => r.spawnFrames), "frames");
                Line(output, $"survival_{n}_frame_ms_p99_without_spawns", runs.Select(r => r.p99WithoutSpawns).Order().ElementAt(runs.Count / 2), "ms");
                Line(output, $"survival_{n}_cpu_ms_median", runs.Select(r => r.cpuMedian).Order().ElementAt(runs.Count / 2), "ms");
                Line(output, $"survival_{n}_cpu_ms_p99", runs.Select(r => r.cpuP99).Order().ElementAt(runs.Count / 2), "ms");
            }
        }
        finally
        {
            StaticVariables.m_GameMode = mode;
            StaticVariables._iSelectedWeapon = gun;
            World.Reset();
        }
    }

    /// <param name="p99WithoutSpawns">The 99th percentile of the frames in which no zombie was made: what the crowd costs without its newcomers.</param>
    /// <param name="cpuMedian">Median and 99th percentile of the main thread's own CPU time per frame: with these close to the
    /// clock's figures the frame's own work is the cause; a p99 on the clock far above the CPU's is time spent waiting for a core.</param>
    private readonly record struct Sample(double median, double p99, double bytes, int gen0, int kills, int spawnFrames, double p99WithoutSpawns, double cpuMedian, double cpuP99);

    /// <summary>Frames of the arena held at <paramref name="crowd"/> zombies.</summary>
    private static Sample Measure(int crowd)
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
        var gen0 = GC.CollectionCount(0);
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
        var times = new double[Frames];
        var cpu = new double[Frames];
        var (median, p99, bytes) = FrameSampler.Measure(Step, Frames, times, cpu);
        var quiet = times.Where((_, i) => !spawned[i]).ToArray();
        var (_, quietP99) = FrameSampler.Percentiles(quiet);
        var (cpuMedian, cpuP99) = FrameSampler.Percentiles(cpu);
        return new Sample(median, p99, bytes, GC.CollectionCount(0) - gen0, survival._iKilledCount - killedBefore, spawned.Count(s => s), quietP99, cpuMedian, cpuP99);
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

    private static void Line(TextWriter o, string name, double value, string unit) =>
        o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}"));
}
