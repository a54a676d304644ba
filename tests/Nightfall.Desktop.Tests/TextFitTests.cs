/*
 * Loads each listed scene in each listed language in a GameHost, gathers its localised texts and
 * lays each one out again with vertical overflow allowed, so that lines a box would cut still
 * count towards the height. Cases feeds the theory, Overflow judges one text, and Path names it in
 * the failure message. The test changes static state (the text measurement, the language,
 * StaticVariables), so its finally block sets much of it again for whatever runs next.
 */
using Nightfall.Desktop.UI.Fonts;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;
using Nightfall.Game;

namespace Nightfall.Desktop.Tests;

/// <summary>
/// Every translated text fits its box at the 1280×720 reference, measured with the fonts the window draws
/// with (no screenshots): the pages as built, in the languages with the longest words.
/// </summary>
public sealed class TextFitTests
{
    private static readonly FontSystem Fonts = new();

    public static TheoryData<string, string> Cases()
    {
        // Two languages times five scenes: ten cases, each with a host of its own.
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "German", "Russian" })
            foreach (var scene in new[] { "Splash", "StartUp", "Menu", "LoadingScene", "Theme_1" })
                data.Add(language, scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_localised_text_fits_its_box(string language, string scene)
    {
        // Swapped before the host exists, so that pages built during the load measure with the
        // same fonts as Overflow.
        var before = TextMeasurement.current;
        TextMeasurement.current = Fonts;
        try
        {
            using var host = new GameHost(new HostOptions(null, 1));
            GameContent.Install();
            PlayerPrefs.SetInt(DailyBonusController.DBWeekKey, 0);
            Localization.SetLanguageByIndex(Languages.ByButtonName(language)!.Number);
            StaticVariables._iEnablePageID = 0;
            StaticVariables.m_GameMode = e_GameMode.Career;
            StaticVariables._iCurrentLevel = 1;
            host.LoadScene(scene);
            host.RunSeconds(1f);

            // Inactive children are included, so hidden pages are checked too. Text with neither a
            // LocalizedText nor a known key, such as a bare number, is left out.
            var texts = SceneManager.GetActiveScene().rootObjects.SelectMany(r => r.GetComponentsInChildren<Text>(true))
                .Where(t => t.text.Length > 0 && (t.gameObject.GetComponent<LocalizedText>() != null || Localization.KeyOf(t.text) != null)).ToList();
            // Without this, a scene that yielded no texts would pass with nothing measured.
            Assert.NotEmpty(texts);
            var overflowing = texts.Select(Overflow).Where(o => o != null).ToArray();
            Assert.True(overflowing.Length == 0, $"{overflowing.Length} of {texts.Count} texts do not fit:\n" + string.Join("\n", overflowing));
        }
        finally
        {
            TextMeasurement.current = before;
            Localization.SetLanguageByIndex(Languages.EnglishNumber);
            StaticVariables._iEnablePageID = 100;
        }
    }

    /// <summary>What is wrong with the text's fit, or null when all of it shows inside its rectangle.</summary>
    private static string? Overflow(Text t)
    {
        var rect = t.rectTransform.rect;
        var all = t.settings with { verticalOverflow = VerticalWrapMode.Overflow };
        var layout = TextLayout.Layout(t.text, all, rect, Fonts);
        var widest = layout.lines.Count == 0 ? 0 : layout.lines.Max(l => l.width);
        var lineHeight = layout.metrics.lineHeight * (t.lineSpacing > 0 ? t.lineSpacing : 1f);
        // The last line needs only its font size: three lines at 20 px with a line height of 24
        // take 2 * 24 + 20 = 68.
        var height = (layout.lines.Count - 1) * lineHeight + layout.fontSize;
        if (widest <= rect.width + 0.5f && height <= rect.height + 0.5f) return null;
        return $"{Path(t.gameObject)} \"{t.text.Replace("\n", "\\n")}\" at {layout.fontSize}px: {layout.lines.Count} lines, {widest:0}x{height:0} in {rect.width:0}x{rect.height:0}";
    }

    private static string Path(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.transform; t != null; t = t.parent) parts.Add(t.gameObject.name);
        parts.Reverse();
        // Keeps the last three names: A/B/C/D gives B/C/D, and a shorter path stays whole.
        return string.Join("/", parts.Skip(Math.Max(0, parts.Count - 3)));
    }
}
