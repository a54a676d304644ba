using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The game's texts in the current language: one gettext catalogue per language (localisation/po/CODE.po,
/// shipped inside the game), keyed by word identifier. English is complete and is the fallback: a word a
/// language lacks is shown in English and logged once. The choice is kept under "LanguageSaveFile".
/// </summary>
public static class Localization
{
    static Localization() => RunState.Track(typeof(Localization));
    public const string LanguageSaveFile = "LanguageSaveFile";

    [ProcessWide("text tables read once from the files")]
    private static readonly Dictionary<string, IReadOnlyDictionary<string, string>> Tables = new();
    [ProcessWide("a missing text is logged once in a process")]
    private static readonly HashSet<(string, string)> ReportedMissing = new();
    [ProcessWide("built once from the English table")]
    private static Dictionary<string, string>? _keyByEnglish;
    [ProcessWide("the player's language, applied from the settings")]
    private static Language _current = Languages.English;

    /// <summary>Raised after the current language changed; every <see cref="LocalizedText"/> rewrites itself.</summary>
    public static event Action? LanguageChanged;

    public static Language CurrentLanguage => _current;

    public static bool IsRightToLeft => _current.RightToLeft;

    /// <summary>Makes the language of that number current without saving it; unknown numbers keep the current one.</summary>
    public static void SetLanguageByIndex(int number)
    {
        if (Languages.ByNumber(number) is { } language) Apply(language);
        else Debug.LogWarning($"There is no language number {number}; the language stays {_current.ButtonName}.");
    }

    /// <summary>Makes the language current, saves it under "LanguageSaveFile" and refreshes every localised text.</summary>
    public static void SetCurrentLanguage(Language language)
    {
        PlayerPrefs.SetString(LanguageSaveFile, language.ButtonName);
        Apply(language);
    }

    /// <summary>Takes the language saved by the last run (English when none is saved or the name is not one of ours).</summary>
    public static void RestoreSaved()
    {
        var saved = PlayerPrefs.GetString(LanguageSaveFile, "");
        var language = Languages.ByButtonName(saved) ?? Languages.ByCode(saved);
        if (language == null && saved.Length > 0)
            Debug.LogWarning($"The saved language \"{saved}\" is not one of ours; English is used.");
        Apply(language ?? Languages.English);
    }

    private static void Apply(Language language)
    {
        var changed = !ReferenceEquals(language, _current);
        _current = language;
        if (changed) LanguageChanged?.Invoke();
    }

    public static string Get(WordIDs id) => Get(KeyOf(id));

    [ProcessWide("the names of the word identifiers, which never change")]
    private static readonly Dictionary<WordIDs, string> Keys = new();

    // A label that shows again looks its text up again; the identifier's name is made once, not on every lookup.
    private static string KeyOf(WordIDs id)
    {
        if (!Keys.TryGetValue(id, out var key)) Keys[id] = key = id.ToString();
        return key;
    }

    /// <summary>The text of a word identifier in the current language, English when it has none there.</summary>
    public static string Get(string key)
    {
        if (Table(_current).TryGetValue(key, out var text)) return text;
        if (_current.Code != "en" && ReportedMissing.Add((_current.Code, key)))
            Debug.LogWarning($"\"{key}\" has no {_current.ButtonName} text; English is shown.");
        if (Table(Languages.English).TryGetValue(key, out var english)) return english;
        if (ReportedMissing.Add(("en", key))) Debug.LogError($"\"{key}\" is not in the English table.");
        return key;
    }

    /// <summary>The text with its {0}, {1}… filled in; numbers in plain decimal digits.</summary>
    public static string Format(WordIDs id, params object[] args)
    {
        var pattern = Get(id);
        try { return string.Format(CultureInfo.InvariantCulture, pattern, args); }
        catch (FormatException)
        {
            Debug.LogWarning($"The {_current.ButtonName} text of {id} has broken placeholders; English is shown.");
            return string.Format(CultureInfo.InvariantCulture, Table(Languages.English)[id.ToString()], args);
        }
    }

    [ProcessWide("built once from the English table")]
    private static List<(System.Text.RegularExpressions.Regex pattern, WordIDs id)>? _numberedEnglish;

    /// <summary>
    /// An English text that pages and toasts write as they stand, in the current language: a word of the table
    /// as it is, or one with a number in it ("500 Coins added Successfully."); anything else unchanged.
    /// </summary>
    public static string Translate(string english)
    {
        if (KeyOfEnglish(english) is { } key && Enum.TryParse<WordIDs>(key, out var id)) return Get(id);
        _numberedEnglish ??= Table(Languages.English)
            .Where(e => e.Value.Contains("{0}") && !e.Value.Contains("{1}") && Enum.TryParse<WordIDs>(e.Key, out _))
            .Select(e => (new System.Text.RegularExpressions.Regex("^" + System.Text.RegularExpressions.Regex.Escape(e.Value).Replace("\\{0}", "(-?\\d+)") + "$"),
                Enum.Parse<WordIDs>(e.Key)))
            .ToList();
        foreach (var (pattern, word) in _numberedEnglish)
            if (pattern.Match(english) is { Success: true } m) return Format(word, long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        return english;
    }

    /// <summary>The word identifier whose English text this is, if any: pages built with English captions are translated by it.</summary>
    public static string? KeyOfEnglish(string text)
    {
        if (_keyByEnglish == null)
        {
            // Reading the English table (on first use) starts this index afresh, so build it from the table first.
            var english = Table(Languages.English);
            var index = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, text2) in english) index.TryAdd(text2, key);
            _keyByEnglish = index;
        }
        return _keyByEnglish.TryGetValue(text, out var k) ? k : null;
    }

    /// <summary>The word whose text this is, in English or in the current language.</summary>
    public static string? KeyOf(string text)
    {
        if (KeyOfEnglish(text) is { } key) return key;
        foreach (var (k, t) in Table(_current)) if (t == text) return k;
        return null;
    }

    /// <summary>The catalogue of a language: word identifier to text, untranslated entries left out.</summary>
    public static IReadOnlyDictionary<string, string> Table(Language language)
    {
        if (Tables.TryGetValue(language.Code, out var table)) return table;
        var resource = $"localisation/{language.Code}.po";
        if (Content.ShippedFile.Text(resource) is { } po) return Install(language, po, resource);
        Debug.LogError($"The {language.ButtonName} texts ({resource}) are not in the game; English is shown.");
        return Tables[language.Code] = new Dictionary<string, string>();
    }

    /// <summary>Reads a language's catalogue text and uses it from now on.</summary>
    internal static IReadOnlyDictionary<string, string> Install(Language language, string poText, string source)
    {
        var (entries, problems) = PoCatalog.Parse(poText);
        foreach (var p in problems) Debug.LogWarning($"{source}: {p}");
        var dict = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var e in entries)
            if (e.Translation.Length > 0) dict[e.Key] = e.Translation;
        Tables[language.Code] = dict;
        ReportedMissing.RemoveWhere(m => m.Item1 == language.Code);
        if (language.Code == "en") _keyByEnglish = null;
        return dict;
    }

    /// <summary>Forgets a catalogue installed by hand, so the shipped one is read again.</summary>
    internal static void Forget(Language language) => Tables.Remove(language.Code);
}
