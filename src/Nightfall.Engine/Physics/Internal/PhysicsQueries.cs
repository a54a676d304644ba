/*
 * Answers world queries by asking the current world's tree, then turns what comes back into hits
 * or colliders. A world query takes the world, returns a miss or an empty result if there is none,
 * points the one shared filter at its mask and trigger setting, and lets the tree or its own loop
 * apply it. RaycastCollider and ClosestPoint instead walk the shapes of one given collider, with
 * no filter. Filter, candidate list and hit tables are shared static state, so a query must finish
 * before another starts, and nothing called during one may start a second.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

/// <summary>The ray, sweep and overlap queries behind <see cref="Physics"/>, over the physics library's tree.</summary>
internal static class PhysicsQueries
{
    /// <summary>
    /// Set also clears the character-only settings, so queries here select by layer and trigger
    /// alone.
    /// </summary>
    [ProcessWide("scratch for one query at a time")]
    private static readonly QueryFilter Filter = new();
    [ProcessWide("scratch for one query at a time")]
    private static readonly List<IDynamicTreeProxy> Candidates = new();
    /// <summary>
    /// Overlap raises this once per query and writes it to each collider it reports. Marks from
    /// earlier queries then differ by themselves, so no collider needs resetting.
    /// </summary>
    [ProcessWide("marks the proxies one query has seen; only its changing matters")]
    private static int _stamp;

    private static Jitter2.World? JWorld => PhysicsSystem.Current?.JitterWorld;

    /// <summary>
    /// The direction is normalised first, so lambda is a distance in world units. The filter's
    /// pre-test drops unwanted colliders and its post-test drops hits at distance 0, so a ray
    /// passes out of a shape it starts in. On false, hit stays default.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        var world = JWorld;
        if (world == null || !CheckRay(origin, direction, maxDistance, out var dir)) return false;
        var f = Filter.Set(mask, hitTriggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // An unlimited ray takes the overload without a length, so infinity is never handed over
        // as one.
        if (float.IsPositiveInfinity(maxDistance)) found = world.DynamicTree.RayCast(o, d, f.RayPre, f.RayPost, out proxy, out normal, out lambda);
        else found = world.DynamicTree.RayCast(o, d, maxDistance, f.RayPre, f.RayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape) return false;
        hit = new RaycastHit { point = origin + dir * lambda, normal = normal.ToN(), distance = lambda, collider = shape.Owner };
        return true;
    }

    /// <summary>
    /// Keyed by reference, so two colliders share an entry only if they are the same object.
    /// </summary>
    [ProcessWide("scratch for one query at a time")]
    private static readonly Dictionary<Collider, RaycastHit> NearestHits = new(ReferenceEqualityComparer.Instance);
    [ProcessWide("scratch for one query at a time")]
    private static readonly List<RaycastHit> AllHits = new();
    [ProcessWide("a comparison, which never changes")]
    private static readonly IComparer<RaycastHit> ByDistance = Comparer<RaycastHit>.Create(static (a, b) => a.distance.CompareTo(b.distance));

    /// <summary>Every collider on the ray with its nearest hit, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers)
    {
        AllHits.Clear();
        RaycastAll(origin, direction, maxDistance, mask, hitTriggers, AllHits);
        var hits = AllHits.Count == 0 ? Array.Empty<RaycastHit>() : AllHits.ToArray();
        // The array is a copy, so the kept list can be emptied; left full, it would hold on to
        // colliders after the query.
        AllHits.Clear();
        return hits;
    }

    /// <summary>As the array form, appended to <paramref name="results"/>; nothing is allocated once the kept tables have grown.</summary>
    public static void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, List<RaycastHit> results)
    {
        var world = JWorld;
        if (world == null || !CheckRay(origin, direction, maxDistance, out var dir)) return;
        var f = Filter.Set(mask, hitTriggers);
        Candidates.Clear();
        NearestHits.Clear();
        var o = origin.ToJ();
        var d = dir.ToJ();
        // This call is given no length and no filter, so the loop below applies range, mask and
        // trigger setting itself.
        world.DynamicTree.Query(Candidates, o, d);
        foreach (var proxy in Candidates)
        {
            if (proxy is not IColliderShape shape || !f.Accepts(shape.Owner) || proxy is not RigidBodyShape s) continue;
            // Mirrors the single ray: a hit at 0 is dropped, one exactly at maxDistance counts.
            if (!s.RayCast(o, d, out var normal, out var lambda) || lambda <= 0f || lambda > maxDistance) continue;
            // A collider may own several shapes. If they are hit at 5, 3 and 4, the 5 is replaced
            // by 3 and the 4 is skipped.
            if (NearestHits.TryGetValue(shape.Owner, out var prev) && prev.distance <= lambda) continue;
            NearestHits[shape.Owner] = new RaycastHit { point = origin + dir * lambda, normal = normal.ToN(), distance = lambda, collider = shape.Owner };
        }
        Candidates.Clear();
        var first = results.Count;
        foreach (var hit in NearestHits.Values) results.Add(hit);
        NearestHits.Clear();
        // Sorts only what was appended: with 2 entries already in the list and 3 new hits, it
        // sorts 3 from index 2 and leaves the caller's own in place.
        results.Sort(first, results.Count - first, ByDistance);
    }

    /// <summary>
    /// Tests the collider's shapes directly, so layers and the trigger setting play no part, and a
    /// collider without shapes is a miss.
    /// </summary>
    public static bool RaycastCollider(Collider c, Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!CheckRay(ray.origin, ray.direction, maxDistance, out var dir)) return false;
        var o = ray.origin.ToJ();
        var d = dir.ToJ();
        var nearest = float.MaxValue;
        foreach (var s in c.shapes)
        {
            if (!s.RayCast(o, d, out var normal, out var lambda) || lambda <= 0f || lambda > maxDistance || lambda >= nearest) continue;
            nearest = lambda;
            hit = new RaycastHit { point = ray.origin + dir * lambda, normal = normal.ToN(), distance = lambda, collider = c };
        }
        // nearest drops below its starting value only where hit is filled, so the two agree.
        return nearest < float.MaxValue;
    }

    /// <summary>A sphere swept along a direction; colliders it already overlaps at the start are not reported.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        var world = JWorld;
        if (world == null || !CheckRay(origin, direction, maxDistance, out var dir) || !CheckRadius(radius)) return false;
        var f = Filter.Set(mask, hitTriggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        var found = world.DynamicTree.SweepCastSphere(radius, o, d, Limit(maxDistance), f.SweepPre, f.SweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda);
        return found && MakeSweepHit(proxy, pointB, normal, lambda, out hit);
    }

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        var world = JWorld;
        // CheckRay sees only point1, so point2 needs its own finite test; failing that one logs
        // nothing.
        if (world == null || !CheckRay(point1, direction, maxDistance, out var dir) || !CheckRadius(radius) || !point2.IsFinite()) return false;
        var f = Filter.Set(mask, hitTriggers);
        var (centre, half, orientation) = CapsulePose(point1, point2);
        var found = world.DynamicTree.SweepCastCapsule(radius, half, orientation, centre.ToJ(), dir.ToJ(), Limit(maxDistance), f.SweepPre, f.SweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        return found && MakeSweepHit(proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>Every collider that overlaps the query shape, each once.</summary>
    public static Collider[] Overlap<T>(in T support, Vector3 position, Quaternion rotation, Bounds box, int mask, bool hitTriggers, bool firstOnly)
        where T : ISupportMappable
    {
        var world = JWorld;
        if (world == null) return Array.Empty<Collider>();
        var f = Filter.Set(mask, hitTriggers);
        Candidates.Clear();
        var jbox = new JBoundingBox(box.min.ToJ(), box.max.ToJ());
        world.DynamicTree.Query(Candidates, jbox);
        var stamp = ++_stamp;
        var found = new List<Collider>();
        var pos = position.ToJ();
        var rot = rotation.ToJ();
        foreach (var proxy in Candidates)
        {
            if (proxy is not IColliderShape shape || proxy is not RigidBodyShape s) continue;
            var c = shape.Owner;
            if (c.queryStamp == stamp || !f.Accepts(c)) continue;
            var body = s.RigidBody;
            if (!NarrowPhase.Overlap(support, s, rot, body.Orientation, pos, body.Position)) continue;
            // Marked only once an overlap is confirmed: if a collider's first shape misses, its
            // other shapes must still be tested.
            c.queryStamp = stamp;
            found.Add(c);
            if (firstOnly) break;
        }
        Candidates.Clear();
        return found.ToArray();
    }

    /// <summary>
    /// Returns the position itself when it lies inside a shape, and also when no shape yields a
    /// distance, as with a collider that has none.
    /// </summary>
    public static Vector3 ClosestPoint(Collider c, Vector3 position)
    {
        var p = position.ToJ();
        var point = SupportPrimitives.CreatePoint();
        var best = position;
        var bestDistance = float.MaxValue;
        foreach (var s in c.shapes)
        {
            var body = s.RigidBody;
            var orientation = JMatrix.CreateFromQuaternion(body.Orientation);
            var bodyPos = body.Position;
            // PointTest takes no pose, so the point is first brought into the body's frame.
            var local = JVector.TransposedTransform(p - bodyPos, orientation);
            if (NarrowPhase.PointTest(s, local)) return position;
            if (!NarrowPhase.Distance(point, s, JQuaternion.Identity, body.Orientation, p, bodyPos, out _, out var onShape, out _, out var distance)) continue;
            if (distance < bestDistance) { bestDistance = distance; best = onShape.ToN(); }
        }
        return best;
    }

    /// <summary>The centre, half length of the straight part and orientation of a capsule between two sphere centres.</summary>
    public static (Vector3 centre, float halfLength, JQuaternion orientation) CapsulePose(Vector3 point1, Vector3 point2)
    {
        // Points (0,0,0) and (0,2,0) give centre (0,1,0) and half length 1; the radius is not
        // included, so with radius 0.5 the capsule is 3 long.
        var axis = point2 - point1;
        return ((point1 + point2) * 0.5f, axis.Length() * 0.5f, JitterMath.FromUpTo(axis).ToJ());
    }

    private static bool MakeSweepHit(IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (proxy is not IColliderShape shape) return false;
        // The library's normal points from the cast shape into what it met; a hit normal faces the caster.
        hit = new RaycastHit { point = pointB.ToN(), normal = -normal.ToN(), distance = lambda, collider = shape.Owner };
        return true;
    }

    /// <summary>
    /// Sweeps have no separate unlimited call here, so infinity becomes the largest finite float.
    /// </summary>
    private static float Limit(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;

    /// <summary>
    /// Infinity is a valid distance; NaN, zero and negative ones are refused, as is a direction
    /// that normalises to zero. All casts share one warning key, so only the first bad one is
    /// logged.
    /// </summary>
    private static bool CheckRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = direction.Normalized();
        if (origin.IsFinite() && direction.IsFinite() && dir != Vector3.Zero && !float.IsNaN(maxDistance) && maxDistance > 0f) return true;
        PhysicsLog.WarnOnce("bad-cast", $"Physics: a cast with origin {origin}, direction {direction}, distance {maxDistance} was skipped.");
        return false;
    }

    private static bool CheckRadius(float radius)
    {
        if (float.IsFinite(radius) && radius > 0f) return true;
        PhysicsLog.WarnOnce("bad-radius", $"Physics: a cast with radius {radius} was skipped.");
        return false;
    }
}
