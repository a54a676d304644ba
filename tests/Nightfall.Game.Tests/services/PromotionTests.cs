/*
 * Exercises the promotional pages by clicking their buttons and checking what is shown, which
 * address was opened and what reaches the clipboard. Tests that need games or ads serve sample
 * files from the scene's own site and load configured; the others pass configured: false and cover
 * the behaviour without that data. Time is simulated, so delays such as a sliding carousel or a
 * closing popup are run through explicitly before their result is checked.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Services;

/// <summary>More games, native ads, the exit page and the rate and share popups, driven through their buttons.</summary>
public sealed class PromotionTests
{
    [Fact]
    public void Three_native_ads_make_three_hidden_copies_shown_in_turn_1_2_0_1_and_a_tap_opens_the_copy_tapped()
    {
        using var s = new ServicesScene().Serve().LoadConfigured();
        s.Host.RunSeconds(1.6f); // the more-games controller reads the kept file 1.5 s after start
        var mg = s.MoreGames;
        // Each copy carries its own number, which is how a tap later finds the link that belongs
        // to it.
        Assert.Equal(new[] { 0, 1, 2 }, mg.nativeAdImages.Select(c => c.GetComponent<OnNativeAdClicked>()!.nativeAdCount));
        Assert.All(mg.nativeAdImages, c => Assert.False(c.activeSelf));

        var shown = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            mg.DisableNativeAd(); // as the page hook does before each page
            mg.EnableNativeAd();
            shown.Add(mg.nativeAdImages.FindIndex(c => c.activeSelf));
        }
        // The counter moves on before a copy is shown, so the first turn shows copy 1, and after
        // copy 2 it wraps to 0.
        Assert.Equal(new[] { 1, 2, 0, 1 }, shown);

        s.Host.Frames(1);
        s.Click("NativeAd_2");
        Assert.Equal(s.Site.Url("/pages/native2"), s.Opened.Single());
        // The picture arrives by download, so the test waits for it instead of counting frames.
        s.RunUntil(() => mg.nativeAdImages[2].GetComponent<Image>()!.sprite != null, what: "the third copy's picture");
    }

    [Fact]
    public void The_carousel_opened_from_icon_3_goes_to_card_4_then_wraps_to_card_1_and_back()
    {
        using var s = new ServicesScene().Serve().LoadConfigured();
        s.Host.RunSeconds(1.6f);
        var mg = s.MoreGames;

        // Icons are numbered from 1 and the index from 0, so icon 3 opens at index 2.
        mg.MGIconClicked(3);
        Assert.True(s.Shown("MoreGamesPage"));
        Assert.Equal(2, mg.index);
        s.Host.RunSeconds(0.1f);
        s.Click("Btn_MGNext");
        Assert.Equal(3, mg.index);
        s.Click("Btn_MGNext");
        Assert.Equal(0, mg.index);
        // The slide to a card takes time; the position is compared with the first stop after it
        // has settled.
        s.Host.RunSeconds(0.7f);
        Assert.Equal(mg.val[0], mg.allMoreGames!.transform.localPosition.X, 1f);
        Assert.Equal(mg.dotWhiteClr, mg.dotObj[0]!.GetComponent<Image>()!.color);
        // Going back from the first card wraps round to the last, index 3.
        s.Click("Btn_MGPrev");
        Assert.Equal(3, mg.index);
        Assert.Equal("Title 4", mg.gameName4Text!.text);

        s.Host.RunSeconds(0.7f);
        s.Click("Btn_MGGet4");
        Assert.Equal(s.Site.Url("/pages/mg4"), s.Opened.Single());
        s.Click("Btn_MGClose");
        Assert.False(s.Shown("MoreGamesPage"));
    }

    [Fact]
    public void Showlcad_0_hides_the_random_menu_icon_as_well_as_the_level_complete_ad()
    {
        using var s = new ServicesScene();
        // The scene is created first because the main file has to contain the address of its site.
        s.Serve(main: SampleConfig.MainFile(s.Site.Origin, showLcAd: 0)).LoadConfigured();
        s.Host.RunSeconds(1.6f);

        s.MoreGames.EnableRandomMGIcon();
        s.MoreGames.ShowLCAd();

        Assert.All(s.MoreGames.moreGamesIcon, icon => Assert.False(icon!.activeSelf));
        Assert.False(s.MoreGames.lcAdObj!.activeSelf);
    }

    [Fact]
    public void The_back_key_pressed_twice_opens_the_same_exit_page_which_only_its_buttons_close()
    {
        using var s = new ServicesScene().Serve().LoadConfigured();
        for (var i = 0; i < 2; i++)
        {
            s.Host.Input.HoldKey(KeyCode.Escape, 1);
            s.Host.Frames(2);
            // Checked after both presses: a second one must neither close the page nor swap it for
            // another.
            Assert.True(s.Shown("ExitWithInternet"));
        }
        Assert.True(s.Config.isInExitPage);

        s.Click("Btn_ExitGame2");
        Assert.Equal(s.Site.Url("/pages/e2"), s.Opened.Single());
        s.Click("Btn_ExitNo");

        Assert.False(s.Shown("ExitWithInternet"));
        Assert.False(s.Config.isInExitPage);
    }

    [Fact]
    public void Before_the_category_file_is_read_the_exit_tiles_open_nothing()
    {
        // Without configuration the tiles have no links yet, so the clicks must be ignored without
        // an error.
        using var s = new ServicesScene(configured: false).Load();
        var exit = ExitPage._instance!;
        exit.Game1Clicked();
        exit.Game4Clicked();
        Assert.Empty(s.Opened);
    }

    [Fact]
    public void Three_stars_thank_then_a_fourth_asks_for_a_rating_and_a_reopened_popup_starts_unlit()
    {
        using var s = new ServicesScene(configured: false).Load();
        var page = s.Config.RatePopup!;
        var rate = page.GetComponent<RatePopup>()!;
        page.SetActive(true);
        s.Host.Frames(1);

        // Up to three stars the popup offers thanks, and from the fourth it offers the rating
        // button instead; the two are never shown together.
        s.Click("Btn_Star3");
        Assert.Equal(3, rate.litStars);
        Assert.True(rate.ThankyouBtn!.activeSelf);
        Assert.False(rate.rateBtn!.activeSelf);

        s.Click("Btn_Star4");
        Assert.Equal(4, rate.litStars);
        Assert.False(rate.ThankyouBtn.activeSelf);
        Assert.True(rate.rateBtn.activeSelf);

        s.Click("Btn_RateNow");
        Assert.Equal($"https://store.example/store/apps/details?id={Platform.identifier}", s.Opened.Single());
        s.Host.RunSeconds(2.1f);
        Assert.False(page.activeSelf);

        // Reopening clears the stars, so an earlier choice does not carry over.
        page.SetActive(true);
        Assert.Equal(0, rate.litStars);
    }

    [Fact]
    public void Sharing_copies_the_invitation_to_the_clipboard_says_so_and_the_popup_closes_two_seconds_later()
    {
        // The share popup needs no configuration; its link is built from the application's
        // identifier.
        using var s = new ServicesScene(configured: false).Load();
        s.Config.SharePopup!.SetActive(true);
        s.Host.Frames(1);

        s.Click("Btn_ShareInvite");

        Assert.StartsWith(ShareApp.Invitation, Platform.clipboardText);
        Assert.EndsWith($"/store/apps/details?id={Platform.identifier}", Platform.clipboardText);
        Assert.Equal(ShareApp.CopiedToast, s.Config.toastObj!.GetComponentInChildren<Text>()!.text);
        s.Host.RunSeconds(2.1f);
        Assert.False(s.Config.SharePopup.activeSelf);
    }

    [Fact]
    public void The_page_hook_on_a_play_page_with_help_off_leaves_banner_and_icon_alone()
    {
        using var s = new ServicesScene().Serve().LoadConfigured();
        s.Host.RunSeconds(1.6f);
        // Hides the banner first, so a visible banner later can come only from the page hook.
        s.Ads.hideBanner();
        PlayerPrefs.SetInt("help", 0);
        var page = new GameObject("PlayPage");
        // Kept inactive until the page type is set, because the hook acts on activation.
        page.SetActive(false);
        page.AddComponent<ShowMoregames>().myPagetype = ShowMoregames.pageType.playarea;

        page.SetActive(true);
        s.Host.RunSeconds(1.2f);
        Assert.False(s.Network.bannerVisible);

        PlayerPrefs.SetInt("help", 1);
        // Activation triggers the hook, so the page is switched off and on to make it read the
        // changed help setting.
        page.SetActive(false);
        page.SetActive(true);
        s.Host.RunSeconds(1.2f);
        Assert.True(s.Network.bannerVisible);
    }
}
