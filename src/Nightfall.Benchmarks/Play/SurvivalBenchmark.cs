using System.Diagnostics;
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
/// The whole run starts as the crowd is made, scattered around the arena, and ends while it still closes in, so it
/// mixes a ramp with the steady state. Two windows chosen by the game's state alone (never by a frame's time) show
/// the steady state: <c>_alive_</c>, the frames that start with the whole crowd alive, and <c>_gathered_</c>, those of
/// them that start with half the crowd within <see cref="GatheredDistance"/> of the player. The run goes on after
/// the whole run's frames until the gathered window is full or the frame limit is reached. Last, the arena's load in
/// Survival and what its zombie pool adds to it.
/// </summary>
public static class SurvivalBenchmark
{
    private const int Frames = 600, WarmUpFrames = 240, Seed = 2026, AssaultRifle = 3, Runs = 3;
    /// <summary>Frames of a gathered window, and the most frames a run may take to fill it.</summary>
    private const int WindowFrames = 600, MaxFrames = 3000;
    /// <summary>The crowd has reached the player once its median zombie stands this close (metres): a packed ring, a few deep.</summary>
    public const float GatheredDistance = 6f;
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
                figures.Runs(prefix, "frame_ms_p99_over_median", [.. runs.Select(r => Ratio(r.frames.Ms))], "x");
                figures.Runs(prefix, "alloc_per_frame", [.. runs.Select(r => r.frames.BytesPerCall)], "bytes");
                figures.Runs(prefix, "gen0_collections_per_run", [.. runs.Select(r => (double)r.frames.Gen0Collections)], "collections");
                figures.Line($"{prefix}_kills_per_s", runs.Average(r => r.kills) * 60.0 / Frames, "1/s");
                figures.Line($"{prefix}_spawn_frames_per_run", runs.Average(r => r.spawnFrames), "frames");
                figures.Line($"{prefix}_frame_ms_p99_without_spawns", Stats.Median(runs.Select(r => r.p99WithoutSpawns)), "ms");
                figures.Line($"{prefix}_cpu_ms_median", Stats.Median(runs.Select(r => Stats.Median(r.frames.CpuMs))), "ms");
                figures.Line($"{prefix}_cpu_ms_p99", Stats.Median(runs.Select(r => Stats.Percentile(r.frames.CpuMs, 0.99))), "ms");
                Window(figures, $"{prefix}_alive", [.. runs.Select(r => r.alive)]);
                Window(figures, $"{prefix}_gathered", [.. runs.Select(r => r.gathered)]);
            }
            figures.Line("survival_scene_load_ms", Stats.Median(results.Values.SelectMany(r => r).Select(r => r.loadMs)), "ms");
            figures.Line("survival_zombie_pool_fill_ms", Stats.Median(Enumerable.Range(0, Runs).Select(_ => PoolFillMs())), "ms");
        }
        finally
        {
            StaticVariables.m_GameMode = mode;
            StaticVariables._iSelectedWeapon = gun;
            World.Reset();
        }
    }

    /// <summary>One window's frames over the runs: median, p99, their ratio and the main thread's CPU, each run and their median.</summary>
    private static void Window(Figures figures, string prefix, IReadOnlyList<Slice> runs)
    {
        figures.Runs(prefix, "frames", [.. runs.Select(r => (double)r.ms.Length)], "frames");
        figures.Runs(prefix, "frame_ms_median", [.. runs.Select(r => Stats.Median(r.ms))], "ms");
        figures.Runs(prefix, "frame_ms_p99", [.. runs.Select(r => Stats.Percentile(r.ms, 0.99))], "ms");
        figures.Runs(prefix, "frame_ms_p99_over_median", [.. runs.Select(r => Ratio(r.ms))], "x");
        figures.Runs(prefix, "cpu_ms_median", [.. runs.Select(r => Stats.Median(r.cpuMs))], "ms");
        figures.Runs(prefix, "cpu_ms_p99", [.. runs.Select(r => Stats.Percentile(r.cpuMs, 0.99))], "ms");
        figures.Runs(prefix, "cpu_ms_p99_over_median", [.. runs.Select(r => Ratio(r.cpuMs))], "x");
    }

    /// <summary>p99 over median; 0 for no frames.</summary>
    private static double Ratio(IEnumerable<double> ms)
    {
        var median = Stats.Median(ms);
        return median > 0 ? Stats.Percentile(ms, 0.99) / median : 0;
    }

    /// <param name="frames">The whole run's frames, with their CPU time on the main thread: with the CPU's figures close to the
    /// clock's the frame's own work is the cause; a p99 on the clock far above the CPU's is time spent waiting for a core.</param>
    /// <param name="p99WithoutSpawns">The 99th percentile of the frames in which no zombie was made: what the crowd costs without its newcomers.</param>
    /// <param name="alive">Every timed frame that started with the whole crowd alive.</param>
    /// <param name="gathered">Those of them that started with the crowd around the player.</param>
    /// <param name="loadMs">The arena's load in Survival, its zombie pool included.</param>
    private readonly record struct Trial(Sample frames, int kills, int spawnFrames, double p99WithoutSpawns, Slice alive, Slice gathered, double loadMs);

    /// <summary>Some frames of a run, in order: clock and main-thread CPU milliseconds.</summary>
    private readonly record struct Slice(double[] ms, double[] cpuMs);

    /// <summary>What the game was like as a frame started: the window a frame belongs to is chosen by this alone.</summary>
    private readonly record struct FrameState(int alive, float medianDistance, bool spawned);

    /// <summary>Frames of the arena held at <paramref name="crowd"/> zombies.</summary>
    private static Trial Measure(int crowd)
    {
        using var host = new GameHost(new HostOptions(null, Seed));
        StaticVariables.m_GameMode = e_GameMode.Survival;
        StaticVariables._iSelectedWeapon = AssaultRifle;
        var loading = Stopwatch.StartNew();
        host.LoadScene(PlayScenes.OutpostScene);
        var loadMs = loading.Elapsed.TotalMilliseconds;
        host.RunSeconds(1.1f);
        InGameUIHandler._instance!.SurvivalMision_OkayBtnClicked();
        var manager = GameManager._instance!;
        var survival = SurvivalMode._instance!;
        while (survival.mlist_Zombies.Count < crowd && survival.SpawnZombie() != null) { }
        for (var f = 0; f < WarmUpFrames; f++) { manager.mf_PlayerCurrentHealth = manager.mf_PlayerMaxHealth; host.Frame(); }
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var killedBefore = survival._iKilledCount;
        var states = new FrameState[MaxFrames];
        var distances = new float[crowd];
        var frame = 0;
        var gatheredFrames = 0;
        void Step()
        {
            manager.mf_PlayerCurrentHealth = manager.mf_PlayerMaxHealth;
            var before = survival.mlist_Zombies.Count;
            var median = MedianDistance(survival, manager, distances);
            HoldTrigger(manager, survival);
            host.Frame();
            // The wave's own refill (a wave cleared) and the benchmark's top-up both make zombies this frame.
            var made = survival.mlist_Zombies.Count > before;
            while (survival.mlist_Zombies.Count < crowd && survival.SpawnZombie() != null) made = true;
            states[frame++] = new FrameState(before, median, made);
        }
        bool Gathered(in FrameState s) => s.alive >= crowd && s.medianDistance <= GatheredDistance;
        var sampler = Sampler.Start(MaxFrames, cpu: true);
        for (var f = 0; f < Frames; f++) sampler.Time(Step);
        var whole = sampler.Stop();
        for (var f = 0; f < Frames; f++) if (Gathered(states[f])) gatheredFrames++;
        // On past the whole run until the crowd has stood around the player for a window's worth of frames.
        var more = Sampler.Start(MaxFrames - Frames, cpu: true);
        while (gatheredFrames < WindowFrames && frame < MaxFrames)
        {
            more.Time(Step);
            if (Gathered(states[frame - 1])) gatheredFrames++;
        }
        var all = Sample.Join([whole, more.Stop()]);
        Slice Where(Func<FrameState, bool> inWindow)
        {
            var picked = Enumerable.Range(0, all.Count).Where(i => inWindow(states[i])).ToArray();
            return new Slice([.. picked.Select(i => all.Ms[i])], [.. picked.Select(i => all.CpuMs[i])]);
        }
        var quietP99 = Stats.Percentile(whole.Ms.Where((_, i) => !states[i].spawned), 0.99);
        return new Trial(whole, survival._iKilledCount - killedBefore, states.Take(Frames).Count(s => s.spawned), quietP99,
            Where(s => s.alive >= crowd), Where(s => Gathered(s)), loadMs);
    }

    /// <summary>What the zombie pool adds to the arena's load: a second pool of the same size built in a loaded arena.</summary>
    private static double PoolFillMs()
    {
        using var host = new GameHost(new HostOptions(null, Seed));
        StaticVariables.m_GameMode = e_GameMode.Survival;
        host.LoadScene(PlayScenes.OutpostScene);
        var survival = SurvivalMode._instance!;
        var pool = new ZombiePool(survival.ZombiePrefabs, survival.pooledPerTemplate);
        var clock = Stopwatch.StartNew();
        pool.Fill();
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>The median distance on the ground from the player to the zombies of the wave; infinity with none.</summary>
    private static float MedianDistance(SurvivalMode survival, GameManager manager, float[] scratch)
    {
        var player = manager.transform.position;
        if (CameraControllesAssaults.myScript is { } look) player = look.transform.position;
        var n = Math.Min(survival.mlist_Zombies.Count, scratch.Length);
        if (n == 0) return float.PositiveInfinity;
        for (var i = 0; i < n; i++)
        {
            var d = survival.mlist_Zombies[i].transform.position - player;
            scratch[i] = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        }
        Array.Sort(scratch, 0, n);
        return scratch[n / 2];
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
