using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

/// <summary>
/// Watches the contacts the simulation finds and reports each collider pair once when it starts touching.
/// Pairs whose bodies sleep are not tested, so they are kept until a body wakes and the contact is gone.
/// </summary>
internal sealed class ContactTracker : INarrowPhaseFilter
{
    /// <summary>Deeper than this counts as touching; shallower contacts are only predicted.</summary>
    private const float TouchTolerance = 0.01f;

    private readonly TriangleEdgeCollisionFilter _edges = new();
    private Dictionary<long, Touch> _now = new();
    private Dictionary<long, Touch> _before = new();
    private readonly List<Touch> _started = new();

    internal readonly record struct Touch(Collider A, Collider B, Vector3 Point, Vector3 Normal, float Separation, Vector3 VelocityA, Vector3 VelocityB);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!_edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (penetration < -TouchTolerance || shapeA is not IColliderShape a || shapeB is not IColliderShape b) return true;
        var key = PairKey(a.Owner, b.Owner);
        if (_now.ContainsKey(key)) return true;
        var point = ((pointA + pointB) * 0.5f).ToN();
        _now[key] = new Touch(a.Owner, b.Owner, point, normal.ToN(), -penetration,
            PointVelocity(shapeA.RigidBody, point), PointVelocity(shapeB.RigidBody, point));
        return true;
    }

    public void BeginStep() => _now.Clear();

    /// <summary>The pairs that started touching in the step just run.</summary>
    public List<Touch> EndStep()
    {
        _started.Clear();
        foreach (var (key, touch) in _now)
            if (!_before.ContainsKey(key)) _started.Add(touch);
        foreach (var (key, touch) in _before)
            if (!_now.ContainsKey(key) && touch.A.body != null && touch.B.body != null && !Tested(touch)) _now[key] = touch;
        (_before, _now) = (_now, _before);
        _now.Clear();
        return _started;
    }

    public void Clear() { _now.Clear(); _before.Clear(); }

    /// <summary>A pair is tested each step while one of its bodies is dynamic and awake.</summary>
    private static bool Tested(Touch t) => Awake(t.A.body!) || Awake(t.B.body!);

    private static bool Awake(PhysicsBody b) => b.Kind == BodyKind.Dynamic && b.Jitter.IsActive;

    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, Vector3 point) =>
        body.Velocity.ToN() + Vector3.Cross(body.AngularVelocity.ToN(), point - body.Position.ToN());

    public static long PairKey(Collider a, Collider b)
    {
        var (lo, hi) = a.physicsId < b.physicsId ? (a.physicsId, b.physicsId) : (b.physicsId, a.physicsId);
        return ((long)lo << 32) | (uint)hi;
    }
}
