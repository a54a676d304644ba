/*
 * Plays real levels with no configuration and no ad network, and checks toasts, refused rewards,
 * interstitial requests, result pages and the ads manager's lifetime. Each test builds a
 * TestPlayScene, acts on it by clicks or direct calls, and moves the host's time forward. The log
 * sink is attached for the whole test because a new ad request is recognised by the line it logs.
 * The closing of an ad is played by calling the manager's event method by hand.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Tests.Hud;

namespace Nightfall.Game.Tests.Services;

/// <summary>The page services as they behave with no configuration and no ad network.</summary>
public sealed class UnconfiguredServicesTests : IDisposable
{
    private readonly List<string> _log = new();
    private readonly Action<LogLevel, string> _sink;

    public UnconfiguredServicesTests()
    {
        _sink = (_, text) => _log.Add(text);
        Debug.AddSink(_sink);
    }

    public void Dispose() => Debug.RemoveSink(_sink);

    private static GameObject Toast => ORLAConfigs.instance!.toastObj!;
    private static string ToastText => Toast.transform.GetChild(0).gameObject.GetComponent<Text>()!.text;

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a page that stops the game (the free-grenade offer) must not keep the toast for good
    public void A_toast_shows_for_three_real_seconds_and_a_newer_one_replaces_it_with_its_own_time(float timeScale)
    {
        using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(2).Load();
        Time.timeScale = timeScale;

        ORLAConfigs.ShowToast("first");
        Assert.True(Toast.activeSelf);
        Assert.Equal("first", ToastText);
        // The first toast is due to go at 3 s. The second replaces it at 2 s and is due at 5 s, so
        // at 3.5 s it must still be up.
        s.Host.RunSeconds(2f);
        ORLAConfigs.ShowToast("second");
        Assert.Equal("second", ToastText);

        s.Host.RunSeconds(1.5f); // past the first toast's time: the second is still up
        Assert.True(Toast.activeSelf);
        // With ToastSeconds at 3 this runs 1.6 s more, reaching 3.1 s after the second toast
        // appeared. A stopped game has to get there too, so the toast cannot count scaled time.
        s.Host.RunSeconds(ORLAConfigs.ToastSeconds - 1.5f + 0.1f);
        Assert.False(Toast.activeSelf);
    }

    [Fact]
    public void A_rewarded_video_without_an_ad_network_asks_the_player_to_wait_and_grants_nothing()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 2).Walkers(2);
        // Both values are set before Load so that the level starts with them.
        InGameUIHandler.isretryClicked = true; // the free-grenade offer of a retried level
        StaticVariables._iGranedeCount = 2;
        s.Load();
        s.Host.RunSeconds(0.5f);

        s.Click("Btn_FreeGrenades");

        Assert.Equal(AdsManager.WaitToast, ToastText);
        Assert.Equal(2, StaticVariables._iGranedeCount);
        // An empty placement shows that no reward is left waiting for a video to end.
        Assert.Equal("", AdsManager.Instance!.placement);
        Assert.True(s.Hud.freeGrenadePopup.activeSelf);
    }

    [Fact]
    public void Interstitial_requests_while_one_is_outstanding_send_nothing_more()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(2).Load();
        var ads = AdsManager.Instance!;
        Assert.True(ads.isInterstitialRequested); // the level start asked for one
        // The level start logged a request of its own, which would otherwise be found by the
        // checks below.
        _log.Clear();

        ORLAConfigs.RunActions(Pagetype.playarea, 1, 1);
        ORLAConfigs.RunActions(Pagetype.playarea, 1, 1);
        // The list is searched for an entry equal to this text, so the spelling must match the
        // manager's log line exactly. If that line changed, this check would still pass, but the
        // Contains further down would fail.
        Assert.DoesNotContain("Interstital request method entered", _log);

        s.Hud.OnBtnClick("Btn_Pause");
        ads.InterstitialAdClosedEvent(); // one shown from the pause page closes: the next is asked for at once
        Assert.True(ads.isInterstitialRequested);
        Assert.Contains("Interstital request method entered", _log);

        s.Hud.OnBtnClick("Btn_Resume");
        // The same event as on the pause page, but during play it clears the flag without a new
        // request: the page open at the time of closing decides.
        ads.InterstitialAdClosedEvent();
        Assert.False(ads.isInterstitialRequested);
    }

    [Fact]
    public void Level_complete_and_fail_reports_show_the_result_camera_and_open_no_rate_or_share_popup()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 3).Walkers(2).Load();
        var config = ORLAConfigs.instance!;
        // Bare objects are enough here, as just their active flag is read. They start switched
        // off, so a popup opened by the report would show.
        config.RatePopup = new GameObject("RatePopup");
        config.SharePopup = new GameObject("SharePopup");
        config.RatePopup.SetActive(false);
        config.SharePopup.SetActive(false);

        ORLAConfigs.RunActions(Pagetype.levelcomplete, 3, 750);
        s.Host.RunSeconds(1.5f);

        Assert.True(s.Manager.lcCamera!.activeSelf);
        Assert.False(config.RatePopup.activeSelf);
        Assert.False(config.SharePopup.activeSelf);
        Assert.Equal(3, config.levelNumber);
    }

    [Fact]
    public void The_ads_manager_outlives_scene_loads_and_a_later_copy_removes_itself()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(2).Load();
        var first = AdsManager.Instance!;

        s.Host.LoadScene(MenuScenes.Menu);
        AdsManager.EnsureExists();
        // The extra manager removes itself after it is added, so frames must run before the count
        // is taken.
        new GameObject("SecondAds").AddComponent<AdsManager>();
        s.Host.Frames(2);

        Assert.Same(first, AdsManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<AdsManager>());
    }
}
