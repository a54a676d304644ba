/*
 * Builds small scenes from box colliders and checks what the navigation mesh takes from physics.
 * One test bakes the active scene and probes it with a path and point samples. The other compares
 * the content key and hash of geometries without baking, since these must change whenever the
 * solid shapes do. Both rely on the static world, so each scene begins with a reset and a load,
 * and physics is stepped or synced before its geometry is read.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Navigation;

public class PhysicsNavGeometryTests
{
    /// <summary>
    /// Yaw is in degrees and is turned into radians for the quaternion.
    /// </summary>
    private static void Box(string name, Vector3 center, Vector3 size, bool trigger = false, bool body = false, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = center;
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        // Kinematic, so the crate stays in place during the step before the bake, yet still counts
        // as a body.
        if (body) go.AddComponent<Rigidbody>().isKinematic = true;
    }

    [Fact]
    public void Static_colliders_shape_the_walkable_surface_and_bodies_and_triggers_do_not()
    {
        World.Reset();
        NavMesh.ClearBakeCache();
        SceneManager.Register("navfix", _ => { });
        World.LoadSceneNow("navfix");
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box("wall", new Vector3(0, 1, 0), new Vector3(1, 2, 12));
        Box("trigger", new Vector3(-5, 1, -5), new Vector3(3, 2, 3), trigger: true);
        Box("crate", new Vector3(5, 0.5f, 5), new Vector3(1, 1, 1), body: true);
        World.Step(1 / 60f);

        Assert.NotNull(PhysicsNavGeometry.BakeActiveScene());
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-4, 0, 0), new Vector3(4, 0, 0), NavMesh.AllAreas, path));
        // The wall is 12 long and centred, so it ends at Z = 6 and -6. A path straight through
        // would keep Z near 0.
        Assert.True(path.corners.Max(c => MathF.Abs(c.Z)) > 5.5f, "the path goes around the wall's end");
        // The trigger reaches 1.5 to each side, so a hit within 0.5 of its centre lies inside its
        // footprint.
        Assert.True(NavMesh.SamplePosition(new Vector3(-5, 0, -5), out _, 0.5f, NavMesh.AllAreas), "a trigger is no obstacle");
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 0.5f, NavMesh.AllAreas), "a body is no obstacle");
        // The wall is 0.5 thick to each side of its centre, so a search of 0.3 cannot reach the
        // floor beside it.
        Assert.False(NavMesh.SamplePosition(new Vector3(0, 0, 0), out _, 0.3f, NavMesh.AllAreas), "inside the wall");
        // The floor ends at X = 10, far beyond a search of 2 around X = 30.
        Assert.False(NavMesh.SamplePosition(new Vector3(30, 0, 0), out _, 2f, NavMesh.AllAreas), "off the floor");
    }

    /// <summary>The geometry of one scene made by <paramref name="build"/> after a fresh start.</summary>
    private static PhysicsNavGeometry SceneOf(Action build)
    {
        World.Reset();
        // The same scene name is used for each build, so a difference in key or hash comes from
        // the shapes and not from the name.
        SceneManager.Register("navkey", _ => build());
        World.LoadSceneNow("navkey");
        Engine.Physics.SyncTransforms();
        return new PhysicsNavGeometry();
    }

    [Fact]
    public void The_content_key_follows_the_solid_shapes_not_only_their_boxes()
    {
        var floor = () => Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var turned = SceneOf(() => { floor(); Box("crate", new Vector3(2, 0.5f, 2), new Vector3(1, 1, 1), yaw: 45f); });
        var again = SceneOf(() => { floor(); Box("crate", new Vector3(2, 0.5f, 2), new Vector3(1, 1, 1), yaw: 45f); });
        // The same world-space bounding box as the turned crate, but a different solid.
        var square = SceneOf(() => { floor(); Box("crate", new Vector3(2, 0.5f, 2), new Vector3(MathF.Sqrt(2f), 1, MathF.Sqrt(2f))); });
        // A shift of one centimetre must already give another key.
        var moved = SceneOf(() => { floor(); Box("crate", new Vector3(2.01f, 0.5f, 2), new Vector3(1, 1, 1), yaw: 45f); });

        Assert.Equal(turned.contentKey, again.contentKey);
        Assert.Equal(turned.contentHash, again.contentHash);
        Assert.NotEqual(turned.contentKey, square.contentKey);
        Assert.NotEqual(turned.contentHash, square.contentHash);
        Assert.NotEqual(turned.contentKey, moved.contentKey);
    }
}
