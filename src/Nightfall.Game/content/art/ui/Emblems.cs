/*
 * Paints the coloured interface pictures by layering shapes on a 128 pixel canvas. Each public
 * method makes its own SpritePainter, fills and strokes shapes from back to front, and ends with
 * ToSprite, which takes the sprite's name. Later layers cover earlier ones, so the order of calls
 * is part of the drawing. Avatar draws a shared face from a Portrait record and then branches on
 * its Style for headwear and facial hair.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.Shapes;

namespace Nightfall.Game.Content;

/// <summary>The coloured pictures of the interface: coin, gold bar, stars and the three player portraits.</summary>
internal static class Emblems
{
    /// <summary>
    /// Shapes here are placed in plain pixels with y growing downwards, so changing S resizes the
    /// canvas without scaling the drawings.
    /// </summary>
    private const int S = 128;
    private static Vector4 C(uint rgb, float a = 1f) => Pal.Hex(rgb, a);

    /// <summary>A light from the top left across a shape's bounds: 0 at the top left, 1 at the bottom right.</summary>
    private static Func<Vector2, Vector4> Lit(Vector4 light, Vector4 dark, Vector2 from, Vector2 to) => p =>
    {
        // Projects p onto the line between the two points and clamps the result, so pixels beyond
        // either end keep the end colour. With (20, 20) to (108, 108), the point (64, 64) gives
        // 7744 / 15488 = 0.5, an even mix. The two points must differ, or the division is by zero.
        var d = to - from;
        return Vector4.Lerp(light, dark, Math.Clamp(Vector2.Dot(p - from, d) / d.LengthSquared(), 0f, 1f));
    };

    public static Sprite Coin()
    {
        var p = new SpritePainter(S, S);
        var c = new Vector2(S / 2f);
        var disc = Circle(c, 56);
        p.Shadow(disc, new Vector2(0, 3), 4f, 0.45f);
        p.Fill(disc, Lit(C(0xFFE680), C(0xB8741A), new Vector2(20, 20), new Vector2(108, 108)));
        p.Stroke(Circle(c, 44), 4f, C(0x9A5A10, 0.55f));
        // The end points are swapped compared with the disc, so the light comes from the bottom
        // right and the face looks sunk inside the rim.
        p.Fill(Circle(c, 42), Lit(C(0xF8C840), C(0xD8902A), new Vector2(108, 108), new Vector2(20, 20)));
        var star = Star(c, 28, 12, 5);
        // The darker copy goes down before the star, leaving just its offset edge showing as a
        // shadow.
        p.Fill(Translate(star, new Vector2(1.5f, 2f)), C(0x8A4A08, 0.6f));
        p.Fill(star, Lit(C(0xFFF2B0), C(0xF0B030), new Vector2(40, 30), new Vector2(90, 96)));
        // The gloss has to be clipped: its left end at (16, 34) is about 56.6 from the centre,
        // outside the radius of 52.
        p.Fill(Intersect(Circle(c, 52), Ellipse(new Vector2(44, 34), new Vector2(28, 12))), new Vector4(1, 1, 1, 0.35f));
        return p.ToSprite("coin");
    }

    public static Sprite GoldBar()
    {
        var p = new SpritePainter(S, S);
        var front = Polygon(new Vector2(10, 70), new Vector2(118, 70), new Vector2(104, 104), new Vector2(24, 104));
        var top = Polygon(new Vector2(30, 34), new Vector2(98, 34), new Vector2(118, 70), new Vector2(10, 70));
        // Both faces share the edge at y = 70; joining them gives the bar one shadow instead of
        // two that overlap.
        var all = Union(front, top);
        p.Shadow(all, new Vector2(0, 4), 5f, 0.5f);
        p.Fill(top, Lit(C(0xFFF0A0), C(0xE8B040), new Vector2(30, 34), new Vector2(100, 80)));
        p.Fill(front, p.Vertical(C(0xD89A28), C(0x9A5E10), 70, 104));
        p.Stroke(Polygon(new Vector2(40, 44), new Vector2(88, 44), new Vector2(100, 62), new Vector2(28, 62)), 2f, C(0xB8782A, 0.6f));
        p.Fill(Segment(new Vector2(36, 40), new Vector2(60, 40), 2f), new Vector4(1, 1, 1, 0.6f));
        p.Stroke(all, 1.5f, C(0x6A3A08, 0.7f));
        return p.ToSprite("gold_bar");
    }

    public static Sprite StarFilled()
    {
        var p = new SpritePainter(S, S);
        var star = Grow(Star(new Vector2(64, 68), 56, 24, 5), 3f);
        p.Shadow(star, new Vector2(0, 3), 4f, 0.45f);
        p.Fill(star, Lit(C(0xFFF0A0), C(0xE88A10), new Vector2(30, 20), new Vector2(100, 120)));
        p.Stroke(Grow(star, -1f), 3f, C(0xA85A08, 0.9f));
        p.Fill(Intersect(star, Ellipse(new Vector2(52, 44), new Vector2(22, 12))), new Vector4(1, 1, 1, 0.35f));
        return p.ToSprite("star_filled");
    }

    public static Sprite StarEmpty()
    {
        var p = new SpritePainter(S, S);
        // Same geometry as StarFilled, so swapping one sprite for the other does not shift the
        // star; change both together.
        var star = Grow(Star(new Vector2(64, 68), 56, 24, 5), 3f);
        p.Fill(star, C(0x141618, 0.55f));
        p.Stroke(Grow(star, -2f), 4f, C(0x8A9096, 0.9f));
        return p.ToSprite("star_empty");
    }

    /// <summary>How one portrait looks: backdrop, skin, hair and headwear, and face details.</summary>
    internal sealed record Portrait(string Name, uint Backdrop, uint Skin, uint Hair, uint Shirt, int Style);

    /// <summary>
    /// The last number is the Style Avatar branches on: 0 and 1 have their own cases, and other
    /// values fall to the bearded default.
    /// </summary>
    [ProcessWide("a table of constants")]
    public static readonly Portrait[] Portraits =
    {
        new("avatar_1", 0x2A4A6A, 0xC8946A, 0x2A2016, 0x4A5A34, 0), // soldier in a helmet
        new("avatar_2", 0x5A2A5A, 0xE8BC9A, 0xB8421E, 0x2A2A30, 1), // red ponytail and headband
        new("avatar_3", 0x6A4A1E, 0x7A5034, 0x141012, 0x3A2A20, 2), // beard and beanie
    };

    public static Sprite Avatar(Portrait a)
    {
        var p = new SpritePainter(S, S);
        var c = new Vector2(64, 64);
        var frame = Circle(c, 60);
        // Brightness is scaled on the three colour channels and alpha set to 1 separately; scaling
        // the four-channel colour from C would change its opacity too.
        p.Fill(frame, p.Vertical(new Vector4(Pal.Hex(a.Backdrop) * 1.3f, 1), new Vector4(Pal.Hex(a.Backdrop) * 0.6f, 1), 4, 124));
        var inside = Circle(c, 56);
        // Needed for parts that overrun the disc: the shoulder ellipse reaches y = 164, while the
        // inner circle ends at 120.
        Sdf Clip(Sdf s) => Intersect(s, inside);
        var skin = C(a.Skin); var shade = new Vector4(Pal.Hex(a.Skin) * 0.78f, 1); var hair = C(a.Hair);
        // Shoulders and neck.
        p.Fill(Clip(Ellipse(new Vector2(64, 130), new Vector2(52, 34))), p.Vertical(C(a.Shirt), new Vector4(Pal.Hex(a.Shirt) * 0.6f, 1), 96, 128));
        p.Fill(Clip(Box(new Vector2(64, 92), new Vector2(12, 14), 4)), shade);
        // Must come before the head, which hides the upper end of the ponytail.
        if (a.Style == 1) p.Fill(Clip(Segment(new Vector2(80, 52), new Vector2(90, 100), 9)), hair); // ponytail behind
        var head = Ellipse(new Vector2(64, 62), new Vector2(25, 31));
        p.Fill(head, Lit(skin, shade, new Vector2(44, 36), new Vector2(84, 92)));
        foreach (var side in new[] { -1f, 1f }) p.Fill(Ellipse(new Vector2(64 + side * 25, 64), new Vector2(5, 8)), shade);
        // Eyes, brows, nose, mouth.
        foreach (var side in new[] { -1f, 1f })
        {
            p.Fill(Ellipse(new Vector2(64 + side * 10, 62), new Vector2(4.5f, 3f)), C(0xF4F0E8));
            p.Fill(Circle(new Vector2(64 + side * 10, 62), 2.3f), C(0x2A1E14));
            // Multiplying the angle by side mirrors the tilt, so the brows stay symmetrical; Style
            // 0 tilts them the opposite way to the others.
            p.Fill(Rotate(Box(new Vector2(64 + side * 10, 54), new Vector2(7, 1.8f), 1.5f), new Vector2(64 + side * 10, 54), side * (a.Style == 0 ? 0.15f : -0.1f)), a.Style == 1 ? new Vector4(Pal.Hex(a.Hair) * 0.7f, 1) : C(0x1A1410));
        }
        p.Fill(Polygon(new Vector2(64, 64), new Vector2(68, 74), new Vector2(61, 74)), shade);
        p.Fill(Box(new Vector2(64, 81), new Vector2(a.Style == 1 ? 6 : 7, 1.4f), 1.2f), a.Style == 1 ? C(0xA8454A) : C(0x5A3A2A));
        switch (a.Style)
        {
            case 0:
                // Stubble, helmet with strap.
                p.Fill(Intersect(head, Box(new Vector2(64, 84), new Vector2(30, 10))), new Vector4(0.15f, 0.12f, 0.1f, 0.35f));
                // The box cuts the ellipse flat at y = 50, and the brim drawn next, from 46 to 52,
                // covers that cut.
                p.Fill(Intersect(Ellipse(new Vector2(64, 46), new Vector2(32, 26)), Box(new Vector2(64, 36), new Vector2(40, 14))), p.Vertical(C(0x6A7444), C(0x3E4628), 20, 52));
                p.Fill(Box(new Vector2(64, 49), new Vector2(33, 3), 2), C(0x2E3420));
                p.Fill(Segment(new Vector2(40, 52), new Vector2(50, 86), 1.6f), C(0x2E2A20));
                p.Fill(Segment(new Vector2(88, 52), new Vector2(78, 86), 1.6f), C(0x2E2A20));
                break;
            case 1:
                // Hair swept over, a red headband.
                p.Fill(Intersect(Ellipse(new Vector2(64, 50), new Vector2(28, 24)), Box(new Vector2(64, 40), new Vector2(40, 12))), p.Vertical(new Vector4(Pal.Hex(a.Hair) * 1.2f, 1), hair, 26, 52));
                p.Fill(Polygon(new Vector2(38, 46), new Vector2(60, 40), new Vector2(42, 62)), hair);
                // One pixel narrower per side than the hair ellipse, so a sliver of hair frames
                // the band.
                p.Fill(Intersect(Ellipse(new Vector2(64, 50), new Vector2(27, 24)), Box(new Vector2(64, 45), new Vector2(40, 3.5f))), C(0xD02A2A));
                break;
            default:
                // Full beard and a knitted cap.
                p.Fill(Intersect(head, Union(Box(new Vector2(64, 86), new Vector2(30, 10)), Box(new Vector2(40, 74), new Vector2(6, 12)), Box(new Vector2(88, 74), new Vector2(6, 12)))), hair);
                p.Fill(Box(new Vector2(64, 76.5f), new Vector2(9, 2.5f), 2), hair);
                // The beard spans y = 76 to 96 and has just painted over the shared mouth at 81,
                // so the mouth is drawn again on top.
                p.Fill(Box(new Vector2(64, 81), new Vector2(6, 1.4f), 1.2f), C(0x5A3A2A));
                p.Fill(Intersect(Ellipse(new Vector2(64, 44), new Vector2(30, 24)), Box(new Vector2(64, 36), new Vector2(40, 15))), p.Vertical(C(0x3A7A8A), C(0x1E4A54), 20, 52));
                p.Fill(Box(new Vector2(64, 49), new Vector2(31, 4.5f), 3), C(0x2A5A66));
                // Ribs stand at x = 42, 51, 60, 69, 78 and 87. They are not clipped to the cap, so
                // moving them outwards would spill onto the backdrop.
                for (var i = 0; i < 6; i++) p.Fill(Box(new Vector2(42 + i * 9, 38), new Vector2(1.2f, 9)), new Vector4(0, 0, 0, 0.15f));
                break;
        }
        // Drawn last so the ring lies over whatever reaches the edge of the disc.
        p.Stroke(Grow(frame, -1.5f), 3f, C(0xE8E0D0, 0.9f));
        return p.ToSprite(a.Name);
    }
}
