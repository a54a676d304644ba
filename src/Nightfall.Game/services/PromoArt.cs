/*
 * Paints promotion pictures in code, with no image files of its own for the scenes. Poster and
 * Icon both go through Paint, which lays a theme down from back to front: sky and moon, skyline,
 * ground, lit windows, crowd, emblem and a darkened border. Skyline_ and Zombie return distance
 * functions, and Fill turns such a function into blended pixels; Walker reuses the zombie alone.
 * Sizes are mostly fractions of the width and height, so one theme works both as a wide poster and
 * as a square icon.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;
using static Nightfall.Game.Content.Shapes;

namespace Nightfall.Game;

/// <summary>
/// The promotion pictures, painted by the game's own art code: a night sky over one of the game's places, a
/// shambling crowd and the emblem of what is promoted (a mode, the guns, the bosses). Posters are 16:9,
/// icons square. The sample configuration server and the house ads both show these.
/// </summary>
public static class PromoArt
{
    /// <summary>
    /// Each value selects a set of shapes in Skyline_. Outpost is handled by the default branch
    /// there, so a new value without its own case would be drawn as an outpost.
    /// </summary>
    public enum Skyline { City, Graveyard, Yard, Outpost }

    /// <summary>One promotion's look: where it is set, the sky's colours and the emblem on it.</summary>
    public sealed record Theme(string Name, Skyline Skyline, uint SkyTop, uint SkyLow, uint Moon, string Emblem, uint EmblemTint, int Crowd);

    /// <summary>
    /// A theme's name is its lookup key in Find, part of the texture's name and the source of the
    /// random seed, so renaming one also changes its stars and shapes.
    /// </summary>
    [ProcessWide("a table of constants")]
    public static readonly Theme[] Themes =
    [
        new("career", Skyline.City, 0x0B1026, 0x7A3A2A, 0xF4E7C2, "icon_play", 0xF07A2E, 3),
        new("survival", Skyline.Graveyard, 0x0A0F18, 0x3A5A4A, 0xD8F0E0, "icon_boss_skull", 0xE8E4D8, 5),
        new("bounty", Skyline.Yard, 0x140A1A, 0x8A4A1A, 0xFFD890, "crosshair", 0xFF4A3A, 2),
        new("arsenal", Skyline.Outpost, 0x0A1420, 0x2A4A6A, 0xE0F0FF, "icon_fire", 0xFFC840, 2),
        new("boss", Skyline.Graveyard, 0x1A0608, 0x6A1410, 0xFF9A7A, "icon_boss_skull", 0xFF5040, 1),
        new("grenades", Skyline.City, 0x0A0C14, 0x4A3A20, 0xFFE8B0, "icon_grenade", 0x9AD060, 4),
        new("coins", Skyline.Yard, 0x0E0A18, 0x5A3A10, 0xFFF0C0, "coin", 0xFFFFFF, 2),
        new("nightshift", Skyline.Outpost, 0x06080E, 0x20303A, 0xC8D8E8, "icon_torch", 0xFFE070, 3),
    ];

    /// <summary>
    /// Ignores case and returns null for an unknown name, which the caller has to handle.
    /// </summary>
    public static Theme? Find(string name) => Themes.FirstOrDefault(t => t.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>A 16:9 poster of the theme.</summary>
    public static Texture2D Poster(Theme theme, int width = 640, int height = 360) => Paint(theme, width, height, $"promo_{theme.Name}");

    /// <summary>A square icon of the theme.</summary>
    public static Texture2D Icon(Theme theme, int size = 256) => Paint(theme, size, size, $"promo_icon_{theme.Name}");

    private static Texture2D Paint(Theme t, int w, int h, string name)
    {
        var c = new Canvas(w, h);
        var top = Pal.Hex(t.SkyTop); var low = Pal.Hex(t.SkyLow); var moonColour = Pal.Hex(t.Moon);
        // Fraction of the height measured from the top, as v grows downward: 259 pixels down on a
        // 360-pixel poster.
        var horizon = 0.72f;
        var moon = new Vector2(w * 0.72f, h * 0.26f);
        var moonR = h * 0.13f;
        // Poster and icon of one theme share this seed within a run, since both take it from the
        // name.
        var seed = (uint)t.Name.GetHashCode(StringComparison.Ordinal);
        c.Shade((u, v) =>
        {
            // The exponent holds the top colour longer: halfway to the horizon only about a third
            // of the low colour is mixed in. Below the horizon the mix stays at the low colour.
            var sky = Pal.Mix(top, low, MathF.Pow(Pal.Saturate(v / horizon), 1.6f));
            // Distances are taken in pixels, not in u and v, or the moon would come out as an
            // ellipse on a 16:9 poster.
            var p = new Vector2(u * w, v * h);
            var dm = Vector2.Distance(p, moon);
            // A soft glow around the moon, 0.35 strong at its centre and down to about 0.13 at 2.6
            // radii.
            sky += moonColour * (0.35f * MathF.Exp(-MathF.Pow(dm / (moonR * 2.6f), 2f)));
            // The hash is taken per whole pixel, so a star is one pixel wide; roughly one pixel in
            // 400 passes, and only in the upper 58 percent of the picture.
            var star = Noise.Hash01((int)(u * w), (int)(v * h), seed) > 0.9975f && v < horizon * 0.8f ? 0.8f : 0f;
            sky += new Vector3(star);
            if (dm < moonR)
            {
                // The factor h / w gives the noise the same scale along both axes, so craters are
                // not stretched on a poster.
                var crater = Noise.Fbm(u * 3f, v * 3f * h / w, 6, 3, seed) * 0.12f;
                // The edges are given in reverse so that the moon fades in over the outer 1.5
                // pixels of its rim. Mixing after the stars also covers any star behind the disc.
                sky = Pal.Mix(sky, moonColour * (0.92f + crater), Pal.Smooth(moonR, moonR - 1.5f, dm));
            }
            var fog = Pal.Smooth(horizon - 0.12f, horizon + 0.05f, v) * 0.25f;
            return Pal.Opaque(Pal.Mix(sky, low * 1.2f, fog));
        });

        Fill(c, Skyline_(t.Skyline, w, h, horizon, seed), Pal.Hex(0x06070A, 1f));
        // The ground catches a little of the sky's glow, so the crowd stands out against it.
        Fill(c, Box(new Vector2(w / 2f, h * 0.93f), new Vector2(w, h * 0.12f)), Pal.Opaque(low * 0.3f + new Vector3(0.02f)));
        // Has to follow the skyline fill, because Windows finds the towers by their dark pixels.
        if (t.Skyline == Skyline.City) Windows(c, w, h, horizon, seed);

        // A crowd walking in from the left, smaller further back.
        for (var i = 0; i < t.Crowd; i++)
        {
            // Steps of 0.11 of the width with at most 0.04 of jitter keep the walkers in order.
            // The fifth stands at 0.60 at most, left of the moon at 0.72.
            var x = w * (0.12f + 0.11f * i) + Noise.Hash01(i, seed) * w * 0.04f;
            var scale = h * (0.30f - 0.025f * i);
            var body = Zombie(new Vector2(x, h * 0.98f), scale, i % 2 == 0);
            // The enlarged shape goes first, so the body painted over it leaves just a rim: 1.5
            // pixels at a height of 360, never less than 1.2.
            Fill(c, Grow(body, MathF.Max(1.2f, h / 240f)), new Vector4(moonColour, 0.45f)); // moonlight on the edges
            Fill(c, body, Pal.Hex(0x020304, 1f));
        }

        Emblem(c, t, w, h);
        Vignette(c);
        return c.ToTexture(name, repeat: false);
    }

    /// <summary>A lone zombie silhouette on a clear ground, for the video clip.</summary>
    public static Texture2D Walker(int size)
    {
        var c = new Canvas(size, size);
        // The eye below is placed by hand against this figure: the head is centred near (0.51,
        // 0.15) of the size with radius 0.076, so (0.5, 0.1) falls inside it. Changing the head in
        // Zombie means moving the eye.
        Fill(c, Zombie(new Vector2(size * 0.45f, size * 0.99f), size * 0.95f, true), Pal.Hex(0x0A0C0A, 1f));
        Fill(c, Circle(new Vector2(size * 0.5f, size * 0.1f), size * 0.02f), Pal.Hex(0xFF3020, 1f)); // a red eye catching the light
        return c.ToTexture("promo_walker", repeat: false);
    }

    /// <summary>A zombie's silhouette standing on <paramref name="feet"/>: head, hunched body, reaching arms, legs mid-stride.</summary>
    internal static Sdf Zombie(Vector2 feet, float height, bool leftLeg)
    {
        // The figure is drawn on a scale of 100 units with y upward from the feet; P scales it and
        // flips y, because canvas rows run downward.
        var s = height / 100f;
        Vector2 P(float x, float y) => feet + new Vector2(x * s, -y * s);
        // Mirrors the feet but not the hips: with 1 the legs spread apart, with -1 they cross,
        // which gives the two strides of the crowd.
        var stride = leftLeg ? 1f : -1f;
        return Union(
            Circle(P(6, 88), 8 * s),
            Rotate(Box(P(2, 62), new Vector2(11 * s, 19 * s), 6 * s), P(2, 62), 0.18f),
            Segment(P(8, 74), P(34, 70), 4 * s),
            Segment(P(6, 70), P(30, 62), 4 * s),
            Segment(P(-2, 44), P(-10 * stride, 2), 5 * s),
            Segment(P(6, 44), P(12 * stride, 2), 5 * s));
    }

    private static Sdf Skyline_(Skyline kind, int w, int h, float horizon, uint seed)
    {
        var baseY = h * horizon;
        var parts = new List<Sdf>();
        switch (kind)
        {
            case Skyline.City:
                // The loop has no step of its own; x advances by each tower's width plus 2, and
                // that width is at least 0.06 of the picture, so it ends. The last tower may run
                // over the right edge.
                for (var x = 0f; x < w; )
                {
                    var bw = w * (0.06f + Noise.Hash01((int)x, seed) * 0.08f);
                    var bh = h * (0.12f + Noise.Hash01((int)x + 7, seed) * 0.30f);
                    // The top lies at baseY - bh and the foot 0.1 of the height below the horizon,
                    // at 0.82, so towers reach into the ground, which starts at 0.81.
                    parts.Add(Box(new Vector2(x + bw / 2f, baseY - bh / 2f + h * 0.05f), new Vector2(bw / 2f, bh / 2f + h * 0.05f)));
                    x += bw + 2f;
                }
                break;
            case Skyline.Graveyard:
                parts.Add(Ellipse(new Vector2(w * 0.3f, baseY + h * 0.1f), new Vector2(w * 0.55f, h * 0.16f)));
                // Every third marker is a cross made of two boxes; the others are rounded slabs.
                for (var i = 0; i < 9; i++)
                {
                    var x = w * (0.05f + i * 0.11f);
                    var y = baseY - h * 0.02f;
                    parts.Add(i % 3 == 0
                        ? Union(Box(new Vector2(x, y - h * 0.06f), new Vector2(w * 0.006f, h * 0.08f)), Box(new Vector2(x, y - h * 0.1f), new Vector2(w * 0.02f, h * 0.008f)))
                        : Box(new Vector2(x, y - h * 0.03f), new Vector2(w * 0.018f, h * 0.05f), w * 0.014f));
                }
                parts.Add(Box(new Vector2(w * 0.86f, baseY - h * 0.16f), new Vector2(w * 0.05f, h * 0.2f)));
                // The roof starts at the height where the box above ends and overhangs it by 0.01
                // of the width on each side, so the two have to move together.
                parts.Add(Polygon(new Vector2(w * 0.8f, baseY - h * 0.36f), new Vector2(w * 0.86f, baseY - h * 0.56f), new Vector2(w * 0.92f, baseY - h * 0.36f)));
                break;
            case Skyline.Yard:
                for (var i = 0; i < 7; i++)
                {
                    var x = w * (0.04f + i * 0.15f);
                    // Gives one to three containers. Half the height equals the lift of the
                    // centre, so a stack of any size stands on the horizon.
                    var stack = 1 + (int)(Noise.Hash01(i, seed) * 3f);
                    parts.Add(Box(new Vector2(x + w * 0.06f, baseY - h * 0.05f * stack), new Vector2(w * 0.065f, h * 0.05f * stack)));
                }
                parts.Add(Segment(new Vector2(w * 0.62f, baseY), new Vector2(w * 0.62f, baseY - h * 0.5f), w * 0.008f));
                parts.Add(Segment(new Vector2(w * 0.5f, baseY - h * 0.48f), new Vector2(w * 0.95f, baseY - h * 0.48f), w * 0.006f));
                break;
            default:
                parts.Add(Box(new Vector2(w * 0.5f, baseY - h * 0.03f), new Vector2(w, h * 0.04f)));
                // Twelve posts over eleven gaps put the first on the left edge and the last on the
                // right.
                for (var i = 0; i < 12; i++)
                    parts.Add(Segment(new Vector2(w * i / 11f, baseY), new Vector2(w * i / 11f, baseY - h * 0.12f), w * 0.004f));
                parts.Add(Segment(new Vector2(0, baseY - h * 0.1f), new Vector2(w, baseY - h * 0.1f), h * 0.004f));
                parts.Add(Box(new Vector2(w * 0.85f, baseY - h * 0.2f), new Vector2(w * 0.012f, h * 0.22f)));
                parts.Add(Box(new Vector2(w * 0.85f, baseY - h * 0.42f), new Vector2(w * 0.05f, h * 0.03f)));
                break;
        }
        return Union(parts.ToArray());
    }

    private static void Windows(Canvas c, int w, int h, float horizon, uint seed)
    {
        var lit = Pal.Hex(0xFFC866, 0.85f);
        for (var y = (int)(h * 0.4f); y < h * horizon; y += 7)
            for (var x = 3; x < w; x += 9)
            {
                var i = y * w + x;
                // Tests the red of the window's first pixel alone, so the fill colour of the
                // skyline has to stay below 0.05 for windows to appear.
                if (c.Px[i].X > 0.05f || Noise.Hash01(x, y, seed) < 0.93f) continue; // only inside the dark towers, a few lit
                for (var dy = 0; dy < 3; dy++) for (var dx = 0; dx < 3; dx++) c.Blend(x + dx, y + dy, lit);
            }
    }

    /// <summary>Fills a shape with a colour, edges anti-aliased over one pixel.</summary>
    private static void Fill(Canvas c, Sdf shape, Vector4 colour)
    {
        var w = c.Width;
        // Rows can run in parallel because each writes its own pixels alone; the shape must
        // therefore be a function without shared state.
        Parallel.For(0, c.Height, y =>
        {
            for (var x = 0; x < w; x++)
            {
                // The distance is negative inside the shape. A pixel centre half a pixel inside is
                // fully covered, one on the edge is half covered, and one half a pixel outside is
                // skipped.
                var cover = Pal.Saturate(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)));
                if (cover <= 0f) continue;
                c.Px[y * w + x] = Canvas.Over(colour with { W = colour.W * cover }, c.Px[y * w + x]);
            }
        });
    }

    // The emblem sprite of the kit, tinted, with a dark halo so it reads on the sky.
    private static void Emblem(Canvas c, Theme t, int w, int h)
    {
        var sprite = ArtKit.Sprite(t.Emblem);
        var tex = sprite.texture;
        var r = sprite.rect;
        var size = MathF.Min(w, h) * 0.34f;
        // Centred on the same point as the moon, so the emblem lies over the disc; at 640 by 360
        // it is 122 pixels wide against a moon of 94.
        var origin = new Vector2(w * 0.72f - size / 2f, h * 0.26f - size / 2f);
        var tint = Pal.Hex(t.EmblemTint);
        for (var y = 0; y < (int)size; y++)
            for (var x = 0; x < (int)size; x++)
            {
                // Picks the nearest source pixel within the sprite's rect, where Z and W hold
                // width and height. As x and y stay below size, the sample cannot leave the rect.
                var px = Texture2D.Unpack(tex.pixels[(int)(r.Y + y / size * r.W) * tex.width + (int)(r.X + x / size * r.Z)]);
                if (px.a <= 0.01f) continue;
                var colour = new Vector4(px.r * tint.X, px.g * tint.Y, px.b * tint.Z, px.a);
                c.Blend((int)origin.X + x, (int)origin.Y + y, colour);
            }
    }

    /// <summary>
    /// Works in u and v, so the shading follows the picture's shape. It starts 0.35 from the centre
    /// and takes nearly 45 percent at the corners, which lie at 0.71; alpha is kept.
    /// </summary>
    private static void Vignette(Canvas c) => c.Shade((u, v, p) =>
    {
        var d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f));
        var k = 1f - 0.45f * Pal.Smooth(0.35f, 0.75f, d);
        return new Vector4(p.X * k, p.Y * k, p.Z * k, p.W);
    });
}
