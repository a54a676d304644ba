namespace Nightfall.Game;

/// <summary>The rules for the player's name: trimmed, inner runs of spaces kept single, and a length limit.</summary>
public static class PlayerName
{
    public const int MaxLength = 16;

    /// <summary>The name to store and a note for the page that says what was changed ("" when nothing was).</summary>
    public static (string name, string note) Clean(string typed, int limit = MaxLength)
    {
        limit = limit > 0 ? limit : MaxLength;
        var name = string.Join(' ', (typed ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        if (name.Length == 0) return ("", MenuWords.Text(MenuWords.NameEmptyID));
        var info = new System.Globalization.StringInfo(name);
        if (info.LengthInTextElements > limit)
        {
            var cut = info.SubstringByTextElements(0, limit).TrimEnd();
            return (cut, string.Format(System.Globalization.CultureInfo.InvariantCulture, MenuWords.Text(MenuWords.NameShortenedID), limit));
        }
        return (name, "");
    }
}
