/*
 * Builds ready-to-draw meshes for basic solids from their dimensions. Each public method fills a
 * MeshBuilder of its own with vertices and triangles and ends in ToMesh, which also computes the
 * bounds, so calls share no state and every mesh returned is new. Triangle corners may be listed
 * in either order, because an outward direction goes with them and the builder swaps corners to
 * match. Flat shapes go through AddQuad, while the cylinder and sphere place their vertices by
 * angle, measured from +Z towards +X.
 */
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Simple solids built in code, centred on the origin. UVs are in metres so textures tile by size.</summary>
public static class MeshFactory
{
    public static Mesh Box(float width, float height, float depth) => Box(new Vector3(width, height, depth));

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        // Each face gets four vertices of its own, 24 in all, since corners shared between faces
        // would need one normal for three directions and the edges would shade as if rounded.
        b.AddQuad(new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        b.AddQuad(new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, size.X, size.Y);
        // AddQuad measures width along Cross(normal, up), which is the Z axis for these two sides,
        // hence size.Z as the width.
        b.AddQuad(new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        b.AddQuad(new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, size.Z, size.Y);
        b.AddQuad(new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z);
        b.AddQuad(new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, size.X, size.Z);
        return b.ToMesh("Box");
    }

    /// <summary>A horizontal rectangle facing up.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var b = new MeshBuilder();
        // With +Z as the quad's up, depth runs along Z and v = 0 lies on the +Z edge.
        b.AddQuad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, width, depth);
        return b.ToMesh("Plane");
    }

    /// <summary>An upright rectangle facing -Z (toward a camera that looks along +Z).</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, width, height);
        return b.ToMesh("Quad");
    }

    /// <summary>An upright cylinder (or a cone when one radius is zero) along Y, with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, float? topRadius = null)
    {
        segments = Math.Max(3, segments);
        var top = topRadius ?? radius;
        var b = new MeshBuilder();
        var hy = height * 0.5f;
        // Upward tilt that keeps normals perpendicular to a slanted side: radius 1, top 0 and
        // height 2 give 0.5, so the normal (0, 0.5, 1) is square to the edge direction (0, 2, -1).
        var slope = (radius - top) / MathF.Max(height, 1e-4f);
        for (var i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var n0 = (d0 + new Vector3(0, slope, 0)).Normalized();
            var n1 = (d1 + new Vector3(0, slope, 0)).Normalized();
            // Arc length at the bottom radius, used for the top edge too. The last segment ends at
            // the full circumference instead of wrapping to 0, which works because segments share
            // no vertices.
            float u0 = a0 * radius, u1 = a1 * radius;
            var p00 = b.AddVertex(d0 * radius - Vector3.UnitY * hy, n0, new Vector2(u0, height));
            var p01 = b.AddVertex(d0 * top + Vector3.UnitY * hy, n0, new Vector2(u0, 0));
            var p11 = b.AddVertex(d1 * top + Vector3.UnitY * hy, n1, new Vector2(u1, 0));
            var p10 = b.AddVertex(d1 * radius - Vector3.UnitY * hy, n1, new Vector2(u1, height));
            var mid = (d0 + d1).Normalized();
            // If just one radius is zero, one of the two triangles collapses to no area; if both
            // are, none is added.
            if (top > 0f || radius > 0f)
            {
                b.AddTriangle(p00, p01, p11, mid);
                b.AddTriangle(p00, p11, p10, mid);
            }
        }
        Cap(b, radius, -hy, -Vector3.UnitY, segments);
        Cap(b, top, hy, Vector3.UnitY, segments);
        return b.ToMesh(topRadius.HasValue ? "Cone" : "Cylinder");
    }

    private static void Cap(MeshBuilder b, float r, float y, Vector3 n, int segments)
    {
        // The pointed end of a cone needs no cap.
        if (r <= 0f) return;
        var c = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(r, r));
        var first = -1; var prev = -1;
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var p = new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
            // The last step reuses the first rim vertex, so the fan closes exactly; 3 segments
            // give 3 rim vertices and 3 triangles.
            var v = i == segments ? first : b.AddVertex(p, n, new Vector2(r + p.X, r + p.Z));
            if (i == 0) first = v;
            if (prev >= 0) b.AddTriangle(c, prev, v, n);
            prev = v;
        }
    }

    /// <summary>A smooth sphere of latitude rings and longitude slices.</summary>
    public static Mesh Sphere(float radius, int slices = 16, int rings = 10)
    {
        // Two rings is the least that works: with one, both pole tests below would reject every
        // triangle.
        slices = Math.Max(3, slices); rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        // The extra column repeats the first one's positions with u = 1, so the last slice doesn't
        // run its texture backwards to 0.
        var idx = new int[rings + 1, slices + 1];
        for (var y = 0; y <= rings; y++)
        {
            var lat = MathF.PI * y / rings;
            for (var x = 0; x <= slices; x++)
            {
                var lon = MathF.Tau * x / slices;
                var n = new Vector3(MathF.Sin(lat) * MathF.Sin(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Cos(lon));
                // Unlike the other shapes, UVs here run 0 to 1 around and from top to bottom, so
                // the texture covers the sphere once at any radius.
                idx[y, x] = b.AddVertex(n * radius, n, new Vector2(x / (float)slices, y / (float)rings));
            }
        }
        for (var y = 0; y < rings; y++)
            for (var x = 0; x < slices; x++)
            {
                int a = idx[y, x], c = idx[y, x + 1], d = idx[y + 1, x], e = idx[y + 1, x + 1];
                // Direction through the middle of the cell, found by the vertex formula at half
                // steps.
                var outward = new Vector3(MathF.Sin(MathF.PI * (y + 0.5f) / rings) * MathF.Sin(MathF.Tau * (x + 0.5f) / slices),
                    MathF.Cos(MathF.PI * (y + 0.5f) / rings),
                    MathF.Sin(MathF.PI * (y + 0.5f) / rings) * MathF.Cos(MathF.Tau * (x + 0.5f) / slices));
                // At a pole a ring's vertices coincide, so the triangle with two corners there is
                // skipped; the defaults leave 16 × 18 = 288 triangles.
                if (y > 0) b.AddTriangle(a, c, e, outward);
                if (y < rings - 1) b.AddTriangle(a, e, d, outward);
            }
        return b.ToMesh("Sphere");
    }
}
