using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>Paints anti-aliased signed-distance shapes, layer over layer, onto a transparent picture.</summary>
internal sealed class SpritePainter
{
    private readonly Canvas _c;

    public SpritePainter(int width, int height) { _c = new Canvas(width, height); }

    public int Width => _c.Width;
    public int Height => _c.Height;

    private static float Cover(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    public SpritePainter Fill(Sdf shape, Vector4 colour) => Fill(shape, _ => colour);

    /// <summary>Fills a shape with a colour that may vary with the pixel position (gradients).</summary>
    public SpritePainter Fill(Sdf shape, Func<Vector2, Vector4> paint)
    {
        var w = Width;
        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cov = Cover(shape(p));
                if (cov <= 0f) continue;
                var col = paint(p);
                col.W *= cov;
                _c.Px[y * w + x] = Canvas.Over(col, _c.Px[y * w + x]);
            }
        });
        return this;
    }

    /// <summary>Keeps only what lies inside a shape: everything painted so far fades out across its edge.</summary>
    public SpritePainter Clip(Sdf shape)
    {
        var w = Width;
        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < w; x++)
            {
                var cov = Cover(shape(new Vector2(x + 0.5f, y + 0.5f)));
                if (cov < 1f) _c.Px[y * w + x].W *= cov;
            }
        });
        return this;
    }

    public SpritePainter Stroke(Sdf shape, float width, Vector4 colour) =>
        Fill(p => MathF.Abs(shape(p)) - width / 2f, colour);

    /// <summary>A soft shadow of a shape: offset, blurred over <paramref name="blur"/> pixels.</summary>
    public SpritePainter Shadow(Sdf shape, Vector2 offset, float blur, float alpha)
    {
        var w = Width;
        Parallel.For(0, Height, y =>
        {
            for (var x = 0; x < w; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f) - offset);
                var a = alpha * Pal.Smooth(blur, -blur, d);
                if (a <= 0f) continue;
                _c.Px[y * w + x] = Canvas.Over(new Vector4(0, 0, 0, a), _c.Px[y * w + x]);
            }
        });
        return this;
    }

    /// <summary>
    /// The HUD glyph look: a soft drop shadow, a thin dark rim for contrast on any background, then the shape
    /// in <paramref name="colour"/> (white by default, so the interface can tint it).
    /// </summary>
    public SpritePainter Glyph(Sdf shape, Vector4? colour = null)
    {
        var rim = Width / 48f;
        Shadow(shape, new Vector2(0, rim * 0.8f), rim * 1.6f, 0.45f);
        Fill(Shapes.Grow(shape, rim), new Vector4(0.05f, 0.05f, 0.07f, 0.55f));
        return Fill(shape, colour ?? Vector4.One);
    }

    /// <summary>A vertical gradient between two colours over the picture's height.</summary>
    public Func<Vector2, Vector4> Vertical(Vector4 top, Vector4 bottom, float y0 = 0, float y1 = -1)
    {
        var end = y1 < 0 ? Height : y1;
        return p => Vector4.Lerp(top, bottom, Math.Clamp((p.Y - y0) / (end - y0), 0f, 1f));
    }

    public Sprite ToSprite(string name, float border = 0f)
    {
        var tex = _c.ToTexture(name, repeat: false);
        return new Sprite(tex, name) { border = new Vector4(border) };
    }
}
