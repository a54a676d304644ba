/*
 * Builds the whole file in memory. The scanlines are compressed first, because a PNG chunk states
 * its length ahead of its data, and then the signature, IHDR, one IDAT and IEND are written in
 * that order. Save and the texture overload both go through the array-based Encode.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Nightfall.Engine;

/// <summary>Writes RGBA8 pictures as PNG files (screenshots, texture previews).</summary>
public static class PngEncoder
{
    public static byte[] Encode(Texture2D texture) => Encode(texture.width, texture.height, texture.pixels);

    /// <summary>Pixels packed as in <see cref="Texture2D.pixels"/>, row 0 at the top.</summary>
    public static byte[] Encode(int width, int height, uint[] pixels)
    {
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width * 4];
            for (var y = 0; y < height; y++)
            {
                row[0] = 0; // no filter
                // Little-endian order puts the lowest byte first, so 0xAABBGGRR is stored as RR,
                // GG, BB, AA, the order colour type 6 expects.
                for (var x = 0; x < width; x++)
                    BinaryPrimitives.WriteUInt32LittleEndian(row.AsSpan(1 + x * 4), pixels[y * width + x]);
                z.Write(row);
            }
        }
        // The compressor must be disposed before raw is read, since disposing it writes the final
        // block and checksum.
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; header[9] = 6; // 8-bit RGBA
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", raw.ToArray());
        WriteChunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    public static void Save(Texture2D texture, string path) => File.WriteAllBytes(path, Encode(texture));

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The CRC covers type and data but not the length, which is already written, so its buffer
        // can be reused.
        var crc = Crc32.Of(typeBytes, data);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }
}
