using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Tests.Menus;

namespace Nightfall.Game.Tests.Localisation;

public sealed class MenuLocalisationTests : IDisposable
{
    public void Dispose() => Localization.SetLanguageByIndex(Languages.EnglishNumber);

    /// <summary>Texts with words in them that do not follow the language: names the player typed, numbers and the languages' own names aside.</summary>
    internal static string[] Unlocalised(IEnumerable<GameObject> roots) => roots
        .SelectMany(r => r.GetComponentsInChildren<Text>(true))
        .Where(t => t.text.Any(char.IsLetter) && t.gameObject.GetComponent<LocalizedText>() == null
            && t.GetComponentInParent<LangButtonCount>() == null && !Exempt.Contains(t.text) && !WrittenByCode(t.text) && !FromGunData(t.gameObject))
        .Select(t => $"{PathOf(t.gameObject)}: \"{t.text}\"").Distinct().ToArray();

    private static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.transform; t != null; t = t.parent) parts.Add(t.gameObject.name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    // Gun and wrap names and the guns' descriptions come from the gun data file, in its one language.
    private static bool FromGunData(GameObject go) =>
        go.name == "Look" || System.Text.RegularExpressions.Regex.IsMatch(PathOf(go), "StorePage/(FlammerPopup|FreeGrenadePopup|SecondGunPopup)/Sheet/(Message|Title)$")
        || IsLetterKey(go);

    // The name keyboard's letter keys type the letters they show, the same in every language.
    private static bool IsLetterKey(GameObject go) => go.transform.parent is { } key && key.gameObject.name is ['K', 'e', 'y', '_', _];

    // The game's name is the same in every language.
    private static readonly HashSet<string> Exempt = ["NIGHTFALL", "Nightfall"];

    /// <summary>Texts the code wrote from a word in the current language, or left as the game's own format (the chest's "0h01m58s").</summary>
    private static bool WrittenByCode(string text) =>
        Localization.KeyOf(text) != null || System.Text.RegularExpressions.Regex.IsMatch(text, @"^\d+h\d\dm\d\ds$") || text == StaticVariables.Playername;

    [Theory]
    [InlineData("Splash")]
    [InlineData("StartUp")]
    [InlineData("Menu")]
    [InlineData("LoadingScene")]
    public void Every_word_of_the_menu_scenes_follows_the_language(string scene)
    {
        using var m = new MenuHost();
        StaticVariables._iEnablePageID = 0;
        PageTexts.LocaliseEveryScene();
        Localization.SetLanguageByIndex(Languages.ByButtonName("Russian")!.Number);
        m.Host.LoadScene(scene);
        m.Host.RunSeconds(1f);
        var missing = Unlocalised(SceneManager.GetActiveScene().rootObjects);
        Assert.True(missing.Length == 0, string.Join("\n", missing));
    }

    [Theory]
    [InlineData("French")]
    [InlineData("Russian")]
    [InlineData("Indonesian")]
    public void Captions_keep_clear_of_the_edges_of_their_buttons_and_badges(string language)
    {
        using var m = new MenuHost().Open(MenuHandler.MainPage);
        Localization.SetLanguageByIndex(Languages.ByButtonName(language)!.Number);
        m.Click("Btn_Languages");
        var crowded = new List<string>();
        foreach (var t in SceneManager.GetActiveScene().rootObjects.SelectMany(r => r.GetComponentsInChildren<Text>()))
        {
            // The caption's control: the button it fills, or the badge under a round button.
            if (t.gameObject.name is not ("Caption" or "Value") || t.transform.parent?.parent is not { } control || t.text.Length == 0) continue;
            var box = RectTransform.Of(t.gameObject.name == "Caption" ? control.gameObject : t.transform.parent.gameObject).rect;
            var widest = t.GetLayout().lines.Max(l => l.width);
            if (widest > box.width - 2 * Margin) crowded.Add($"{control.gameObject.name}: \"{t.text}\" {widest:0} in {box.width:0}");
        }
        Assert.True(crowded.Count == 0, string.Join("\n", crowded));
    }

    private const float Margin = 10f;
}
