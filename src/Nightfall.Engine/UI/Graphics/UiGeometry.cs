using System.Numerics;

namespace Nightfall.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
/// <summary>How a filled image grows. Its origin is a number per method: horizontal Left 0, Right 1; vertical Bottom 0,
/// Top 1; radial 90 BottomLeft 0, TopLeft 1, TopRight 2, BottomRight 3; radial 180 Bottom 0, Left 1, Top 2, Right 3;
/// radial 360 Bottom 0, Right 1, Top 2, Left 3.</summary>
public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Triangles of images: plain, nine-sliced and partly filled (bars and radial timers).</summary>
public static class UiGeometry
{
    /// <summary>The largest rectangle of that aspect (width / height) centred in <paramref name="r"/>.</summary>
    public static Rect PreserveAspect(Rect r, float aspect)
    {
        if (aspect <= 0 || r.width <= 0 || r.height <= 0 || !float.IsFinite(aspect)) return r;
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.center.X - w * 0.5f, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.center.Y - h * 0.5f, r.width, h);
    }

    /// <summary>Nine pieces: fixed borders (own units) and a stretched middle; borders shrink evenly when the rectangle is too small.</summary>
    public static void Sliced(UiMesh mesh, Rect r, Rect uv, Vector4 border, Vector4 uvBorder, bool fillCenter, Color color)
    {
        float l = MathF.Max(0, border.X), b = MathF.Max(0, border.Y), rt = MathF.Max(0, border.Z), t = MathF.Max(0, border.W);
        if (l + rt > r.width && l + rt > 0) { var k = r.width / (l + rt); l *= k; rt *= k; }
        if (b + t > r.height && b + t > 0) { var k = r.height / (b + t); b *= k; t *= k; }
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - rt, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b, r.yMax - t, r.yMax };
        Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + uvBorder.X, uv.xMax - uvBorder.Z, uv.xMax };
        Span<float> vs = stackalloc float[] { uv.yMin, uv.yMin + uvBorder.Y, uv.yMax - uvBorder.W, uv.yMax };
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                mesh.AddRect(Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]), color);
            }
    }

    /// <summary>The part of the rectangle an amount in 0..1 fills, with texture coordinates that stay in place.</summary>
    public static void Filled(UiMesh mesh, Rect r, Rect uv, FillMethod method, int origin, bool clockwise, float amount, Color color)
    {
        amount = float.IsFinite(amount) ? Mathf.Clamp01(amount) : 0f;
        if (amount <= 0f || r.width <= 0 || r.height <= 0) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = r.width * amount;
                var part = origin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
                mesh.AddRect(part, UvOf(part, r, uv), color);
                return;
            }
            case FillMethod.Vertical:
            {
                var h = r.height * amount;
                var part = origin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
                mesh.AddRect(part, UvOf(part, r, uv), color);
                return;
            }
        }
        Vector2 centre; float start, total;
        var dir = clockwise ? -1f : 1f;
        switch (method)
        {
            case FillMethod.Radial360:
                centre = r.center;
                total = 2 * MathF.PI;
                start = (origin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
                break;
            case FillMethod.Radial180:
            {
                total = MathF.PI;
                (centre, var inward) = (origin & 3) switch
                {
                    0 => (new Vector2(r.center.X, r.yMin), MathF.PI / 2),
                    1 => (new Vector2(r.xMin, r.center.Y), 0f),
                    2 => (new Vector2(r.center.X, r.yMax), -MathF.PI / 2),
                    _ => (new Vector2(r.xMax, r.center.Y), MathF.PI),
                };
                start = inward - dir * total / 2;
                break;
            }
            default:
            {
                total = MathF.PI / 2;
                (centre, var inward) = (origin & 3) switch
                {
                    0 => (new Vector2(r.xMin, r.yMin), MathF.PI / 4),
                    1 => (new Vector2(r.xMin, r.yMax), -MathF.PI / 4),
                    2 => (new Vector2(r.xMax, r.yMax), -3 * MathF.PI / 4),
                    _ => (new Vector2(r.xMax, r.yMin), 3 * MathF.PI / 4),
                };
                start = inward - dir * total / 2;
                break;
            }
        }
        var sweep = total * amount;
        // The outline: the start ray's exit, every corner inside the sweep in order, the end ray's exit.
        var points = new List<(float at, Vector2 p)> { (0f, Exit(r, centre, start)) };
        Span<Vector2> corners = stackalloc Vector2[] { r.min, new(r.xMin, r.yMax), r.max, new(r.xMax, r.yMin) };
        foreach (var c in corners)
        {
            var d = c - centre;
            if (d.LengthSquared() < 1e-8f) continue;
            var rel = dir * (MathF.Atan2(d.Y, d.X) - start);
            rel %= 2 * MathF.PI;
            if (rel < 0) rel += 2 * MathF.PI;
            if (rel > 1e-5f && rel < sweep - 1e-5f) points.Add((rel, c));
        }
        points.Sort((a, b) => a.at.CompareTo(b.at));
        points.Add((sweep, Exit(r, centre, start + dir * sweep)));
        var cv = new UiVertex(centre, UvAt(centre, r, uv), color);
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i].p; var b = points[i + 1].p;
            if ((a - b).LengthSquared() < 1e-10f) continue;
            mesh.AddTriangle(cv, new UiVertex(a, UvAt(a, r, uv), color), new UiVertex(b, UvAt(b, r, uv), color));
        }
    }

    /// <summary>Where a ray from a point in (or on the edge of) the rectangle leaves it.</summary>
    private static Vector2 Exit(Rect r, Vector2 from, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var t = float.PositiveInfinity;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.xMax - from.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.xMin - from.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.yMax - from.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.yMin - from.Y) / d.Y);
        if (!float.IsFinite(t) || t < 0) t = 0;
        var p = from + d * t;
        return new Vector2(Mathf.Clamp(p.X, r.xMin, r.xMax), Mathf.Clamp(p.Y, r.yMin, r.yMax));
    }

    private static Vector2 UvAt(Vector2 p, Rect r, Rect uv) =>
        new(uv.x + (p.X - r.x) / r.width * uv.width, uv.y + (p.Y - r.y) / r.height * uv.height);

    private static Rect UvOf(Rect part, Rect r, Rect uv)
    {
        var a = UvAt(part.min, r, uv); var b = UvAt(part.max, r, uv);
        return Rect.MinMax(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>A sprite's rectangle as texture coordinates (v up) and its border as fractions of the texture.</summary>
    public static (Rect uv, Vector4 uvBorder) SpriteUv(Sprite s)
    {
        float tw = s.texture.width, th = s.texture.height;
        var r = s.rect;
        var uv = Rect.MinMax(r.X / tw, 1f - (r.Y + r.W) / th, (r.X + r.Z) / tw, 1f - r.Y / th);
        var b = s.border;
        return (uv, new Vector4(b.X / tw, b.Y / th, b.Z / tw, b.W / th));
    }
}
