using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content;

namespace Nightfall.Game;

/// <summary>The colours and sizes every in-level page shares, so the HUD reads as one piece.</summary>
public static class HudStyle
{
    public static readonly Color TextLight = new(0.96f, 0.95f, 0.92f);
    public static readonly Color TextDim = new(0.72f, 0.75f, 0.78f);
    public static readonly Color Accent = new(0.94f, 0.45f, 0.18f);
    public static readonly Color Gold = new(1f, 0.8f, 0.25f);
    public static readonly Color Warning = new(1f, 0.76f, 0.29f);
    public static readonly Color Danger = new(0.86f, 0.2f, 0.16f);
    public static readonly Color Good = new(0.42f, 0.86f, 0.36f);
    public static readonly Color Boss = new(0.78f, 0.16f, 0.2f);
    public static readonly Color BossReserve = new(0.55f, 0.1f, 0.45f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    /// <summary>The player's own strength, which comes back by itself: apart from the level's red health.</summary>
    public static readonly Color Vitality = new(1f, 0.55f, 0.62f);

    /// <summary>
    /// Font sizes, handed to Label as its size argument.
    /// </summary>
    public const int Small = 20, Body = 24, Number = 30, Heading = 40, Title = 56;
}

/// <summary>Small builders for the in-level interface: placed rectangles, pictures, labels and buttons.</summary>
public static class UiParts
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so an offset from a top anchor needs
    /// a negative y to move inward, and one from a right anchor a negative x.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f), TopCentre = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), BottomCentre = new(0.5f, 0f), BottomRight = new(1f, 0f);

    /// <summary>A child rectangle anchored at one point of its parent (its pivot there too), offset and sized in canvas units.</summary>
    public static GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        // With the pivot on the anchor, the offset is a margin whatever the size: TopRight with
        // (-20, -20) keeps the rectangle's own corner 20 units in from both edges. Pass a pivot to
        // break that link.
        rt.pivot = pivot ?? anchor;
        // Both anchors are the same point, so sizeDelta is the full width and height and does not
        // follow the parent's size.
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return go;
    }

    /// <summary>A child that covers its whole parent.</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>
    /// A null sprite leaves a plain rectangle in the given colour, which is how a flat backdrop is
    /// made.
    /// </summary>
    public static Image Picture(GameObject go, string? sprite, Color? color = null, bool catchesPointer = false)
    {
        var image = go.AddComponent<Image>();
        if (sprite != null)
        {
            image.sprite = ArtKit.Sprite(sprite);
            // A sprite with a border is drawn sliced, so its corners keep their shape when a panel
            // is stretched.
            if (image.sprite.border != Vector4.Zero) image.type = ImageType.Sliced;
        }
        image.color = color ?? Color.white;
        // Off unless asked for, so decoration does not take clicks meant for a control beneath it.
        image.raycastTarget = catchesPointer;
        return image;
    }

    public static Image Picture(GameObject parent, string name, string? sprite, Vector2 anchor, Vector2 pos, Vector2 size, Color? color = null) =>
        Picture(Node(parent, name, anchor, pos, size), sprite, color);

    /// <summary>A bar that empties from the right as its fill amount drops.</summary>
    public static Image Bar(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color)
    {
        var image = Picture(Node(parent, name, anchor, pos, size), "healthbar_fill", color);
        // Must follow Picture, which may have chosen Sliced; fillAmount only has an effect on a
        // Filled image. Origin 0 is the left end, so 0.25 shows the left quarter.
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillOrigin = 0;
        return image;
    }

    public static Text Label(GameObject go, string text, int size, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = true)
    {
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color ?? HudStyle.TextLight;
        t.alignment = align;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        // Captions lie over button faces, so they let the pointer through to the face.
        t.raycastTarget = false;
        return t;
    }

    /// <summary>
    /// Here size is the font size and size2 the rectangle.
    /// </summary>
    public static Text Label(GameObject parent, string name, string text, int size, Vector2 anchor, Vector2 pos, Vector2 size2,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = true) =>
        Label(Node(parent, name, anchor, pos, size2), text, size, color, align, bold);

    /// <summary>A text button: a chunky face with a caption.</summary>
    public static Button TextButton(GameObject parent, string name, string caption, Vector2 anchor, Vector2 pos, Vector2 size,
        string face = "button", int captionSize = HudStyle.Body)
    {
        var go = Node(parent, name, anchor, pos, size);
        var button = Pressable(go, face);
        Label(Inset(Fill(go, "Caption"), CaptionPadding), caption, captionSize);
        return button;
    }

    /// <summary>A round HUD control with an icon.</summary>
    public static Button IconButton(GameObject parent, string name, string icon, Vector2 anchor, Vector2 pos, float diameter)
    {
        var go = Node(parent, name, anchor, pos, new Vector2(diameter, diameter));
        var button = Pressable(go, "hud_button");
        // The icon takes 62% of the diameter, so a 100-unit button gets a 62-unit icon and keeps a
        // rim around it.
        var glyph = Node(go, "Icon", Centre, Vector2.Zero, new Vector2(diameter * 0.62f, diameter * 0.62f), Centre);
        Picture(glyph, icon);
        return button;
    }

    /// <summary>A small dark badge with a number or key name at a corner of a control.</summary>
    public static Text Badge(GameObject control, string name, string text, Vector2 corner, Color? color = null, float minWidth = 40)
    {
        var badge = Node(control, name, corner, Vector2.Zero, new Vector2(MathF.Max(minWidth, 16 + 14 * text.Length), 28), Centre);
        Picture(badge, "panel_dark");
        var label = Label(Inset(Fill(badge, "Value"), BadgePadding), text, HudStyle.Small, color);
        // Sized for the English words: a longer translation shrinks rather than spill over the badge.
        LocalizedText.FitToBox(label);
        return label;
    }

    /// <summary>The advert badge: "AD" is short, "WERBUNG" and "РЕКЛАМА" are not.</summary>
    public const float AdBadgeWidth = 88;

    // Words stay clear of a control's rounded ends.
    private const float CaptionPadding = 10f, BadgePadding = 8f;

    private static GameObject Inset(GameObject filling, float sides)
    {
        var rt = RectTransform.Of(filling);
        rt.offsetMin = new Vector2(sides, rt.offsetMin.Y);
        rt.offsetMax = new Vector2(-sides, rt.offsetMax.Y);
        return filling;
    }

    private static Button Pressable(GameObject go, string face)
    {
        // The face has to catch the pointer, or the button would get no clicks.
        var image = Picture(go, face, catchesPointer: true);
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        var pressed = face + "_pressed";
        // The pressed look is found by naming: "button" looks for "button_pressed". A face without
        // such a sprite keeps the button's default transition.
        if (ArtKit.Sprites.Contains(pressed))
        {
            button.transition = Transition.SpriteSwap;
            button.spriteState = new SpriteState(null, ArtKit.Sprite(pressed), null, null);
        }
        return button;
    }
}
