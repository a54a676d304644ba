using Jitter2.Collision;

namespace Nightfall.Engine;

/// <summary>
/// Decides which shape pairs the simulation tests for contact: never triggers, never two bodies that cannot
/// move each other, never layers told to ignore each other, never bodies tied by a joint.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return false;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.isTrigger || cb.isTrigger) return false;
        var ba = ca.body;
        var bb = cb.body;
        if (ba == null || bb == null || ba == bb) return false;
        if (ba.Kind != BodyKind.Dynamic && bb.Kind != BodyKind.Dynamic) return false;
        if (Physics.GetIgnoreLayerCollision(ca.gameObject.layer, cb.gameObject.layer)) return false;
        return !ba.IgnoresCollisionWith(bb) && !bb.IgnoresCollisionWith(ba);
    }

    /// <summary>
    /// Whether the tree keeps a pair at all. It asks once, when two shapes come near each other, so only what
    /// changes through this layer counts here (body kinds and triggers: changing either rebuilds the shapes).
    /// Fewer pairs kept means less work every step for the many bodies that never simulate.
    /// </summary>
    public static bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return false;
        var ba = a.Owner.body;
        var bb = b.Owner.body;
        if (ba == null || bb == null || ba == bb || a.Owner.isTrigger || b.Owner.isTrigger) return false;
        return ba.Kind == BodyKind.Dynamic || bb.Kind == BodyKind.Dynamic;
    }

    /// <summary>Both colliders are in the world and their layers may meet.</summary>
    public static bool LayersMeet(Collider a, Collider b) => !Physics.GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer);
}
