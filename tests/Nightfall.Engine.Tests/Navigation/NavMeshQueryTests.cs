/*
 * Checks the mesh queries themselves: paths, nearest points, raycasts along the surface, and the
 * baking they rest on. Activate bakes a list of boxes and makes the result the active mesh, which
 * the static NavMesh methods then read. World and NavMesh hold shared state, so tests that need no
 * mesh or a fresh cache reset it first. Expected values follow from the box sizes plus some
 * clearance, because walkable ground ends a little short of walls and edges.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Engine.Tests.Navigation.NavScenes;

namespace Nightfall.Engine.Tests.Navigation;

public class NavMeshQueryTests
{
    /// <summary>
    /// The expected lengths run round the bare wall corners. For the 2 m block that is two legs of
    /// √(4² + 5²) ≈ 6.4 plus 2 along its end, or 14.8. The real path keeps clear of the wall and is
    /// longer, hence the wider margin upwards.
    /// </summary>
    [Theory]
    // A solid block and a thin wall both force the path around their ends (z = ±5).
    [InlineData(2f, 14.8f)]
    [InlineData(0.1f, 14.2f)]
    public void Path_goes_around_an_obstacle_and_never_through_it(float thickness, float expected)
    {
        var wall = Block(0, 0, thickness, 10f, 2f);
        Activate(null, Floor(), wall);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.InRange(path.length, expected - 0.6f, expected + 1.2f);
        // The wall is widened by 0.1 m on each side, so a path that merely grazes it fails too.
        for (var i = 1; i < path.corners.Length; i++)
            Assert.False(SegmentCrosses(path.corners[i - 1], path.corners[i], wall with { size = wall.size + new Vector3(0.2f, 0, 0.2f) }, 0f),
                $"segment {i} ({path.corners[i - 1]} → {path.corners[i]}) cuts the wall");
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), path.corners[^1]) < 0.01f);
    }

    /// <summary>
    /// Start and end must be the only corners. Cell borders crossed on the way may not leave extra
    /// points or bends in the path.
    /// </summary>
    [Fact]
    public void Path_on_open_ground_is_straight()
    {
        Activate(null, Floor());
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-6, 0, -3), new Vector3(7, 0, 4), NavMesh.AllAreas, path));
        Assert.Equal(2, path.corners.Length);
        Assert.Equal(Vector3.Distance(new Vector3(-6, 0, -3), new Vector3(7, 0, 4)), path.length, 3);
    }

    [Fact]
    public void Unreachable_target_gives_a_partial_path_to_the_nearest_point()
    {
        // A closed pen: walls all round a 6 m square.
        Activate(null, Floor(), Block(0, 4, 8, 0.5f, 3), Block(0, -4, 8, 0.5f, 3), Block(4, 0, 0.5f, 8, 3), Block(-4, 0, 0.5f, 8, 3));
        var path = new NavMeshPath();
        // A partial path still returns true, so callers have to read the status to learn whether
        // the target was reached.
        Assert.True(NavMesh.CalculatePath(new Vector3(-10, 0, 0), new Vector3(0, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        // The nearest reachable ground is just outside a wall, 4.25 m plus the agent radius from the middle.
        var end = path.corners[^1];
        Assert.InRange(MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Z)), 4.4f, 5.0f);
        // The larger coordinate alone would also accept a pen corner: (4.7, 4.7) passes the check
        // above, yet lies 6.6 m out. Bounding the length as well places the end near the middle of
        // a side.
        Assert.InRange(end.Length(), 4.4f, 5.0f);
    }

    // Floor with a 4 m square hole at the origin; a 3 m high roof slab over x in [8, 12].
    private static NavBox[] HoleAndRoof() =>
    [
        new(new Vector3(-11, -0.5f, 0), new Vector3(18, 1, 40)), new(new Vector3(11, -0.5f, 0), new Vector3(18, 1, 40)),
        new(new Vector3(0, -0.5f, -11), new Vector3(4, 1, 18)), new(new Vector3(0, -0.5f, 11), new Vector3(4, 1, 18)),
        new(new Vector3(10, 3.1f, 0), new Vector3(4, 0.2f, 4)),
    ];

    [Theory]
    [InlineData(-6f, 0.5f, 0f, 1f, true, 0f)]      // just above the floor
    [InlineData(-6f, 10f, 0f, 5f, false, 0f)]      // too high for the search distance
    [InlineData(0f, 0.5f, 0f, 1f, false, 0f)]      // above the hole: the edge is 2 m away
    [InlineData(0f, 0.5f, 0f, 3f, true, 0f)]       // ... found with a longer reach, at the eroded edge
    [InlineData(10f, 1f, 0f, 3f, true, 0f)]        // under the roof: the floor, not the roof top
    [InlineData(10f, 3.5f, 0f, 1f, true, 3.2f)]    // on the roof
    public void SamplePosition_finds_the_nearest_walkable_point_or_says_none(float x, float y, float z, float maxDistance, bool found, float surfaceY)
    {
        Activate(null, HoleAndRoof());
        var source = new Vector3(x, y, z);

        var ok = NavMesh.SamplePosition(source, out var hit, maxDistance, NavMesh.AllAreas);

        Assert.Equal(found, ok);
        Assert.Equal(found, hit.hit);
        // When nothing is found, only the flags are checked; the other fields of hit carry no
        // promise here.
        if (!found) return;
        Assert.Equal(surfaceY, hit.position.Y, 2);
        Assert.InRange(hit.distance, 0f, maxDistance);
        Assert.Equal(Vector3.Distance(source, hit.position), hit.distance, 4);
        // Applies to the points above the hole, whose edge lies 2 m from the origin; the rest is
        // clearance.
        if (x == 0f) Assert.InRange(MathF.Max(MathF.Abs(hit.position.X), MathF.Abs(hit.position.Z)), 2.3f, 2.7f);
    }

    [Fact]
    public void Queries_without_a_mesh_or_with_no_walkable_area_in_the_mask_find_nothing()
    {
        // The reset must come first, since a mesh left active by another test would answer these
        // queries.
        World.Reset();
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f, NavMesh.AllAreas));
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, new NavMeshPath()));
        Activate(null, Floor());
        // The floor is well within 100 m, so the empty area mask is the only reason to find
        // nothing.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f, 0));
        Assert.False(NavMesh.SamplePosition(new Vector3(float.NaN, 0, 0), out _, 100f, NavMesh.AllAreas));
    }

    /// <summary>
    /// True means the ray was stopped, here a little before the wall face at x = -1. False means it
    /// arrived, and the hit then holds the end point; at z = 8 the line passes beyond the wall,
    /// which ends at z = 5.
    /// </summary>
    [Fact]
    public void Surface_raycast_stops_at_the_edge_of_the_walkable_area()
    {
        Activate(null, Floor(), Block(0, 0, 2, 10, 2));
        Assert.True(NavMesh.Raycast(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), out var hit, NavMesh.AllAreas));
        Assert.InRange(hit.position.X, -1.7f, -1.3f);
        Assert.False(NavMesh.Raycast(new Vector3(-5, 0, 8), new Vector3(5, 0, 8), out hit, NavMesh.AllAreas));
        Assert.Equal(5f, hit.position.X, 3);
    }

    [Fact]
    public void Reloading_a_scene_reuses_its_bake_and_new_geometry_bakes_again()
    {
        World.Reset();
        // An empty cache makes sure that the first load really bakes.
        NavMesh.ClearBakeCache();
        var boxes = new List<NavBox> { Floor() };
        // The callback captures the list itself, so a box added later is part of the next load's
        // geometry.
        SceneManager.Register("nav-yard", _ => NavMesh.BakeActiveScene(NavGeometry.FromBoxes(boxes), Settings));
        // The counter is shared by all bakes, so only differences from this value are meaningful.
        var before = NavMesh.bakeCount;

        World.LoadSceneNow("nav-yard");
        var first = NavMesh.activeData;
        World.LoadSceneNow("nav-yard");

        Assert.Equal(before + 1, NavMesh.bakeCount);
        Assert.Same(first, NavMesh.activeData);
        Assert.Equal("nav-yard", first!.sceneName);

        boxes.Add(Block(0, 0, 1, 1, 1));
        World.LoadSceneNow("nav-yard");
        Assert.Equal(before + 2, NavMesh.bakeCount);
        // Floor and settings equal those of the first load, yet the count must rise: a bake under
        // another scene name does not reuse that result.
        NavMesh.Bake(NavGeometry.FromBoxes([Floor()]), Settings, "another scene");
        Assert.Equal(before + 3, NavMesh.bakeCount);
    }

    [Fact]
    public void Empty_geometry_bakes_an_empty_mesh_that_finds_nothing()
    {
        // With no boxes there is still active data, only without cells, which differs from having
        // no mesh at all.
        Activate(null);
        Assert.Equal(0, NavMesh.activeData!.cellCount);
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 50f, NavMesh.AllAreas));
        var agent = Agent(Vector3.Zero);
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.One));
        Run(0.1f);
        // The steps in Run must get through an agent without a mesh and record no exception.
        Assert.Equal(0, World.ExceptionCount);
    }

    /// <summary>
    /// The goal is on top of the block. A path is returned either way, and its status tells whether
    /// the top is joined to the ground.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]   // a kerb: stepped onto
    [InlineData(0.8f, false)]  // a crate: an island of its own
    public void Steps_up_to_the_step_height_join_the_ground(float height, bool joined)
    {
        Activate(null, Floor(), Block(0, 0, 6, 6, height));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-8, 0, 0), new Vector3(0, height, 0), NavMesh.AllAreas, path));
        Assert.Equal(joined ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.status);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(55f, false)]
    public void Ramps_are_walkable_up_to_the_slope_limit(float degrees, bool walkable)
    {
        Activate(null, Floor(), new NavBox(Vector3.Zero, new Vector3(8, 0.2f, 4), VectorMath.Euler(0, 0, degrees)));
        // Height of the ramp's upper face at x = 1: the slope's rise plus half the 0.2 m thickness
        // measured vertically. At 25 degrees that is 0.47 + 0.11 = 0.58, at 55 degrees 1.43 + 0.17
        // = 1.60.
        var surface = new Vector3(1f, MathF.Tan(degrees * Mathf.Deg2Rad) + 0.1f / MathF.Cos(degrees * Mathf.Deg2Rad), 0f);
        // Starting 0.2 m above the face with a reach of 0.6 m keeps the floor at height 0 out of
        // range for both angles, so it cannot answer in place of the ramp.
        Assert.Equal(walkable, NavMesh.SamplePosition(surface + Vector3.UnitY * 0.2f, out var hit, 0.6f, NavMesh.AllAreas));
        if (walkable) Assert.Equal(surface.Y, hit.position.Y, 1);
    }
}
