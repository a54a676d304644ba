/*
 * Parses a font file's big-endian tables into a character map and a list of advances, which then
 * answer lookups without touching the bytes again. Load first turns a collection's face into a
 * standalone file, then Parse finds the tables, reads the metrics and hands over to ParseCmap,
 * which picks one character map and reads it as format 4 or 12. Numbers are read through U16, S16
 * and U32, which throw InvalidDataException instead of running past the end.
 */
using System.Buffers.Binary;

namespace Nightfall.Desktop.UI.Fonts;

/// <summary>
/// The few tables of a TrueType/OpenType face the UI needs without a rasteriser: which characters it has
/// (cmap), how far each advances (hmtx) and its vertical metrics (head, hhea). A face inside a collection
/// (.ttc) is copied out into a standalone font so the rasteriser can read it.
/// </summary>
public sealed class SfntFont
{
    /// <summary>
    /// Code point to glyph index. Index 0, the missing glyph, is not stored, so a key's presence
    /// means the face has the character.
    /// </summary>
    private readonly Dictionary<int, int> _cmap = new();
    private ushort[] _advances = Array.Empty<ushort>();

    private SfntFont(byte[] data) { this.data = data; }

    /// <summary>A standalone font file (for the rasteriser).</summary>
    public byte[] data { get; }
    public int unitsPerEm { get; private set; } = 1000;
    public int ascender { get; private set; }
    public int descender { get; private set; }
    public int lineGap { get; private set; }
    public int glyphCount => _advances.Length;

    public bool HasGlyph(int codepoint) => _cmap.ContainsKey(codepoint);

    /// <summary>Advance of a character in font units; 0 when the face lacks it.</summary>
    public int Advance(int codepoint)
    {
        if (!_cmap.TryGetValue(codepoint, out var g) || _advances.Length == 0) return 0;
        // The map's indexes are not checked against the glyph count while parsing, so one beyond
        // the list takes the last advance.
        return _advances[Math.Min(g, _advances.Length - 1)];
    }

    /// <summary>Reads a font file; for a collection, the face at <paramref name="faceIndex"/>. Throws <see cref="InvalidDataException"/> on a malformed file.</summary>
    public static SfntFont Load(byte[] file, int faceIndex = 0)
    {
        // A plain font is not copied: the caller's array becomes data, and faceIndex is ignored.
        var standalone = Tag(file, 0) == "ttcf" ? ExtractFace(file, faceIndex) : file;
        var f = new SfntFont(standalone);
        f.Parse();
        return f;
    }

    private void Parse()
    {
        var tables = Tables(data, 0);
        if (!tables.TryGetValue("head", out var head) || !tables.TryGetValue("hhea", out var hhea) || !tables.TryGetValue("hmtx", out var hmtx) || !tables.TryGetValue("cmap", out var cmap))
            throw new InvalidDataException("font lacks head, hhea, hmtx or cmap");
        unitsPerEm = Math.Max(16, (int)U16(data, head.offset + 18));
        ascender = S16(data, hhea.offset + 4);
        descender = S16(data, hhea.offset + 6);
        lineGap = S16(data, hhea.offset + 8);
        int metrics = U16(data, hhea.offset + 34);
        // The glyph count comes from maxp, since hmtx may hold fewer full entries than there are
        // glyphs; without maxp the hmtx count stands in.
        var count = tables.TryGetValue("maxp", out var maxp) ? U16(data, maxp.offset + 4) : metrics;
        _advances = new ushort[Math.Max(count, metrics)];
        ushort last = 0;
        for (var i = 0; i < _advances.Length; i++)
        {
            // Glyphs past the last full entry repeat its advance, as in monospaced faces: entries
            // 500, 600, 700 with five glyphs give 500, 600, 700, 700, 700.
            if (i < metrics) last = U16(data, hmtx.offset + i * 4);
            _advances[i] = last;
        }
        ParseCmap(cmap.offset);
    }

    private void ParseCmap(int at)
    {
        int n = U16(data, at + 2);
        int best = -1, bestRank = -1;
        for (var i = 0; i < n; i++)
        {
            int platform = U16(data, at + 4 + i * 8), encoding = U16(data, at + 6 + i * 8);
            var sub = at + (int)U32(data, at + 8 + i * 8);
            int format = U16(data, sub);
            // Format 12 outranks format 4 because it reaches past U+FFFF. Unsupported maps get -1,
            // which cannot beat the starting rank, and on a tie the first one stays.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) or (0, _, 4) => 2,
                (3, 0, 4) => 1, // symbol fonts
                _ => -1,
            };
            if (rank > bestRank) { bestRank = rank; best = sub; }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");
        if (U16(data, best) == 12) ReadFormat12(best); else ReadFormat4(best);
    }

    private void ReadFormat4(int sub)
    {
        var segs = U16(data, sub + 6) / 2;
        // Four parallel arrays follow one another, with two bytes of padding after the ends. For 4
        // segments they begin at sub + 14, 24, 32 and 40.
        int ends = sub + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
        for (var s = 0; s < segs; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            var delta = S16(data, deltas + s * 2);
            int rangeOffset = U16(data, ranges + s * 2);
            if (start > end) continue;
            // U+FFFF is left out because the table's closing segment uses it as an end marker.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                // The sum wraps at 65536. For 'A' (65) and a delta of -29 the glyph is 36.
                if (rangeOffset == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts in bytes from its own place in the ranges array, not
                    // from the start of the table.
                    var addr = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    if (addr + 2 > data.Length) continue;
                    g = U16(data, addr);
                    // Zero means missing before the delta is applied; adding it anyway would map
                    // the character to an unrelated glyph.
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0) _cmap[c] = g;
            }
        }
    }

    private void ReadFormat12(int sub)
    {
        var groups = (int)U32(data, sub + 12);
        for (var i = 0; i < groups; i++)
        {
            var at = sub + 16 + i * 12;
            long start = U32(data, at), end = U32(data, at + 4), glyph = U32(data, at + 8);
            // Skips reversed groups and those wider than the whole Unicode range. Long arithmetic
            // keeps the unsigned 32-bit values from turning negative in these tests.
            if (end < start || end - start > 0x10FFFF) continue;
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) != 0) _cmap[(int)c] = (int)(glyph + (c - start));
        }
    }

    /// <summary>Copies one face of a collection into a standalone font file, its tables laid out afresh.</summary>
    public static byte[] ExtractFace(byte[] ttc, int index)
    {
        var count = (int)U32(ttc, 8);
        if (index < 0 || index >= count) throw new InvalidDataException($"collection has {count} faces, not {index + 1}");
        var dir = (int)U32(ttc, 12 + index * 4);
        int numTables = U16(ttc, dir + 4);
        var records = new List<(uint tag, uint sum, int offset, int length)>();
        for (var i = 0; i < numTables; i++)
        {
            var r = dir + 12 + i * 16;
            records.Add((U32(ttc, r), U32(ttc, r + 4), (int)U32(ttc, r + 8), (int)U32(ttc, r + 12)));
        }
        var headerSize = 12 + numTables * 16;
        // Each table is padded to a multiple of four bytes, so a length of 10 takes 12. The
        // copying loop must advance pos by the same rounding, or the tables would not fit the
        // array.
        var total = headerSize + records.Sum(r => (r.length + 3) & ~3);
        var o = new byte[total];
        // The 12-byte header stays valid unchanged because the number of tables is the same.
        Buffer.BlockCopy(ttc, dir, o, 0, 12);
        var pos = headerSize;
        for (var i = 0; i < records.Count; i++)
        {
            var (tag, sum, offset, length) = records[i];
            // Offsets above int.MaxValue became negative in the cast, hence the tests below zero.
            if (offset < 0 || length < 0 || offset + length > ttc.Length) throw new InvalidDataException("table outside the collection");
            var r = 12 + i * 16;
            BinaryPrimitives.WriteUInt32BigEndian(o.AsSpan(r), tag);
            BinaryPrimitives.WriteUInt32BigEndian(o.AsSpan(r + 4), sum);
            // Only the offset changes: in a collection it counts from the start of the whole file.
            // Tag, checksum and length still describe the same bytes.
            BinaryPrimitives.WriteUInt32BigEndian(o.AsSpan(r + 8), (uint)pos);
            BinaryPrimitives.WriteUInt32BigEndian(o.AsSpan(r + 12), (uint)length);
            Buffer.BlockCopy(ttc, offset, o, pos, length);
            pos += (length + 3) & ~3;
        }
        return o;
    }

    /// <summary>
    /// Maps each tag to its place in the file, after checking that the table lies inside it. A
    /// repeated tag keeps the last record.
    /// </summary>
    private static Dictionary<string, (int offset, int length)> Tables(byte[] d, int at)
    {
        if (d.Length < 12) throw new InvalidDataException("file too short for a font");
        int n = U16(d, at + 4);
        var t = new Dictionary<string, (int, int)>();
        for (var i = 0; i < n; i++)
        {
            var r = at + 12 + i * 16;
            var off = (int)U32(d, r + 8); var len = (int)U32(d, r + 12);
            if (off < 0 || len < 0 || off + len > d.Length) throw new InvalidDataException("table outside the file");
            t[Tag(d, r)] = (off, len);
        }
        return t;
    }

    /// <summary>
    /// Does not throw when fewer than four bytes remain, so Load can probe a tiny file and leave
    /// its rejection to Tables.
    /// </summary>
    private static string Tag(byte[] d, int at) => d.Length < at + 4 ? "" : System.Text.Encoding.ASCII.GetString(d, at, 4);

    private static ushort U16(byte[] d, int at) =>
        at >= 0 && at + 2 <= d.Length ? BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at)) : throw new InvalidDataException("read past the end of the font");
    /// <summary>
    /// Reinterprets the same 16 bits as signed: 0xFF38 becomes -200, as a descender below the
    /// baseline needs.
    /// </summary>
    private static short S16(byte[] d, int at) => (short)U16(d, at);
    private static uint U32(byte[] d, int at) =>
        at >= 0 && at + 4 <= d.Length ? BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at)) : throw new InvalidDataException("read past the end of the font");
}
