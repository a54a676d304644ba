using Nightfall.Engine;
using Nightfall.Game.Content.Levels;

namespace Nightfall.Game;

/// <summary>
/// The gun a player plausibly carries into a level: what the Career levels before it paid, spent in the store on
/// the guns a careful player buys first, at the store's own prices. Survival and Bounty are played with the gun
/// owned when the mode opens. Buying itself stays the store's business — the bot only leaves the owned guns and
/// the selection as a purchase would.
/// </summary>
public static class CareerArsenal
{
    /// <summary>A gun bought in the store: its slot and price, in gold for the gold slots and in coins otherwise.</summary>
    public sealed record Purchase(int slot, int price, bool gold);

    /// <summary>The slots in the order a careful player buys them: the all-round rifle first, then the heavy gun for gold.</summary>
    [ProcessWide("a table of constants")]
    public static readonly int[] BuyingSlots = [3, 6];

    /// <summary>The purchases in buying order, priced from the store file.</summary>
    public static IReadOnlyList<Purchase> BuyingOrder =>
        BuyingSlots.Select(slot => new Purchase(slot, StoreCatalog.Current.Gun(slot), StoreCatalog.IsGoldGun(slot))).ToArray();

    /// <summary>The share of a level's targets taken with head shots, which pay coins and gold on top of the level.</summary>
    public const float HeadShotShare = 0.5f;

    /// <summary>Career levels finished when Survival and Bounty open (they open with 6 and 10 unlocked).</summary>
    public const int SurvivalOpensAfter = 5, BountyOpensAfter = 9;

    /// <summary>Coins and gold paid by Career levels 1 to <paramref name="levels"/>, as the level-complete page pays them.</summary>
    public static (int coins, int gold) EarnedBy(int levels, float headShotShare = HeadShotShare)
    {
        int coins = 0, gold = 0;
        for (var level = 1; level <= levels; level++)
        {
            var heads = (int)(Targets(level) * headShotShare);
            coins += InGameUIHandler.CoinsPerCareerLevel * level + InGameUIHandler.CoinsPerHeadShot * heads;
            gold += InGameUIHandler.GoldPerHeadShot * heads;
        }
        return (coins, gold);
    }

    /// <summary>The store slot of the gun taken into the game: the last one bought with what the finished levels paid.</summary>
    public static int SlotFor(e_GameMode mode, int level)
    {
        var finished = mode switch
        {
            e_GameMode.Survival => SurvivalOpensAfter,
            e_GameMode.Bounty => BountyOpensAfter,
            _ => Math.Max(0, level - 1),
        };
        var (coins, gold) = EarnedBy(finished);
        var slot = 1;
        foreach (var p in BuyingOrder)
        {
            ref var purse = ref p.gold ? ref gold : ref coins;
            if (purse < p.price) break;
            purse -= p.price;
            slot = p.slot;
        }
        return slot;
    }

    /// <summary>Owns and selects the guns bought up to <paramref name="slot"/>, as the store leaves them after the purchases.</summary>
    public static void Equip(int slot)
    {
        var owned = StaticVariables.strUnlockedWeapons.ToCharArray();
        var bought = Array.IndexOf(BuyingSlots, slot) + 1;
        foreach (var p in BuyingOrder.Take(bought))
            if (p.slot - 1 < owned.Length) owned[p.slot - 1] = '1';
        StaticVariables.strUnlockedWeapons = new string(owned);
        StaticVariables._iSelectedWeapon = slot;
    }

    private static int Targets(int level) => LevelFormatCatalog.Career(level)?.waves.Sum(w => w.spawners.Count) ?? 0;
}
