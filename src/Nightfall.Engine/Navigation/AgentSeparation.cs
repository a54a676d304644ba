using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Pushes overlapping agents apart: a spatial hash of agent positions, then half of each overlap resolved
/// per frame, split by avoidance priority.
/// </summary>
internal sealed class AgentSeparation
{
    private const float Softness = 0.5f;
    private readonly Dictionary<long, int> _heads = new();
    private int[] _next = new int[64];

    public void Compute(List<NavMeshAgent> agents, float dt)
    {
        _heads.Clear();
        if (_next.Length < agents.Count) _next = new int[Math.Max(agents.Count, _next.Length * 2)];
        var maxRadius = 0f;
        foreach (var a in agents)
        {
            a.separation = Vector3.Zero;
            if (Eligible(a)) maxRadius = MathF.Max(maxRadius, a.radius);
        }
        if (maxRadius <= 0f) return;
        var size = 2f * maxRadius;
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!Eligible(a)) continue;
            var key = Key(Cell(a.surfacePosition.X, size), Cell(a.surfacePosition.Z, size));
            _next[i] = _heads.TryGetValue(key, out var head) ? head : -1;
            _heads[key] = i;
        }
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!Eligible(a)) continue;
            int cx = Cell(a.surfacePosition.X, size), cz = Cell(a.surfacePosition.Z, size);
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (!_heads.TryGetValue(Key(cx + dx, cz + dz), out var j)) continue;
                    for (; j >= 0; j = _next[j])
                        if (j > i) Push(a, agents[j], i, j);
                }
        }
        foreach (var a in agents)
        {
            if (a.separation == Vector3.Zero) continue;
            a.separation = VectorMath.ClampMagnitude(a.separation, MathF.Max(a.speed, 2f) * dt);
        }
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
        var shareA = a.avoidancePriority < b.avoidancePriority ? 0.2f : a.avoidancePriority > b.avoidancePriority ? 0.8f : 0.5f;
        a.separation -= new Vector3(n.X, 0, n.Y) * overlap * shareA;
        b.separation += new Vector3(n.X, 0, n.Y) * overlap * (1f - shareA);
    }

    private static bool Eligible(NavMeshAgent a) => a.cell >= 0 && a.traversal == null && a.obstacleAvoidance && a.radius > 0f;
    private static int Cell(float v, float size) => (int)MathF.Floor(v / size);
    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
