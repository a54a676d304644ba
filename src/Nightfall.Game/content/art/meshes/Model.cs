using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>One surface of a model: a mesh drawn with one texture (or none, vertex colours only).</summary>
public sealed class ModelPart
{
    internal ModelPart(string name, Mesh mesh, string? textureName, bool emissive)
    {
        this.name = name; this.mesh = mesh; this.textureName = textureName; this.emissive = emissive;
    }

    public string name { get; }
    public Mesh mesh { get; }
    /// <summary>The kit texture this part is drawn with; null for plain vertex colour.</summary>
    public string? textureName { get; }
    /// <summary>Drawn unlit at full brightness: lamp bulbs, lit windows, glowing cells.</summary>
    public bool emissive { get; }
    public Texture2D? texture => textureName is null ? null : ArtKit.Texture(textureName);
    public override string ToString() => name;
}

/// <summary>A generated object: parts that share one pivot, plus named points (muzzles, joints, sockets).</summary>
public sealed class Model
{
    internal Model(string name, IReadOnlyList<ModelPart> parts, IReadOnlyDictionary<string, Vector3>? points = null)
    {
        this.name = name;
        this.parts = parts;
        this.points = points ?? new Dictionary<string, Vector3>();
        var b = parts.Count > 0 ? parts[0].mesh.bounds : default;
        foreach (var p in parts.Skip(1)) b.Encapsulate(p.mesh.bounds);
        bounds = b;
    }

    public string name { get; }
    public IReadOnlyList<ModelPart> parts { get; }
    /// <summary>Named points in the model's own space, e.g. "muzzle", "grip", "wrist".</summary>
    public IReadOnlyDictionary<string, Vector3> points { get; }
    public Bounds bounds { get; }

    /// <summary>The first part's mesh (the whole of a single-part model).</summary>
    public Mesh mesh => parts[0].mesh;

    public ModelPart? Part(string partName) => parts.FirstOrDefault(p => p.name == partName);

    /// <summary>A named point, or the pivot when the model has no such point.</summary>
    public Vector3 Point(string pointName) => points.TryGetValue(pointName, out var p) ? p : Vector3.Zero;

    public int triangleCount => parts.Sum(p => p.mesh.triangles.Length / 3);
    public override string ToString() => name;
}

/// <summary>Builds a model part by part; all parts share one placement stack.</summary>
internal sealed class ModelBuilder
{
    private readonly Placement _place = new();
    private readonly List<(string Name, MeshBuilder Builder, string? Texture, bool Emissive)> _parts = new();
    private readonly Dictionary<string, Vector3> _points = new();

    /// <summary>The builder of the named part, created on first use with the given texture and UV scale.</summary>
    public MeshBuilder Part(string name, string? texture = null, bool emissive = false, float uvScale = 1f)
    {
        foreach (var p in _parts) if (p.Name == name) return p.Builder;
        var b = new MeshBuilder(_place) { UvScale = uvScale };
        _parts.Add((name, b, texture, emissive));
        return b;
    }

    public ModelBuilder Push(Vector3 translation, Quaternion? rotation = null, Vector3? scale = null)
    {
        _place.Push(translation, rotation, scale);
        return this;
    }

    public ModelBuilder Pop() { _place.Pop(); return this; }

    public ModelBuilder With(Vector3 translation, Quaternion? rotation, Action body)
    {
        Push(translation, rotation); body(); return Pop();
    }

    /// <summary>Records a named point at a position in the current placement.</summary>
    public void Point(string name, Vector3 local) => _points[name] = Vector3.Transform(local, _place.M);

    public Model ToModel(string name) =>
        new(name, _parts.Where(p => p.Builder.TriangleCount > 0)
            .Select(p => new ModelPart(p.Name, p.Builder.ToMesh($"{name}.{p.Name}"), p.Texture, p.Emissive)).ToList(), _points);
}
