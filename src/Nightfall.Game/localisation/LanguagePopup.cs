/*
 * Assembles the language popup in code and returns its ChangeLanguages component, with the page
 * left hidden. A dimmed root carries the sheet, and a loop over the sorted languages adds a button
 * for each, filling the array and markers that ChangeLanguages relies on for highlighting. Presses
 * and the close button are wired to that same component.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Content;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>Builds the language popup: thirty buttons, each in its own language, English first.</summary>
public static class LanguagePopup
{
    private const int Columns = 5;

    public static ChangeLanguages Build(GameObject canvas)
    {
        var root = Fill(canvas, "LanguagePopup");
        Picture(root, null, HudStyle.Dim, catchesPointer: true);
        var sheet = Node(root, "Sheet", Centre, Vector2.Zero, new Vector2(1200, 660), Centre);
        Picture(sheet, "panel_dark");
        Picture(sheet, "Icon", "icon_globe", TopLeft, new Vector2(30, -22), new Vector2(60, 60), HudStyle.Accent);
        var title = Label(sheet, "Title", "", HudStyle.Heading, TopCentre, new Vector2(0, -24), new Vector2(700, 56), HudStyle.Accent);
        LocalizedText.Bind(title, WordIDs.LanguageTitle);
        var popup = root.AddComponent<ChangeLanguages>();
        popup.normalSpr = ArtKit.Sprite("button_dark");
        popup.langSelectedSpr = ArtKit.Sprite("button_green");
        var close = IconButton(sheet, "Language_Close", "icon_close", TopRight, new Vector2(-12, -12), 60);
        close.onClick.AddListener(popup.CloseBtnClicked);

        // The key -1 puts English ahead of number 0, so indexes 1 to 6 hold languages 0 to 5, and
        // from 7 on index and number agree.
        var order = Languages.All.OrderBy(l => l.Number == Languages.EnglishNumber ? -1 : l.Number).ToArray();
        popup.allLanguageButtons = new Button[order.Length];
        const float w = 214, h = 70, gx = 14, gy = 12;
        for (var i = 0; i < order.Length; i++)
        {
            var language = order[i];
            var (col, row) = (i % Columns, i / Columns);
            // Columns are 228 apart and centred: x runs from -456 to 456. Rows step down by 82, so
            // the sixth of thirty buttons' rows sits at y = -210.
            var pos = new Vector2(-(Columns - 1) * (w + gx) / 2f + col * (w + gx), 200 - row * (h + gy));
            // The object takes ButtonName as its name, the key OnButtonClick looks up; the caption
            // alone uses the native name.
            var button = TextButton(sheet, language.ButtonName, language.NativeName, Centre, pos, new Vector2(w, h), "button_dark");
            var marker = button.gameObject.AddComponent<LangButtonCount>();
            marker.languageButtonCount = i;
            marker.languageNumber = language.Number;
            LocalizedText.FitToBox(button.GetComponentInChildren<Text>()!);
            button.BindByName(popup.OnButtonClick);
            popup.allLanguageButtons[i] = button;
        }
        var page = root.AddComponent<TextLocalisation>();
        // Only the title follows the current language; button captions stay in their own.
        page.allPageTexts = [title.gameObject];
        root.SetActive(false);
        return popup;
    }
}
