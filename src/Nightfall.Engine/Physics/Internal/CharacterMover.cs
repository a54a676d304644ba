using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

/// <summary>
/// One move of a character controller: an upward pass (the jump plus a lift by the step height while walking),
/// a sideways collide-and-slide, and a downward pass that lands it, keeps it on the ground within the step
/// height and slides it down slopes too steep to stand on. Every pass is a capsule sweep, so a move of any
/// length cannot pass through a wall; the capsule stops a skin width short of what it meets.
/// </summary>
internal sealed class CharacterMover
{
    private const int MaxSlides = 4;
    /// <summary>Extra sweep length beyond the move, so that obstacles inside the skin are seen.</summary>
    private const float Lookahead = 0.01f;
    private const float ContactTolerance = 1e-3f;
    private const float Tiny = 1e-6f;
    /// <summary>How far past an edge contact the ground face is looked for.</summary>
    private const float EdgeProbe = 0.02f;

    [ProcessWide("scratch for one query at a time")]
    private static readonly QueryFilter Filter = new();
    [ProcessWide("scratch for one query at a time")]
    private static readonly List<IDynamicTreeProxy> Candidates = new();
    /// <summary>The shapes the present move may meet, found once for all its sweeps.</summary>
    [ProcessWide("scratch for one query at a time")]
    private static readonly List<RigidBodyShape> Nearby = new();

    private readonly CharacterController _cc;
    private Jitter2.World _world;
    private float _radius, _half, _skin, _walkableCos, _stepOffset;
    private SupportPrimitives.Capsule _support;
    /// <summary>The capsule grown by the skin: what lies inside it is closer than the gap the mover keeps.</summary>
    private SupportPrimitives.Capsule _skinned;
    private Vector3 _castFrom, _castDir;
    private float _castLength;
    private readonly Func<IColliderShape, bool> _movesDeeper;
    // The last start-inside test, reused when that shape turns out to be the hit.
    private RigidBodyShape? _insideShape;
    private Vector3 _insideOutward;
    // What the down pass of the last attempt ended on.
    private bool _steep;   // ground too steep to stand on
    private float _landing; // height of the contact

    private enum Pass { Side, Down }

    private struct Hit
    {
        public float Distance;
        public Vector3 Normal; // the obstacle's surface normal, facing the capsule
        public Vector3 Point;  // where the capsule touches it, at the start of the sweep
    }

    // One mover per controller, reshaped before each move: moving every frame allocates nothing.
    public CharacterMover(CharacterController cc)
    {
        _cc = cc;
        _world = PhysicsSystem.Instance.JitterWorld;
        _movesDeeper = MovesDeeper;
    }

    /// <summary>Takes the controller's present size, skin, slope and step (and the world it moves in) for the next move.</summary>
    public CharacterMover Reshape(float radius, float halfLength)
    {
        var cc = _cc;
        _world = PhysicsSystem.Instance.JitterWorld;
        _radius = radius;
        _half = halfLength;
        _skin = cc.skinWidth;
        _walkableCos = MathF.Cos(cc.slopeLimit * Mathf.Deg2Rad) - 1e-4f;
        _stepOffset = MathF.Min(cc.stepOffset, 2f * (radius + halfLength));
        _support = SupportPrimitives.CreateCapsule(radius, halfLength);
        _skinned = SupportPrimitives.CreateCapsule(radius + _skin, halfLength);
        return this;
    }

    public (Vector3 end, CollisionFlags flags) Move(Vector3 start, Vector3 motion, bool wasGrounded)
    {
        Filter.Set(~0, false);
        Filter.Mover = _cc;
        Filter.AcceptStartInside = _movesDeeper;
        var pos = _cc.enableOverlapRecovery ? Depenetrate(start) : start;
        Gather(pos, motion);
        try { return Walk(pos, motion, wasGrounded); }
        finally { Nearby.Clear(); }
    }

    private (Vector3 end, CollisionFlags flags) Walk(Vector3 pos, Vector3 motion, bool wasGrounded)
    {
        var walking = wasGrounded && (motion.X * motion.X + motion.Z * motion.Z) > Tiny * Tiny && _stepOffset > 0f;
        var (end, flags) = Attempt(pos, motion, walking ? _stepOffset : 0f, wasGrounded);
        // The lift carried it onto something higher than a step above the ground it stood on, or onto ground
        // too steep to stand on: that was a wall or a slope it may not climb, so walk into it without the lift.
        var ground = pos.Y - _half - _radius - _skin;
        if (walking && (_steep || _landing - ground > _stepOffset + ContactTolerance))
            (end, flags) = Attempt(pos, motion, 0f, wasGrounded);
        return (end, flags);
    }

    private (Vector3, CollisionFlags) Attempt(Vector3 pos, Vector3 motion, float lift, bool wasGrounded)
    {
        var flags = CollisionFlags.None;
        _steep = false;
        _landing = float.NegativeInfinity;
        var up = MathF.Max(motion.Y, 0f);
        var down = MathF.Max(-motion.Y, 0f);

        var lifted = 0f;
        if (up + lift > 0f)
        {
            var moved = Advance(ref pos, Vector3.UnitY, up + lift);
            if (moved < up - ContactTolerance) flags |= CollisionFlags.Above;
            lifted = MathF.Max(0f, moved - up);
        }

        pos = Slide(pos, new Vector3(motion.X, 0f, motion.Z), Pass.Side, ref flags);

        var snap = wasGrounded && motion.Y <= 0f ? _stepOffset : 0f;
        pos = Descend(pos, down + lifted, snap, ref flags);
        return (pos, flags);
    }

    /// <summary>Straight down by <paramref name="distance"/>; a walkable floor within <paramref name="snap"/> further is landed on.</summary>
    private Vector3 Descend(Vector3 pos, float distance, float snap, ref CollisionFlags flags)
    {
        var total = distance + snap;
        if (total <= Tiny) return pos;
        if (snap > 0f && Sweep(pos, -Vector3.UnitY, total + _skin + Lookahead, out var h) && h.Normal.Y > 0.05f && Walkable(h, pos))
        {
            var reach = h.Distance - _skin / h.Normal.Y;
            if (reach > distance)
            {
                flags |= CollisionFlags.Below;
                _landing = h.Point.Y;
                return pos - Vector3.UnitY * Math.Clamp(reach, 0f, total);
            }
        }
        return Slide(pos, -Vector3.UnitY * distance, Pass.Down, ref flags);
    }

    /// <summary>Moves straight along a direction until blocked; returns how far it went.</summary>
    private float Advance(ref Vector3 pos, Vector3 dir, float length)
    {
        var moved = 0f;
        for (var i = 0; i < MaxSlides && moved < length; i++)
        {
            var left = length - moved;
            if (!Sweep(pos, dir, left + _skin + Lookahead, out var hit)) { pos += dir * left; return length; }
            var c = -Vector3.Dot(dir, hit.Normal);
            if (c <= 1e-4f)
            {
                // Grazing: go to the touch and look further; a cast from a touch passes what it touches.
                var go = MathF.Min(hit.Distance, left);
                pos += dir * go;
                moved += go;
                continue;
            }
            var advance = Math.Clamp(hit.Distance - _skin / c, 0f, left);
            pos += dir * advance;
            return moved + advance;
        }
        return moved;
    }

    /// <summary>Collide and slide: move, and on contact carry on along the surface with what is left.</summary>
    private Vector3 Slide(Vector3 pos, Vector3 motion, Pass pass, ref CollisionFlags flags)
    {
        var remaining = motion;
        var previousPlane = Vector3.Zero;
        for (var i = 0; i < MaxSlides; i++)
        {
            var length = remaining.Length();
            if (length < Tiny) break;
            var dir = remaining / length;
            if (!Sweep(pos, dir, length + _skin + Lookahead, out var hit)) { pos += remaining; break; }
            var c = -Vector3.Dot(dir, hit.Normal);
            if (c <= 1e-4f)
            {
                // Grazing: go to the touch and carry on; a cast from a touch passes what it touches.
                var go = MathF.Min(hit.Distance, length);
                pos += dir * go;
                remaining = dir * (length - go);
                continue;
            }
            var reach = hit.Distance - _skin / c;
            var advance = Math.Clamp(reach, 0f, length);
            pos += dir * advance;
            if (reach > length + ContactTolerance) break;

            var n = hit.Normal;
            var walkable = pass == Pass.Down ? Walkable(hit, pos) : n.Y >= _walkableCos;
            flags |= Classify(n, pass);
            if (pass == Pass.Down)
            {
                _landing = hit.Point.Y;
                if (walkable) break; // standing: no creeping down slopes
                _steep = true;
            }

            // Walls and steep slopes stop sideways motion without lifting or pressing it.
            var plane = pass == Pass.Side && !walkable ? Horizontal(n) : n;
            var left = dir * (length - advance);
            left -= plane * Vector3.Dot(left, plane);
            if (previousPlane != Vector3.Zero && Vector3.Dot(left, previousPlane) < -Tiny)
            {
                // In a crease between two surfaces: follow their common line.
                var crease = Vector3.Cross(previousPlane, plane).Normalized();
                left = crease * Vector3.Dot(left, crease);
            }
            if (Vector3.Dot(left, motion) <= Tiny) break;
            previousPlane = plane;
            remaining = left;
        }
        return pos;
    }

    /// <summary>
    /// Whether the ground met can be stood on. Resting on an edge gives a tilted contact normal, so a tilted one
    /// is checked against the face just beyond the contact.
    /// </summary>
    private bool Walkable(in Hit hit, Vector3 centre)
    {
        if (hit.Normal.Y >= _walkableCos) return true;
        if (hit.Normal.Y <= 0.05f) return false;
        var outward = new Vector3(hit.Point.X - centre.X, 0f, hit.Point.Z - centre.Z).Normalized();
        var probe = hit.Point + outward * EdgeProbe + Vector3.UnitY * EdgeProbe;
        var found = _world.DynamicTree.RayCast(probe.ToJ(), (-Vector3.UnitY).ToJ(), 3f * EdgeProbe, Filter.RayPre, Filter.RayPost, out _, out var normal, out _);
        return found && normal.Y >= _walkableCos;
    }

    private static CollisionFlags Classify(Vector3 n, Pass pass)
    {
        if (n.Y < -0.1f) return CollisionFlags.Above;
        if (pass == Pass.Down ? n.Y > 0.05f : n.Y > 0.7f) return CollisionFlags.Below;
        return CollisionFlags.Sides;
    }

    private static Vector3 Horizontal(Vector3 n)
    {
        var h = new Vector3(n.X, 0f, n.Z);
        return h.LengthSquared() > 1e-8f ? Vector3.Normalize(h) : n;
    }

    /// <summary>
    /// Finds, with one tree query and one filter test each, every shape that any sweep of this move can meet: each
    /// pass starts within the move's reach of <paramref name="pos"/> and goes no further than it. In a crowd every
    /// sweep walking the tree met the same limbs again and again.
    /// </summary>
    private void Gather(Vector3 pos, Vector3 motion)
    {
        var reach = MathF.Abs(motion.X) + MathF.Abs(motion.Y) + MathF.Abs(motion.Z) + 2f * (_stepOffset + _skin + Lookahead + ContactTolerance);
        var e = new Vector3(_radius + reach, _radius + _half + reach, _radius + reach);
        Candidates.Clear();
        _world.DynamicTree.Query(Candidates, new JBoundingBox((pos - e).ToJ(), (pos + e).ToJ()));
        Nearby.Clear();
        foreach (var proxy in Candidates)
            if (proxy is RigidBodyShape s and ISweepTestable && Filter.SweepPre(proxy)) Nearby.Add(s);
        Candidates.Clear();
    }

    /// <summary>The first obstacle met by the capsule swept from <paramref name="from"/> along <paramref name="dir"/>.</summary>
    private bool Sweep(Vector3 from, Vector3 dir, float length, out Hit hit)
    {
        hit = default;
        _castFrom = from;
        _castDir = dir;
        _castLength = length;
        _insideShape = null;
        if (!FirstHit(from, dir, length, out var shape, out var pointB, out var normal, out var lambda)) return false;
        hit.Point = pointB.ToN();
        if (lambda > 0f)
        {
            hit.Distance = lambda;
            hit.Normal = -normal.ToN().Normalized();
            return hit.Normal != Vector3.Zero;
        }
        // Starting inside: the way out is the surface normal.
        if (ReferenceEquals(shape, _insideShape)) { hit.Normal = _insideOutward; return true; }
        if (!Penetration(from, shape, out var outward, out _)) return false;
        hit.Normal = outward;
        return true;
    }

    /// <summary>
    /// The nearest accepted hit of the capsule swept over the gathered shapes, within <paramref name="length"/>: what
    /// the tree's own sweep finds, without walking the tree.
    /// </summary>
    private bool FirstHit(Vector3 from, Vector3 dir, float length, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out RigidBodyShape? shape, out JVector pointB, out JVector normal, out float lambda)
    {
        shape = null;
        pointB = normal = default;
        lambda = length;
        var origin = from.ToJ();
        var direction = dir.ToJ();
        var extent = new JVector(_radius, _half + _radius, _radius);
        var to = from + dir * length;
        foreach (var s in Nearby)
        {
            var box = s.WorldBoundingBox;
            if (!NearAxis(box, from, to, _radius + ContactTolerance)) continue;
            // The capsule's box swept along the way must reach the shape's box before the nearest hit so far.
            var grown = new JBoundingBox(box.Min - extent, box.Max + extent);
            if (!grown.RayIntersect(origin, direction, out var enter) || enter > lambda) continue;
            if (!((ISweepTestable)s).Sweep(_support, JQuaternion.Identity, origin, direction, out var a, out var b, out var n, out var at) || at > lambda) continue;
            if (!Filter.SweepPost(new DynamicTree.SweepCastResult { Entity = s, PointA = a, PointB = b, Normal = n, Lambda = at })) continue;
            shape = s;
            pointB = b;
            normal = n;
            lambda = at;
        }
        return shape != null;
    }

    /// <summary>A cast that starts inside a shape is blocked by it only when moving further in.</summary>
    private bool MovesDeeper(IColliderShape proxy)
    {
        if (proxy is not RigidBodyShape s || (MovesItself(proxy) && HeadsAway(s))) return false;
        if (!Penetration(_castFrom, s, out var outward, out _) || Vector3.Dot(_castDir, outward) >= 0f) return false;
        _insideShape = s;
        _insideOutward = outward;
        return true;
    }

    /// <summary>
    /// Whether a box comes within <paramref name="reach"/> of the upright capsule axis swept from
    /// <paramref name="from"/> to <paramref name="to"/>, seen from above. The tree's boxes are square round the
    /// capsule, so this drops the shapes (mostly limbs crowding round it) that only sit in their corners.
    /// </summary>
    internal static bool NearAxis(in JBoundingBox box, Vector3 from, Vector3 to, float reach)
    {
        var min = new Vector2(box.Min.X, box.Min.Z);
        var max = new Vector2(box.Max.X, box.Max.Z);
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        var r2 = reach * reach;
        if (DistanceSquared(a, min, max) <= r2 || DistanceSquared(b, min, max) <= r2) return true;
        if (Vector2.DistanceSquared(a, b) < Tiny * Tiny) return false;
        if (Crosses(a, b, min, max)) return true;
        return SegmentDistanceSquared(min, a, b) <= r2 || SegmentDistanceSquared(max, a, b) <= r2
            || SegmentDistanceSquared(new Vector2(min.X, max.Y), a, b) <= r2 || SegmentDistanceSquared(new Vector2(max.X, min.Y), a, b) <= r2;
    }

    private static float DistanceSquared(Vector2 p, Vector2 min, Vector2 max) =>
        Vector2.DistanceSquared(p, Vector2.Clamp(p, min, max));

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Whether the segment passes through the rectangle (slab clipping).</summary>
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        return Clip(-d.X, a.X - min.X, ref t0, ref t1) && Clip(d.X, max.X - a.X, ref t0, ref t1)
            && Clip(-d.Y, a.Y - min.Y, ref t0, ref t1) && Clip(d.Y, max.Y - a.Y, ref t0, ref t1);
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-12f) return q >= 0f;
        var t = q / p;
        if (p < 0f) { if (t > t1) return false; if (t > t0) t0 = t; }
        else { if (t < t0) return false; if (t < t1) t1 = t; }
        return true;
    }

    /// <summary>
    /// A cheap answer for the small moving shapes (limbs) that crowd round a character: a cast heading away from
    /// the shape's middle does not take it deeper in, and needs no penetration test.
    /// </summary>
    private bool HeadsAway(RigidBodyShape s)
    {
        var box = s.WorldBoundingBox;
        var middle = ((box.Min + box.Max) * 0.5f).ToN();
        var axis = new Vector3(_castFrom.X, Math.Clamp(middle.Y, _castFrom.Y - _half, _castFrom.Y + _half), _castFrom.Z);
        return Vector3.Dot(_castDir, middle - axis) <= 0f;
    }

    private static bool MovesItself(IColliderShape shape) => shape.Owner.body is { Kind: not BodyKind.Static };

    private bool Penetration(Vector3 at, RigidBodyShape shape, out Vector3 outward, out float depth) =>
        Penetration(_support, at, shape, out outward, out depth);

    private static bool Penetration(in SupportPrimitives.Capsule capsule, Vector3 at, RigidBodyShape shape, out Vector3 outward, out float depth)
    {
        var body = shape.RigidBody;
        var overlap = NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, body.Orientation, at.ToJ(), body.Position,
            out _, out _, out var normal, out depth);
        // The normal moves the shape out of the capsule, so the capsule leaves against it.
        outward = -normal.ToN();
        return overlap && depth > 0f;
    }

    /// <summary>
    /// Pushes the capsule out of whatever it starts inside (it was placed there, or scenery was), and up to a
    /// skin's height above a floor it stands closer to than that: a cast that starts in contact does not see what
    /// it touches, so a capsule placed exactly on a floor would otherwise sweep straight through it.
    /// Bodies that move themselves (animated limbs, other characters, platforms, props) only ever lift it when it
    /// stands on them; from any other side they do not shove it. A character goes where its own moves take it,
    /// and a sweep that starts inside such a body is blocked only when it goes deeper, so it can always step out.
    /// </summary>
    private Vector3 Depenetrate(Vector3 pos)
    {
        for (var pass = 0; pass < 3; pass++)
        {
            var e = new Vector3(_radius + _skin, _radius + _half + _skin, _radius + _skin);
            var box = new JBoundingBox((pos - e).ToJ(), (pos + e).ToJ());
            Candidates.Clear();
            _world.DynamicTree.Query(Candidates, box);
            var pushed = false;
            foreach (var proxy in Candidates)
            {
                if (!Filter.Accepts(proxy) || proxy is not RigidBodyShape s || proxy is not IColliderShape owned) continue;
                if (!NearAxis(s.WorldBoundingBox, pos, pos, _radius + _skin + ContactTolerance)) continue;
                var moving = MovesItself(owned);
                // What moves itself only ever lifts the capsule, so what lies wholly above its lower half cannot matter.
                if (moving && s.WorldBoundingBox.Min.Y > pos.Y - _half) continue;
                if (!Penetration(_support, pos, s, out var outward, out var depth) || depth < 1e-4f)
                {
                    // Not inside, but maybe closer than the skin to a floor: lift it to the gap it keeps.
                    if (!Penetration(_skinned, pos, s, out outward, out depth) || depth < 1e-4f || outward.Y < _walkableCos) continue;
                    pos += outward * depth;
                    pushed = true;
                    continue;
                }
                if (moving && outward.Y < _walkableCos) continue;
                pos += outward * (depth + ContactTolerance);
                pushed = true;
            }
            Candidates.Clear();
            if (!pushed) break;
        }
        return pos;
    }
}
