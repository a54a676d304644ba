using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// Keeps the UI text on its object in the current language: written from its word identifier whenever the
/// object is shown and at once when the language changes. In a right-to-left language, left and right
/// alignment swap so a line starts where its reader starts.
/// </summary>
public sealed class LocalizedText : Component
{
    public WordIDs wordId;
    /// <summary>Values for the text's {0}, {1}… placeholders.</summary>
    public object[] args = [];

    private Text? _text;
    private TextAnchor _alignment;
    private bool _alignmentKnown;
    private string? _written;

    /// <summary>Binds a text to a word: it takes that word's text now and follows every change of language.</summary>
    public static LocalizedText Bind(Text text, WordIDs id, params object[] args)
    {
        var l = text.gameObject.GetComponent<LocalizedText>() ?? text.gameObject.AddComponent<LocalizedText>();
        // The code says which word: whatever was written before does not count against it.
        l._written = null;
        l.wordId = id;
        l.args = args;
        l.enabled = true;
        FitToBox(text);
        l.Refresh();
        return l;
    }

    /// <summary>
    /// Lets a text shrink (to 60 % of its size, never below 12) when a language's words are longer than the
    /// English ones the box was drawn for.
    /// </summary>
    public static void FitToBox(Text text)
    {
        if (text.resizeTextForBestFit) return;
        text.resizeTextMaxSize = text.fontSize;
        text.resizeTextMinSize = Math.Min(text.fontSize, Math.Max(12, (int)(text.fontSize * 0.6f)));
        text.resizeTextForBestFit = true;
    }

    /// <summary>Takes the text back from code that wrote over it: on and showing its word again.</summary>
    public void Retake()
    {
        _written = null;
        enabled = true;
        Refresh();
    }

    protected override void OnEnable()
    {
        Localization.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        Localization.LanguageChanged -= Refresh;
        // Switched off by code (its object still shown): the text is the code's until it is switched on again, and then the word's.
        if (gameObject.activeInHierarchy) _written = null;
    }

    public void Refresh()
    {
        _text ??= GetComponent<Text>();
        if (_text == null) return;
        if (!_alignmentKnown) { _alignment = _text.alignment; _alignmentKnown = true; }
        // Code wrote something else since: follow that word if it is one, else leave the text to the code.
        if (_written != null && _text.text != _written)
        {
            if (Localization.KeyOf(_text.text) is { } key && Enum.TryParse<WordIDs>(key, out var now)) (wordId, args) = (now, []);
            else { enabled = false; return; }
        }
        _written = _text.text = args.Length == 0 ? Localization.Get(wordId) : Localization.Format(wordId, args);
        _text.alignment = Localization.IsRightToLeft ? Mirrored(_alignment) : _alignment;
    }

    private static TextAnchor Mirrored(TextAnchor a) => ((int)a % 3) switch
    {
        0 => a + 2,
        2 => a - 2,
        _ => a,
    };
}

/// <summary>Localises a built page: every text whose caption is an English word of the table follows the language from then on.</summary>
public static class PageTexts
{
    [ProcessWide("hooked once into scene loads")]
    private static bool _everyScene;

    /// <summary>From now on every scene, once loaded, has its words follow the language.</summary>
    public static void LocaliseEveryScene()
    {
        if (_everyScene) return;
        _everyScene = true;
        SceneManager.sceneLoaded += scene => { foreach (var root in scene.rootObjects) PageTexts.Localise(root); };
    }

    public static void Localise(GameObject root)
    {
        foreach (var text in root.GetComponentsInChildren<Text>(true))
        {
            if (text.gameObject.GetComponent<LocalizedText>() != null) continue;
            if (Localization.KeyOfEnglish(text.text) is { } key && Enum.TryParse<WordIDs>(key, out var id)) LocalizedText.Bind(text, id);
        }
    }
}
