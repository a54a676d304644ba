using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

/// <summary>
/// Puts an object under the physics simulation. Colliders on it and on children without a rigid body of their
/// own form its shape. A dynamic body moves by forces, contacts and gravity and writes its pose to the transform
/// after each fixed step; a kinematic body follows its transform and pushes dynamic bodies out of its way.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity, _angularVelocity; // kept while the body is out of the world
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _detection;
    private float _dampingStep = -1f;

    // Inputs gathered between fixed steps, applied at the start of the next one.
    private Vector3 _force, _impulse, _torque, _angularImpulse, _angularDelta;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;

    internal PhysicsBody? body;
    internal bool pending;

    private PhysicsBody? Live
    {
        get
        {
            if (pending) PhysicsSystem.Current?.Flush();
            return body;
        }
    }

    public float mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Debug.LogWarning($"Rigidbody on '{name}': ignored mass {value}; it must be above 0."); return; }
            _mass = value;
            body?.UpdateMass();
        }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) ClearInputs();
            if (body == null) return;
            var j = body.Jitter;
            j.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
            j.SetActivationState(true);
            body.System.OnBodyKindChanged();
            body.MarkDirty(); // the shapes go in again, so that the pairs worth testing are found afresh
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (body != null) body.Jitter.AffectedByGravity = value; }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float drag { get => _drag; set { if (ValidDrag(value)) { _drag = value; _dampingStep = -1f; } } }

    /// <summary>Angular drag per second.</summary>
    public float angularDrag { get => _angularDrag; set { if (ValidDrag(value)) { _angularDrag = value; _dampingStep = -1f; } } }

    public Vector3 velocity
    {
        get => Live is { } b ? b.Jitter.Velocity.ToN() : _velocity;
        set
        {
            if (!ValidVector(value, "velocity")) return;
            _velocity = value;
            if (Live is { } b && !_isKinematic) { b.Jitter.Velocity = Masked(value, linear: true).ToJ(); b.Jitter.SetActivationState(true); }
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => Live is { } b ? b.Jitter.AngularVelocity.ToN() : _angularVelocity;
        set
        {
            if (!ValidVector(value, "angular velocity")) return;
            _angularVelocity = value;
            if (Live is { } b && !_isKinematic) { b.Jitter.AngularVelocity = Masked(value, linear: false).ToJ(); b.Jitter.SetActivationState(true); }
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; if (body != null) body.Jitter.AllowedMotion = AllowedMotion(); }
    }

    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Continuous modes sweep the body between steps so that fast objects do not pass through walls.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => _detection;
        set { _detection = value; if (body != null) body.Jitter.EnableCcd = value != CollisionDetectionMode.Discrete; }
    }

    public Vector3 position { get => transform.position; set { if (ValidVector(value, "position")) transform.position = value; } }
    public Quaternion rotation { get => transform.rotation; set { if (value.IsFinite()) transform.rotation = value; } }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass
    {
        get
        {
            if (Live is not { } b) return transform.position;
            PhysicsSystem.Current?.EnsureSynced();
            return b.Position;
        }
    }

    /// <summary>The centre of mass relative to the transform, in its rotated frame (scale not applied).</summary>
    public Vector3 centerOfMass => Vector3.Transform(worldCenterOfMass - transform.position, Quaternion.Inverse(transform.rotation));

    protected internal override void OnEnable() => PhysicsSystem.Instance.AddRigidbody(this);

    protected internal override void OnDisable()
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
        PhysicsSystem.Current?.RemoveRigidbody(this);
    }

    // ---- forces ----------------------------------------------------------------------------

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!ValidVector(force, "force") || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * _mass; break;
            case ForceMode.Impulse: _impulse += force; break;
            case ForceMode.VelocityChange: _impulse += force * _mass; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!ValidVector(torque, "torque") || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            // Acceleration and velocity change skip the inertia; acceleration is spread over the step.
            case ForceMode.Acceleration: _angularDelta += torque * Time.fixedDeltaTime; break;
            case ForceMode.VelocityChange: _angularDelta += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>A force applied at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!ValidVector(force, "force") || !ValidVector(position, "force position") || _isKinematic) return;
        var arm = position - worldCenterOfMass;
        var scaled = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * _mass : force;
        var instant = mode is ForceMode.Impulse or ForceMode.VelocityChange;
        if (instant) { _impulse += scaled; _angularImpulse += Vector3.Cross(arm, scaled); }
        else { _force += scaled; _torque += Vector3.Cross(arm, scaled); }
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: the force falls off linearly from full at the centre to
    /// none at <paramref name="explosionRadius"/>, measured to the nearest point of the body's colliders
    /// (a radius of 0 gives full force at any distance). It pushes away from the centre towards the centre of
    /// mass; a positive <paramref name="upwardsModifier"/> lowers the apparent centre so that the blast also lifts.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier) || !ValidVector(explosionPosition, "explosion position"))
        {
            Debug.LogWarning($"Rigidbody on '{name}': ignored an explosion with non-finite values.");
            return;
        }
        if (_isKinematic) return;
        var centre = worldCenterOfMass;
        var distance = DistanceToSurface(explosionPosition, centre);
        var falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = (centre - from).Normalized();
        if (dir == Vector3.Zero) dir = Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    private float DistanceToSurface(Vector3 point, Vector3 centre)
    {
        if (Live is not { } b || b.Colliders.Count == 0) return Vector3.Distance(point, centre);
        var best = float.MaxValue;
        foreach (var c in b.Colliders)
        {
            if (c.isTrigger) continue;
            best = MathF.Min(best, Vector3.Distance(point, c.ClosestPoint(point)));
        }
        return best == float.MaxValue ? Vector3.Distance(point, centre) : best;
    }

    /// <summary>The velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Moves a kinematic body to the position over the next fixed step, pushing what is in its way; a dynamic body is placed there.</summary>
    public void MovePosition(Vector3 position) { if (ValidVector(position, "move position")) _movePosition = position; }

    public void MoveRotation(Quaternion rotation) { if (rotation.IsFinite() && rotation.LengthSquared() > 1e-12f) _moveRotation = Quaternion.Normalize(rotation); }

    public void WakeUp() => Live?.Jitter.SetActivationState(true);
    public void Sleep() => Live?.Jitter.SetActivationState(false);
    public bool IsSleeping() => Live is { } b && !b.Jitter.IsActive;

    // ---- the physics system's side ------------------------------------------------------------

    /// <summary>Copies every setting onto a freshly made body.</summary>
    internal void ApplySettings(PhysicsBody b)
    {
        var j = b.Jitter;
        j.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.AffectedByGravity = _useGravity;
        j.AllowedMotion = AllowedMotion();
        j.EnableCcd = _detection != CollisionDetectionMode.Discrete;
        if (!_isKinematic)
        {
            j.Velocity = _velocity.ToJ();
            j.AngularVelocity = _angularVelocity.ToJ();
        }
        _dampingStep = -1f;
    }

    /// <summary>Turns gathered forces and moves into velocities for the coming step.</summary>
    internal void PreStep(float dt)
    {
        var b = body!;
        var j = b.Jitter;
        if (_dampingStep != dt)
        {
            // Per-step damping that matches a drag of v' = v / (1 + drag dt).
            j.Damping = (Math.Clamp(_drag * dt / (1f + _drag * dt), 0f, 1f), Math.Clamp(_angularDrag * dt / (1f + _angularDrag * dt), 0f, 1f));
            _dampingStep = dt;
        }
        if (_movePosition != null || _moveRotation != null) ApplyMove(b);
        if (_isKinematic) return;

        var linear = _force * dt + _impulse;
        var angular = _torque * dt + _angularImpulse;
        if (linear != Vector3.Zero || angular != Vector3.Zero || _angularDelta != Vector3.Zero)
        {
            var v = j.Velocity.ToN() + linear / _mass;
            var w = j.AngularVelocity.ToN() + WorldInverseInertia(j, angular) + _angularDelta;
            j.Velocity = Masked(v, linear: true).ToJ();
            j.AngularVelocity = Masked(w, linear: false).ToJ();
            j.SetActivationState(true);
        }
        _force = _impulse = _torque = _angularImpulse = _angularDelta = Vector3.Zero;
    }

    /// <summary>
    /// A kinematic body is moved by moving its transform: the step then carries it there by velocity. A dynamic
    /// body is placed there at once.
    /// </summary>
    private void ApplyMove(PhysicsBody b)
    {
        if (_movePosition is { } p) transform.position = p;
        if (_moveRotation is { } q) transform.rotation = q;
        _movePosition = null;
        _moveRotation = null;
        if (!_isKinematic) b.Place();
    }

    private static Vector3 WorldInverseInertia(Jitter2.Dynamics.RigidBody j, Vector3 angularImpulse)
    {
        if (angularImpulse == Vector3.Zero) return Vector3.Zero;
        var r = JMatrix.CreateFromQuaternion(j.Orientation);
        var local = JVector.TransposedTransform(angularImpulse.ToJ(), r);
        var inv = j.InverseInertia;
        local = JVector.Transform(local, inv);
        return JVector.Transform(local, r).ToN();
    }

    private MotionAxes AllowedMotion()
    {
        var m = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    private Vector3 Masked(Vector3 v, bool linear)
    {
        var c = (int)_constraints >> (linear ? 1 : 4);
        return new Vector3((c & 1) != 0 ? 0f : v.X, (c & 2) != 0 ? 0f : v.Y, (c & 4) != 0 ? 0f : v.Z);
    }

    private void ClearInputs()
    {
        _force = _impulse = _torque = _angularImpulse = _angularDelta = Vector3.Zero;
    }

    private bool ValidVector(Vector3 v, string what)
    {
        if (v.IsFinite()) return true;
        Debug.LogWarning($"Rigidbody on '{name}': ignored {what} {v}.");
        return false;
    }

    private bool ValidDrag(float v)
    {
        if (float.IsFinite(v) && v >= 0f) return true;
        Debug.LogWarning($"Rigidbody on '{name}': ignored drag {v}; it must be 0 or more.");
        return false;
    }
}
