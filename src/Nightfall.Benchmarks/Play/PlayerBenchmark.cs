using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Game.Content;
using Nightfall.Game.Content.Player;

namespace Nightfall.Benchmarks.Play;

/// <summary>
/// What the player and the guns cost per frame with a crowd in view: 100 zombies coming across an open yard
/// at a player who holds the trigger of the assault rifle (the aim check, the rays and their hits included).
/// The whole frame is timed once with the real player and once with a bare stand-in, side by side; their
/// difference is not printed, since the difference of two noisy medians is no measure of a share. Takes the
/// world over for its run.
/// </summary>
public static class PlayerBenchmark
{
    private const string SceneName = "Bench_PlayerYard";
    private const int Zombies = 100, Frames = 600, AssaultSlot = 3;

    public static void Run(Figures figures)
    {
        Measure(realPlayer: true); // warms the code paths up; not reported
        var withPlayer = Measure(realPlayer: true);
        var bare = Measure(realPlayer: false);
        figures.Line("player_frame_ms_median", withPlayer.Median, "ms");
        figures.Line("player_frame_ms_p99", withPlayer.P99, "ms");
        figures.Line("bare_player_frame_ms_median", bare.Median, "ms");
        figures.Line("player_alloc_per_frame", withPlayer.BytesPerCall, "bytes");
        figures.Line("bare_player_alloc_per_frame", bare.BytesPerCall, "bytes");
    }

    private static Sample Measure(bool realPlayer)
    {
        World.Reset();
        var previousMode = StaticVariables.m_GameMode;
        var previousGun = StaticVariables._iSelectedWeapon;
        StaticVariables.m_GameMode = e_GameMode.Career;
        StaticVariables._iSelectedWeapon = AssaultSlot;
        PlayerContent.Install();
        WeaponContent.Install();
        SceneManager.Register(SceneName, _ =>
        {
            var ground = new NavBox(new Vector3(0f, -0.5f, 20f), new Vector3(80f, 1f, 90f));
            new GameObject("Ground") { transform = { position = ground.center } }.AddComponent<BoxCollider>().size = ground.size;
            NavMesh.BakeActiveScene(NavGeometry.FromBoxes([ground]));
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.mf_PlayerMaxHealth = float.MaxValue;
            manager.mg_PlayerIns = realPlayer
                ? EngineObject.Instantiate(PlayerContent.Player, Vector3.Zero, Quaternion.Identity)
                : new GameObject("Player") { tag = "Player" };
        });
        try
        {
            World.LoadSceneNow(SceneName);
            World.Step(1f / 60f);
            ZombieTemplates.Register();
            for (var i = 0; i < Zombies; i++)
            {
                // A fan in front of the player, 12 to 40 m out.
                var at = new Vector3((i % 10 - 4.5f) * 3f, 0f, 12f + i / 10 * 3f);
                var template = ZombieTemplates.Get(ZombieTemplates.Ordinary[i % ZombieTemplates.Ordinary.Count]);
                var zombie = EngineObject.Instantiate(template, at, VectorMath.Euler(0f, 180f, 0f)).GetComponent<ZombieBehavior>()!;
                zombie.mf_MaxHealth = float.MaxValue;
                zombie.mb_RespondinStart = true;
                zombie.enabled = true;
            }
            for (var f = 0; f < 120; f++) Step(); // gun up, crowd on the move
            return Sampler.Repeat(Frames, Step);
        }
        finally
        {
            World.Reset();
            StaticVariables.m_GameMode = previousMode;
            StaticVariables._iSelectedWeapon = previousGun;
        }
    }

    private static void Step()
    {
        if (GameManager._instance?.scr_Shooter?.GetComponent<KitGun>() is { } gun)
        {
            gun._canShoot = true;
            // Endless rounds: the figure is the firing, not the reloads.
            if (gun.currentammo < 2) gun.currentammo = gun.clipSize;
        }
        World.Step(1f / 60f);
    }
}
