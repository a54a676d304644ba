/*
 * Exercises the language popup in a small scene whose canvas holds only the popup and one bound
 * heading. Scene() gives every scene the same preferences folder, so a second start within a test
 * can find what the first one saved. Its callback fills _popup and _title, which the tests then
 * drive and read. The current language is static and outlives a scene, so Dispose puts English
 * back after each test.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Tests.Bonuses;

namespace Nightfall.Game.Tests.Localisation;

public sealed class LanguagePopupTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance its own folder, so saved choices cannot leak from one test
    /// into another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nightfall-lang-" + Guid.NewGuid().ToString("N"));
    private ChangeLanguages _popup = null!;
    private Text _title = null!;

    /// <summary>
    /// Each build overwrites _popup and _title, so after a second Start they refer to the new
    /// canvas and no longer to the old one.
    /// </summary>
    private BonusScene Scene() => new(canvas =>
    {
        _popup = LanguagePopup.Build(canvas);
        _title = Label(canvas);
    }, _dir);

    /// <summary>
    /// The label starts empty, so any words in it come from the binding, and starts left-aligned,
    /// so a switch to a right-to-left language has something to move.
    /// </summary>
    private static Text Label(GameObject canvas)
    {
        var t = UiParts.Label(canvas, "Heading", "", 30, UiParts.Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 60), align: TextAnchor.MiddleLeft);
        LocalizedText.Bind(t, WordIDs.Paused);
        return t;
    }

    public void Dispose()
    {
        Localization.SetLanguageByIndex(Languages.EnglishNumber);
        // DirectoryNotFoundException is an IOException, so a folder that was never created is
        // passed over too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Selected buttons are recognised by their sprite. Returning every match lets a comparison
    /// with a one-name array also prove that no second button is highlighted.
    /// </summary>
    private string[] Highlighted() => _popup.allLanguageButtons.Where(b => ((Image)b.targetGraphic!).sprite == _popup.langSelectedSpr).Select(b => b.name).ToArray();

    [Fact]
    public void The_first_opening_writes_the_defaults_and_highlights_the_first_button()
    {
        using var s = Scene().Start();
        _popup.gameObject.SetActive(true);
        s.Host.Frames(1);

        Assert.Equal((6, 0, "true"), (PlayerPrefs.GetInt("languagenumber"), PlayerPrefs.GetInt("selectedLanguageButton"), PlayerPrefs.GetString("firsttimetolang")));
        Assert.Equal([_popup.allLanguageButtons[0].name], Highlighted());
        Assert.Equal(30, _popup.allLanguageButtons.Length);
    }

    [Fact]
    public void Choosing_german_saves_it_highlights_its_button_and_rewrites_the_texts_at_once()
    {
        using (var s = Scene().Start())
        {
            _popup.gameObject.SetActive(true);
            s.Host.Frames(1);
            // A name outside the language list must leave the current language as it was.
            _popup.OnButtonClick("Klingon");
            Assert.Equal(Languages.English, Localization.CurrentLanguage);

            _popup.OnButtonClick("German");

            Assert.Equal((8, 8, "false"), (PlayerPrefs.GetInt("languagenumber"), PlayerPrefs.GetInt("selectedLanguageButton"), PlayerPrefs.GetString("firsttimetolang")));
            Assert.Equal("German", PlayerPrefs.GetString(Localization.LanguageSaveFile));
            Assert.Equal(["German"], Highlighted());
            Assert.Equal("PAUSIERT", _title.text);

            // Reopening must show the saved choice again, not the first button as on a first
            // opening.
            _popup.CloseBtnClicked();
            _popup.gameObject.SetActive(true);
            s.Host.Frames(1);
            Assert.Equal(["German"], Highlighted());

            // Right to left: the left-aligned heading moves to the right.
            _popup.OnButtonClick("Arabic");
            Assert.Equal(TextAnchor.MiddleRight, _title.alignment);
            // Going back to a left-to-right language must restore the heading's own alignment.
            _popup.OnButtonClick("German");
            Assert.Equal(TextAnchor.MiddleLeft, _title.alignment);
        }

        // A new run restores the saved language before any page is built, without the popup.
        Localization.SetLanguageByIndex(Languages.EnglishNumber);
        // The static language is English again by now, so German can only come from the
        // preferences in _dir.
        using var again = Scene().Start();
        Assert.Equal("German", Localization.CurrentLanguage.ButtonName);
        Assert.Equal("PAUSIERT", _title.text);
    }

    [Fact]
    public void A_saved_language_that_is_not_ours_falls_back_to_english_and_says_so()
    {
        using var s = Scene();
        // The unknown name is stored and restored before Start, so the scene comes up with the
        // fallback already made.
        PlayerPrefs.SetString(Localization.LanguageSaveFile, "Klingon");
        Localization.RestoreSaved();
        s.Start();
        Assert.Equal(Languages.English, Localization.CurrentLanguage);
        Assert.Contains(s.Log, l => l.Contains("\"Klingon\" is not one of ours"));
    }

    [Fact]
    public void A_language_chosen_elsewhere_survives_the_first_opening_of_the_popup()
    {
        using var s = Scene().Start();
        // Thai is set without the popup, so the popup's first opening must take over number 26
        // instead of writing its default 6.
        Localization.SetCurrentLanguage(Languages.ByButtonName("Thai")!);
        _popup.gameObject.SetActive(true);
        s.Host.Frames(2);
        Assert.Equal(("Thai", 26), (Localization.CurrentLanguage.ButtonName, PlayerPrefs.GetInt("languagenumber")));
    }
}
