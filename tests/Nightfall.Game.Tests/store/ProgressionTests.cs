/*
 * Works out when a Career player could afford each gun, and checks that pace, the stat bars and
 * the bot's choice of guns against the catalogues. BoughtAfter does the shopping from StoreCatalog
 * prices and CareerArsenal earnings, and the first test reads the pace from its result. No game
 * host is started, so a failure points to the figures or to the sums made from them.
 */
namespace Nightfall.Game.Tests.Store;

/// <summary>The store's prices against what the result pages pay, and its stat bars against the guns' own figures.</summary>
public sealed class ProgressionTests
{
    /// <summary>The Career level after which a player who buys every gun as soon as it is affordable (cheapest first, per currency) owns each slot.</summary>
    private static Dictionary<int, int> BoughtAfter(float headShotShare)
    {
        var prices = StoreCatalog.Current;
        // Range(2, 9) gives slots 2 to 10. Coin and gold prices are sorted together here and
        // separated by currency in the inner loop.
        var queue = Enumerable.Range(2, 9).OrderBy(prices.Gun).ToList();
        var bought = new Dictionary<int, int>();
        int spentCoins = 0, spentGold = 0;
        for (var level = 1; level <= StaticVariables.mi_TotalLevels; level++)
        {
            // These are totals earned up to and including this level, not the pay for it alone,
            // which is why past spending is subtracted below.
            var (coins, gold) = CareerArsenal.EarnedBy(level, headShotShare);
            foreach (var gun in new[] { false, true })
            {
                foreach (var slot in queue.Where(s => StoreCatalog.IsGoldGun(s) == gun && !bought.ContainsKey(s)).ToList())
                {
                    // The ref picks the counter for this currency, so the lines below serve both.
                    ref var spent = ref gun ? ref spentGold : ref spentCoins;
                    // Slots come cheapest first, so once one is out of reach the rest are too.
                    // With 900 earned and 500 spent, a gun at 450 ends this pass and is tried
                    // again after the next level; one at exactly 400 is bought.
                    if ((gun ? gold : coins) - spent < prices.Gun(slot)) break;
                    spent += prices.Gun(slot);
                    bought[slot] = level;
                }
            }
        }
        return bought;
    }

    [Fact]
    public void A_good_player_buys_a_coin_gun_every_two_or_three_levels_and_a_gold_gun_after_about_eight()
    {
        var bought = BoughtAfter(0.5f);
        var coinGuns = bought.Where(b => !StoreCatalog.IsGoldGun(b.Key)).Select(b => b.Value).Order().ToList();
        Assert.Equal(6, coinGuns.Count); // every coin gun within the Career
        // Purchases after levels 2, 4 and 7 give gaps 2, 2 and 3, the first counted from the start
        // of the Career. Five gaps are kept, so the wait for the sixth gun is not bounded. Two
        // guns bought after the same level give 0 and fail.
        var gaps = coinGuns.Zip(coinGuns.Skip(1), (a, b) => b - a).Prepend(coinGuns[0]).Take(5).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 1, 3));
        var firstGold = bought.Where(b => StoreCatalog.IsGoldGun(b.Key)).Min(b => b.Value);
        Assert.InRange(firstGold, 7, 10);
        // Gun 1 is owned from the start; every other gun costs something.
        Assert.All(Enumerable.Range(2, 9), slot => Assert.True(StoreCatalog.Current.Gun(slot) > 0));
    }

    [Fact]
    public void The_stat_bars_rank_the_guns_as_their_figures_do()
    {
        var scales = StoreCatalog.Current.bars;
        var guns = GunCatalog.All;
        var bars = guns.ToDictionary(g => g.key, g => GunStatBars.Of(g, scales));
        string Best(Func<GunStatBars, float> stat) => bars.MaxBy(b => stat(b.Value)).Key;
        Assert.Equal("sniperrifle", Best(b => b.range));
        Assert.Equal(1f, bars["machinegun"].fireRate);
        Assert.Equal(1f, bars["blaster"].fireRate); // the flamer burns every frame
        Assert.True(bars["sniperrifle"].fireRate < bars["pistol"].fireRate);
        Assert.Equal("shotgun", Best(b => b.damage));
        Assert.True(bars["sniperrifle"].accuracy > bars["shotgun"].accuracy);
        Assert.True(bars["machinegun"].stability > bars["shotgun"].stability);
        // Even the weakest figure keeps a bar of at least the floor, and none goes past full.
        Assert.All(bars.Values, b => Assert.All(new[] { b.range, b.fireRate, b.damage, b.accuracy, b.stability }, v => Assert.InRange(v, scales.floor, 1f)));
    }

    [Fact]
    public void The_bot_carries_the_guns_it_could_pay_for_at_the_store_prices()
    {
        var rifle = CareerArsenal.BuyingOrder[0];
        Assert.Equal(StoreCatalog.Current.Gun(rifle.slot), rifle.price);
        var firstWithRifle = Enumerable.Range(1, 26).First(l => CareerArsenal.SlotFor(e_GameMode.Career, l) == rifle.slot);
        // The rifle is carried from the first level that earlier pay allows. If that is level 4,
        // the coins earned by level 3 cover the price and those earned by level 2 do not.
        Assert.True(CareerArsenal.EarnedBy(firstWithRifle - 1).coins >= rifle.price);
        Assert.True(CareerArsenal.EarnedBy(firstWithRifle - 2).coins < rifle.price);
    }
}
