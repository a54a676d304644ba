using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nightfall.Engine;

/// <summary>
/// An upright capsule moved by code rather than by forces. <see cref="Move"/> slides it along walls, climbs
/// steps up to <see cref="stepOffset"/>, keeps it on the ground down stairs and slopes, and stops it under
/// ceilings. It stays <see cref="skinWidth"/> away from what it touches. Rigid bodies collide with it as with a
/// kinematic body; it enters triggers like a rigid body. Bodies that move themselves lift it when it stands on
/// them but never shove it aside, and navigation agents keep out of it.
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 _center;
    private CharacterMover? _mover;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _slopeLimit = 45f;
    private float _stepOffset = 0.3f;
    private float _skinWidth = 0.08f;
    private float _minMoveDistance = 0.001f;
    private float _fallSpeed;

    /// <summary>Centre of the capsule in local space (rotated with the object; the capsule itself stays upright).</summary>
    public Vector3 center { get => _center; set { if (Valid(value, "controller center")) { _center = value; GeometryChanged(); } } }

    public float radius { get => _radius; set { if (ValidPositive(value, "radius")) { _radius = value; GeometryChanged(); } } }

    /// <summary>Total height including the rounded ends.</summary>
    public float height { get => _height; set { if (ValidPositive(value, "height")) { _height = value; GeometryChanged(); } } }

    /// <summary>Steepest slope in degrees it walks up; steeper ones act as walls and are slid down.</summary>
    public float slopeLimit { get => _slopeLimit; set { if (Valid(value, "slope limit")) _slopeLimit = Math.Clamp(value, 0f, 90f); } }

    /// <summary>Highest step it climbs while walking on the ground.</summary>
    public float stepOffset { get => _stepOffset; set { if (Valid(value, "step offset")) _stepOffset = MathF.Max(0f, value); } }

    /// <summary>The gap it keeps from what it touches.</summary>
    public float skinWidth { get => _skinWidth; set { if (ValidPositive(value, "skin width")) _skinWidth = value; } }

    /// <summary>Moves shorter than this are skipped.</summary>
    public float minMoveDistance { get => _minMoveDistance; set { if (Valid(value, "min move distance")) _minMoveDistance = MathF.Max(0f, value); } }

    /// <summary>Pushes the capsule out of anything it starts a move inside.</summary>
    public bool enableOverlapRecovery { get; set; } = true;

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Whether the last move touched something below.</summary>
    public bool isGrounded => (collisionFlags & CollisionFlags.Below) != 0;

    /// <summary>How fast the last move went, in units per second.</summary>
    public Vector3 velocity { get; private set; }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var (r, half) = CapsuleCollider.Dimensions(_radius, _height, 1, t.lossyScale);
            return new Bounds(CentreWorld(), new Vector3(2f * r, 2f * (half + r), 2f * r));
        }
    }

    /// <summary>Moves by <paramref name="motion"/> (not scaled by time), sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!isActiveAndEnabled)
        {
            PhysicsLog.WarnOnce("cc-inactive", $"CharacterController.Move on '{name}' while it is inactive or disabled was ignored.");
            return CollisionFlags.None;
        }
        if (!motion.IsFinite())
        {
            PhysicsLog.WarnOnce("cc-motion", $"CharacterController.Move on '{name}' ignored a motion of {motion}.");
            return collisionFlags;
        }
        var system = PhysicsSystem.Instance;
        system.EnsureSynced();
        var t = transform;
        var (r, half) = CapsuleCollider.Dimensions(_radius, _height, 1, t.lossyScale);
        var start = CentreWorld();
        var mover = (_mover ??= new CharacterMover(this)).Reshape(r, half);
        // Even a move too short to make still pushes the capsule out of anything that moved into it.
        var tooShort = motion.Length() < _minMoveDistance;
        var (end, flags) = mover.Move(start, tooShort ? Vector3.Zero : motion, isGrounded);
        if (tooShort) flags = collisionFlags;
        t.position += end - start;
        body?.Follow();
        collisionFlags = flags;
        velocity = Time.deltaTime > 0f ? (end - start) / Time.deltaTime : Vector3.Zero;
        return flags;
    }

    /// <summary>
    /// Walks at <paramref name="speed"/> units per second over the ground; its vertical part is ignored and
    /// gravity is added while airborne. Returns whether it is grounded.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Time.deltaTime;
        _fallSpeed = isGrounded ? 0f : _fallSpeed + Physics.gravity.Y * dt;
        Move(new Vector3(speed.X, _fallSpeed, speed.Z) * dt);
        return isGrounded;
    }

    internal Vector3 CentreWorld()
    {
        var t = transform;
        return t.position + Vector3.Transform(_center * t.lossyScale, t.rotation);
    }

    internal override ShapeSet BuildShapes(Vector3 scale)
    {
        var (r, half) = CapsuleCollider.Dimensions(_radius, _height, 1, scale);
        return new ShapeSet(new RigidBodyShape[] { new ColliderCapsule(this, r, 2f * half) }, _center * scale, Quaternion.Identity);
    }

    private bool ValidPositive(float v, string what)
    {
        if (float.IsFinite(v) && v > 0f) return true;
        Debug.LogWarning($"CharacterController on '{name}': ignored {what} {v}; it must be above 0.");
        return false;
    }
}
