/*
 * Builds the interface glyphs by combining simple shapes with union, subtraction, intersection and
 * rotation. A public method composes one shape in grid units, scaled to pixels by V and K, and
 * passes it to Glyph, which paints it and returns the named sprite. BossSkull drives the painter
 * itself because it needs several colours. Head, Bullet and Speaker supply parts used by more than
 * one icon. Holes are cut before other parts are joined on, so that a cut touches only the part it
 * belongs to.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.Shapes;

namespace Nightfall.Game.Content;

/// <summary>
/// White glyph icons (128 px) for the HUD and menus, drawn on a 100-unit grid; the interface tints them.
/// Each has a soft shadow and a thin dark rim so it reads on any background.
/// </summary>
internal static class Icons
{
    private const int S = 128;
    /// <summary>
    /// Pixels per grid unit, 1.28. V applies it to points, but radii, half sizes and line widths
    /// must be multiplied by K by hand.
    /// </summary>
    private const float K = S / 100f;

    private static Vector2 V(float x, float y) => new(x * K, y * K);

    private static Sprite Glyph(string name, Sdf shape)
    {
        var p = new SpritePainter(S, S);
        p.Glyph(shape);
        return p.ToSprite(name);
    }

    /// <summary>An arrow head: a triangle pointing along <paramref name="angle"/> (radians) with its tip at <paramref name="tip"/>.</summary>
    private static Sdf Head(Vector2 tip, float angle, float length, float width)
    {
        // The tip arrives in pixels, while length and width are in grid units. For a tip at grid
        // (88, 32), angle 0, length 20 and width 28, the base lies at x = 68 with corners at y =
        // 18 and 46.
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle)); var n = new Vector2(-d.Y, d.X);
        var b = tip - d * length * K;
        return Polygon(tip, b + n * width * K / 2, b - n * width * K / 2);
    }

    private static Sdf Bullet(float cx, float top, float height, float width)
    {
        // Arguments are grid units. Height must exceed about 13, since the shell gets 0.62 of it
        // less 8 and would otherwise have no positive size.
        var w = width / 2f;
        var neck = top + height * 0.38f;
        var tip = Union(Ellipse(V(cx, neck), new Vector2(w * K, (neck - top) * K)), Box(V(cx, neck + 2), new Vector2(w * K, 2 * K)));
        // With top 14 and height 72, neck is 41.36: the shell runs from 45.36 to 82 and the rim
        // from 81 to 86, overlapping by 1 so they join.
        var shell = Box(V(cx, neck + 4 + (top + height - neck - 8) / 2f), new Vector2(w * K, (top + height - neck - 8) / 2f * K), 1.5f * K);
        var rim = Box(V(cx, top + height - 2.5f), new Vector2((w + 2.5f) * K, 2.5f * K), 1f * K);
        // The clip ends the tip at neck + 2 while the shell starts at neck + 4, leaving a 2 unit
        // gap that separates bullet from case. The extra 2 pixels of half width keep the clip from
        // shaving the sides.
        return Union(Intersect(tip, Box(V(cx, top + (neck + 2 - top) / 2f), new Vector2(w * K + 2, (neck + 2 - top) / 2f * K))), shell, rim);
    }

    public static Sprite Fire() => Glyph("icon_fire", Union(Bullet(34, 14, 72, 18), Bullet(66, 14, 72, 18)));

    public static Sprite AutoShoot()
    {
        // The sweep is 5.4 radians of a full 6.28, which leaves the ring open by about 0.88.
        var arc = Arc(V(50, 50), 36 * K, 9 * K, -1.2f, 4.2f);
        var head = Head(V(50 + MathF.Cos(-1.1f) * 36, 50 + MathF.Sin(-1.1f) * 36) + new Vector2(6 * K, 4 * K), -1.1f + MathF.PI / 2 + 0.3f, 16, 22);
        return Glyph("icon_autoshoot", Union(arc, head, Bullet(50, 26, 48, 14)));
    }

    public static Sprite Reload()
    {
        var a = Arc(V(50, 50), 30 * K, 10 * K, 3.5f, 5.9f);
        var b = Arc(V(50, 50), 30 * K, 10 * K, 0.36f, 2.75f);
        Vector2 On(float ang) => V(50 + MathF.Cos(ang) * 30, 50 + MathF.Sin(ang) * 30);
        // Adding a quarter turn to the angle gives the direction along the circle. The head sits
        // 0.2 past its arc's end, and the 7 unit shift moves it forward while its base still
        // covers that end.
        var ha = Head(On(6.1f) + new Vector2(0, 7 * K), 6.1f + MathF.PI / 2, 18, 26);
        var hb = Head(On(2.95f) + new Vector2(0, -7 * K), 2.95f + MathF.PI / 2, 18, 26);
        return Glyph("icon_reload", Union(a, b, ha, hb));
    }

    public static Sprite Zoom()
    {
        var ring = Ring(V(50, 50), 30 * K, 8 * K);
        // The hairs cross the ring and stop 20 units from the centre, leaving clear space around
        // the dot of radius 5.
        var lines = Union(
            Box(V(50, 16), new Vector2(3 * K, 14 * K)), Box(V(50, 84), new Vector2(3 * K, 14 * K)),
            Box(V(16, 50), new Vector2(14 * K, 3 * K)), Box(V(84, 50), new Vector2(14 * K, 3 * K)));
        return Glyph("icon_zoom", Union(ring, lines, Circle(V(50, 50), 5 * K)));
    }

    public static Sprite Grenade()
    {
        var body = Ellipse(V(46, 62), new Vector2(25 * K, 29 * K));
        // The grooves are longer than the body is wide or tall, so they cut it from edge to edge.
        // They also reach into the cap, which is why the cap is joined only after the subtraction.
        var grooves = Union(Box(V(46, 50), new Vector2(30 * K, 1.6f * K)), Box(V(46, 64), new Vector2(30 * K, 1.6f * K)), Box(V(46, 78), new Vector2(30 * K, 1.6f * K)),
            Box(V(38, 62), new Vector2(1.6f * K, 34 * K)), Box(V(54, 62), new Vector2(1.6f * K, 34 * K)));
        var top = Box(V(46, 30), new Vector2(10 * K, 6 * K), 2 * K);
        var lever = Rotate(Box(V(66, 40), new Vector2(4 * K, 22 * K), 2 * K), V(58, 26), -0.35f);
        var ring = Ring(V(28, 22), 9 * K, 5 * K);
        return Glyph("icon_grenade", Union(Subtract(body, grooves), top, lever, ring));
    }

    public static Sprite Health()
    {
        var box = Box(V(50, 58), new Vector2(38 * K, 28 * K), 8 * K);
        // The handle's opening reaches y = 36 but the case starts at 30, so it is cut from the
        // handle alone; cutting it after the union would notch the case.
        var handle = Subtract(Box(V(50, 26), new Vector2(16 * K, 10 * K), 6 * K), Box(V(50, 30), new Vector2(9 * K, 6 * K), 2 * K));
        var cross = Union(Box(V(50, 58), new Vector2(6 * K, 17 * K), 1.5f * K), Box(V(50, 58), new Vector2(17 * K, 6 * K), 1.5f * K));
        return Glyph("icon_health", Union(Subtract(box, cross), handle));
    }

    /// <summary>A heart with a pulse through it: the player's own strength that comes back by itself.</summary>
    public static Sprite Heart()
    {
        var heart = Union(Circle(V(34, 38), 19 * K), Circle(V(66, 38), 19 * K), Polygon(V(17, 46), V(83, 46), V(50, 86)));
        // The outer bars run from x = 12 and to x = 86, past the heart's sides at that height, so
        // the pulse splits the outline.
        var pulse = Union(Box(V(24, 52), new Vector2(12 * K, 2.6f * K)), Rotate(Box(V(42, 44), new Vector2(2.6f * K, 12 * K)), V(42, 44), 0.35f),
            Rotate(Box(V(54, 56), new Vector2(2.6f * K, 14 * K)), V(54, 56), -0.3f), Box(V(74, 52), new Vector2(12 * K, 2.6f * K)));
        return Glyph("icon_heart", Subtract(heart, pulse));
    }

    public static Sprite SlowMotion()
    {
        var glass = Union(Polygon(V(28, 18), V(72, 18), V(52, 50), V(48, 50)), Polygon(V(48, 50), V(52, 50), V(72, 82), V(28, 82)));
        var hollow = Union(Polygon(V(36, 24), V(64, 24), V(51, 44), V(49, 44)), Polygon(V(49, 56), V(51, 56), V(64, 76), V(36, 76)));
        // Sand lies inside the hollow, so it has to be added after the hollow is subtracted or it
        // would vanish with it.
        var sand = Union(Polygon(V(42, 34), V(58, 34), V(51, 44), V(49, 44)), Polygon(V(50, 60), V(62, 76), V(38, 76)));
        var bars = Union(Box(V(50, 14), new Vector2(28 * K, 5 * K), 2 * K), Box(V(50, 86), new Vector2(28 * K, 5 * K), 2 * K));
        return Glyph("icon_slowmotion", Union(Subtract(glass, hollow), sand, bars));
    }

    public static Sprite Torch()
    {
        var body = Union(Box(V(40, 58), new Vector2(9 * K, 24 * K), 3 * K), Polygon(V(28, 34), V(52, 34), V(56, 18), V(24, 18)), Box(V(40, 16), new Vector2(17 * K, 3 * K), 1.5f * K));
        // The torch is built upright and then tilted by 0.6 radians, about 34 degrees. The rays
        // are placed directly in final coordinates, so a new tilt means moving them as well.
        var light = Rotate(body, V(50, 50), 0.6f);
        var rays = Union(Segment(V(66, 12), V(78, 4), 3 * K), Segment(V(74, 24), V(90, 20), 3 * K), Segment(V(58, 6), V(62, -4), 3 * K));
        return Glyph("icon_torch", Union(light, rays));
    }

    public static Sprite Jump()
    {
        var arrow = Union(Polygon(V(50, 12), V(80, 44), V(62, 44), V(62, 68), V(38, 68), V(38, 44), V(20, 44)));
        return Glyph("icon_jump", Union(Grow(arrow, 1.5f * K), Box(V(50, 84), new Vector2(32 * K, 5 * K), 2.5f * K)));
    }

    public static Sprite Crouch()
    {
        // Jump's arrow mirrored: each y is 82 minus its counterpart there, as in 12 becoming 70.
        // The ground bar is the same in both icons.
        var arrow = Polygon(V(50, 70), V(80, 38), V(62, 38), V(62, 14), V(38, 14), V(38, 38), V(20, 38));
        return Glyph("icon_crouch", Union(Grow(arrow, 1.5f * K), Box(V(50, 84), new Vector2(32 * K, 5 * K), 2.5f * K)));
    }

    public static Sprite Pause() => Glyph("icon_pause", Union(Box(V(35, 50), new Vector2(10 * K, 32 * K), 4 * K), Box(V(65, 50), new Vector2(10 * K, 32 * K), 4 * K)));

    public static Sprite GunSwap()
    {
        // The bar ends at x = 70 and the head's base is at 68, so they overlap by 2 and leave no
        // seam.
        var top = Union(Box(V(44, 32), new Vector2(26 * K, 5 * K), 2 * K), Head(V(88, 32), 0f, 20, 28));
        var bottom = Union(Box(V(56, 68), new Vector2(26 * K, 5 * K), 2 * K), Head(V(12, 68), MathF.PI, 20, 28));
        return Glyph("icon_gunswap", Union(top, bottom));
    }

    public static Sprite Melee()
    {
        var blade = Polygon(V(46, 10), V(56, 18), V(56, 62), V(44, 62), V(44, 22));
        var guard = Box(V(50, 65), new Vector2(16 * K, 3.5f * K), 1.5f * K);
        var handle = Box(V(50, 80), new Vector2(6 * K, 12 * K), 3 * K);
        // The groove is taken from the blade before the guard and handle join, and the whole
        // upright knife is then turned 45 degrees.
        var knife = Union(Subtract(blade, Segment(V(50, 24), V(50, 56), 0.9f * K)), guard, handle);
        return Glyph("icon_melee", Rotate(knife, V(50, 50), MathF.PI / 4));
    }

    /// <summary>A keyboard: a rounded board with three rows of keys and a space bar cut out of it.</summary>
    public static Sprite Keyboard()
    {
        var board = Box(V(50, 52), new Vector2(44 * K, 28 * K), 7 * K);
        var keys = new List<Sdf>();
        // The first two rows hold six keys from x = 22 to 78. The third holds five, shifted by
        // 5.6, half the 11.2 spacing, so it stays centred from 27.6 to 72.4.
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 6 - (row == 2 ? 1 : 0); col++)
                keys.Add(Box(V(22 + col * 11.2f + (row == 2 ? 5.6f : 0), 36 + row * 10), new Vector2(3.6f * K, 3.4f * K), 1.2f * K));
        keys.Add(Box(V(50, 67), new Vector2(18 * K, 3.4f * K), 1.2f * K));
        return Glyph("icon_keyboard", Subtract(board, Union([.. keys])));
    }

    public static Sprite Close() => Glyph("icon_close", Union(Segment(V(24, 24), V(76, 76), 9 * K), Segment(V(76, 24), V(24, 76), 9 * K)));

    public static Sprite Back() => Glyph("icon_back", Union(Box(V(56, 50), new Vector2(28 * K, 7 * K), 3 * K), Grow(Head(V(14, 50), MathF.PI, 30, 46), 2 * K)));

    public static Sprite Settings()
    {
        var teeth = new Sdf[8];
        // A tooth spans y = 6 to 26 and the wheel's top is at 22, so teeth sink 4 units into it.
        // Eight steps of 45 degrees close the circle.
        for (var i = 0; i < 8; i++) teeth[i] = Rotate(Box(V(50, 16), new Vector2(8 * K, 10 * K), 2.5f * K), V(50, 50), i * MathF.PI / 4);
        var gear = Union(Circle(V(50, 50), 28 * K), Union(teeth));
        return Glyph("icon_settings", Subtract(gear, Circle(V(50, 50), 11 * K)));
    }

    /// <summary>
    /// Shared by both sound icons, so the speaker stays put when one replaces the other.
    /// </summary>
    private static Sdf Speaker() => Union(Box(V(24, 50), new Vector2(10 * K, 13 * K), 2 * K), Polygon(V(28, 38), V(52, 18), V(52, 82), V(28, 62)));

    public static Sprite SoundOn() => Glyph("icon_sound_on", Union(Speaker(), Arc(V(52, 50), 16 * K, 7 * K, -0.8f, 0.8f), Arc(V(52, 50), 32 * K, 7 * K, -0.85f, 0.85f)));

    public static Sprite SoundOff() => Glyph("icon_sound_off", Union(Speaker(), Segment(V(64, 36), V(88, 64), 5 * K), Segment(V(88, 36), V(64, 64), 5 * K)));

    public static Sprite Play() => Glyph("icon_play", Grow(Polygon(V(32, 18), V(80, 50), V(32, 82)), 4 * K));

    public static Sprite Tick() => Glyph("icon_tick", Union(Segment(V(20, 52), V(42, 74), 8 * K), Segment(V(42, 74), V(82, 28), 8 * K)));

    public static Sprite Lock()
    {
        var body = Box(V(50, 64), new Vector2(30 * K, 24 * K), 6 * K);
        // The box drops the ring below y = 48. The legs take over at the ring's centre height, 38,
        // at x = 50 ± 19 to match its radius, and run into the body, which starts at 40.
        var shackle = Intersect(Ring(V(50, 38), 19 * K, 9 * K), Box(V(50, 30), new Vector2(30 * K, 18 * K)));
        var legs = Union(Box(V(31, 44), new Vector2(4.5f * K, 6 * K)), Box(V(69, 44), new Vector2(4.5f * K, 6 * K)));
        var hole = Union(Circle(V(50, 60), 6 * K), Box(V(50, 70), new Vector2(2.5f * K, 8 * K)));
        return Glyph("icon_lock", Union(Subtract(body, hole), shackle, legs));
    }

    /// <summary>A boss skull: white bone, glowing red eye sockets.</summary>
    public static Sprite BossSkull()
    {
        var cranium = Union(Circle(V(50, 42), 32 * K), Box(V(50, 68), new Vector2(20 * K, 14 * K), 5 * K));
        var eyes = Union(Ellipse(V(37, 46), new Vector2(9 * K, 10 * K)), Ellipse(V(63, 46), new Vector2(9 * K, 10 * K)));
        var nose = Polygon(V(50, 56), V(55, 66), V(45, 66));
        var teeth = Union(Box(V(42, 76), new Vector2(1.3f * K, 8 * K)), Box(V(50, 76), new Vector2(1.3f * K, 8 * K)), Box(V(58, 76), new Vector2(1.3f * K, 8 * K)));
        // Eyes, nose and teeth are cut from the cranium only; the horns are joined afterwards and
        // stay whole.
        var skull = Subtract(Subtract(Subtract(cranium, eyes), nose), teeth);
        var horns = Union(Polygon(V(24, 22), V(6, 2), V(16, 30)), Polygon(V(76, 22), V(94, 2), V(84, 30)));
        var p = new SpritePainter(S, S);
        p.Glyph(Union(skull, horns), new Vector4(0.93f, 0.9f, 0.84f, 1f));
        // Grow with a negative amount shrinks the sockets, so the red leaves a gap to the bone.
        // The second fill shrinks further and must follow, or the red would cover the bright core.
        p.Fill(Grow(eyes, -2.5f * K), new Vector4(0.9f, 0.1f, 0.05f, 1f));
        p.Fill(Grow(eyes, -5.5f * K), new Vector4(1f, 0.6f, 0.3f, 1f));
        return p.ToSprite("icon_boss_skull");
    }
}
