using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Collects vertices and triangles; every triangle is wound to face a given outward direction.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nrm = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _col = new();
    private readonly List<int> _tri = new();

    /// <summary>Colour given to vertices added from now on.</summary>
    public Color color { get; set; } = Color.white;
    public int vertexCount => _pos.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _pos.Add(position); _nrm.Add(normal); _uv.Add(uv); _col.Add(color);
        return _pos.Count - 1;
    }

    /// <summary>Adds a triangle, swapping two corners if needed so that its front faces <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        // Front faces wind clockwise as seen from the front in this left-handed frame, which makes
        // Cross(b - a, c - a) point out of the front.
        var face = Vector3.Cross(_pos[b] - _pos[a], _pos[c] - _pos[a]);
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        _tri.Add(a); _tri.Add(b); _tri.Add(c);
    }

    /// <summary>A flat rectangle centred at <paramref name="center"/> facing <paramref name="normal"/>, with
    /// <paramref name="up"/> along its height; UVs run in metres times <paramref name="uvScale"/>, v = 0 at the top.</summary>
    public void AddQuad(Vector3 center, Vector3 normal, Vector3 up, float width, float height, float uvScale = 1f)
    {
        var n = normal.Normalized();
        var v = up.Normalized();
        var u = Vector3.Cross(n, v);
        var hu = u * (width * 0.5f); var hv = v * (height * 0.5f);
        var w = width * uvScale; var h = height * uvScale;
        var i0 = AddVertex(center - hu - hv, n, new Vector2(0, h));
        var i1 = AddVertex(center - hu + hv, n, new Vector2(0, 0));
        var i2 = AddVertex(center + hu + hv, n, new Vector2(w, 0));
        var i3 = AddVertex(center + hu - hv, n, new Vector2(w, h));
        AddTriangle(i0, i1, i2, n);
        AddTriangle(i0, i2, i3, n);
    }

    public Mesh ToMesh(string name)
    {
        var m = new Mesh { name = name, vertices = _pos.ToArray(), normals = _nrm.ToArray(), uv = _uv.ToArray(), colors = _col.ToArray(), triangles = _tri.ToArray() };
        m.MarkChanged();
        return m;
    }
}
