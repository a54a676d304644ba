/*
 * Plays Career, Bounty and Survival levels to their end and checks the coins, gold, unlocked
 * levels and result texts. Each test builds a TestPlayScene, loads it, ends the level with Kill or
 * ApplyPlayerDamage, and runs the host past the result page's delay before reading StaticVariables
 * and the Hud. The totals are compared exactly, so they hold only when a scene starts with no
 * coins and no gold. Tests that depend on unlocked levels set that count before Load.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Hud;

public sealed class RewardTests
{
    /// <summary>
    /// The level pays 250 * 5 = 1250 and three head shots add 300, giving 1550. Claiming the double
    /// reward adds another 1550, giving 3100, while the gold stays at 75.
    /// </summary>
    [Fact]
    public void Career_level_5_with_3_head_shots_pays_1550_coins_and_75_gold_and_the_double_reward_3100()
    {
        var settingsBefore = ServiceSettings.Current;
        // The ad settings are static, so they are replaced before the scene is built and put back
        // straight after Load. No latency and a one-second video keep the wait below short.
        ServiceSettings.Current = new ServiceSettings { Ads = new HouseAdSettings { AppKey = "test", LatencySeconds = 0f, VideoSeconds = 1f } };
        using var s = new TestPlayScene(e_GameMode.Career, 5).Walkers(4);
        StaticVariables.m_iUnlockedLevels = 5;
        s.Load();
        ServiceSettings.Current = settingsBefore;
        s.Host.RunSeconds(2.5f);

        s.Kill(4, headShots: 3);
        s.Host.RunSeconds(6f);

        Assert.True(s.Hud.LevelComplete.gameObject.activeInHierarchy);
        Assert.Equal(1550, StaticVariables._iTotalCoins);
        Assert.Equal(75, StaticVariables._iTotalGold);
        Assert.Equal(6, StaticVariables.m_iUnlockedLevels);
        // The head-shot text holds the count, 3, and not the 300 coins it is worth; those appear
        // only within the total.
        Assert.Equal(("4", "3", "1250", "1550", "75"),
            (s.Hud.Text_ZombiesKilled.text, s.Hud.Text_HeadShotReward.text, s.Hud.Text_LevelReward.text, s.Hud.Text_TotalReward.text, s.Hud.Text_LevelGold.text));

        s.Click("Btn_2X"); // the double reward is a watched video
        s.Host.RunSeconds(1.1f);
        // The video has run its one second, yet the coins are unchanged: the second payment comes
        // with the click on Btn_Claim.
        Assert.Equal(1550, StaticVariables._iTotalCoins);
        s.Click("Btn_Claim");
        s.Host.RunSeconds(2f);

        Assert.Equal(3100, StaticVariables._iTotalCoins);
        Assert.Equal("3100", s.Hud.Text_TotalReward.text);
        Assert.False(s.Hud.mg_Btn2X.activeSelf);
        Assert.Equal(75, StaticVariables._iTotalGold);
    }

    [Fact]
    public void The_head_shot_line_counts_head_shots_while_it_runs_up_to_their_coins()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 2).Walkers(6).Load();
        s.Host.RunSeconds(2.5f);
        s.Kill(6, headShots: 6);
        s.Host.RunSeconds(4.6f); // the page opens 4 s after the last kill, then the head-shot line waits 0.25 s

        var seen = new HashSet<string>();
        // Samples the text on each of 40 frames, as a single reading could not tell counting up
        // from jumping to the end.
        for (var i = 0; i < 40; i++) { s.Host.Frame(); seen.Add(s.Hud.Text_HeadShotReward.text); }

        // Assert.Subset takes the allowed set first. A coin amount such as 600 showing up on any
        // sampled frame would fail here.
        Assert.Subset(new HashSet<string> { "0", "1", "2", "3", "4", "5", "6" }, seen);
        // At least four different values must be seen, which shows that the line really steps
        // through the count.
        Assert.True(seen.Count >= 4, string.Join(",", seen));
        Assert.Equal("6", s.Hud.Text_HeadShotReward.text);
    }

    [Theory]
    [InlineData(5, 5, 6)]   // the newest level unlocks the next
    [InlineData(3, 5, 5)]   // an older one unlocks nothing
    [InlineData(26, 26, 27)]
    public void Completing_a_level_unlocks_only_from_the_newest(int level, int unlockedBefore, int unlockedAfter)
    {
        using var s = new TestPlayScene(e_GameMode.Career, level).Walkers(1);
        StaticVariables.m_iUnlockedLevels = unlockedBefore;
        s.Load();
        s.Host.RunSeconds(2.5f);
        s.Kill(1);
        s.Host.RunSeconds(5f);

        Assert.True(s.Hud.LevelComplete.gameObject.activeInHierarchy);
        Assert.Equal(unlockedAfter, StaticVariables.m_iUnlockedLevels);
        // The pay depends on the level alone, not on whether it unlocked anything: replaying level
        // 3 with 5 unlocked still pays 750.
        Assert.Equal(250 * level, StaticVariables._iTotalCoins);
    }

    /// <summary>
    /// The total fits 50 coins a kill and 100 a head shot: 12 * 50 + 2 * 100 = 800.
    /// </summary>
    [Fact]
    public void Bounty_with_12_kills_and_2_head_shots_pays_800_coins_and_50_gold()
    {
        using var s = new TestPlayScene(e_GameMode.Bounty, 0).Walkers(12).Load();
        s.Host.RunSeconds(1.5f);
        s.Click("BountyMission_Okay");
        s.Host.RunSeconds(2.5f);

        s.Kill(12, headShots: 2);
        s.Host.RunSeconds(5f);

        Assert.True(s.Hud.BountyLC.gameObject.activeInHierarchy);
        Assert.False(s.Hud.LevelComplete.gameObject.activeSelf);
        Assert.Equal(800, StaticVariables._iTotalCoins);
        Assert.Equal(50, StaticVariables._iTotalGold);
        Assert.Equal(("12", "800", "50"), (s.Hud.Text_BountyKilledCount.text, s.Hud.Text_BountyTotalReward.text, s.Hud.Text_BountyGold.text));
    }

    [Fact]
    public void Dying_in_Survival_after_20_kills_pays_1000_coins()
    {
        using var s = new TestPlayScene(e_GameMode.Survival, 1).Load();
        s.Host.RunSeconds(1.5f);
        // Sets the kill count directly instead of playing 20 kills. No head shots are recorded, so
        // the 1000 coins are 20 kills at 50 each.
        s.Level.mi_DoneCount = 20;

        s.Manager.ApplyPlayerDamage(150f);
        s.Host.RunSeconds(2.5f);

        Assert.True(s.Hud.SurvivalResults.gameObject.activeInHierarchy);
        Assert.Equal(1000, StaticVariables._iTotalCoins);
        Assert.Equal(0, StaticVariables._iTotalGold);
        Assert.Equal(("20", "0", "1000"), (s.Hud.Text_SurvivalKilledCount.text, s.Hud.Text_SurvivalHeadShotReward.text, s.Hud.Text_SurvivalTotalReward.text));
    }

    [Theory]
    [InlineData(e_GameMode.Career, "LevelFail")]
    [InlineData(e_GameMode.Bounty, "BountyLF")]
    public void A_failed_level_opens_its_modes_page_and_pays_nothing(e_GameMode mode, string page)
    {
        using var s = new TestPlayScene(mode, 1).Walkers(3).Load();
        s.Host.RunSeconds(1.5f);
        s.Manager.ApplyPlayerDamage(150f);
        s.Host.RunSeconds(2.5f);

        Assert.True(GameObject.Find(page) != null, page);
        Assert.Equal(0, StaticVariables._iTotalCoins);
        Assert.True(s.Hud.youfailedText.activeSelf);
    }

    [Fact]
    public void A_boss_level_whose_boss_is_the_last_target_pays_once()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 4).Walkers(2).Load();
        s.Host.RunSeconds(1.5f);
        s.Click("BossMission_Okay");
        s.Host.RunSeconds(2.5f);
        s.Level.isBossLevel = true;

        s.Kill(1);
        // The boss dies last: its death checks the level, marks itself and checks again, then is counted.
        var wave = s.Level.CurrentWave!;
        // Kill(1) leaves one of the two walkers; emptying the list by hand makes the wave look
        // finished, as if the boss had been that last target.
        wave.mlist_Zombies.Clear();
        s.Level.Check_LC();
        s.Level.isBossZombieDead = true;
        s.Level.Check_LC();
        s.Level.mi_DoneCount++;
        s.Hud.Update_TargetText(s.Level.mi_DoneCount);
        s.Host.RunSeconds(9f); // past both the kill-count call (5 s) and the boss call (7 s)

        // Both completion calls have had time to run by now, so paying twice would show 2000 coins
        // instead of 1000.
        Assert.True(s.Hud.LevelComplete.gameObject.activeInHierarchy);
        Assert.Equal(250 * 4, StaticVariables._iTotalCoins);
    }
}
