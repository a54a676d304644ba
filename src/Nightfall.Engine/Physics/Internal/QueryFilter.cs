using Jitter2.Collision;
using Jitter2.LinearMath;
using static Jitter2.Collision.DynamicTree;

namespace Nightfall.Engine;

/// <summary>
/// Which colliders a query may meet: a layer mask, whether triggers count, and for a moving character its own
/// colliders and the layers it does not collide with. One instance per use, reconfigured before each query
/// (queries run on the main thread and never nest).
/// </summary>
internal sealed class QueryFilter
{
    public int Mask = -1;
    public bool HitTriggers;
    /// <summary>When set, the query ignores this controller, colliders below it and layers it ignores.</summary>
    public CharacterController? Mover;
    /// <summary>Called for a cast that starts inside a shape; true keeps the hit (at distance 0).</summary>
    public Func<IColliderShape, bool>? AcceptStartInside;

    public QueryFilter()
    {
        RayPre = Accepts;
        RayPost = r => r.Lambda > 0f; // a ray that starts inside a collider does not hit it
        SweepPre = Accepts;
        SweepPost = r => r.Lambda > 0f || (AcceptStartInside != null && r.Entity is IColliderShape s && AcceptStartInside(s));
    }

    public RayCastFilterPre RayPre { get; }
    public RayCastFilterPost RayPost { get; }
    public SweepCastFilterPre SweepPre { get; }
    public SweepCastFilterPost SweepPost { get; }

    public QueryFilter Set(int mask, bool hitTriggers)
    {
        Mask = mask;
        HitTriggers = hitTriggers;
        Mover = null;
        AcceptStartInside = null;
        return this;
    }

    public bool Accepts(IDynamicTreeProxy proxy) => proxy is IColliderShape s && Accepts(s.Owner);

    public bool Accepts(Collider c)
    {
        if (c.body == null || (c.isTrigger && !HitTriggers)) return false;
        var layer = c.gameObject.layer;
        if ((Mask & (1 << layer)) == 0) return false;
        if (Mover == null) return true;
        if (ReferenceEquals(c, Mover) || c.transform.IsChildOf(Mover.transform)) return false;
        return !Physics.GetIgnoreLayerCollision(Mover.gameObject.layer, layer);
    }
}
