using System.Numerics;
using System.Runtime.CompilerServices;

namespace Nightfall.Engine;

/// <summary>A jump from an off-mesh link, placed on the mesh.</summary>
internal sealed class NavLinkEdge
{
    public int fromRect, toRect, endCell;
    public Vector3 start, end;
    public float cost;
    public OffMeshLink? link;
}

/// <summary>One step of a corridor: into region <c>toRect</c> through static edge <c>edge</c>, or by <c>link</c>.</summary>
internal readonly record struct NavHop(int toRect, int edge, NavLinkEdge? link);

/// <summary>A jump along a route: from corner k to corner k+1 through the air.</summary>
internal sealed class NavTraversal
{
    public Vector3 start, end;
    public int endCell;
    public OffMeshLink? link;
}

/// <summary>A route an agent follows: corners, with the jumps between some of them.</summary>
internal sealed class NavRoute
{
    public readonly List<Vector3> corners = new();
    /// <summary>Entry k is set when corners k to k+1 is a jump.</summary>
    public readonly List<NavTraversal?> traversals = new();
    public NavMeshPathStatus status = NavMeshPathStatus.PathInvalid;
    public int goalRect = -1;

    public void Clear() { corners.Clear(); traversals.Clear(); status = NavMeshPathStatus.PathInvalid; goalRect = -1; }

    public void Add(Vector3 p, NavTraversal? jump = null)
    {
        if (corners.Count > 0 && Vector3.DistanceSquared(corners[^1], p) < 1e-8f) { if (jump != null) traversals[^1] = jump; return; }
        corners.Add(p);
        traversals.Add(jump);
    }

    public float LengthFrom(Vector3 position, int corner)
    {
        if (corner >= corners.Count) return 0f;
        var l = Vector3.Distance(position, corners[corner]);
        for (var i = corner + 1; i < corners.Count; i++) l += Vector3.Distance(corners[i - 1], corners[i]);
        return l;
    }
}

/// <summary>
/// Region corridors, pulled straight by a funnel pass. A one-off query runs A* (cached by start and goal region).
/// Agents share a goal field instead: one search outward from the goal region gives every region its next step
/// towards it, so a crowd chasing one target costs one search per goal region, not one per agent.
/// </summary>
internal sealed class NavPathfinder
{
    private const int CacheLimit = 16384;
    private const int FieldLimit = 16;
    private const int ReuseSteps = 4;
    private const float ReuseDistance = 4f;

    private readonly NavMeshData _mesh;
    private readonly float[] _g;
    private readonly int[] _seen, _closed, _parent;
    private readonly NavHop[] _via;
    private readonly Vector3[] _entry;
    private readonly NavHeap _open = new();
    private readonly Dictionary<long, Corridor> _cache = new();
    private readonly List<(Vector3 left, Vector3 right)> _portals = new();
    private readonly List<NavHop> _hops = new();
    private readonly List<NavHop> _tail = new();
    private readonly Queue<(int rect, int depth)> _bfs = new();
    private List<NavLinkEdge>[] _linksFrom = Array.Empty<List<NavLinkEdge>>();
    // Edges into each region, by region: edges _inEdge[_inStart[r] .. _inStart[r + 1]) come from regions _inFrom[..].
    private readonly int[] _inStart, _inFrom, _inEdge;
    private List<(int from, NavLinkEdge link)>?[] _linksInto = Array.Empty<List<(int, NavLinkEdge)>?>();
    private readonly Dictionary<int, GoalField> _fields = new();
    private readonly Queue<int> _fieldOrder = new();
    private int _search;

    private sealed record Corridor(NavHop[] hops, bool partial, int endRect);

    /// <summary>Every region's next step towards one goal region; a region it does not reach has none.</summary>
    private sealed class GoalField
    {
        public required NavHop[] next;
        public required bool[] reaches;
        public Vector3 goal;
    }

    public NavPathfinder(NavMeshData mesh)
    {
        _mesh = mesh;
        var n = mesh.rects.Length;
        _g = new float[n]; _seen = new int[n]; _closed = new int[n]; _parent = new int[n];
        _via = new NavHop[n]; _entry = new Vector3[n];
        _inStart = new int[n + 1];
        foreach (var e in mesh.edges) _inStart[e.to + 1]++;
        for (var r = 0; r < n; r++) _inStart[r + 1] += _inStart[r];
        _inFrom = new int[mesh.edges.Length];
        _inEdge = new int[mesh.edges.Length];
        var fill = (int[])_inStart.Clone();
        for (var r = 0; r < n; r++)
            for (var e = mesh.rects[r].firstEdge; e < mesh.rects[r].firstEdge + mesh.rects[r].edgeCount; e++)
            {
                var at = fill[mesh.edges[e].to]++;
                _inFrom[at] = r; _inEdge[at] = e;
            }
    }

    /// <summary>Searches run so far (A* and goal fields; cache hits do not count).</summary>
    public int searches { get; private set; }

    public void SetLinks(IReadOnlyList<NavLinkEdge> links)
    {
        _linksFrom = new List<NavLinkEdge>[_mesh.rects.Length];
        _linksInto = new List<(int, NavLinkEdge)>?[_mesh.rects.Length];
        foreach (var l in links)
        {
            (_linksFrom[l.fromRect] ??= new List<NavLinkEdge>()).Add(l);
            (_linksInto[l.toRect] ??= new List<(int, NavLinkEdge)>()).Add((l.fromRect, l));
        }
        _cache.Clear();
        _fields.Clear();
        _fieldOrder.Clear();
    }

    /// <summary>
    /// Fills <paramref name="route"/> from start to goal; a goal it cannot reach gives a partial route to the
    /// nearest region. <paramref name="shared"/> routes come from the goal region's field.
    /// </summary>
    public void FindRoute(int startCell, Vector3 start, int goalCell, Vector3 goal, NavRoute route, bool shared)
    {
        var sr = _mesh.cellRect[startCell];
        var gr = _mesh.cellRect[goalCell];
        Corridor corridor;
        if (shared && FieldCorridor(sr, gr, goal) is { } viaField) corridor = viaField;
        else
        {
            var key = ((long)sr << 32) | (uint)gr;
            if (!_cache.TryGetValue(key, out corridor!))
            {
                corridor = Search(sr, start, gr, goal);
                if (_cache.Count >= CacheLimit) _cache.Clear();
                _cache[key] = corridor;
            }
        }
        var end = corridor.partial ? _mesh.ClosestPointInRect(corridor.endRect, goal, out _) : goal;
        Funnel(start, end, corridor.hops, route);
        route.status = corridor.partial ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete;
        route.goalRect = corridor.endRect;
    }

    /// <summary>
    /// The corridor from a goal field: the goal region's own, or else one built for a goal a few steps away
    /// (a moving target mostly stays near its last goal), extended by those steps.
    /// </summary>
    private Corridor? FieldCorridor(int sr, int gr, Vector3 goal)
    {
        GoalField? field = null;
        var anchor = gr;
        _tail.Clear();
        if (!_fields.TryGetValue(gr, out field) && NearbyField(gr, goal, out anchor)) field = _fields[anchor];
        field ??= FieldFor(gr, goal);
        if (!field.reaches[sr]) return null;
        _hops.Clear();
        for (var r = sr; r != anchor && _hops.Count < _mesh.rects.Length; r = field.next[r].toRect) _hops.Add(field.next[r]);
        _hops.AddRange(_tail);
        RemoveLoops(sr);
        return new Corridor(_hops.ToArray(), false, gr);
    }

    /// <summary>
    /// Looks back from the goal region over a few steps for the goal of a cached field near the goal point.
    /// On success <see cref="_tail"/> holds the steps from that region to the goal region.
    /// </summary>
    private bool NearbyField(int gr, Vector3 goal, out int anchor)
    {
        anchor = gr;
        if (_fields.Count == 0) return false;
        _search++;
        _bfs.Clear();
        _bfs.Enqueue((gr, 0));
        _seen[gr] = _search;
        while (_bfs.TryDequeue(out var item))
        {
            var (r, depth) = item;
            if (r != gr && _fields.TryGetValue(r, out var f) && Vector3.DistanceSquared(f.goal, goal) < ReuseDistance * ReuseDistance)
            {
                anchor = r;
                for (var x = r; x != gr; x = _via[x].toRect) _tail.Add(_via[x]);
                return true;
            }
            if (depth == ReuseSteps) continue;
            for (var k = _inStart[r]; k < _inStart[r + 1]; k++) Back(_inFrom[k], new NavHop(r, _inEdge[k], null), depth);
            if (r < _linksInto.Length && _linksInto[r] is { } links) foreach (var (from, l) in links) Back(from, new NavHop(r, -1, l), depth);
        }
        return false;

        void Back(int from, NavHop hop, int depth)
        {
            if (_seen[from] == _search) return;
            _seen[from] = _search;
            _via[from] = hop; // the step from 'from' towards the goal region
            _bfs.Enqueue((from, depth + 1));
        }
    }

    /// <summary>Cuts out any stretch of the corridor that comes back to a region it has already been through.</summary>
    private void RemoveLoops(int sr)
    {
        _search++;
        _seen[sr] = _search;
        _parent[sr] = -1;
        var kept = 0;
        for (var k = 0; k < _hops.Count; k++)
        {
            var to = _hops[k].toRect;
            var at = _seen[to] == _search ? _parent[to] : int.MinValue;
            if (at == -1 || (at >= 0 && at < kept && _hops[at].toRect == to)) { kept = at + 1; continue; }
            _hops[kept] = _hops[k];
            _seen[to] = _search;
            _parent[to] = kept;
            kept++;
        }
        _hops.RemoveRange(kept, _hops.Count - kept);
    }

    // Runs rarely but long: compiled optimised from the first call rather than warming up through the tiers.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private GoalField FieldFor(int gr, Vector3 goal)
    {
        if (_fields.TryGetValue(gr, out var f)) return f;
        searches++;
        var n = _mesh.rects.Length;
        f = new GoalField { next = new NavHop[n], reaches = new bool[n], goal = goal };
        _search++;
        _open.Clear();
        _seen[gr] = _search; _g[gr] = 0f; _entry[gr] = goal;
        _open.Push(gr, 0f);
        f.reaches[gr] = true;
        while (_open.TryPop(out var r, out var cost))
        {
            if (_closed[r] == _search || cost > _g[r]) continue;
            _closed[r] = _search;
            var p = _entry[r];
            for (var k = _inStart[r]; k < _inStart[r + 1]; k++)
            {
                var from = _inFrom[k]; var e = _inEdge[k];
                ref readonly var edge = ref _mesh.edges[e];
                var q = edge.kind == NavEdgeKind.Portal ? ClosestOnSegment(edge.a, edge.b, p) : edge.a;
                var g = _g[r] + Vector3.Distance(p, edge.kind == NavEdgeKind.Portal ? q : edge.b) + (edge.kind == NavEdgeKind.Portal ? 0f : Vector3.Distance(edge.a, edge.b));
                Reach(from, g, q, new NavHop(r, e, null));
            }
            if (r < _linksInto.Length && _linksInto[r] is { } links)
                foreach (var (from, l) in links) Reach(from, _g[r] + Vector3.Distance(p, l.end) + l.cost, l.start, new NavHop(r, -1, l));
        }
        if (_fields.Count >= FieldLimit) _fields.Remove(_fieldOrder.Dequeue());
        _fields[gr] = f;
        _fieldOrder.Enqueue(gr);
        return f;

        void Reach(int rect, float g, Vector3 entry, NavHop hop)
        {
            if (_closed[rect] == _search || (_seen[rect] == _search && g >= _g[rect])) return;
            _seen[rect] = _search; _g[rect] = g; _entry[rect] = entry;
            f.next[rect] = hop; f.reaches[rect] = true;
            _open.Push(rect, g);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Corridor Search(int sr, Vector3 start, int gr, Vector3 goal)
    {
        searches++;
        if (sr == gr) return new Corridor(Array.Empty<NavHop>(), false, gr);
        _search++;
        _open.Clear();
        Visit(sr, 0f, start, -1, default, goal);
        var best = sr; var bestD = _mesh.DistanceToRect(sr, goal);
        var reached = false;
        while (_open.TryPop(out var r, out _))
        {
            if (_closed[r] == _search) continue;
            _closed[r] = _search;
            if (r == gr) { reached = true; break; }
            var d = _mesh.DistanceToRect(r, goal);
            if (d < bestD) { bestD = d; best = r; }
            var p = _entry[r];
            var g0 = _g[r];
            ref readonly var rect = ref _mesh.rects[r];
            for (var e = rect.firstEdge; e < rect.firstEdge + rect.edgeCount; e++)
            {
                ref readonly var edge = ref _mesh.edges[e];
                if (_closed[edge.to] == _search) continue;
                if (edge.kind == NavEdgeKind.Portal)
                {
                    var q = ClosestOnSegment(edge.a, edge.b, p);
                    Visit(edge.to, g0 + Vector3.Distance(p, q), q, r, new NavHop(edge.to, e, null), goal);
                }
                else Visit(edge.to, g0 + Vector3.Distance(p, edge.a) + Vector3.Distance(edge.a, edge.b), edge.b, r, new NavHop(edge.to, e, null), goal);
            }
            if (r < _linksFrom.Length && _linksFrom[r] is { } links)
                foreach (var l in links)
                    if (_closed[l.toRect] != _search)
                        Visit(l.toRect, g0 + Vector3.Distance(p, l.start) + l.cost, l.end, r, new NavHop(l.toRect, -1, l), goal);
        }
        var target = reached ? gr : best;
        _hops.Clear();
        for (var r = target; r != sr; r = _parent[r]) _hops.Add(_via[r]);
        _hops.Reverse();
        return new Corridor(_hops.ToArray(), !reached, target);
    }

    private void Visit(int rect, float g, Vector3 entry, int parent, NavHop via, Vector3 goal)
    {
        if (_seen[rect] == _search && g >= _g[rect]) return;
        _seen[rect] = _search;
        _g[rect] = g; _entry[rect] = entry; _parent[rect] = parent; _via[rect] = via;
        _open.Push(rect, g + Vector3.Distance(entry, goal));
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    private void Funnel(Vector3 start, Vector3 goal, NavHop[] hops, NavRoute route)
    {
        route.Clear();
        route.Add(start);
        _portals.Clear();
        _portals.Add((start, start));
        foreach (var hop in hops)
        {
            if (hop.link != null || _mesh.edges[hop.edge].kind == NavEdgeKind.Drop)
            {
                var jump = hop.link != null
                    ? new NavTraversal { start = hop.link.start, end = hop.link.end, endCell = hop.link.endCell, link = hop.link.link }
                    : new NavTraversal { start = _mesh.edges[hop.edge].a, end = _mesh.edges[hop.edge].b, endCell = _mesh.edges[hop.edge].endCell };
                _portals.Add((jump.start, jump.start));
                StringPull(route);
                route.Add(jump.start, jump);
                route.Add(jump.end);
                _portals.Clear();
                _portals.Add((jump.end, jump.end));
                continue;
            }
            ref readonly var e = ref _mesh.edges[hop.edge];
            var mid = (e.a + e.b) * 0.5f;
            var aLeft = Cross(e.side, new Vector2(e.a.X - mid.X, e.a.Z - mid.Z)) > 0f;
            _portals.Add(aLeft ? (e.a, e.b) : (e.b, e.a));
        }
        _portals.Add((goal, goal));
        StringPull(route);
    }

    /// <summary>The funnel over the gathered portals; adds every corner after the first portal's point.</summary>
    private void StringPull(NavRoute route)
    {
        var apex = _portals[0].left; var left = apex; var right = apex;
        int apexI = 0, leftI = 0, rightI = 0;
        for (var i = 1; i < _portals.Count; i++)
        {
            var (pl, pr) = _portals[i];
            if (Area(apex, right, pr) >= 0f)
            {
                if (Same(apex, right) || Area(apex, left, pr) < 0f) { right = pr; rightI = i; }
                else
                {
                    route.Add(left);
                    apex = left; apexI = leftI; right = apex; rightI = apexI;
                    i = apexI;
                    continue;
                }
            }
            if (Area(apex, left, pl) <= 0f)
            {
                if (Same(apex, left) || Area(apex, right, pl) > 0f) { left = pl; leftI = i; }
                else
                {
                    route.Add(right);
                    apex = right; apexI = rightI; left = apex; leftI = apexI;
                    i = apexI;
                    continue;
                }
            }
        }
        route.Add(_portals[^1].left);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>Positive when c lies left of the line a→b on the ground plane.</summary>
    private static float Area(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    private static bool Same(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z) < 1e-10f;
}
