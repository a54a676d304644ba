/*
 * Builds tiny fonts in memory, byte by byte, and checks what SfntFont reads from them, so the
 * expected numbers are known without any installed font. Font writes the table directory and the
 * tables around a character map made by Format4 or Format12; the tests then load the result alone,
 * inside a two-face collection, or cut short. All numbers are big-endian, and fields not written
 * stay zero.
 */
using System.Buffers.Binary;
using Nightfall.Desktop.UI.Fonts;

namespace Nightfall.Desktop.UiTests;

public class SfntFontTests
{
    /// <summary>A minimal font: head, hhea, maxp, hmtx and a cmap; table offsets counted from <paramref name="baseOffset"/> as in a collection.</summary>
    private static byte[] Font(int baseOffset, int unitsPerEm, short ascender, short descender, ushort[] advances, int hMetrics, byte[] cmapSubtable, ushort platform, ushort encoding)
    {
        var head = new byte[54]; BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), descender);
        // The line gap is fixed here; the metrics test expects the same 90.
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), 90);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)hMetrics);
        var maxp = new byte[6]; BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)advances.Length);
        // The first hMetrics glyphs take four bytes each (advance and side bearing), the rest only
        // a two-byte bearing: six glyphs with four metrics need 4 * 4 + 2 * 2 = 20 bytes. Advances
        // past hMetrics are never written.
        var hmtx = new byte[hMetrics * 4 + (advances.Length - hMetrics) * 2];
        for (var i = 0; i < hMetrics; i++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(i * 4), advances[i]);
        var cmap = new byte[12 + cmapSubtable.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), platform);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), encoding);
        // Counted from the start of the cmap table: a 4-byte header and one 8-byte encoding record
        // come before the subtable.
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        cmapSubtable.CopyTo(cmap, 12);
        // In order of tag, as the table directory requires.
        var tables = new (string tag, byte[] data)[] { ("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("maxp", maxp) };
        var dirSize = 12 + tables.Length * 16;
        var bytes = new byte[dirSize];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), (ushort)tables.Length);
        var body = new List<byte>();
        for (var i = 0; i < tables.Length; i++)
        {
            var r = 12 + i * 16;
            System.Text.Encoding.ASCII.GetBytes(tables[i].tag).CopyTo(bytes, r);
            // Table offsets count from the start of the file, not of the font. With five tables
            // the directory is 12 + 5 * 16 = 92 bytes, so cmap lies at 92 in a lone font and at
            // baseOffset + 92 in a collection.
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(r + 8), (uint)(baseOffset + dirSize + body.Count));
            // The length leaves out the padding that follows: maxp is recorded as 6 bytes but
            // takes up 8.
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(r + 12), (uint)tables[i].data.Length);
            body.AddRange(tables[i].data);
            while (body.Count % 4 != 0) body.Add(0);
        }
        return bytes.Concat(body).ToArray();
    }

    /// <summary>Format 4: 'A'..'C' to glyphs 1..3 by a delta, 'a' through the glyph id array to glyph 2.</summary>
    private static byte[] Format4()
    {
        // Segments: [0x41..0x43 delta], [0x61..0x61 via range offset], [0xFFFF end].
        const int segs = 3;
        // A 14-byte header, 2 bytes of padding after the end codes, four 2-byte arrays of three
        // entries and one glyph id: 42 bytes.
        var t = new byte[16 + segs * 8 + 2];
        BinaryPrimitives.WriteUInt16BigEndian(t, 4);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(2), (ushort)t.Length);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(6), segs * 2);
        // With three segments these come to 14, 22, 28, 34 and 40.
        int ends = 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2, glyphs = ranges + segs * 2;
        ushort[] end = { 0x43, 0x61, 0xFFFF }, start = { 0x41, 0x61, 0xFFFF };
        // The delta is added to the character code modulo 65536: 'A' gives 65 - 64 = 1 and 'C'
        // gives 3, while the closing 0xFFFF wraps to 0, the missing glyph.
        short[] delta = { 1 - 0x41, 0, 1 };
        for (var i = 0; i < segs; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(ends + i * 2), end[i]);
            BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(starts + i * 2), start[i]);
            BinaryPrimitives.WriteInt16BigEndian(t.AsSpan(deltas + i * 2), delta[i]);
        }
        // Segment 1 reads the glyph id array, which starts right after the range offsets.
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(ranges + 2), (ushort)(glyphs - (ranges + 2)));
        // The range offset is counted from its own position, 40 - 36 = 4, so 'a', the first code
        // of its segment, reads this entry. Its delta of 0 leaves the glyph at 2.
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(glyphs), 2);
        return t;
    }

    /// <summary>Format 12: U+4E00..U+4E01 to glyphs 4 and 5.</summary>
    private static byte[] Format12()
    {
        var t = new byte[16 + 12];
        BinaryPrimitives.WriteUInt16BigEndian(t, 12);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(4), (uint)t.Length);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(12), 1);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(16), 0x4E00);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(20), 0x4E01);
        // The glyph of the group's first character; later ones count up from it, so U+4E01 gets 4
        // + 1 = 5.
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(24), 4);
        return t;
    }

    /// <summary>
    /// Indexed by glyph id. With four metrics the two values of 1000 stay out of the font, so a
    /// reader that repeats the last advance gives 800 for glyphs 4 and 5.
    /// </summary>
    private static readonly ushort[] Advances = { 500, 600, 700, 800, 1000, 1000 };

    [Fact]
    public void ReadsMetricsAndTheFormat4CharacterMap()
    {
        var f = SfntFont.Load(Font(0, 1000, 880, -120, Advances, 4, Format4(), 3, 1));
        Assert.Equal(1000, f.unitsPerEm);
        Assert.Equal(880, f.ascender);
        Assert.Equal(-120, f.descender);
        Assert.Equal(90, f.lineGap);
        Assert.True(f.HasGlyph('A') && f.HasGlyph('C') && f.HasGlyph('a'));
        // 'D' is 0x44, in the gap between the segments ending at 0x43 and starting at 0x61. Its
        // advance below is 0, not the 500 of glyph 0.
        Assert.False(f.HasGlyph('D'));
        Assert.Equal(600, f.Advance('A'));   // glyph 1
        Assert.Equal(800, f.Advance('C'));   // glyph 3
        Assert.Equal(700, f.Advance('a'));   // glyph 2, through the id array
        Assert.Equal(0, f.Advance('D'));
    }

    [Fact]
    public void GlyphsPastTheLastMetricShareItsAdvance()
    {
        var f = SfntFont.Load(Font(0, 2048, 1900, -500, Advances, 4, Format12(), 3, 10));
        Assert.True(f.HasGlyph(0x4E00));
        Assert.Equal(800, f.Advance(0x4E01)); // glyph 5 > 4 metrics: repeats the last advance
    }

    [Fact]
    public void AFaceOfACollectionIsCopiedOutWhole()
    {
        // The collection's 12-byte header and one 4-byte offset for each of two faces: 20 bytes,
        // where the first font begins.
        const int header = 12 + 2 * 4;
        var first = Font(header, 1000, 880, -120, Advances, 4, Format4(), 3, 1);
        var second = Font(header + first.Length, 2048, 1900, -500, Advances, 6, Format12(), 3, 10);
        var ttc = new byte[header];
        System.Text.Encoding.ASCII.GetBytes("ttcf").CopyTo(ttc, 0);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), header);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(16), (uint)(header + first.Length));
        var file = ttc.Concat(first).Concat(second).ToArray();

        var f = SfntFont.Load(file, 1);
        Assert.Equal(2048, f.unitsPerEm);
        Assert.True(f.HasGlyph(0x4E00));
        // Only the first face maps 'A', so finding it here would mean the wrong face's tables were
        // read.
        Assert.False(f.HasGlyph('A'));
        // The copy stands alone: it reads the same again from offset zero.
        Assert.Equal(2048, SfntFont.Load(f.data).unitsPerEm);
        // Faces count from zero, so index 2 is just past the last.
        Assert.Throws<InvalidDataException>(() => SfntFont.Load(file, 2));
    }

    /// <summary>
    /// An empty file, one a byte short of the 12-byte header, and one that ends inside the second
    /// directory record (bytes 28 to 43).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(40)]
    public void TruncatedFilesAreRejectedClearly(int keep)
    {
        var full = Font(0, 1000, 880, -120, Advances, 4, Format4(), 3, 1);
        Assert.Throws<InvalidDataException>(() => SfntFont.Load(full[..keep]));
    }
}
