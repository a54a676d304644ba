/*
 * Checks when trigger callbacks fire and which objects receive them. Each test resets the shared
 * World, lays out boxes whose positions decide the overlaps, attaches Recorders, and steps the
 * simulation before comparing the recorded names. The comparisons are on whole lists, so a
 * repeated callback fails a test just as a missing one does. Recorders must be attached before the
 * stepping starts, or the early callbacks would be lost.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Engine.Tests.Physics.Scene;

namespace Nightfall.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_falling_body_enters_a_trigger_once_and_exits_once()
    {
        Reset();
        // Centred half a unit down with a height of 1, so the ground's top surface is at y = 0.
        Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), name: "ground");
        // The zone spans y = 2 to 4. The crate starts with its underside at 7.5 and comes to rest
        // with its top near 1, so it passes right through and stops clear of the zone.
        var zone = Box(new Vector3(0, 3, 0), new Vector3(4, 2, 4), name: "zone");
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        var crate = Box(new Vector3(0, 8, 0), Vector3.One, name: "crate");
        Body(crate);
        var crateLog = crate.gameObject.AddComponent<Recorder>();

        RunSeconds(3f);
        Assert.Equal(new[] { "crate" }, zoneLog.Entered);
        Assert.Equal(new[] { "crate" }, zoneLog.Exited);
        Assert.Equal(new[] { "zone" }, crateLog.Entered);
        Assert.Equal(new[] { "zone" }, crateLog.Exited);
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_enters_once_only()
    {
        Reset();
        Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), name: "ground");
        // Spans y = 0 to 2, directly on the ground, so a unit crate at rest (y = 0 to 1) stays
        // wholly inside and has no reason to exit.
        var zone = Box(new Vector3(0, 1, 0), new Vector3(4, 2, 4), name: "zone");
        zone.isTrigger = true;
        var log = zone.gameObject.AddComponent<Recorder>();
        Body(Box(new Vector3(0, 3, 0), Vector3.One, name: "crate"));
        RunSeconds(4f); // long enough for the crate to settle and sleep
        Assert.Equal(new[] { "crate" }, log.Entered);
        Assert.Empty(log.Exited);
    }

    [Fact]
    public void A_character_walking_in_is_reported_to_both_sides()
    {
        Reset();
        Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), name: "ground");
        // Spans z = 4 to 6 across the path of the player, who starts at z = 0 and covers 120 steps
        // of 5/60, or 10 units. That is enough to go in one side and out of the other.
        var zone = Box(new Vector3(0, 1, 5), new Vector3(2, 2, 2), name: "wave trigger");
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        var player = Character(new Vector3(0, 0.1f, 0));
        var playerLog = player.gameObject.AddComponent<Recorder>();

        for (var i = 0; i < 120; i++)
        {
            // The small downward part holds the character to the ground, as Move is given the
            // whole displacement for the frame.
            player.Move(new Vector3(0, -0.1f, 5f * Frame)); // 5 m/s for two seconds
            World.Step(Frame);
        }
        // Makes sure the walk was not blocked: a trigger must not stop the player as a solid box
        // would. The position is passed as the failure message.
        Assert.True(player.transform.position.Z > 9f, player.transform.position.ToString());
        Assert.Equal(new[] { "player" }, zoneLog.Entered);
        Assert.Equal(new[] { "player" }, zoneLog.Exited);
        Assert.Equal(new[] { "wave trigger" }, playerLog.Entered);
    }

    [Fact]
    public void Static_colliders_do_not_trigger_and_ignored_layers_do_not_meet()
    {
        Reset();
        var zone = Box(Vector3.Zero, new Vector3(4, 4, 4), name: "zone");
        zone.isTrigger = true;
        var log = zone.gameObject.AddComponent<Recorder>();
        // Lies inside the zone but has no Rigidbody, and neither has the zone, so this pair must
        // stay silent.
        Box(Vector3.Zero, Vector3.One, name: "wall");
        var ghost = Box(new Vector3(1, 0, 0), Vector3.One, name: "ghost");
        ghost.gameObject.layer = 9;
        Body(ghost).isKinematic = true;
        // The control case: it has a kinematic body like the ghost but stays on the default layer,
        // so its entry shows that triggers do work in this set-up.
        var crate = Box(new Vector3(-1, 0, 0), Vector3.One, name: "kinematic crate");
        Body(crate).isKinematic = true;
        // The full name is needed because plain Physics would resolve to this test namespace. The
        // call comes before the first step, so the ghost and the zone are never tested as a
        // permitted pair.
        Nightfall.Engine.Physics.IgnoreLayerCollision(0, 9);

        Run(5);
        Assert.Equal(new[] { "kinematic crate" }, log.Entered);
    }

    [Fact]
    public void A_trigger_on_a_rigid_body_child_reports_to_the_body_object_too()
    {
        Reset();
        var rocket = Object("rocket", new Vector3(0, 5, 0));
        var rb = rocket.AddComponent<Rigidbody>();
        // Without this the rocket would fall during the run and carry the blast sphere with it.
        rb.useGravity = false;
        // The log is on the parent that owns the body, while the trigger collider is on the child.
        // An entry here therefore shows that the callback was passed up to the body's object.
        var rocketLog = rocket.AddComponent<Recorder>();
        var blast = Object("blast", new Vector3(0, 5, 0));
        blast.transform.SetParent(rocket.transform);
        var s = blast.AddComponent<SphereCollider>();
        s.radius = 2f;
        s.isTrigger = true;
        // The box reaches from z = 1 to 2 and the sphere's radius is 2, so they overlap from the
        // start. The zombie has no body; the rocket's body is what lets the pair trigger.
        Box(new Vector3(0, 5, 1.5f), Vector3.One, name: "zombie");
        Run(3);
        Assert.Equal(new[] { "zombie" }, rocketLog.Entered);
    }

    [Fact]
    public void A_collider_destroyed_inside_reports_no_exit_and_a_new_one_enters()
    {
        Reset();
        var zone = Box(Vector3.Zero, new Vector3(4, 4, 4), name: "zone");
        zone.isTrigger = true;
        var log = zone.gameObject.AddComponent<Recorder>();
        var a = Box(Vector3.Zero, Vector3.One, name: "a");
        Body(a).isKinematic = true;
        Run(3);
        EngineObject.Destroy(a.gameObject);
        // Gives a wrongly reported exit time to appear before the second box is made in the same
        // place.
        Run(3);
        var b = Box(Vector3.Zero, Vector3.One, name: "b");
        Body(b).isKinematic = true;
        Run(3);
        // The second name shows that the zone did not go on treating the space as occupied by the
        // destroyed collider.
        Assert.Equal(new[] { "a", "b" }, log.Entered);
        Assert.Empty(log.Exited);
    }
}
