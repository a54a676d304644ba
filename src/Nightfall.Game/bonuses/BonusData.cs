/*
 * Loads the bonus numbers from shipped JSON and replaces bad parts with built-in ones. Current
 * calls Load on first use and keeps the result; Load hands the text to Parse, which reads it into
 * the private file records and then checks each value. Unreadable JSON costs the whole file, while
 * a missing or unusable value costs only itself. BonusPages builds its calendar and chest from the
 * result.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The designer's numbers for the bonus pages, read once from bonuses/data/bonuses.json (shipped inside the
/// game): the six calendar days, the welcome amount, the social amounts and default page addresses, the
/// chest's wait. A broken file is logged and the built-in values are used.
/// </summary>
public sealed class BonusData
{
    private const string Resource = "bonuses/bonuses.json";
    [ProcessWide("a data file read once")]
    private static BonusData? _current;

    public static BonusData Current => _current ??= Load();

    /// <summary>
    /// Each property starts from Defaults, so a plain new BonusData() is the complete built-in set.
    /// </summary>
    public DayData[] Days { get; init; } = Defaults.Days;
    public int WelcomeBonus { get; init; } = Defaults.WelcomeBonus;
    public int[] SocialAmounts { get; init; } = Defaults.SocialAmounts;
    public string[] SocialLinks { get; init; } = Defaults.SocialLinks;
    public float ChestMilliseconds { get; init; } = Defaults.ChestMilliseconds;
    public int ChestCoins { get; init; } = Defaults.ChestCoins;

    public sealed record DayData(DayRewardType Reward, int Amount, string Icon);

    /// <summary>
    /// The arrays are handed out without copying, so writing to one obtained through BonusData
    /// would change the defaults for the whole process.
    /// </summary>
    private static class Defaults
    {
        [ProcessWide("a table of constants")]
        public static readonly DayData[] Days =
        [
            new(DayRewardType.Coins, 500, "coin"), new(DayRewardType.grenede, 1, "icon_grenade"), new(DayRewardType.healthkit, 1, "icon_health"),
            new(DayRewardType.Diamonds, 20, "gold_bar"), new(DayRewardType.slowmotion, 1, "icon_slowmotion"), new(DayRewardType.assaultGunWraps, 1, "icon_wrap"),
        ];
        public const int WelcomeBonus = 500;
        [ProcessWide("a table of constants")]
        public static readonly int[] SocialAmounts = [100, 150, 100, 100];
        [ProcessWide("a table of constants")]
        public static readonly string[] SocialLinks = ["", "", "", ""];
        public const float ChestMilliseconds = 120000f;
        public const int ChestCoins = 25;
    }

    private static BonusData Load()
    {
        if (Content.ShippedFile.Text(Resource) is { } json) return Parse(json);
        Debug.LogError($"The bonus file {Resource} is not in the game; built-in values are used.");
        return new BonusData();
    }

    public static BonusData Parse(string json)
    {
        BonusFile? file;
        // A reward name unknown to DayRewardType also raises JsonException, so one misspelt day
        // discards the whole file.
        try { file = JsonSerializer.Deserialize<BonusFile>(json, Options); }
        catch (JsonException e) { Debug.LogError($"The bonus file cannot be read ({e.Message}); built-in values are used."); return new BonusData(); }
        // Null days are dropped, a negative amount becomes 0 and a missing icon becomes "coin".
        // The number of days is not fixed at six.
        var days = file?.dailyBonus?.days?.Where(d => d != null).Select(d => new DayData(d!.reward, Math.Max(0, d.amount), d.icon ?? "coin")).ToArray();
        if (days is { Length: 0 } or null) { Debug.LogError("The bonus file has no calendar days; built-in days are used."); days = Defaults.Days; }
        // A missing count takes its default and a negative one becomes 0: welcomeBonus absent
        // gives 500, -5 gives 0. The chest's wait differs, as zero, negative or non-finite values
        // all give 120000.
        return new BonusData
        {
            Days = days,
            WelcomeBonus = Math.Max(0, file?.welcomeBonus ?? Defaults.WelcomeBonus),
            SocialAmounts = FourOf(file?.social?.amounts, Defaults.SocialAmounts, "social amounts"),
            SocialLinks = FourOf(file?.social?.links?.Select(l => l ?? "").ToArray(), Defaults.SocialLinks, "social links"),
            ChestMilliseconds = file?.chestMilliseconds is > 0 and var ms && float.IsFinite(ms) ? ms : Defaults.ChestMilliseconds,
            ChestCoins = Math.Max(0, file?.chestCoins ?? Defaults.ChestCoins),
        };
    }

    /// <summary>
    /// All or nothing: three values are not topped up with a fourth default. A missing array falls
    /// back silently, a wrong length is logged.
    /// </summary>
    private static T[] FourOf<T>(T[]? values, T[] fallback, string what)
    {
        if (values is { Length: 4 }) return values;
        if (values != null) Debug.LogError($"The bonus file needs four {what}, has {values.Length}; built-in values are used.");
        return fallback;
    }

    [ProcessWide("serializer settings, fixed")]
    private static readonly JsonSerializerOptions Options = new() { Converters = { new JsonStringEnumConverter() }, ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// The nullable members let Parse tell a missing value from a given 0. The parameter names are
    /// the JSON keys, matched by case, so renaming one stops its value from being read.
    /// </summary>
    private sealed record BonusFile(DailyFile? dailyBonus, int? welcomeBonus, SocialFile? social, float? chestMilliseconds, int? chestCoins);
    private sealed record DailyFile(DayFile?[]? days);
    private sealed record DayFile(DayRewardType reward, int amount, string? icon);
    private sealed record SocialFile(int[]? amounts, string?[]? links);
}
