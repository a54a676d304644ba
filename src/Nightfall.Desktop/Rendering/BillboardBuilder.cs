/*
 * Expands a centre, two half-axes and a colour into six vertices that the caller uploads as is.
 * Both public methods work out the axes in world space and leave the corners to Quad, so no model
 * matrix is needed. The caller owns the span and must slice it to the place where the vertices
 * belong.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Desktop.Rendering;

/// <summary>Writes particles and decals as quads of two triangles, front faces counter-clockwise as GL wants.</summary>
internal static class BillboardBuilder
{
    public const int VerticesPerQuad = 6;

    /// <summary>Camera-facing quads for a particle system's particles; returns the number written.</summary>
    public static int Particles(ParticleSystem ps, Vector3 right, Vector3 up, Vector3 toCamera, Span<GpuVertex> into)
    {
        var parts = ps.particles;
        // Whole quads only: 100 particles with room for 60 vertices give n = 10, and the rest are
        // left out.
        var n = Math.Min(parts.Length, into.Length / VerticesPerQuad);
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref parts[i];
            var half = ps.SizeOf(p) * 0.5f;
            var (sin, cos) = MathF.SinCos(p.rotation * Mathf.Deg2Rad);
            // Rolls the two axes in the view plane: at 90 degrees r points along up and u along
            // minus right.
            var r = (right * cos + up * sin) * half;
            var u = (up * cos - right * sin) * half;
            Quad(into.Slice(i * VerticesPerQuad, VerticesPerQuad), ps.WorldPosition(p), r, u, toCamera, GpuVertex.Pack(ps.ColorOf(p)));
        }
        return n;
    }

    /// <summary>A decal quad lying on its surface, lifted a little off it so that it does not flicker.</summary>
    public static void Decal(in Decal d, float fade, Span<GpuVertex> into)
    {
        var n = d.normal;
        // The cross product shrinks to nothing when both vectors are parallel, so a normal close
        // to vertical is crossed with X instead of Y.
        var t = MathF.Abs(n.Y) < 0.9f ? Vector3.Cross(Vector3.UnitY, n).Normalized() : Vector3.Cross(Vector3.UnitX, n).Normalized();
        var rot = Quaternion.CreateFromAxisAngle(n, d.rotation * Mathf.Deg2Rad);
        var right = Vector3.Transform(t, rot);
        var up = Vector3.Cross(right, n);
        var c = d.color; c.a *= fade;
        var half = d.size * 0.5f;
        Quad(into, d.position + n * 0.015f, right * half, up * half, n, GpuVertex.Pack(c));
    }

    private static void Quad(Span<GpuVertex> q, Vector3 center, Vector3 r, Vector3 u, Vector3 normal, uint color)
    {
        var bl = new GpuVertex { position = center - r - u, uv = new Vector2(0, 1), normal = normal, color = color };
        var tl = new GpuVertex { position = center - r + u, uv = new Vector2(0, 0), normal = normal, color = color };
        var tr = new GpuVertex { position = center + r + u, uv = new Vector2(1, 0), normal = normal, color = color };
        var br = new GpuVertex { position = center + r - u, uv = new Vector2(1, 1), normal = normal, color = color };
        // The triangles share the diagonal from bl to tr, and both run counter-clockwise when r
        // points right and u up.
        q[0] = bl; q[1] = tr; q[2] = tl;
        q[3] = bl; q[4] = br; q[5] = tr;
    }
}
