using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

/// <summary>
/// Finds which colliders are inside which triggers after each step and reports each entry and exit once.
/// A pair counts when one side moves (a rigid body or a character controller) and their layers may meet.
/// A collider that leaves the world while inside reports no exit.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<Collider> _triggers = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private Dictionary<long, (Collider trigger, Collider other)> _inside = new();
    private Dictionary<long, (Collider trigger, Collider other)> _now = new();

    public readonly List<(Collider trigger, Collider other)> Entered = new();
    public readonly List<(Collider trigger, Collider other)> Exited = new();

    public void Track(Collider c)
    {
        if (!_triggers.Contains(c)) _triggers.Add(c);
    }

    public void Untrack(Collider c) => _triggers.Remove(c);

    public void Clear() { _triggers.Clear(); _inside.Clear(); _now.Clear(); Entered.Clear(); Exited.Clear(); }

    public void Update(Jitter2.World world)
    {
        Entered.Clear();
        Exited.Clear();
        _now.Clear();
        foreach (var t in _triggers)
        {
            if (t.body == null || t.shapes.Length == 0) continue;
            var box = t.shapes[0].WorldBoundingBox;
            for (var i = 1; i < t.shapes.Length; i++) box = JBoundingBox.CreateMerged(box, t.shapes[i].WorldBoundingBox);
            _candidates.Clear();
            world.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not IColliderShape shape || proxy is not RigidBodyShape s) continue;
                var c = shape.Owner;
                if (c == t || c.body == null || c.body == t.body) continue;
                // Two triggers meet once, from the one with the lower id.
                if (c.isTrigger && c.physicsId < t.physicsId) continue;
                var key = ContactTracker.PairKey(t, c);
                if (_now.ContainsKey(key) || !Eligible(t, c) || !Overlaps(t, s)) continue;
                _now[key] = (t, c);
            }
        }
        _candidates.Clear();
        foreach (var (key, pair) in _now) if (!_inside.ContainsKey(key)) Entered.Add(pair);
        foreach (var (key, pair) in _inside)
            if (!_now.ContainsKey(key) && pair.trigger.body != null && pair.other.body != null) Exited.Add(pair);
        (_inside, _now) = (_now, _inside);
    }

    private static bool Eligible(Collider trigger, Collider other) =>
        (trigger.body!.Kind != BodyKind.Static || other.body!.Kind != BodyKind.Static) && PairFilter.LayersMeet(trigger, other);

    private static bool Overlaps(Collider trigger, RigidBodyShape shape)
    {
        var b = shape.RigidBody;
        foreach (var ts in trigger.shapes)
        {
            if (JBoundingBox.Disjoint(ts.WorldBoundingBox, shape.WorldBoundingBox)) continue;
            var tb = ts.RigidBody;
            if (NarrowPhase.Overlap(ts, shape, tb.Orientation, b.Orientation, tb.Position, b.Position)) return true;
        }
        return false;
    }
}
