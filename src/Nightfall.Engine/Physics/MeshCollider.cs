using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

/// <summary>
/// The triangles of a mesh as static level geometry. Rays hit a triangle from its front only; shape casts
/// and the character controller meet both sides. It never joins a rigid body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;
    private int _builtVersion = -1;

    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; GeometryChanged(); }
    }

    internal override bool AlwaysStatic => true;

    public override Bounds bounds =>
        _sharedMesh == null ? new Bounds(transform.position, Vector3.Zero) : _sharedMesh.bounds.Transformed(transform.localToWorldMatrix);

    /// <summary>True when the mesh was edited (and marked changed) since the shapes were built.</summary>
    internal bool MeshOutOfDate => _sharedMesh != null && _sharedMesh.version != _builtVersion;

    internal override ShapeSet BuildShapes(Vector3 scale)
    {
        _builtVersion = _sharedMesh?.version ?? -1;
        var none = new ShapeSet(Array.Empty<RigidBodyShape>(), Vector3.Zero, Quaternion.Identity);
        if (_sharedMesh == null) return none;
        var v = _sharedMesh.vertices;
        var idx = _sharedMesh.triangles;
        if (idx.Length % 3 != 0 || idx.Any(i => i < 0 || i >= v.Length))
        {
            Debug.LogError($"MeshCollider on '{name}': mesh '{_sharedMesh.name}' has bad triangle indices; it does not collide.");
            return none;
        }
        // A mirroring scale turns triangles inside out; swap two corners to keep their fronts outside.
        var mirrored = scale.X * scale.Y * scale.Z < 0f;
        var soup = new List<JTriangle>(idx.Length / 3);
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = (v[idx[i]] * scale).ToJ();
            var b = (v[idx[i + 1]] * scale).ToJ();
            var c = (v[idx[i + 2]] * scale).ToJ();
            soup.Add(mirrored ? new JTriangle(a, c, b) : new JTriangle(a, b, c));
        }
        if (soup.Count == 0) return none;
        TriangleMesh mesh;
        try { mesh = new TriangleMesh(soup.ToArray(), true); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Debug.LogError($"MeshCollider on '{name}': mesh '{_sharedMesh.name}' cannot collide: {e.Message}");
            return none;
        }
        var shapes = new RigidBodyShape[mesh.Indices.Length];
        for (var i = 0; i < shapes.Length; i++) shapes[i] = new ColliderTriangle(this, mesh, i);
        return new ShapeSet(shapes, Vector3.Zero, Quaternion.Identity);
    }
}
