/*
 * Exercises CharacterController against boxes, meshes, slopes and moving bodies, using the scene
 * helpers for setup. Tests begin with Reset because the world is shared, then build scenery, place
 * a character and alternate one controller move with one world step. Walk does this with simulated
 * gravity; tests that need a check on each frame, or a fixed downward push, run their own loop.
 * Expected positions follow from speed times time, less the capsule radius and a small gap of
 * about the skin width.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Engine.Tests.Physics.Scene;

namespace Nightfall.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// The box is 1 m thick and centred at -0.5, so the walking surface is y = 0 and heights in the
    /// tests read as heights above ground.
    /// </summary>
    private static BoxCollider Ground() => Box(new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), name: "ground");

    /// <summary>Drives the controller the way the player does: gravity builds up only while airborne.</summary>
    private static (CollisionFlags flags, float maxY) Walk(CharacterController cc, Vector3 horizontal, float seconds, float gravity = 20f, float startFall = 0f)
    {
        // The fall speed lives only for this call, so a second Walk starts again from startFall.
        // On landing it is kept, not cleared, so the controller goes on being pressed into the
        // ground at its last speed.
        var fall = startFall;
        var flags = CollisionFlags.None;
        var maxY = float.MinValue;
        // The cast drops any fraction of a frame, so rounding can cost one frame. With seconds
        // equal to Frame it makes exactly one move.
        for (var i = 0; i < (int)(seconds / Frame); i++)
        {
            // isGrounded still holds the result of the previous move here, so gravity reacts one
            // frame after leaving or touching the ground.
            if (!cc.isGrounded) fall -= gravity * Frame;
            flags = cc.Move(new Vector3(horizontal.X, fall, horizontal.Z) * Frame);
            maxY = MathF.Max(maxY, cc.transform.position.Y);
            World.Step(Frame);
        }
        // The flags are those of the last move only, while maxY is the peak over the whole walk.
        return (flags, maxY);
    }

    [Fact]
    public void It_lands_and_rests_a_skin_width_above_the_ground()
    {
        Reset();
        Ground();
        var cc = Character(new Vector3(0, 1, 0));
        Walk(cc, Vector3.Zero, 1f);
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, 0.5f * cc.skinWidth, 1.5f * cc.skinWidth);
        var y = cc.transform.position.Y;
        // Starts grounded, so the 5 m/s push stays constant for the whole second. The height must
        // not creep, and velocity must report the motion achieved, not the motion asked for.
        Walk(cc, Vector3.Zero, 1f, startFall: -5f);
        Assert.Equal(y, cc.transform.position.Y, 1e-4f);
        Assert.Equal(0f, cc.velocity.Length(), 1e-3f);
    }

    [Theory]
    [InlineData(false)] // a fresh controller placed on the floor
    [InlineData(true)]  // one that stood there last frame
    public void Resting_exactly_on_the_floor_it_stays_there_and_is_grounded(bool wasGrounded)
    {
        Reset();
        Ground();
        var cc = Character(Vector3.Zero);
        Run(1);
        // Gives the controller a grounded state from an earlier move. The next line then puts it
        // back at exactly y = 0, without the skin gap, so both cases start from the same place.
        if (wasGrounded) cc.Move(new Vector3(0, -0.01f, 0));
        cc.transform.position = Vector3.Zero;
        for (var i = 0; i < 60; i++)
        {
            // The push grows like an unchecked fall, from about 6 mm on the first move to about
            // 0.33 m on the sixtieth, and must neither sink the capsule nor unground it.
            cc.Move(new Vector3(0, -20f * Frame * Frame * (i + 1), 0));
            Assert.True(cc.isGrounded, $"not grounded at {cc.transform.position} after {i + 1} moves");
            Assert.InRange(cc.transform.position.Y, -1e-3f, 1.5f * cc.skinWidth);
            World.Step(Frame);
        }
    }

    [Fact]
    public void It_climbs_steps_up_to_the_step_offset()
    {
        Reset();
        Ground();
        // Five steps of 0.25 m with 0.5 m treads from z = 2; the top one runs on to z = 10.
        for (var i = 0; i < 5; i++)
        {
            var front = 2f + 0.5f * i;
            // Each box reaches from the floor to its tread. For i = 4 the front is at z = 4, the
            // height is 1.25 and the centre is at z = 7, so the highest box is on top wherever
            // they overlap.
            Box(new Vector3(0, 0.125f * (i + 1), (front + 10f) / 2f), new Vector3(4, 0.25f * (i + 1), 10f - front), name: $"step{i}");
        }
        var cc = Character(new Vector3(0, 0.1f, 0));
        cc.stepOffset = 0.3f;
        // 7.5 m of travel if nothing holds it back, enough to pass the last front at z = 4 and
        // stand on the 1.25 m top.
        Walk(cc, new Vector3(0, 0, 3f), 2.5f);
        Assert.True(cc.transform.position.Z > 5f, cc.transform.position.ToString());
        Assert.InRange(cc.transform.position.Y, 1.25f, 1.25f + 0.15f);
        Assert.True(cc.isGrounded);

        // Back down: it keeps to the steps instead of dropping off each one (no airborne frames).
        for (var i = 0; i < 150; i++)
        {
            // The downward part is only about 3 mm a frame against drops of 0.25 m, so the
            // requested motion alone would not follow the steps. 150 frames cover 7.5 m, back to
            // the floor.
            cc.Move(new Vector3(0, -0.2f, -3f) * Frame);
            Assert.True(cc.isGrounded, $"airborne at {cc.transform.position}");
            World.Step(Frame);
        }
        Assert.InRange(cc.transform.position.Y, 0f, 0.15f);
    }

    [Fact]
    public void It_walks_smoothly_across_the_triangles_of_a_mesh_floor()
    {
        Reset();
        var size = 10;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var x = 0; x < size; x++)
        for (var z = 0; z < size; z++)
        {
            // Separate vertices per quad, as generated meshes with flat shading have them.
            var i = vertices.Count;
            vertices.AddRange(new[] { new Vector3(x, 0, z), new Vector3(x, 0, z + 1), new Vector3(x + 1, 0, z + 1), new Vector3(x + 1, 0, z) });
            // Two triangles share the diagonal from i to i + 2, wound so that both face up. The
            // capsule crosses these diagonals as well as the seams between quads.
            triangles.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }
        var mesh = new Mesh { vertices = vertices.ToArray(), triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        Object("floor", new Vector3(-5, 0, -5)).AddComponent<MeshCollider>().sharedMesh = mesh;
        var cc = Character(new Vector3(-3, 0.1f, -3));
        // Settles first, so that y is the resting height the later moves are compared with.
        Walk(cc, Vector3.Zero, 0.3f);
        var y = cc.transform.position.Y;
        for (var i = 0; i < 90; i++)
        {
            cc.Move(new Vector3(3f, -1f, 2.5f) * Frame);
            Assert.True(cc.isGrounded);
            Assert.Equal(y, cc.transform.position.Y, 1e-3f);
            World.Step(Frame);
        }
        // Unhindered, 90 frames give x = -3 + 4.5 = 1.5 and z = -3 + 3.75 = 0.75. The limits sit
        // just below, so a catch on an inner edge shows up as lost distance.
        Assert.True(cc.transform.position.X > 1.4f && cc.transform.position.Z > 0.7f, cc.transform.position.ToString());
    }

    [Fact]
    public void A_step_taller_than_the_step_offset_blocks_it()
    {
        Reset();
        Ground();
        Box(new Vector3(0, 0.2f, 3.5f), new Vector3(4, 0.4f, 3), name: "tall step"); // front face at z = 2
        var cc = Character(new Vector3(0, 0.1f, 0));
        cc.stepOffset = 0.3f;
        var (flags, maxY) = Walk(cc, new Vector3(0, 0, 3f), 2f);
        // The two limits place the capsule's front just before the face at z = 2: it must not
        // enter the step, nor stop more than 0.15 short of it.
        Assert.True(cc.transform.position.Z < 2f - cc.radius, cc.transform.position.ToString());
        Assert.True(cc.transform.position.Z > 2f - cc.radius - 0.15f, cc.transform.position.ToString());
        // Starting at 0.1, it must not be lifted part of the way up the step and dropped again,
        // which the final position alone would not show.
        Assert.True(maxY < 0.2f, $"rose to {maxY}");
        Assert.True((flags & CollisionFlags.Sides) != 0, flags.ToString());
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void A_low_ceiling_stops_a_jump_with_Above_and_blocks_standing_up()
    {
        Reset();
        Ground();
        Box(new Vector3(0, 2.75f, 0), new Vector3(6, 0.5f, 6), name: "ceiling"); // underside at 2.5
        var cc = Character(new Vector3(0, 0.1f, 0));
        Walk(cc, Vector3.Zero, 0.5f);
        var flags = CollisionFlags.None;
        // Twenty moves of 0.2 m could rise 4 m, so the loop reaches the ceiling at 2.5 and ends on
        // the first move that reports Above.
        for (var i = 0; i < 20 && (flags & CollisionFlags.Above) == 0; i++) { flags = cc.Move(new Vector3(0, 0.2f, 0)); World.Step(Frame); }
        Assert.True((flags & CollisionFlags.Above) != 0);
        Assert.InRange(cc.transform.position.Y + cc.height, 2.5f - 2f * cc.skinWidth, 2.5f);

        // Crouched under a lower ceiling: no headroom to stand.
        Reset();
        Ground();
        Box(new Vector3(0, 2.0f, 0), new Vector3(6, 1f, 6), name: "duct"); // underside at 1.5
        cc = Character(new Vector3(0, 0.1f, 0), height: 1f, radius: 0.4f);
        cc.gameObject.layer = LayerMask.NameToLayer("Player");
        Walk(cc, new Vector3(1, 0, 0), 0.5f);
        Assert.True(cc.isGrounded);
        var feet = cc.transform.position;
        // The character's own capsule would overlap the probe, so its layer is left out of the
        // mask.
        var notPlayer = ~LayerMask.GetMask("Player");
        // Standing up would need a 2 m capsule; crouched, the 1 m one fits.
        Assert.True(Nightfall.Engine.Physics.CheckCapsule(feet + new Vector3(0, 0.4f + cc.skinWidth, 0), feet + new Vector3(0, 2f - 0.4f, 0), 0.4f, notPlayer));
        Assert.False(Nightfall.Engine.Physics.CheckCapsule(feet + new Vector3(0, 0.4f + cc.skinWidth, 0), feet + new Vector3(0, 1f - 0.4f, 0), 0.4f, notPlayer));
    }

    [Fact]
    public void Walking_off_a_ledge_it_stops_being_grounded_and_falls()
    {
        Reset();
        Ground();
        Box(new Vector3(0, 1, 0), new Vector3(4, 2, 4), name: "platform"); // top at 2, edge at z = 2
        var cc = Character(new Vector3(0, 2.1f, 0));
        Walk(cc, Vector3.Zero, 0.3f);
        Assert.True(cc.isGrounded);
        var wasAirborne = false;
        for (var i = 0; i < 90; i++)
        {
            cc.Move(new Vector3(0, -0.05f, 4f * Frame));
            wasAirborne |= !cc.isGrounded;
            // Stops at the first airborne frame, so the position checked below is where support
            // was lost and not somewhere further down the fall.
            if (!cc.isGrounded) break;
            World.Step(Frame);
        }
        Assert.True(wasAirborne);
        // Support should last until the capsule's axis has passed the edge at z = 2, not end when
        // its front does.
        Assert.True(cc.transform.position.Z > 2f, cc.transform.position.ToString());
        // At 20 m/s² a 2 m fall takes about 0.45 s, so 1.5 s leaves ample time to land on the
        // floor.
        Walk(cc, new Vector3(0, 0, 2f), 1.5f);
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, 0f, 0.15f);
    }

    [Fact]
    public void It_slides_along_a_wall_instead_of_stopping()
    {
        Reset();
        Ground();
        Box(new Vector3(1.05f, 1, 0), new Vector3(0.1f, 2, 40), VectorMath.Euler(0, 0, 0), "wall"); // face at x = 1
        var cc = Character(new Vector3(0, 0.1f, 0));
        var (flags, _) = Walk(cc, new Vector3(3, 0, 3), 2f);
        var p = cc.transform.position;
        // The capsule's side may stop at most one and a half skin widths from the face at x = 1,
        // and must not touch or enter it.
        Assert.InRange(p.X, 1f - cc.radius - 1.5f * cc.skinWidth, 1f - cc.radius);
        Assert.True(p.Z > 5.5f, p.ToString()); // most of the 6 m along the wall
        Assert.True((flags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void It_slides_along_a_wall_at_a_shallow_angle_and_out_of_a_corner_it_cannot_pass()
    {
        Reset();
        Ground();
        Box(new Vector3(1.05f, 1, 0), new Vector3(0.1f, 2, 40), name: "wall");
        Box(new Vector3(0, 1, 3.05f), new Vector3(4, 2, 0.1f), name: "end wall");
        var cc = Character(new Vector3(0, 0.1f, 0));
        // With a radius of 0.5, and leaving out the skin, the end wall is met after about 0.83 s
        // at x = 0.25. It then slides along that wall at 0.3 m/s and reaches the side wall after
        // about 1.67 s, so it finishes held in the corner by both.
        Walk(cc, new Vector3(0.3f, 0, 3), 2f);
        var p = cc.transform.position;
        Assert.InRange(p.X, 1f - cc.radius - 1.5f * cc.skinWidth, 1f - cc.radius);
        Assert.InRange(p.Z, 3f - cc.radius - 1.5f * cc.skinWidth, 3f - cc.radius);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_ten_metres_a_second_it_does_not_pass_through_a_thin_wall(bool meshWall)
    {
        Reset();
        Ground();
        if (meshWall)
        {
            // A one-sided wall seen from behind: rays pass, the capsule must not.
            var mesh = new Mesh
            {
                vertices = new[] { new Vector3(-5, 0, 0), new Vector3(5, 0, 0), new Vector3(5, 3, 0), new Vector3(-5, 3, 0) },
                triangles = new[] { 0, 1, 2, 0, 2, 3 },
            };
            // The triangles face +Z, while the character comes from the -Z side.
            Object("wall", new Vector3(0, 0, 5)).AddComponent<MeshCollider>().sharedMesh = mesh;
        }
        else Box(new Vector3(0, 1.5f, 5), new Vector3(10, 3, 0.02f), name: "wall");
        var cc = Character(new Vector3(0, 0.1f, 0));
        for (var i = 0; i < 120; i++)
        {
            // One move covers about 0.167 m, over eight times the thickness of the box wall, so
            // the capsule's centre could jump across it in a single move.
            cc.Move(new Vector3(0, -0.2f, 10f * Frame));
            World.Step(Frame);
            // Checked on every frame, because a brief pass into the wall followed by a push back
            // would not show at the end. Contact comes after about 27 frames, and the rest keep
            // pressing.
            Assert.True(cc.transform.position.Z < 5f - cc.radius + 0.01f, $"frame {i}: {cc.transform.position}");
        }
        // Rules out a pass by a character that stopped well before the wall.
        Assert.True(cc.transform.position.Z > 5f - cc.radius - 0.2f);
    }

    [Fact]
    public void Standing_on_a_walkable_slope_it_does_not_creep_and_it_walks_up_it()
    {
        Reset();
        Ground();
        // A 30 degree ramp rising towards +Z.
        Box(new Vector3(0, 0, 10), new Vector3(6, 0.2f, 20), VectorMath.Euler(-30, 0, 0), "ramp");
        // The ray finds the height of the tilted surface at z = 10, so the start point does not
        // depend on working out the rotation.
        Assert.True(Nightfall.Engine.Physics.Raycast(new Vector3(0, 20, 10), -Vector3.UnitY, out var top));
        var cc = Character(top.point + new Vector3(0, 0.3f, 0));
        Walk(cc, Vector3.Zero, 1f);
        Assert.True(cc.isGrounded);
        var rest = cc.transform.position;
        // A steady 2 m/s downward push for two seconds must not be turned into sliding: less than
        // 1 mm of drift is allowed.
        var (flags, _) = Walk(cc, Vector3.Zero, 2f, startFall: -2f);
        Assert.True(Vector3.Distance(rest, cc.transform.position) < 1e-3f, $"{rest} -> {cc.transform.position}");
        Assert.True((flags & CollisionFlags.Below) != 0);

        Walk(cc, new Vector3(0, 0, 3f), 1f);
        Assert.True(cc.transform.position.Z > rest.Z + 2.5f, cc.transform.position.ToString());
        // A 30 degree slope rises about 0.577 per metre, so the 2.5 m required along Z corresponds
        // to about 1.44 m of height.
        Assert.True(cc.transform.position.Y > rest.Y + 1.4f, cc.transform.position.ToString());
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void A_slope_steeper_than_the_limit_cannot_be_walked_up()
    {
        Reset();
        Ground();
        // The slope limit is left at its default, so this test needs 60 degrees to be above it, as
        // the ramp test needs 30 to be below it.
        Box(new Vector3(0, 0, 6), new Vector3(6, 0.2f, 8), VectorMath.Euler(-60, 0, 0), "cliff");
        var cc = Character(new Vector3(0, 0.1f, 0));
        var (_, maxY) = Walk(cc, new Vector3(0, 0, 4f), 3f);
        Assert.True(maxY < 0.5f, $"climbed to {maxY}");
    }

    [Fact]
    public void Crouching_changes_the_capsule_others_see()
    {
        Reset();
        Ground();
        var cc = Character(new Vector3(0, 0.1f, 5));
        Walk(cc, Vector3.Zero, 0.5f);
        Assert.True(Nightfall.Engine.Physics.Raycast(new Vector3(0, 1.7f, 0), Vector3.UnitZ, out var hit));
        Assert.Same(cc, hit.collider);
        cc.height = 1f;
        // Height and centre change together so that the feet stay put: the capsule now runs from 0
        // to 1 above the origin. No world step follows, so the rays below must see the new shape
        // at once.
        cc.center = new Vector3(0, 0.5f, 0);
        Assert.False(Nightfall.Engine.Physics.Raycast(new Vector3(0, 1.7f, 0), Vector3.UnitZ));
        Assert.True(Nightfall.Engine.Physics.Raycast(new Vector3(0, 0.7f, 0), Vector3.UnitZ));
    }

    [Fact]
    public void SimpleMove_falls_under_gravity_and_walks_at_the_given_speed()
    {
        Reset();
        Ground();
        var cc = Character(new Vector3(0, 2, 0));
        for (var i = 0; i < 60; i++) { cc.SimpleMove(Vector3.Zero); World.Step(Frame); }
        Assert.True(cc.isGrounded);
        // SimpleMove takes a speed in metres per second, not a distance for the frame as Move
        // does. The Y of 5 must have no effect, and 60 frames at 2 m/s make 2 m along X.
        for (var i = 0; i < 60; i++) { Assert.True(cc.SimpleMove(new Vector3(2, 5, 0))); World.Step(Frame); }
        Assert.Equal(2f, cc.transform.position.X, 0.05f);
        Assert.Equal(2f, cc.velocity.X, 0.05f);
        Assert.Equal(0f, cc.velocity.Y, 0.05f);
    }

    [Fact]
    public void It_is_pushed_out_of_scenery_placed_into_it()
    {
        Reset();
        Ground();
        var cc = Character(new Vector3(0, 0.1f, 0));
        Walk(cc, Vector3.Zero, 0.3f);
        Box(new Vector3(0.6f, 1, 0), new Vector3(0.5f, 2, 2), name: "door"); // overlaps the capsule by 0.15
        // The box was added after the last step, so the physics side is brought up to date before
        // the controller moves.
        Nightfall.Engine.Physics.SyncTransforms();
        Walk(cc, Vector3.Zero, 0.1f);
        // The door's near face is at 0.6 - 0.25 = 0.35; with a radius of 0.5 the axis has to end
        // at about -0.15 or beyond. Walk asks for no sideways motion, so the shift comes from the
        // push alone.
        Assert.True(cc.transform.position.X < 0.6f - 0.25f - 0.5f + 1e-3f, cc.transform.position.ToString());
    }

    [Fact]
    public void A_kinematic_body_moving_into_it_does_not_shove_it_and_only_blocks_it_going_deeper()
    {
        Reset();
        Ground();
        var cc = Character(new Vector3(0, 0.1f, 0));
        Walk(cc, Vector3.Zero, 0.3f);
        var start = cc.transform.position;
        // An animated limb: a kinematic body swung into the capsule by 0.15.
        var limb = Box(new Vector3(1.5f, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "limb");
        Body(limb).isKinematic = true;
        for (var i = 0; i < 30; i++)
        {
            // The limb comes in by 0.05 a frame, reaches x = 0.6 at i = 18 and stays there. Its
            // face is then at 0.35, the same 0.15 overlap as the door, yet here the character must
            // hold its place.
            limb.transform.position = new Vector3(MathF.Max(0.6f, 1.5f - i * 0.05f), 1, 0);
            Walk(cc, Vector3.Zero, Frame);
        }
        Assert.Equal(start.X, cc.transform.position.X, 3);
        Assert.Equal(start.Z, cc.transform.position.Z, 3);

        Walk(cc, new Vector3(2, 0, 0), 0.5f); // deeper in: no way
        Assert.True(cc.transform.position.X <= start.X + 1e-3f, cc.transform.position.ToString());
        Walk(cc, new Vector3(-2, 0, 0), 0.5f); // out again: free
        Assert.True(cc.transform.position.X < start.X - 0.9f, cc.transform.position.ToString());
    }

    [Fact]
    public void A_kinematic_platform_rising_under_it_lifts_it()
    {
        Reset();
        Ground();
        var platform = Box(new Vector3(0, 0.1f, 0), new Vector3(3, 0.2f, 3), name: "platform");
        Body(platform).isKinematic = true;
        var cc = Character(new Vector3(0, 0.3f, 0));
        Walk(cc, Vector3.Zero, 0.3f);
        var before = cc.transform.position.Y;
        for (var i = 0; i < 60; i++)
        {
            platform.transform.position += new Vector3(0, 1f * Frame, 0);
            // One move and one step per platform move. The walk asks for no upward motion, so the
            // 1 m gained over 60 frames comes from the platform; the check is to one decimal
            // place.
            Walk(cc, Vector3.Zero, Frame);
        }
        Assert.Equal(before + 1f, cc.transform.position.Y, 1);
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void Rigid_bodies_collide_with_the_controller()
    {
        Reset();
        Ground();
        var cc = Character(new Vector3(0, 0.1f, 0));
        Walk(cc, Vector3.Zero, 0.3f);
        var crate = Box(new Vector3(0, 4, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "crate");
        Body(crate);
        RunSeconds(1.5f);
        // Resting on the 2 m capsule puts the crate's centre near 2.25; falling through to the
        // floor would put it near 0.25. It is dropped over the axis so that it can balance on the
        // round top.
        Assert.InRange(crate.transform.position.Y, 2f, 2.5f);
    }

    [Fact]
    public void Bad_motion_is_ignored()
    {
        Reset();
        Ground();
        var cc = Character(new Vector3(0, 0.1f, 0));
        var before = cc.transform.position;
        // A single NaN component has to cancel the whole move, since adding it would leave the
        // position unusable from then on.
        cc.Move(new Vector3(float.NaN, 0, 0));
        Assert.Equal(before, cc.transform.position);
        cc.enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(Vector3.UnitX));
        Assert.Equal(before, cc.transform.position);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(17)]
    public void Wandering_through_a_cluttered_room_it_never_ends_up_inside_anything(int seed)
    {
        Reset();
        // A fixed seed gives the same room and the same walk on each run, so a failing frame can
        // be reproduced.
        Rng.Seed(seed);
        Ground();
        foreach (var (x, z, sx, sz) in new[] { (0f, 10f, 20f, 0.2f), (0f, -10f, 20f, 0.2f), (10f, 0f, 0.2f, 20f), (-10f, 0f, 0.2f, 20f) })
            Box(new Vector3(x, 1.5f, z), new Vector3(sx, 3f, sz), name: "room wall");
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector3(Rng.Range(-9f, 9f), 0f, Rng.Range(-9f, 9f));
            // Keeps clutter centres away from the spawn point at the origin. A skipped slot is not
            // retried, so fewer than 40 objects may appear.
            if (at.Length() < 2f) continue;
            switch (i % 4)
            {
                case 0: Box(at + new Vector3(0, 0.6f, 0), new Vector3(Rng.Range(0.3f, 2f), 1.2f, Rng.Range(0.1f, 2f)), VectorMath.Euler(0, Rng.Range(0f, 90f), 0), "crate"); break;
                case 1: Box(at + new Vector3(0, 0.1f, 0), new Vector3(1.5f, Rng.Range(0.1f, 0.6f), 1.5f), VectorMath.Euler(0, Rng.Range(0f, 90f), 0), "step"); break;
                case 2: Sphere(at + new Vector3(0, 0.3f, 0), Rng.Range(0.3f, 1f), "boulder"); break;
                default: Box(at, new Vector3(2f, 0.2f, 3f), VectorMath.Euler(Rng.Range(-50f, 50f), Rng.Range(0f, 90f), 0), "ramp"); break;
            }
        }
        var cc = Character(new Vector3(0, 0.1f, 0));
        cc.gameObject.layer = LayerMask.NameToLayer("Player");
        var others = ~LayerMask.GetMask("Player");
        var fall = 0f;
        var heading = 0f;
        for (var frame = 0; frame < 1200; frame++)
        {
            if (frame % 40 == 0) heading = Rng.Range(0f, MathF.Tau);
            // On the ground the fall speed is held at -2 or above, so it keeps a light downward
            // push without carrying a long fall's speed over the next edge.
            fall = cc.isGrounded ? MathF.Max(fall, -2f) : fall - 20f * Frame;
            if (frame % 97 == 0 && cc.isGrounded) fall = 6f; // a jump now and then
            cc.Move(new Vector3(MathF.Sin(heading) * 6f, fall, MathF.Cos(heading) * 6f) * Frame);
            var c = cc.transform.position + cc.center;
            // Half the distance between the end sphere centres: with height 2 and radius 0.5 it is
            // 0.5, which puts them 0.5 and 1.5 above the feet.
            var half = cc.height / 2f - cc.radius;
            // The probe is 2 cm thinner than the capsule, so touching a surface passes and only
            // real overlap fails.
            Assert.False(Nightfall.Engine.Physics.CheckCapsule(c - new Vector3(0, half, 0), c + new Vector3(0, half, 0), cc.radius - 0.02f, others),
                $"inside something at frame {frame}: {cc.transform.position}");
            // The overlap check alone would pass for a character that had slipped through a wall
            // or the floor into open space, so the bounds are checked too.
            Assert.True(MathF.Abs(cc.transform.position.X) < 10f && MathF.Abs(cc.transform.position.Z) < 10f && cc.transform.position.Y > -0.05f,
                $"left the room at frame {frame}: {cc.transform.position}");
            World.Step(Frame);
        }
    }
}
