using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Shape helpers for first-person weapons, in the gun's own space: the pivot is the firing hand's grip,
/// the barrel points +Z, up is +Y; side profiles are given as (z, y) points.
/// </summary>
internal sealed class GunParts
{
    public const float WrapUvScale = 4f; // a wrap tile covers a quarter metre of gun

    public GunParts(string bodyTexture)
    {
        Body = Mb.Part("body", bodyTexture, uvScale: WrapUvScale);
        Metal = Mb.Part("metal", "gun_metal", uvScale: 4f);
        Metal.Color = Pal.ToColor(0x5E6266);
        Dark = Mb.Part("dark", "gun_metal", uvScale: 4f);
        Dark.Color = Pal.ToColor(0x2A2C30);
    }

    public ModelBuilder Mb { get; } = new();
    /// <summary>Wrapped surfaces: the store swaps this part's texture.</summary>
    public MeshBuilder Body { get; }
    public MeshBuilder Metal { get; }
    /// <summary>Grips, pads and rubber.</summary>
    public MeshBuilder Dark { get; }
    public MeshBuilder Glow(uint colour) { var g = Mb.Part("glow", emissive: true); g.Color = Pal.ToColor(colour); return g; }

    public static Vector2[] P(params float[] zy)
    {
        var pts = new Vector2[zy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(zy[i * 2], zy[i * 2 + 1]);
        return pts;
    }

    public void Profile(MeshBuilder b, float width, float bevel, Vector2[] points, float x = 0f)
    {
        if (x != 0) b.Push(new Vector3(x, 0, 0));
        b.Extrude(points, width, bevel);
        if (x != 0) b.Pop();
    }

    /// <summary>A tube along +Z from z0 to z1 at height y.</summary>
    public void TubeZ(MeshBuilder b, float z0, float z1, float y, float r0, float r1 = -1f, int segments = 12, float x = 0f) =>
        b.Tube(new Vector3(x, y, z0), new Vector3(x, y, z1), r0, r1 < 0 ? r0 : r1, segments);

    /// <summary>A surface of revolution about the Z axis: profile points are (radius, z).</summary>
    public void LatheZ(MeshBuilder b, float y, Vector2[] profile, int segments = 16, float x = 0f, bool caps = true)
    {
        b.Push(new Vector3(x, y, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        b.Lathe(Vector3.Zero, profile, segments, caps);
        b.Pop();
    }

    public void Box(MeshBuilder b, float z, float y, float length, float height, float width, float x = 0f) =>
        b.Box(new Vector3(x, y, z), new Vector3(width, height, length));

    /// <summary>A pistol grip under (z, y), raked back, with finger grooves on the front strap.</summary>
    public void Grip(MeshBuilder b, float z, float y, float height = 0.1f, float width = 0.032f, float rake = 0.035f, float depth = 0.045f)
    {
        var pts = new List<Vector2> { new(z - depth * 0.55f, y), new(z + depth * 0.45f, y) };
        for (var i = 1; i <= 3; i++)
        {
            var t = i / 4f;
            pts.Add(new Vector2(z + depth * 0.45f - rake * t + (i % 2 == 0 ? 0.004f : -0.002f), y - height * t));
        }
        pts.Add(new Vector2(z + depth * 0.45f - rake, y - height));
        pts.Add(new Vector2(z - depth * 0.6f - rake, y - height));
        pts.Add(new Vector2(z - depth * 0.62f - rake * 0.3f, y - height * 0.35f));
        Profile(b, width, 0.006f, pts.ToArray());
    }

    /// <summary>Trigger guard and trigger ahead of a grip at (z, y).</summary>
    public void Trigger(float z, float y, float size = 1f)
    {
        var s = size;
        Profile(Metal, 0.008f, 0f, P(z - 0.005f * s, y, z + 0.05f * s, y, z + 0.052f * s, y - 0.035f * s, z + 0.045f * s, y - 0.04f * s,
            z - 0.01f * s, y - 0.04f * s, z - 0.01f * s, y - 0.034f * s, z + 0.042f * s, y - 0.033f * s, z + 0.042f * s, y - 0.004f * s, z - 0.005f * s, y - 0.004f * s));
        Profile(Dark, 0.006f, 0f, P(z + 0.014f * s, y, z + 0.022f * s, y, z + 0.02f * s, y - 0.022f * s, z + 0.024f * s, y - 0.03f * s, z + 0.016f * s, y - 0.028f * s, z + 0.012f * s, y - 0.012f * s));
    }

    /// <summary>A short picatinny-style rail along Z.</summary>
    public void Rail(float z0, float z1, float y, float width = 0.022f)
    {
        Box(Metal, (z0 + z1) / 2, y + 0.004f, z1 - z0, 0.008f, width);
        for (var z = z0 + 0.006f; z < z1 - 0.004f; z += 0.01f) Box(Dark, z, y + 0.011f, 0.005f, 0.006f, width * 1.05f);
    }

    /// <summary>A telescopic sight along Z centred at height y, with glowing lenses at both ends.</summary>
    public void Scope(float z0, float z1, float y, float r, uint lens = 0x3A7AB8)
    {
        LatheZ(Dark, y, P(r * 1.45f, z0, r * 1.5f, z0 + 0.02f, r * 1.1f, z0 + 0.05f, r, z0 + 0.07f, r, z1 - 0.09f, r * 1.2f, z1 - 0.06f, r * 1.6f, z1 - 0.02f, r * 1.6f, z1), 16);
        TubeZ(Dark, (z0 + z1) / 2 - 0.015f, (z0 + z1) / 2 + 0.015f, y, r * 1.25f, -1, 12); // turret ring
        Dark.Cylinder(new Vector3(0, y + r, (z0 + z1) / 2), r * 0.45f, r * 0.9f, 10);
        var g = Glow(lens);
        g.Disc(new Vector3(0, y, z1 + 0.001f), r * 1.5f, 16, Vector3.UnitZ);
        g.Disc(new Vector3(0, y, z0 - 0.001f), r * 1.4f, 16, -Vector3.UnitZ);
        foreach (var z in new[] { z0 + 0.06f, z1 - 0.1f })
        {
            Box(Metal, z, y - r - 0.012f, 0.02f, 0.024f, 0.012f);
            TubeZ(Metal, z - 0.01f, z + 0.01f, y, r * 1.12f, -1, 12);
        }
    }

    public void Point(string name, float z, float y, float x = 0f) => Mb.Point(name, new Vector3(x, y, z));

    public Model ToModel(string name) => Mb.ToModel(name);
}
