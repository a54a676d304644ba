/*
 * Builds a sample HUD as a tree of objects under one new canvas, with fixed values in place of
 * game state. Build works from parent to child: Element creates and places a rectangle, then Img
 * or Label adds the visible component to it, and Button, Slider or Joystick go on top where
 * needed. Positions are offsets from an anchor on the parent, with y pointing up, so elements hung
 * from the top edge use negative y. No references are kept after Build returns, and each call
 * creates another canvas.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Sprites = Nightfall.Game.Content.ArtNames.Sprites;
using UiCanvas = Nightfall.Engine.UI.Canvas;

namespace Nightfall.Game.Content.Showcase;

/// <summary>
/// The showcase's HUD: one of every kind of UI element — sliced panels, filled bars (horizontal, vertical,
/// radial), texts in several scripts with wrapping and alignment, a raw image, a button, a slider and the
/// joystick — laid out on the 1280×720 reference and scaled to the window.
/// </summary>
public static class ShowcaseUi
{
    /// <summary>The health bar's fill colour; the window test looks for it.</summary>
    public static readonly Color HealthGreen = new(0.3f, 0.85f, 0.35f);
    /// <summary>A point inside the health bar's filled part, in window pixels from the top-left at 1280×720.</summary>
    public static readonly (int x, int y) HealthBarProbe = (150, 55);

    public static void Build()
    {
        var canvas = new GameObject("ShowcaseCanvas");
        canvas.AddComponent<UiCanvas>();
        RectTransform.Of(canvas).Stretch();
        var root = canvas.transform;

        // Top left: health bar with its frame, percent text.
        var health = Element("HealthBar", root, new Vector2(0, 1), new Vector2(40, -40), new Vector2(260, 30), new Vector2(0, 1));
        Img(health, Sprites.HealthBarFrame, ImageType.Sliced, Color.white);
        // Centred in the 260×30 frame, the 248×20 fill leaves a border of 6 at the sides and 5
        // above and below. At the reference size it spans x 46 to 294 and y 45 to 65, which is why
        // HealthBarProbe at (150, 55) lands on it; move or resize the bar and the probe must
        // follow.
        var fill = Img(Element("Fill", health, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(248, 20)), Sprites.HealthBarFill, ImageType.Filled, HealthGreen);
        fill.fillMethod = FillMethod.Horizontal;
        // Fills about 179 of the 248 units, to roughly x = 225 counted from the left. Below about
        // 0.42 the fill would stop short of the probe's x of 150. The "72" label is separate text
        // and must be changed by hand to match.
        fill.fillAmount = 0.72f;
        // Anchored to the frame's right edge: a centre offset of 44 less half the width of 80
        // starts the text 4 units outside the bar.
        Label(Element("Percent", health, new Vector2(1, 0.5f), new Vector2(44, 0), new Vector2(80, 30)), "72", 22, TextAnchor.MiddleLeft, Color.white);

        // Top right: coins and gold on a dark panel.
        var purse = Element("Purse", root, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(250, 56), new Vector2(1, 1));
        Img(purse, Sprites.PanelDark, ImageType.Sliced, new Color(1, 1, 1, 0.85f));
        // The purse is laid out by hand from its left edge: coin 16 to 52, its count 60 to 140,
        // gold 142 to 178, its count 182 to 242, inside a width of 250. Widening one item means
        // shifting those after it.
        Img(Element("Coin", purse, new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(36, 36)), Sprites.Coin, ImageType.Simple, Color.white);
        Label(Element("Coins", purse, new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(80, 40)), "1550", 22, TextAnchor.MiddleLeft, new Color(1, 0.86f, 0.35f));
        Img(Element("Gold", purse, new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(36, 36)), Sprites.GoldBar, ImageType.Simple, Color.white);
        Label(Element("GoldText", purse, new Vector2(0, 0.5f), new Vector2(212, 0), new Vector2(60, 40)), "75", 22, TextAnchor.MiddleLeft, new Color(1, 0.86f, 0.35f));

        // Centre: the aiming mark.
        Img(Element("Crosshair", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44)), Sprites.Crosshair, ImageType.Simple, new Color(1, 1, 1, 0.9f));

        // Right edge: action buttons with a radial cooldown on the grenade and a vertical slow-motion charge.
        var grenade = Element("Btn_Grenade", root, new Vector2(1, 0), new Vector2(-220, 250), new Vector2(96, 96));
        Img(grenade, Sprites.HudButton, ImageType.Simple, new Color(1, 1, 1, 0.9f));
        Img(Element("Icon", grenade, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56)), Sprites.Grenade, ImageType.Simple, Color.white);
        // Uses the button's own sprite and size, so the dark overlay matches the button's outline;
        // the fill of 0.35 shades 126 of 360 degrees.
        var cooldown = Img(Element("Cooldown", grenade, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96)), Sprites.HudButton, ImageType.Filled, new Color(0, 0, 0, 0.55f));
        cooldown.fillMethod = FillMethod.Radial360;
        cooldown.fillAmount = 0.35f;
        grenade.gameObject.AddComponent<Button>();

        var slow = Element("SlowMotion", root, new Vector2(1, 0), new Vector2(-90, 250), new Vector2(30, 120));
        Img(slow, Sprites.PanelDark, ImageType.Sliced, new Color(1, 1, 1, 0.8f));
        // Borrows the health bar's fill sprite, tinted blue; at 0.6 it fills 66 of its 110 units.
        var charge = Img(Element("Charge", slow, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 110)), Sprites.HealthBarFill, ImageType.Filled, new Color(0.35f, 0.65f, 1f));
        charge.fillMethod = FillMethod.Vertical;
        charge.fillAmount = 0.6f;

        // Its top edge, 120 + 70 = 190, just meets the bottom of the slow-motion gauge, 250 - 60 =
        // 190, so a larger button would overlap it.
        var fire = Element("Btn_Fire", root, new Vector2(1, 0), new Vector2(-130, 120), new Vector2(140, 140));
        Img(fire, Sprites.HudButton, ImageType.Simple, new Color(1, 0.35f, 0.3f, 0.9f));
        Img(Element("Icon", fire, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80)), Sprites.Fire, ImageType.Simple, Color.white);
        fire.gameObject.AddComponent<Button>();

        // Bottom left: the joystick.
        var stick = Element("Joystick", root, new Vector2(0, 0), new Vector2(150, 150), new Vector2(200, 200));
        Img(stick, Sprites.JoystickBase, ImageType.Simple, new Color(1, 1, 1, 0.6f));
        // Placed off centre as if pushed: the offset (24, 18) is 30 units long, and with the
        // knob's half-width of 45 it stays within the base's half-width of 100.
        var knob = Element("Knob", stick, new Vector2(0.5f, 0.5f), new Vector2(24, 18), new Vector2(90, 90));
        Img(knob, Sprites.JoystickKnob, ImageType.Simple, new Color(1, 1, 1, 0.85f));
        var joystick = stick.gameObject.AddComponent<Joystick>();
        // The joystick component sits on the base but needs both rectangles, so the knob has to
        // exist before this wiring.
        joystick.background = stick;
        joystick.handle = knob;

        // Bottom centre: a slider over a panel with wrapped text in several scripts and a raw image of a gun wrap.
        var panel = Element("InfoPanel", root, new Vector2(0.5f, 0), new Vector2(0, 92), new Vector2(460, 150));
        Img(panel, Sprites.PanelDark, ImageType.Sliced, new Color(1, 1, 1, 0.85f));
        var raw = Element("WrapPreview", panel, new Vector2(0, 0.5f), new Vector2(70, 8), new Vector2(100, 100)).gameObject.AddComponent<RawImage>();
        raw.texture = ArtKit.GunWrap("assault", 2);
        // The blurb mixes Latin, Cyrillic, Greek, Japanese and right-to-left Arabic, so one label
        // exercises font coverage and wrapping together. Its box spans 126 to 446 of the panel's
        // 460, clear of the preview image, which ends at 120.
        Label(Element("Blurb", panel, new Vector2(0.5f, 0.5f), new Vector2(56, 18), new Vector2(320, 96)),
            "Survive the night. Выжить ночью. Επίζησε τη νύχτα. 夜を生き延びろ。 اصمد حتى الفجر", 17, TextAnchor.UpperLeft, new Color(0.92f, 0.92f, 0.95f));
        var slider = Element("Sensitivity", panel, new Vector2(0.5f, 0), new Vector2(56, 22), new Vector2(300, 18));
        Img(slider, Sprites.PanelLight, ImageType.Sliced, new Color(1, 1, 1, 0.35f));
        // Starts with zero width, anchored and pivoted at the track's left end, so any width it is
        // given extends to the right.
        var sliderFill = Element("Fill", slider, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 14), new Vector2(0, 0.5f));
        Img(sliderFill, Sprites.HealthBarFill, ImageType.Simple, new Color(1f, 0.6f, 0.2f));
        var handle = Element("Handle", slider, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, 26));
        Img(handle, Sprites.JoystickKnob, ImageType.Simple, Color.white);
        var s = slider.gameObject.AddComponent<Slider>();
        s.minValue = 1; s.maxValue = 6;
        s.fillRect = sliderFill;
        s.handleRect = handle;
        // Assigned after the limits and both rectangles, so the value never precedes the range it
        // belongs to; 3 lies 40% of the way from 1 to 6.
        s.value = 3;

        // Top centre: a wave banner.
        Label(Element("WaveBanner", root, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(500, 50)), "WAVE 2 / 3", 34, TextAnchor.MiddleCenter, new Color(1f, 0.82f, 0.3f));
    }

    /// <summary>
    /// Creates an empty rectangle under the parent and returns it for components to be added.
    /// Without a pivot, position places the element's centre; corner elements pass a pivot equal to
    /// their anchor, so position becomes the margin from that corner, as with the purse's (-30,
    /// -30).
    /// </summary>
    private static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = RectTransform.Of(go);
        // Both anchors share one point, so the size is the element's own and does not stretch with
        // the parent.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Lets a rectangle returned by one call serve as the parent of the next; the canvas root is a
    /// plain Transform and takes the other overload.
    /// </summary>
    private static RectTransform Element(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Element(name, parent.transform, anchor, position, size, pivot);

    /// <summary>
    /// Returns the image because filled ones still need a fill method and amount from the caller;
    /// the others ignore the result.
    /// </summary>
    private static Image Img(RectTransform rt, string sprite, ImageType type, Color color)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = ArtKit.Sprite(sprite);
        image.type = type;
        image.color = color;
        return image;
    }

    private static void Label(RectTransform rt, string text, int size, TextAnchor anchor, Color color)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = anchor;
        t.color = color;
        // Keeps text out of pointer hit tests, so a label never takes a press meant for a control
        // beneath it.
        t.raycastTarget = false;
    }
}
