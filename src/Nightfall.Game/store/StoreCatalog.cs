using System.Text.Json;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Where each stat bar is full or empty, in the units of the gun file.</summary>
public sealed record StatScales(float damageFull = 160f, float fireRateFull = 20f, float spreadEmpty = 0.08f, float recoilEmpty = 7f,
    float rangeFull = 250f, float floor = 0.06f);

/// <summary>
/// The store's prices, read once from the designer's file weapons/data/store.json: a price per gun slot, the
/// two wrap prices and the stat bars' scales. Anything unusable is logged and replaced by the default, so the
/// store always sells at a price that is zero or more.
/// </summary>
public static class StoreCatalog
{
    private const string Resource = "weapons/store.json";
    public const int DefaultWrap2Price = 1000, DefaultWrap3Price = 2000;

    public sealed record Prices(IReadOnlyList<int> guns, int wrap2, int wrap3, StatScales bars)
    {
        /// <summary>The price of a gun slot (1-based) in its own currency; 0 for a slot the store does not have.</summary>
        public int Gun(int slot) => slot >= 1 && slot <= guns.Count ? guns[slot - 1] : 0;
    }

    [ProcessWide("a data file read once")]
    private static Prices? _current;

    public static Prices Current => _current ??= Load();

    /// <summary>Whether a slot is paid in gold (the game's list of gold slots), else in coins.</summary>
    public static bool IsGoldGun(int slot) => StaticVariables._iGoldUnlockUpgrades.Contains(slot);

    private static Prices Load()
    {
        if (Content.ShippedFile.Text(Resource) is { } json) return Parse(json);
        Debug.LogError($"The store file {Resource} is not in the game; every gun is free to show and costs 0.");
        return Parse("{}");
    }

    public static Prices Parse(string json)
    {
        StoreFile? file = null;
        try { file = JsonSerializer.Deserialize<StoreFile>(json, Options); }
        catch (JsonException e) { Debug.LogError($"The store file cannot be read ({e.Message}); every price is 0."); }

        var slots = GunCatalog.SlotKeys.Count;
        var prices = new int[slots];
        var seen = new bool[slots];
        foreach (var g in file?.guns ?? [])
        {
            if (g == null) continue;
            if (g.slot < 1 || g.slot > slots) { Debug.LogError($"The store file prices slot {g.slot}, which the store does not have; left out."); continue; }
            if (seen[g.slot - 1]) { Debug.LogError($"The store file prices slot {g.slot} twice; the second is left out."); continue; }
            seen[g.slot - 1] = true;
            prices[g.slot - 1] = NotNegative(g.price, 0, $"slot {g.slot} price");
        }
        for (var i = 0; i < slots; i++)
            if (!seen[i] && file != null) Debug.LogError($"The store file has no price for slot {i + 1}; it costs 0.");

        var wraps = file?.wrapPrices;
        int Wrap(int index, int fallback)
        {
            if (wraps is not { Count: 2 }) return fallback;
            return NotNegative(wraps[index], fallback, $"wrap {index + 2} price");
        }
        if (file != null && wraps is not { Count: 2 }) Debug.LogError("The store file needs two wrap prices (wrap 2, wrap 3); the defaults are used.");
        return new Prices(prices, Wrap(0, DefaultWrap2Price), Wrap(1, DefaultWrap3Price), Checked(file?.bars));
    }

    private static StatScales Checked(StatScales? s)
    {
        var d = new StatScales();
        if (s == null) return d;
        float Pos(float v, float fallback, string field)
        {
            if (float.IsFinite(v) && v > 0f) return v;
            Debug.LogError($"The store file's bar scale {field} {v} is not usable; {fallback} is used.");
            return fallback;
        }
        return new StatScales(Pos(s.damageFull, d.damageFull, "damageFull"), Pos(s.fireRateFull, d.fireRateFull, "fireRateFull"),
            Pos(s.spreadEmpty, d.spreadEmpty, "spreadEmpty"), Pos(s.recoilEmpty, d.recoilEmpty, "recoilEmpty"),
            Pos(s.rangeFull, d.rangeFull, "rangeFull"), float.IsFinite(s.floor) && s.floor is >= 0f and < 1f ? s.floor : d.floor);
    }

    private static int NotNegative(int v, int fallback, string what)
    {
        if (v >= 0) return v;
        Debug.LogError($"The store file's {what} {v} is negative; {fallback} is used.");
        return fallback;
    }

    [ProcessWide("serializer settings, fixed")]
    private static readonly JsonSerializerOptions Options = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private sealed record GunPrice(int slot, int price);
    private sealed record StoreFile(List<GunPrice?>? guns, List<int>? wrapPrices, StatScales? bars);
}
