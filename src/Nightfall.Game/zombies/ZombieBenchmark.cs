/*
 * Times simulated frames for three crowd sizes and writes three figures for each to the given
 * writer. Run calls Measure once to warm up, then once per size. Measure resets the world, builds
 * the yard scene, spawns the crowd in rings and hands the sampler a local Step that moves the
 * player and then steps the world. World and game mode are global state, so Measure resets the one
 * and restores the other even when the run throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game;

/// <summary>
/// Figures for a crowd of zombies chasing a player who keeps moving round a yard of obstacles: the whole frame
/// (navigation, animation, physics and the zombies' own code) at 30, 100 and 300 live zombies. Takes the world
/// over for its run.
/// </summary>
public static class ZombieBenchmark
{
    private const string SceneName = "Bench_ZombieYard";
    private const int Frames = 600;
    private static readonly int[] Crowds = [30, 100, 300];

    public static void Run(TextWriter output)
    {
        Measure(Crowds[0]); // warms the code paths up; not reported
        foreach (var n in Crowds)
        {
            var (median, p99, bytes) = Measure(n);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"zombies_{n}_frame_ms_median {median:0.###} ms"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"zombies_{n}_frame_ms_p99 {p99:0.###} ms"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"zombies_{n}_alloc_per_frame {bytes:0} bytes"));
        }
    }

    private static (double median, double p99, double bytes) Measure(int zombies)
    {
        World.Reset();
        var previousMode = StaticVariables.m_GameMode;
        // ZombieBehavior.Update takes 1 off the target distance in Survival, so a fixed mode keeps
        // the crowd's behaviour the same from run to run.
        StaticVariables.m_GameMode = e_GameMode.Career;
        // Both stay null until LoadSceneNow runs the scene builder below, so Step must not be
        // called before that.
        GameObject player = null!;
        GameManager manager = null!;
        SceneManager.Register(SceneName, _ =>
        {
            var boxes = Yard();
            foreach (var b in boxes)
            {
                var go = new GameObject("Solid");
                go.transform.position = b.center;
                go.AddComponent<BoxCollider>().size = b.size;
            }
            NavMesh.BakeActiveScene(NavGeometry.FromBoxes(boxes));
            player = new GameObject("Player") { tag = "Player" };
            manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.mg_PlayerIns = player;
            manager.mf_PlayerMaxHealth = float.MaxValue;
        });
        try
        {
            World.LoadSceneNow(SceneName);
            World.Step(1f / 60f);
            ZombieTemplates.Register();
            for (var i = 0; i < zombies; i++)
            {
                var a = i * MathF.Tau / zombies;
                // Angles are spread evenly and the radius cycles through 18, 21, 24, 27 and 30,
                // inside the yard's half width of 35. Zombie 7 stands at 18 + 2 * 3 = 24.
                var at = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (18f + i % 5 * 3f);
                var template = ZombieTemplates.Get(ZombieTemplates.Ordinary[i % ZombieTemplates.Ordinary.Count]);
                var zombie = EngineObject.Instantiate(template, at, Quaternion.Identity).GetComponent<ZombieBehavior>()!;
                zombie.mb_RespondinStart = true;
                zombie.walkAnimNum = AnimCount.FirstWalk + i % (AnimCount.LastWalk - AnimCount.FirstWalk + 1);
                zombie.enabled = true;
            }
            var t = 0f;
            void Step()
            {
                t += 1f / 60f;
                player.transform.position = new Vector3(MathF.Cos(t * 0.3f), 0, MathF.Sin(t * 0.3f)) * 6f;
                World.Step(1f / 60f);
            }
            // 180 steps make 3 seconds, longer than the 1.2 seconds until a zombie picks its
            // target plus the 0.5 until its alert takes hold.
            for (var f = 0; f < 180; f++) Step(); // everyone alerted and on the move
            return Nightfall.Engine.Hosting.FrameSampler.Measure(Step, Frames);
        }
        finally
        {
            World.Reset();
            StaticVariables.m_GameMode = previousMode;
        }
    }

    /// <summary>A 70 m yard with a ring of crates and walls between the crowd and the player.</summary>
    private static List<NavBox> Yard()
    {
        var boxes = new List<NavBox> { new(new Vector3(0, -0.5f, 0), new Vector3(70, 1, 70)) };
        for (var i = 0; i < 12; i++)
        {
            // The walls stand 30 degrees apart at radius 12, centred 1 unit up so that their
            // height of 2 rests on the floor's top at y = 0. At i = 0 the long side runs along x,
            // towards the centre.
            var a = i * MathF.Tau / 12;
            boxes.Add(new NavBox(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 12f + new Vector3(0, 1, 0), new Vector3(3, 2, 0.6f), VectorMath.Euler(0, -a * Mathf.Rad2Deg, 0)));
        }
        return boxes;
    }
}
