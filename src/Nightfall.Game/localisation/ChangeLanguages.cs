/*
 * Lets the player pick the interface language and keeps the pick in PlayerPrefs. A press enters at
 * OnButtonClick, which rejects unknown names, and GetCurrentLanguage then switches Localization,
 * stores the choice and moves the highlight. OnEnable redraws the highlight from the stored values
 * on each showing, while Start applies the stored number. TextLocalisation registers itself in a
 * static field, through which the popup asks for the listed texts to be rewritten after a pick.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>On each language button: its place in the popup and the language it picks.</summary>
public sealed class LangButtonCount : Component
{
    /// <summary>
    /// Index of this button in allLanguageButtons, not a language number: GetCurrentLanguage uses
    /// it to find the face to highlight.
    /// </summary>
    public int languageButtonCount;
    public int languageNumber;
}

/// <summary>The language popup: one button per language, the chosen one highlighted.</summary>
public sealed class ChangeLanguages : Component
{
    /// <summary>
    /// Despite its name, SelectedButtonKey holds a language number, so it is matched against
    /// languageNumber and not against a button's place.
    /// </summary>
    public const string LanguageNumberKey = "languagenumber", SelectedButtonKey = "selectedLanguageButton", FirstTimeKey = "firsttimetolang";

    public Button[] allLanguageButtons = [];
    public Sprite? langSelectedSpr;
    public Sprite? normalSpr;
    public int mynum;
    public int btnCount;

    protected override void OnEnable()
    {
        SoundManager.instance?.PlayPopupSound();
        // English on a fresh install; a language chosen elsewhere (the settings page) is kept rather than undone.
        if (!PlayerPrefs.HasKey(LanguageNumberKey)) PlayerPrefs.SetInt(LanguageNumberKey, Localization.CurrentLanguage.Number);
        if (!PlayerPrefs.HasKey(SelectedButtonKey)) PlayerPrefs.SetInt(SelectedButtonKey, 0);
        if (!PlayerPrefs.HasKey(FirstTimeKey)) PlayerPrefs.SetString(FirstTimeKey, "true");
        // Until a first pick, button 0 is highlighted and the stored selection is ignored;
        // GetCurrentLanguage writes "false" to end this.
        if (PlayerPrefs.GetString(FirstTimeKey, "true") == "true")
        {
            foreach (var b in allLanguageButtons) Face(b, normalSpr);
            if (allLanguageButtons.Length > 0) Face(allLanguageButtons[0], langSelectedSpr);
            return;
        }
        var selected = PlayerPrefs.GetInt(SelectedButtonKey, 0);
        foreach (var b in allLanguageButtons) Face(b, b.GetComponent<LangButtonCount>()?.languageNumber == selected ? langSelectedSpr : normalSpr);
    }

    protected override void Start()
    {
        var number = PlayerPrefs.GetInt(LanguageNumberKey, Localization.CurrentLanguage.Number);
        Debug.Log($"language number::{number}");
        Localization.SetLanguageByIndex(number);
    }

    public void OnButtonClick(string btnName)
    {
        if (Languages.ByButtonName(btnName) == null) { Debug.LogWarning($"No language is called \"{btnName}\"."); return; }
        SoundManager.instance?.PlayButtonSound();
        GetCurrentLanguage(btnName);
    }

    /// <summary>Applies, saves and highlights the language of the button called <paramref name="btnName"/>.</summary>
    public void GetCurrentLanguage(string btnName)
    {
        // The name must already be known, as OnButtonClick checks; an unknown one would give null
        // and throw on the next line.
        var language = Languages.ByButtonName(btnName)!;
        mynum = language.Number;
        PlayerPrefs.SetInt(LanguageNumberKey, mynum);
        Localization.SetLanguageByIndex(mynum);
        // SetLanguageByIndex only switches the language; this call also saves its name for
        // RestoreSaved. LanguageChanged is not raised twice, because the language is already
        // current.
        Localization.SetCurrentLanguage(Localization.CurrentLanguage);
        foreach (var b in allLanguageButtons) Face(b, normalSpr);
        Debug.Log($"language is::{PlayerPrefs.GetInt(LanguageNumberKey, 0)}");
        var pressed = allLanguageButtons.FirstOrDefault(b => b.gameObject.name == btnName);
        btnCount = pressed?.GetComponent<LangButtonCount>()?.languageButtonCount ?? 0;
        PlayerPrefs.SetInt(SelectedButtonKey, mynum);
        // The unsigned comparison rejects negative and too large indexes in one test, and an empty
        // button array too.
        if ((uint)btnCount < (uint)allLanguageButtons.Length) Face(allLanguageButtons[btnCount], langSelectedSpr);
        PlayerPrefs.SetString(FirstTimeKey, "false");
        if (TextLocalisation.instance) TextLocalisation.instance!.RefreshLanguageForAllTexts();
    }

    public void CloseBtnClicked()
    {
        SoundManager.instance?.PlayButtonSound();
        gameObject.SetActive(false);
    }

    private static void Face(Button b, Sprite? sprite)
    {
        // A missing sprite leaves the button's present face in place.
        if (sprite != null && b.targetGraphic is Image image) image.sprite = sprite;
    }
}

/// <summary>A page's listed texts, rewritten in the current language whenever the page is shown or asked to.</summary>
public sealed class TextLocalisation : Component
{
    static TextLocalisation() => RunState.Track(typeof(TextLocalisation));
    public static TextLocalisation? instance;

    public GameObject[] allPageTexts = [];
    public List<WordIDs> mystring = new();

    protected override void Awake() => instance = this;

    protected override void OnEnable() => RefreshLanguageForAllTexts();

    public void RefreshLanguageForAllTexts()
    {
        // Emptied first, or each refresh would append the same identifiers again. Entries without
        // a LocalizedText are skipped, so positions here can differ from those in allPageTexts.
        mystring.Clear();
        foreach (var go in allPageTexts)
        {
            if (go?.GetComponent<LocalizedText>() is not { } word) continue;
            mystring.Add(word.wordId);
            word.Refresh();
        }
    }
}
