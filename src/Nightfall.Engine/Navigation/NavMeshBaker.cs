/*
 * Turns ray casts and box overlap tests against a scene's geometry into the flat arrays of a
 * NavMeshData, with Bake running the stages in a fixed order. A walkable surface becomes a
 * numbered cell, and that number indexes ys, links, cellColumn and cellRect alike, while
 * columnStart gives the slice of cells belonging to a grid column and -1 stands for "none". Erode
 * needs the links of the full surface; Compact then renumbers the cells, so MergeRects and
 * FindEdges must work only on its output. The stages share no mutable state except the arrays
 * passed between them.
 */
using System.Diagnostics;
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Bakes a navigation mesh: samples every surface under each grid column, links neighbouring cells an agent
/// can step between, erodes the walkable area by the agent radius, merges cells into rectangles and finds the
/// portals and ledge drops between them.
/// </summary>
internal static class NavMeshBaker
{
    /// <summary>
    /// Upper bound on the column count that Bake aims for by enlarging cells. Width and depth are
    /// rounded up afterwards, so the final grid can come out slightly above it.
    /// </summary>
    private const long MaxColumns = 4_000_000;
    /// <summary>
    /// Counted in cells, and applied by Grow to both the length of a line and the number of lines.
    /// </summary>
    private const int MaxRectSide = 48;
    private const float PortalInset = 0.02f;

    /// <summary>
    /// The cell size may end up larger than the one requested, so later stages must read it from
    /// the updated settings or the grid, never from the requested settings.
    /// </summary>
    public static NavMeshData Bake(INavGeometry geometry, NavBakeSettings requested, string sceneName)
    {
        var clock = Stopwatch.StartNew();
        var s = requested.Sanitized();
        var b = geometry.bounds;
        var cs = s.cellSize;
        // Computed in double, and with each side at least one cell long, so a flat or empty extent
        // still gives a usable area.
        var area = (double)MathF.Max(b.size.X, cs) * MathF.Max(b.size.Z, cs);
        if (area / (cs * cs) > MaxColumns)
        {
            // Picks the cell size at which the area holds MaxColumns cells: 4000 x 4000 m at 0.5 m
            // would need 64 million columns, so cs becomes sqrt(16,000,000 / 4,000,000) = 2 m.
            cs = (float)Math.Sqrt(area / MaxColumns);
            Debug.LogWarning($"Navigation bake of '{sceneName}': {b.size.X:0}x{b.size.Z:0} m is too large for cells of {s.cellSize} m; using {cs:0.###} m.");
            // Erode divides by this cell size and NavMeshData places its cells with it, so it has
            // to match the grid.
            s = s with { cellSize = cs };
        }
        var w = Math.Max(1, (int)MathF.Ceiling(b.size.X / cs));
        var d = Math.Max(1, (int)MathF.Ceiling(b.size.Z / cs));
        var grid = new Grid(b.min.X, b.min.Z, cs, w, d);

        var (columnStart, ys) = SampleSurfaces(geometry, s, grid, b);
        var links = LinkCells(geometry, s, grid, columnStart, ys);
        var keep = Erode(s, links, ys.Length);
        // Replaces all three arrays together; cell numbers taken before this call mean nothing
        // after it.
        Compact(grid, ref columnStart, ref ys, ref links, keep, out var cellColumn);
        var (cellRect, rects, rectCells) = MergeRects(grid, columnStart, links, cellColumn, ys);
        var edges = FindEdges(geometry, s, grid, columnStart, ys, links, cellColumn, cellRect, rects, rectCells);

        var data = new NavMeshData(sceneName, geometry.contentHash, s, grid.originX, grid.originZ, w, d,
            columnStart, ys, cellColumn, links, cellRect, rects, rectCells, edges) { bakeSeconds = clock.Elapsed.TotalSeconds };
        Debug.Log($"Navigation bake of '{sceneName}': {ys.Length} cells, {rects.Length} regions, {data.dropCount} drops in {data.bakeSeconds * 1000:0} ms.");
        return data;
    }

    private readonly record struct Grid(float originX, float originZ, float cs, int w, int d)
    {
        /// <summary>
        /// The result lies on the ground plane: its Y component holds world Z.
        /// </summary>
        public Vector2 Center(int i, int j) => new(originX + (i + 0.5f) * cs, originZ + (j + 0.5f) * cs);
    }

    /// <summary>
    /// Only +X and +Z are listed, so a pair of adjacent columns is visited once; back is the
    /// direction in which the same link is stored on the neighbour.
    /// </summary>
    [ProcessWide("a table of constants")]
    private static readonly (int di, int dj, int dir, int back)[] Forward = [(1, 0, NavMeshData.East, NavMeshData.West), (0, 1, NavMeshData.North, NavMeshData.South)];
    /// <summary>
    /// Indexed by direction, so the order must stay -X, +X, -Z, +Z to match West, East, South and
    /// North in NavMeshData.
    /// </summary>
    [ProcessWide("a table of constants")]
    private static readonly (int di, int dj)[] Steps = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    /// <summary>Walkable surface heights per column, highest first.</summary>
    private static (int[] columnStart, float[] ys) SampleSurfaces(INavGeometry geo, NavBakeSettings s, Grid g, Bounds b)
    {
        // One entry more than there are columns: the cells of column col run from columnStart[col]
        // up to, but not including, columnStart[col + 1], and an empty column has two equal
        // values.
        var columnStart = new int[g.w * g.d + 1];
        var ys = new List<float>();
        var top = b.max.Y + 1f;
        // Starting 1 m above the bounds, this length carries the ray to 1 m below them, so
        // surfaces lying exactly on either limit are still hit.
        var length = b.size.Y + 2f;
        // A surface is walkable when its normal's Y reaches this cosine. The small allowance keeps
        // a slope of exactly maxSlope from failing through rounding.
        var cosSlope = MathF.Cos(s.maxSlope * Mathf.Deg2Rad) - 1e-4f;
        var headroom = s.agentHeight - 0.02f;
        for (var j = 0; j < g.d; j++)
            for (var i = 0; i < g.w; i++)
            {
                columnStart[j * g.w + i] = ys.Count;
                var c = g.Center(i, j);
                var origin = new Vector3(c.X, top, c.Y);
                var remaining = length;
                var last = float.PositiveInfinity;
                // Casts down repeatedly, one surface per hit. The guard ends the column after 64
                // casts, including those spent stepping out of a solid.
                for (var guard = 0; guard < 64 && remaining > 0f; guard++)
                {
                    if (!geo.Raycast(origin, -Vector3.UnitY, remaining, out var p, out var n)) break;
                    var travelled = origin.Y - p.Y;
                    if (travelled < 1e-4f)
                    {
                        // The ray began inside a solid that still answered: step through it.
                        origin.Y -= 0.01f; remaining -= 0.01f;
                        continue;
                    }
                    // Three conditions: gentle enough slope, more than 1 cm below the previous hit
                    // (walkable or not), and room to stand. The thin box spans from 2 cm above the
                    // surface up to agentHeight, so the floor itself does not count as an
                    // obstacle.
                    if (n.Y >= cosSlope && last - p.Y > 0.01f && !geo.Overlaps(p + Vector3.UnitY * (headroom * 0.5f + 0.02f), new Vector3(0.02f, headroom * 0.5f, 0.02f)))
                        ys.Add(p.Y);
                    last = p.Y;
                    // Shortened by exactly as much as the origin moves down, which keeps the far
                    // end of the ray at the same height for the whole column.
                    remaining -= travelled + 1e-3f;
                    origin = new Vector3(c.X, p.Y - 1e-3f, c.Y);
                }
            }
        // Closes the slice of the last column.
        columnStart[^1] = ys.Count;
        return (columnStart, ys.ToArray());
    }

    /// <summary>Links each cell to the neighbour surface within a step, unless something solid stands between them.</summary>
    private static int[] LinkCells(INavGeometry geo, NavBakeSettings s, Grid g, int[] columnStart, float[] ys)
    {
        // Four slots per cell, at cell * 4 + direction. Links are written in pairs, so if c leads
        // to n in one direction, n leads back to c in the opposite one.
        var links = new int[ys.Length * 4];
        Array.Fill(links, -1);
        for (var j = 0; j < g.d; j++)
            for (var i = 0; i < g.w; i++)
            {
                var col = j * g.w + i;
                foreach (var (di, dj, dir, back) in Forward)
                {
                    int ni = i + di, nj = j + dj;
                    if (ni >= g.w || nj >= g.d) continue;
                    var ncol = nj * g.w + ni;
                    for (var c = columnStart[col]; c < columnStart[col + 1]; c++)
                    {
                        var best = -1; var bestDy = float.PositiveInfinity;
                        for (var n = columnStart[ncol]; n < columnStart[ncol + 1]; n++)
                        {
                            var dy = MathF.Abs(ys[n] - ys[c]);
                            // The nearest height wins; on a tie the strict comparison keeps the
                            // first, which is the higher surface because columns are stored
                            // highest first.
                            if (dy <= s.stepHeight && dy < bestDy) { best = n; bestDy = dy; }
                        }
                        // A neighbour already linked back to a higher cell of this column is not
                        // linked again, as that would break the pairing. This cell then stays
                        // unlinked on that side.
                        if (best < 0 || links[best * 4 + back] >= 0) continue;
                        // The body's path between the two centres, above the step, must be clear.
                        var low = MathF.Max(ys[c], ys[best]) + s.stepHeight;
                        // With surfaces at 0 and 0.3, a step of 0.4 and an agent 1.8 tall, the
                        // tested band runs from 0.7 to 1.78. If the band is empty, the overlap
                        // test is skipped and the link is made.
                        var high = MathF.Min(ys[c], ys[best]) + s.agentHeight - 0.02f;
                        var mid = g.Center(i, j) + new Vector2(di, dj) * (g.cs * 0.5f);
                        // Centred on the shared border and half a cell long each way in the
                        // direction of travel, the box reaches from one cell centre to the other;
                        // across that direction it is only 4 cm thick.
                        var half = new Vector3(di != 0 ? g.cs * 0.5f : 0.02f, (high - low) * 0.5f, dj != 0 ? g.cs * 0.5f : 0.02f);
                        if (high > low && geo.Overlaps(new Vector3(mid.X, (low + high) * 0.5f, mid.Y), half)) continue;
                        links[c * 4 + dir] = best;
                        links[best * 4 + back] = c;
                    }
                }
            }
        return links;
    }

    /// <summary>Keeps the cells at least an agent radius from the edge of the walkable area.</summary>
    private static bool[] Erode(NavBakeSettings s, int[] links, int count)
    {
        var keep = new bool[count];
        // Without a radius, even cells with a missing link stay.
        if (s.agentRadius <= 0f) { Array.Fill(keep, true); return keep; }
        var dist = new float[count];
        Array.Fill(dist, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        // Cells with a missing link on some side form the border and start at distance 0; this
        // includes those at the rim of the grid. The loop below is a Dijkstra search spreading
        // inward from all of them, in units of cells.
        for (var c = 0; c < count; c++)
            if (links[c * 4] < 0 || links[c * 4 + 1] < 0 || links[c * 4 + 2] < 0 || links[c * 4 + 3] < 0) { dist[c] = 0; queue.Enqueue(c, 0); }
        while (queue.TryDequeue(out var c, out var dc))
        {
            // Relax queues a cell again when it finds a shorter way, so an older, longer entry can
            // still turn up here and is dropped.
            if (dc > dist[c]) continue;
            for (var dir = 0; dir < 4; dir++)
            {
                var n = links[c * 4 + dir];
                if (n < 0) continue;
                Relax(n, dc + 1f);
                // Running the diagonal step only for the two X directions, each combined with both
                // Z directions, covers the four diagonals once.
                if (dir >= 2) continue;
                // Diagonals: across in x, then along z either way.
                for (var dz = 2; dz < 4; dz++)
                {
                    var diag = links[n * 4 + dz];
                    // If the way across X first is closed, the way along Z first is tried, so a
                    // diagonal counts when either route round the corner is linked.
                    if (diag < 0) { var z = links[c * 4 + dz]; diag = z < 0 ? -1 : links[z * 4 + dir]; }
                    if (diag >= 0) Relax(diag, dc + 1.41421356f);
                }
            }
        }
        // A border cell's centre already lies half a cell inside the edge, hence the 0.5. With
        // radius 0.5 and cells of 0.2, need is just under 2: cells at 0, 1 and 1.41 go, and those
        // at 2, whose centres are 2.5 cells or 0.5 m in, stay.
        var need = s.agentRadius / s.cellSize - 0.5f - 1e-4f;
        for (var c = 0; c < count; c++) keep[c] = dist[c] >= need;
        return keep;

        void Relax(int n, float nd)
        {
            if (nd >= dist[n]) return;
            dist[n] = nd;
            queue.Enqueue(n, nd);
        }
    }

    private static void Compact(Grid g, ref int[] columnStart, ref float[] ys, ref int[] links, bool[] keep, out int[] cellColumn)
    {
        // Old cell number to new one, or -1 for a removed cell. Cells keep their relative order,
        // so columns remain contiguous and highest first.
        var map = new int[ys.Length];
        var newStart = new int[columnStart.Length];
        var newYs = new List<float>();
        var columns = new List<int>();
        for (var col = 0; col < g.w * g.d; col++)
        {
            newStart[col] = newYs.Count;
            for (var c = columnStart[col]; c < columnStart[col + 1]; c++)
            {
                if (!keep[c]) { map[c] = -1; continue; }
                map[c] = newYs.Count;
                newYs.Add(ys[c]);
                columns.Add(col);
            }
        }
        newStart[^1] = newYs.Count;
        var newLinks = new int[newYs.Count * 4];
        // Needs a second pass because a link can point to a cell with a higher number, whose new
        // number is known only once the map is complete. Links to removed cells turn into -1
        // through the map.
        for (var c = 0; c < ys.Length; c++)
        {
            if (map[c] < 0) continue;
            for (var dir = 0; dir < 4; dir++)
            {
                var n = links[c * 4 + dir];
                newLinks[map[c] * 4 + dir] = n < 0 ? -1 : map[n];
            }
        }
        columnStart = newStart; ys = newYs.ToArray(); links = newLinks; cellColumn = columns.ToArray();
    }

    /// <summary>
    /// Greedy rectangles of linked cells: from each free cell, grow a row along one axis and then add rows along
    /// the other while they fit; of the two orders, keep the larger rectangle.
    /// </summary>
    private static (int[] cellRect, NavRect[] rects, int[] rectCells) MergeRects(Grid g, int[] columnStart, int[] links, int[] cellColumn, float[] ys)
    {
        var cellRect = new int[ys.Length];
        Array.Fill(cellRect, -1);
        var rects = new List<NavRect>();
        var rectCells = new List<int>();
        var byRows = new List<int>();
        var byColumns = new List<int>();
        for (var col = 0; col < g.w * g.d; col++)
            for (var c0 = columnStart[col]; c0 < columnStart[col + 1]; c0++)
            {
                if (cellRect[c0] >= 0) continue;
                var (rowsNi, rowsNj) = Grow(c0, NavMeshData.East, NavMeshData.North, links, cellRect, byRows);
                // Grown along Z first, so the line length is the Z count and the number of lines
                // is the X count, the reverse of the call above.
                var (colsNj, colsNi) = Grow(c0, NavMeshData.North, NavMeshData.East, links, cellRect, byColumns);
                var id = rects.Count;
                var first = rectCells.Count;
                int ni, nj;
                if (rowsNi * rowsNj >= colsNi * colsNj) { ni = rowsNi; nj = rowsNj; rectCells.AddRange(byRows); }
                else
                {
                    ni = colsNi; nj = colsNj;
                    // Grown column by column; store row-major like the rest.
                    for (var b = 0; b < nj; b++)
                        for (var a = 0; a < ni; a++) rectCells.Add(byColumns[a * nj + b]);
                }
                var ySum = 0f;
                // Marking the cells as taken is what stops later calls to Grow from using them
                // again.
                for (var k = first; k < rectCells.Count; k++) { cellRect[rectCells[k]] = id; ySum += ys[rectCells[k]]; }
                // Columns are scanned in row-major order and Grow only moves towards +X and +Z, so
                // the starting cell is the rectangle's low corner.
                var i0 = cellColumn[c0] % g.w; var j0 = cellColumn[c0] / g.w;
                var centre = new Vector2(g.originX + (i0 + ni * 0.5f) * g.cs, g.originZ + (j0 + nj * 0.5f) * g.cs);
                rects.Add(new NavRect
                {
                    i0 = i0, j0 = j0, ni = ni, nj = nj, firstCell = first,
                    center = new Vector3(centre.X, ySum / (ni * nj), centre.Y),
                });
            }
        return (cellRect, rects.ToArray(), rectCells.ToArray());
    }

    /// <summary>
    /// Grows a rectangle of free cells from <paramref name="c0"/>: a line along <paramref name="along"/>, then more
    /// lines stacked along <paramref name="across"/> while each cell links to the one beside it. Cells come out
    /// line by line; returns (line length, line count).
    /// </summary>
    private static (int length, int lines) Grow(int c0, int along, int across, int[] links, int[] cellRect, List<int> cells)
    {
        cells.Clear();
        cells.Add(c0);
        while (cells.Count < MaxRectSide)
        {
            var e = links[cells[^1] * 4 + along];
            if (e < 0 || cellRect[e] >= 0) break;
            cells.Add(e);
        }
        var length = cells.Count;
        var lines = 1;
        while (lines < MaxRectSide)
        {
            var from = cells.Count - length;
            var ok = true;
            for (var k = 0; k < length && ok; k++)
            {
                var n = links[cells[from + k] * 4 + across];
                // The new cell must be free, linked from the cell one line back, and, after the
                // first in its line, linked from the cell just added. This keeps surfaces of
                // different floors or with a wall between them out of one rectangle.
                ok = n >= 0 && cellRect[n] < 0 && (k == 0 || links[cells[^1] * 4 + along] == n);
                if (ok) cells.Add(n);
            }
            // A line that fails partway is removed whole, leaving length * lines cells in the
            // list.
            if (!ok) { cells.RemoveRange(from + length, cells.Count - from - length); break; }
            lines++;
        }
        return (length, lines);
    }

    private static NavEdge[] FindEdges(INavGeometry geo, NavBakeSettings s, Grid g, int[] columnStart, float[] ys, int[] links,
        int[] cellColumn, int[] cellRect, NavRect[] rects, int[] rectCells)
    {
        // Edges are gathered per region first, so that each region's edges end up as one
        // contiguous slice of the result, described by firstEdge and edgeCount.
        var perRect = new List<NavEdge>[rects.Length];
        for (var r = 0; r < rects.Length; r++) perRect[r] = new List<NavEdge>();
        for (var r = 0; r < rects.Length; r++) AddPortals(g, ys, links, cellRect, rects, rectCells, r, perRect[r]);
        if (s.maxDrop > s.stepHeight) AddDrops(geo, s, g, columnStart, ys, links, cellColumn, cellRect, perRect);
        var all = new List<NavEdge>();
        for (var r = 0; r < rects.Length; r++)
        {
            rects[r].firstEdge = all.Count;
            rects[r].edgeCount = perRect[r].Count;
            all.AddRange(perRect[r]);
        }
        return all.ToArray();
    }

    /// <summary>One portal per run of side cells that link into the same neighbouring rectangle.</summary>
    private static void AddPortals(Grid g, float[] ys, int[] links, int[] cellRect, NavRect[] rects, int[] rectCells, int r, List<NavEdge> into)
    {
        var rect = rects[r];
        for (var dir = 0; dir < 4; dir++)
        {
            var alongX = dir >= 2; // sides facing ±Z run along X
            var count = alongX ? rect.ni : rect.nj;
            var runStart = 0; var runRect = -1;
            // Runs one step past the last cell, where nr stays -1 and closes an open run. Side
            // cells leading to regions 5, 5, none, 7 give one portal over cells 0 to 1 and another
            // over cell 3.
            for (var k = 0; k <= count; k++)
            {
                var nr = -1;
                if (k < count)
                {
                    var c = SideCell(rect, rectCells, dir, k);
                    var n = links[c * 4 + dir];
                    nr = n < 0 ? -1 : cellRect[n];
                }
                if (nr == runRect) continue;
                if (runRect >= 0) into.Add(Portal(g, ys, links, rect, rectCells, dir, runStart, k - 1, runRect));
                runRect = nr; runStart = k;
            }
        }
    }

    /// <summary>
    /// Here k counts from the low corner: rows for the West and East sides, columns for South and
    /// North.
    /// </summary>
    private static int SideCell(in NavRect rect, int[] rectCells, int dir, int k) => dir switch
    {
        NavMeshData.West => rectCells[rect.firstCell + k * rect.ni],
        NavMeshData.East => rectCells[rect.firstCell + k * rect.ni + rect.ni - 1],
        NavMeshData.South => rectCells[rect.firstCell + k],
        _ => rectCells[rect.firstCell + (rect.nj - 1) * rect.ni + k],
    };

    /// <summary>
    /// Expects the cells at k0 and k1 to have a link in dir, which AddPortals ensures by opening
    /// runs only on linked cells. End a has the lower coordinate whichever way the portal faces;
    /// side carries the crossing direction.
    /// </summary>
    private static NavEdge Portal(Grid g, float[] ys, int[] links, in NavRect rect, int[] rectCells, int dir, int k0, int k1, int to)
    {
        var c0 = SideCell(rect, rectCells, dir, k0);
        var c1 = SideCell(rect, rectCells, dir, k1);
        var y0 = (ys[c0] + ys[links[c0 * 4 + dir]]) * 0.5f;
        var y1 = (ys[c1] + ys[links[c1 * 4 + dir]]) * 0.5f;
        var len = (k1 - k0 + 1) * g.cs;
        // Pulls both ends in from the corners, by at most a quarter of the length each, so even a
        // very short portal keeps at least half its width.
        var inset = MathF.Min(PortalInset, len * 0.25f);
        Vector3 a, b; Vector2 side;
        if (dir <= NavMeshData.East)
        {
            var x = g.originX + (rect.i0 + (dir == NavMeshData.East ? rect.ni : 0)) * g.cs;
            var z0 = g.originZ + (rect.j0 + k0) * g.cs; var z1 = g.originZ + (rect.j0 + k1 + 1) * g.cs;
            a = new Vector3(x, y0, z0 + inset); b = new Vector3(x, y1, z1 - inset);
            side = new Vector2(dir == NavMeshData.East ? 1 : -1, 0);
        }
        else
        {
            var z = g.originZ + (rect.j0 + (dir == NavMeshData.North ? rect.nj : 0)) * g.cs;
            var x0 = g.originX + (rect.i0 + k0) * g.cs; var x1 = g.originX + (rect.i0 + k1 + 1) * g.cs;
            a = new Vector3(x0 + inset, y0, z); b = new Vector3(x1 - inset, y1, z);
            side = new Vector2(0, dir == NavMeshData.North ? 1 : -1);
        }
        return new NavEdge { to = to, kind = NavEdgeKind.Portal, a = a, b = b, side = side, startCell = c0, endCell = c1 };
    }

    /// <summary>
    /// One-way drops from the edge of a raised area down to walkable ground a short way beyond it,
    /// at most one per pair of regions and side in every few metres of ledge.
    /// </summary>
    private static void AddDrops(INavGeometry geo, NavBakeSettings s, Grid g, int[] columnStart, float[] ys, int[] links,
        int[] cellColumn, int[] cellRect, List<NavEdge>[] perRect)
    {
        // Erosion strips about an agent radius from the top of a ledge and from the ground at its
        // foot, so the search must span both strips. Radius 0.4 with cells of 0.25 gives ceil(3.2)
        // + 2 = 6 cells.
        var reach = (int)MathF.Ceiling(2f * s.agentRadius / g.cs) + 2;
        var seen = new HashSet<(int, int, int, int)>();
        for (var c = 0; c < ys.Length; c++)
            for (var dir = 0; dir < 4; dir++)
            {
                if (links[c * 4 + dir] >= 0) continue;
                var (di, dj) = Steps[dir];
                var ci = cellColumn[c] % g.w; var cj = cellColumn[c] / g.w;
                var landing = -1; var k = 1;
                for (; k <= reach && landing < 0; k++)
                {
                    int i = ci + di * k, j = cj + dj * k;
                    if (i < 0 || j < 0 || i >= g.w || j >= g.d) break;
                    var col = j * g.w + i;
                    var level = false;
                    for (var n = columnStart[col]; n < columnStart[col + 1]; n++)
                    {
                        var drop = ys[c] - ys[n];
                        // Ground within a step of this cell's height means the surface carries on
                        // beyond a gap, so no drop is made here. Otherwise the highest surface in
                        // the drop range wins: from 5 m with maxDrop 3, surfaces at 3.5 and 2.5
                        // give a landing at 3.5.
                        if (MathF.Abs(drop) <= s.stepHeight) level = true;
                        else if (drop > s.stepHeight && drop <= s.maxDrop && (landing < 0 || ys[n] > ys[landing])) landing = n;
                    }
                    if (level) { landing = -1; break; }
                }
                if (landing < 0) continue;
                var from = cellRect[c]; var to = cellRect[landing];
                var along = dir < 2 ? cj : ci;
                // Along counts cells parallel to the ledge, so positions 0 to 7 share one key, 8
                // to 15 the next.
                if (!seen.Add((from, to, dir, along / 8))) continue;
                var start = new Vector3(g.Center(ci, cj).X, ys[c], g.Center(ci, cj).Y);
                var lc = g.Center(cellColumn[landing] % g.w, cellColumn[landing] / g.w);
                var end = new Vector3(lc.X, ys[landing], lc.Y);
                // Clear air over the edge at head height, and down onto the landing.
                var top = start.Y + s.agentHeight - 0.02f;
                var lowest = start.Y + s.stepHeight;
                var across = new Vector3((start.X + end.X) * 0.5f, (lowest + top) * 0.5f, (start.Z + end.Z) * 0.5f);
                // Covers the way from start to end, between step height and head height above the
                // ledge, with a minimum half-width of 2 cm in the direction that does not change.
                var sweep = new Vector3(MathF.Max(MathF.Abs(end.X - start.X) * 0.5f, 0.02f), (top - lowest) * 0.5f, MathF.Max(MathF.Abs(end.Z - start.Z) * 0.5f, 0.02f));
                if (geo.Overlaps(across, sweep)) continue;
                // Tests a thin shaft above the landing, from 2 cm over the ground up to head
                // height at the ledge. Dropping from 3 to 1 with an agent 1.8 tall checks heights
                // 1.02 to 4.78.
                if (geo.Overlaps(new Vector3(end.X, (end.Y + 0.02f + top) * 0.5f, end.Z), new Vector3(0.02f, (top - end.Y - 0.02f) * 0.5f, 0.02f))) continue;
                // Stored only with the upper region, which makes the drop one-way; side keeps its
                // default, since a drop goes from point a to point b.
                perRect[from].Add(new NavEdge { to = to, kind = NavEdgeKind.Drop, a = start, b = end, startCell = c, endCell = landing });
            }
    }
}
