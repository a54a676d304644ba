using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// `--bench weapons`: what the muzzle costs with 100 zombies in front of it — the per-frame aim check, a rifle
/// shot into a body with its blood and pop-up, a shotgun shell of eight pellets, and whole frames while a
/// flamethrower-style muzzle fires every frame with the effects it leaves alive.
/// </summary>
public static class WeaponsBenchmark
{
    private const int Zombies = 100, Frames = 600, Shots = 600;

    public static void Run(TextWriter output)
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

            Line(output, "weapons_frame_ms_median", Median(aiming), "ms");
            Line(output, "weapons_aim_check_us", (Median(aiming) - Median(idle)) * 1000.0, "us");
            Line(output, "weapons_frame_firing_ms_median", Median(firing), "ms");
            Line(output, "weapons_frame_firing_ms_p95", Percentile(firing, 0.95), "ms");
            Line(output, "weapons_shot_us_median", Median(shot), "us");
            Line(output, "weapons_shotgun_shell_us_median", Median(shell), "us");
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
    private static double[] FrameTimes(raycastfire? firing)
    {
        var times = new double[Frames];
        for (var f = -60; f < Frames; f++)
        {
            Sweep(f);
            var t0 = Stopwatch.GetTimestamp();
            firing?.fire();
            World.Step(1f / 60f);
            if (f >= 0) times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        return times;
    }

    private static double[] ShotTimes(raycastfire muzzle, int pellets)
    {
        muzzle.projectilecount = pellets;
        var times = new double[Shots];
        for (var i = -60; i < Shots; i++)
        {
            Sweep(i);
            var t0 = Stopwatch.GetTimestamp();
            muzzle.fire();
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0;
            // One shot a frame at most, as the fastest guns fire; spent effects go as they would in play.
            World.Step(1f / 60f);
        }
        muzzle.projectilecount = 1;
        return times;
    }

    private static void Sweep(int step)
    {
        if (raycastfire.instance is not { } m) return;
        m.transform.parent!.rotation = VectorMath.Euler(4f, MathF.Sin(step * 0.05f) * 12f, 0f);
    }

    private static double Median(double[] v) => Percentile(v, 0.5);

    private static double Percentile(double[] v, double p)
    {
        var s = v.OrderBy(x => x).ToArray();
        return s[Math.Clamp((int)Math.Round(p * (s.Length - 1)), 0, s.Length - 1)];
    }

    private static void Line(TextWriter o, string name, double value, string unit) =>
        o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}"));
}
