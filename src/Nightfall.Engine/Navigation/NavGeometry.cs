/*
 * Answers nearest-hit ray casts and box overlap tests against a fixed set of solid boxes.
 * FromBoxes drops non-finite boxes, hashes the rest and hands them to the private constructor,
 * which lists each box in the ground-plane buckets its world bounds touch. Raycast and Overlaps
 * turn their reach into a rectangle of buckets, test the boxes listed there once each, and leave
 * the exact geometry to Enter and Separated. Both queries write the shared visit stamps, so one
 * instance can serve only one query at a time.
 */
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Navigation geometry made of solid boxes, with the boxes bucketed on the ground plane for fast rays.</summary>
public sealed class NavGeometry : INavGeometry
{
    private const float BucketSize = 4f;

    private readonly Box[] _boxes;
    private readonly List<int>[] _buckets;
    /// <summary>
    /// Number of the last query that tested each box. A box spanning several buckets is met
    /// repeatedly, and comparing its stamp with _query skips the repeats without clearing an array
    /// per query.
    /// </summary>
    private readonly int[] _stamp;
    private int _query;
    private readonly float _minX, _minZ;
    private readonly int _bucketsX, _bucketsZ;

    private readonly struct Box
    {
        public readonly Vector3 Center, Extents, AxisX, AxisY, AxisZ;
        public readonly Quaternion Rotation, Inverse;
        public readonly bool Axial;
        public readonly Bounds World;

        public Box(NavBox b)
        {
            Center = b.center;
            // A negative size is folded to positive, since the slab and overlap tests need half
            // sizes of zero or more.
            Extents = Vector3.Abs(b.size) * 0.5f;
            // An all-zero quaternion, as in a default NavBox, cannot be normalized and would
            // spread NaN, so it counts as no rotation.
            Rotation = Quaternion.Normalize(b.rotation.LengthSquared() < 1e-12f ? Quaternion.Identity : b.rotation);
            Inverse = Quaternion.Inverse(Rotation);
            // W is the cosine of half the angle, and q and -q are the same rotation, hence the
            // absolute value. Turns below about 0.16 degrees count as none, which lets Enter skip
            // the change of frame and Overlaps skip the axis test.
            Axial = MathF.Abs(Rotation.W) > 0.999999f;
            AxisX = Vector3.Transform(Vector3.UnitX, Rotation);
            AxisY = Vector3.Transform(Vector3.UnitY, Rotation);
            AxisZ = Vector3.Transform(Vector3.UnitZ, Rotation);
            World = new Bounds(Vector3.Zero, Extents * 2f).Transformed(Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Center));
        }
    }

    private NavGeometry(Box[] boxes, (byte[] key, ulong hash) content)
    {
        _boxes = boxes;
        (contentKey, contentHash) = content;
        _stamp = new int[boxes.Length];
        // With no boxes the bucket array stays empty, so both queries must return before they
        // index it.
        if (boxes.Length == 0) { bounds = default; _buckets = Array.Empty<List<int>>(); return; }
        var all = boxes[0].World;
        foreach (var b in boxes) all.Encapsulate(b.World);
        bounds = all;
        _minX = all.min.X; _minZ = all.min.Z;
        // A region with no width still gets one bucket, so that BucketOf has a valid index to
        // return.
        _bucketsX = Math.Max(1, (int)MathF.Ceiling(all.size.X / BucketSize));
        _bucketsZ = Math.Max(1, (int)MathF.Ceiling(all.size.Z / BucketSize));
        _buckets = new List<int>[_bucketsX * _bucketsZ];
        for (var i = 0; i < _buckets.Length; i++) _buckets[i] = new List<int>();
        for (var i = 0; i < boxes.Length; i++)
        {
            var w = boxes[i].World;
            var (x0, z0) = BucketOf(w.min.X, w.min.Z);
            var (x1, z1) = BucketOf(w.max.X, w.max.Z);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++) _buckets[z * _bucketsX + x].Add(i);
        }
    }

    public static NavGeometry FromBoxes(IEnumerable<NavBox> boxes)
    {
        var list = new List<Box>();
        using var hasher = new NavContentHasher();
        foreach (var b in boxes)
        {
            // One NaN or infinite component makes the sum non-finite, so a single check covers the
            // whole quaternion.
            if (!Finite(b.center) || !Finite(b.size) || !float.IsFinite(b.rotation.X + b.rotation.Y + b.rotation.Z + b.rotation.W))
            {
                Debug.LogWarning($"Navigation geometry: skipped a box with a non-finite value ({b}).");
                continue;
            }
            list.Add(new Box(b));
            // Only kept boxes are hashed, with their values as given and in input order, so the
            // same boxes in another order produce a different key.
            hasher.Add(b.center); hasher.Add(b.size); hasher.Add(b.rotation);
        }
        return new NavGeometry(list.ToArray(), hasher.Finish());
    }

    public static NavGeometry FromBoxes(IEnumerable<Bounds> boxes) => FromBoxes(boxes.Select(NavBox.FromBounds));

    public Bounds bounds { get; }
    public ulong contentHash { get; }
    public byte[] contentKey { get; }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        point = normal = default;
        var dir = direction.Normalized();
        // The negated comparison also turns away a NaN distance.
        if (_boxes.Length == 0 || dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        var end = origin + dir * maxDistance;
        var (x0, z0) = BucketOf(MathF.Min(origin.X, end.X), MathF.Min(origin.Z, end.Z));
        var (x1, z1) = BucketOf(MathF.Max(origin.X, end.X), MathF.Max(origin.Z, end.Z));
        _query++;
        var best = maxDistance;
        var found = false;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                foreach (var i in _buckets[z * _bucketsX + x])
                {
                    if (_stamp[i] == _query) continue;
                    _stamp[i] = _query;
                    // Passing the best distance so far as the limit makes Enter reject farther
                    // boxes, so whatever it accepts becomes the new nearest hit.
                    if (!Enter(_boxes[i], origin, dir, best, out var t, out var n)) continue;
                    best = t; normal = n; found = true;
                }
        if (found) point = origin + dir * best;
        return found;
    }

    public bool Overlaps(Vector3 center, Vector3 halfExtents)
    {
        if (_boxes.Length == 0) return false;
        var e = Vector3.Abs(halfExtents);
        var (x0, z0) = BucketOf(center.X - e.X, center.Z - e.Z);
        var (x1, z1) = BucketOf(center.X + e.X, center.Z + e.Z);
        var query = new Bounds(center, e * 2f);
        _query++;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                foreach (var i in _buckets[z * _bucketsX + x])
                {
                    if (_stamp[i] == _query) continue;
                    _stamp[i] = _query;
                    // The world bounds give a cheap first rejection. For an unrotated box they
                    // settle the matter; a rotated one fills only part of its bounds and needs the
                    // axis test.
                    if (_boxes[i].World.Intersects(query) && (_boxes[i].Axial || !Separated(_boxes[i], center, e))) return true;
                }
        return false;
    }

    /// <summary>Separating-axis test of a rotated box against an axis-aligned one: true when some axis separates them.</summary>
    private static bool Separated(in Box b, Vector3 center, Vector3 e)
    {
        var d = b.Center - center;
        var ux = b.AxisX; var uy = b.AxisY; var uz = b.AxisZ;
        if (Apart(Vector3.UnitX, d, e, b, ux, uy, uz) || Apart(Vector3.UnitY, d, e, b, ux, uy, uz) || Apart(Vector3.UnitZ, d, e, b, ux, uy, uz)) return true;
        if (Apart(ux, d, e, b, ux, uy, uz) || Apart(uy, d, e, b, ux, uy, uz) || Apart(uz, d, e, b, ux, uy, uz)) return true;
        ReadOnlySpan<Vector3> world = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var a in world)
            foreach (var u in (ReadOnlySpan<Vector3>)[ux, uy, uz])
            {
                var axis = Vector3.Cross(a, u);
                // Nearly parallel edges give a cross product too short to hold a direction, and
                // the face axes tested above cover that case.
                if (axis.LengthSquared() > 1e-10f && Apart(axis, d, e, b, ux, uy, uz)) return true;
            }
        return false;
    }

    /// <summary>
    /// Compares the centre distance along the axis with the sum of both half widths. The axis need
    /// not be unit length, as both sides scale with it. With e.X 0.5 and a box of half size 1
    /// turned 45 degrees about Y, the X axis gives 0.5 + 1.414, so centres 2 apart are separated.
    /// Touching boxes are not.
    /// </summary>
    private static bool Apart(Vector3 axis, Vector3 d, Vector3 e, in Box b, Vector3 ux, Vector3 uy, Vector3 uz)
    {
        var ra = MathF.Abs(axis.X) * e.X + MathF.Abs(axis.Y) * e.Y + MathF.Abs(axis.Z) * e.Z;
        var rb = MathF.Abs(Vector3.Dot(axis, ux)) * b.Extents.X + MathF.Abs(Vector3.Dot(axis, uy)) * b.Extents.Y + MathF.Abs(Vector3.Dot(axis, uz)) * b.Extents.Z;
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb;
    }

    /// <summary>Where a ray from outside enters the box (slab test in the box's own frame).</summary>
    private static bool Enter(in Box b, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var o = origin - b.Center;
        var d = dir;
        // Rotation keeps lengths, so a distance found in the box's frame also holds along the
        // world ray.
        if (!b.Axial) { o = Vector3.Transform(o, b.Inverse); d = Vector3.Transform(d, b.Inverse); }
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        var axis = -1; var sign = 0f;
        for (var k = 0; k < 3; k++)
        {
            var ok = k == 0 ? o.X : k == 1 ? o.Y : o.Z;
            var dk = k == 0 ? d.X : k == 1 ? d.Y : d.Z;
            var ek = k == 0 ? b.Extents.X : k == 1 ? b.Extents.Y : b.Extents.Z;
            if (MathF.Abs(dk) < 1e-12f)
            {
                // A ray parallel to this pair of faces either runs between them all the way or
                // misses the box; dividing by its near-zero component is avoided.
                if (ok < -ek || ok > ek) return false;
                continue;
            }
            var t1 = (-ek - ok) / dk;
            var t2 = (ek - ok) / dk;
            var s = -1f;
            // Starting at height 5 above a box of half height 1 and looking down gives t1 = 6 and
            // t2 = 4. Swapped, the ray enters at 4 through the upper face, so the normal's sign
            // becomes positive.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            // The ray is inside only once it has passed the entry face of every slab, so the
            // latest entry decides both the distance and the normal.
            if (t1 > tMin) { tMin = t1; axis = k; sign = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (axis < 0 || tMin < 0f || tMin > maxDistance) return false; // starts inside, behind, or too far
        t = tMin;
        var local = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        normal = b.Axial ? local : Vector3.Transform(local, b.Rotation);
        return true;
    }

    /// <summary>
    /// Positions outside the region clamp to the border buckets, as does its far edge: with _minX
    /// at -10 and five buckets, x = -1 falls in bucket 2 and x = 10 computes 5 but is held to 4.
    /// </summary>
    private (int, int) BucketOf(float x, float z) =>
        (Math.Clamp((int)MathF.Floor((x - _minX) / BucketSize), 0, Math.Max(0, _bucketsX - 1)),
         Math.Clamp((int)MathF.Floor((z - _minZ) / BucketSize), 0, Math.Max(0, _bucketsZ - 1)));

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
