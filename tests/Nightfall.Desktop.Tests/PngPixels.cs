/*
 * Decodes a PNG just far enough for tests to compare pixels. Read walks the chunks, takes the size
 * from IHDR, joins the IDAT bodies, inflates them and has Unfilter undo the row filters; the
 * indexer then reads the resulting bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Nightfall.Desktop.Tests;

/// <summary>Reads an 8-bit RGBA PNG (as the window writes them) into pixels for the tests to look at.</summary>
internal sealed class PngPixels
{
    private readonly byte[] _rgba;
    public int width { get; }
    public int height { get; }

    private PngPixels(int w, int h, byte[] rgba) { width = w; height = h; _rgba = rgba; }

    /// <summary>The pixel at (x, y) with y from the top.</summary>
    public (int r, int g, int b) this[int x, int y]
    {
        // Four bytes per pixel, row by row: in an image 10 wide, (1, 2) starts at byte 84. Alpha
        // is left out.
        get { var i = (y * width + x) * 4; return (_rgba[i], _rgba[i + 1], _rgba[i + 2]); }
    }

    public static PngPixels Read(string path)
    {
        var data = File.ReadAllBytes(path);
        int w = 0, h = 0;
        using var idat = new MemoryStream();
        // Starts after the 8-byte PNG signature.
        for (var p = 8; p + 8 <= data.Length;)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(p));
            var type = System.Text.Encoding.ASCII.GetString(data, p + 4, 4);
            var body = data.AsSpan(p + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body); h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 8 is the bit depth and byte 9 the colour type, where 6 means RGBA. Unfilter
                // relies on both.
                if (body[8] != 8 || body[9] != 6) throw new InvalidDataException("expected 8-bit RGBA");
            }
            // The IDAT chunks form one zlib stream, so they are joined before inflating.
            if (type == "IDAT") idat.Write(body);
            // 12 covers the length, type and checksum around the body.
            p += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngPixels(w, h, Unfilter(raw.ToArray(), w, h));
    }

    private static byte[] Unfilter(byte[] raw, int w, int h)
    {
        var stride = w * 4;
        var o = new byte[stride * h];
        for (var y = 0; y < h; y++)
        {
            // Each raw row has one filter byte before its pixels, hence stride + 1.
            var f = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                // Left, above and above-left bytes, taken from decoded output and 0 outside the
                // image, so rows must be decoded top down.
                int a = x >= 4 ? o[y * stride + x - 4] : 0, b = y > 0 ? o[(y - 1) * stride + x] : 0, c = x >= 4 && y > 0 ? o[(y - 1) * stride + x - 4] : 0;
                var v = raw[y * (stride + 1) + 1 + x];
                var pred = f switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 };
                // The cast wraps modulo 256, as the filters require: 250 + 10 gives 4.
                o[y * stride + x] = (byte)(v + pred);
            }
        }
        return o;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 10 the
        // estimate is 20, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
