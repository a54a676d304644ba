using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// A baked navigation mesh: walkable cells on a ground-plane grid (several floors may share a column),
/// merged into rectangular regions that the path search walks, joined by portals and one-way drops.
/// </summary>
public sealed class NavMeshData
{
    /// <summary>Cell links, by direction: -X, +X, -Z, +Z.</summary>
    internal const int West = 0, East = 1, South = 2, North = 3;
    private const float Inset = 1e-3f;
    /// <summary>How close to a cell border a point counts as on it.</summary>
    private const float BorderTolerance = 0.01f;

    internal readonly float originX, originZ, cellSize;
    internal readonly int width, depth;
    internal readonly int[] columnStart;
    internal readonly float[] cellY;
    internal readonly int[] cellColumn;
    internal readonly int[] cellRect;
    internal readonly int[] links;
    internal readonly NavRect[] rects;
    internal readonly int[] rectCells;
    internal readonly NavEdge[] edges;

    internal NavMeshData(string sceneName, ulong geometryHash, NavBakeSettings settings, float originX, float originZ, int width, int depth,
        int[] columnStart, float[] cellY, int[] cellColumn, int[] links, int[] cellRect, NavRect[] rects, int[] rectCells, NavEdge[] edges)
    {
        this.sceneName = sceneName; this.geometryHash = geometryHash; this.settings = settings;
        this.originX = originX; this.originZ = originZ; cellSize = settings.cellSize; this.width = width; this.depth = depth;
        this.columnStart = columnStart; this.cellY = cellY; this.cellColumn = cellColumn; this.links = links;
        this.cellRect = cellRect; this.rects = rects; this.rectCells = rectCells; this.edges = edges;
    }

    public string sceneName { get; }
    public ulong geometryHash { get; }
    public NavBakeSettings settings { get; }
    public int cellCount => cellY.Length;
    /// <summary>Rectangular regions the path search walks.</summary>
    public int regionCount => rects.Length;
    /// <summary>Baked one-way drops off ledges.</summary>
    public int dropCount => edges.Count(e => e.kind == NavEdgeKind.Drop);
    /// <summary>Seconds the bake took.</summary>
    public double bakeSeconds { get; internal set; }

    // ---- grid geometry ------------------------------------------------------------------

    internal (int i, int j) ColumnCoords(int cell) { var c = cellColumn[cell]; return (c % width, c / width); }

    internal Vector2 CellCenter(int cell)
    {
        var (i, j) = ColumnCoords(cell);
        return new Vector2(originX + (i + 0.5f) * cellSize, originZ + (j + 0.5f) * cellSize);
    }

    internal int Link(int cell, int dir) => links[cell * 4 + dir];

    private int ColumnIndex(int i, int j) => i < 0 || j < 0 || i >= width || j >= depth ? -1 : j * width + i;

    /// <summary>Height of the surface at (x, z) inside a cell, blended towards linked neighbours so ramps and steps are smooth.</summary>
    internal float SurfaceHeight(int cell, float x, float z)
    {
        var c = CellCenter(cell);
        var y = cellY[cell];
        var fx = (x - c.X) / cellSize;
        var fz = (z - c.Y) / cellSize;
        var nx = Link(cell, fx >= 0 ? East : West);
        if (nx >= 0) y += (cellY[nx] - cellY[cell]) * MathF.Min(MathF.Abs(fx), 0.5f);
        var nz = Link(cell, fz >= 0 ? North : South);
        if (nz >= 0) y += (cellY[nz] - cellY[cell]) * MathF.Min(MathF.Abs(fz), 0.5f);
        return y;
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> (straight-line, in 3D).</summary>
    internal bool Sample(Vector3 source, float maxDistance, out int bestCell, out Vector3 bestPoint)
    {
        bestCell = -1; bestPoint = default;
        if (cellY.Length == 0 || !(maxDistance >= 0f) || !float.IsFinite(source.X + source.Y + source.Z)) return false;
        var ci = (int)MathF.Floor((source.X - originX) / cellSize);
        var cj = (int)MathF.Floor((source.Z - originZ) / cellSize);
        var best = maxDistance;
        var reach = (int)MathF.Min(MathF.Ceiling(maxDistance / cellSize) + 1, Math.Max(width, depth) + Math.Abs(ci) + Math.Abs(cj) + 1);
        for (var r = 0; r <= reach; r++)
        {
            if ((r - 1) * cellSize > best) break;
            for (var j = cj - r; j <= cj + r; j++)
            {
                if (j < 0 || j >= depth) continue;
                var edgeRow = j == cj - r || j == cj + r;
                for (var i = ci - r; i <= ci + r; i += edgeRow ? 1 : 2 * r)
                {
                    if (i >= 0 && i < width) ConsiderColumn(j * width + i, i, j, source, ref best, ref bestCell, ref bestPoint);
                    if (r == 0) break;
                }
            }
        }
        return bestCell >= 0;
    }

    private void ConsiderColumn(int column, int i, int j, Vector3 source, ref float best, ref int bestCell, ref Vector3 bestPoint)
    {
        var x0 = originX + i * cellSize; var z0 = originZ + j * cellSize;
        var px = Math.Clamp(source.X, x0 + Inset, x0 + cellSize - Inset);
        var pz = Math.Clamp(source.Z, z0 + Inset, z0 + cellSize - Inset);
        for (var c = columnStart[column]; c < columnStart[column + 1]; c++)
        {
            var p = new Vector3(px, SurfaceHeight(c, px, pz), pz);
            var d = Vector3.Distance(p, source);
            if (d > best || (d == best && bestCell >= 0)) continue;
            best = d; bestCell = c; bestPoint = p;
        }
    }

    /// <summary>
    /// Moves from <paramref name="from"/> towards <paramref name="to"/> (ground-plane coordinates) over linked cells,
    /// sliding along the edge of the walkable area where it blocks (or stopping there without <paramref name="slide"/>). Returns the cell reached.
    /// </summary>
    internal int Move(int cell, Vector2 from, Vector2 to, out Vector2 end, out bool blocked, bool slide = true)
    {
        blocked = false;
        var pos = from;
        var rem = to - from;
        for (var guard = 0; guard < 4096 && rem.LengthSquared() > 1e-12f; guard++)
        {
            var (i, j) = ColumnCoords(cell);
            float x0 = originX + i * cellSize, x1 = x0 + cellSize, z0 = originZ + j * cellSize, z1 = z0 + cellSize;
            var tx = rem.X > 0 ? (x1 - pos.X) / rem.X : rem.X < 0 ? (x0 - pos.X) / rem.X : float.PositiveInfinity;
            var tz = rem.Y > 0 ? (z1 - pos.Y) / rem.Y : rem.Y < 0 ? (z0 - pos.Y) / rem.Y : float.PositiveInfinity;
            tx = MathF.Max(tx, 0f); tz = MathF.Max(tz, 0f);
            var t = MathF.Min(tx, tz);
            if (t >= 1f) { pos += rem; break; }
            pos += rem * t;
            rem *= 1f - t;
            if (tx <= tz)
            {
                var dir = rem.X > 0 ? East : West;
                var next = Link(cell, dir);
                if (next >= 0) { pos.X = rem.X > 0 ? x1 : x0; cell = next; }
                else if (BorderSide(cell, dir, pos.Y, z0, z1, rem.Y, South, North) is var (side, at) && side >= 0) { cell = side; pos.Y = at; }
                else { blocked = true; pos.X = rem.X > 0 ? x1 - Inset : x0 + Inset; rem.X = 0; if (!slide) break; }
            }
            else
            {
                var dir = rem.Y > 0 ? North : South;
                var next = Link(cell, dir);
                if (next >= 0) { pos.Y = rem.Y > 0 ? z1 : z0; cell = next; }
                else if (BorderSide(cell, dir, pos.X, x0, x1, rem.X, West, East) is var (side, at) && side >= 0) { cell = side; pos.X = at; }
                else { blocked = true; pos.Y = rem.Y > 0 ? z1 - Inset : z0 + Inset; rem.Y = 0; if (!slide) break; }
            }
        }
        end = pos;
        return cell;
    }

    /// <summary>
    /// A point on (or within a hair of) the border between two cells belongs to both. Where the way on in
    /// <paramref name="dir"/> is closed from <paramref name="cell"/> but open from the cell across that border,
    /// the move carries on from there: a path that runs exactly along the walkable edge, as one pulled tight
    /// round two corners in line does, is then followed instead of pinning the agent on the closed side.
    /// Only a side the move is not heading away from is taken, so the walk cannot swing back and forth.
    /// </summary>
    private (int cell, float at) BorderSide(int cell, int dir, float p, float low, float high, float heading, int lowDir, int highDir)
    {
        if (p - low <= BorderTolerance && heading <= 0f && Link(cell, lowDir) is var a && a >= 0 && Link(a, dir) >= 0) return (a, low);
        if (high - p <= BorderTolerance && heading >= 0f && Link(cell, highDir) is var b && b >= 0 && Link(b, dir) >= 0) return (b, high);
        return (-1, p);
    }

    /// <summary>The point of a region nearest to <paramref name="p"/> on the ground plane, on its surface.</summary>
    internal Vector3 ClosestPointInRect(int rect, Vector3 p, out int cell)
    {
        ref readonly var r = ref rects[rect];
        var x0 = originX + r.i0 * cellSize; var z0 = originZ + r.j0 * cellSize;
        var x = Math.Clamp(p.X, x0 + Inset, x0 + r.ni * cellSize - Inset);
        var z = Math.Clamp(p.Z, z0 + Inset, z0 + r.nj * cellSize - Inset);
        var a = Math.Clamp((int)((x - x0) / cellSize), 0, r.ni - 1);
        var b = Math.Clamp((int)((z - z0) / cellSize), 0, r.nj - 1);
        cell = rectCells[r.firstCell + b * r.ni + a];
        return new Vector3(x, SurfaceHeight(cell, x, z), z);
    }

    internal float DistanceToRect(int rect, Vector3 p)
    {
        ref readonly var r = ref rects[rect];
        var x0 = originX + r.i0 * cellSize; var z0 = originZ + r.j0 * cellSize;
        var dx = MathF.Max(0f, MathF.Max(x0 - p.X, p.X - (x0 + r.ni * cellSize)));
        var dz = MathF.Max(0f, MathF.Max(z0 - p.Z, p.Z - (z0 + r.nj * cellSize)));
        return MathF.Sqrt(dx * dx + dz * dz) + MathF.Abs(r.center.Y - p.Y) * 0.5f;
    }
}

internal struct NavRect
{
    public int i0, j0, ni, nj, firstCell, firstEdge, edgeCount;
    public Vector3 center;
}

internal enum NavEdgeKind : byte { Portal, Drop }

/// <summary>
/// A way out of a region. A portal is the shared side segment a..b, crossed towards <see cref="side"/>;
/// a drop jumps from point a (in cell startCell) down to point b (in cell endCell).
/// </summary>
internal struct NavEdge
{
    public int to;
    public NavEdgeKind kind;
    public Vector3 a, b;
    public Vector2 side;
    public int startCell, endCell;
}
