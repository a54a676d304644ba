/*
 * Compute leaves a horizontal offset in each agent's separation field and does not move the agent
 * itself. It files eligible agents into per-slot linked lists, lets Push add up the offsets of
 * each overlapping pair, and caps the totals last. The arrays are reused between calls and indexed
 * by position in the agent list, so that list must not change during a call.
 */
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Pushes overlapping agents apart: a spatial hash of agent positions (cells two radii wide, hashed into a
/// table; cells that share a slot are simply searched together), then half of each overlap resolved per frame,
/// split by avoidance priority.
/// </summary>
internal sealed class AgentSeparation
{
    private const float Softness = 0.5f;
    /// <summary>
    /// First agent index per slot, or -1 when empty; _next chains the rest. The length stays a
    /// power of two because Slot masks with length - 1.
    /// </summary>
    private int[] _heads = new int[128];
    private int[] _next = new int[64];
    private int[] _cellX = new int[64], _cellZ = new int[64];

    public void Compute(List<NavMeshAgent> agents, float dt)
    {
        var n = agents.Count;
        if (_next.Length < n) { _next = new int[n * 2]; _cellX = new int[n * 2]; _cellZ = new int[n * 2]; }
        var slots = _heads.Length;
        while (slots < n * 2) slots *= 2;
        if (slots != _heads.Length) _heads = new int[slots];
        Array.Fill(_heads, -1);
        var mask = slots - 1;
        var maxRadius = 0f;
        foreach (var a in agents)
        {
            a.separation = Vector3.Zero;
            if (Eligible(a)) maxRadius = MathF.Max(maxRadius, a.radius);
        }
        if (maxRadius <= 0f) return;
        // Two agents overlap only when closer than the sum of their radii, which is at most one
        // cell, so the 3x3 block around an agent holds every candidate.
        var size = 2f * maxRadius;
        for (var i = 0; i < n; i++)
        {
            var a = agents[i];
            if (!Eligible(a)) continue;
            var cx = _cellX[i] = Cell(a.surfacePosition.X, size);
            var cz = _cellZ[i] = Cell(a.surfacePosition.Z, size);
            var slot = Slot(cx, cz, mask);
            _next[i] = _heads[slot];
            _heads[slot] = i;
        }
        for (var i = 0; i < n; i++)
        {
            var a = agents[i];
            if (!Eligible(a)) continue;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    int cx = _cellX[i] + dx, cz = _cellZ[i] + dz;
                    // Taking only j > i handles a pair once. The cell test skips agents that
                    // merely share the slot, and stops a pair being pushed twice when two
                    // neighbouring cells hash alike.
                    for (var j = _heads[Slot(cx, cz, mask)]; j >= 0; j = _next[j])
                        if (j > i && _cellX[j] == cx && _cellZ[j] == cz) Push(a, agents[j], i, j);
                }
        }
        // Capped after all pairs are summed, so a crowd cannot fling an agent: at speed 1 and dt
        // 0.02 the limit is 0.04.
        foreach (var a in agents)
            if (a.separation != Vector3.Zero) a.separation = VectorMath.ClampMagnitude(a.separation, MathF.Max(a.speed, 2f) * dt);
    }

    private static void Push(NavMeshAgent a, NavMeshAgent b, int i, int j)
    {
        var d = new Vector2(b.surfacePosition.X - a.surfacePosition.X, b.surfacePosition.Z - a.surfacePosition.Z);
        var reach = a.radius + b.radius;
        var dist2 = d.LengthSquared();
        if (dist2 >= reach * reach || MathF.Abs(b.surfacePosition.Y - a.surfacePosition.Y) > (a.height + b.height) * 0.5f) return;
        var dist = MathF.Sqrt(dist2);
        Vector2 n;
        if (dist > 1e-4f) n = d / dist;
        else
        {
            // Stacked exactly: part them along a direction fixed by the pair, so the result repeats.
            var angle = (i * 7919 + j * 104729) % 360 * Mathf.Deg2Rad;
            n = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        var overlap = (reach - dist) * Softness;
        // The lower priority number yields less. With radii 0.5, distance 0.8 and priorities 10
        // and 50, the softened overlap is 0.1, so a moves 0.02 and b 0.08.
        var shareA = a.avoidancePriority < b.avoidancePriority ? 0.2f : a.avoidancePriority > b.avoidancePriority ? 0.8f : 0.5f;
        a.separation -= new Vector3(n.X, 0, n.Y) * overlap * shareA;
        b.separation += new Vector3(n.X, 0, n.Y) * overlap * (1f - shareA);
    }

    private static bool Eligible(NavMeshAgent a) => a.cell >= 0 && a.traversal == null && a.obstacleAvoidance && a.radius > 0f;
    /// <summary>
    /// Floor rather than a plain cast, which would put -0.2 and 0.2 in the same cell and make cell
    /// 0 twice as wide.
    /// </summary>
    private static int Cell(float v, float size) => (int)MathF.Floor(v / size);
    private static int Slot(int x, int z, int mask) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & mask;
}
