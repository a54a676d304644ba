using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Nightfall.Engine;

internal enum BodyKind { Static, Kinematic, Dynamic }

/// <summary>
/// One body of the physics library and the colliders it carries. The body's frame is its owner transform's
/// position and rotation shifted by an offset: for a single collider the collider's own frame, for several
/// the centre of mass, so that a body turns about the right point.
/// </summary>
internal sealed class PhysicsBody
{
    /// <summary>What a collider looked like when the shapes were last built.</summary>
    private struct PartState
    {
        public Collider Collider;
        public int Version;
        public Vector3 Scale;
        // The collider's transform relative to the owner, to notice when it moves on its own.
        public Vector3 TransformPosition;
        public Quaternion TransformRotation;
        // The collider's shape frame relative to the owner.
        public Vector3 FramePosition;
        public Quaternion FrameRotation;
    }

    private readonly List<PartState> _parts = new(1);
    private Vector3 _offsetPosition;
    private Quaternion _offsetRotation = Quaternion.Identity;
    private int _ownerVersion = int.MinValue;

    public PhysicsBody(PhysicsSystem system, JBody jitter, Transform owner, Rigidbody? rigidbody, bool upright)
    {
        System = system;
        Jitter = jitter;
        Owner = owner;
        Rigidbody = rigidbody;
        Upright = upright;
        jitter.Tag = this;
        for (var t = owner.parent; t != null; t = t.parent) Depth++;
    }

    public PhysicsSystem System { get; }
    public JBody Jitter { get; }
    /// <summary>The transform the body follows (or drives, when dynamic).</summary>
    public Transform Owner { get; }
    /// <summary>The rigid body component behind it; null for static colliders and character controllers.</summary>
    public Rigidbody? Rigidbody { get; }
    /// <summary>Character controllers stand upright whatever their transform's rotation.</summary>
    public bool Upright { get; }
    /// <summary>Hierarchy depth of the owner; parents write their poses before their children.</summary>
    public int Depth { get; }
    public List<Collider> Colliders { get; } = new(1);
    public bool Dirty { get; private set; }
    /// <summary>Bodies that a joint ties to this one and that must not collide with it.</summary>
    public List<PhysicsBody>? Unpaired { get; set; }

    public BodyKind Kind => Rigidbody == null
        ? (Upright ? BodyKind.Kinematic : BodyKind.Static)
        : Rigidbody.isKinematic ? BodyKind.Kinematic : BodyKind.Dynamic;

    /// <summary>The body's centre in world space (the centre of mass for rigid bodies).</summary>
    public Vector3 Position => Jitter.Position.ToN();

    public void MarkDirty()
    {
        if (Dirty) return;
        Dirty = true;
        System.QueueRebuild(this);
    }

    public void Add(Collider c)
    {
        Colliders.Add(c);
        c.body = this;
        MarkDirty();
    }

    /// <summary>Takes a collider's shapes out of the world at once; the rest is rebuilt at the next flush.</summary>
    public void Remove(Collider c)
    {
        Colliders.Remove(c);
        if (c.shapes.Length > 0) Jitter.RemoveShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        c.shapes = Array.Empty<RigidBodyShape>();
        c.body = null;
        MarkDirty();
    }

    public bool IgnoresCollisionWith(PhysicsBody other) => Unpaired != null && Unpaired.Contains(other);

    /// <summary>Builds every collider's shapes anew and places the body at its owner.</summary>
    public void Rebuild()
    {
        Dirty = false;
        Jitter.ClearShapes(MassInertiaUpdateMode.Preserve);
        _parts.Clear();
        var ownerPos = Owner.position;
        var invOwner = Quaternion.Inverse(Owner.rotation);
        var sets = new ShapeSet[Colliders.Count];
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            var t = c.transform;
            var scale = t.lossyScale;
            var set = sets[i] = c.BuildShapes(scale);
            var relPos = Vector3.Transform(t.position - ownerPos, invOwner);
            var relRot = invOwner * t.rotation;
            _parts.Add(new PartState
            {
                Collider = c,
                Version = t.version,
                Scale = scale,
                TransformPosition = relPos,
                TransformRotation = relRot,
                FramePosition = relPos + Vector3.Transform(set.LocalPosition, relRot),
                FrameRotation = relRot * set.LocalRotation,
            });
        }

        if (_parts.Count == 1)
        {
            _offsetPosition = _parts[0].FramePosition;
            _offsetRotation = Upright ? Quaternion.Identity : _parts[0].FrameRotation;
            Colliders[0].shapes = sets[0].Shapes;
        }
        else
        {
            _offsetPosition = CentreOfMass(sets);
            _offsetRotation = Quaternion.Identity;
            for (var i = 0; i < _parts.Count; i++)
            {
                var p = _parts[i];
                var placed = new RigidBodyShape[sets[i].Shapes.Length];
                var rotation = p.FrameRotation.ToJMatrix();
                for (var s = 0; s < placed.Length; s++)
                    placed[s] = new ColliderPart(p.Collider, sets[i].Shapes[s], (p.FramePosition - _offsetPosition).ToJ(), rotation);
                p.Collider.shapes = placed;
            }
        }
        foreach (var c in Colliders) if (c.shapes.Length > 0) Jitter.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        if (Rigidbody != null) UpdateMass();
        Place();
        System.OnBodyRebuilt(this);
    }

    /// <summary>Volume-weighted centre of the solid (non-trigger) parts, in the owner's frame.</summary>
    private Vector3 CentreOfMass(ShapeSet[] sets)
    {
        var sum = Vector3.Zero;
        var total = 0f;
        for (var i = 0; i < _parts.Count; i++)
        {
            if (_parts[i].Collider.isTrigger) continue;
            foreach (var s in sets[i].Shapes)
            {
                s.CalculateMassInertia(out _, out _, out var m);
                sum += _parts[i].FramePosition * m;
                total += m;
            }
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    /// <summary>Inertia from the solid shapes, scaled to the rigid body's mass.</summary>
    public void UpdateMass()
    {
        var mass = Rigidbody!.mass;
        var inertia = JSymmetricMatrix.Zero;
        var total = 0f;
        foreach (var c in Colliders)
        {
            if (c.isTrigger) continue;
            foreach (var s in c.shapes)
            {
                s.CalculateMassInertia(out var i, out _, out var m);
                inertia += i;
                total += m;
            }
        }
        try
        {
            if (total > 0f) Jitter.SetMassInertia(inertia * (mass / total), mass, false);
            else Jitter.SetMassInertia(JSymmetricMatrix.Identity * mass, mass, false);
        }
        catch (ArgumentException)
        {
            // Degenerate (paper-thin) shapes give an inertia that cannot be inverted.
            Jitter.SetMassInertia(JSymmetricMatrix.Identity * mass, mass, false);
        }
    }

    /// <summary>Moves the body to where its owner is now.</summary>
    public void Place()
    {
        var rot = Owner.rotation;
        Jitter.Position = (Owner.position + Vector3.Transform(_offsetPosition, rot)).ToJ();
        Jitter.Orientation = Upright ? JQuaternion.Identity : (rot * _offsetRotation).ToJ();
        RememberVersions();
    }

    /// <summary>Writes a simulated pose back to the owner transform.</summary>
    public void WriteBack()
    {
        var rot = Jitter.Orientation.ToN() * Quaternion.Inverse(_offsetRotation);
        Owner.rotation = rot;
        Owner.position = Jitter.Position.ToN() - Vector3.Transform(_offsetPosition, rot);
        RememberVersions();
    }

    /// <summary>The owner pose the body would have at a given body pose.</summary>
    public (Vector3 position, Quaternion rotation) OwnerPoseAt(Vector3 bodyPosition, Quaternion bodyRotation)
    {
        var rot = bodyRotation * Quaternion.Inverse(_offsetRotation);
        return (bodyPosition - Vector3.Transform(_offsetPosition, rot), rot);
    }

    /// <summary>The body pose for a given owner pose.</summary>
    public (Vector3 position, Quaternion rotation) BodyPoseAt(Vector3 ownerPosition, Quaternion ownerRotation) =>
        (ownerPosition + Vector3.Transform(_offsetPosition, ownerRotation), Upright ? Quaternion.Identity : ownerRotation * _offsetRotation);

    private void RememberVersions()
    {
        _ownerVersion = Owner.version;
        for (var i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            p.Version = p.Collider.transform.version;
            _parts[i] = p;
        }
    }

    /// <summary>Follows transforms that game code moved: a new pose is placed, a new scale or layout rebuilt.</summary>
    public void Sync()
    {
        if (Dirty) return;
        var moved = Owner.version != _ownerVersion;
        for (var i = 0; i < _parts.Count && !moved; i++) moved = _parts[i].Collider.transform.version != _parts[i].Version;
        if (!moved)
        {
            if (_parts.Count == 1 && _parts[0].Collider is MeshCollider { MeshOutOfDate: true }) MarkDirty();
            return;
        }
        if (LayoutChanged()) { MarkDirty(); return; }
        Place();
    }

    private bool LayoutChanged()
    {
        var ownerPos = Owner.position;
        var invOwner = Quaternion.Inverse(Owner.rotation);
        foreach (var p in _parts)
        {
            var t = p.Collider.transform;
            if (!Near(t.lossyScale, p.Scale)) return true;
            if (t == Owner) continue;
            if (!Near(Vector3.Transform(t.position - ownerPos, invOwner), p.TransformPosition)) return true;
            if (MathF.Abs(Quaternion.Dot(invOwner * t.rotation, p.TransformRotation)) < 0.999999f) return true;
        }
        return false;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= 1e-10f * MathF.Max(1f, a.LengthSquared());
}
