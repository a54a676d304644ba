/*
 * Checks when the physics world appears, empties, steps and refuses input, using static engine
 * state reached through World, Time, Debug and the static physics class. Each test calls Reset
 * first, because colliders, gravity and the loaded scene would otherwise carry over from the test
 * before it. The tests then build objects with the Scene helpers, advance frames with Run where
 * stepping matters, and read the outcome through raycasts, body counts or captured log lines.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Engine.Tests.Physics.Scene;

namespace Nightfall.Engine.Tests.Physics;

public class LifecycleTests
{
    [Fact]
    public void The_physics_system_comes_with_the_first_collider_and_goes_with_a_reset()
    {
        Reset();
        Assert.Null(World.GetSystem<PhysicsSystem>());
        Assert.False(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Box(new Vector3(0, 0, 5), Vector3.One);
        Assert.NotNull(World.GetSystem<PhysicsSystem>());
        Assert.True(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        // Gravity is static, so it is changed here to prove that the following Reset restores
        // -9.81 as well as dropping the system.
        Nightfall.Engine.Physics.gravity = new Vector3(0, -1, 0);
        Reset();
        Assert.Null(World.GetSystem<PhysicsSystem>());
        Assert.False(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(-9.81f, Nightfall.Engine.Physics.gravity.Y);
    }

    [Fact]
    public void Loading_a_scene_leaves_only_what_survives_it()
    {
        Reset();
        SceneManager.Register("level", _ =>
        {
            Box(new Vector3(0, 0, 5), Vector3.One, name: "wall");
            Body(Box(new Vector3(0, 3, 5), Vector3.One, name: "crate"));
        });
        SceneManager.Register("menu", _ => { });
        World.LoadSceneNow("level");
        // Made after the level has loaded and placed behind the origin, so that a ray along -Z
        // meets it alone once the wall and crate are gone.
        var keeper = Box(new Vector3(0, 0, -5), Vector3.One, name: "keeper");
        EngineObject.DontDestroyOnLoad(keeper.gameObject);
        Run(10);
        var system = World.GetSystem<PhysicsSystem>()!;
        // Wall, crate and keeper make three: a static collider counts as a body here just as a
        // rigid body does.
        Assert.Equal(3, system.BodyCount);
        World.LoadSceneNow("menu");
        Assert.Equal(1, system.BodyCount);
        Assert.False(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Nightfall.Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ));
    }

    [Fact]
    public void Fixed_steps_follow_the_fixed_rate_and_stop_at_time_scale_zero()
    {
        Reset();
        var rb = Body(Sphere(new Vector3(0, 100, 0), 0.5f));
        Run(60);
        var fallen = 100f - rb.transform.position.Y;
        // One second at 50 steps a second: about g/2 (4.9 m), whatever the frame rate.
        Assert.InRange(fallen, 4.6f, 5.1f);
        Time.timeScale = 0f;
        var y = rb.transform.position.Y;
        Run(30);
        Assert.Equal(y, rb.transform.position.Y);
    }

    [Fact]
    public void A_collider_added_under_a_rigid_body_joins_it_and_one_created_inactive_waits()
    {
        Reset();
        var root = Object("root", Vector3.Zero);
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var child = Object("child", new Vector3(0, 0, 3));
        child.transform.SetParent(root.transform);
        // The collider arrives after the parenting, and the next line expects the link to the
        // parent's body with no frame run in between.
        var late = child.AddComponent<SphereCollider>();
        Assert.Same(rb, late.attachedRigidbody);

        var hidden = Object("hidden", new Vector3(0, 0, 10));
        // Deactivated before the collider is added, so the box must stay out of queries until
        // SetActive(true), although it lies on the same ray at z = 10.
        hidden.SetActive(false);
        hidden.AddComponent<BoxCollider>();
        Assert.True(Nightfall.Engine.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit));
        Assert.Same(late, hit.collider);
        Assert.Single(Nightfall.Engine.Physics.RaycastAll(new Vector3(0, 0, -5), Vector3.UnitZ));
        hidden.SetActive(true);
        Assert.Equal(2, Nightfall.Engine.Physics.RaycastAll(new Vector3(0, 0, -5), Vector3.UnitZ).Length);
    }

    [Fact]
    public void Bad_settings_are_refused_with_a_log_line()
    {
        Reset();
        var logs = new List<string>();
        Action<LogLevel, string> sink = (_, m) => logs.Add(m);
        Debug.AddSink(sink);
        try
        {
            var rb = Body(Box(Vector3.Zero, Vector3.One));
            // Four refused settings follow, each worth exactly one log line. A refused value
            // leaves the old one in place: mass stays 1 and direction stays 1, since 7 is none of
            // the axes 0, 1 and 2.
            rb.mass = -3f;
            rb.velocity = new Vector3(float.NaN, 0, 0);
            var cap = Object("c", Vector3.Zero).AddComponent<CapsuleCollider>();
            cap.direction = 7;
            Nightfall.Engine.Physics.IgnoreLayerCollision(40, 1);
            Assert.Equal(1f, rb.mass);
            Assert.Equal(1, cap.direction);
            Assert.True(rb.velocity.IsFinite());
            Assert.Equal(4, logs.Count);
            Run(5);
            Assert.Equal(0, World.ExceptionCount);
        }
        finally { Debug.RemoveSink(sink); }
    }

    [Fact]
    public void A_collider_too_large_for_the_world_is_refused_with_a_log_line()
    {
        Reset();
        var logs = new List<string>();
        Action<LogLevel, string> sink = (_, m) => logs.Add(m);
        Debug.AddSink(sink);
        try
        {
            Box(Vector3.Zero, new Vector3(1e9f, 1, 1e9f), name: "endless");
            Box(new Vector3(0, 0, 5), Vector3.One, name: "wall");
            // The ray starts at y = 0, inside the space the huge box would fill, and must still
            // find the wall: refusing one collider leaves the others working.
            Assert.True(Nightfall.Engine.Physics.Raycast(new Vector3(0, 0, 2), Vector3.UnitZ, out var hit));
            Assert.Equal("wall", hit.collider!.name);
            Run(3);
            Assert.Equal(0, World.ExceptionCount);
            Assert.Contains(logs, m => m.Contains("endless") && m.Contains("does not collide"));
        }
        finally { Debug.RemoveSink(sink); }
    }
}
