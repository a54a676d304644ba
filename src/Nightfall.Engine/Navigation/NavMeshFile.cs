/*
 * Turns a NavMeshData into bytes for the disk cache and back. KeyFor makes the key that Load and
 * Store take, and a null key makes both do nothing. Store hands the output of Write to DiskCache;
 * Load gives what it reads to Parse, which rebuilds the arrays and lets Structure check them
 * against each other before a mesh is made. Write and Parse must handle the same fields in the
 * same order, because the payload has no field names or tags. An unusable payload ends as a
 * refusal with a reason and a null result, not as an exception for truncated data.
 */
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// Baked navigation meshes kept in the disk cache, one file per scene. The content key covers everything that shapes
/// a bake: the geometry's own key, the settings, the scene name and the builds of the baker and of the physics
/// library that answers its rays. The payload: the settings the bake used, the grid, then each array with its
/// length first. Reading checks the mesh's structure as well (every index in range, every number finite), so
/// that no file can become a wrong mesh or a fault in a later query.
/// </summary>
internal static class NavMeshFile
{
    [ProcessWide("a constant description of the file kind")]
    public static readonly CacheKind Kind = new("navmesh", "NFNAVMSH", 1, "Navigation cache");
    /// <summary>
    /// Upper limit on width times depth, reached for example by a 2000 by 2000 grid.
    /// </summary>
    private const long MaxColumns = 4_000_000;

    /// <summary>The key for a bake, or null when the geometry has no stable key (then nothing is kept).</summary>
    public static byte[]? KeyFor(INavGeometry geometry, NavBakeSettings s, string sceneName)
    {
        // Without a cache root or a non-empty content key there is no key, and Load and Store then
        // skip the disk.
        if (DiskCache.root == null || geometry.contentKey is not { Length: > 0 } content) return null;
        // Six floats of four bytes each. A setting added to the bake needs a place here too, or
        // meshes baked with different values of it would share a key.
        var settings = new byte[24];
        var f = (ReadOnlySpan<float>)[s.agentRadius, s.agentHeight, s.maxSlope, s.stepHeight, s.maxDrop, s.cellSize];
        for (var i = 0; i < f.Length; i++) BitConverter.TryWriteBytes(settings.AsSpan(i * 4), f[i]);
        return DiskCache.Key([typeof(NavMeshBaker).Assembly, typeof(Jitter2.World).Assembly],
            System.Text.Encoding.UTF8.GetBytes(sceneName), settings, content);
    }

    /// <summary>The kept mesh for this key, or null (logged when a file was there but is not usable).</summary>
    public static NavMeshData? Load(byte[]? key, string sceneName, ulong geometryHash)
    {
        if (key == null || DiskCache.Read(Kind, sceneName, key) is not { } payload) return null;
        NavMeshData? data;
        string? problem;
        try { data = Parse(payload, sceneName, geometryHash, out problem); }
        catch (EndOfStreamException) { data = null; problem = "it ends inside the mesh"; }
        // Parse sets a problem whenever it returns null, so the reason is present here.
        if (data == null) { DiskCache.Refuse(Kind, sceneName, problem!); return null; }
        Debug.Log($"Navigation mesh of '{sceneName}' read from the cache: {data.cellCount} cells, {data.regionCount} regions.");
        return data;
    }

    public static void Store(byte[]? key, NavMeshData data)
    {
        if (key != null) DiskCache.Write(Kind, data.sceneName, key, Write(data));
    }

    public static byte[] Write(NavMeshData m)
    {
        using var payload = new MemoryStream();
        // Disposing the writer at the end of this block flushes it before ToArray takes the bytes;
        // leaveOpen keeps the stream usable until then.
        using (var w = new BinaryWriter(payload, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            var s = m.settings;
            // Same order as the f[0] to f[5] that Parse assigns to the settings.
            foreach (var f in (ReadOnlySpan<float>)[s.agentRadius, s.agentHeight, s.maxSlope, s.stepHeight, s.maxDrop, s.cellSize]) w.Write(f);
            w.Write(m.originX); w.Write(m.originZ); w.Write(m.width); w.Write(m.depth);
            WriteInts(w, m.columnStart);
            w.Write(m.cellY.Length); foreach (var y in m.cellY) w.Write(y);
            WriteInts(w, m.cellColumn);
            WriteInts(w, m.links);
            WriteInts(w, m.cellRect);
            w.Write(m.rects.Length);
            foreach (var r in m.rects)
            {
                w.Write(r.i0); w.Write(r.j0); w.Write(r.ni); w.Write(r.nj); w.Write(r.firstCell); w.Write(r.firstEdge); w.Write(r.edgeCount);
                WriteVector(w, r.center);
            }
            WriteInts(w, m.rectCells);
            w.Write(m.edges.Length);
            foreach (var e in m.edges)
            {
                w.Write(e.to); w.Write((byte)e.kind);
                WriteVector(w, e.a); WriteVector(w, e.b); w.Write(e.side.X); w.Write(e.side.Y);
                w.Write(e.startCell); w.Write(e.endCell);
            }
        }
        return payload.ToArray();
    }

    private static NavMeshData? Parse(byte[] body, string sceneName, ulong geometryHash, out string? problem)
    {
        using var r = new BinaryReader(new MemoryStream(body));
        var f = new float[6];
        for (var i = 0; i < f.Length; i++) f[i] = r.ReadSingle();
        var settings = new NavBakeSettings { agentRadius = f[0], agentHeight = f[1], maxSlope = f[2], stepHeight = f[3], maxDrop = f[4], cellSize = f[5] };
        var originX = r.ReadSingle(); var originZ = r.ReadSingle();
        var width = r.ReadInt32(); var depth = r.ReadInt32();
        problem = null;
        // Written as a negated comparison, so zero and negative cell sizes fail.
        if (!AllFinite(f) || !(settings.cellSize > 0f) || !float.IsFinite(originX) || !float.IsFinite(originZ)) return Fail(out problem, "its grid has a non-finite or empty size");
        // The product is taken as long, since 65536 x 65536 would wrap to 0 as an int and pass.
        // Once this holds, the int product given to Structure cannot overflow.
        if (width < 1 || depth < 1 || (long)width * depth > MaxColumns) return Fail(out problem, $"its grid is {width}x{depth}");
        var columnStart = ReadInts(r);
        var cellY = new float[ReadCount(r, 4)];
        for (var i = 0; i < cellY.Length; i++) cellY[i] = r.ReadSingle();
        var cellColumn = ReadInts(r);
        var links = ReadInts(r);
        var cellRect = ReadInts(r);
        // 40 bytes per region: seven ints (28) and a vector of three floats (12). Keep it equal to
        // what Write emits.
        var rects = new NavRect[ReadCount(r, 40)];
        // Initialisers run in the order written, so reordering these fields changes which bytes
        // each one gets.
        for (var i = 0; i < rects.Length; i++)
            rects[i] = new NavRect
            {
                i0 = r.ReadInt32(), j0 = r.ReadInt32(), ni = r.ReadInt32(), nj = r.ReadInt32(),
                firstCell = r.ReadInt32(), firstEdge = r.ReadInt32(), edgeCount = r.ReadInt32(), center = ReadVector(r),
            };
        var rectCells = ReadInts(r);
        // 45 bytes per edge: three ints (12), one kind byte, two vectors (24) and the two floats
        // of side (8).
        var edges = new NavEdge[ReadCount(r, 45)];
        for (var i = 0; i < edges.Length; i++)
        {
            var e = new NavEdge { to = r.ReadInt32() };
            var kind = r.ReadByte();
            // A cast to an enum accepts any number, so the range is tested on the raw byte first.
            if (kind > (byte)NavEdgeKind.Drop) return Fail(out problem, $"edge {i} is of unknown kind {kind}");
            e.kind = (NavEdgeKind)kind;
            e.a = ReadVector(r); e.b = ReadVector(r); e.side = new Vector2(r.ReadSingle(), r.ReadSingle());
            e.startCell = r.ReadInt32(); e.endCell = r.ReadInt32();
            edges[i] = e;
        }
        if (r.BaseStream.Position != body.Length) return Fail(out problem, "it has bytes after the mesh");
        // Runs after all arrays are read, because each table is checked against the lengths of
        // others.
        problem = Structure(width * depth, columnStart, cellY, cellColumn, links, cellRect, rects, rectCells, edges, width, depth);
        if (problem != null) return null;
        // Scene name and geometry hash are not in the payload; they are the caller's values.
        return new NavMeshData(sceneName, geometryHash, settings, originX, originZ, width, depth,
            columnStart, cellY, cellColumn, links, cellRect, rects, rectCells, edges);
    }

    /// <summary>What the path search and queries rely on: every index in range, every number finite.</summary>
    private static string? Structure(int columns, int[] columnStart, float[] cellY, int[] cellColumn, int[] links, int[] cellRect,
        NavRect[] rects, int[] rectCells, NavEdge[] edges, int width, int depth)
    {
        var cells = cellY.Length;
        // Column c owns cells columnStart[c] up to but excluding columnStart[c + 1], hence one
        // entry more than columns: a 2x2 grid needs five, such as 0, 1, 1, 3, 4 for four cells.
        if (columnStart.Length != columns + 1 || columnStart[0] != 0 || columnStart[^1] != cells) return "its columns do not cover its cells";
        // Equal neighbours are allowed and mean an empty column.
        for (var c = 0; c < columns; c++) if (columnStart[c + 1] < columnStart[c]) return "its columns run backwards";
        if (!AllFinite(cellY)) return "a cell height is not a number";
        if (cellColumn.Length != cells || cellRect.Length != cells || links.Length != cells * 4) return "its cell tables differ in length";
        for (var c = 0; c < cells; c++)
        {
            var col = cellColumn[c];
            // The uint cast makes a negative index huge, so one comparison covers both ends. It
            // must come first, as the later tests index columnStart with col.
            if ((uint)col >= (uint)columns || c < columnStart[col] || c >= columnStart[col + 1]) return $"cell {c} is not in its column";
            if ((uint)cellRect[c] >= (uint)rects.Length) return $"cell {c} is in no region";
        }
        // -1 is the one value accepted outside the cell range.
        foreach (var l in links) if (l < -1 || l >= cells) return "a cell links outside the mesh";
        foreach (var c in rectCells) if ((uint)c >= (uint)cells) return "a region holds a cell outside the mesh";
        foreach (var r in rects)
        {
            // Sums are long because a start near int.MaxValue plus a size would wrap negative and
            // pass.
            if (r.ni < 1 || r.nj < 1 || r.i0 < 0 || r.j0 < 0 || r.i0 + (long)r.ni > width || r.j0 + (long)r.nj > depth) return "a region lies outside the grid";
            // A 3x2 region with firstCell 10 uses entries 10 to 15, so the table needs at least
            // 16.
            if (r.firstCell < 0 || r.firstCell + (long)r.ni * r.nj > rectCells.Length) return "a region's cells run past the table";
            if (r.firstEdge < 0 || r.edgeCount < 0 || r.firstEdge + (long)r.edgeCount > edges.Length) return "a region's edges run past the table";
            if (!Finite(r.center)) return "a region's centre is not a number";
        }
        foreach (var e in edges)
        {
            // NavPathfinder's constructor indexes its per-region arrays with e.to unchecked, so it
            // relies on this test.
            if ((uint)e.to >= (uint)rects.Length || (uint)e.startCell >= (uint)cells || (uint)e.endCell >= (uint)cells) return "an edge leads outside the mesh";
            if (!Finite(e.a) || !Finite(e.b) || !float.IsFinite(e.side.X) || !float.IsFinite(e.side.Y)) return "an edge's ends are not numbers";
        }
        return null;
    }

    private static NavMeshData? Fail(out string? problem, string why) { problem = why; return null; }

    private static void WriteInts(BinaryWriter w, int[] a) { w.Write(a.Length); foreach (var v in a) w.Write(v); }

    private static int[] ReadInts(BinaryReader r)
    {
        var a = new int[ReadCount(r, 4)];
        for (var i = 0; i < a.Length; i++) a[i] = r.ReadInt32();
        return a;
    }

    /// <summary>A length that fits in what is left of the payload, so that a bad one cannot ask for a huge array.</summary>
    private static int ReadCount(BinaryReader r, int elementBytes)
    {
        var n = r.ReadInt32();
        var left = r.BaseStream.Length - r.BaseStream.Position;
        // With 45-byte elements and 449 bytes left, a count of 10 needs 450 and is refused before
        // any array is allocated.
        if (n < 0 || (long)n * elementBytes > left) throw new EndOfStreamException();
        return n;
    }

    private static void WriteVector(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }
    /// <summary>
    /// Arguments are evaluated left to right, which matches the X, Y, Z order of WriteVector.
    /// </summary>
    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool AllFinite(float[] a)
    {
        foreach (var v in a) if (!float.IsFinite(v)) return false;
        return true;
    }
}
