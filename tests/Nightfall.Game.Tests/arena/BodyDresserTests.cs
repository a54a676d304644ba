/*
 * Checks that body kits are hung correctly on skeleton rigs, by dressing a figure and measuring
 * where its pieces end up in world space. Most tests reset the world, dress one or more kits
 * through a helper and compare piece pivots, drawn vertex heights and bone positions with each
 * other. Humanoids are tested at rest, turned as a whole and with single bones bent; creatures and
 * a rig that suits no kit are built directly. Figures face +Z and have their left side at negative
 * X unless turned.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;
using static Nightfall.Game.Content.HumanoidRig;

namespace Nightfall.Game.Tests.Arena;

/// <summary>Kit parts hang on the rig where they belong, the right way up, and move with their bones.</summary>
public class BodyDresserTests
{
    public static TheoryData<string> Zombies => new(ArtKit.ZombieBodies);

    /// <summary>
    /// Without a position or yaw the figure stands at the origin facing +Z, which the tests on
    /// sides and ground heights rely on.
    /// </summary>
    private static DressedBody Dressed(string kit, Vector3? at = null, float yaw = 0f)
    {
        var go = new GameObject(kit);
        go.transform.position = at ?? Vector3.Zero;
        go.transform.rotation = VectorMath.Euler(0, yaw, 0);
        return BodyDresser.DressHumanoid(go, kit);
    }

    /// <summary>World-space height range of a piece's drawn vertices.</summary>
    private static (float low, float high) Heights(DressedPiece p)
    {
        // Vertices are taken through the piece's full world matrix, so fitting, bone pose and the
        // figure's own position all count. A piece without vertices would return the two starting
        // extremes, low above high.
        var m = p.gameObject.transform.localToWorldMatrix;
        float low = float.MaxValue, high = float.MinValue;
        foreach (var part in p.model.parts)
        foreach (var v in part.mesh.vertices)
        {
            var y = Vector3.Transform(v, m).Y;
            low = MathF.Min(low, y); high = MathF.Max(high, y);
        }
        return (low, high);
    }

    /// <summary>
    /// Gives the piece's origin, the point it turns about, not its middle. A part the body lacks
    /// makes the test fail here with an exception.
    /// </summary>
    private static Vector3 Pivot(DressedBody body, string part) => body.Piece(part)!.gameObject.transform.position;

    /// <summary>Bulkier looks have broader shoulders than the rig they hang on, so their hands sit further out.</summary>
    private static float WristAllowance(string kit)
    {
        // A look with bulk 1 or less gets 5 cm; bulk 1.5 gets 0.05 + 0.2 × 0.5 = 0.15 m. A kit
        // that matches no look's name throws.
        var bulk = ZombieKinds.Looks.First(l => $"zombie_{l.Name}" == kit).Bulk;
        return 0.05f + 0.2f * MathF.Max(0f, bulk - 1f);
    }

    [Theory]
    [MemberData(nameof(Zombies))]
    public void Rest_pose_stands_upright_with_hands_at_the_ends_of_the_arms(string kit)
    {
        World.Reset();
        var body = Dressed(kit);
        var head = Pivot(body, "head");
        // The torso comes in more than one piece, so the upper one is picked by its bone, not its
        // part name.
        Assert.True(head.Y > Heights(body.pieces.First(p => p.bone == Chest)).low, "head sits on the chest");
        Assert.True(Heights(body.Piece("head")!).high > 1.7f, "the head is at the top of a standing figure");
        foreach (var side in new[] { "l", "r" })
        {
            // The hand hangs where the forearm ends, and near the rig's wrist (the boss's shoulders are broader).
            var hand = Pivot(body, $"hand_{side}");
            var forearm = body.Piece($"lower_arm_{side}")!;
            var wristEnd = Heights(forearm).low;
            // The hand's pivot may lie up to 6 cm above the forearm's lowest vertex, so the two
            // overlap and leave no gap, but never below it.
            Assert.InRange(hand.Y, wristEnd, wristEnd + 0.06f);
            Assert.True(Vector2.Distance(new(hand.X, hand.Z), new(Pivot(body, $"lower_arm_{side}").X, Pivot(body, $"lower_arm_{side}").Z)) < 0.03f);
            var wrist = body.rig.Bone(side == "l" ? LeftHand : RightHand).position;
            Assert.True(Vector3.Distance(hand, wrist) < WristAllowance(kit), $"hand_{side} {hand} is off the wrist {wrist}");
            // Along a hanging arm the pivots must descend from shoulder to elbow to hand.
            Assert.True(hand.Y < Pivot(body, $"lower_arm_{side}").Y && Pivot(body, $"lower_arm_{side}").Y < Pivot(body, $"upper_arm_{side}").Y);
            Assert.Equal(side == "l", hand.X < 0f);
        }
        if (kit == ArtNames.Bodies.Crawler) return; // a body torn off at the waist has no legs
        var lowest = body.pieces.Min(p => Heights(p).low);
        // The lowest vertex of the whole body must be within 3 cm of the ground at height 0:
        // neither floating nor sunk.
        Assert.InRange(lowest, -0.03f, 0.03f);
        foreach (var side in new[] { "l", "r" })
        {
            var foot = body.Piece($"foot_{side}")!;
            Assert.InRange(Heights(foot).low, -0.03f, 0.03f);
            Assert.True(Pivot(body, $"lower_leg_{side}").Y < Pivot(body, $"upper_leg_{side}").Y && Pivot(body, $"upper_leg_{side}").Y < head.Y);
        }
    }

    [Fact]
    public void Every_piece_faces_the_way_the_figure_faces_and_follows_it()
    {
        World.Reset();
        // A yaw of 90 degrees turns +Z to +X, so the figure's forward direction becomes UnitX in
        // the checks below.
        var body = Dressed("zombie_walker", new Vector3(5, 0, -3), yaw: 90f);
        foreach (var p in body.pieces)
        {
            // A dot product above 0.999 allows a tilt of about 2.5 degrees.
            Assert.True(Vector3.Dot(p.gameObject.transform.forward, Vector3.UnitX) > 0.999f, $"{p.part} on {p.bone} faces {p.gameObject.transform.forward}");
            Assert.True(Vector3.Dot(p.gameObject.transform.up, Vector3.UnitY) > 0.999f, $"{p.part} on {p.bone} is not upright");
        }
        Assert.Equal(5f, Pivot(body, "head").X, 0.1f);
    }

    [Fact]
    public void A_turning_bone_carries_its_part_and_everything_below_it()
    {
        World.Reset();
        var body = Dressed("zombie_walker");
        var handBefore = Pivot(body, "hand_r");
        // Raise the right arm straight forward.
        body.rig.Bone(RightUpperArm).localRotation = VectorMath.Euler(-90f, 0, 0);
        var shoulder = body.rig.Bone(RightUpperArm).position;
        var hand = Pivot(body, "hand_r");
        Assert.True(hand.Z - shoulder.Z > 0.45f, $"the hand {hand} did not come forward of the shoulder {shoulder}");
        Assert.Equal(shoulder.Y, hand.Y, 0.08f);
        Assert.True(Vector3.Distance(hand, body.rig.Bone(RightHand).position) < 0.05f, "the hand left the wrist");
        // The left hand mirrored across X = 0 must still match where the right hand was before the
        // turn. That shows both that the rest pose is symmetric and that the other arm stayed put.
        Assert.Equal(handBefore, Pivot(body, "hand_l") * new Vector3(-1, 1, 1), new VectorNear(0.001f));
        // Bending the chest takes the upper torso with it but leaves the hips where they were.
        var lower = body.pieces.Single(p => p.part == "torso" && p.bone == Hips).gameObject.transform;
        var upper = body.pieces.Single(p => p.part == "torso" && p.bone == Chest).gameObject.transform;
        body.rig.Bone(Chest).localRotation = VectorMath.Euler(30f, 0, 0);
        // The hips' half must not have turned at all, while the chest's half must show the full 30
        // degrees.
        Assert.Equal(0f, VectorMath.Angle(lower.rotation, Quaternion.Identity), 0.01f);
        Assert.Equal(30f, VectorMath.Angle(upper.rotation, Quaternion.Identity), 0.5f);
    }

    /// <summary>
    /// The kit has a single torso that is split between hips and chest. Equal triangle counts show
    /// that the split neither loses nor duplicates any, and the lower bounds show that the chest
    /// got the upper half.
    /// </summary>
    [Fact]
    public void The_cut_torso_keeps_every_triangle_of_the_kit()
    {
        World.Reset();
        var body = Dressed("zombie_worker");
        var torso = body.pieces.Where(p => p.part == "torso").ToList();
        Assert.Equal(2, torso.Count);
        Assert.Equal(ArtKit.Body("zombie_worker").Part("torso")!.triangleCount, torso.Sum(p => p.model.triangleCount));
        Assert.True(torso.Single(p => p.bone == Chest).model.bounds.min.Y > torso.Single(p => p.bone == Hips).model.bounds.min.Y);
    }

    [Fact]
    public void The_boss_is_fitted_to_the_rig_and_says_how_big_it_really_is()
    {
        World.Reset();
        var boss = Dressed("zombie_boss");
        var walker = Dressed("zombie_walker");
        Assert.InRange(walker.scale, 0.95f, 1.05f);
        // The scale tells the kit's real size against the rig: near 1 for a walker, about one and
        // a half for the boss. The pieces themselves are shrunk to the rig, which is why the head
        // heights below agree within 10 cm.
        Assert.InRange(boss.scale, 1.3f, 1.6f);
        // Fitted, the boss's head is no higher than a walker's would be on the same rig.
        Assert.Equal(Pivot(walker, "head").Y, Pivot(boss, "head").Y, 0.1f);
    }

    [Fact]
    public void Creatures_have_their_legs_below_and_their_head_in_front()
    {
        World.Reset();
        var go = new GameObject("hound");
        // Creatures use a rig built by the library with or without flight, and go through the
        // general dressing call that the humanoid helper does not use.
        var hound = BodyDresser.Dress(RigLibrary.BuildCreature(go, flying: false), ArtKit.Body(ArtNames.Bodies.Hound));
        var head = Pivot(hound, "head");
        Assert.True(head.Z > Pivot(hound, "tail").Z);
        // One front and one hind leg, on opposite sides, stand for all four.
        foreach (var leg in new[] { "front_lower_leg_l", "hind_lower_leg_r" }) Assert.True(Heights(hound.Piece(leg)!).low < 0.1f, $"{leg} does not reach the ground");
        Assert.True(Pivot(hound, "front_upper_leg_l").X < 0f && Pivot(hound, "front_upper_leg_r").X > 0f);

        var bat = BodyDresser.Dress(RigLibrary.BuildCreature(new GameObject("bat"), flying: true), ArtKit.Body(ArtNames.Bodies.Bat));
        Assert.True(Pivot(bat, "wing_l").X < 0f && Pivot(bat, "wing_r").X > 0f);
        Assert.True(Pivot(bat, "head").Z > Pivot(bat, "body").Z);
    }

    [Fact]
    public void A_rig_no_kit_fits_is_logged_and_left_bare()
    {
        World.Reset();
        var log = new List<string>();
        Action<LogLevel, string> sink = (l, t) => { if (l == LogLevel.Error) log.Add(t); };
        Debug.AddSink(sink);
        try
        {
            // A rig of one bone under a name no kit knows. Dressing must still return a body, only
            // with no pieces, and the logged error must name the rig.
            var rig = new RigDefinition("tentacle", [new BoneSpec("Root", null, Vector3.Zero, Vector3.UnitY, 0.1f, 0.1f, "stalk")]);
            var body = BodyDresser.Dress(RigBuilder.Build(rig, new GameObject("thing").transform), ArtKit.Body("zombie_walker"));
            Assert.Empty(body.pieces);
            Assert.Contains(log, t => t.Contains("tentacle"));
        }
        finally { Debug.RemoveSink(sink); }
    }

    /// <summary>
    /// Lets Assert.Equal compare points by distance. Points within the tolerance count as equal, so
    /// they must share a hash code, and a constant is the simple way to guarantee that.
    /// </summary>
    private sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
