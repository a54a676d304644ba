using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.Shapes;

namespace Nightfall.Game.Content;

/// <summary>The keyboard focus ring, the on/off switch and the choice arrows of the settings pages.</summary>
internal static class SettingsArt
{
    public const string FocusRing = "focus_ring", SwitchOn = "switch_on", SwitchOff = "switch_off", SwitchKnob = "switch_knob";
    public const string ChevronLeft = "icon_chevron_left", ChevronRight = "icon_chevron_right";

    public static void Register(AssetCatalogue<Sprite> c)
    {
        c.Add(FocusRing, Ring);
        c.Add(SwitchOn, () => Track(SwitchOn, true));
        c.Add(SwitchOff, () => Track(SwitchOff, false));
        c.Add(SwitchKnob, Knob);
        c.Add(ChevronLeft, () => Chevron(ChevronLeft, -1));
        c.Add(ChevronRight, () => Chevron(ChevronRight, 1));
    }

    private static Vector4 C(uint rgb, float a = 1f) => Pal.Hex(rgb, a);

    /// <summary>
    /// A white rounded ring with a soft glow outside and a faint one inside; nine-sliced, so it hugs controls of
    /// any size, and tinted by the interface.
    /// </summary>
    private static Sprite Ring()
    {
        const int s = 128; const float r = 30f, inset = 14f;
        var p = new SpritePainter(s, s);
        var shape = Box(new Vector2(s / 2f), new Vector2(s / 2f - inset), r);
        p.Fill(q => MathF.Abs(shape(q)) - 12f, q => new Vector4(1, 1, 1, 0.32f * Pal.Smooth(12f, 0f, MathF.Abs(shape(q)))));
        p.Stroke(shape, 4.5f, new Vector4(1, 1, 1, 1));
        p.Stroke(Grow(shape, -3.5f), 1.5f, new Vector4(1, 1, 1, 0.45f));
        return p.ToSprite(FocusRing, 46f);
    }

    /// <summary>The pill of a switch: the accent colour when on, a dark slot when off.</summary>
    private static Sprite Track(string name, bool on)
    {
        const int w = 128, h = 64;
        var p = new SpritePainter(w, h);
        var pill = Box(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 4, h / 2f - 6), h / 2f - 6);
        p.Shadow(pill, new Vector2(0, 2), 3f, 0.4f);
        p.Fill(pill, on ? p.Vertical(C(0xF08A3A), C(0xB8461A), 6, h - 6) : p.Vertical(C(0x14181C, 0.95f), C(0x2A3036, 0.95f), 6, h - 6));
        p.Stroke(Grow(pill, -1f), 2f, on ? C(0xFFC080, 0.8f) : C(0x8A98A6, 0.55f));
        return p.ToSprite(name, 28f);
    }

    private static Sprite Knob()
    {
        const int s = 64; var c = new Vector2(s / 2f);
        var p = new SpritePainter(s, s);
        var knob = Circle(c, s / 2f - 6);
        p.Shadow(knob, new Vector2(0, 2), 4f, 0.5f);
        p.Fill(knob, p.Vertical(C(0xFFFFFF), C(0xB8C4CC), 6, s - 6));
        p.Stroke(Grow(knob, -1f), 1.5f, C(0x000000, 0.25f));
        return p.ToSprite(SwitchKnob);
    }

    /// <summary>A bold chevron pointing left (−1) or right (+1), white for tinting.</summary>
    private static Sprite Chevron(string name, int side)
    {
        const int s = 128; var c = new Vector2(s / 2f);
        var p = new SpritePainter(s, s);
        var tip = c + new Vector2(side * 18, 0);
        var back = c - new Vector2(side * 18, 0);
        var shape = Union(Segment(tip, back + new Vector2(0, -30), 9f), Segment(tip, back + new Vector2(0, 30), 9f));
        p.Glyph(shape);
        return p.ToSprite(name);
    }
}
