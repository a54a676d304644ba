using System.Numerics;

namespace Nightfall.Engine.UI;

/// <summary>One corner of a UI triangle: position in the element's own space, texture coordinate (v up) and colour.</summary>
public readonly record struct UiVertex(Vector2 position, Vector2 uv, Color color);

/// <summary>Triangles a graphic draws, three vertices each, in its own space.</summary>
public sealed class UiMesh
{
    public readonly List<UiVertex> vertices = new();

    public int triangleCount => vertices.Count / 3;
    public void Clear() => vertices.Clear();

    public void AddTriangle(UiVertex a, UiVertex b, UiVertex c) { vertices.Add(a); vertices.Add(b); vertices.Add(c); }

    /// <summary>A rectangle with texture coordinates spread linearly over <paramref name="uv"/>.</summary>
    public void AddRect(Rect r, Rect uv, Color color)
    {
        if (r.width <= 0 || r.height <= 0) return;
        var bl = new UiVertex(r.min, uv.min, color);
        var tl = new UiVertex(new Vector2(r.xMin, r.yMax), new Vector2(uv.xMin, uv.yMax), color);
        var tr = new UiVertex(r.max, uv.max, color);
        var br = new UiVertex(new Vector2(r.xMax, r.yMin), new Vector2(uv.xMax, uv.yMin), color);
        AddTriangle(bl, tl, tr);
        AddTriangle(bl, tr, br);
    }

    /// <summary>The area covered, for checks of fill geometry.</summary>
    public float Area()
    {
        var sum = 0f;
        for (var i = 0; i + 2 < vertices.Count; i += 3)
        {
            var a = vertices[i].position; var b = vertices[i + 1].position; var c = vertices[i + 2].position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }

    /// <summary>Whether a point lies in any triangle (edges count).</summary>
    public bool Covers(Vector2 p)
    {
        for (var i = 0; i + 2 < vertices.Count; i += 3)
            if (InTriangle(p, vertices[i].position, vertices[i + 1].position, vertices[i + 2].position)) return true;
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 x, Vector2 y) => (x.X - o.X) * (y.Y - o.Y) - (x.Y - o.Y) * (y.X - o.X);
        var d1 = Cross(a, b, p); var d2 = Cross(b, c, p); var d3 = Cross(c, a, p);
        const float e = 1e-4f;
        var hasNeg = d1 < -e || d2 < -e || d3 < -e;
        var hasPos = d1 > e || d2 > e || d3 > e;
        return !(hasNeg && hasPos);
    }
}
