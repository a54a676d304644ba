namespace Nightfall.Engine;

/// <summary>An RGBA8 picture kept in memory; row 0 is the top row. Backends upload it on first use and after changes.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new uint[width * height];
    }

    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    /// <summary>Packed 0xAABBGGRR (bytes R, G, B, A in memory order), row-major from the top.</summary>
    public uint[] pixels { get; }
    public bool repeat { get; set; } = true;
    public bool filterPoint { get; set; }
    public int version { get; private set; }

    public void MarkChanged() => version++;

    public static uint Pack(Color c) =>
        (uint)(Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255)
            | Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255) << 8
            | Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255) << 16
            | Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255) << 24);

    public static Color Unpack(uint p) => Color.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));

    public void SetPixel(int x, int y, Color c) { if ((uint)x < width && (uint)y < height) pixels[y * width + x] = Pack(c); }
    public Color GetPixel(int x, int y) => Unpack(pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)]);
}

/// <summary>A rectangle of a texture drawn by UI images, with an optional nine-slice border (pixels: left, bottom, right, top).</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string? name = null)
    {
        this.texture = texture;
        this.name = name ?? texture.name;
        rect = new System.Numerics.Vector4(0, 0, texture.width, texture.height);
    }

    public string name { get; set; }
    public Texture2D texture { get; }
    /// <summary>x, y (from the top-left), width, height in texture pixels.</summary>
    public System.Numerics.Vector4 rect { get; set; }
    /// <summary>Nine-slice border in pixels: left, bottom, right, top; zero means a plain stretch.</summary>
    public System.Numerics.Vector4 border { get; set; }
    public override string ToString() => name;
}
