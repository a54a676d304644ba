using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game.Menus;

/// <summary>The pieces every menu page is made of, in the HUD's panels, buttons, fonts and icons.</summary>
internal static class MenuKit
{
    public const float PanelAlpha = 0.92f;

    /// <summary>A full-screen page, switched off, with an animator for its entrance.</summary>
    public static GameObject Page(GameObject root, string name)
    {
        var page = Fill(root, name);
        page.AddComponent<PageAnimHandler>();
        page.AddComponent<UiPage>();
        page.SetActive(false);
        return page;
    }

    /// <summary>How an element enters when its page opens.</summary>
    public static T Enter<T>(T element, e_EffectType effect, float delay = 0f, e_SlideFrom from = e_SlideFrom.None, float time = 0.3f) where T : notnull
    {
        var go = element switch { GameObject g => g, Component c => c.gameObject, _ => throw new ArgumentException("not a scene object") };
        var tween = go.AddComponent<TweenHandler>();
        tween.m_EffectType = effect;
        tween.m_SlideFrom = from;
        tween.mf_Delay = delay;
        tween.mf_Time = time;
        tween.effectType = effect == e_EffectType.Slide ? EaseType.EaseOutCubic : EaseType.EaseOutBack;
        return element;
    }

    /// <summary>A page title at the top centre with an accent rule under it.</summary>
    public static Text Heading(GameObject page, string text)
    {
        var title = Label(page, "Heading", text, HudStyle.Title, TopCentre, new Vector2(0, -34), new Vector2(800, 70), HudStyle.TextLight);
        Picture(page, "HeadingRule", "healthbar_fill", TopCentre, new Vector2(0, -108), new Vector2(180, 6), HudStyle.Accent);
        Enter(title, e_EffectType.Slide, 0f, e_SlideFrom.Up);
        return title;
    }

    /// <summary>A dark panel placed on a page.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var panel = Node(parent, name, anchor, pos, size, pivot);
        Picture(panel, "panel_dark", new Color(1f, 1f, 1f, PanelAlpha));
        return panel;
    }

    /// <summary>
    /// A page over the others: a shade that catches the pointer, a panel with an accent heading. The page is
    /// returned switched on; its builder switches it off when done.
    /// </summary>
    public static (GameObject page, GameObject sheet) Sheet(GameObject root, string name, string heading, Vector2 pos, Vector2 size, float shade = 0.5f)
    {
        var page = Fill(root, name);
        page.AddComponent<UiPage>();
        Picture(page, null, new Color(0f, 0f, 0f, shade), catchesPointer: true);
        var sheet = Panel(page, "Sheet", Centre, pos, size);
        Label(sheet, "Heading", heading, HudStyle.Heading, TopCentre, new Vector2(0, -28), new Vector2(size.X - 60, 56), HudStyle.Accent);
        return (page, sheet);
    }

    /// <summary>The coin and gold totals at the top right of a page.</summary>
    public static void Counters(GameObject page)
    {
        Counter(page, "CoinCounter", "coin", true, new Vector2(-230, -28));
        Counter(page, "GoldCounter", "gold_bar", false, new Vector2(-30, -28));
    }

    private static void Counter(GameObject page, string name, string icon, bool coins, Vector2 pos)
    {
        var box = Node(page, name, TopRight, pos, new Vector2(180, 52));
        Picture(box, "panel_dark", new Color(1f, 1f, 1f, PanelAlpha));
        Picture(box, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(-6, 0), new Vector2(60, 60));
        var value = Label(box, "Value", "0", HudStyle.Number, new Vector2(0f, 0.5f), new Vector2(58, 0), new Vector2(112, 44), HudStyle.Gold, TextAnchor.MiddleRight);
        value.gameObject.AddComponent<UpdateCoins>()._isCash = coins;
        Enter(box, e_EffectType.Slide, 0.05f, e_SlideFrom.Up);
    }

    /// <summary>A round back button at the top left.</summary>
    public static Button Back(GameObject page, string name) =>
        IconButton(page, name, "icon_back", TopLeft, new Vector2(28, -24), 72);

    /// <summary>A wide menu button with an icon at its left end and a caption.</summary>
    public static Button Wide(GameObject parent, string name, string caption, string? icon, Vector2 anchor, Vector2 pos, Vector2 size,
        string face = "button", int captionSize = HudStyle.Heading)
    {
        var button = TextButton(parent, name, caption, anchor, pos, size, face, captionSize);
        if (icon != null)
        {
            var glyph = size.Y * 0.58f;
            Picture(button.gameObject, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.32f, 2), new Vector2(glyph, glyph));
            var caption2 = button.transform.Find("Caption")!;
            var rt = caption2.gameObject.GetComponent<RectTransform>()!;
            rt.offsetMin = new Vector2(size.Y * 0.6f, 0);
        }
        return button;
    }

    /// <summary>Makes a button the one that Enter, Space and a gamepad's A press while its page is on top.</summary>
    public static Button Main(Button button)
    {
        button.isPageMain = true;
        return button;
    }

    /// <summary>
    /// Makes a popup built elsewhere a page for the keyboard and gamepad: submit presses the first shown of
    /// <paramref name="mainButtons"/>. Returns the popup.
    /// </summary>
    public static GameObject AsPage(GameObject popup, params string[] mainButtons)
    {
        if (popup.GetComponent<UiPage>() == null) popup.AddComponent<UiPage>();
        foreach (var b in popup.GetComponentsInChildren<Button>(true))
            if (mainButtons.Contains(b.gameObject.name)) b.isPageMain = true;
        return popup;
    }

    /// <summary>Sends every button under <paramref name="root"/> to one dispatcher by name.</summary>
    public static void Bind(GameObject root, Action<string> dispatcher)
    {
        foreach (var b in root.GetComponentsInChildren<Button>(true)) b.BindByName(dispatcher);
    }

    public static Sprite Art(string name) => ArtKit.Sprite(name);
}
