using Nightfall.Engine;
namespace Nightfall.Game;

/// <summary>
/// The menu's own words by word id, in English. Pages ask for a word by id, so a translated table can take
/// this one's place without touching the pages.
/// </summary>
public static class MenuWords
{
    public const string SoundOnID = "SoundOnID", SoundOffID = "SoundOffID";
    public const string NameEmptyID = "NameEmptyID", NameShortenedID = "NameShortenedID";
    public const string LockedID = "LockedID", StartID = "StartID", PlayID = "PlayID";
    public const string SurvivalLockID = "SurvivalLockID", BountyLockID = "BountyLockID";
    public const string GrenadeAddedID = "GrenadeAddedID", HealthAddedID = "HealthAddedID", SlowMoAddedID = "SlowMoAddedID";
    public const string NotEnoughCoinsID = "NotEnoughCoinsID";
    public const string QuitQuestionID = "QuitQuestionID";
    public const string loadingHint1ID = "loadingHint1ID", loadingHint2ID = "loadingHint2ID", loadingHint3ID = "loadingHint3ID";
    public const string loadingHint4Id = "loadingHint4Id", loadingHint5Id = "loadingHint5Id", loadingHint6Id = "loadingHint6Id";

    [ProcessWide("a table of constants")]
    private static readonly Dictionary<string, string> English = new()
    {
        [NameEmptyID] = "Type a name first.",
        [NameShortenedID] = "Names keep their first {0} letters.",
        [LockedID] = "LOCKED",
        [StartID] = "START",
        [PlayID] = "PLAY",
        [SurvivalLockID] = "Finish Career level 5",
        [BountyLockID] = "Finish Career level 9",
        [GrenadeAddedID] = "1 Granede Added Successfully...",
        [HealthAddedID] = "1 Health kit Added Successfully...",
        [SlowMoAddedID] = "1 Slow motion Added Successfully...",
        [NotEnoughCoinsID] = "Not enough coins.",
        [QuitQuestionID] = "Leave the city to the dead?",
    };

    /// <summary>
    /// The text of a word: in the current language when the game's text tables have it, else this table's
    /// English; an unknown id gives an empty text (and a log line), never an exception.
    /// </summary>
    public static string Text(string wordId)
    {
        if (Enum.TryParse<WordIDs>(wordId, out var shared)) return Localization.Get(shared);
        if (English.TryGetValue(wordId, out var text)) return text;
        Nightfall.Engine.Debug.LogWarning($"The menu has no word '{wordId}'.");
        return "";
    }
}
