/*
 * Runs the real menu scene through MenuHost, pressing keys and buttons by name and checking which
 * pages show and how many coins are paid. Each test changes global state, either the reachability
 * override or the service settings, and restores it in a finally block.
 */
using Nightfall.Engine;
using Nightfall.Game.Tests.Menus;

namespace Nightfall.Game.Tests.Services;

/// <summary>The page services inside the real menu scene: the back key on the main page, the banner by the page hooks.</summary>
public sealed class MenuExitTests
{
    [Fact]
    public void Escape_on_the_main_menu_opens_the_exit_page_plain_while_no_games_are_configured_and_a_sub_page_only_goes_back()
    {
        using var m = new MenuHost();
        // Forces the game to believe it is online, so the plain exit page can come only from the
        // missing tiles and not from a lost connection.
        Platform.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        try
        {
            StaticVariables.m_iUnlockedLevels = 3;
            m.Open(0);
            m.Click("Btn_Settings");
            // On a sub-page the key goes back to the main page; the exit question needs a second
            // press from there.
            m.Key(KeyCode.Escape);
            Assert.False(MenuHost.Shown("ExitWithoutInternet"));
            Assert.True(MenuHost.Shown("MainPage"));

            m.Key(KeyCode.Escape); // online, but no tiles to show: the plain question
            Assert.True(MenuHost.Shown("ExitWithoutInternet"));
            Assert.False(MenuHost.Shown("ExitWithInternet"));
            Assert.False(MenuHost.Shown("QuitQuestion"));
            Assert.True(ORLAConfigs.instance!.isInExitPage);
            m.Click("Btn_OfflineNo");
            Assert.False(MenuHost.Shown("ExitWithoutInternet"));
            Assert.False(ORLAConfigs.instance.isInExitPage);
        }
        finally { Platform.Reset(); }
    }

    [Fact]
    public void The_level_pages_free_coins_pay_once_per_watched_video_and_nothing_without_one()
    {
        var settingsBefore = ServiceSettings.Current;
        // Zero latency makes a video ready at once, also for the second click after the skipped
        // one.
        ServiceSettings.Current = new ServiceSettings { Ads = new HouseAdSettings { AppKey = "test", LatencySeconds = 0f, VideoSeconds = 1f } };
        try
        {
            using var m = new MenuHost();
            m.Open(MenuHandler.LevelPage);
            var coins = StaticVariables._iTotalCoins;

            m.Click("Btn_FreeCoins");
            Assert.True(MenuHost.Shown("HouseVideo"));
            m.Click("Skip");
            Assert.Equal(coins, StaticVariables._iTotalCoins);

            m.Click("Btn_FreeCoins");
            m.Host.RunSeconds(1f);
            m.Click("Btn_Claim");
            Assert.Equal(coins + Game.Menus.LevelPage.FreeCoins, StaticVariables._iTotalCoins);
            // Extra time for a duplicate payment to show itself.
            m.Host.RunSeconds(1f);
            Assert.Equal(coins + Game.Menus.LevelPage.FreeCoins, StaticVariables._iTotalCoins);
        }
        finally { ServiceSettings.Current = settingsBefore; }
    }
}
