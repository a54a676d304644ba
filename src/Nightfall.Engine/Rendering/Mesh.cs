using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Triangle mesh data in the engine's coordinates (+X right, +Y up, +Z forward; triangles wind clockwise
/// seen from their front). The window backend uploads it on first draw and again after <see cref="version"/> changes.
/// </summary>
public sealed class Mesh
{
    public string name { get; set; } = "Mesh";
    public Vector3[] vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] uv { get; set; } = Array.Empty<Vector2>();
    /// <summary>Optional per-vertex colours; empty means white.</summary>
    public Color[] colors { get; set; } = Array.Empty<Color>();
    /// <summary>Three indices per triangle.</summary>
    public int[] triangles { get; set; } = Array.Empty<int>();
    public Bounds bounds { get; private set; }
    /// <summary>Bumped by <see cref="MarkChanged"/>; backends re-upload when it changes.</summary>
    public int version { get; private set; }

    public int vertexCount => vertices.Length;

    /// <summary>A coarser stand-in drawn where the mesh is farther from the camera than <see cref="lodDistance"/>
    /// metres (none: this mesh at every distance). Static batches merge the stand-ins too.</summary>
    public Mesh? lod { get; set; }
    public float lodDistance { get; set; }

    /// <summary>The mesh to draw at <paramref name="distance"/> metres from the camera.</summary>
    public Mesh At(float distance) => lod != null && distance > lodDistance ? lod : this;

    /// <summary>Call after editing the arrays: recomputes the bounds and asks backends to re-upload.</summary>
    public void MarkChanged()
    {
        if (vertices.Length > 0)
        {
            var mn = vertices[0]; var mx = vertices[0];
            foreach (var v in vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
            bounds = Bounds.FromMinMax(mn, mx);
        }
        else bounds = default;
        version++;
    }

    /// <summary>Smooth normals from the triangles, for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        normals = n;
        MarkChanged();
    }
}
