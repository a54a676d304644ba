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
    // Where the last step left a body that follows its owner, and the owner's version it was carried to.
    private Vector3 _stepPosition;
    private Quaternion _stepRotation = Quaternion.Identity;
    private int _stepVersion = int.MinValue;
    private bool _driven;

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
    /// <summary>The connected joints that hold this body; they let go when it leaves the world.</summary>
    public List<Joint>? Joints { get; set; }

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
        // Placed before the shapes go in, so that each shape enters the tree once, where it belongs.
        Place();
        foreach (var c in Colliders)
        {
            if (c.shapes.Length == 0) continue;
            try { Jitter.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve); }
            catch (ArgumentException e)
            {
                // The tree refuses shapes too large to sort well (a kilometre-wide box and more).
                Debug.LogError($"{c.GetType().Name} on '{c.name}' does not collide: {e.Message}");
                Jitter.RemoveShapes(c.shapes.Where(s => s.RigidBody == Jitter), MassInertiaUpdateMode.Preserve);
                c.shapes = Array.Empty<RigidBodyShape>();
            }
        }
        if (Rigidbody != null) UpdateMass();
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

    /// <summary>Moves the body to where its owner is now, through the library (it wakes what it touches).</summary>
    public void Place()
    {
        var (p, q) = BodyPoseAt(Owner.position, Owner.rotation);
        Jitter.Position = p.ToJ();
        Jitter.Orientation = q.ToJ();
        _stepPosition = p;
        _stepRotation = q;
        RememberVersions();
        _stepVersion = Owner.version;
    }

    /// <summary>
    /// Moves a body that does not simulate to its owner for queries, cheaply: the pose is written directly and
    /// the tree is touched only when a shape leaves the room it has there. The next step moves it by velocity.
    /// </summary>
    public void Follow()
    {
        var (p, q) = BodyPoseAt(Owner.position, Owner.rotation);
        WritePose(p, q);
        RememberVersions();
    }

    private void WritePose(Vector3 position, Quaternion rotation)
    {
        ref var data = ref Jitter.Data;
        data.Position = position.ToJ();
        data.Orientation = rotation.ToJ();
        var tree = System.JitterWorld.DynamicTree;
        var nodes = tree.Nodes;
        foreach (var shape in Jitter.Shapes)
        {
            shape.UpdateWorldBoundingBox(0f);
            var box = shape.WorldBoundingBox;
            var node = ((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr;
            if (node < 0 || node >= nodes.Length || !nodes[node].ExpandedBox.Contains(box)) tree.Update(shape);
        }
    }

    /// <summary>
    /// Before a step: a body that does not simulate but whose owner moved since the last step goes back to
    /// where that step left it and gets the velocity that carries it to the owner's pose, so that what it
    /// pushes feels it move.
    /// </summary>
    public void PrepareStep(float dt)
    {
        if (_stepVersion == Owner.version)
        {
            if (_driven) StopDriving();
            return;
        }
        var (target, targetRot) = BodyPoseAt(Owner.position, Owner.rotation);
        if (Jitter.MotionType == MotionType.Static) Jitter.MotionType = MotionType.Kinematic; // it moves after all
        ref var data = ref Jitter.Data;
        data.Position = _stepPosition.ToJ();
        data.Orientation = _stepRotation.ToJ();
        data.Velocity = ((target - _stepPosition) / dt).ToJ();
        data.AngularVelocity = (AngularVelocity(_stepRotation, targetRot) / dt).ToJ();
        if (!Jitter.IsActive) Jitter.SetActivationState(true);
        _driven = true;
        _stepVersion = Owner.version;
        RememberVersions(); // after the step it is where its owner is
    }

    /// <summary>After a step: remember where a driven body got to, the start of its next drive.</summary>
    public void FinishStep()
    {
        if (!_driven) return;
        _stepPosition = Jitter.Position.ToN();
        _stepRotation = Jitter.Orientation.ToN();
    }

    private void StopDriving()
    {
        ref var data = ref Jitter.Data;
        data.Velocity = JVector.Zero;
        data.AngularVelocity = JVector.Zero;
        _driven = false;
    }

    /// <summary>The rotation vector (axis times angle) that turns one orientation into another.</summary>
    private static Vector3 AngularVelocity(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = -delta;
        var sin = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sin < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sin, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / sin);
    }

    /// <summary>Writes a simulated pose back to the owner transform.</summary>
    public void WriteBack()
    {
        var rot = Jitter.Orientation.ToN() * Quaternion.Inverse(_offsetRotation);
        Owner.rotation = rot;
        Owner.position = Jitter.Position.ToN() - Vector3.Transform(_offsetPosition, rot);
        RememberVersions();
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

    /// <summary>
    /// Follows transforms that game code moved: a new scale or layout is rebuilt, a moved dynamic body placed,
    /// any other moved body followed for queries (not before a step, which carries it there by velocity).
    /// </summary>
    public void Sync(bool beforeStep)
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
        if (Kind == BodyKind.Dynamic) Place(); // game code moved it: a teleport
        else if (!beforeStep) Follow();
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
