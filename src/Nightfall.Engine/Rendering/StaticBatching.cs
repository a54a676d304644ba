using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Static renderers of one material, layer and area merged into one mesh in world space. Sources that are hidden
/// later are left out of the draw by index ranges, so the batch never needs rebuilding.
/// </summary>
public sealed class StaticBatch
{
    private readonly List<(int start, int count)> _ranges = new();

    internal StaticBatch(Material material, int layer, Mesh mesh, MeshRenderer[] sources, int[] firstIndex, int[] indexCount, Bounds[] sourceBounds, Far? far = null)
    {
        this.material = material; this.layer = layer; this.mesh = mesh; this.sources = sources;
        _firstIndex = firstIndex; _indexCount = indexCount; _sourceBounds = sourceBounds;
        _far = far;
    }

    /// <summary>The sources' coarser stand-ins merged the same way, with each source's range in it and the distance
    /// beyond which it is drawn (infinite for a source without a stand-in).</summary>
    internal sealed record Far(Mesh mesh, int[] firstIndex, int[] indexCount, float[] lodDistance);

    private readonly Far? _far;

    /// <summary>The merged stand-ins, drawn for sources far from the camera; null when no source has one.</summary>
    public Mesh? farMesh => _far?.mesh;

    private readonly int[] _firstIndex;
    private readonly int[] _indexCount;
    // World boxes of the sources as merged: they never move, so a camera can skip the ones it cannot see.
    private readonly Bounds[] _sourceBounds;

    public Material material { get; }
    public int layer { get; }
    /// <summary>The merged mesh, already in world space.</summary>
    public Mesh mesh { get; }
    public IReadOnlyList<MeshRenderer> sources { get; }
    public Bounds bounds => mesh.bounds;

    /// <summary>Index ranges (start, count) of the sources that are visible now, neighbours joined.</summary>
    public IReadOnlyList<(int start, int count)> VisibleRanges() => Ranges(false, default);

    /// <summary>As <see cref="VisibleRanges()"/>, leaving out the sources wholly outside <paramref name="view"/>.</summary>
    public IReadOnlyList<(int start, int count)> VisibleRanges(in Frustum view) => Ranges(true, view);

    /// <summary>
    /// The visible sources inside <paramref name="view"/>, in batch order: each one's world box and index range, in
    /// <see cref="farMesh"/> when the source is farther from <paramref name="eye"/> than its stand-in's distance, else
    /// in <see cref="mesh"/>.
    /// </summary>
    public void VisibleSources(in Frustum view, Vector3 eye, List<(int start, int count, Bounds bounds, bool far)> into)
    {
        into.Clear();
        for (var i = 0; i < sources.Count; i++)
        {
            var r = sources[i];
            var box = _sourceBounds[i];
            if (!LiveSet<MeshRenderer>.IsLive(r) || r.staticBatch != this || !view.Intersects(box)) continue;
            if (_far != null && Vector3.DistanceSquared(box.ClosestPoint(eye), eye) > _far.lodDistance[i] * _far.lodDistance[i])
                into.Add((_far.firstIndex[i], _far.indexCount[i], box, true));
            else into.Add((_firstIndex[i], _indexCount[i], box, false));
        }
    }

    private List<(int start, int count)> Ranges(bool cull, in Frustum view)
    {
        _ranges.Clear();
        for (var i = 0; i < sources.Count; i++)
        {
            var r = sources[i];
            if (!LiveSet<MeshRenderer>.IsLive(r) || r.staticBatch != this) continue;
            if (cull && !view.Intersects(_sourceBounds[i])) continue;
            var (s, c) = (_firstIndex[i], _indexCount[i]);
            if (_ranges.Count > 0 && _ranges[^1].start + _ranges[^1].count == s) _ranges[^1] = (_ranges[^1].start, _ranges[^1].count + c);
            else _ranges.Add((s, c));
        }
        return _ranges;
    }
}

/// <summary>
/// Merges static renderers that share a material into few big meshes so that a level draws in few calls.
/// Renderers are grouped by material, layer and a square cell of <see cref="cellSize"/> metres (so that lights
/// can still be chosen per area), and a batch is cut at <see cref="maxVerticesPerBatch"/>.
/// </summary>
public static class StaticBatching
{
    static StaticBatching() => RunState.Track(typeof(StaticBatching));
    private static readonly List<StaticBatch> Current = new();

    /// <summary>Vertices per merged mesh; 16-bit indices cap it below 65536.</summary>
    public static int maxVerticesPerBatch { get; set; } = 65000;
    public static float cellSize { get; set; } = 20f;

    /// <summary>The batches made for the loaded scene.</summary>
    public static IReadOnlyList<StaticBatch> batches => Current;

    public static void Clear()
    {
        foreach (var b in Current) foreach (var r in b.sources) if (r.staticBatch == b) r.staticBatch = null;
        Current.Clear();
    }

    /// <summary>Batches every live static renderer of the active scene that is not batched yet.</summary>
    public static IReadOnlyList<StaticBatch> CombineScene()
    {
        // Batches whose objects are all gone (a world reset) are dropped first.
        Current.RemoveAll(b => b.sources.All(r => r.gameObject.IsDestroyed));
        return Combine(MeshRenderer.all.Where(r => r.isStatic && r.staticBatch == null && !r.gameObject.scene.isPersistent).ToArray());
    }

    /// <summary>Merges the given renderers (two or more per group); returns the new batches.</summary>
    public static IReadOnlyList<StaticBatch> Combine(IReadOnlyList<MeshRenderer> renderers)
    {
        var made = new List<StaticBatch>();
        var groups = renderers
            .Where(r => r.mesh is { vertexCount: > 0 } && r.material != null && r.staticBatch == null)
            .GroupBy(r => (r.material!.id, r.gameObject.layer, Cell(r.bounds.center)));
        foreach (var g in groups)
        {
            var list = g.ToList();
            var start = 0;
            while (start < list.Count)
            {
                var verts = 0; var end = start;
                while (end < list.Count && (end == start || verts + list[end].mesh!.vertexCount <= maxVerticesPerBatch))
                    verts += list[end++].mesh!.vertexCount;
                if (end - start >= 2 && verts <= maxVerticesPerBatch) made.Add(Build(list.GetRange(start, end - start)));
                start = end;
            }
        }
        Current.AddRange(made);
        return made;
    }

    private static Bounds BoundsOf(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        var min = points[0]; var max = points[0];
        foreach (var p in points) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return new Bounds((min + max) * 0.5f, max - min);
    }

    private static (int, int) Cell(Vector3 p) =>
        ((int)MathF.Floor(p.X / MathF.Max(cellSize, 1f)), (int)MathF.Floor(p.Z / MathF.Max(cellSize, 1f)));

    private static StaticBatch Build(List<MeshRenderer> sources)
    {
        var near = Merge(sources, r => r.mesh!, $"Static {sources[0].material!.name}");
        // Sources with coarser stand-ins get a second merged mesh of them (the others' own meshes fill it in).
        (Mesh mesh, int[] first, int[] counts, Bounds[] boxes)? far = sources.Any(r => r.mesh!.lod != null) ? Merge(sources, r => r.mesh!.lod ?? r.mesh!, $"Static {sources[0].material!.name} far") : null;
        var lodDistance = sources.Select(r => r.mesh!.lod != null ? r.mesh.lodDistance : float.PositiveInfinity).ToArray();
        var batch = new StaticBatch(sources[0].material!, sources[0].gameObject.layer, near.mesh, sources.ToArray(), near.first, near.counts, near.boxes,
            far is { } f ? new StaticBatch.Far(f.mesh, f.first, f.counts, lodDistance) : null);
        foreach (var r in sources) r.staticBatch = batch;
        return batch;
    }

    /// <summary>The sources' meshes (as <paramref name="meshOf"/> picks them) in world space as one mesh, with each one's index range and box.</summary>
    private static (Mesh mesh, int[] first, int[] counts, Bounds[] boxes) Merge(List<MeshRenderer> sources, Func<MeshRenderer, Mesh> meshOf, string name)
    {
        int nv = 0, ni = 0;
        foreach (var r in sources) { nv += meshOf(r).vertexCount; ni += meshOf(r).triangles.Length; }
        var pos = new Vector3[nv]; var nrm = new Vector3[nv]; var uv = new Vector2[nv]; var col = new Color[nv];
        var tri = new int[ni];
        var first = new int[sources.Count]; var counts = new int[sources.Count]; var boxes = new Bounds[sources.Count];
        int v0 = 0, i0 = 0;
        for (var s = 0; s < sources.Count; s++)
        {
            var m = meshOf(sources[s]);
            var world = sources[s].transform.localToWorldMatrix;
            Matrix4x4.Invert(world, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            for (var i = 0; i < m.vertexCount; i++)
            {
                pos[v0 + i] = Vector3.Transform(m.vertices[i], world);
                nrm[v0 + i] = i < m.normals.Length ? Vector3.TransformNormal(m.normals[i], normalMatrix).Normalized() : Vector3.UnitY;
                uv[v0 + i] = i < m.uv.Length ? m.uv[i] : Vector2.Zero;
                col[v0 + i] = i < m.colors.Length ? m.colors[i] : Color.white;
            }
            // A mirrored transform turns the faces inside out; swap two corners to keep them facing out.
            var mirrored = world.GetDeterminant() < 0f;
            for (var t = 0; t + 2 < m.triangles.Length; t += 3)
            {
                tri[i0 + t] = v0 + m.triangles[t];
                tri[i0 + t + 1] = v0 + m.triangles[mirrored ? t + 2 : t + 1];
                tri[i0 + t + 2] = v0 + m.triangles[mirrored ? t + 1 : t + 2];
            }
            first[s] = i0; counts[s] = m.triangles.Length - m.triangles.Length % 3;
            boxes[s] = BoundsOf(pos.AsSpan(v0, m.vertexCount));
            v0 += m.vertexCount; i0 += m.triangles.Length;
        }
        var mesh = new Mesh { name = name, vertices = pos, normals = nrm, uv = uv, colors = col, triangles = tri };
        mesh.MarkChanged();
        return (mesh, first, counts, boxes);
    }
}
