/*
 * Registers untextured single-part shapes by name, each built by passing a drawing callback
 * through Single to a fresh ModelBuilder.
 */
using System.Numerics;

namespace Nightfall.Game.Content;

/// <summary>Unit primitives, each standing on its pivot (base at Y = 0) unless it is flat.</summary>
internal static class Primitives
{
    public static void Register(AssetCatalogue<Model> c)
    {
        c.Add("box", () => Single("box", m => m.Box(new Vector3(0, 0.5f, 0), Vector3.One)));
        c.Add("cylinder", () => Single("cylinder", m => m.Cylinder(Vector3.Zero, 0.5f, 1f, 24)));
        // Height includes both round ends: with radius 0.5, the straight side runs from Y 0.5 to
        // 1.5.
        c.Add("capsule", () => Single("capsule", m => m.Capsule(Vector3.Zero, 0.5f, 2f, 20)));
        c.Add("sphere", () => Single("sphere", m => m.Sphere(new Vector3(0, 0.5f, 0), 0.5f, 24, 16)));
        c.Add("cone", () => Single("cone", m => m.Cone(Vector3.Zero, 0.5f, 1f, 24)));
        c.Add("ramp", () => Single("ramp", m => m.Ramp(new Vector3(0, 0.5f, 0), Vector3.One)));
        c.Add("plane", () => Single("plane", m => m.Plane(Vector3.Zero, new Vector2(1, 1))));
        // Upright and centred on the pivot, spanning Y -0.5 to 0.5.
        c.Add("quad", () => Single("quad", m => m.Plane(Vector3.Zero, new Vector2(1, 1), -Vector3.UnitZ)));
    }

    /// <summary>
    /// The callback must add a triangle, since ToModel drops empty parts.
    /// </summary>
    private static Model Single(string name, Action<MeshBuilder> build)
    {
        var b = new ModelBuilder();
        build(b.Part("body"));
        return b.ToModel(name);
    }
}
