/*
 * Fronts the physics world with static calls: settings are kept here in static fields, and queries
 * are checked, completed and passed to PhysicsQueries. A ray or shape cast first goes through
 * Ready, which syncs the live PhysicsSystem or ends the query as a miss, then HitsTriggers settles
 * the trigger choice. Overlap and Check calls share the private Sphere, Capsule and Box helpers,
 * which also validate the shape and build its support shape and bounding box. The settings don't
 * need a live system: PhysicsSystem reads gravity at each step and autoSyncTransforms at each
 * query sync.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Nightfall.Engine;

/// <summary>
/// World queries and settings. Queries see collider poses as of the frame's fixed step or, in a frame without
/// one, as of the frame's first query; <see cref="SyncTransforms"/> (or <see cref="autoSyncTransforms"/>) makes
/// them see transforms moved since then. Dynamic bodies and character controllers are always current.
/// </summary>
public static class Physics
{
    /// <summary>
    /// Static field initialisers run before this body, so the fields below hold their starting
    /// values when Track is called.
    /// </summary>
    static Physics() => RunState.Track(typeof(Physics));
    /// <summary>
    /// A mask, not a layer index: bit 2 gives 4, matching "Ignore Raycast" at index 2 in LayerMask.
    /// IgnoreLayerCollision takes indices, so this must not be passed there.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    /// <summary>
    /// All 32 bits set, so unlike the ray default it includes "Ignore Raycast". The Overlap methods
    /// default to this, the Check methods to DefaultRaycastLayers.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Must stay above _gravity: static initialisers run in textual order, and _gravity would
    /// otherwise start as zero.
    /// </summary>
    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    /// <summary>
    /// Bit n of entry m is set when layers m and n ignore each other. The table is kept symmetric,
    /// so a lookup may take the two layers in either order.
    /// </summary>
    private static readonly uint[] IgnoredPairs = new uint[LayerMask.LayerCount];
    private static Vector3 _gravity = DefaultGravity;

    /// <summary>
    /// A new value reaches the bodies at the next fixed step, when PhysicsSystem copies it into the
    /// world.
    /// </summary>
    public static Vector3 gravity
    {
        get => _gravity;
        set
        {
            // A NaN or infinite component would spread into the velocity and pose of the bodies it
            // accelerates, so the old value stays.
            if (value.IsFinite()) _gravity = value;
            else Debug.LogWarning($"Physics: ignored gravity {value}.");
        }
    }

    /// <summary>Whether queries report triggers when they are not told (QueryTriggerInteraction.UseGlobal).</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>When true every query first catches up with moved transforms (exact, and slower).</summary>
    public static bool autoSyncTransforms { get; set; }

    /// <summary>Makes the physics world follow every transform moved so far.</summary>
    public static void SyncTransforms() => PhysicsSystem.Current?.SyncNow();

    // ---- layers ---------------------------------------------------------------------------

    /// <summary>Stops (or restores) contacts, trigger reports and character blocking between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // The range matters for the shifts as well as the array: C# uses only the low five bits of
        // a shift count, so layer 32 would act as layer 0.
        if (layer1 is < 0 or >= LayerMask.LayerCount || layer2 is < 0 or >= LayerMask.LayerCount)
        {
            Debug.LogWarning($"Physics.IgnoreLayerCollision: layers {layer1} and {layer2} must be 0 to 31.");
            return;
        }
        // Both entries change together to keep the table symmetric. Ignoring 8 and 9 sets bit 9
        // (512) in entry 8 and bit 8 (256) in entry 9; equal layers set one bit in one entry.
        if (ignore) { IgnoredPairs[layer1] |= 1u << layer2; IgnoredPairs[layer2] |= 1u << layer1; }
        else { IgnoredPairs[layer1] &= ~(1u << layer2); IgnoredPairs[layer2] &= ~(1u << layer1); }
        // Wakes dynamic bodies so that ones at rest respond to the new rule, such as a body lying
        // on a layer it now ignores. Without a live system the table alone keeps the setting.
        PhysicsSystem.Current?.WakeAll();
    }

    /// <summary>
    /// The range tests come first, so an invalid layer gives false instead of an index exception.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        layer1 is >= 0 and < LayerMask.LayerCount && layer2 is >= 0 and < LayerMask.LayerCount && (IgnoredPairs[layer1] & (1u << layer2)) != 0;

    // ---- rays -------------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider on the ray. A ray that starts inside a collider does not hit that collider.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // With no physics system there is nothing to hit, so this is a plain miss with a default
        // hit.
        if (!Ready()) { hitInfo = default; return false; }
        return PhysicsQueries.Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), out hitInfo);
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Whether anything lies on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        var length = d.Length();
        // Equal end points give no direction to cast along, so this is a miss, decided before any
        // sync.
        if (length <= 0f) { hitInfo = default; return false; }
        // The direction is not normalised; the length goes separately as the maximum distance.
        // From (0,0,0) to (0,0,5) that is direction (0,0,5) and distance 5, so the query must
        // measure distance in world units, not multiples of the direction.
        return Raycast(start, d, out hitInfo, length, layerMask, queryTriggerInteraction);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Every collider on the ray, nearest first, each with its nearest hit.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Ready() ? PhysicsQueries.RaycastAll(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction)) : Array.Empty<RaycastHit>();

    /// <summary>As <see cref="RaycastAll(Vector3, Vector3, float, int, QueryTriggerInteraction)"/>, into a list the caller keeps (cleared first).</summary>
    public static void RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Clearing comes before Ready, so hits from an earlier call don't survive when there is no
        // system. The list must not be null.
        results.Clear();
        if (Ready()) PhysicsQueries.RaycastAll(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), results);
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    // ---- shape casts --------------------------------------------------------------------------

    /// <summary>A sphere swept along a direction; colliders that already overlap it at the start are not reported.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!Ready()) { hitInfo = default; return false; }
        return PhysicsQueries.SphereCast(origin, radius, direction, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), out hitInfo);
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>A capsule between the sphere centres point1 and point2, swept along a direction.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!Ready()) { hitInfo = default; return false; }
        return PhysicsQueries.CapsuleCast(point1, point2, radius, direction, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), out hitInfo);
    }

    // ---- overlaps -----------------------------------------------------------------------------

    /// <summary>Every collider touching or inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Sphere(position, radius, layerMask, queryTriggerInteraction, false);

    /// <summary>
    /// Asks the shared helper for the first match only, since one collider is enough for the
    /// answer.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Sphere(position, radius, layerMask, queryTriggerInteraction, true).Length > 0;

    /// <summary>Every collider touching the capsule between the sphere centres point0 and point1.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Capsule(point0, point1, radius, layerMask, queryTriggerInteraction, false);

    /// <summary>Whether anything touches the capsule: the headroom test before standing up.</summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Capsule(start, end, radius, layerMask, queryTriggerInteraction, true).Length > 0;

    /// <summary>
    /// The default orientation is the all-zero quaternion, which Box reads as no rotation.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Box(center, halfExtents, orientation, layerMask, queryTriggerInteraction, false);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Box(center, halfExtents, orientation, layerMask, queryTriggerInteraction, true).Length > 0;

    private static Collider[] Sphere(Vector3 position, float radius, int mask, QueryTriggerInteraction q, bool firstOnly)
    {
        // Ready runs first, so without a system even a bad shape returns empty with no warning.
        if (!Ready() || !ValidShape(position, radius)) return Array.Empty<Collider>();
        var support = SupportPrimitives.CreateSphere(radius);
        // Bounds takes a full size, not a half size: radius 0.5 needs a box 1 wide.
        var box = new Bounds(position, new Vector3(2f * radius));
        return PhysicsQueries.Overlap(support, position, Quaternion.Identity, box, mask, HitsTriggers(q), firstOnly);
    }

    private static Collider[] Capsule(Vector3 a, Vector3 b, float radius, int mask, QueryTriggerInteraction q, bool firstOnly)
    {
        // ValidShape covers a and the radius. The other end needs its own test, because a NaN
        // there would spread into the pose and the box.
        if (!Ready() || !ValidShape(a, radius) || !b.IsFinite()) return Array.Empty<Collider>();
        // The support shape is built around its own origin, so the two ends become a centre, a
        // half length and an orientation.
        var (centre, half, orientation) = PhysicsQueries.CapsulePose(a, b);
        var support = SupportPrimitives.CreateCapsule(radius, half);
        // Growing the box around both centres by the radius encloses the capsule at any tilt. Ends
        // (0,0,0) and (0,2,0) with radius 0.5 give (-0.5,-0.5,-0.5) to (0.5,2.5,0.5).
        var box = Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));
        return PhysicsQueries.Overlap(support, centre, orientation.ToN(), box, mask, HitsTriggers(q), firstOnly);
    }

    private static Collider[] Box(Vector3 center, Vector3 halfExtents, Quaternion orientation, int mask, QueryTriggerInteraction q, bool firstOnly)
    {
        // Must come before Normalize, which would divide by a zero length and yield NaN.
        if (orientation == default) orientation = Quaternion.Identity;
        // Negative half extents count by their size: (-1,2,3) is tested as (1,2,3).
        var e = Vector3.Abs(halfExtents);
        // Testing the smallest half extent rejects a box that is flat on any axis; MathF.Min
        // passes NaN on, so that is rejected too.
        if (!Ready() || !ValidShape(center, MathF.Min(e.X, MathF.Min(e.Y, e.Z))) || !orientation.IsFinite()) return Array.Empty<Collider>();
        // The rotation matrix below assumes a unit quaternion; another length would distort the
        // box.
        orientation = Quaternion.Normalize(orientation);
        var support = SupportPrimitives.CreateBox(e.ToJ());
        // Row-vector order: rotate about the origin, then move to the centre. Reversed, the centre
        // itself would swing around the origin. Half extents of 1 turned 45 degrees about Y reach
        // about 1.41 on X and Z.
        var box = new Bounds(Vector3.Zero, 2f * e).Transformed(Matrix4x4.CreateFromQuaternion(orientation) * Matrix4x4.CreateTranslation(center));
        return PhysicsQueries.Overlap(support, center, orientation, box, mask, HitsTriggers(q), firstOnly);
    }

    /// <summary>
    /// The size is the radius for spheres and capsules, and the smallest half extent for boxes.
    /// Zero, negative and non-finite sizes fail.
    /// </summary>
    private static bool ValidShape(Vector3 position, float size)
    {
        if (position.IsFinite() && float.IsFinite(size) && size > 0f) return true;
        PhysicsLog.WarnOnce("bad-overlap", $"Physics: an overlap test at {position} with size {size} was skipped.");
        return false;
    }

    /// <summary>
    /// UseGlobal and undefined enum values fall through to queriesHitTriggers, read afresh on each
    /// query.
    /// </summary>
    private static bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => queriesHitTriggers,
    };

    /// <summary>Brings the world up to date for a query; false when nothing physical exists yet.</summary>
    private static bool Ready()
    {
        // Reads Current, not Instance, so that a query doesn't create the physics world.
        var system = PhysicsSystem.Current;
        if (system == null) return false;
        // Flushes queued changes on each query, so a newly enabled collider can be found at once;
        // moved transforms are followed only if this frame has not synced yet or
        // autoSyncTransforms is on.
        system.EnsureSynced();
        return true;
    }
}
