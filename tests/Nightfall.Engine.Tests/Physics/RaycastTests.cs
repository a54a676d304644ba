/*
 * Checks rays and swept shapes against colliders: which one is met, at what distance, with what
 * normal, and which are skipped. One data-driven test takes its rows from Shapes and has Build
 * turn each name into a collider; the others lay out small scenes by hand. Every test resets the
 * shared world first and places shapes at positions whose hit distance can be worked out on paper.
 * Filters such as layer masks, trigger mode and maximum distance are static settings or call
 * arguments, tested with several colliders in one line.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Engine.Tests.Physics.Scene;

namespace Nightfall.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Used for ray distances and points. The sphere and capsule casts allow a wider 1e-2.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Each name must match a case in Build, which throws on an unknown one. Distances are 10 minus
    /// the depth of the shape in front of z = 0: the box scaled 4 along Z is 2 deep on the near
    /// side, so 10 - 2 = 8.
    /// </summary>
    public static TheoryData<string, float, Vector3> Shapes => new()
    {
        // Shape kind, expected distance from (0, 0, -10) looking +Z, expected normal.
        { "box", 9.5f, -Vector3.UnitZ },
        { "box rotated 45 about Y", 10f - (MathF.Sqrt(0.5f) - 0.2f), Vector3.Normalize(new Vector3(1, 0, -1)) },
        { "box scaled 4 along Z", 8f, -Vector3.UnitZ },
        { "box rotated 90 about X, scaled", 9f, -Vector3.UnitZ },
        { "sphere", 9.5f, -Vector3.UnitZ },
        { "sphere on a scaled object", 8.5f, -Vector3.UnitZ },
        { "sphere off centre", 7.5f, -Vector3.UnitZ },
        { "capsule along Y", 9.5f, -Vector3.UnitZ },
        { "capsule along Z", 8.5f, -Vector3.UnitZ },
        { "capsule along X turned 90 about Y", 8.5f, -Vector3.UnitZ },
        { "capsule scaled across", 9f, -Vector3.UnitZ },
        { "mesh wall facing the ray", 10f, -Vector3.UnitZ },
        { "mesh wall scaled and turned", 10f, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_ray_meets_each_shape_at_its_surface(string kind, float distance, Vector3 normal)
    {
        Reset();
        var c = Build(kind);
        Assert.True(Nightfall.Engine.Physics.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out var hit, 100f));
        Assert.Same(c, hit.collider);
        Assert.Equal(distance, hit.distance, Tolerance);
        Assert.True(Vector3.Distance(normal, hit.normal) < 1e-2f, $"normal {hit.normal}");
        Assert.True(Vector3.Distance(new Vector3(0, 0, -10 + distance), hit.point) < Tolerance, $"point {hit.point}");
        // Without a rigid body the hit reports the collider's own transform; with one it reports
        // the body's.
        Assert.Same(c.transform, hit.transform);
    }

    /// <summary>
    /// Makes one collider at the origin, or slightly beside it, for the ray along the Z axis. Sizes
    /// and scales are often changed after creation, so the rows also check that such changes reach
    /// the query without a frame being run.
    /// </summary>
    private static Collider Build(string kind)
    {
        var at = Vector3.Zero;
        switch (kind)
        {
            case "box": return Box(at, Vector3.One);
            // The front edge lies sqrt(0.5) = 0.707 before the centre, at x = -0.2. The face
            // recedes at 45 degrees, so 0.2 further right, at x = 0, it is 0.507 before the centre
            // and the ray travels 9.493.
            case "box rotated 45 about Y": return Box(new Vector3(-0.2f, 0, 0), Vector3.One, VectorMath.Euler(0, 45, 0)); // the ray meets the face right of the front edge
            case "box scaled 4 along Z": { var b = Box(at, Vector3.One); b.transform.localScale = new Vector3(1, 1, 4); return b; }
            case "box rotated 90 about X, scaled":
            {
                // Local Y (size 1, scale 2) ends up along world Z: 2 units deep.
                var b = Box(at, Vector3.One, VectorMath.Euler(90, 0, 0));
                b.transform.localScale = new Vector3(1, 2, 1);
                return b;
            }
            case "sphere": return Sphere(at, 0.5f);
            // A sphere stays round under uneven scale and takes the largest factor: 0.5 * 3 = 1.5,
            // so the hit is at 8.5.
            case "sphere on a scaled object": { var s = Sphere(at, 0.5f); s.transform.localScale = new Vector3(1, 3, 1); return s; }
            // The offset brings the centre to z = -2, and the radius brings the surface to -2.5:
            // distance 7.5.
            case "sphere off centre": { var s = Sphere(at, 0.5f); s.center = new Vector3(0, 0, -2); return s; }
            case "capsule along Y": return Capsule(at, 1, Quaternion.Identity);
            case "capsule along Z": return Capsule(at, 2, Quaternion.Identity);
            // The turn lays the local X axis along world Z, so the ray meets a cap at half the
            // height: 10 - 1.5 = 8.5.
            case "capsule along X turned 90 about Y": return Capsule(at, 0, VectorMath.Euler(0, 90, 0));
            // Scale across the axis widens the radius from 0.5 to 1, giving distance 9; the Y
            // scale of 1 leaves the height alone.
            case "capsule scaled across": { var cap = Capsule(at, 1, Quaternion.Identity); cap.transform.localScale = new Vector3(2, 1, 2); return cap; }
            case "mesh wall facing the ray": return MeshWall(at, Quaternion.Identity, Vector3.One);
            // A turn about Z keeps the wall in the plane z = 0 and facing -Z, so neither distance
            // nor normal changes.
            case "mesh wall scaled and turned": return MeshWall(at, VectorMath.Euler(0, 0, 90), new Vector3(3, 3, 3));
        }
        throw new ArgumentException(kind);
    }

    /// <summary>
    /// Direction is the axis index, 0 for X, 1 for Y, 2 for Z. The height of 3 is tip to tip, so
    /// the ends lie 1.5 from the centre.
    /// </summary>
    private static CapsuleCollider Capsule(Vector3 at, int direction, Quaternion rotation)
    {
        var c = Object("capsule", at, rotation).AddComponent<CapsuleCollider>();
        c.radius = 0.5f;
        c.height = 3f;
        c.direction = direction;
        return c;
    }

    /// <summary>A square facing -Z in the plane z = 0.</summary>
    private static MeshCollider MeshWall(Vector3 at, Quaternion rotation, Vector3 scale)
    {
        // The winding decides the front: for the first triangle, (0, 2, 0) x (2, 2, 0) = (0, 0,
        // -4), which points at the ray's origin.
        var mesh = new Mesh
        {
            vertices = new[] { new Vector3(-1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0), new Vector3(1, -1, 0) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        mesh.RecalculateNormals();
        // Triangles are hit from the front only, so a wall wound the wrong way would look like a
        // raycast failure. This check tells the two apart.
        Assert.True(mesh.normals[0].Z < 0, "fixture: the wall's front faces -Z");
        var c = Object("wall", at, rotation, scale).AddComponent<MeshCollider>();
        c.sharedMesh = mesh;
        return c;
    }

    [Fact]
    public void Mesh_triangles_are_hit_from_their_front_only()
    {
        Reset();
        Object("floor", Vector3.Zero).AddComponent<MeshCollider>().sharedMesh = Quad(5);
        // (1, 1) lies on the diagonal the two triangles share: the ray must still meet the floor.
        Assert.True(Nightfall.Engine.Physics.Raycast(new Vector3(1, 3, 1), -Vector3.UnitY, out var hit));
        Assert.Equal(3f, hit.distance, Tolerance);
        Assert.Equal(Vector3.UnitY, hit.normal);
        // From below the ray meets only the back of the triangles and passes through.
        Assert.False(Nightfall.Engine.Physics.Raycast(new Vector3(1, -3, 1), Vector3.UnitY));
    }

    [Fact]
    public void The_nearest_of_several_colliders_is_reported_and_RaycastAll_lists_them_in_order()
    {
        Reset();
        // Created farthest first, so the order of creation cannot pass for the order of distance.
        var far = Box(new Vector3(0, 0, 20), Vector3.One, name: "far");
        var near = Sphere(new Vector3(0, 0, 5), 1f, "near");
        var middle = Box(new Vector3(0, 0, 10), Vector3.One, name: "middle");
        Box(new Vector3(5, 0, 7), Vector3.One, name: "aside");

        Assert.True(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.collider);
        Assert.Equal(4f, hit.distance, Tolerance);

        // A reach of 15 takes in the sphere at 5 - 1 = 4 and the box at 10 - 0.5 = 9.5 but not the
        // far face at 19.5. The box aside is off the ray altogether.
        var all = Nightfall.Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 15f);
        Assert.Equal(new Collider[] { near, middle }, all.Select(h => h.collider!).ToArray());
        Assert.Equal(new[] { 4f, 9.5f }, all.Select(h => MathF.Round(h.distance, 3)).ToArray());
        Assert.Same(far, Nightfall.Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Last().collider);
    }

    [Fact]
    public void Max_distance_and_the_direction_length_are_respected()
    {
        Reset();
        Box(new Vector3(0, 0, 10), Vector3.One);
        Assert.False(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9.4f));
        // The direction is normalised first: a length of 0.01 neither shortens the reach of 9.6
        // nor scales the reported 9.5.
        Assert.True(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 0.01f, out var hit, 9.6f));
        Assert.Equal(9.5f, hit.distance, Tolerance);
        // A linecast reaches exactly from point to point: 12 passes the face at 9.5, 9 stops
        // before it.
        Assert.True(Nightfall.Engine.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 12)));
        Assert.False(Nightfall.Engine.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 9)));
    }

    [Fact]
    public void Masks_select_layers_and_ignore_raycast_is_left_out_by_default()
    {
        Reset();
        var zombie = Box(new Vector3(0, 0, 5), Vector3.One, name: "zombie");
        zombie.gameObject.layer = LayerMask.NameToLayer("Zombie");
        // The nearest of the three, so leaving the mask out must skip it and find the zombie at 5,
        // while AllLayers must bring it back.
        var hidden = Box(new Vector3(0, 0, 3), Vector3.One, name: "hidden");
        hidden.gameObject.layer = LayerMask.NameToLayer("Ignore Raycast");
        var wall = Box(new Vector3(0, 0, 8), Vector3.One, name: "wall");

        Assert.True(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(zombie, hit.collider);
        Assert.True(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, LayerMask.GetMask("Default")));
        Assert.Same(wall, hit.collider);
        Assert.True(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Nightfall.Engine.Physics.AllLayers));
        Assert.Same(hidden, hit.collider);
        Assert.False(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.GetMask("Player", "Weapon")));
    }

    /// <summary>
    /// An explicit Collide or Ignore wins over the global flag, so two rows set the flag to the
    /// opposite. Only UseGlobal reads it.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "trigger")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "solid")]
    [InlineData(QueryTriggerInteraction.Collide, false, "trigger")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "solid")]
    public void Triggers_are_hit_or_passed_as_asked(QueryTriggerInteraction mode, bool globalHitsTriggers, string expected)
    {
        Reset();
        Box(new Vector3(0, 0, 3), Vector3.One, name: "trigger").isTrigger = true;
        Box(new Vector3(0, 0, 6), Vector3.One, name: "solid");
        Nightfall.Engine.Physics.queriesHitTriggers = globalHitsTriggers;
        Assert.True(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Nightfall.Engine.Physics.DefaultRaycastLayers, mode));
        Assert.Equal(expected, hit.collider!.name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        Reset();
        Box(Vector3.Zero, new Vector3(2, 2, 2), name: "around");
        Box(new Vector3(0, 0, 5), Vector3.One, name: "ahead");
        // Neither the inside of the box nor its far face at z = 1 counts as a hit.
        Assert.True(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("ahead", hit.collider!.name);
    }

    [Fact]
    public void Hits_name_the_rigid_body_of_a_compound_and_its_transform()
    {
        Reset();
        var root = Object("zombie", new Vector3(0, 0, 5));
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var head = Object("head", new Vector3(0, 1.7f, 5));
        // Parenting keeps the world position: the head stays at (0, 1.7, 5), where the ray below
        // expects it.
        head.transform.SetParent(root.transform);
        head.tag = "Zombie_Head";
        head.AddComponent<SphereCollider>().radius = 0.2f;

        Assert.True(Nightfall.Engine.Physics.Raycast(new Vector3(0, 1.7f, 0), Vector3.UnitZ, out var hit));
        // The collider, and so the tag, is the child's, while rigidbody and transform are the
        // root's. Code that looks for a hit zone must read the tag from the collider.
        Assert.Equal("Zombie_Head", hit.collider!.tag);
        Assert.Same(rb, hit.rigidbody);
        Assert.Same(root.transform, hit.transform);
        Assert.Equal(4.8f, hit.distance, Tolerance);
    }

    [Fact]
    public void Static_colliders_follow_their_transform_and_leave_when_disabled_or_destroyed()
    {
        Reset();
        var door = Box(new Vector3(0, 0, 5), new Vector3(2, 2, 0.2f), name: "door");
        Run(1);
        door.transform.position = new Vector3(10, 0, 5);
        // A frame has to run, or SyncTransforms be called, before a query sees a moved transform.
        Run(1);
        Assert.False(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Nightfall.Engine.Physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ));

        // Moved mid-frame: seen after an explicit sync.
        door.transform.position = Vector3.Zero + new Vector3(0, 0, 5);
        Nightfall.Engine.Physics.SyncTransforms();
        Assert.True(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        // Unlike a move, disabling, deactivating and destroying show in the very next query, with
        // no frame or sync between.
        door.enabled = false;
        Assert.False(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        door.enabled = true;
        Assert.True(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        door.gameObject.SetActive(false);
        Assert.False(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        door.gameObject.SetActive(true);
        EngineObject.Destroy(door.gameObject);
        Assert.False(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Changing_a_collider_size_at_run_time_changes_what_rays_meet()
    {
        Reset();
        var box = Box(new Vector3(0, 0, 5), Vector3.One);
        // The unit box ends at y = 0.5, below this ray. With a height of 3 it ends at 1.5 and the
        // same ray hits.
        Assert.False(Nightfall.Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ));
        box.size = new Vector3(1, 3, 1);
        Assert.True(Nightfall.Engine.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.distance, Tolerance);
    }

    [Fact]
    public void Bad_input_misses_safely()
    {
        Reset();
        // Stands in the path of a valid ray along +Z, so a miss comes from the bad argument and
        // not from an empty world.
        Box(new Vector3(0, 0, 5), Vector3.One);
        Assert.False(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.False(Nightfall.Engine.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ));
        Assert.False(Nightfall.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, -1f));
        Assert.Empty(Nightfall.Engine.Physics.RaycastAll(Vector3.Zero, new Vector3(float.PositiveInfinity, 0, 0)));
        Assert.False(Nightfall.Engine.Physics.SphereCast(Vector3.Zero, -1f, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Sphere_casts_report_the_surface_met_and_skip_what_they_start_in()
    {
        Reset();
        Box(new Vector3(0, 0, 10), new Vector3(4, 4, 1), name: "wall");
        Box(Vector3.Zero, Vector3.One, name: "start");
        // The sphere begins against the side of the start box at x = 0.5, which must not count.
        // The distance is that travelled by its centre: 9.5 - 0.5 = 9, while the point lies on the
        // wall at 9.5.
        Assert.True(Nightfall.Engine.Physics.SphereCast(new Vector3(1, 0, 0), 0.5f, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.collider!.name);
        Assert.Equal(9f, hit.distance, 1e-2f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.normal) < 1e-2f);
        Assert.Equal(9.5f, hit.point.Z, 1e-2f);
        // From outside, the same box is met: its face is at -0.5 and the centre stops at -1, 2
        // units on.
        Assert.True(Nightfall.Engine.Physics.SphereCast(new Vector3(0, 0, -3), 0.5f, Vector3.UnitZ, out hit));
        Assert.Equal("start", hit.collider!.name);
        Assert.Equal(2f, hit.distance, 1e-2f);
    }

    [Fact]
    public void A_capsule_cast_meets_a_wall_with_its_side()
    {
        Reset();
        Box(new Vector3(0, 1, 5), new Vector3(4, 2, 0.2f), name: "wall");  // face at z = 4.9
        Assert.True(Nightfall.Engine.Physics.CapsuleCast(new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0), 0.4f, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("wall", hit.collider!.name);
        Assert.Equal(4.5f, hit.distance, 1e-2f);
        Assert.Equal(4.9f, hit.point.Z, 1e-2f);
        // The side touches after 4.9 - 0.4 = 4.5, so a reach of 4 falls short.
        Assert.False(Nightfall.Engine.Physics.CapsuleCast(new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0), 0.4f, Vector3.UnitZ, out _, 4f));
        Assert.Single(Nightfall.Engine.Physics.OverlapCapsule(new Vector3(0, 0.5f, 4.6f), new Vector3(0, 1.5f, 4.6f), 0.4f));
        // Half depth 0.31 from z = 4.6 ends at 4.91, just past the face at 4.9; the next box ends
        // at 4.8 and misses.
        Assert.Single(Nightfall.Engine.Physics.OverlapBox(new Vector3(0, 1, 4.6f), new Vector3(0.5f, 0.5f, 0.31f)));
        Assert.Empty(Nightfall.Engine.Physics.OverlapBox(new Vector3(0, 1, 4.5f), new Vector3(0.5f, 0.5f, 0.3f)));
    }
}
