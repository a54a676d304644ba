/*
 * Holds the fixed table of interface languages and finds an entry by number, button name or file
 * code. The popup and Localization both go through these lookups, which return null when nothing
 * matches and leave the fallback to the caller.
 */
namespace Nightfall.Game;

/// <summary>One interface language: its number in the popup's table, button name, file code, own name and direction.</summary>
public sealed record Language(int Number, string ButtonName, string Code, string NativeName, bool RightToLeft = false);

/// <summary>The thirty interface languages, in the order of their numbers.</summary>
public static class Languages
{
    /// <summary>
    /// Each entry's position must equal its Number, since ByNumber and English index the list
    /// directly. Numbers and button names are also stored in the player's preferences, so
    /// reordering or renaming entries would change what a saved choice means.
    /// </summary>
    public static readonly IReadOnlyList<Language> All =
    [
        new(0, "Afrikaans", "af", "Afrikaans"), new(1, "Arabic", "ar", "العربية", true), new(2, "Bulgarian", "bg", "Български"),
        new(3, "Chinese", "zh", "中文"), new(4, "Danish", "da", "Dansk"), new(5, "Dutch", "nl", "Nederlands"),
        new(6, "English", "en", "English"), new(7, "French", "fr", "Français"), new(8, "German", "de", "Deutsch"),
        new(9, "Greek", "el", "Ελληνικά"), new(10, "Hungarian", "hu", "Magyar"), new(11, "Icelandic", "is", "Íslenska"),
        new(12, "Indonesian", "id", "Bahasa Indonesia"), new(13, "Italian", "it", "Italiano"), new(14, "Japanese", "ja", "日本語"),
        new(15, "Korean", "ko", "한국어"), new(16, "Latvian", "lv", "Latviešu"), new(17, "Lithuanian", "lt", "Lietuvių"),
        new(18, "Norwegian", "nb", "Norsk"), new(19, "Portuguese", "pt", "Português"), new(20, "Romanian", "ro", "Română"),
        new(21, "Russian", "ru", "Русский"), new(22, "Slovak", "sk", "Slovenčina"), new(23, "Slovenian", "sl", "Slovenščina"),
        new(24, "Spanish", "es", "Español"), new(25, "Swedish", "sv", "Svenska"), new(26, "Thai", "th", "ไทย"),
        new(27, "Turkish", "tr", "Türkçe"), new(28, "Ukrainian", "uk", "Українська"), new(29, "Vietnamese", "vi", "Tiếng Việt"),
    ];

    public const int EnglishNumber = 6;
    public static Language English => All[EnglishNumber];

    /// <summary>
    /// Accepts 0 to 29 with the present table; -1 or 30 gives null instead of throwing.
    /// </summary>
    public static Language? ByNumber(int number) => number >= 0 && number < All.Count ? All[number] : null;

    /// <summary>
    /// Case matters here: "English" matches, "english" gives null.
    /// </summary>
    public static Language? ByButtonName(string? name) => All.FirstOrDefault(l => l.ButtonName == name);

    /// <summary>
    /// Case is ignored, so "EN" finds English; a null code matches nothing.
    /// </summary>
    public static Language? ByCode(string? code) => All.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));
}
