using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nightfall.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { if (Valid(value, "box center")) { _center = value; GeometryChanged(); } } }

    /// <summary>Full extents along the local axes; negative values count as their size.</summary>
    public Vector3 size { get => _size; set { if (Valid(value, "box size")) { _size = Vector3.Abs(value); GeometryChanged(); } } }

    public override Bounds bounds => new Bounds(_center, _size).Transformed(transform.localToWorldMatrix);

    internal override ShapeSet BuildShapes(Vector3 scale)
    {
        var s = Vector3.Max(_size * Vector3.Abs(scale), new Vector3(MinExtent));
        return new ShapeSet(new RigidBodyShape[] { new ColliderBox(this, s.ToJ()) }, _center * scale, Quaternion.Identity);
    }
}
