/*
 * Bakes a navigation mesh from the colliders in a loaded scene and checks which of them shape it.
 * Box builds the objects, one world step runs before the bake, and path and sample queries then
 * read the active mesh. The queries depend on that order: reset, load scene, add boxes, step,
 * bake.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Navigation;

public class PhysicsNavGeometryTests
{
    private static void Box(string name, Vector3 center, Vector3 size, bool trigger = false, bool body = false)
    {
        var go = new GameObject(name);
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        // It is the Rigidbody that should keep the crate out of the bake; kinematic only stops it
        // falling.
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
        // The wall covers z from -6 to 6 on the straight line between the endpoints, so a detour
        // needs a corner near |z| = 6.
        Assert.True(path.corners.Max(c => MathF.Abs(c.Z)) > 5.5f, "the path goes around the wall's end");
        Assert.True(NavMesh.SamplePosition(new Vector3(-5, 0, -5), out _, 0.5f, NavMesh.AllAreas), "a trigger is no obstacle");
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 0.5f, NavMesh.AllAreas), "a body is no obstacle");
        // The wall is 1 m thick, so a 0.3 m search from its middle cannot reach floor on either
        // side.
        Assert.False(NavMesh.SamplePosition(new Vector3(0, 0, 0), out _, 0.3f, NavMesh.AllAreas), "inside the wall");
        Assert.False(NavMesh.SamplePosition(new Vector3(30, 0, 0), out _, 2f, NavMesh.AllAreas), "off the floor");
    }
}
