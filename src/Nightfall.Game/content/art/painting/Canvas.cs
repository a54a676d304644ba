using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>A float RGBA picture that generators paint into before it becomes a <see cref="Texture2D"/>.</summary>
internal sealed class Canvas
{
    public Canvas(int width, int height) { Width = width; Height = height; Px = new Vector4[width * height]; }

    public int Width { get; }
    public int Height { get; }
    public Vector4[] Px { get; }

    public Vector4 this[int x, int y]
    {
        get => Px[Noise.Wrap(y, Height) * Width + Noise.Wrap(x, Width)];
        set => Px[Noise.Wrap(y, Height) * Width + Noise.Wrap(x, Width)] = value;
    }

    /// <summary>Sets every pixel from its tile coordinates (u, v in 0..1, pixel centres); rows run in parallel.</summary>
    public Canvas Shade(Func<float, float, Vector4> pixel)
    {
        var w = Width; var h = Height;
        Parallel.For(0, h, y =>
        {
            var v = (y + 0.5f) / h;
            for (var x = 0; x < w; x++) Px[y * w + x] = pixel((x + 0.5f) / w, v);
        });
        return this;
    }

    /// <summary>Rewrites every pixel from its tile coordinates and current value.</summary>
    public Canvas Shade(Func<float, float, Vector4, Vector4> pixel)
    {
        var w = Width; var h = Height;
        Parallel.For(0, h, y =>
        {
            var v = (y + 0.5f) / h;
            for (var x = 0; x < w; x++) Px[y * w + x] = pixel((x + 0.5f) / w, v, Px[y * w + x]);
        });
        return this;
    }

    /// <summary>Alpha-blends a colour over one pixel (wrapping at the edges so stamps stay tileable).</summary>
    public void Blend(int x, int y, Vector4 c)
    {
        var i = Noise.Wrap(y, Height) * Width + Noise.Wrap(x, Width);
        Px[i] = Over(c, Px[i]);
    }

    /// <summary>Straight-alpha "source over destination".</summary>
    public static Vector4 Over(Vector4 src, Vector4 dst)
    {
        var a = src.W + dst.W * (1f - src.W);
        if (a <= 1e-6f) return Vector4.Zero;
        var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - src.W)) / a;
        return new Vector4(rgb, a);
    }

    public Texture2D ToTexture(string name, bool repeat = true)
    {
        var t = new Texture2D(Width, Height, name) { repeat = repeat };
        for (var i = 0; i < Px.Length; i++)
        {
            var p = Px[i];
            t.pixels[i] = Texture2D.Pack(new Color(p.X, p.Y, p.Z, p.W));
        }
        t.MarkChanged();
        return t;
    }
}

/// <summary>Colour helpers for the generators; colours are written as 0xRRGGBB like a paint program shows them.</summary>
internal static class Pal
{
    public static Vector3 Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
    public static Vector4 Hex(uint rgb, float alpha) => new(Hex(rgb), alpha);
    public static Color ToColor(uint rgb, float alpha = 1f) { var v = Hex(rgb); return new Color(v.X, v.Y, v.Z, alpha); }
    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector4 Opaque(Vector3 c) => new(Math.Clamp(c.X, 0f, 1f), Math.Clamp(c.Y, 0f, 1f), Math.Clamp(c.Z, 0f, 1f), 1f);
    public static float Smooth(float e0, float e1, float x) { var t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f); return t * t * (3f - 2f * t); }
    public static float Saturate(float x) => Math.Clamp(x, 0f, 1f);
    public static float Luma(Vector3 c) => c.X * 0.299f + c.Y * 0.587f + c.Z * 0.114f;
    public static Vector3 Desaturate(Vector3 c, float t) => Mix(c, new Vector3(Luma(c)), t);
}
