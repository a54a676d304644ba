using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

/// <summary>A physics-library shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

internal sealed class ColliderBox(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderSphere(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderCapsule(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    /// <summary>Barycentric slack, so that a ray through an edge shared by two triangles meets one of them.</summary>
    private const float EdgeTolerance = 1e-5f;

    public Collider Owner { get; } = owner;

    /// <summary>One-sided: a ray meets the triangle only from the side its winding faces.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        var tri = Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        var a = vertices[tri.IndexA];
        var e1 = vertices[tri.IndexB] - a;
        var e2 = vertices[tri.IndexC] - a;
        var p = JVector.Cross(direction, e2);
        var det = JVector.Dot(e1, p);
        // det > 0 exactly when the ray runs against the front normal e1 x e2.
        if (det <= 1e-12f * e1.Length() * e2.Length() * direction.Length()) return false;
        var inv = 1f / det;
        var s = origin - a;
        var u = JVector.Dot(s, p) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        var q = JVector.Cross(s, e1);
        var v = JVector.Dot(direction, q) * inv;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        var t = JVector.Dot(e2, q) * inv;
        if (t < 0f) return false;
        normal = JVector.Normalize(JVector.Cross(e1, e2));
        lambda = t;
        return true;
    }
}

/// <summary>A part of a compound body, placed relative to the body's centre of mass.</summary>
internal sealed class ColliderPart(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>A collider's primitive shapes in the collider's own frame (its transform's position and rotation, scale applied).</summary>
internal readonly record struct ShapeSet(RigidBodyShape[] Shapes, System.Numerics.Vector3 LocalPosition, System.Numerics.Quaternion LocalRotation);
