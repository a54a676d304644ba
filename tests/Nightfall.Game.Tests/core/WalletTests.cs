/*
 * Checks that balances and item counts stay within 0 and int.MaxValue when rewards, charges and
 * uses change them. The arithmetic is tested on its own through Saturated and Reward, then through
 * the stored counters, and finally through the game code that pays out: a finished reward video
 * and a grenade pickup.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Core;

public sealed class WalletTests
{
    /// <summary>
    /// The change is a long, so the sum can pass the int limit before it is cut: 2147483000 + 1000
    /// = 2147484000 becomes 2147483647.
    /// </summary>
    [Theory]
    [InlineData(2147483647, 750, 2147483647)]   // a reward on a full balance stays full
    [InlineData(2147483000, 1000, 2147483647)]
    [InlineData(100, -250, 0)]                  // no negative balance from a charge
    [InlineData(-40, 50, 50)]                   // a damaged negative balance counts as empty
    [InlineData(10, 5, 15)]
    public void Changes_saturate_at_the_limits(int balance, long change, int expected) =>
        Assert.Equal(expected, Wallet.Saturated(balance, change));

    /// <summary>
    /// One row serves coins and gold alike. A price equal to the balance is covered, and a negative
    /// price is refused, as it would otherwise add money.
    /// </summary>
    [Theory]
    [InlineData(500, 500, true, 0)]
    [InlineData(499, 500, false, 499)]
    [InlineData(500, -1, false, 500)]
    public void A_payment_goes_through_only_when_covered(int coins, int price, bool paid, int left)
    {
        PlayerPrefs.UseInMemory();
        StaticVariables._iTotalCoins = coins;
        StaticVariables._iTotalGold = coins;
        Assert.Equal(paid, Wallet.TrySpendCoins(price));
        Assert.Equal(paid, Wallet.TrySpendGold(price));
        Assert.Equal(left, StaticVariables._iTotalCoins);
        Assert.Equal(left, StaticVariables._iTotalGold);
    }

    /// <summary>
    /// Rows hold delegates, which run only when the test calls them, after the counters have been
    /// filled.
    /// </summary>
    public static TheoryData<string, Action, Func<int>> FullCounters() => new()
    {
        { "video grenade", () => Video("grenede"), () => StaticVariables._iGranedeCount },
        { "video health kit", () => Video("healthkit"), () => StaticVariables._iHealthCount },
        { "video three grenades", () => Video("getGrenedeItem"), () => StaticVariables._iGranedeCount },
        { "grenade pickup", () => Pickup(), () => StaticVariables._iGranedeCount },
        { "video coins", () => Video("coins", 750), () => StaticVariables._iTotalCoins },
        { "gift check visit", () => Wallet.Stored("unlockallupgradesPopupCount").Add(1), () => PlayerPrefs.GetInt("unlockallupgradesPopupCount") },
    };

    [Theory]
    [MemberData(nameof(FullCounters))]
    public void A_reward_on_a_full_counter_keeps_it_full(string payer, Action pay, Func<int> counter)
    {
        PlayerPrefs.UseInMemory();
        // Fills the counters of all rows, so each payer meets a full one. The values must outlive
        // the World.Reset that Video and Pickup do.
        foreach (var key in new[] { "GranedeCountA", "HealthCount", "TotalCoinsA", "unlockallupgradesPopupCount" }) PlayerPrefs.SetInt(key, int.MaxValue);

        pay();

        Assert.True(counter() == int.MaxValue, $"{payer}: {counter()}");
    }

    [Theory]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 0)]
    [InlineData(-5, false, -5)] // a damaged negative count is refused, not driven further down
    public void A_use_takes_one_only_when_there_is_one(int stored, bool used, int left)
    {
        PlayerPrefs.UseInMemory();
        StaticVariables._iSlowMotionCount = stored;
        Assert.Equal(used, Wallet.SlowMotion.TrySpend());
        Assert.Equal(left, StaticVariables._iSlowMotionCount);
        // Value reads a damaged count as 0, though the stored -5 stays as it is.
        Assert.Equal(Math.Max(left, 0), Wallet.SlowMotion.Value);
    }

    [Theory]
    [InlineData(100, 3, 300)]
    [InlineData(100, 30_000_000, int.MaxValue)] // 3e9 coins of head shots would wrap to a charge
    [InlineData(100, -4, 0)]
    public void A_reward_per_count_saturates(int each, int count, int expected) => Assert.Equal(expected, Wallet.Reward(each, count));

    /// <summary>
    /// Plays no video: it calls the success handler directly, after setting the placement and the
    /// coins it pays by.
    /// </summary>
    private static void Video(string placement, int coins = 0)
    {
        World.Reset();
        var ads = new GameObject("Rewards").AddComponent<RewardedAds>();
        ads.placementName = placement;
        ads.videoRewardCoins = coins;
        ads.VideoCompleteSuccessEvent(placement);
    }

    /// <summary>
    /// Give is not public and is found by its name, so renaming it breaks this at run time and not
    /// at compile time.
    /// </summary>
    private static void Pickup()
    {
        World.Reset();
        var player = new GameObject("Player").AddComponent<weaponselector>();
        var pickup = new GameObject("Box").AddComponent<GrenadePickup>();
        pickup.amount = 5;
        // What walking into the box does, without a physics scene around it.
        typeof(GrenadePickup).GetMethod("Give", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(pickup, [player]);
    }
}
