/*
 * Runs the ORLAConfigs controller inside a ServicesScene, whose Site plays the configuration
 * server, and checks what it keeps, shows and opens. The usual path is Serve, then LoadConfigured,
 * then RunActions with a page type and a level; Load alone is used where no configuration is
 * wanted. Pages act after a delay, so tests step simulated time to just before and just after it.
 * Some state is static, such as PlayerPrefs, ServiceSettings.Current and UpgradeManager._instance,
 * and must be set before the call that reads it.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Services;

/// <summary>The configuration controller against a loopback server: downloads, the cache, the switches and the page actions.</summary>
public sealed class ConfigurationTests
{
    [Fact]
    public void An_offline_first_run_writes_no_file_and_shows_no_promotion_and_the_back_key_opens_the_offline_exit_page()
    {
        using var s = new ServicesScene(ads: new HouseAdSettings(), online: false, configured: false).Load();
        s.Host.RunSeconds(3f);

        // Both pages are reported without a configuration, and the three seconds that follow
        // outlast the one-second popup delay, so a popup would have had time to appear.
        ORLAConfigs.RunActions(Pagetype.menu, 1, 0);
        ORLAConfigs.RunActions(Pagetype.levelcomplete, 1, 0);
        s.Host.RunSeconds(3f);

        Assert.False(File.Exists(s.Cached(ORLAConfigs.MainFileName)));
        Assert.False(File.Exists(s.Cached(ORLAConfigs.CategoryFileName)));
        // adsInPageType stays null, not an empty list, until a main file has been read.
        Assert.Equal((0, 0, null), (s.Config.showAds, s.Config.showMenuAd, s.Config.adsInPageType));
        Assert.False(s.Network.bannerLoaded); // no app key set: the house ads serve nothing
        Assert.False(s.Shown("MenuAdPopup"));
        Assert.False(s.Shown("RatePopup"));
        Assert.False(s.Shown("SharePopup"));

        s.Host.Input.HoldKey(KeyCode.Escape, 1);
        s.Host.Frames(2);
        Assert.True(s.Shown("ExitWithoutInternet"));
        Assert.False(s.Shown("ExitWithInternet"));
        Assert.True(s.Config.isInExitPage);
    }

    [Fact]
    public void A_served_configuration_is_kept_in_both_files_and_read_into_the_switches()
    {
        using var s = new ServicesScene().Serve().LoadConfigured();
        var c = s.Config;

        Assert.Equal((1, 1, 3), (c.showMenuAd, c.showAds, c.upgradePopup));
        // Two of the six entries are on; with the same served file, two of the four pages tried in
        // the next test open an interstitial.
        Assert.Equal(new[] { 0f, 0f, 1f, 1f, 0f, 0f }, c.adsInPageType);
        Assert.Equal(new[] { 3f, 7f }, c.RateData);
        Assert.Equal(new[] { 7f, 9f }, c.ShareData);
        Assert.Equal(s.Site.Url("/pages/menu"), c.MenuAdImageLink);
        Assert.Equal(("1M", "2M", "3M"), (c.noOfDownloads1, c.noOfDownloads2, c.noOfDownloads3));
        Assert.Equal("3M", ExitPage._instance!.DownloadText3!.text);
        Assert.Contains("<Orlamund>", File.ReadAllText(s.Cached(ORLAConfigs.MainFileName)));
        Assert.Contains("<GameCategory>", File.ReadAllText(s.Cached(ORLAConfigs.CategoryFileName)));
        // Pictures are fetched apart from the two files, so the tile's sprite needs its own wait.
        s.RunUntil(() => c.ExitAdImg2!.sprite != null, what: "the second exit tile's picture");
    }

    [Fact]
    public void The_pagetype_list_shows_interstitials_one_second_after_the_upgrade_and_level_complete_reports_only()
    {
        using var s = new ServicesScene().Serve().LoadConfigured();
        var opened = new List<string>();
        var current = "";
        // The lambda captures the variable, not its value, so each opening is recorded under the
        // page being tried at that moment.
        s.Network.InterstitialAdOpened += () => opened.Add(current);

        foreach (var page in new[] { Pagetype.upgrade, Pagetype.levelfail, Pagetype.pause, Pagetype.levelcomplete })
        {
            current = page.ToString();
            // An ad is made ready before each report, so a page that opens none is held back by
            // the configuration and not by a missing ad.
            s.Ads.LoadInterstitial();
            s.Host.Frames(2); // no latency: ready at once
            // Level 5 is in neither the rate nor the share list, so levelcomplete brings up no
            // popup beside the interstitial.
            ORLAConfigs.RunActions(page, 5, 0);
            s.Host.RunSeconds(0.9f);
            Assert.DoesNotContain(current, opened); // not before its second
            s.Host.RunSeconds(0.2f);
            // Close is called only when an ad is up, so the next page does not start with the last
            // one still showing.
            if (s.Network.showing == HouseAdShowing.Interstitial)
            {
                s.Host.RunSeconds(3f);
                s.Network.Close();
            }
        }

        Assert.Equal(new[] { "upgrade", "levelcomplete" }, opened);
    }

    /// <summary>
    /// The sample lists are 3 and 7 for rating, 7 and 9 for sharing. So 7 opens both popups, 3 only
    /// the rating, 9 only the sharing and 5 neither.
    /// </summary>
    [Theory]
    [InlineData(7, true, true)]
    [InlineData(3, true, false)]
    [InlineData(9, false, true)]
    [InlineData(5, false, false)]
    public void Completing_a_listed_level_opens_the_rate_and_share_popups_a_second_later(int level, bool rate, bool share)
    {
        using var s = new ServicesScene().Serve().LoadConfigured();

        ORLAConfigs.RunActions(Pagetype.levelcomplete, level, 0);
        s.Host.RunSeconds(0.9f);
        Assert.False(s.Shown("RatePopup") || s.Shown("SharePopup"));
        s.Host.RunSeconds(0.2f);

        Assert.Equal(rate, s.Shown("RatePopup"));
        Assert.Equal(share, s.Shown("SharePopup"));
    }

    [Fact]
    public void The_menu_ad_shows_once_per_run_even_when_the_menu_is_reported_again_or_its_scene_reloaded()
    {
        using var s = new ServicesScene().Serve().LoadConfigured();

        ORLAConfigs.RunActions(Pagetype.menu, 1, 0);
        s.Host.RunSeconds(s.Config.menuAdDelay + 0.1f);
        Assert.True(s.Shown("MenuAdPopup"));
        // The close button is hidden at first and must have appeared by the time of the click, 1.9
        // seconds later.
        Assert.False(s.Shown("Btn_MenuAdClose"));
        s.Host.RunSeconds(1.9f);
        s.Click("Btn_MenuAdClose");
        Assert.False(s.Shown("MenuAdPopup"));

        ORLAConfigs.RunActions(Pagetype.menu, 1, 0);
        s.Host.RunSeconds(s.Config.menuAdDelay + 0.5f);
        Assert.False(s.Shown("MenuAdPopup"));

        // Reloading replaces the scene within the same run, so the mark that the ad was shown has
        // to outlive the scene.
        s.LoadConfigured();
        ORLAConfigs.RunActions(Pagetype.menu, 1, 0);
        s.Host.RunSeconds(s.Config.menuAdDelay + 0.5f);
        Assert.False(s.Shown("MenuAdPopup"));
    }

    [Fact]
    public void Tapping_the_menu_ad_opens_its_link_and_closes_it()
    {
        using var s = new ServicesScene().Serve().LoadConfigured();
        // Called directly to skip the menu's delay; one frame is enough before the click.
        s.Config.ShowMenuAd();
        s.Host.Frames(1);

        s.Click("Btn_MenuAd");

        Assert.Equal(new[] { s.Site.Url("/pages/menu") }, s.Opened);
        Assert.False(s.Shown("MenuAdPopup"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_up_scene_moves_on_when_the_welcome_bonus_was_taken_and_offers_it_once_the_agreement_is_accepted(bool taken)
    {
        using var s = new ServicesScene(configured: false);
        // Both answers are stored before Load, because the start-up sequence reads them.
        if (taken) { PlayerPrefs.SetString(ORLAConfigs.welcomeBonus, "true"); PlayerPrefs.SetString(ORLAConfigs.useragreement, "true"); }
        GameObject? bonus = null, agreement = null, loading = null;
        s.Setup = c =>
        {
            // With a loading time of 2, the check at 1.2 seconds falls before the move to the
            // menu, and the one at 2.2 seconds plus three frames falls after it.
            c.loadingTime = 2;
            c.NextSceneName = MenuScenes.Menu;
            loading = c.loadingPage = new GameObject("LoadingPage");
            bonus = c.welcomeBonusPopup = new GameObject("WelcomeBonusPopup");
            agreement = c.UserAgreementPage = new GameObject("UserAgreementPage");
            bonus.SetActive(false);
            agreement.SetActive(false);
        };
        s.Load();

        s.Host.RunSeconds(1.2f);
        Assert.Equal(!taken, agreement!.activeSelf); // not yet accepted: the agreement a second after start
        s.Host.RunSeconds(1f);
        s.Host.Frames(3);

        if (taken) Assert.Equal(MenuScenes.Menu, SceneManager.GetActiveScene().name);
        else
        {
            // The bonus waits for the agreement's answer; accepting asks again.
            Assert.Equal(ServicesScene.SceneName, SceneManager.GetActiveScene().name);
            Assert.False(bonus!.activeSelf);
            // Stands in for the player accepting the agreement; without it the bonus popup stays
            // closed, as the assertion above shows.
            PlayerPrefs.SetString(ORLAConfigs.useragreement, "true");
            s.Config.ShowWelcomeBonusPopup();
            Assert.True(bonus.activeSelf);
            Assert.False(loading!.activeSelf);
            s.Host.Frames(3);
            // An open bonus popup must hold the game in the start-up scene, even though the
            // loading time has passed.
            Assert.Equal(ServicesScene.SceneName, SceneManager.GetActiveScene().name);
        }
    }

    [Fact]
    public void The_store_links_are_built_from_the_settings_and_open_nothing_while_unset()
    {
        using var s = new ServicesScene(configured: false).Load();

        s.Config.RateOurGame();
        s.Config.ShowMoreGames();
        s.Config.TermsOfService();
        s.Config.PrivacyPolicy();
        // The comparison is ordered, so the links must come out in the order of the four calls
        // above.
        Assert.Equal(new[]
        {
            $"https://store.example/store/apps/details?id={Platform.identifier}",
            "https://store.example/store/apps/dev?id=night-dev",
            "https://maker.example/p/end-user-license-agreement.html",
            "https://maker.example/p/privacy-policy.html",
        }, s.Opened);

        // Blank settings replace the filled ones, so the two calls below must leave the count at
        // the four links already opened.
        ServiceSettings.Current = new ServiceSettings();
        s.Config.RateOurGame();
        s.Config.PrivacyPolicy();
        Assert.Equal(4, s.Opened.Count);
    }

    [Fact]
    public void With_UnlockAllCarsPopup_3_store_visits_1_2_4_run_the_gift_check_and_visit_3_does_not()
    {
        var called = new List<int>();
        using (var s = new ServicesScene().Serve().LoadConfigured())
        {
            var holder = new GameObject("Store");
            holder.SetActive(false); // the store's own start-up is not under test
            var store = holder.AddComponent<UpgradeManager>();
            // Registered by hand so that the upgrade action finds this store, and cleared after
            // the loop so that later tests do not.
            UpgradeManager._instance = store;
            for (var visit = 1; visit <= 4; visit++)
            {
                // A rise in myCount is the sign that the gift check ran during this visit.
                var before = store.myCount;
                ORLAConfigs.RunActions(Pagetype.upgrade, 1, 0);
                s.Host.RunSeconds(1.05f);
                // Records the controller's own upgradeCount instead of the loop variable, so the
                // expected 1, 2, 4 also proves that visit 3 was counted.
                if (store.myCount > before) called.Add(s.Config.upgradeCount);
            }
            UpgradeManager._instance = null;
        }
        Assert.Equal(new[] { 1, 2, 4 }, called);
    }
}
