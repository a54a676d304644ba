using System.Globalization;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Game.Content.Scenes;

namespace Nightfall.Game;

/// <summary>
/// `--bench survival`: the Survival arena as it plays, headless — the scene with its controller, HUD and player —
/// with the controller's crowd topped up to 30, 100 and 300 live zombies that chase and strike a player who keeps
/// his health and holds the rifle's trigger on the nearest of them. Figures are whole in-level frames. The same
/// frames are run again with a bare stand-in for the player while the same number of zombies die each frame; the
/// difference is what the player, the guns and their aim check cost.
/// </summary>
public static class SurvivalBenchmark
{
    private const int Frames = 600, WarmUpFrames = 240, Seed = 2026, AssaultRifle = 3;
    private static readonly int[] Crowds = [30, 100, 300];

    public static void Run(TextWriter output)
    {
        GameContent.Install();
        var mode = StaticVariables.m_GameMode;
        var gun = StaticVariables._iSelectedWeapon;
        try
        {
            Measure(Crowds[0], null); // warms the code paths up; not reported
            foreach (var n in Crowds)
            {
                // Each twice, in turn, keeping the quieter run: other work on the machine comes and goes.
                var kills = new int[Frames];
                var real = Measure(n, kills);
                var bare = Measure(n, kills, barePlayer: true);
                real = Quieter(real, Measure(n, kills));
                bare = Quieter(bare, Measure(n, kills, barePlayer: true));
                var share = real.median - bare.median;
                Line(output, $"survival_{n}_frame_ms_median", real.median, "ms");
                Line(output, $"survival_{n}_frame_ms_p99", real.p99, "ms");
                Line(output, $"survival_{n}_alloc_per_frame", real.bytes, "bytes");
                Line(output, $"survival_{n}_kills_per_s", kills.Sum() * 60.0 / Frames, "1/s");
                Line(output, $"survival_{n}_player_weapons_ms_median", share, "ms");
                Line(output, $"survival_{n}_player_weapons_share", 100.0 * share / real.median, "%");
            }
        }
        finally
        {
            StaticVariables.m_GameMode = mode;
            StaticVariables._iSelectedWeapon = gun;
            World.Reset();
        }
    }

    /// <summary>
    /// Frames of the arena held at <paramref name="crowd"/> zombies. With the real player the kills of each frame
    /// are written to <paramref name="kills"/>; with the stand-in the same numbers of zombies are struck down.
    /// </summary>
    private static (double median, double p99, double bytes) Measure(int crowd, int[]? kills, bool barePlayer = false)
    {
        using var host = new GameHost(new HostOptions(null, Seed));
        StaticVariables.m_GameMode = e_GameMode.Survival;
        StaticVariables._iSelectedWeapon = AssaultRifle;
        host.LoadScene(PlayScenes.OutpostScene);
        host.RunSeconds(1.1f);
        InGameUIHandler._instance!.SurvivalMision_OkayBtnClicked();
        var manager = GameManager._instance!;
        var survival = SurvivalMode._instance!;
        if (barePlayer) StandIn(manager);
        while (survival.mlist_Zombies.Count < crowd && survival.SpawnZombie() != null) { }
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var frame = 0;
        void Step()
        {
            manager.mf_PlayerCurrentHealth = manager.mf_PlayerMaxHealth;
            if (barePlayer) StrikeDown(survival, kills != null && frame < kills.Length ? kills[frame] : 0);
            else HoldTrigger(manager, survival);
            var killed = survival._iKilledCount;
            host.Frame();
            if (!barePlayer && kills != null && frame < kills.Length) kills[frame] = survival._iKilledCount - killed;
            while (survival.mlist_Zombies.Count < crowd && survival.SpawnZombie() != null) { }
            frame++;
        }
        for (var f = 0; f < WarmUpFrames; f++) { manager.mf_PlayerCurrentHealth = manager.mf_PlayerMaxHealth; host.Frame(); }
        return FrameSampler.Measure(Step, Frames);
    }

    private static (double median, double p99, double bytes) Quieter((double median, double p99, double bytes) a, (double median, double p99, double bytes) b) =>
        a.median <= b.median ? a : b;

    /// <summary>The player swapped for a bare object where he stands: the zombies come for it all the same.</summary>
    private static void StandIn(GameManager manager)
    {
        var player = manager.mg_PlayerIns!;
        var bare = new GameObject("Player") { tag = "Player" };
        bare.transform.position = player.transform.position;
        bare.transform.rotation = player.transform.rotation;
        player.SetActive(false);
        manager.mg_PlayerIns = bare;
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

    private static void StrikeDown(SurvivalMode survival, int count)
    {
        for (var i = 0; i < count && survival.mlist_Zombies.Count > 0; i++) survival.mlist_Zombies[0].ApplyDamage(1e6f, 10);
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
