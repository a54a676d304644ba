/*
 * Keeps a sphere's local centre and radius, calls GeometryChanged after each accepted change, and
 * combines them with the object's scale into world bounds and a physics shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nightfall.Engine;

/// <summary>A sphere around <see cref="center"/>; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { if (Valid(value, "sphere center")) { _center = value; GeometryChanged(); } } }

    public float radius { get => _radius; set { if (Valid(value, "sphere radius")) { _radius = MathF.Abs(value); GeometryChanged(); } } }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var r = _radius * MaxAbs(t.lossyScale);
            return new Bounds(t.TransformPoint(_center), new Vector3(2f * r));
        }
    }

    internal override ShapeSet BuildShapes(Vector3 scale)
    {
        // Radius 0.5 at scale (1, -3, 2) gives 1.5; a zero radius or scale still yields MinExtent.
        var r = MathF.Max(_radius * MaxAbs(scale), MinExtent);
        // Unlike the radius, the offset scales per axis and keeps the sign, so a negative scale
        // mirrors it.
        return new ShapeSet(new RigidBodyShape[] { new ColliderSphere(this, r) }, _center * scale, Quaternion.Identity);
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
