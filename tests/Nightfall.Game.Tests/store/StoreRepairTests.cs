/*
 * Puts damaged values into the saved progress, opens the store on them through StoreScene, and
 * checks what is shown, logged and kept. The values are set before Open, because the page reads
 * them as it starts. Looking at the page must leave the damaged text as it was, and a purchase is
 * what writes it whole. The last test parses a damaged price file directly, without a scene.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Store;

/// <summary>Damaged saved progress: the store opens on a valid gun, reads what it can, and rewrites only on a purchase.</summary>
public sealed class StoreRepairTests
{
    /// <summary>
    /// The store's guns are numbered 1 to 10, so 0 and 11 lie just outside either end and -3 is
    /// well below.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-3)]
    public void A_gun_number_outside_the_store_opens_on_gun_1(int stored)
    {
        using var s = new StoreScene();
        StaticVariables._iSelectedWeapon = stored;
        s.Open();
        Assert.Equal(1, s.Store.mi_UpgradeID);
        Assert.Equal("TWIN PISTOLS", s.TextOf("GunName"));
        Assert.Contains(s.Log, l => l.Contains($"gun number {stored} is not one of the store's guns"));
    }

    [Fact]
    public void Unreadable_gun_flags_count_as_not_owned_and_the_next_purchase_writes_them_whole()
    {
        using var s = new StoreScene();
        // Read by position: gun 1 is owned, gun 2 is unreadable and so for sale, gun 3 is owned,
        // and guns 4 to 10 have no character and count as not owned.
        StaticVariables.strUnlockedWeapons = "1x1";
        StaticVariables._iTotalCoins = StoreCatalog.Current.Gun(2);
        StaticVariables._iSelectedWeapon = 2;
        s.Open();
        Assert.True(s.Active("Btn_Buy"));
        Assert.True(s.Store.OwnsGun(3));
        Assert.False(s.Store.OwnsGun(4)); // beyond the string
        Assert.Equal("1x1", StaticVariables.strUnlockedWeapons); // looking mends nothing
        Assert.Contains(s.Log, l => l.Contains("gun flags \"1x1\""));

        s.Click("Btn_Buy");
        // Buying gun 2 replaces the x with 1, keeps gun 3 and fills the missing seven places with
        // 0, ten characters in all.
        Assert.Equal("1110000000", StaticVariables.strUnlockedWeapons);
    }

    [Fact]
    public void Unreadable_wrap_flags_lock_their_wraps_until_a_purchase_rewrites_them()
    {
        using var s = new StoreScene();
        // Wrap 1 is owned, wrap 2 is unreadable and wrap 3 is missing; the last two both show as
        // locked.
        StaticVariables.Pistol_Wraps = "1?";
        StaticVariables._iTotalGold = 2000;
        s.Open();
        Assert.Equal((false, true, true), (s.WrapLocked(1), s.WrapLocked(2), s.WrapLocked(3)));
        Assert.Equal("1?", StaticVariables.Pistol_Wraps);

        s.Click("Btn_BuyWrap3");
        // The unreadable mark is written as 0, so buying wrap 3 does not give wrap 2 away.
        Assert.Equal("101", StaticVariables.Pistol_Wraps);
    }

    /// <summary>
    /// Slot 2 sells for coins and slot 4 for gold, so each case tries to spend the balance that is
    /// below zero.
    /// </summary>
    [Theory]
    [InlineData(-50, 0, 2)]  // coins below zero
    [InlineData(0, -50, 4)]  // gold below zero
    public void A_negative_balance_buys_nothing_and_stays_as_it_was(int coins, int gold, int slot)
    {
        using var s = new StoreScene();
        StaticVariables._iTotalCoins = coins;
        StaticVariables._iTotalGold = gold;
        StaticVariables._iSelectedWeapon = slot;
        s.Open();
        // The page shows 0 while the saved number stays negative.
        Assert.Equal("0", s.TextOf(coins < 0 ? "Coins" : "Gold"));
        Assert.Contains(s.Log, l => l.Contains("balance is below zero"));

        s.Click("Btn_Buy");
        // Called directly, whatever the page shows, so the refusal must lie in BuyWrap and not
        // just in its button.
        s.Store.BuyWrap(slot, 1);

        Assert.Equal((coins, gold), (StaticVariables._iTotalCoins, StaticVariables._iTotalGold));
        Assert.Equal("1000000000", StaticVariables.strUnlockedWeapons);
    }

    [Fact]
    public void A_store_file_with_unusable_prices_still_sells_at_zero_or_more()
    {
        var log = new List<string>();
        Action<LogLevel, string> sink = (_, t) => log.Add(t);
        Debug.AddSink(sink);
        try
        {
            // A negative price becomes 0 and slot 12 is reported in the log. One wrap price where
            // two are needed puts both at their defaults, and a negative rangeFull also falls back
            // to its default.
            var p = StoreCatalog.Parse("""{ "guns": [ {"slot": 2, "price": -5}, {"slot": 12, "price": 1} ], "wrapPrices": [7], "bars": {"rangeFull": -1} }""");
            Assert.Equal(0, p.Gun(2));
            Assert.Equal((StoreCatalog.DefaultWrap2Price, StoreCatalog.DefaultWrap3Price), (p.wrap2, p.wrap3));
            Assert.Equal(new StatScales().rangeFull, p.bars.rangeFull);
            Assert.Contains(log, l => l.Contains("price -5 is negative"));
            Assert.Contains(log, l => l.Contains("slot 12"));
            // Text that is not JSON still yields a catalogue instead of an exception, here with
            // gun 3 at 0.
            Assert.Equal(0, StoreCatalog.Parse("not json").Gun(3));
        }
        finally { Debug.RemoveSink(sink); }
    }
}
