/*
 * Builds the mode-selection page from a table of modes, one card for each entry with its picture,
 * title and blurb. Build sets up the page's frame, calls Card for each entry in table order, and
 * hands the buttons and lock labels of Survival and Bounty to the MenuHandler, which can then open
 * them. Card gives each card its PLAY bar and, where the entry has a lock word, covers that bar
 * with a badge and makes the button unpressable.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game.Menus;

/// <summary>The mode-selection page: Career, Survival and Bounty as three cards; the last two open with progress.</summary>
internal static class ModePage
{
    /// <summary>
    /// Button serves both as the card's node name and as the key Build compares against. A null
    /// LockWord means the mode is open from the start.
    /// </summary>
    private sealed record Mode(string Button, string Title, string Blurb, string Scene, string? LockWord);

    [ProcessWide("a table of constants")]
    private static readonly Mode[] Modes =
    [
        new("Btn_Career", "CAREER", "Twenty-six levels across the city, wave by wave, boss by boss.", "Theme_1", null),
        new("Btn_Survival", "SURVIVAL", "Endless waves in the outpost. How long can you last?", "BountySet_2", MenuWords.SurvivalLockID),
        new("Btn_Bounty", "BOUNTY", "A random area, a price on every head.", "Theme_3", MenuWords.BountyLockID),
    ];

    public static PageAnimHandler Build(GameObject root, MenuHandler menu)
    {
        var page = MenuKit.Page(root, "ModePage");
        MenuKit.Heading(page, "GAME MODE");
        MenuKit.Back(page, "Btn_MSBack");
        MenuKit.Counters(page);
        // The cards are 360 wide and sit 390 apart, at x = -390, 0 and 390. The "i - 1" centres a
        // row of three, so another entry in the table needs a new offset here.
        for (var i = 0; i < Modes.Length; i++)
        {
            var (button, lockLabel) = Card(page, Modes[i], new Vector2((i - 1) * 390, -40));
            MenuKit.Enter(button, e_EffectType.Scale, 0.05f + 0.07f * i);
            if (Modes[i].LockWord == null) MenuKit.Main(button);
            // These names must match the table: after a rename in only one place, the menu would
            // not receive the button and label it needs to open the mode.
            if (Modes[i].Button == "Btn_Survival") { menu.Btn_Survival = button; menu.Text_SurvivalStatus = lockLabel; }
            if (Modes[i].Button == "Btn_Bounty") { menu.Btn_Bounty = button; menu.Text_BountyStatus = lockLabel; }
        }
        // The scaled names come from the table, so they follow a renamed card without a change
        // here.
        PageEntrance.Put<ModeSelection_TweenUI>(page, new() { Drop = ["Heading"], Scale = [.. Modes.Select(m => m.Button)], Left = ["Btn_MSBack"] });
        return page.GetComponent<PageAnimHandler>()!;
    }

    private static (Button, Text?) Card(GameObject page, Mode mode, Vector2 pos)
    {
        var node = Node(page, mode.Button, Centre, pos, new Vector2(360, 460));
        var face = Picture(node, "panel_dark", catchesPointer: true);
        var button = node.AddComponent<Button>();
        button.targetGraphic = face;
        button.colors = button.colors with { disabledColor = new Color(0.55f, 0.55f, 0.55f, 1f) };
        Picture(node, "Picture", Content.MenuArt.PictureName(mode.Scene), TopCentre, new Vector2(0, -16), new Vector2(328, 184));
        Label(node, "Title", mode.Title, HudStyle.Heading, TopCentre, new Vector2(0, -214), new Vector2(330, 54), HudStyle.Accent);
        Label(node, "Blurb", mode.Blurb, HudStyle.Body, TopCentre, new Vector2(0, -274), new Vector2(310, 110), HudStyle.TextLight, TextAnchor.UpperCenter, bold: false);
        Text? lockLabel = null;
        if (mode.LockWord != null)
        {
            // The scene builds the locked modes not pressable; the menu opens them with progress.
            button.interactable = false;
            // The PLAY bar goes in before the badge, which has the same position and size and so
            // is drawn over it.
            Go(node);
            var badge = Node(node, "Lock", BottomCentre, new Vector2(0, 22), new Vector2(320, 60));
            badge.AddComponent<LockMark>();
            // A solid backing inside the rounded panel, so the PLAY underneath does not show through before the mode opens.
            Picture(Node(badge, "Backing", Centre, Vector2.Zero, new Vector2(300, 46)), null, new Color(0.09f, 0.03f, 0.02f, 1f));
            Picture(badge, "panel_dark", new Color(0.5f, 0.1f, 0.08f, 0.95f));
            Picture(badge, "Padlock", "icon_lock", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(44, 44));
            lockLabel = Label(badge, "Text", MenuWords.Text(mode.LockWord), HudStyle.Body, new Vector2(0f, 0.5f), new Vector2(58, 0), new Vector2(256, 50), HudStyle.TextLight, TextAnchor.MiddleLeft);
            LocalizedText.FitToBox(lockLabel); // "Пройдите уровень карьеры 5" needs two lines
        }
        else Go(node);
        return (button, lockLabel);
    }

    private static void Go(GameObject card)
    {
        var go = Node(card, "Go", BottomCentre, new Vector2(0, 22), new Vector2(320, 60));
        Picture(go, "button_green");
        Label(Fill(go, "Caption"), "PLAY", HudStyle.Number);
    }
}
