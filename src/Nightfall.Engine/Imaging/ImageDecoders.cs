namespace Nightfall.Engine;

/// <summary>Turns the bytes of one picture format into a texture.</summary>
public interface IImageDecoder
{
    /// <summary>True when the bytes start the way this format does.</summary>
    bool CanDecode(ReadOnlySpan<byte> data);

    /// <summary>Throws <see cref="InvalidDataException"/> saying why when the data is damaged or uses something unsupported.</summary>
    Texture2D Decode(ReadOnlySpan<byte> data, string name);
}

/// <summary>
/// The picture formats the engine can read. PNG is built in; a backend may add more (a JPEG reader, say).
/// Safe to use from background threads.
/// </summary>
public static class ImageDecoders
{
    private static readonly object Gate = new();
    [ProcessWide("decoders registered at start-up")]
    private static IImageDecoder[] _decoders = [new PngDecoder()];

    /// <summary>Adds a decoder; it is asked before the ones already registered.</summary>
    public static void Register(IImageDecoder decoder)
    {
        lock (Gate) _decoders = [decoder, .. _decoders];
    }

    /// <summary>Decodes with the first decoder that recognises the data; on failure <paramref name="error"/> says why.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, string name, out Texture2D? texture, out string? error)
    {
        texture = null;
        IImageDecoder? decoder = null;
        foreach (var d in Volatile.Read(ref _decoders))
            if (d.CanDecode(data)) { decoder = d; break; }
        if (decoder == null)
        {
            error = data.IsEmpty ? "no image data" : "not a picture format the engine can read";
            return false;
        }
        try
        {
            texture = decoder.Decode(data, name);
            error = null;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or OverflowException)
        {
            error = e.Message;
            return false;
        }
    }
}
