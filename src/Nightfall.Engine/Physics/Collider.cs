using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Nightfall.Engine;

/// <summary>
/// Base of every collider. An enabled collider on an active object is in the physics world: as part of the
/// nearest rigid body at or above it, or else as a static shape that follows its transform.
/// </summary>
public abstract partial class Collider : Component
{
    static Collider() => RunState.Track(typeof(Collider));
    private static int _nextId;
    private bool _isTrigger;

    internal readonly int physicsId = Interlocked.Increment(ref _nextId);
    /// <summary>The body this collider is part of while it is in the world.</summary>
    internal PhysicsBody? body;
    /// <summary>The shapes built for it inside <see cref="body"/>.</summary>
    internal RigidBodyShape[] shapes = Array.Empty<RigidBodyShape>();
    /// <summary>Queued for (re)insertion into the world at the next flush.</summary>
    internal bool pending;
    /// <summary>Marks colliders already reported by the running query.</summary>
    internal int queryStamp;

    /// <summary>Triggers report overlaps and never block.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; GeometryChanged(); }
    }

    /// <summary>The collider's box in world space, from its transform as it is now.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (pending) PhysicsSystem.Current?.Flush();
            return body?.Rigidbody;
        }
    }

    /// <summary>The primitive shapes for the current geometry at the given world scale.</summary>
    internal abstract ShapeSet BuildShapes(Vector3 scale);

    /// <summary>Mesh colliders stay static whatever rigid body is above them.</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>Called when a property that shapes the collider changes.</summary>
    protected void GeometryChanged() => body?.MarkDirty();

    protected internal override void OnEnable() => PhysicsSystem.Instance.AddCollider(this);

    protected internal override void OnDisable() => PhysicsSystem.Current?.RemoveCollider(this);

    /// <summary>The point of this collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var system = PhysicsSystem.Current;
        if (system == null || !position.IsFinite()) return position;
        system.EnsureSynced();
        return body == null ? position : PhysicsQueries.ClosestPoint(this, position);
    }

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        var system = PhysicsSystem.Current;
        if (system == null) return false;
        system.EnsureSynced();
        return body != null && PhysicsQueries.RaycastCollider(this, ray, maxDistance, out hitInfo);
    }

    /// <summary>Logs and refuses a value that is not a finite number.</summary>
    private protected static bool Valid(float v, string what)
    {
        if (float.IsFinite(v)) return true;
        Debug.LogWarning($"Collider: ignored {what} = {v}.");
        return false;
    }

    private protected static bool Valid(Vector3 v, string what)
    {
        if (v.IsFinite()) return true;
        Debug.LogWarning($"Collider: ignored {what} = {v}.");
        return false;
    }

    /// <summary>Shapes must have some size; the physics library rejects zero extents.</summary>
    private protected const float MinExtent = 1e-4f;
}
