/*
 * Builds one seeded level and measures it in turn: whole frames, batches of raycasts, sphere
 * overlaps, player moves and the building of a large mesh collider. Run sets the order; the
 * builders fill the world through Object and Box, and the later sections work on that same world.
 * Each is timed by a Sampler after an untimed warm-up, except the mesh build, which a stopwatch
 * times once. State carries over: the zombies stay where the frames left them, and the player
 * starts its walk from there too.
 */
using System.Diagnostics;
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Benchmarks.Systems;

/// <summary>
/// Figures for the physics layer on a level-sized fixture: 500 static boxes, a terrain mesh and three building
/// meshes, 300 zombies (a kinematic body with a body capsule and a head sphere) walking every frame, and the
/// player's character controller. Takes the world over for its run and resets it afterwards.
/// </summary>
public static class PhysicsBenchmark
{
    private const int Zombies = 300;
    private const int StaticBoxes = 500;
    /// <summary>
    /// Half the floor's side, so the floor runs from -100 to 100 on x and z. The limits that keep
    /// things on it (95 for boxes, 90 for zombies and the player) are written out separately and
    /// must stay below this value.
    /// </summary>
    private const float LevelHalf = 100f;
    private const int RayBatch = 1000;
    private const int RayBatches = 200;

    public static void Run(Figures figures)
    {
        World.Reset();
        try
        {
            // Level, zombies, headings and rays draw from this one sequence, so adding or
            // reordering a draw changes what is placed after it. Warm-ups that draw numbers run a
            // fixed count of calls; only the ray batch, which draws none, warms up by time.
            Rng.Seed(7);
            BuildLevel();
            var zombies = BuildZombies();
            var player = BuildPlayer();
            World.Step(1f / 60f);

            // Frames of play at 60 per second: the zombies walk at 3 m/s (turning as they go), the physics
            // steps at its fixed rate, guns and the AI cast 20 rays, the player moves once.
            var system = World.GetSystem<PhysicsSystem>()!;
            var headings = new float[zombies.Length];
            for (var i = 0; i < headings.Length; i++) headings[i] = Rng.Range(0f, MathF.Tau);
            var aim = MakeRays(20);
            var stepMs = new List<double>(600);
            // The zombies' walk is the game's work, not the physics': each frame is timed from the step on.
            void Frame(Sampler? sampler)
            {
                WalkZombies(zombies, headings);
                var t0 = Stopwatch.GetTimestamp();
                World.Step(1f / 60f);
                var t1 = Stopwatch.GetTimestamp();
                foreach (var (o, d) in aim) Physics.Raycast(o, d, out _, 100f);
                player.Move(new Vector3(0f, -0.02f, 0.05f));
                if (sampler == null) return;
                sampler.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                // The step time is divided by the number of fixed steps, and frames without one
                // are left out: 3 ms over two steps counts as 1.5 ms. stepMs can thus hold fewer
                // than 600 entries.
                if (World.FixedStepsLastFrame > 0) stepMs.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds / World.FixedStepsLastFrame);
            }
            Sampler.WarmUp(() => Frame(null), seconds: 0, calls: 60);
            var sampler = Sampler.Start(600);
            for (var f = 0; f < 600; f++) Frame(sampler);
            var frames = sampler.Stop();

            // Hit-scan rays from head height in random directions, 100 units long, as the guns cast them.
            var rays = MakeRays(RayBatch);
            Sampler.WarmUp(() => CastBatch(rays));
            var batches = Sampler.Repeat(RayBatches, () => CastBatch(rays));

            // A barrel blast: every collider within 3 units.
            void Blast() => Physics.OverlapSphere(new Vector3(Rng.Range(-80f, 80f), 1f, Rng.Range(-80f, 80f)), 3f);
            Sampler.WarmUp(Blast, seconds: 0, calls: 200);
            var overlap = Sampler.Repeat(2000, Blast);

            // The player walking through the level at 6 m/s with gravity, turning now and then.
            var heading = 0f;
            var fall = 0f;
            var move = 0;
            void Walk()
            {
                if (move++ % 90 == 0) heading = Rng.Range(0f, MathF.Tau);
                // fall is a speed in units per second. On the ground it is held at -1 or above, so
                // it does not build up; in the air it drops by a third on each call. Move gets a
                // sixtieth of it, the distance for one frame.
                fall = player.isGrounded ? MathF.Max(fall, -1f) : fall - 20f / 60f;
                player.Move(new Vector3(MathF.Sin(heading) * 6f, fall, MathF.Cos(heading) * 6f) / 60f);
                // Puts the player back at the centre before it can walk off the floor's edge.
                if (MathF.Abs(player.transform.position.X) > 90f || MathF.Abs(player.transform.position.Z) > 90f)
                    player.transform.position = new Vector3(0f, 2f, 0f);
            }
            Sampler.WarmUp(Walk, seconds: 0, calls: 300);
            var moves = Sampler.Repeat(3000, Walk);

            // Loading a large terrain: a mesh collider of 128 x 128 quads (32768 triangles) into the world.
            var bigTerrain = Grid(128, 1f, 0.5f);
            // The grid is generated before the clock starts, so its cost is not counted. This
            // section comes last, so the queries above never meet this collider.
            var build = Stopwatch.StartNew();
            Object("big terrain", new Vector3(0f, -50f, 0f)).AddComponent<MeshCollider>().sharedMesh = bigTerrain;
            Physics.SyncTransforms();
            var buildMs = build.Elapsed.TotalMilliseconds;

            figures.Line("physics_bodies", system.BodyCount, "bodies");
            figures.Line("raycasts_per_ms", RayBatch / batches.Median, "1/ms");
            // The percentile is over batches, not single rays: a p99 batch of 2 ms gives 2 us per
            // ray, and one slow ray is averaged with the other 999.
            figures.Line("raycast_us_p99", batches.P99 * 1000.0 / RayBatch, "us");
            figures.Line("overlap_sphere_us_median", overlap.Median * 1000.0, "us");
            figures.Line("character_move_us_median", moves.Median * 1000.0, "us");
            figures.Line("character_move_us_p99", moves.P99 * 1000.0, "us");
            figures.MedianAndP99("physics_frame_ms", frames);
            figures.Line("fixed_step_ms_median", Stats.Median(stepMs), "ms");
            figures.Line("fixed_step_ms_p99", Stats.Percentile(stepMs, 0.99), "ms");
            figures.Line("mesh_collider_32k_triangles_build_ms", buildMs, "ms");
        }
        finally
        {
            World.Reset();
        }
    }

    private static void BuildLevel()
    {
        // Centred half a unit down with a height of 1, so the floor's top lies at y = 0, where the
        // boxes and zombies stand. It is one of the StaticBoxes, so the loop adds one fewer.
        Box(Vector3.Zero, new Vector3(0, -0.5f, 0), new Vector3(2f * LevelHalf, 1f, 2f * LevelHalf), 0f);
        for (var i = 0; i < StaticBoxes - 1; i++)
        {
            var size = new Vector3(Rng.Range(0.5f, 6.5f), Rng.Range(0.5f, 5.5f), Rng.Range(0.5f, 6.5f));
            var at = new Vector3(Rng.Range(-95f, 95f), size.Y / 2f, Rng.Range(-95f, 95f));
            Box(at, Vector3.Zero, size, Rng.Chance(0.3f) ? Rng.Range(0f, 90f) : 0f);
        }
        var terrain = Object("terrain", new Vector3(-LevelHalf, 0.01f, -LevelHalf));
        // 64 quads of 3.125 units span 200, so from its corner at -100 the terrain covers the
        // whole floor.
        terrain.AddComponent<MeshCollider>().sharedMesh = Grid(64, 2f * LevelHalf / 64f, 0.3f);
        for (var b = 0; b < 3; b++)
        {
            var building = Object("building", new Vector3(-60f + 50f * b, 0f, 40f));
            building.AddComponent<MeshCollider>().sharedMesh = Grid(16, 1f, 4f);
        }
    }

    private static Transform[] BuildZombies()
    {
        var all = new Transform[Zombies];
        for (var i = 0; i < Zombies; i++)
        {
            var z = Object("zombie", new Vector3(Rng.Range(-90f, 90f), 0f, Rng.Range(-90f, 90f)));
            z.tag = "Zombie";
            z.layer = 9;
            var rb = z.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            var body = z.AddComponent<CapsuleCollider>();
            body.center = new Vector3(0f, 0.9f, 0f);
            body.radius = 0.3f;
            body.height = 1.6f;
            var head = Object("head", z.transform.position + new Vector3(0f, 1.7f, 0f));
            head.tag = "Zombie_Head";
            head.layer = 9;
            head.transform.SetParent(z.transform);
            head.AddComponent<SphereCollider>().radius = 0.15f;
            all[i] = z.transform;
        }
        return all;
    }

    private static void WalkZombies(Transform[] zombies, float[] headings)
    {
        for (var i = 0; i < zombies.Length; i++)
        {
            var z = zombies[i];
            headings[i] += Rng.Range(-0.05f, 0.05f);
            var p = z.position;
            // Headings turn from +z towards +x, matching the sine and cosine below, so x comes
            // first in Atan2. At (91, 0, 0) this gives -pi/2, a direction of (-1, 0, 0), back to
            // the centre.
            if (MathF.Abs(p.X) > 90f || MathF.Abs(p.Z) > 90f) headings[i] = MathF.Atan2(-p.X, -p.Z);
            var dir = new Vector3(MathF.Sin(headings[i]), 0f, MathF.Cos(headings[i]));
            z.position = p + dir * (3f / 60f);
            z.rotation = VectorMath.LookRotation(dir);
        }
    }

    private static CharacterController BuildPlayer()
    {
        var p = Object("player", new Vector3(0f, 2f, 0f));
        p.tag = "Player";
        p.layer = 8;
        var cc = p.AddComponent<CharacterController>();
        cc.center = new Vector3(0f, 1f, 0f);
        return cc;
    }

    private static (Vector3 origin, Vector3 direction)[] MakeRays(int count)
    {
        var rays = new (Vector3, Vector3)[count];
        for (var i = 0; i < count; i++)
        {
            var o = new Vector3(Rng.Range(-90f, 90f), 1.6f, Rng.Range(-90f, 90f));
            var yaw = Rng.Range(0f, MathF.Tau);
            var pitch = Rng.Range(-0.35f, 0.15f);
            // The direction has length 1, so the 100 passed to Raycast is a distance in units. At
            // the lowest pitch, -0.35, a ray from 1.6 up reaches y = 0 after about 4.7 units.
            rays[i] = (o, new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)));
        }
        return rays;
    }

    private static void CastBatch((Vector3 origin, Vector3 direction)[] rays)
    {
        foreach (var (o, d) in rays) Physics.Raycast(o, d, out _, 100f);
    }

    /// <summary>A bumpy square grid of n by n quads, cell units apart.</summary>
    private static Mesh Grid(int n, float cell, float bump)
    {
        var v = new Vector3[(n + 1) * (n + 1)];
        for (var z = 0; z <= n; z++)
        for (var x = 0; x <= n; x++)
            v[z * (n + 1) + x] = new Vector3(x * cell, Rng.Range(0f, bump), z * cell);
        var t = new List<int>(n * n * 6);
        for (var z = 0; z < n; z++)
        for (var x = 0; x < n; x++)
        {
            var i = z * (n + 1) + x;
            // The two triangles share the diagonal from i to i + n + 2. For n = 2 the first quad
            // gives 0, 3, 4 and 0, 4, 1, both wound the same way.
            t.AddRange(new[] { i, i + n + 1, i + n + 2, i, i + n + 2, i + 1 });
        }
        var mesh = new Mesh { name = "grid", vertices = v, triangles = t.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }

    private static void Box(Vector3 at, Vector3 offset, Vector3 size, float yaw)
    {
        var go = Object("box", at + offset);
        go.transform.rotation = VectorMath.Euler(0f, yaw, 0f);
        go.AddComponent<BoxCollider>().size = size;
    }

    private static GameObject Object(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go;
    }
}
