/*
 * Describes shapes as functions from a point to a distance, which the icon and emblem code
 * combines and then hands to a painter. Primitives and combinators alike return closures, so the
 * arithmetic runs afresh for each point asked about and nothing is drawn here. Polygon and Union
 * keep the array they are given, so it must not be changed afterwards.
 */
using System.Numerics;

namespace Nightfall.Game.Content;

/// <summary>A signed distance in pixels from a point to a shape's edge: negative inside.</summary>
internal delegate float Sdf(Vector2 p);

/// <summary>Signed-distance shapes and their combinations, in pixel units (x right, y down).</summary>
internal static class Shapes
{
    public static Sdf Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Sdf Ellipse(Vector2 c, Vector2 radii) => p =>
    {
        // Scaled-circle approximation: exact enough for drawing at these sizes.
        var q = (p - c) / radii;
        // k is 1 on the edge. Along the longer axis the result is too small: with radii 28 and 12,
        // a point 10 pixels beyond the long end gives about 4.3.
        var k = q.Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    };

    public static Sdf Box(Vector2 c, Vector2 half, float radius = 0f) => p =>
    {
        // The half sizes include the rounding, so radius does not enlarge the box.
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    public static Sdf Segment(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a; var ba = b - a;
        // The floor avoids 0 / 0 when both ends coincide; the result is then a disc.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    };

    public static Sdf Ring(Vector2 c, float r, float width) => p => MathF.Abs(Vector2.Distance(p, c) - r) - width / 2f;

    /// <summary>Part of a ring from angle a0 to a1 (radians, clockwise on screen from +X), with round ends.</summary>
    public static Sdf Arc(Vector2 c, float r, float width, float a0, float a1) => p =>
    {
        var d = p - c;
        var ang = MathF.Atan2(d.Y, d.X);
        // A whole turn normalises to 0 and leaves little more than a dot; use Ring for that.
        var span = Norm(a1 - a0);
        // Atan2 returns -1 near the top, but measured from a0 = 3.5 it becomes 1.78, inside a span
        // of 2.4.
        var rel = Norm(ang - a0);
        if (rel <= span) return MathF.Abs(d.Length() - r) - width / 2f;
        var e0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r;
        var e1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r;
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - width / 2f;
    };

    private static float Norm(float a) { a %= MathF.Tau; return a < 0 ? a + MathF.Tau : a; }

    /// <summary>A simple polygon (any winding).</summary>
    public static Sdf Polygon(params Vector2[] v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i]; var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            // Flips the sign at each edge crossed, so an odd count means inside. Neighbouring
            // vertices must differ, or the projection above is 0 / 0.
            var c1 = p.Y >= v[i].Y; var c2 = p.Y < v[j].Y; var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    public static Sdf Star(Vector2 c, float outer, float inner, int points, float rotation = -MathF.PI / 2)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            // Starting at -π/2 puts the first outer point at the top.
            var a = rotation + i * MathF.PI / points;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return Polygon(v);
    }

    public static Sdf Union(params Sdf[] s) => p => { var d = float.MaxValue; foreach (var f in s) d = MathF.Min(d, f(p)); return d; };
    public static Sdf Subtract(Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));
    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));
    public static Sdf Grow(Sdf a, float by) => p => a(p) - by;

    public static Sdf Rotate(Sdf s, Vector2 centre, float radians)
    {
        // Turns the sampled point backwards, so positive radians turn the shape clockwise on
        // screen.
        var cos = MathF.Cos(-radians); var sin = MathF.Sin(-radians);
        return p =>
        {
            var d = p - centre;
            return s(centre + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }

    public static Sdf Translate(Sdf s, Vector2 by) => p => s(p - by);
}
