using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Navigation;

/// <summary>Small box worlds for navigation tests: a 40 m floor whose top is at y = 0, plus what each test adds.</summary>
internal static class NavScenes
{
    public static readonly NavBakeSettings Settings = new() { agentRadius = 0.4f, agentHeight = 1.8f, stepHeight = 0.4f, maxDrop = 0f, cellSize = 0.25f };

    public static NavBox Floor(float size = 40f) => new(new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size));

    /// <summary>A box standing on the floor, by its footprint centre, footprint size and height.</summary>
    public static NavBox Block(float x, float z, float sizeX, float sizeZ, float height) =>
        new(new Vector3(x, height * 0.5f, z), new Vector3(sizeX, height, sizeZ));

    /// <summary>Resets the world and makes a mesh of the boxes active.</summary>
    public static NavMeshData Activate(NavBakeSettings? settings, params NavBox[] boxes)
    {
        World.Reset();
        NavMesh.ClearBakeCache();
        return NavMesh.BakeActiveScene(NavGeometry.FromBoxes(boxes), settings ?? Settings);
    }

    public static NavMeshAgent Agent(Vector3 at, float speed = 4f, float radius = 0.4f)
    {
        var go = new GameObject("agent");
        go.transform.position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.speed = speed; a.radius = radius; a.acceleration = 20f; a.angularSpeed = 720f;
        return a;
    }

    public static void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++) World.Step(1f / 60f);
    }

    /// <summary>True when the ground-plane segment a→b passes through the box footprint shrunk by <paramref name="margin"/>.</summary>
    public static bool SegmentCrosses(Vector3 a, Vector3 b, NavBox box, float margin)
    {
        var min = new Vector2(box.center.X - box.size.X / 2 + margin, box.center.Z - box.size.Z / 2 + margin);
        var max = new Vector2(box.center.X + box.size.X / 2 - margin, box.center.Z + box.size.Z / 2 - margin);
        for (var k = 0; k <= 200; k++)
        {
            var p = Vector3.Lerp(a, b, k / 200f);
            if (p.X > min.X && p.X < max.X && p.Z > min.Y && p.Z < max.Y) return true;
        }
        return false;
    }
}
