using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Nightfall.Engine;

/// <summary>
/// Ties the rigid body on this object to <see cref="connectedBody"/> (or to the world when that is null) at
/// <see cref="anchor"/>. The pose when it connects is its rest pose. Tied bodies do not collide with each other
/// unless <see cref="enableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private bool _enableCollision;
    private readonly List<Constraint> _constraints = new();
    private PhysicsBody? _own, _other;
    private bool _warned;
    /// <summary>The physics system that lists this joint, or null.</summary>
    internal PhysicsSystem? registeredWith;
    /// <summary>In that system's list of joints waiting for their bodies.</summary>
    internal bool waiting;

    public Rigidbody? connectedBody { get => _connectedBody; set { _connectedBody = value; Reconnect(); } }

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 anchor { get => _anchor; set { if (value.IsFinite()) { _anchor = value; Reconnect(); } } }

    /// <summary>The main axis in this object's local space: the hinge axis, or the twist axis of a character joint.</summary>
    public Vector3 axis
    {
        get => _axis;
        set { if (value.IsFinite() && value != Vector3.Zero) { _axis = value; Reconnect(); } else Debug.LogWarning($"Joint on '{name}': ignored axis {value}."); }
    }

    public bool enableCollision { get => _enableCollision; set { _enableCollision = value; Reconnect(); } }

    /// <summary>True while the joint holds its bodies together.</summary>
    public bool isConnected => _own != null;

    protected internal override void OnEnable()
    {
        PhysicsSystem.Instance.AddJoint(this);
    }

    protected internal override void OnDisable()
    {
        Disconnect();
        PhysicsSystem.Current?.RemoveJoint(this);
    }

    /// <summary>Makes the library's constraints between the two bodies (body2 may be the world's fixed body).</summary>
    private protected abstract void Build(JWorld world, JBody body1, JBody body2, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into);

    /// <summary>Called by the physics system when bodies may have come or gone.</summary>
    internal void TryConnect()
    {
        if (_own != null || !isActiveAndEnabled) return;
        var own = GetComponent<Rigidbody>();
        if (own?.body == null)
        {
            if (own == null && !_warned) { _warned = true; Debug.LogWarning($"{GetType().Name} on '{name}' needs a Rigidbody on the same object."); }
            return;
        }
        if (_connectedBody != null && _connectedBody.body == null) return; // waits for the other body
        if (_connectedBody == own)
        {
            if (!_warned) { _warned = true; Debug.LogWarning($"{GetType().Name} on '{name}' cannot connect its body to itself."); }
            return;
        }
        var system = own.body.System;
        var world = system.JitterWorld;
        var other = _connectedBody?.body;
        try
        {
            Build(world, own.body.Jitter, other?.Jitter ?? world.NullBody, transform.TransformPoint(_anchor), transform.TransformDirection(_axis).Normalized(), _constraints);
        }
        catch (ArgumentException e)
        {
            Debug.LogWarning($"{GetType().Name} on '{name}' could not connect: {e.Message}");
            RemoveConstraints();
            return;
        }
        _own = own.body;
        _other = other;
        (_own.Joints ??= new List<Joint>()).Add(this);
        if (other != null) (other.Joints ??= new List<Joint>()).Add(this);
        if (!_enableCollision && other != null)
        {
            (_own.Unpaired ??= new List<PhysicsBody>()).Add(other);
            (other.Unpaired ??= new List<PhysicsBody>()).Add(_own);
        }
    }

    /// <summary>One of the bodies left the world; the library dropped the constraints with it.</summary>
    internal void OnBodyRemoved(PhysicsBody b)
    {
        if (_own == null || (b != _own && b != _other)) return;
        Disconnect();
    }

    /// <summary>Rebuilds the constraints after a setting changed.</summary>
    private protected void Reconnect()
    {
        if (_own == null) return;
        Disconnect();
        TryConnect();
    }

    private void Disconnect()
    {
        RemoveConstraints();
        _own?.Joints?.RemoveSame(this);
        _other?.Joints?.RemoveSame(this);
        if (_own != null && _other != null)
        {
            _own.Unpaired?.Remove(_other);
            _other.Unpaired?.Remove(_own);
        }
        _own = _other = null;
        registeredWith?.Wait(this);
    }

    private void RemoveConstraints()
    {
        foreach (var c in _constraints)
            if (c.IsValid) c.Body1.World.Remove(c);
        _constraints.Clear();
    }

    private protected static T Make<T>(JWorld world, JBody body1, JBody body2, List<Constraint> into) where T : Constraint, new()
    {
        var c = world.CreateConstraint<T>(body1, body2);
        into.Add(c);
        return c;
    }
}

/// <summary>Holds two bodies rigidly together.</summary>
public sealed class FixedJoint : Joint
{
    private protected override void Build(JWorld world, JBody body1, JBody body2, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into)
    {
        Make<BallSocket>(world, body1, body2, into).Initialize(anchorWorld.ToJ());
        Make<FixedAngle>(world, body1, body2, into).Initialize();
    }
}

/// <summary>Lets two bodies turn about <see cref="Joint.axis"/> only, within <see cref="limits"/> when <see cref="useLimits"/> is set.</summary>
public sealed class HingeJoint : Joint
{
    private bool _useLimits;
    private JointLimits _limits = new(-45f, 45f);

    public bool useLimits { get => _useLimits; set { _useLimits = value; Reconnect(); } }

    /// <summary>Turn range in degrees from the rest pose.</summary>
    public JointLimits limits { get => _limits; set { _limits = value; Reconnect(); } }

    private protected override void Build(JWorld world, JBody body1, JBody body2, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into)
    {
        Make<BallSocket>(world, body1, body2, into).Initialize(anchorWorld.ToJ());
        var range = _useLimits ? AngularLimit.FromDegree(MathF.Min(_limits.min, _limits.max), MathF.Max(_limits.min, _limits.max)) : AngularLimit.Full;
        Make<HingeAngle>(world, body1, body2, into).Initialize(axisWorld.ToJ(), range);
    }
}

/// <summary>
/// A ball joint for ragdoll limbs: it swings within a cone of <see cref="swingLimit"/> degrees around
/// <see cref="Joint.axis"/> and twists about it between <see cref="lowTwistLimit"/> and <see cref="highTwistLimit"/>.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private float _low = -20f, _high = 70f, _swing = 40f;

    public float lowTwistLimit { get => _low; set { if (float.IsFinite(value)) { _low = value; Reconnect(); } } }
    public float highTwistLimit { get => _high; set { if (float.IsFinite(value)) { _high = value; Reconnect(); } } }
    public float swingLimit { get => _swing; set { if (float.IsFinite(value)) { _swing = Math.Clamp(value, 1f, 179f); Reconnect(); } } }

    private protected override void Build(JWorld world, JBody body1, JBody body2, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into)
    {
        Make<BallSocket>(world, body1, body2, into).Initialize(anchorWorld.ToJ());
        Make<ConeLimit>(world, body1, body2, into).Initialize(axisWorld.ToJ(), AngularLimit.FromDegree(0f, _swing));
        var low = Math.Clamp(MathF.Min(_low, _high), -179f, 179f);
        var high = Math.Clamp(MathF.Max(_low, _high), -179f, 179f);
        Make<TwistAngle>(world, body1, body2, into).Initialize(axisWorld.ToJ(), axisWorld.ToJ(), AngularLimit.FromDegree(low, high));
    }
}

/// <summary>An angle range in degrees.</summary>
public readonly record struct JointLimits(float min, float max);
