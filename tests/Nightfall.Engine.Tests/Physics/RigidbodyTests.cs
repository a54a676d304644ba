/*
 * Checks how rigid bodies move under gravity, forces and contacts, and how they trade positions
 * with their transforms. Each test resets the world, builds bodies with the Scene helpers, then
 * advances it either by whole frames with Run and RunSeconds or by one fixed step with World.Step
 * when an exact velocity is wanted. Forces are queued before the step that applies them, so
 * velocities are read only after stepping. Recorder collects collision messages, and Pusher drives
 * a kinematic body from FixedUpdate.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Engine.Tests.Physics.Scene;

namespace Nightfall.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The top face lies at y = 0, so a resting unit box has its centre at 0.5. It reaches 20 units
    /// each way in X and Z.
    /// </summary>
    private static BoxCollider Ground() => Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), name: "ground");

    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_ground_and_its_transform_follows()
    {
        Reset();
        Ground();
        // The turn about Y shows whether landing twists the crate or makes it drift: the checks
        // below allow 1 degree and 0.01 units.
        var crate = Box(new Vector3(0, 2, 0), Vector3.One, VectorMath.Euler(0, 30, 0), "crate");
        var rb = Body(crate, 5f);
        RunSeconds(1.5f);
        Assert.Equal(0.5f, crate.transform.position.Y, 0.02f);
        Assert.True(rb.velocity.Length() < 0.05f, rb.velocity.ToString());
        Assert.True(MathF.Abs(crate.transform.position.X) < 0.01f && MathF.Abs(crate.transform.position.Z) < 0.01f);
        Assert.True(VectorMath.Angle(crate.transform.rotation, VectorMath.Euler(0, 30, 0)) < 1f);
    }

    [Fact]
    public void The_first_contact_is_reported_once_with_what_was_hit()
    {
        Reset();
        var ground = Ground();
        // Both sides get a recorder, since each must receive the collision from its own point of
        // view.
        var groundLog = ground.gameObject.AddComponent<Recorder>();
        var ball = Sphere(new Vector3(0, 3, 0), 0.5f, "ball");
        Body(ball);
        var log = ball.gameObject.AddComponent<Recorder>();
        RunSeconds(2f);

        // Two seconds include time spent lying on the ground, so a message per step of contact
        // would fail here.
        var c = Assert.Single(log.Collisions);
        Assert.Same(ground, c.collider);
        Assert.Null(c.rigidbody);
        Assert.Same(ground.gameObject, c.gameObject);
        Assert.Equal(1, c.contactCount);
        Assert.Equal(0f, c.GetContact(0).point.Y, 0.05f);
        // The normal points from the other object towards the receiver: up for the ball, down for
        // the ground.
        Assert.True(c.GetContact(0).normal.Y > 0.99f, c.GetContact(0).normal.ToString());
        // Falling 2.5 m: about 7 m/s at impact; the ground comes up at the ball.
        Assert.InRange(c.relativeVelocity.Y, 6f, 7.5f);
        var other = Assert.Single(groundLog.Collisions);
        Assert.Same(ball, other.collider);
        Assert.True(other.GetContact(0).normal.Y < -0.99f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]        // 4 N s on 2 kg
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Force, 100f, 1f)]        // 100 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 50f, 1f)]  // 50 m/s² for one step
    public void Force_modes_change_velocity_by_the_right_amount(ForceMode mode, float amount, float expectedSpeed)
    {
        Reset();
        var rb = Body(Box(Vector3.Zero, Vector3.One), 2f);
        rb.useGravity = false;
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        // A single step of 0.02 s makes the sums exact: a force of 100 gives 100 * 0.02 / 2 = 1
        // m/s, while VelocityChange and Acceleration leave out the mass.
        World.Step(Time.fixedDeltaTime);
        Assert.Equal(expectedSpeed, rb.velocity.X, 0.02f);
        World.Step(Time.fixedDeltaTime);
        Assert.Equal(expectedSpeed, rb.velocity.X, 0.02f); // a one-off, not kept up
    }

    [Fact]
    public void A_force_off_centre_also_turns_the_body()
    {
        Reset();
        var rb = Body(Box(Vector3.Zero, Vector3.One), 1f);
        rb.useGravity = false;
        // The turning impulse is arm x impulse: (0.5, 0, 0) x (0, 0, 1) = (0, -0.5, 0). Divided by
        // 1/6 that is -3 about Y.
        rb.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        World.Step(Time.fixedDeltaTime);
        Assert.Equal(1f, rb.velocity.Z, 0.01f);
        // Inertia of a unit cube of 1 kg is 1/6: an arm of 0.5 gives 3 rad/s about -Y.
        Assert.Equal(-3f, rb.angularVelocity.Y, 0.05f);
    }

    [Fact]
    public void An_explosion_pushes_away_from_its_centre_and_falls_off_with_distance()
    {
        Reset();
        Rigidbody At(Vector3 p)
        {
            var rb = Body(Sphere(p, 0.5f), 1f);
            rb.useGravity = false;
            return rb;
        }
        var near = At(new Vector3(2, 0, 0));     // surface 1.5 from the centre
        var far = At(new Vector3(0, 0, -4));     // surface 3.5 away
        var outside = At(new Vector3(0, 6, 0));  // beyond the radius
        // Strength falls linearly with the distance to the surface, not to the centre of the body:
        // 10 * (1 - 1.5 / 5) = 7 for near and 3 for far. The third surface is 5.5 away, beyond the
        // radius of 5, so its velocity stays exactly zero.
        foreach (var rb in new[] { near, far, outside }) rb.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        World.Step(Time.fixedDeltaTime);

        Assert.Equal(10f * (1f - 1.5f / 5f), near.velocity.Length(), 0.05f);
        Assert.True(Vector3.Dot(near.velocity.Normalized(), Vector3.UnitX) > 0.999f);
        Assert.Equal(10f * (1f - 3.5f / 5f), far.velocity.Length(), 0.05f);
        Assert.True(far.velocity.Z < 0);
        Assert.Equal(Vector3.Zero, outside.velocity);
    }

    [Fact]
    public void An_upward_modifier_makes_a_blast_lift()
    {
        Reset();
        var rb = Body(Sphere(new Vector3(2, 0, 0), 0.5f), 1f);
        rb.useGravity = false;
        rb.AddExplosionForce(10f, Vector3.Zero, 5f, 2f, ForceMode.Impulse);
        World.Step(Time.fixedDeltaTime);
        // Pushed away from (0, -2, 0): 45 degrees up.
        Assert.Equal(rb.velocity.X, rb.velocity.Y, 0.05f);
        // Equal X and Y would also hold for a body that never moved; this rules that out.
        Assert.True(rb.velocity.Y > 0);
    }

    [Fact]
    public void Kinematic_bodies_follow_their_transform_until_switched_to_dynamic()
    {
        Reset();
        Ground();
        var door = Box(new Vector3(0, 3, 0), new Vector3(1, 2, 0.1f), name: "door");
        var rb = Body(door);
        rb.isKinematic = true;
        rb.AddExplosionForce(500f, new Vector3(0, 3, -1), 5f); // ignored while kinematic
        RunSeconds(0.5f);
        Assert.Equal(3f, door.transform.position.Y, 1e-4f);
        // While kinematic, the transform is the source and the body follows it within a frame.
        // Once dynamic, the simulation writes the transform.
        door.transform.position = new Vector3(1, 3, 0);
        Run(1);
        Assert.True(Nightfall.Engine.Physics.Raycast(new Vector3(1, 3, -5), Vector3.UnitZ, out var hit));
        Assert.Same(door, hit.collider);

        rb.isKinematic = false;
        // The blast is centred one unit behind the door, so it drives it towards +Z. The final
        // height below 3 shows that gravity has taken hold too.
        rb.AddExplosionForce(50f, new Vector3(1, 3, -1), 5f, 0f, ForceMode.Impulse);
        Run(6);
        Assert.True(door.transform.position.Z > 0.3f, door.transform.position.ToString());
        Assert.True(door.transform.position.Y < 3f);
    }

    [Fact]
    public void A_kinematic_body_resting_on_the_ground_stays_on_it_once_dynamic()
    {
        Reset();
        Ground();
        // At x = 30 the quad lies clear of the ground box, so the second crate rests on mesh
        // triangles alone.
        var mesh = Object("terrain", new Vector3(30, 0, 0)).AddComponent<MeshCollider>();
        mesh.sharedMesh = Quad(5);
        var onBox = Body(Box(new Vector3(0, 0.5f, 0), Vector3.One, name: "on box"));
        var onMesh = Body(Box(new Vector3(30, 0.5f, 0), Vector3.One, name: "on mesh"));
        onBox.isKinematic = onMesh.isKinematic = true;
        RunSeconds(1f);
        // Both boxes have touched their support for a second at the switch. They must neither sink
        // through nor be thrown up, on a box or on a mesh.
        onBox.isKinematic = onMesh.isKinematic = false;
        RunSeconds(1f);
        Assert.Equal(0.5f, onBox.transform.position.Y, 0.02f);
        Assert.Equal(0.5f, onMesh.transform.position.Y, 0.02f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_MovePosition_pushes_a_dynamic_one()
    {
        Reset();
        Ground();
        var pusher = Box(new Vector3(-2, 0.5f, 0), Vector3.One, name: "pusher");
        var rb = Body(pusher);
        rb.isKinematic = true;
        var crate = Box(new Vector3(0, 0.5f, 0), Vector3.One, name: "crate");
        Body(crate);
        RunSeconds(0.3f);
        // Added after the settling time, so the pusher travels for one second only: from x = -2 to
        // 0. Its front face ends at 0.5, which puts the crate's centre near 1. Body must be set
        // before the next fixed step reads it.
        pusher.gameObject.AddComponent<Pusher>().Body = rb;
        RunSeconds(1f);
        Assert.Equal(0f, pusher.transform.position.X, 0.05f);
        Assert.True(crate.transform.position.X > 0.9f, crate.transform.position.ToString());
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_and_constraints_hold_axes()
    {
        Reset();
        var rb = Body(Box(Vector3.Zero, Vector3.One), 1f);
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        // Unconstrained, this would lift the body and turn it about both Y and Z. Only the push
        // along Z, the one free direction used, may show.
        rb.AddForceAtPosition(new Vector3(0, 1, 1), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        Run(10);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
        Assert.Equal(0f, rb.transform.position.Y, 1e-4f);
        Assert.True(rb.transform.position.Z > 0.1f);
    }

    [Fact]
    public void Child_colliders_make_one_compound_body_that_turns_about_its_centre_of_mass()
    {
        Reset();
        var root = Object("dumbbell", Vector3.Zero);
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        foreach (var x in new[] { 1f, 3f })
        {
            // The root has no collider of its own. Two equal spheres at x = 1 and 3 put the centre
            // of mass at 2, away from the root's origin.
            var end = Object("end", new Vector3(x, 0, 0));
            end.transform.SetParent(root.transform);
            end.AddComponent<SphereCollider>().radius = 0.5f;
        }
        Run(1);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), rb.worldCenterOfMass) < 1e-3f, rb.worldCenterOfMass.ToString());
        rb.angularVelocity = new Vector3(0, 1, 0);
        Run(30);
        // Spinning about its middle: the middle stays, the root (one end's far side) goes round it.
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), rb.worldCenterOfMass) < 1e-2f);
        // The root circles at radius 2. About half a second at 1 rad/s carries it nearly a unit
        // along that circle, well over the 0.1 asked for below.
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), root.transform.position) > 1.9f);
        Assert.True(Vector3.Distance(Vector3.Zero, root.transform.position) > 0.1f);
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_its_colliders_static()
    {
        Reset();
        var crate = Box(new Vector3(0, 5, 0), Vector3.One, name: "crate");
        var rb = Body(crate);
        Run(10);
        Assert.Same(rb, crate.attachedRigidbody);
        EngineObject.Destroy(rb);
        Run(30);
        Assert.Null(crate.attachedRigidbody);
        // Ten frames of falling cost only about 0.15 m. Had the crate kept falling for the next
        // thirty, it would be more than 2 m down and fail the lower limit.
        Assert.True(crate.transform.position.Y < 5f && crate.transform.position.Y > 4f);
        var y = crate.transform.position.Y;
        Run(30);
        // Exact equality, since a static collider is not moved by the simulation at all.
        Assert.Equal(y, crate.transform.position.Y);
        Assert.True(Nightfall.Engine.Physics.Raycast(new Vector3(0, y, -5), Vector3.UnitZ));
    }

    [Fact]
    public void Sleeping_and_waking()
    {
        Reset();
        Ground();
        var rb = Body(Box(new Vector3(0, 0.5f, 0), Vector3.One));
        RunSeconds(3f);
        Assert.True(rb.IsSleeping());
        // The force must wake the sleeping body by itself. At 5 m/s a single 0.02 s step lifts it
        // almost 0.1 m, past the limit of 0.55.
        rb.AddForce(Vector3.UnitY * 5f, ForceMode.VelocityChange);
        Run(2);
        Assert.False(rb.IsSleeping());
        Assert.True(rb.transform.position.Y > 0.55f);
    }

    /// <summary>Moves its kinematic body along +X at 2 m/s, step by step, the way game code does.</summary>
    private sealed class Pusher : Component
    {
        public Rigidbody? Body;

        /// <summary>
        /// Each target is built on the current transform, so the result of the last step must
        /// already be written back, or the steps would not add up to 2 m a second.
        /// </summary>
        protected internal override void FixedUpdate() =>
            Body!.MovePosition(Body.transform.position + new Vector3(2f * Time.fixedDeltaTime, 0, 0));
    }
}
