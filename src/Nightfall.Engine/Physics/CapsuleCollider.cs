/*
 * Reduces a capsule's local settings and the object's scale to two numbers, a radius and the half
 * length of the straight part, from which both the world bounds and the physics shape are built.
 * Accepted property changes go through GeometryChanged, which marks the owning body dirty if there
 * is one. CharacterController shares Dimensions, passing direction 1 for its upright capsule.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nightfall.Engine;

/// <summary>
/// A capsule of total <see cref="height"/> (caps included) along a local axis (<see cref="direction"/>:
/// 0 X, 1 Y, 2 Z), around <see cref="center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { if (Valid(value, "capsule center")) { _center = value; GeometryChanged(); } } }

    public float radius { get => _radius; set { if (Valid(value, "capsule radius")) { _radius = MathF.Abs(value); GeometryChanged(); } } }

    public float height { get => _height; set { if (Valid(value, "capsule height")) { _height = MathF.Abs(value); GeometryChanged(); } } }

    public int direction
    {
        get => _direction;
        set
        {
            // A rejected value leaves the previous axis in place, so _direction stays within 0 to
            // 2.
            if (value is < 0 or > 2) { Debug.LogWarning($"CapsuleCollider: ignored direction {value} (0 X, 1 Y, 2 Z)."); return; }
            _direction = value;
            GeometryChanged();
        }
    }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var (r, half) = Dimensions(_radius, _height, _direction, t.lossyScale);
            var axis = t.TransformDirection(Axis(_direction)) * half;
            var c = t.TransformPoint(_center);
            // The straight part reaches |axis| from the centre and the round caps add r on every
            // side. Unrotated at scale 1, the defaults give (0.5, 1, 0.5), so the box is 1 by 2 by
            // 1.
            var e = Vector3.Abs(axis) + new Vector3(r);
            return new Bounds(c, 2f * e);
        }
    }

    internal override ShapeSet BuildShapes(Vector3 scale)
    {
        var (r, half) = Dimensions(_radius, _height, _direction, scale);
        var shape = new ColliderCapsule(this, r, 2f * half);
        return new ShapeSet(new RigidBodyShape[] { shape }, _center * scale, AxisRotation(_direction));
    }

    /// <summary>Scaled radius and half length of the straight part.</summary>
    internal static (float radius, float halfLength) Dimensions(float radius, float height, int direction, Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        float along, across;
        switch (direction)
        {
            case 0: along = a.X; across = MathF.Max(a.Y, a.Z); break;
            case 2: along = a.Z; across = MathF.Max(a.X, a.Y); break;
            default: along = a.Y; across = MathF.Max(a.X, a.Z); break;
        }
        // Taking the larger cross scale keeps the section round; the floor keeps the radius above
        // zero.
        var r = MathF.Max(radius * across, MinExtent);
        // Height includes the caps, so the defaults give 2 * 0.5 - 0.5 = 0.5. A height below the
        // diameter clamps to 0, leaving a sphere.
        var half = MathF.Max(0f, height * along * 0.5f - r);
        return (r, half);
    }

    internal static Vector3 Axis(int direction) => direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    /// <summary>Turns the physics library's Y-axis capsule onto the chosen local axis.</summary>
    internal static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
