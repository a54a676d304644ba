/*
 * Checks the PNG decoder behind ImageDecoders.TryDecode against files built by hand in memory.
 * PngFile turns scanlines that already carry their filter bytes into a file: Build prepares the
 * header and chunk list, Deflate compresses the rows, and Assemble adds the signature, lengths and
 * checksums. The tests work out the expected pixels on their own, pass the bytes through the
 * Decode helper and compare packed RGBA values. Damaged files go to TryDecode directly, because
 * there the refusal and its message are the result. Random pixels come from fixed seeds, so a
 * failure repeats.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Imaging;

/// <summary>Writes small PNG files byte by byte, so each case controls exactly what the decoder sees.</summary>
internal static class PngFile
{
    /// <summary>
    /// The caller supplies scanlines with the leading filter byte of every row, packed to the given
    /// depth; nothing here checks that they fit the width, height or colour type. That freedom is
    /// what lets the damaged cases use the same builder. When idat is given, it replaces the
    /// compressed scanlines entirely.
    /// </summary>
    public static byte[] Build(int width, int height, byte depth, byte colorType, byte[] scanlines, bool interlaced = false,
        byte[]? palette = null, byte[]? transparency = null, byte[]? idat = null)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bytes 10 and 11, the compression and filter methods, stay zero, the only values the PNG
        // standard defines.
        header[8] = depth; header[9] = colorType; header[12] = (byte)(interlaced ? 1 : 0);
        var chunks = new List<(string, byte[])> { ("IHDR", header) };
        // Order matters in a PNG: the palette must precede tRNS, and both must precede IDAT.
        if (palette != null) chunks.Add(("PLTE", palette));
        if (transparency != null) chunks.Add(("tRNS", transparency));
        // An ancillary chunk in every built file makes the decoder step over data it does not
        // need.
        chunks.Add(("tEXt", "Comment\0made by hand"u8.ToArray()));
        chunks.Add(("IDAT", idat ?? Deflate(scanlines)));
        chunks.Add(("IEND", []));
        return Assemble(chunks);
    }

    /// <summary>
    /// Writes the chunks exactly in the order given and adds none of its own, so a caller can leave
    /// out IDAT or insert an unknown type and still get correct lengths and checksums.
    /// </summary>
    public static byte[] Assemble(IEnumerable<(string type, byte[] data)> chunks)
    {
        using var s = new MemoryStream();
        s.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        foreach (var (type, data) in chunks)
        {
            var t = System.Text.Encoding.ASCII.GetBytes(type);
            var four = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(four, data.Length); s.Write(four);
            s.Write(t); s.Write(data);
            // The checksum covers the type and the data but not the length field, as PNG requires.
            BinaryPrimitives.WriteUInt32BigEndian(four, Crc32.Of(t, data)); s.Write(four);
        }
        return s.ToArray();
    }

    public static byte[] Deflate(byte[] raw)
    {
        using var o = new MemoryStream();
        // The compressor has to be disposed before the buffer is read, since closing it writes the
        // last block and the zlib trailer. ToArray on the next line would otherwise return a
        // truncated stream.
        using (var z = new ZLibStream(o, CompressionLevel.Optimal)) z.Write(raw);
        return o.ToArray();
    }

    /// <summary>
    /// Packs red into the lowest byte and alpha into the highest, matching the layout of
    /// Texture2D.pixels: opaque red is 0xFF0000FF.
    /// </summary>
    public static uint Rgba(byte r, byte g, byte b, byte a = 255) => (uint)(r | g << 8 | b << 16 | a << 24);
}

public class PngDecoderTests
{
    /// <summary>
    /// For files that must decode. The decoder's error text is the assertion message, so a failing
    /// case says why the file was refused.
    /// </summary>
    private static Texture2D Decode(byte[] png)
    {
        Assert.True(ImageDecoders.TryDecode(png, "t", out var tex, out var error), error);
        return tex!;
    }

    /// <summary>
    /// An IEND chunk has no data, so its checksum is the same in all PNG files. This pins Crc32 to
    /// an outside value; otherwise the builder and the decoder could share one wrong algorithm and
    /// still agree.
    /// </summary>
    [Fact]
    public void The_chunk_checksum_is_the_standard_one()
    {
        Assert.Equal(0xAE426082u, Crc32.Of("IEND"u8, []));
    }

    [Fact]
    public void Reads_back_what_the_encoder_wrote()
    {
        var random = new Random(3);
        var pixels = new uint[7 * 5];
        // The upper bound is exclusive, so 1L << 32 covers the whole uint range, including partly
        // transparent and fully transparent pixels whose colour must survive.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (uint)random.NextInt64(0, 1L << 32);
        var tex = Decode(PngEncoder.Encode(7, 5, pixels));
        Assert.Equal((7, 5), (tex.width, tex.height));
        Assert.Equal(pixels, tex.pixels);
    }

    // Rows of RGB pixels, each row written with the filter under test.
    private static readonly byte[][] RgbRows =
    [
        [10, 20, 30, 200, 100, 50, 255, 0, 128, 1, 2, 3],
        [12, 18, 33, 190, 110, 40, 250, 10, 120, 0, 255, 9],
        [250, 251, 252, 3, 4, 5, 128, 128, 128, 77, 66, 55],
    ];

    /// <summary>
    /// Filters the rows the way an encoder would and expects the decoder to restore them.
    /// Predictions use the unfiltered neighbours a (left), b (above) and c (above left), which
    /// count as zero outside the image.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(-1)] // a different filter on every row
    public void Undoes_each_row_filter(int filter)
    {
        // Neighbours are one whole pixel apart, which is 3 bytes for 8-bit RGB, so red is
        // predicted from red.
        const int stride = 3;
        var raw = new List<byte>();
        var prior = new byte[RgbRows[0].Length];
        for (var y = 0; y < RgbRows.Length; y++)
        {
            // For -1 the three rows get filters 2, 3 and 4, so the first row uses "above" with no
            // row above it.
            var f = filter < 0 ? (y + 2) % 5 : filter;
            var row = RgbRows[y];
            raw.Add((byte)f);
            for (var i = 0; i < row.Length; i++)
            {
                int a = i >= stride ? row[i - stride] : 0, b = prior[i], c = i >= stride ? prior[i - stride] : 0;
                var predictor = f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => PaethPredictor(a, b, c),
                    _ => 0,
                };
                // The difference wraps modulo 256. With filter 1, the last pixel's red in the
                // first row is 1 - 255 = -254, stored as 2; the decoder adds 2 + 255 = 257 and
                // gets 1 back.
                raw.Add((byte)(row[i] - predictor));
            }
            prior = row;
        }
        var tex = Decode(PngFile.Build(4, 3, 8, 2, raw.ToArray()));
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 4; x++)
                Assert.Equal(PngFile.Rgba(RgbRows[y][x * 3], RgbRows[y][x * 3 + 1], RgbRows[y][x * 3 + 2]), tex.pixels[y * 4 + x]);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. Ties go to a, then b, then c, and this order is
    /// part of the format: another order would give different bytes for the same row.
    /// </summary>
    private static int PaethPredictor(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>
    /// The first byte of each row is filter 0. Low depths are scaled to 8 bits: the 4-bit samples
    /// 0, 15 and 5 become 0, 255 and 85, and the 5 matches the tRNS grey, so its alpha is 0. In the
    /// 2-bit palette case the indices are 0, 1 and 2, but tRNS lists only two alphas, so entry 2
    /// stays opaque.
    /// </summary>
    public static TheoryData<string, byte[]> Formats() => new()
    {
        // name, PNG bytes; every case is 3 x 1 and decodes to the three pixels of Expected[name].
        { "grey 1-bit", PngFile.Build(3, 1, 1, 0, [0, 0b101_00000]) },
        { "grey 4-bit with a transparent grey", PngFile.Build(3, 1, 4, 0, [0, 0x0F, 0x50], transparency: [0, 5]) },
        { "grey 16-bit", PngFile.Build(3, 1, 16, 0, [0, 0, 0, 0x80, 0x80, 0xFF, 0xFF]) },
        { "grey-alpha 8-bit", PngFile.Build(3, 1, 8, 4, [0, 0, 0, 128, 64, 255, 255]) },
        { "grey-alpha 16-bit", PngFile.Build(3, 1, 16, 4, [0, 0, 0, 0, 0, 0x80, 0x80, 0x40, 0x40, 0xFF, 0xFF, 0xFF, 0xFF]) },
        { "RGB 16-bit with a transparent colour", PngFile.Build(3, 1, 16, 2,
            [0, 0xFF, 0xFF, 0, 0, 0, 0, 0, 0, 0xFF, 0xFF, 0, 0, 0x12, 0x34, 0x56, 0x78, 0x9A, 0xBC], transparency: [0x12, 0x34, 0x56, 0x78, 0x9A, 0xBC]) },
        { "RGBA 16-bit", PngFile.Build(3, 1, 16, 6,
            [0, 0xFF, 0xFF, 0, 0, 0, 0, 0xFF, 0xFF, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]) },
        { "palette 2-bit with transparency", PngFile.Build(3, 1, 2, 3, [0, 0b00_01_10_00],
            palette: [255, 0, 0, 0, 255, 0, 0, 0, 255], transparency: [255, 128]) },
        { "palette 8-bit", PngFile.Build(3, 1, 8, 3, [0, 2, 1, 0], palette: [255, 0, 0, 0, 255, 0, 0, 0, 255]) },
    };

    /// <summary>
    /// Looked up by the case name, so a case added to Formats needs an entry under the same key
    /// here or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, uint[]> Expected = new()
    {
        ["grey 1-bit"] = [PngFile.Rgba(255, 255, 255), PngFile.Rgba(0, 0, 0), PngFile.Rgba(255, 255, 255)],
        ["grey 4-bit with a transparent grey"] = [PngFile.Rgba(0, 0, 0), PngFile.Rgba(255, 255, 255), PngFile.Rgba(85, 85, 85, 0)],
        ["grey 16-bit"] = [PngFile.Rgba(0, 0, 0), PngFile.Rgba(128, 128, 128), PngFile.Rgba(255, 255, 255)],
        ["grey-alpha 8-bit"] = [PngFile.Rgba(0, 0, 0, 0), PngFile.Rgba(128, 128, 128, 64), PngFile.Rgba(255, 255, 255, 255)],
        ["grey-alpha 16-bit"] = [PngFile.Rgba(0, 0, 0, 0), PngFile.Rgba(128, 128, 128, 64), PngFile.Rgba(255, 255, 255, 255)],
        ["RGB 16-bit with a transparent colour"] = [PngFile.Rgba(255, 0, 0), PngFile.Rgba(0, 255, 0), PngFile.Rgba(0x12, 0x56, 0x9A, 0)],
        ["RGBA 16-bit"] = [PngFile.Rgba(255, 0, 0, 255), PngFile.Rgba(0, 0, 0, 0), PngFile.Rgba(0, 0, 0, 0)],
        ["palette 2-bit with transparency"] = [PngFile.Rgba(255, 0, 0, 255), PngFile.Rgba(0, 255, 0, 128), PngFile.Rgba(0, 0, 255, 255)],
        ["palette 8-bit"] = [PngFile.Rgba(0, 0, 255), PngFile.Rgba(0, 255, 0), PngFile.Rgba(255, 0, 0)],
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Reads_every_colour_type_and_depth(string name, byte[] png)
    {
        Assert.Equal(Expected[name], Decode(png).pixels);
    }

    /// <summary>
    /// Writes the seven Adam7 passes itself, each as a small image with its own rows, and expects
    /// the pixels back in normal order.
    /// </summary>
    [Theory]
    [InlineData(9, 7)]
    [InlineData(3, 2)]
    [InlineData(1, 1)] // six of the seven passes are empty
    public void Reads_interlaced_images(int w, int h)
    {
        var random = new Random(w * 31 + h);
        var pixels = new uint[w * h];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (uint)random.NextInt64(0, 1L << 32);

        (int x, int y, int dx, int dy)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        var raw = new List<byte>();
        foreach (var (px, py, dx, dy) in passes)
        {
            // A pass with no columns or rows contributes no bytes at all, not even a filter byte.
            // For 3 x 2, passes 2, 3 and 5 drop out and the others hold 1, 1, 1 and 3 pixels.
            if (px >= w || py >= h) continue;
            for (var y = py; y < h; y += dy)
            {
                raw.Add(0);
                for (var x = px; x < w; x += dx) raw.AddRange(BitConverter.GetBytes(pixels[y * w + x])); // R, G, B, A on little-endian
            }
        }
        Assert.Equal(pixels, Decode(PngFile.Build(w, h, 8, 6, raw.ToArray(), interlaced: true)).pixels);
    }

    /// <summary>
    /// Each entry holds a case name, the bytes, and a fragment the error message must contain.
    /// Rewording a decoder message can therefore break a case here.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged()
    {
        var good = PngFile.Build(2, 1, 8, 2, [0, 1, 2, 3, 4, 5, 6]);
        // Works on a copy because the "cut short" case still needs the intact bytes. Offset 20 is
        // the first byte of the height: 8 for the signature, 4 for the length, 4 for the type and
        // 4 for the width.
        var badCrc = (byte[])good.Clone();
        badCrc[20] ^= 0xFF; // inside IHDR
        return new()
        {
            { "empty", [], "no image data" },
            { "not a PNG", "GIF89a...."u8.ToArray(), "not a picture format" },
            { "cut short", good[..40], "ends" },
            { "checksum", badCrc, "checksum" },
            { "unknown filter", PngFile.Build(2, 1, 8, 2, [7, 1, 2, 3, 4, 5, 6]), "filter 7" },
            { "too few rows", PngFile.Build(2, 2, 8, 2, [0, 1, 2, 3, 4, 5, 6]), "ends early" },
            { "no palette", PngFile.Build(2, 1, 8, 3, [0, 0, 0]), "no palette" },
            { "index past the palette", PngFile.Build(2, 1, 8, 3, [0, 0, 3], palette: [1, 2, 3]), "palette entry 3" },
            { "bad depth", PngFile.Build(2, 1, 4, 2, [0, 0]), "bit depth 4" },
            { "huge", PngFile.Build(100_000, 100_000, 8, 6, [0]), "larger than the limit" },
            { "not zlib", PngFile.Build(2, 1, 8, 2, [], idat: [1, 2, 3, 4]), "" },
            { "unknown critical chunk", PngFile.Assemble([("IHDR", PngFile.Build(1, 1, 8, 0, [0, 0])[16..29]), ("ZZZZ", []), ("IEND", [])]), "ZZZZ" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Refuses_damaged_files_with_a_reason(string name, byte[] data, string reason)
    {
        Assert.False(ImageDecoders.TryDecode(data, name, out var tex, out var error));
        Assert.Null(tex);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Nothing here takes the fake out again after registration, so its CanDecode must stay narrow.
    /// The second decode shows that data it declines still reaches the PNG decoder.
    /// </summary>
    [Fact]
    public void A_registered_decoder_is_asked_first()
    {
        var fake = new FakeDecoder();
        ImageDecoders.Register(fake);
        Assert.True(ImageDecoders.TryDecode("FAKE"u8, "f", out var tex, out _));
        Assert.Equal("f", tex!.name);
        Assert.True(ImageDecoders.TryDecode(PngEncoder.Encode(1, 1, [0xFF0000FFu]), "p", out var png, out _)); // PNG still read
        Assert.Equal(0xFF0000FFu, png!.pixels[0]);
    }

    private sealed class FakeDecoder : IImageDecoder
    {
        public bool CanDecode(ReadOnlySpan<byte> data) => data.StartsWith("FAKE"u8);
        public Texture2D Decode(ReadOnlySpan<byte> data, string name) => new(1, 1, name);
    }
}
