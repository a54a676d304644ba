/*
 * Turns the bytes of a PNG into a Texture2D, and refuses bad input with exceptions that
 * ImageDecoders.TryDecode turns into error text. Decode first walks the chunks, checking each
 * checksum and gathering the header, palette, transparency and joined image data. It then checks
 * the picture's size, inflates the data to the byte count the header implies, and goes through it
 * row by row: Unfilter restores a row in place and PixelConverter packs its pixels. Each row is
 * rebuilt from the one above, so rows must be handled in file order. ExpectedSize and the row loop
 * must agree on how passes are laid out.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Nightfall.Engine;

/// <summary>
/// Reads PNG pictures: grey, grey with alpha, RGB, RGBA and palette images at every bit depth the format
/// allows (1 to 16), transparency chunks, all five row filters, and interlaced images.
/// Damaged or unsupported files are refused with an <see cref="InvalidDataException"/> that says why.
/// </summary>
public sealed class PngDecoder : IImageDecoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Largest picture accepted, in pixels, so that a small file cannot ask for a huge allocation.</summary>
    public int MaxPixels { get; init; } = 16 * 1024 * 1024;

    /// <summary>
    /// The values are the file's own colour type numbers, because ReadHeader casts the byte
    /// straight to this enum.
    /// </summary>
    private enum ColorType : byte { Grey = 0, Rgb = 2, Palette = 3, GreyAlpha = 4, Rgba = 6 }

    private sealed record Header(int Width, int Height, int BitDepth, ColorType Color, bool Interlaced)
    {
        /// <summary>
        /// Samples stored per pixel. A palette pixel is a single index, so it counts as 1 although
        /// it yields a full colour.
        /// </summary>
        public int Channels => Color switch { ColorType.Rgb => 3, ColorType.GreyAlpha => 2, ColorType.Rgba => 4, _ => 1 };
        public int BitsPerPixel => BitDepth * Channels;
        /// <summary>The distance to the byte of the pixel to the left, for filtering.</summary>
        public int FilterStride => Math.Max(1, BitsPerPixel / 8);
        /// <summary>
        /// Rounds up to whole bytes, since each row starts on a byte boundary: 9 pixels at 1 bit
        /// give (9 + 7) / 8 = 2 bytes. The product is taken as a long so that a wide row cannot
        /// overflow before the division.
        /// </summary>
        public int RowBytes(int pixels) => (int)(((long)pixels * BitsPerPixel + 7) / 8);
    }

    /// <summary>Where each of the seven interlace passes starts and how far it steps (x, y, dx, dy).</summary>
    [ProcessWide("a table of constants")]
    private static readonly (int x, int y, int dx, int dy)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    public bool CanDecode(ReadOnlySpan<byte> data) => data.StartsWith(Signature);

    public Texture2D Decode(ReadOnlySpan<byte> data, string name)
    {
        if (!CanDecode(data)) throw new InvalidDataException("not a PNG file (bad signature)");
        Header? header = null;
        byte[]? palette = null;
        byte[]? transparency = null;
        // The compressed stream may be split between IDAT chunks at any byte, so their bodies are
        // joined here and inflated only once all are read.
        using var compressed = new MemoryStream();
        var pos = Signature.Length;
        var ended = false;
        while (!ended)
        {
            // 12 bytes is the smallest chunk: length, type and checksum at 4 bytes each, with an
            // empty body.
            if (data.Length - pos < 12) throw new InvalidDataException("PNG ends in the middle of a chunk");
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            // The subtraction cannot go negative after the check above, and passing this one means
            // the length fits an int, which the casts below rely on.
            if (length > data.Length - pos - 12) throw new InvalidDataException("PNG chunk is longer than the file");
            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            var typeName = System.Text.Encoding.ASCII.GetString(type);
            // The checksum covers the type and the body but not the length field.
            if (Crc32.Of(type, body) != crc) throw new InvalidDataException($"PNG chunk {typeName} is damaged (checksum mismatch)");
            pos += 12 + (int)length;

            switch (typeName)
            {
                case "IHDR": header = ReadHeader(body); break;
                case "PLTE":
                    if (body.Length % 3 != 0 || body.Length == 0 || body.Length > 256 * 3) throw new InvalidDataException("PNG palette has a bad size");
                    palette = body.ToArray();
                    break;
                // Kept raw, because its meaning depends on the colour type; PixelConverter checks
                // its size and reads it.
                case "tRNS": transparency = body.ToArray(); break;
                case "IDAT":
                    if (header == null) throw new InvalidDataException("PNG image data comes before its header");
                    compressed.Write(body);
                    break;
                case "IEND": ended = true; break;
                default:
                    // Bit 0x20 is what makes an ASCII letter lower case. A chunk whose name starts
                    // with a capital is critical to reading the picture, so an unknown one is
                    // refused, while one such as gAMA is skipped.
                    if ((type[0] & 0x20) == 0) throw new InvalidDataException($"PNG uses the unsupported chunk {typeName}");
                    break; // ancillary chunks (gamma, text, ...) do not change the pixels we keep
            }
        }

        if (header == null) throw new InvalidDataException("PNG has no header");
        if (header.Color == ColorType.Palette && palette == null) throw new InvalidDataException("PNG palette image has no palette");
        // Tested before the row buffer and the texture are allocated. As the limit is an int, it
        // also keeps the pixel index in the row loop within int range.
        if ((long)header.Width * header.Height > MaxPixels)
            throw new InvalidDataException($"PNG is {header.Width}x{header.Height}, larger than the limit of {MaxPixels} pixels");

        var raw = Inflate(compressed, ExpectedSize(header));
        var texture = new Texture2D(header.Width, header.Height, name);
        var converter = new PixelConverter(header, palette, transparency);
        var offset = 0;
        // A plain image is treated as one pass that starts at the corner and steps by one pixel,
        // so both layouts share this loop.
        foreach (var pass in header.Interlaced ? Adam7 : [(0, 0, 1, 1)])
        {
            var (w, h) = PassSize(header, pass);
            // An empty pass has no bytes at all in the data, not even filter bytes; ExpectedSize
            // leaves it out too.
            if (w == 0 || h == 0) continue;
            var rowBytes = header.RowBytes(w);
            // Starts as zeros for every pass, because the first row of a pass has no row above it
            // to be predicted from.
            var previous = new byte[rowBytes];
            for (var y = 0; y < h; y++)
            {
                // Each stored row is one filter byte followed by its pixel bytes, hence the
                // offsets of 1.
                var row = raw.AsSpan(offset + 1, rowBytes);
                Unfilter(raw[offset], row, previous, header.FilterStride);
                offset += 1 + rowBytes;
                var ty = pass.y + y * pass.dy;
                for (var x = 0; x < w; x++) texture.pixels[ty * header.Width + pass.x + x * pass.dx] = converter.Pixel(row, x);
                // The next row is predicted from this one's restored bytes, so the copy must come
                // after Unfilter.
                row.CopyTo(previous);
            }
        }
        return texture;
    }

    private static Header ReadHeader(ReadOnlySpan<byte> b)
    {
        // Comes first, since it guarantees that the fixed indexes up to 12 below are in range.
        if (b.Length != 13) throw new InvalidDataException("PNG header has a bad size");
        // Read as signed, so a size of 2^31 or more turns negative and is refused together with
        // zero.
        var width = BinaryPrimitives.ReadInt32BigEndian(b);
        var height = BinaryPrimitives.ReadInt32BigEndian(b[4..]);
        if (width <= 0 || height <= 0) throw new InvalidDataException($"PNG has an impossible size {width}x{height}");
        var depth = b[8];
        var color = (ColorType)b[9];
        var allowed = color switch
        {
            ColorType.Grey => depth is 1 or 2 or 4 or 8 or 16,
            ColorType.Palette => depth is 1 or 2 or 4 or 8,
            ColorType.Rgb or ColorType.GreyAlpha or ColorType.Rgba => depth is 8 or 16,
            _ => throw new InvalidDataException($"PNG has the unknown colour type {b[9]}"),
        };
        if (!allowed) throw new InvalidDataException($"PNG colour type {color} cannot have bit depth {depth}");
        if (b[10] != 0 || b[11] != 0) throw new InvalidDataException("PNG uses an unknown compression or filter method");
        if (b[12] > 1) throw new InvalidDataException($"PNG uses the unknown interlace method {b[12]}");
        return new Header(width, height, depth, color, b[12] == 1);
    }

    /// <summary>
    /// Counts the pixels a pass covers, rounding up. For the second pass (x 4, step 8), a width of
    /// 5 gives (5 - 4 + 7) / 8 = 1 and a width of 4 gives 0.
    /// </summary>
    private static (int w, int h) PassSize(Header h, (int x, int y, int dx, int dy) pass) =>
        ((h.Width - pass.x + pass.dx - 1) / pass.dx, (h.Height - pass.y + pass.dy - 1) / pass.dy);

    /// <summary>
    /// Adds up every non-empty pass at one filter byte plus the packed pixels per row. A 3x2 RGB
    /// image at depth 8 needs 2 * (1 + 9) = 20 bytes.
    /// </summary>
    private static long ExpectedSize(Header h)
    {
        long total = 0;
        foreach (var pass in h.Interlaced ? Adam7 : [(0, 0, 1, 1)])
        {
            var (w, hh) = PassSize(h, pass);
            if (w > 0 && hh > 0) total += (long)hh * (1 + h.RowBytes(w));
        }
        return total;
    }

    /// <summary>Exactly <paramref name="size"/> bytes of filtered rows; more or fewer is a damaged file.</summary>
    private static byte[] Inflate(MemoryStream compressed, long size)
    {
        if (size > int.MaxValue) throw new InvalidDataException("PNG image data is too large");
        // Writing the chunks left the position at the end, so without this the decompressor would
        // find no data.
        compressed.Position = 0;
        var raw = new byte[size];
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        var read = 0;
        // One Read may return fewer bytes than asked for, so it repeats until the buffer is full;
        // 0 means the stream is exhausted.
        while (read < raw.Length)
        {
            var n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("PNG image data ends early");
            read += n;
        }
        return raw;
    }

    /// <summary>
    /// Restores the row in place, left to right, so row[i - stride] is already restored when it is
    /// used. Additions wrap at 256, as the filters require, and neighbours beyond the left edge
    /// count as 0.
    /// </summary>
    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> prior, int stride)
    {
        switch (filter)
        {
            case 0: return;
            case 1: for (var i = stride; i < row.Length; i++) row[i] += row[i - stride]; return;
            case 2: for (var i = 0; i < row.Length; i++) row[i] += prior[i]; return;
            // The sum is formed as an int before halving, so 200 and 100 average to 150 instead of
            // wrapping first.
            case 3:
                for (var i = 0; i < row.Length; i++)
                    row[i] += (byte)(((i >= stride ? row[i - stride] : 0) + prior[i]) >> 1);
                return;
            case 4:
                for (var i = 0; i < row.Length; i++)
                    row[i] += Paeth(i >= stride ? row[i - stride] : (byte)0, prior[i], i >= stride ? prior[i - stride] : (byte)0);
                return;
            default: throw new InvalidDataException($"PNG row uses the unknown filter {filter}");
        }
    }

    /// <summary>
    /// Picks whichever of left (a), above (b) and upper left (c) is closest to a + b - c. With 10,
    /// 20 and 12 the estimate is 18 and the distances are 8, 2 and 6, so 20 is returned. Ties go to
    /// a, then b; another order would corrupt the row.
    /// </summary>
    private static byte Paeth(byte a, byte b, byte c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Reads one pixel of an unfiltered row into the packed RGBA8 form of <see cref="Texture2D.pixels"/>.</summary>
    private sealed class PixelConverter
    {
        private readonly Header _h;
        private readonly uint[] _palette = new uint[256];
        /// <summary>
        /// The array always has 256 slots, so this count is what exposes an index beyond the file's
        /// palette.
        /// </summary>
        private readonly int _paletteCount;
        private readonly int[]? _key; // transparent colour of grey and RGB images, in raw samples

        public PixelConverter(Header h, byte[]? palette, byte[]? transparency)
        {
            _h = h;
            if (h.Color == ColorType.Palette && palette != null)
            {
                _paletteCount = palette.Length / 3;
                if (transparency != null && transparency.Length > _paletteCount)
                    throw new InvalidDataException("PNG transparency has more entries than the palette");
                for (var i = 0; i < _paletteCount; i++)
                {
                    // The transparency chunk may be shorter than the palette; the remaining
                    // entries are opaque.
                    var a = transparency != null && i < transparency.Length ? transparency[i] : (byte)255;
                    _palette[i] = Pack(palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2], a);
                }
            }
            else if (transparency != null && h.Color is ColorType.Grey or ColorType.Rgb)
            {
                var n = h.Color == ColorType.Grey ? 1 : 3;
                if (transparency.Length != n * 2) throw new InvalidDataException("PNG transparency has a bad size");
                _key = new int[n];
                for (var i = 0; i < n; i++) _key[i] = BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(i * 2));
            }
        }

        public uint Pixel(ReadOnlySpan<byte> row, int x)
        {
            var c = _h.Channels;
            switch (_h.Color)
            {
                case ColorType.Palette:
                    var index = Sample(row, x);
                    if (index >= _paletteCount) throw new InvalidDataException($"PNG pixel uses palette entry {index} of {_paletteCount}");
                    return _palette[index];
                case ColorType.Grey:
                    var g = Sample(row, x);
                    var gv = To8(g);
                    // The key is compared with the raw sample, not the 8-bit one: 16-bit greys
                    // 32768 and 32769 both become 128, yet only one may be the transparent value.
                    return Pack(gv, gv, gv, _key != null && g == _key[0] ? (byte)0 : (byte)255);
                case ColorType.GreyAlpha:
                    var grey = To8(Sample(row, x * c));
                    return Pack(grey, grey, grey, To8(Sample(row, x * c + 1)));
                case ColorType.Rgb:
                    int r = Sample(row, x * c), gg = Sample(row, x * c + 1), b = Sample(row, x * c + 2);
                    var clear = _key != null && r == _key[0] && gg == _key[1] && b == _key[2];
                    return Pack(To8(r), To8(gg), To8(b), clear ? (byte)0 : (byte)255);
                default:
                    return Pack(To8(Sample(row, x * c)), To8(Sample(row, x * c + 1)), To8(Sample(row, x * c + 2)), To8(Sample(row, x * c + 3)));
            }
        }

        /// <summary>The n-th sample of the row at the image's bit depth.</summary>
        private int Sample(ReadOnlySpan<byte> row, int n)
        {
            var depth = _h.BitDepth;
            if (depth == 8) return row[n];
            if (depth == 16) return row[n * 2] << 8 | row[n * 2 + 1];
            // Samples below 8 bits are packed from the high end of each byte. At depth 2, sample 5
            // starts at bit 10, so byte 1 is shifted right by 8 - 2 - 2 = 4 and masked with 3.
            var bit = n * depth;
            return (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
        }

        /// <summary>
        /// Scales so that the largest sample becomes 255: at depth 2, samples 0 to 3 give 0, 85,
        /// 170 and 255. The 16-bit case adds half the divisor to round to nearest.
        /// </summary>
        private byte To8(int sample) => _h.BitDepth switch
        {
            8 => (byte)sample,
            16 => (byte)((sample * 255 + 32767) / 65535),
            var d => (byte)(sample * 255 / ((1 << d) - 1)),
        };

        /// <summary>
        /// Red takes the lowest byte and alpha the highest: 1, 2, 3 and 255 pack to 0xFF030201.
        /// </summary>
        private static uint Pack(byte r, byte g, byte b, byte a) => (uint)(r | g << 8 | b << 16 | a << 24);
    }
}
