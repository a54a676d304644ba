using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game;
using Nightfall.Game.Content;

namespace Nightfall.Benchmarks.Play;

/// <summary>
/// `--bench weapons`: what the muzzle costs with 100 zombies in front of it — the per-frame aim check, a rifle
/// shot into a body with its blood and pop-up, a shotgun shell of eight pellets, and whole frames while a
/// flamethrower-style muzzle fires every frame with the effects it leaves alive.
/// </summary>
public static class WeaponsBenchmark
{
    private const int Zombies = 100, Frames = 600, Shots = 600;

    public static void Run(Figures figures)
    {
        World.Reset();
        try
        {
            Rng.Seed(11);
            WeaponContent.Install();
            var muzzle = Build();
            World.Step(1f / 60f);

            muzzle.enabled = false;
            var idle = FrameTimes(null);
            muzzle.enabled = true;
            var aiming = FrameTimes(null);
            var firing = FrameTimes(muzzle);
            var shot = ShotTimes(muzzle, 1);
            var shell = ShotTimes(muzzle, 8);

            figures.Line("weapons_frame_ms_median", aiming.Median, "ms");
            figures.Line("weapons_aim_check_us", (aiming.Median - idle.Median) * 1000.0, "us");
            figures.Line("weapons_frame_firing_ms_median", firing.Median, "ms");
            figures.Line("weapons_frame_firing_ms_p95", firing.Percentile(0.95), "ms");
            figures.Line("weapons_shot_us_median", shot.Median * 1000.0, "us");
            figures.Line("weapons_shotgun_shell_us_median", shell.Median * 1000.0, "us");
        }
        finally { World.Reset(); }
    }

    private static raycastfire Build()
    {
        for (var i = 0; i < Zombies; i++)
        {
            var root = new GameObject($"Zombie_{i}");
            root.transform.position = new Vector3(Rng.Range(-6f, 6f), 0f, Rng.Range(6f, 40f));
            root.AddComponent<ZombieBehavior>().mf_MaxHealth = 1e9f;
            var body = new GameObject("Body") { tag = HitTags.Zombie };
            body.transform.SetParent(root.transform, false);
            body.transform.localPosition = new Vector3(0f, 0.8f, 0f);
            body.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.6f, 0.5f);
            var head = new GameObject("Head") { tag = HitTags.ZombieHead };
            head.transform.SetParent(root.transform, false);
            head.transform.localPosition = new Vector3(0f, 1.85f, 0f);
            head.AddComponent<SphereCollider>().radius = 0.22f;
        }
        var ground = new GameObject("Ground") { tag = HitTags.Concrete };
        ground.transform.position = new Vector3(0f, -0.1f, 20f);
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 0.2f, 60f);
        var eye = new GameObject("Eye") { tag = "MainCamera" };
        eye.transform.position = new Vector3(0f, 1.4f, 0f);
        eye.AddComponent<Camera>();
        var m = new GameObject("Rayfirer").AddComponent<raycastfire>();
        m.transform.SetParent(eye.transform, false);
        m.inaccuracy = 0.08f;
        return m;
    }

    // Frames with the muzzle sweeping across the crowd; with a muzzle given, it also fires once a frame.
    private static Sample FrameTimes(raycastfire? firing)
    {
        Action frame = () =>
        {
            firing?.fire();
            World.Step(1f / 60f);
        };
        return Sweeping(Frames, frame, null);
    }

    private static Sample ShotTimes(raycastfire muzzle, int pellets)
    {
        muzzle.projectilecount = pellets;
        // One shot a frame at most, as the fastest guns fire; spent effects go as they would in play.
        var sample = Sweeping(Shots, muzzle.fire, () => World.Step(1f / 60f));
        muzzle.projectilecount = 1;
        return sample;
    }

    /// <summary>Sixty untimed calls, then <paramref name="calls"/> timed ones, the muzzle swept before each and <paramref name="after"/> run untimed after it.</summary>
    private static Sample Sweeping(int calls, Action timed, Action? after)
    {
        for (var i = -60; i < 0; i++) { Sweep(i); timed(); after?.Invoke(); }
        var sampler = Sampler.Start(calls);
        for (var i = 0; i < calls; i++) { Sweep(i); sampler.Time(timed); after?.Invoke(); }
        return sampler.Stop();
    }

    private static void Sweep(int step)
    {
        if (raycastfire.instance is not { } m) return;
        m.transform.parent!.rotation = VectorMath.Euler(4f, MathF.Sin(step * 0.05f) * 12f, 0f);
    }
}
