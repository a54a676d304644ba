using System.Numerics;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Nightfall.Engine;

/// <summary>
/// Runs the physics world: keeps its bodies in step with the colliders, rigid bodies and character controllers
/// of the scene, steps it at the fixed rate, writes dynamic poses back and reports contacts and triggers.
/// It is created by the first collider or rigid body and lives until the world is reset.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    static PhysicsSystem() => RunState.Track(typeof(PhysicsSystem));
    /// <summary>Longest step the physics library takes in one go; longer fixed steps are split.</summary>
    private const float MaxSubstep = 1f / 60f;

    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _rigidBodies = new(); // parents before children
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<Rigidbody> _pendingRigidbodies = new();
    private readonly List<PhysicsBody> _rebuilds = new();
    /// <summary>Registered joints not holding their bodies: each flush tries them, and those that connect leave the list.</summary>
    private readonly List<Joint> _waitingJoints = new();
    private readonly List<CharacterController> _characters = new();
    private readonly ContactTracker _contacts = new();
    private readonly TriggerTracker _triggers = new();
    private bool _rigidBodiesSorted = true;
    private int _syncedFrame = -1;
    private bool _disposed;

    public PhysicsSystem()
    {
        JitterWorld = new JWorld
        {
            BroadPhaseFilter = new PairFilter(),
            NarrowPhaseFilter = _contacts,
        };
        JitterWorld.DynamicTree.Filter = PairFilter.MayTouch;
    }

    /// <summary>The live system, or null before the first physical object (and after a reset).</summary>
    internal static PhysicsSystem? Current { get; private set; }

    /// <summary>The live system, created and registered on first use.</summary>
    internal static PhysicsSystem Instance
    {
        get
        {
            if (Current == null || Current._disposed) Current = World.GetOrAddSystem<PhysicsSystem>();
            return Current;
        }
    }

    /// <summary>Steps after other systems' fixed work, so that bodies see where those moved things.</summary>
    public override int Order => 1000;

    internal JWorld JitterWorld { get; }

    /// <summary>Bodies in the physics world (static colliders each count as one).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>The character controllers in the world.</summary>
    internal IReadOnlyList<CharacterController> Characters => _characters;

    // ---- membership -------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.body != null || c.pending) return;
        c.pending = true;
        _pendingColliders.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.pending) { c.pending = false; _pendingColliders.Remove(c); }
        if (c is CharacterController character) _characters.Remove(character);
        if (c.body is not { } b) return;
        b.Remove(c);
        _triggers.Untrack(c);
        if (b.Colliders.Count == 0 && b.Rigidbody == null) DestroyBody(b);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (_disposed || rb.body != null || rb.pending) return;
        rb.pending = true;
        _pendingRigidbodies.Add(rb);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.pending) { rb.pending = false; _pendingRigidbodies.Remove(rb); }
        if (rb.body is not { } b) return;
        var orphans = b.Colliders.ToArray();
        foreach (var c in orphans) { b.Remove(c); _triggers.Untrack(c); }
        DestroyBody(b);
        rb.body = null;
        // Colliders that stay on become static or join a rigid body further up.
        foreach (var c in orphans) if (c.isActiveAndEnabled) AddCollider(c);
    }

    internal void AddJoint(Joint j)
    {
        if (j.registeredWith == this) return;
        j.registeredWith = this;
        Wait(j);
    }

    internal void RemoveJoint(Joint j)
    {
        if (j.registeredWith != this) return;
        j.registeredWith = null;
        if (!j.waiting) return;
        j.waiting = false;
        _waitingJoints.RemoveSame(j);
    }

    /// <summary>A registered joint that holds no bodies (new, or let go) tries again at every flush.</summary>
    internal void Wait(Joint j)
    {
        if (j.registeredWith != this || j.waiting) return;
        j.waiting = true;
        _waitingJoints.Add(j);
    }

    internal void QueueRebuild(PhysicsBody b) => _rebuilds.Add(b);

    internal void OnBodyKindChanged() => _rigidBodiesSorted = false;

    internal void OnBodyRebuilt(PhysicsBody b)
    {
        foreach (var c in b.Colliders)
            if (c.isTrigger) _triggers.Track(c); else _triggers.Untrack(c);
    }

    private PhysicsBody CreateBody(Transform owner, Rigidbody? rb, bool upright)
    {
        var j = JitterWorld.CreateRigidBody();
        var b = new PhysicsBody(this, j, owner, rb, upright);
        if (rb != null) rb.ApplySettings(b);
        else j.MotionType = upright ? MotionType.Kinematic : MotionType.Static;
        _bodies.Add(b);
        if (rb != null) { _rigidBodies.Add(b); _rigidBodiesSorted = false; }
        return b;
    }

    private void DestroyBody(PhysicsBody b)
    {
        // Only the joints that hold this body: a crowd of ragdolls has thousands.
        while (b.Joints is { Count: > 0 } held) held[^1].OnBodyRemoved(b);
        JitterWorld.Remove(b.Jitter);
        _bodies.RemoveSame(b);
        _rigidBodies.RemoveSame(b);
        _rebuilds.RemoveSame(b);
    }

    /// <summary>Puts queued colliders and rigid bodies into the world and rebuilds changed bodies.</summary>
    internal void Flush()
    {
        if (_disposed) return;
        while (_pendingRigidbodies.Count > 0 || _pendingColliders.Count > 0 || _rebuilds.Count > 0)
        {
            foreach (var rb in _pendingRigidbodies.ToArray()) InsertRigidbody(rb);
            _pendingRigidbodies.Clear();
            foreach (var c in _pendingColliders.ToArray()) InsertCollider(c);
            _pendingColliders.Clear();
            var rebuilds = _rebuilds.ToArray();
            _rebuilds.Clear();
            foreach (var b in rebuilds) if (b.Dirty && _bodies.Contains(b)) b.Rebuild();
        }
        ConnectWaitingJoints();
    }

    private void ConnectWaitingJoints()
    {
        var kept = 0;
        for (var i = 0; i < _waitingJoints.Count; i++)
        {
            var j = _waitingJoints[i];
            j.TryConnect();
            if (j.isConnected) j.waiting = false;
            else _waitingJoints[kept++] = j;
        }
        _waitingJoints.RemoveRange(kept, _waitingJoints.Count - kept);
    }

    private void InsertRigidbody(Rigidbody rb)
    {
        if (!rb.pending) return;
        rb.pending = false;
        if (!rb.isActiveAndEnabled) return;
        var b = rb.body = CreateBody(rb.transform, rb, upright: false);
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            if (!c.isActiveAndEnabled || c.AlwaysStatic || c is CharacterController || OwningRigidbody(c) != rb) continue;
            if (c.body is { } old)
            {
                old.Remove(c);
                if (old.Colliders.Count == 0 && old.Rigidbody == null) DestroyBody(old);
            }
            if (c.pending) { c.pending = false; _pendingColliders.Remove(c); }
            b.Add(c);
        }
        b.MarkDirty();
    }

    private void InsertCollider(Collider c)
    {
        if (!c.pending) return;
        c.pending = false;
        if (!c.isActiveAndEnabled || c.body != null) return;
        if (c is CharacterController character)
        {
            CreateBody(c.transform, null, upright: true).Add(c);
            _characters.Add(character);
        }
        else if (!c.AlwaysStatic && OwningRigidbody(c) is { body: { } rbBody }) rbBody.Add(c);
        else
        {
            if (c.AlwaysStatic && OwningRigidbody(c) is { isKinematic: false })
                Debug.LogWarning($"MeshCollider on '{c.name}' stays static: mesh shapes do not move with a dynamic rigid body.");
            CreateBody(c.transform, null, upright: false).Add(c);
        }
    }

    /// <summary>The nearest enabled rigid body at or above the collider.</summary>
    private static Rigidbody? OwningRigidbody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.isActiveAndEnabled) return rb;
        }
        return null;
    }

    // ---- keeping up with transforms ------------------------------------------------------------

    /// <summary>Readies the world for a query: pending changes in, transforms followed once per frame.</summary>
    internal void EnsureSynced()
    {
        Flush();
        if (Physics.autoSyncTransforms || _syncedFrame != Time.frameCount) SyncNow();
    }

    internal void SyncNow() => Sync(beforeStep: false);

    private void Sync(bool beforeStep)
    {
        Flush();
        foreach (var b in _bodies) b.Sync(beforeStep);
        Flush();
        _syncedFrame = Time.frameCount;
    }

    internal void WakeAll()
    {
        foreach (var b in _rigidBodies) if (b.Kind == BodyKind.Dynamic) b.Jitter.SetActivationState(true);
    }

    // ---- the step ---------------------------------------------------------------------------

    public override void FixedStep(float dt)
    {
        if (_disposed || dt <= 0f) return;
        try { Step(dt); }
        catch (Exception e) { World.ReportException(e, null); } // the frame goes on
    }

    private void Step(float dt)
    {
        Sync(beforeStep: true);
        SortRigidBodies();
        foreach (var b in _rigidBodies) b.Rigidbody!.PreStep(dt);
        foreach (var b in _bodies) if (b.Kind != BodyKind.Dynamic) b.PrepareStep(dt);
        JitterWorld.Gravity = Physics.gravity.ToJ();
        JitterWorld.SubstepCount = Math.Max(1, (int)MathF.Ceiling(dt / MaxSubstep - 1e-3f));
        _contacts.BeginStep();
        JitterWorld.Step(dt, false);
        foreach (var b in _rigidBodies)
            if (b.Kind == BodyKind.Dynamic && b.Jitter.IsActive) b.WriteBack();
        foreach (var b in _bodies) b.FinishStep();
        var started = _contacts.EndStep();
        _triggers.Update(JitterWorld);
        ReportCollisions(started);
        ReportTriggers();
    }

    private void SortRigidBodies()
    {
        if (_rigidBodiesSorted) return;
        _rigidBodies.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        _rigidBodiesSorted = true;
    }

    private static void ReportCollisions(List<ContactTracker.Touch> started)
    {
        foreach (var t in started.ToArray())
        {
            var toA = new ContactPoint(t.Point, -t.Normal, t.A, t.B, t.Separation);
            var toB = new ContactPoint(t.Point, t.Normal, t.B, t.A, t.Separation);
            Deliver(t.A, go => World.SendCollisionEnter(go, new Collision(t.B, t.VelocityB - t.VelocityA, new[] { toA })));
            Deliver(t.B, go => World.SendCollisionEnter(go, new Collision(t.A, t.VelocityA - t.VelocityB, new[] { toB })));
        }
    }

    private void ReportTriggers()
    {
        foreach (var (trigger, other) in _triggers.Entered.ToArray())
        {
            Deliver(trigger, go => World.SendTriggerEnter(go, other));
            Deliver(other, go => World.SendTriggerEnter(go, trigger));
        }
        foreach (var (trigger, other) in _triggers.Exited.ToArray())
        {
            Deliver(trigger, go => World.SendTriggerExit(go, other));
            Deliver(other, go => World.SendTriggerExit(go, trigger));
        }
    }

    /// <summary>Callbacks go to the collider's object and, when it is another, to its rigid body's.</summary>
    private static void Deliver(Collider c, Action<GameObject> send)
    {
        if (c.IsDestroyed) return;
        var go = c.gameObject;
        send(go);
        var rb = c.body?.Rigidbody;
        if (rb != null && rb.gameObject != go && !rb.IsDestroyed) send(rb.gameObject);
    }

    // ---- lifetime -------------------------------------------------------------------------------

    public override void OnSceneUnloading(Scene scene)
    {
        // Every collider of the old scene leaves in its OnDisable; what is left are pending reports.
        _triggers.Entered.Clear();
        _triggers.Exited.Clear();
    }

    public override void OnWorldReset()
    {
        if (_disposed) return;
        _disposed = true;
        _contacts.Clear();
        _triggers.Clear();
        _bodies.Clear();
        _rigidBodies.Clear();
        _pendingColliders.Clear();
        _pendingRigidbodies.Clear();
        _rebuilds.Clear();
        _waitingJoints.Clear();
        _characters.Clear();
        JitterWorld.Dispose();
        if (Current == this) Current = null;
    }
}
