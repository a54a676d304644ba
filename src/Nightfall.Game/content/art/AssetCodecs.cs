/*
 * Converts textures, sprites and sounds to flat byte payloads and back for the disk cache.
 * AssetCatalogue calls Encode after it builds an asset, and in a later run passes the stored bytes
 * to Decode, which runs the codec's Read and checks that the payload was used up. Encode and Read
 * of a codec must handle the same fields in the same order, since the payload carries no field
 * marks. A refusal is a null result with a reason, which the catalogue hands to DiskCache.Refuse
 * before it builds the asset afresh.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Turns a generated asset into the payload of a disk-cache file and back. A payload that does not read back
/// whole (bad size, non-finite number, bytes left over) is refused with a reason, never half-used.
/// </summary>
internal abstract class AssetCodec<T> where T : class
{
    protected AssetCodec(string folder, string magic, uint version) => kind = new CacheKind(folder, magic, version, "Art cache");

    /// <summary>
    /// The folder also goes into the key, so a texture and a sprite of the same name get different
    /// keys.
    /// </summary>
    public CacheKind kind { get; }

    /// <summary>The key of one asset: its name under the builds of the game and the engine that make it.</summary>
    public byte[] KeyFor(string name) =>
        DiskCache.Key([typeof(AssetCodec<>).Assembly, typeof(Texture2D).Assembly], System.Text.Encoding.UTF8.GetBytes($"{kind.folder}/{name}"));

    /// <summary>
    /// Must write exactly what Read consumes, because Decode refuses a payload with even one byte
    /// left over.
    /// </summary>
    public abstract byte[] Encode(T value);

    public T? Decode(byte[] payload, out string? problem)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(payload));
            var value = Read(r, out problem);
            // The reader takes no more from the stream than it is asked for, so Position is the
            // true end of the asset even after reads made directly on BaseStream.
            if (value != null && r.BaseStream.Position != payload.Length) { problem = "it has bytes after the asset"; return null; }
            return value;
        }
        catch (EndOfStreamException) { problem = "it ends inside the asset"; return null; }
    }

    /// <summary>
    /// An implementation that returns null must set problem, as the catalogue passes it on as
    /// non-null.
    /// </summary>
    protected abstract T? Read(BinaryReader r, out string? problem);

    protected static byte[] Encode(Action<BinaryWriter> write)
    {
        using var m = new MemoryStream();
        // The inner using flushes the writer before ToArray, and leaveOpen keeps the stream usable
        // after that.
        using (var w = new BinaryWriter(m, System.Text.Encoding.UTF8, leaveOpen: true)) write(w);
        return m.ToArray();
    }

    /// <summary>A count that fits in what is left, so that a bad one cannot ask for a huge array.</summary>
    protected static bool Fits(BinaryReader r, long bytes) => bytes >= 0 && bytes <= r.BaseStream.Length - r.BaseStream.Position;
}

internal sealed class TextureCodec : AssetCodec<Texture2D>
{
    /// <summary>
    /// At the limit on both sides the pixels take 8192 x 8192 x 4 = 268,435,456 bytes, which still
    /// fits an int length.
    /// </summary>
    private const int MaxSide = 8192;

    public TextureCodec() : base("textures", "NFARTTEX", 1) { }

    public override byte[] Encode(Texture2D t) => Encode(w => Write(w, t));

    /// <summary>
    /// Static, like ReadTexture, so that SpriteCodec can embed a whole texture in its own payload.
    /// </summary>
    internal static void Write(BinaryWriter w, Texture2D t)
    {
        w.Write(t.name); w.Write(t.width); w.Write(t.height);
        // Bit 0 is repeat and bit 1 is filterPoint, so 3 means both and Read refuses anything
        // above 3.
        w.Write((byte)((t.repeat ? 1 : 0) | (t.filterPoint ? 2 : 0)));
        // No pixel count is stored; the reader derives it from width and height at four bytes a
        // pixel.
        w.Write(MemoryMarshal.AsBytes(t.pixels.AsSpan()));
    }

    protected override Texture2D? Read(BinaryReader r, out string? problem) => ReadTexture(r, out problem);

    internal static Texture2D? ReadTexture(BinaryReader r, out string? problem)
    {
        problem = null;
        var name = r.ReadString();
        int width = r.ReadInt32(), height = r.ReadInt32();
        var flags = r.ReadByte();
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || flags > 3) { problem = $"its texture is {width}x{height} (flags {flags})"; return null; }
        // Checked before the texture is allocated, and multiplied as long so that the product
        // cannot overflow.
        if (!Fits(r, (long)width * height * 4)) { problem = "it ends inside the pixels"; return null; }
        var t = new Texture2D(width, height, name) { repeat = (flags & 1) != 0, filterPoint = (flags & 2) != 0 };
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(t.pixels.AsSpan()));
        // The pixels were filled straight through the array, so the texture has to be told that
        // they changed.
        t.MarkChanged();
        return t;
    }
}

internal sealed class SpriteCodec : AssetCodec<Sprite>
{
    public SpriteCodec() : base("sprites", "NFARTSPR", 1) { }

    public override byte[] Encode(Sprite s) => Encode(w =>
    {
        w.Write(s.name);
        foreach (var v in (ReadOnlySpan<Vector4>)[s.rect, s.border]) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); w.Write(v.W); }
        TextureCodec.Write(w, s.texture);
    });

    protected override Sprite? Read(BinaryReader r, out string? problem)
    {
        var name = r.ReadString();
        var rect = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        var border = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        // One NaN or infinity makes the whole sum non-finite, so a single test covers all eight
        // numbers.
        if (!float.IsFinite(rect.X + rect.Y + rect.Z + rect.W + border.X + border.Y + border.Z + border.W)) { problem = "its rectangle is not a number"; return null; }
        var texture = TextureCodec.ReadTexture(r, out problem);
        return texture == null ? null : new Sprite(texture, name) { rect = rect, border = border };
    }
}

internal sealed class ClipCodec : AssetCodec<AudioClip>
{
    public ClipCodec() : base("sounds", "NFARTSND", 1) { }

    public override byte[] Encode(AudioClip c) => Encode(w =>
    {
        // The length counts samples over all channels together, which is why Read wants a multiple
        // of the channel count: 5 samples in 2 channels are refused.
        w.Write(c.name); w.Write(c.frequency); w.Write(c.channels); w.Write(c.samples.Length);
        w.Write(MemoryMarshal.AsBytes(c.samples.AsSpan()));
    });

    protected override AudioClip? Read(BinaryReader r, out string? problem)
    {
        problem = null;
        var name = r.ReadString();
        int frequency = r.ReadInt32(), channels = r.ReadInt32(), count = r.ReadInt32();
        if (frequency is < 1000 or > 384000 || channels is < 1 or > 8 || count < 0 || count % channels != 0) { problem = $"its sound is {count} samples at {frequency} Hz in {channels} channels"; return null; }
        if (!Fits(r, count * 4L)) { problem = "it ends inside the samples"; return null; }
        var samples = new float[count];
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
        foreach (var s in samples) if (!float.IsFinite(s)) { problem = "a sample is not a number"; return null; }
        return new AudioClip(name, samples, frequency, channels);
    }
}
