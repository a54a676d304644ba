/*
 * Drives the ad service through the ads manager and checks availability flags, overlays, toasts
 * and the player's coin, grenade and health-kit counts. Most tests build a ServicesScene with
 * chosen ad settings, run simulated frames or seconds until loads answer, then press buttons or
 * call the component and compare the result. Rewards land in StaticVariables, which outlives a
 * single scene, so each reward test notes the starting value and checks the difference. The pause
 * test also swaps the global ServiceSettings and puts them back at the end, and the store test
 * does the same for the UpgradeManager singleton.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Services;

/// <summary>The house-ad service under the ads manager: fill, latency and failures, the video's countdown, and each reward paid once.</summary>
public sealed class HouseAdsTests
{
    /// <summary>
    /// Finds the message through the toast object's child Text, so the scene must already be
    /// loaded; a missing toast object or Text throws here instead of failing the assertion.
    /// </summary>
    private static string ToastText(ServicesScene s) => s.Config.toastObj!.GetComponentInChildren<Text>()!.text;

    [Fact]
    public void Loads_answer_after_the_latency_and_a_never_filling_service_leaves_the_player_waiting()
    {
        // A full second of latency separates the two states: nothing is available straight after
        // loading, and 1.1 s later rewarded video, banner and interstitial have all answered.
        using (var s = new ServicesScene(ads: new HouseAdSettings { AppKey = "k", LatencySeconds = 1f }, configured: false).Load())
        {
            Assert.False(s.Ads.isRewardedVideoAvailable());
            s.Host.RunSeconds(1.1f);
            Assert.True(s.Ads.isRewardedVideoAvailable());
            Assert.True(s.Ads.isBannerAdAvailable);
            Assert.True(s.Ads.isInterstitialAdAvailable());
        }
        // With Fill at 0 no load brings an ad, and the 3 s run is thirty times the 0.1 s latency,
        // so the flags are not false merely because the answer is still on its way.
        using (var s = new ServicesScene(ads: new HouseAdSettings { AppKey = "k", Fill = 0f, LatencySeconds = 0.1f }, configured: false).Load())
        {
            s.Host.RunSeconds(3f);
            Assert.False(s.Ads.isBannerAdAvailable);
            Assert.False(s.Ads.isInterstitialAdAvailable());
            s.Ads.showRewardedVideo("coins");
            Assert.Equal(AdsManager.WaitToast, ToastText(s));
            Assert.Equal("", s.Ads.placement);
            Assert.Equal(HouseAdShowing.None, s.Network.showing);
        }
    }

    [Fact]
    public void A_flaky_service_fails_some_loads_and_a_failed_interstitial_load_keeps_the_request_flag_up()
    {
        using var s = new ServicesScene(ads: new HouseAdSettings { AppKey = "k", FailureRate = 1f, LatencySeconds = 0.1f }, configured: false).Load();
        var failures = 0;
        // The handler is attached after Load returns and before simulated time runs, so the
        // failure that arrives 0.1 s later is counted.
        s.Network.InterstitialAdLoadFailed += _ => failures++;
        s.Host.RunSeconds(0.5f);

        // Half a second would have room for several loads at 0.1 s each, so a count of one also
        // shows that a failed interstitial is not retried by itself.
        Assert.Equal(1, failures);
        Assert.True(s.Ads.isInterstitialRequested);
        s.Ads.LoadInterstitial(); // still outstanding: nothing more is asked for
        s.Host.RunSeconds(0.5f);
        Assert.Equal(1, failures);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_seconds_and_closing_it_on_the_exit_page_asks_for_the_next()
    {
        using var s = new ServicesScene(configured: false).Load();
        s.Host.Frames(2);
        // One shared list records all three events, so the later comparison checks their order as
        // well as that each came once.
        var events = new List<string>();
        s.Network.InterstitialAdOpened += () => events.Add("opened");
        s.Network.InterstitialAdShowSucceeded += () => events.Add("show succeeded");
        s.Network.InterstitialAdClosed += () => events.Add("closed");

        s.Host.Input.HoldKey(KeyCode.Escape, 1); // the exit page asks for one half a second later
        s.Host.RunSeconds(0.6f);
        Assert.True(AdOverlay.IsCovering);
        Assert.True(s.Shown("HouseInterstitial"));
        s.Click("Close");
        Assert.True(AdOverlay.IsCovering); // too early
        // The first click came at most 0.6 s after the key press and was ignored; three more
        // seconds carry the ad past its minimum showing time, so the same button now works.
        s.Host.RunSeconds(3f);
        s.Click("Close");

        Assert.False(AdOverlay.IsCovering);
        Assert.Equal(new[] { "opened", "show succeeded", "closed" }, events);
        Assert.True(s.Ads.isInterstitialRequested); // asked again at once from the exit page
    }

    [Fact]
    public void A_rewarded_video_counts_down_and_pays_only_when_watched_to_the_end()
    {
        using var s = new ServicesScene(configured: false).Load();
        s.Host.Frames(2);
        // The total is static and may carry coins from earlier tests, so the payouts below are
        // checked against this starting value and not against fixed numbers.
        var coins = StaticVariables._iTotalCoins;
        var button = new GameObject("Btn_Coins").AddComponent<RewardedAds>();
        button.placementName = "coins";
        button.videoRewardCoins = 150;

        button.ShowRewardedAds();
        s.Host.Frames(2);
        Assert.True(s.Shown("HouseVideo"));
        // Looks for an active Countdown because an object of that name may also exist hidden. Two
        // frames into the video the text still reads 2, and the 2.1 s run further down is just
        // long enough to reach the end card.
        Assert.Equal("Reward in 2", UiProbe.TextOf(World.Objects.First(o => o.name == "Countdown" && o.activeInHierarchy)));
        s.Click("Skip"); // closed early: nothing
        Assert.False(AdOverlay.IsCovering);
        Assert.Equal(coins, StaticVariables._iTotalCoins);

        s.Host.RunSeconds(0.2f); // the next video loads
        button.ShowRewardedAds();
        s.Host.RunSeconds(2.1f);
        Assert.True(s.Shown("EndCard"));
        s.Click("Btn_Claim");
        Assert.Equal(coins + 150, StaticVariables._iTotalCoins);
        Assert.Equal("150 Coins added Successfully.", ToastText(s));
        // Another second gives a late or repeated payment time to arrive, so the unchanged total
        // below proves the claim paid a single time.
        s.Host.RunSeconds(1f);
        Assert.Equal(coins + 150, StaticVariables._iTotalCoins); // once per video
    }

    /// <summary>
    /// Each row gives the placement, the button's videoRewardCoins, then the coins, grenades and
    /// kits expected per video. doublesCoins turns 100 into 200, while the grenade and kit
    /// placements ignore the amount. slowmotion changes none of the three counters, and an unknown
    /// placement pays nothing even with an amount of 50.
    /// </summary>
    [Theory]
    [InlineData("coins", 100, 100, 0, 0)]
    [InlineData("doublesCoins", 100, 200, 0, 0)]
    [InlineData("grenede", 0, 0, 1, 0)]
    [InlineData("healthkit", 0, 0, 0, 1)]
    [InlineData("getGrenedeItem", 0, 0, 3, 0)]
    [InlineData("slowmotion", 0, 0, 0, 0)]
    [InlineData("unknown", 50, 0, 0, 0)]
    public void Each_placement_pays_its_reward_once_per_completed_video(string placement, int amount, int coins, int grenades, int kits)
    {
        using var s = new ServicesScene(ads: new HouseAdSettings { AppKey = "k", LatencySeconds = 0f, VideoSeconds = 1f }, configured: false).Load();
        s.Host.Frames(2);
        var before = (StaticVariables._iTotalCoins, StaticVariables._iGranedeCount, StaticVariables._iHealthCount);
        new GameObject("Other").AddComponent<RewardedAds>().placementName = "coins"; // created later, but not the one pressed
        var button = new GameObject("Btn").AddComponent<RewardedAds>();
        button.placementName = placement;
        button.videoRewardCoins = amount;
        // A second decoy, created after the pressed button. If the reward went to the newest
        // component, the kit count would rise and the row would fail.
        var other = new GameObject("Newest").AddComponent<RewardedAds>();
        other.placementName = "healthkit";

        // Watching twice catches a completion handler that stays attached after the first video:
        // the second would then pay double. The getGrenedeItem row, for example, must end at 2 * 3
        // = 6 extra grenades.
        for (var watch = 0; watch < 2; watch++)
        {
            button.ShowRewardedAds();
            // Runs past the one-second video so it counts as completed; closing earlier would pay
            // nothing.
            s.Host.RunSeconds(1.1f);
            s.Network.Close();
            s.Host.Frames(2);
        }

        Assert.Equal((before.Item1 + 2 * coins, before.Item2 + 2 * grenades, before.Item3 + 2 * kits),
            (StaticVariables._iTotalCoins, StaticVariables._iGranedeCount, StaticVariables._iHealthCount));
    }

    [Fact]
    public void Video_unlocks_count_down_one_digit_of_the_stored_string_and_stop_at_zero()
    {
        using var s = new ServicesScene(configured: false).Load();
        var upgrade = new GameObject("Upgrade");
        // The object stays inactive while the component is added and its fields are set, so its
        // start-up code first runs with the right index and text box.
        upgrade.SetActive(false);
        var unlock = upgrade.AddComponent<WatchVideoToUnlock>();
        unlock.videoIndex = 2;
        unlock.videosCountText = new GameObject("Count").AddComponent<Text>();
        upgrade.SetActive(true);
        Assert.Equal(WatchVideoToUnlock.Default, PlayerPrefs.GetString(WatchVideoToUnlock.Key));
        Assert.Equal("3", unlock.videosCountText.text);

        var button = new GameObject("Btn").AddComponent<RewardedAds>();
        button.placementName = "watchVideoToUnlockUpgrade";
        // Calls the completion handler directly, without playing an ad. The digit at index 2 of
        // the stored string goes from 3 to 2, the other digits stay, and the label of the unlock
        // component follows.
        button.VideoCompleteSuccessEvent("watchVideoToUnlockUpgrade");
        Assert.Equal("0224343434", PlayerPrefs.GetString(WatchVideoToUnlock.Key));
        Assert.Equal("2", unlock.videosCountText.text);

        // The digit at index 0 is already 0. Switching the object off and on reruns its activation
        // with the new index, and one more watched video must leave both the string and the label
        // as they are instead of going below zero.
        unlock.videoIndex = 0;
        upgrade.SetActive(false);
        upgrade.SetActive(true);
        unlock.WatchVideoSuccessEvent();
        Assert.Equal("0224343434", PlayerPrefs.GetString(WatchVideoToUnlock.Key));
        Assert.Equal("0", unlock.videosCountText.text);
    }

    [Fact]
    public void A_second_ads_manager_removes_itself_and_the_first_keeps_its_banner()
    {
        using var s = new ServicesScene(configured: false).Load();
        s.Host.Frames(2);
        var first = s.Ads;
        Assert.True(first.isBannerAdAvailable);

        // The first manager has to outlive this scene change; the second is then created beside it
        // and must give way.
        s.Host.LoadScene(MenuScenes.Menu);
        new GameObject("SecondAds").AddComponent<AdsManager>();
        // Removal of the duplicate takes effect as frames pass, so the count of managers is taken
        // after them.
        s.Host.Frames(2);

        Assert.Same(first, AdsManager.Instance);
        Assert.True(first.isBannerAdAvailable);
        Assert.Single(EngineObject.FindObjectsOfType<AdsManager>());
    }

    [Fact]
    public void The_ads_test_page_reports_the_flags_and_the_watched_placement()
    {
        using var s = new ServicesScene(ads: new HouseAdSettings { AppKey = "k", LatencySeconds = 0f, VideoSeconds = 1f }, configured: false);
        // The page's scene has to be registered before it can be loaded by name; this test opens
        // it directly instead of calling Load on the services scene.
        DemoScript.Register();
        s.Host.LoadScene(DemoScript.SceneName);
        s.Host.Frames(3);
        var demo = DemoScript.instance!;
        Assert.Equal("banner available: True", demo.bannerStatus!.text);
        Assert.Equal("rewarded available: True", demo.rewardedStatus!.text);

        s.Click("Btn_RewardedComplete");
        // The video lasts one second, so the claim button is there after 1.1 s.
        s.Host.RunSeconds(1.1f);
        s.Click("Btn_Claim");
        Assert.Equal("user watched rewarded video at location: complete", demo.reward!.text);
    }

    [Fact]
    public void The_pause_pages_interstitial_comes_while_game_time_stands_still_and_never_over_a_game_in_play()
    {
        var settingsBefore = ServiceSettings.Current;
        // The settings are global and have to be in place before the play scene creates its ad
        // network; the finally block restores them for other tests.
        ServiceSettings.Current = new ServiceSettings { Ads = new HouseAdSettings { AppKey = "test", LatencySeconds = 0f } };
        try
        {
            using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(2).Load();
            s.Host.RunSeconds(0.5f);
            // Ads are switched on and the last of the six page entries is set to 1, which makes
            // the pause page ask for an interstitial.
            var config = ORLAConfigs.instance!;
            (config.showAds, config.adsInPageType) = (1, [0f, 0f, 0f, 0f, 0f, 1f]);
            var network = (HouseAdNetwork)AdsManager.Instance!.network!;

            s.Hud.OnBtnClick("Btn_Pause");
            Assert.Equal(0f, Time.timeScale);
            // Game time is stopped at this point, so the interstitial can appear only if its delay
            // runs on unscaled time.
            s.Host.RunSeconds(1.1f);
            Assert.Equal(HouseAdShowing.Interstitial, network.showing);
            s.Host.RunSeconds(3f);
            network.Close();

            s.Hud.OnBtnClick("Btn_Pause"); // the next one was asked for at once from the pause page
            s.Hud.OnBtnClick("Btn_Resume");
            // The resume comes before the delayed interstitial has opened. With the game back in
            // play, that pending request must come to nothing.
            s.Manager.m_GameState = e_GameState.GamePlay;
            s.Host.RunSeconds(1.1f);
            Assert.Equal(HouseAdShowing.None, network.showing);
        }
        finally { ServiceSettings.Current = settingsBefore; }
    }

    [Fact]
    public void The_store_rewards_close_their_offers_the_second_gun_is_shown_and_three_grenades_are_added_outside_a_level()
    {
        using var s = new ServicesScene(configured: false).Load();
        var holder = new GameObject("Store");
        holder.SetActive(false); // the store's own start-up is not under test
        var store = holder.AddComponent<UpgradeManager>();
        // An inactive object does not run its start-up code, so the singleton is set by hand for
        // the reward handler to find, and cleared in the finally block so no later test sees this
        // store.
        UpgradeManager._instance = store;
        store.mg_DoublePistolUI = new GameObject("SecondGunOffer");
        store.freeGrenadePopup = new GameObject("FreeGrenades");
        var grenades = StaticVariables._iGranedeCount;
        var button = new GameObject("Btn").AddComponent<RewardedAds>();
        try
        {
            button.placementName = "getAk47Gun";
            button.VideoCompleteSuccessEvent("getAk47Gun");
            Assert.False(store.mg_DoublePistolUI.activeSelf);
            // The gun reward closes its offer and also moves the store's selection to upgrade 2,
            // the second gun.
            Assert.Equal(2, store.mi_UpgradeID);

            button.placementName = "getGrenedeItem";
            button.VideoCompleteSuccessEvent("getGrenedeItem");
            Assert.False(store.freeGrenadePopup.activeSelf);
            Assert.Equal(grenades + 3, StaticVariables._iGranedeCount);
        }
        finally { UpgradeManager._instance = null; }
    }
}
