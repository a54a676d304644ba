/*
 * Draws interface sprites in code, each at a fixed pixel size with y growing downward. Apart from
 * BloodVignette, which computes its pixels directly through Canvas.Shade, a sprite method
 * describes its shapes as distance functions, hands them layer by layer to a new SpritePainter and
 * ends with ToSprite. A layer blends over what is already painted, so the Shadow, Fill and Stroke
 * calls run from back to front and their order matters. The methods share no state, and a call
 * paints its picture anew, so a caller that wants to reuse a sprite has to keep it.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.Shapes;

namespace Nightfall.Game.Content;

/// <summary>Panels, buttons, bars, the joystick, radar, aiming marks and the blood overlay.</summary>
internal static class UiSprites
{
    private static Vector4 C(uint rgb, float a = 1f) => Pal.Hex(rgb, a);

    /// <summary>A rounded panel with a rim and a soft inner gradient; nine-sliced so it stretches to any size.</summary>
    public static Sprite Panel(string name, uint top, uint bottom, float alpha, uint rim, float rimAlpha)
    {
        const int s = 128; const float r = 26f, inset = 6f;
        var p = new SpritePainter(s, s);
        // The half-size of 58 puts the panel at 6 to 122 in both directions; the margin leaves
        // room for the shadow.
        var shape = Box(new Vector2(s / 2f), new Vector2(s / 2f - inset), r);
        p.Shadow(shape, new Vector2(0, 2), 5f, 0.35f * alpha);
        p.Fill(shape, p.Vertical(C(top, alpha), C(bottom, alpha), inset, s - inset));
        // Shrinking by 1.5 before a 2.5 wide stroke keeps the rim between 0.25 and 2.75 pixels
        // inside the edge, so it does not widen the panel.
        p.Stroke(Grow(shape, -1.5f), 2.5f, C(rim, rimAlpha));
        // A faint top sheen.
        p.Fill(Intersect(Grow(shape, -4f), Box(new Vector2(s / 2f, 20), new Vector2(s, 14))), new Vector4(1, 1, 1, 0.05f));
        // The border must stay larger than inset plus corner radius, here 6 + 26 = 32, or
        // stretching would distort the rounded corners.
        return p.ToSprite(name, 40f);
    }

    /// <summary>A chunky button: raised with a light top edge, or pressed in, darker and lower.</summary>
    public static Sprite Button(string name, uint face, uint shade, bool pressed)
    {
        const int w = 256, h = 96; const float r = 22f;
        var p = new SpritePainter(w, h);
        var drop = pressed ? 2f : 6f;
        var outer = Box(new Vector2(w / 2f, h / 2f - 2), new Vector2(w / 2f - 6, h / 2f - 10), r);
        // The base shows only where the face does not cover it. Raised, the face spans y 8 to 84
        // and the base 14 to 90, leaving a 6 pixel lip; pressed, both move down by 2 and the lip
        // vanishes.
        var baseShape = Translate(outer, new Vector2(0, drop));
        p.Shadow(baseShape, new Vector2(0, 2), 4f, 0.5f);
        p.Fill(baseShape, C(shade));
        var top = Translate(outer, new Vector2(0, pressed ? 2f : 0f));
        // The maths runs on three-component colours, so brightening by 1.12 or darkening by 0.92
        // leaves opacity alone; alpha is added as 1 when the gradient is built.
        var faceTop = pressed ? Pal.Mix(Pal.Hex(face), Pal.Hex(shade), 0.35f) : Pal.Hex(face) * 1.12f;
        var faceBottom = pressed ? Pal.Mix(Pal.Hex(face), Pal.Hex(shade), 0.55f) : Pal.Hex(face) * 0.92f;
        p.Fill(top, p.Vertical(new Vector4(faceTop, 1), new Vector4(faceBottom, 1), 8, h - 12));
        if (!pressed) p.Fill(Intersect(Grow(top, -5f), Box(new Vector2(w / 2f, 18), new Vector2(w, 10))), new Vector4(1, 1, 1, 0.18f));
        p.Stroke(top, 2f, new Vector4(0, 0, 0, 0.35f));
        // The 40 pixel border holds the corners, which end 28 pixels in, and the sheen, which ends
        // at y 28. Of the 96 pixel height only the middle 16 stretch.
        return p.ToSprite(name, 40f);
    }

    /// <summary>The round backing of a HUD control; the pressed one lights up.</summary>
    public static Sprite HudButton(string name, bool pressed)
    {
        const int s = 128;
        var p = new SpritePainter(s, s);
        var disc = Circle(new Vector2(s / 2f), s / 2f - 6);
        p.Shadow(disc, new Vector2(0, 2), 4f, 0.35f);
        p.Fill(disc, p.Vertical(pressed ? C(0x5A3A2A, 0.85f) : C(0x20262C, 0.6f), pressed ? C(0x3A1E14, 0.9f) : C(0x0C0E10, 0.7f), 6, s - 6));
        p.Stroke(Grow(disc, -2f), 3f, pressed ? C(0xF08A3A, 0.95f) : C(0xB8C4CC, 0.55f));
        return p.ToSprite(name);
    }

    /// <summary>
    /// The arms run from 16 to 44 pixels out, leaving a gap around the centre dot. The dark copy,
    /// grown by 1.6, goes first, so only a thin outline of it remains around the white.
    /// </summary>
    public static Sprite Crosshair()
    {
        const int s = 128; var c = new Vector2(s / 2f);
        var p = new SpritePainter(s, s);
        var lines = Union(
            Box(c + new Vector2(0, -30), new Vector2(2.2f, 14), 1f), Box(c + new Vector2(0, 30), new Vector2(2.2f, 14), 1f),
            Box(c + new Vector2(-30, 0), new Vector2(14, 2.2f), 1f), Box(c + new Vector2(30, 0), new Vector2(14, 2.2f), 1f),
            Circle(c, 2.8f));
        p.Fill(Grow(lines, 1.6f), new Vector4(0, 0, 0, 0.6f));
        p.Fill(lines, Vector4.One);
        return p.ToSprite("crosshair");
    }

    public static Sprite HitMarker()
    {
        const int s = 128; var c = new Vector2(s / 2f);
        var p = new SpritePainter(s, s);
        // Unit vectors along the two diagonals; the four marks run along them from 14 to 34 pixels
        // out, which keeps the centre clear.
        var d = Vector2.Normalize(new Vector2(1, 1));
        var n = new Vector2(-d.Y, d.X);
        var marks = Union(
            Segment(c + d * 14, c + d * 34, 3.2f), Segment(c - d * 14, c - d * 34, 3.2f),
            Segment(c + n * 14, c + n * 34, 3.2f), Segment(c - n * 14, c - n * 34, 3.2f));
        p.Fill(Grow(marks, 1.6f), new Vector4(0, 0, 0, 0.55f));
        p.Fill(marks, Vector4.One);
        return p.ToSprite("hit_marker");
    }

    /// <summary>A full-screen red vignette, clear in the middle, with splashes at the corners (16:9).</summary>
    public static Sprite BloodVignette()
    {
        const int w = 512, h = 288;
        var c = new Canvas(w, h).Shade((u, v) =>
        {
            var x = (u - 0.5f) * 2f; var y = (v - 0.5f) * 2f;
            // Weighting x by 0.8 lets the clear middle reach further sideways: before noise, r is
            // about 0.89 at the middle of a side edge, 1 at the top and 1.34 in a corner.
            var r = MathF.Sqrt(x * x * 0.8f + y * y);
            var n = Noise.Fbm(u, v, 6, 4, 1701) * 0.18f;
            var edge = Pal.Smooth(0.55f, 1.25f, r + n);
            // Splashes reaching in from the corners.
            var corner = MathF.Max(MathF.Abs(x), 0.0f) * MathF.Max(MathF.Abs(y), 0.0f);
            // The product of the two distances is 0 along both centre lines and 1 in a corner, so
            // splashes gather in the corners and not along the edges.
            var splash = Pal.Smooth(0.35f, 0.6f, corner + Noise.Fbm(u, v, 10, 3, 1702) * 0.25f);
            // Taking the larger value lets the stronger layer win where both overlap, instead of
            // adding their opacities.
            var a = MathF.Max(edge * 0.85f, splash * 0.9f);
            // Uses r without the noise, so the darkening stays smooth while the outline is ragged.
            // As r ends near 1.34, the darkest red is approached but not fully reached.
            var col = Pal.Mix(Pal.Hex(0x8A0A08), Pal.Hex(0x3A0202), Pal.Smooth(0.6f, 1.4f, r));
            return new Vector4(col, a);
        });
        var tex = c.ToTexture("blood_vignette", repeat: false);
        return new Sprite(tex, "blood_vignette");
    }

    public static Sprite JoystickBase()
    {
        const int s = 256; var c = new Vector2(s / 2f);
        var p = new SpritePainter(s, s);
        var disc = Circle(c, s / 2f - 8);
        p.Fill(disc, C(0x0C1014, 0.35f));
        p.Stroke(Grow(disc, -2f), 4f, C(0xDDE4EA, 0.45f));
        p.Stroke(Circle(c, s / 2f - 40), 2f, C(0xDDE4EA, 0.18f));
        // One arrowhead per quarter turn, starting at the right and going on downward. Each lies
        // 94 to 108 pixels out, between the inner ring at 88 and the rim at 118.
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)); var n = new Vector2(-d.Y, d.X);
            var tip = c + d * (s / 2f - 20);
            p.Fill(Polygon(tip, tip - d * 14 + n * 12, tip - d * 14 - n * 12), C(0xDDE4EA, 0.5f));
        }
        return p.ToSprite("joystick_base");
    }

    public static Sprite JoystickKnob()
    {
        const int s = 128; var c = new Vector2(s / 2f);
        var p = new SpritePainter(s, s);
        var knob = Circle(c, s / 2f - 10);
        // An offset of 4 plus a blur of 6 uses up exactly the 10 pixels left below the knob; a
        // larger shadow would be cut off.
        p.Shadow(knob, new Vector2(0, 4), 6f, 0.45f);
        p.Fill(knob, q => Vector4.Lerp(C(0xE8EEF2, 0.9f), C(0x8A96A0, 0.9f), Math.Clamp((q.Y - 10) / (s - 20f), 0, 1)));
        p.Stroke(Grow(knob, -2f), 3f, C(0xFFFFFF, 0.6f));
        p.Fill(Circle(c, 18), C(0x6A7680, 0.5f));
        return p.ToSprite("joystick_knob");
    }

    public static Sprite HealthBarFrame()
    {
        const int w = 256, h = 48;
        var p = new SpritePainter(w, h);
        var outer = Box(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 3, h / 2f - 5), 12);
        p.Shadow(outer, new Vector2(0, 2), 3f, 0.4f);
        p.Fill(outer, C(0x0A0C0E, 0.75f));
        p.Stroke(Grow(outer, -1.5f), 2.5f, C(0xC8D0D6, 0.8f));
        // The border of 18 has to cover the corners, which end 15 pixels in from the sides and 17
        // from the top and bottom.
        return p.ToSprite("healthbar_frame", 18f);
    }

    /// <summary>A white, glossy bar: the interface tints it and fills it horizontally.</summary>
    public static Sprite HealthBarFill()
    {
        const int w = 256, h = 48;
        var p = new SpritePainter(w, h);
        // On the same 256 by 48 canvas as the frame, the bar sits 5 pixels inside the frame's
        // edge, clear of its rim.
        var bar = Box(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 8, h / 2f - 10), 8);
        p.Fill(bar, p.Vertical(new Vector4(1, 1, 1, 1), new Vector4(0.72f, 0.72f, 0.72f, 1), 10, h - 10));
        p.Fill(Intersect(bar, Box(new Vector2(w / 2f, 16), new Vector2(w, 4))), new Vector4(1, 1, 1, 0.45f));
        return p.ToSprite("healthbar_fill");
    }

    /// <summary>
    /// The sweep is baked into the picture: brightest straight up, it fades to nothing 0.9 radians
    /// (about 52 degrees) clockwise. Its shape returns only -1 or 1, so a pixel is either fully
    /// covered or skipped, with no softened edge.
    /// </summary>
    public static Sprite RadarDisc()
    {
        const int s = 256; var c = new Vector2(s / 2f);
        var p = new SpritePainter(s, s);
        var disc = Circle(c, s / 2f - 6);
        p.Fill(disc, q => { var r = Vector2.Distance(q, c) / (s / 2f); return Vector4.Lerp(C(0x0E3A22, 0.7f), C(0x051A0E, 0.8f), r); });
        foreach (var r in new[] { 0.33f, 0.66f }) p.Stroke(Circle(c, (s / 2f - 6) * r), 1.5f, C(0x5AE89A, 0.35f));
        // Joining both lines before filling keeps their crossing from being painted twice and
        // looking brighter; the intersection ends them at the disc's edge.
        p.Fill(Intersect(Union(Box(c, new Vector2(0.8f, s / 2f)), Box(c, new Vector2(s / 2f, 0.8f))), disc), C(0x5AE89A, 0.3f));
        // The sweep: a wedge that fades behind the beam.
        p.Fill(Intersect(disc, q => { var d = q - c; var a = MathF.Atan2(d.Y, d.X); return a > -MathF.PI / 2 && a < -MathF.PI / 2 + 0.9f ? -1f : 1f; }),
            q => { var d = q - c; var a = MathF.Atan2(d.Y, d.X) + MathF.PI / 2; return C(0x5AE89A, 0.28f * (1f - a / 0.9f)); });
        // Painted last so that it covers the outer ends of the cross lines and the sweep.
        p.Stroke(Grow(disc, -2f), 3.5f, C(0x9AF0C0, 0.7f));
        return p.ToSprite("radar_disc");
    }

    public static Sprite RadarMarker()
    {
        const int s = 32; var c = new Vector2(s / 2f);
        var p = new SpritePainter(s, s);
        p.Fill(Circle(c, 12), C(0xFF3020, 0.3f));
        p.Fill(Circle(c, 6), C(0xFF4A30));
        // The highlight sits up and to the left of the centre, which makes the flat dot look
        // round.
        p.Fill(Circle(c - new Vector2(1.5f, 1.5f), 2), C(0xFFC0A0));
        return p.ToSprite("radar_marker");
    }

    public static Sprite RadarPlayer()
    {
        const int s = 32;
        var p = new SpritePainter(s, s);
        // The tip points up, so a rotation of zero means up. The third point, at y 22, lies above
        // the rear corners at 28 and cuts the notch in the tail.
        var arrow = Polygon(new Vector2(16, 3), new Vector2(27, 28), new Vector2(16, 22), new Vector2(5, 28));
        p.Fill(Grow(arrow, 1.5f), new Vector4(0, 0, 0, 0.6f));
        p.Fill(arrow, Vector4.One);
        return p.ToSprite("radar_player");
    }
}
