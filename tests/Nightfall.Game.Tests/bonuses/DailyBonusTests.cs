/*
 * Runs the daily bonus calendar against a hand-set clock and checks which tile opens, what a claim
 * pays and what is stored for the next visit. Each test builds a BonusScene, whose Start loads the
 * page again, so moving the clock and calling Start once more stands for a later visit. Day, week
 * and next reward time are static members of DailyBonusController; a test that needs its own
 * stored state sets them between creating the scene and its first Start. Each load also replaces
 * s.Daily, so tiles are read through it afresh.
 */
using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Bonuses;

public sealed class DailyBonusTests
{
    /// <summary>
    /// activeInHierarchy is also false when a parent is switched off, so the page's own flag alone
    /// does not count as shown.
    /// </summary>
    private static bool Shown(BonusScene s) => s.Daily.mPageDailyBonus!.activeInHierarchy;

    private static bool[] ClaimButtons(BonusScene s) => s.Daily.mDayHandler.Select(t => t.collectBtn!.activeSelf).ToArray();

    [Fact]
    public void The_first_start_opens_day_one_with_the_later_tiles_locked_and_the_next_day_a_day_later()
    {
        using var s = new BonusScene().Start();

        Assert.True(Shown(s));
        // Days count from 1 and weeks from 0.
        Assert.Equal((1, 0), (DailyBonusController.DBDay, DailyBonusController.DBWeek));
        Assert.Equal([true, false, false, false, false, false], ClaimButtons(s));
        Assert.Equal(s.Daily.mColorCurrent, s.Daily.mDayHandler[0].mImageDay!.color);
        Assert.All(s.Daily.mDayHandler.Skip(1), t => Assert.Equal(s.Daily.mColorLocked, t.mImageDay!.color));
        Assert.Equal(" 1", s.Daily.mDayHandler[0].mTextDay!.text);
        Assert.Equal(BonusScene.T0.AddDays(1), DailyBonusController.DBNextRewardTime);
    }

    /// <summary>
    /// The first start stores T0 plus 24 hours, so 23 hours is one hour short and keeps day 1,
    /// while 25 is past it and opens day 2.
    /// </summary>
    [Theory]
    [InlineData(23, false, 1)]
    [InlineData(25, true, 2)]
    [InlineData(24 * 7, true, 2)] // a week away opens just the next day
    public void A_later_start_opens_the_next_day_only_once_a_full_day_has_passed(int hours, bool shown, int day)
    {
        using var s = new BonusScene().Start();
        s.Clock.Advance(TimeSpan.FromHours(hours));
        s.Start();

        Assert.Equal(shown, Shown(s));
        Assert.Equal(day, DailyBonusController.DBDay);
        if (!shown) return;
        Assert.Equal([false, true, false, false, false, false], ClaimButtons(s));
        // Nothing was claimed on day one, yet its tile has the collected colour: a past day is
        // enough for that.
        Assert.Equal(s.Daily.mColorCollected, s.Daily.mDayHandler[0].mImageDay!.color);
        // The next time counts from this visit, not from the previous due time: after 25 hours it
        // is T0 plus 49 hours, not 48.
        Assert.Equal(s.Clock.Now.AddDays(1), DailyBonusController.DBNextRewardTime);
    }

    [Fact]
    public void After_day_six_the_calendar_moves_to_week_one_and_never_shows_again()
    {
        using var s = new BonusScene();
        DailyBonusController.DBDay = 6;
        // An hour in the past makes the next day due, so this start has to step beyond day six.
        DailyBonusController.DBNextRewardTime = BonusScene.T0.AddHours(-1);
        s.Start();

        Assert.False(Shown(s));
        Assert.Equal((1, 1), (DailyBonusController.DBDay, DailyBonusController.DBWeek));
        for (var i = 0; i < 3; i++)
        {
            // 25 hours outlasts a one-day wait, so the page does not stay hidden merely because
            // too little time has passed.
            s.Clock.Advance(TimeSpan.FromHours(25));
            s.Start();
            Assert.False(Shown(s));
        }
    }

    [Fact]
    public void Claiming_pays_the_tile_once_and_shows_the_reward_popup()
    {
        using var s = new BonusScene().Start();
        var coins = StaticVariables._iTotalCoins;
        var tile = s.Daily.mDayHandler[0];
        Assert.Equal((DayRewardType.Coins, 500), (tile.mDayRewardType, tile.mRewardAmount));

        s.Daily.ButtonClaimClick(0);
        // The second click on the same tile must add neither coins nor a toast.
        s.Daily.ButtonClaimClick(0);

        Assert.Equal(coins + 500, StaticVariables._iTotalCoins);
        Assert.Equal(["500 Added Successfully."], s.Toasts);
        Assert.False(Shown(s));
        Assert.True(s.Daily.rewardCollectedPopup!.activeSelf);
        Assert.Equal("+500 COINS", s.Daily.rewardCollectedCashText!.GetComponent<Engine.UI.Text>()!.text);

        s.Daily.RewardCollected_OkayBtnClicked();
        Assert.False(s.Daily.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(DayRewardType.grenede, "Added 1 Grenade Successfully")]
    [InlineData(DayRewardType.healthkit, "Unlocked 1 Health Kit Successfully")]
    [InlineData(DayRewardType.slowmotion, "Added 1 Slow Motion Successfully")]
    [InlineData(DayRewardType.assaultGunWraps, "Unlocked Assault Gun Wrap Successfully")]
    [InlineData(DayRewardType.machineGunWrap, "Unlocked Machine Gun Wrap Successfully")]
    public void Each_kind_of_tile_grants_exactly_its_item(DayRewardType type, string toast)
    {
        using var s = new BonusScene().Start();
        // All five holdings are captured so that a grant to the wrong one shows up too.
        var before = (StaticVariables._iGranedeCount, StaticVariables._iHealthCount, StaticVariables._iSlowMotionCount,
            StaticVariables.Assault_Wraps, StaticVariables.MachineGun_Wraps);
        // Only the first tile is open on day one, so its type is swapped after the load to send
        // each kind through the same claim.
        s.Daily.mDayHandler[0].mDayRewardType = type;

        s.Daily.ButtonClaimClick(0);

        var after = (StaticVariables._iGranedeCount, StaticVariables._iHealthCount, StaticVariables._iSlowMotionCount,
            StaticVariables.Assault_Wraps, StaticVariables.MachineGun_Wraps);
        // Each arm copies the earlier values with one element changed, so the comparison also
        // requires the other four to be untouched.
        var expected = type switch
        {
            DayRewardType.grenede => before with { Item1 = before.Item1 + 1 },
            DayRewardType.healthkit => before with { Item2 = before.Item2 + 1 },
            DayRewardType.slowmotion => before with { Item3 = before.Item3 + 1 },
            DayRewardType.assaultGunWraps => before with { Item4 = "101" },
            _ => before with { Item5 = "110" },
        };
        Assert.Equal(expected, after);
        Assert.Equal([toast], s.Toasts);
    }

    [Fact]
    public void The_next_time_reads_back_under_any_culture_and_an_unreadable_one_counts_as_due()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            using var s = new BonusScene();
            // This culture's default calendar is not Gregorian, so a culture-dependent text would
            // carry another year and fail to read back under the German one.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            DailyBonusController.DBNextRewardTime = BonusScene.T0.AddHours(5);
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(BonusScene.T0.AddHours(5), DailyBonusController.DBNextRewardTime);
            Assert.Equal("2027-03-01T14:00:00.0000000+01:00", PlayerPrefs.GetString(DailyBonusController.DBNextRewardTimeKey));

            DailyBonusController.DBDay = 2;
            // Neither the date nor the time exists, so no culture can parse it; the start then
            // treats the reward as due and day 2 becomes 3.
            PlayerPrefs.SetString(DailyBonusController.DBNextRewardTimeKey, "31/02/2027 25:61");
            s.Start();
            Assert.True(s.Daily.mPageDailyBonus!.activeSelf);
            Assert.Equal(3, DailyBonusController.DBDay);
            Assert.Contains(s.Log, l => l.Contains("cannot be read"));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_clock_set_back_neither_pays_twice_nor_locks_the_calendar_for_years()
    {
        using var s = new BonusScene().Start();
        s.Clock.Advance(TimeSpan.FromDays(-400));
        s.Start();
        Assert.False(Shown(s));
        Assert.Equal(1, DailyBonusController.DBDay);
        // The stored time was 401 days ahead of the set-back clock; it is rewritten to one day
        // ahead, which is why 25 more hours open day 2.
        Assert.Equal(s.Clock.Now.AddDays(1), DailyBonusController.DBNextRewardTime);
        Assert.Contains(s.Log, l => l.Contains("clock was set back"));

        s.Clock.Advance(TimeSpan.FromHours(25));
        s.Start();
        Assert.True(Shown(s));
        Assert.Equal(2, DailyBonusController.DBDay);
    }
}
