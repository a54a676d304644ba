/*
 * Checks the queries that ask what a volume touches, plus the closest point and bounds of single
 * colliders. Each test resets the world, places shapes whose surfaces lie just inside or just
 * outside the query volume, and queries at once without running a frame. Margins are about 0.1
 * units, so an error in size, scale or rotation flips a result.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Engine.Tests.Physics.Scene;
using P = Nightfall.Engine.Physics;

namespace Nightfall.Engine.Tests.Physics;

public class OverlapTests
{
    [Fact]
    public void OverlapSphere_returns_every_collider_it_touches_once()
    {
        Reset();
        Box(new Vector3(2.4f, 0, 0), Vector3.One, name: "box edge in");           // near face at 1.9
        Sphere(new Vector3(0, 0, 2.9f), 1f, "sphere in");                           // surface at 1.9
        var cap = Object("capsule", new Vector3(-3, 0, 0)).AddComponent<CapsuleCollider>(); // tip at 1.9 (along X)
        // Height includes the round caps: half of 2.2 is 1.1, which puts the tip at -3 + 1.1 =
        // -1.9.
        cap.direction = 0; cap.radius = 0.5f; cap.height = 2.2f;
        Object("floor", new Vector3(0, -1.5f, 0)).AddComponent<MeshCollider>().sharedMesh = Quad(10); // 1.5 below
        Box(new Vector3(0, 0, -2.6f), Vector3.One, name: "box out");               // near face at 2.1
        Sphere(new Vector3(5, 5, 5), 1f, "far");

        // Sorted because no result order is relied on. A collider reported twice would lengthen
        // the array and fail the comparison.
        var names = P.OverlapSphere(Vector3.Zero, 2f).Select(c => c.name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "box edge in", "capsule", "floor", "sphere in" }, names);
    }

    [Fact]
    public void Overlaps_respect_masks_and_triggers()
    {
        Reset();
        var zombie = Sphere(new Vector3(1, 0, 0), 0.5f, "zombie");
        zombie.gameObject.layer = LayerMask.NameToLayer("Zombie");
        Sphere(new Vector3(-1, 0, 0), 0.5f, "prop").gameObject.layer = LayerMask.NameToLayer("Props");
        Box(new Vector3(0, 1, 0), Vector3.One, name: "trigger").isTrigger = true;

        Assert.Equal(new[] { "zombie" }, P.OverlapSphere(Vector3.Zero, 1.5f, LayerMask.GetMask("Zombie")).Select(c => c.name));
        Assert.Equal(3, P.OverlapSphere(Vector3.Zero, 1.5f).Length);
        // The same three colliders are in reach, but Ignore drops the trigger and leaves zombie
        // and prop.
        Assert.Equal(2, P.OverlapSphere(Vector3.Zero, 1.5f, P.AllLayers, QueryTriggerInteraction.Ignore).Length);
    }

    [Fact]
    public void CheckCapsule_tells_whether_there_is_headroom_to_stand()
    {
        Reset();
        Box(new Vector3(0, 2.25f, 0), new Vector3(4, 0.5f, 4), name: "low ceiling"); // underside at 2.0
        // The two points are the centres of the end spheres, so the radius adds to the upper one:
        // 1.6 + 0.5 = 2.1.
        Assert.True(P.CheckCapsule(new Vector3(0, 0.5f, 0), new Vector3(0, 1.6f, 0), 0.5f));   // standing: top at 2.1
        Assert.False(P.CheckCapsule(new Vector3(0, 0.5f, 0), new Vector3(0, 1.4f, 0), 0.5f));  // top at 1.9
        Assert.True(P.CheckSphere(new Vector3(0, 1.6f, 0), 0.5f));
        Assert.False(P.CheckSphere(new Vector3(0, 1.4f, 0), 0.5f));
        // The vector holds half extents. A turn about Y leaves the top at 2.1, so the box still
        // touches the ceiling.
        Assert.True(P.CheckBox(new Vector3(0, 1.6f, 0), new Vector3(0.5f, 0.5f, 0.5f), VectorMath.Euler(0, 45, 0)));
        // The straight up ray test of the crouch toggle.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitY, 2.2f));
    }

    [Fact]
    public void ClosestPoint_lies_on_the_surface_or_is_the_point_itself_inside()
    {
        Reset();
        // A quarter turn maps the cube onto itself, so the nearest face is still x = 1, but the
        // point has to pass through the box's rotation and back.
        var box = Box(Vector3.Zero, new Vector3(2, 2, 2), VectorMath.Euler(0, 90, 0));
        var p = box.ClosestPoint(new Vector3(5, 0.5f, 0));
        Assert.True(Vector3.Distance(new Vector3(1, 0.5f, 0), p) < 1e-3f, p.ToString());
        Assert.Equal(new Vector3(0.2f, 0.1f, 0), box.ClosestPoint(new Vector3(0.2f, 0.1f, 0)));
    }

    [Fact]
    public void Bounds_follow_scale_and_rotation()
    {
        Reset();
        var box = Box(new Vector3(1, 2, 3), new Vector3(2, 1, 1), VectorMath.Euler(0, 90, 0));
        var b = box.bounds;
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), b.center) < 1e-4f);
        // The turn swaps X and Z, so a local size of (2, 1, 1) spans (1, 1, 2) in the world.
        Assert.True(Vector3.Distance(new Vector3(1, 1, 2), b.size) < 1e-4f, b.size.ToString());
        var cap = Object("c", Vector3.Zero, scale: new Vector3(2, 2, 2)).AddComponent<CapsuleCollider>();
        // Scale 2 doubles an untouched capsule of radius 0.5 and height 2 into a box of (2, 4, 2).
        Assert.True(Vector3.Distance(new Vector3(2, 4, 2), cap.bounds.size) < 1e-4f, cap.bounds.size.ToString());
    }
}
