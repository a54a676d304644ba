/*
 * Draws the bonus sprites from simple shapes and registers them by name in a sprite catalogue.
 * AddTo pairs each name with the method that draws it. The glyph methods combine boxes, circles
 * and segments into one shape and pass it to Glyph, while Chest paints several coloured layers
 * itself. Coordinates are written in grid units and go through V, H or K to become pixels, so a
 * raw number in a shape call would come out at the wrong scale.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;
using static Nightfall.Game.Content.Shapes;

namespace Nightfall.Game;

/// <summary>
/// The bonus pages' pictures, drawn like the kit's icons on a 100-unit grid (y down): white glyphs the pages
/// tint, and a coloured chest.
/// </summary>
internal static class BonusIcons
{
    /// <summary>
    /// The sprite's side in pixels. K is 1.28 pixels per grid unit, so V(50, 50) lands on pixel
    /// (64, 64).
    /// </summary>
    private const int S = 128;
    private const float K = S / 100f;

    private static Vector2 V(float x, float y) => new(x * K, y * K);
    /// <summary>
    /// Same sum as V, kept apart to mark extents from a centre: H(30, 11) makes a box 60 by 22
    /// units.
    /// </summary>
    private static Vector2 H(float x, float y) => new(x * K, y * K); // half sizes

    /// <summary>
    /// BonusPages and the bonus data look sprites up by these names. The "icon_" prefix matters
    /// too: the calendar tints a reward picture only when its name starts with it.
    /// </summary>
    public static void AddTo(AssetCatalogue<Sprite> c)
    {
        c.Add("icon_wrap", Wrap);
        c.Add("icon_globe", Globe);
        c.Add("icon_calendar", Calendar);
        c.Add("icon_social_fanpage", FanPage);
        c.Add("icon_social_channel", Channel);
        c.Add("icon_social_photos", Photos);
        c.Add("icon_social_news", News);
        c.Add("icon_bell", Bell);
        c.Add("chest", Chest);
    }

    private static Sprite Glyph(string name, Sdf shape)
    {
        var p = new SpritePainter(S, S);
        p.Glyph(shape);
        return p.ToSprite(name);
    }

    /// <summary>A gun skin: a paint roller over a striped swatch.</summary>
    private static Sprite Wrap()
    {
        var roller = Box(V(50, 26), H(30, 11), 5 * K);
        // Four segments joined end to end: out from the roller's right edge at x 80, down, back to
        // the middle and down to y 62, where the handle's top edge begins.
        var arm = Union(Segment(V(80, 26), V(88, 26), 4 * K), Segment(V(88, 26), V(88, 46), 4 * K), Segment(V(88, 46), V(52, 52), 4 * K),
            Segment(V(52, 52), V(52, 62), 4 * K));
        var handle = Box(V(52, 76), H(7, 14), 3 * K);
        var stripes = Union(Segment(V(16, 58), V(30, 44), 4 * K), Segment(V(16, 74), V(38, 52), 4 * K), Segment(V(22, 84), V(38, 68), 4 * K));
        return Glyph("icon_wrap", Union(roller, arm, handle, stripes));
    }

    private static Sprite Globe()
    {
        var c = V(50, 50);
        var outline = Ring(c, 36 * K, 7 * K);
        var meridian = Intersect(Ring(c, 36 * K, 7 * K), Circle(c, 40 * K));
        // The smaller ellipse cut from the larger leaves a band 6 units wide, which reads as a
        // line of longitude.
        var oval = Intersect(Subtract(Ellipse(c, H(17, 36)), Ellipse(c, H(11, 30))), Circle(c, 36 * K));
        // The middle line runs from x 14 to 86, the full width of the 36-unit circle; clipping
        // keeps the line ends inside it.
        var bands = Intersect(Union(Segment(V(14, 50), V(86, 50), 3.5f * K), Segment(V(20, 32), V(80, 32), 3.5f * K), Segment(V(20, 68), V(80, 68), 3.5f * K)), Circle(c, 36 * K));
        return Glyph("icon_globe", Union(outline, meridian, oval, bands));
    }

    private static Sprite Calendar()
    {
        // The opening runs from y 41 to 83, just below the top bar, which ends at 40. The day
        // squares must stay inside it to be seen.
        var body = Subtract(Box(V(50, 56), H(36, 32), 6 * K), Box(V(50, 62), H(29, 21), 2 * K));
        var top = Box(V(50, 32), H(36, 8), 4 * K);
        var rings = Union(Box(V(34, 20), H(4, 9), 2 * K), Box(V(66, 20), H(4, 9), 2 * K));
        var days = Union(Box(V(36, 54), H(5, 5)), Box(V(50, 54), H(5, 5)), Box(V(64, 54), H(5, 5)), Box(V(36, 70), H(5, 5)), Box(V(50, 70), H(5, 5)));
        return Glyph("icon_calendar", Union(body, top, rings, days));
    }

    /// <summary>A raised thumb.</summary>
    private static Sprite FanPage()
    {
        var cuff = Box(V(22, 64), H(9, 22), 3 * K);
        var hand = Box(V(58, 64), H(24, 22), 9 * K);
        // The turning point lies just inside the hand, whose top edge is at y 42, so the tilted
        // thumb stays joined to it.
        var thumb = Rotate(Box(V(52, 32), H(9, 20), 8 * K), V(52, 44), -0.35f);
        return Glyph("icon_social_fanpage", Union(cuff, hand, thumb));
    }

    private static Sprite Channel()
    {
        // The triangle is a hole, so whatever lies behind the sprite shows through it.
        var screen = Subtract(Box(V(50, 50), H(40, 28), 12 * K), Polygon(V(42, 36), V(64, 50), V(42, 64)));
        return Glyph("icon_social_channel", screen);
    }

    private static Sprite Photos()
    {
        // The hole has radius 18 and the lens 10, which leaves a clear ring 8 units wide around
        // the lens.
        var body = Subtract(Box(V(50, 56), H(38, 26), 8 * K), Circle(V(50, 57), 18 * K));
        var lens = Circle(V(50, 57), 10 * K);
        var top = Box(V(50, 28), H(14, 6), 2 * K);
        return Glyph("icon_social_photos", Union(body, lens, top));
    }

    /// <summary>A loudspeaker: news called out.</summary>
    private static Sprite News()
    {
        var horn = Polygon(V(30, 38), V(72, 16), V(72, 84), V(30, 62));
        var back = Box(V(24, 50), H(10, 14), 3 * K);
        var grip = Rotate(Box(V(40, 74), H(6, 12), 3 * K), V(40, 66), 0.3f);
        // Both arcs are centred just past the horn's wide end at x 72, so they spread from its
        // mouth.
        var waves = Union(Arc(V(74, 50), 14 * K, 5 * K, -0.9f, 0.9f), Arc(V(74, 50), 24 * K, 5 * K, -0.8f, 0.8f));
        return Glyph("icon_social_news", Union(horn, back, grip, waves));
    }

    private static Sprite Bell()
    {
        // The circle is cut off at y 60 and the second box, as wide as the circle, carries the
        // sides straight down to 72, where the lip sits.
        var dome = Union(Intersect(Circle(V(50, 46), 28 * K), Box(V(50, 38), H(30, 22))), Box(V(50, 60), H(28, 12)));
        var lip = Box(V(50, 72), H(38, 5), 3 * K);
        var clapper = Circle(V(50, 84), 8 * K);
        var knob = Circle(V(50, 16), 6 * K);
        return Glyph("icon_bell", Union(dome, lip, clapper, knob));
    }

    /// <summary>A wooden chest with iron bands and a gold lock.</summary>
    private static Sprite Chest()
    {
        var p = new SpritePainter(S, S);
        // The upper box keeps only the ellipse's top half, y 22 to 44; the flat box adds a rim
        // down to 46, overlapping the chest's body by 2 units.
        var lid = Union(Intersect(Ellipse(V(50, 44), H(42, 22)), Box(V(50, 33), H(42, 11))), Box(V(50, 42), H(42, 4)));
        var box = Box(V(50, 64), H(40, 20), 3 * K);
        var whole = Union(lid, box);
        p.Shadow(whole, new Vector2(0, 3), 4f, 0.45f);
        p.Fill(box, p.Vertical(Pal.Hex(0x9A5A2A, 1f), Pal.Hex(0x5A2E12, 1f)));
        p.Fill(lid, p.Vertical(Pal.Hex(0xB8703A, 1f), Pal.Hex(0x7A3E1A, 1f)));
        var bands = Union(Box(V(26, 56), H(4, 30)), Box(V(74, 56), H(4, 30)), Box(V(50, 46), H(42, 3)));
        // The upright bands reach from y 26 to 86, past the curved lid and the base at 84, so they
        // are clipped to the outline.
        p.Fill(Intersect(bands, whole), Pal.Hex(0x3A3A40, 1f));
        var lockPlate = Box(V(50, 52), H(8, 10), 2 * K);
        p.Fill(lockPlate, p.Vertical(Pal.Hex(0xFFE070, 1f), Pal.Hex(0xC08A20, 1f)));
        p.Fill(Circle(V(50, 51), 2.5f * K), Pal.Hex(0x3A2A10, 1f));
        // Drawn last so that the fills don't cover the outline. This width and the shadow's sizes
        // are not multiplied by K, so they stay the same if S changes.
        p.Stroke(whole, 2.5f, Pal.Hex(0x2A1408, 0.9f));
        return p.ToSprite("chest");
    }
}
