using System.Net.NetworkInformation;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The per-scene controller that every page reports itself to, and the owner of the toast box. The advisory
/// configuration is not fetched in this build, so every switch reads 0 and every list is absent: a page report
/// does only what needs no configuration.
/// </summary>
/// <summary>The pages that report themselves to the configuration controller.</summary>
public enum Pagetype { none = 0, menu = 1, levelselection = 2, upgrade = 3, playarea = 4, levelcomplete = 5, levelfail = 6, pause = 7, loading = 8 }

public sealed class ORLAConfigs : Component
{
    public enum GameCategory { Action = 0, Puzzle = 1, Adventure = 2, Racing = 3, Simulation = 4, Parking = 5, TrainGame = 6, MegarampGames = 7, MatchThreeGames = 8, RunningGames = 9 }

    public const float ToastSeconds = 3f;
    public const string unlockallupgradesPopupCount = "unlockallupgradesPopupCount";

    public static ORLAConfigs? instance;

    /// <summary>Store and publisher addresses; empty until the game is published, so nothing is opened.</summary>
    public static string StoreHost = "";
    public static string DeveloperId = "";
    public static string AppId = "";

    public Pagetype pagetype;
    public GameCategory game_category;
    public int showMenuAd;
    public int showAds;
    public float[]? adsInPageType;
    public float[]? RateData;
    public float[]? ShareData;
    public int levelNumber;
    public int upgradePopup;
    public int upgradeCount;
    public GameObject? loadingPage, RatePopup, SharePopup, RewardsPopup, ExitPageObj, ExitWithInternetObj, dailyRewardsPopup;
    public bool isInExitPage;
    public GameObject? toastObj;

    protected override void Awake() => instance = this;

    /// <summary>The back key opens the exit page (the online or the offline one) and asks for an interstitial.</summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        isInExitPage = true;
        SetShown(isWifi_OR_Data_Availble() ? ExitWithInternetObj : ExitPageObj, true);
        Ads?.hideBanner();
        Invoke(nameof(ShowInterstitialAds), 0.5f);
    }

    /// <summary>A page reports itself to the newest controller; <paramref name="lvlScore"/> is the coin total and is not used.</summary>
    public static void RunActions(Pagetype pagetype, int lvlNum, int lvlScore)
    {
        if (instance) instance!.PageActions(pagetype, lvlNum);
        else Debug.Log($"Page {pagetype} reported with no configuration controller in the scene.");
    }

    /// <summary>Shows the text in the newest controller's toast box for three seconds, with the toast sound.</summary>
    public static void ShowToast(string mystr)
    {
        if (instance) instance!.Toast(mystr);
        else Debug.Log($"Toast: {mystr}");
    }

    private void PageActions(Pagetype pagetype, int lvlNum)
    {
        levelNumber = lvlNum;
        switch (pagetype)
        {
            case Pagetype.menu:
                SetShown(loadingPage, false);
                if (showAds == 1) { Ads?.ShowBanner(); Ads?.LoadInterstitial(); }
                break;
            case Pagetype.levelselection:
                SetShown(RewardsPopup, false);
                if (showAds == 1) Ads?.LoadInterstitial();
                SetShown(dailyRewardsPopup, true);
                break;
            case Pagetype.upgrade:
                Invoke(nameof(UpgradeGiftCheck), 1f);
                SetShown(RewardsPopup, false);
                InterstitialFor(2);
                break;
            case Pagetype.playarea:
                ORLAMoreGames.instance?.DisableNativeAd();
                Ads?.LoadInterstitial();
                break;
            case Pagetype.levelcomplete:
                if (adsInPageType != null) Debug.Log($"showads::{showAds}asinpages[3]::{Element(adsInPageType, 3)}");
                ShowLcCamera();
                InterstitialFor(3);
                Invoke(nameof(ShowRateOrsharePopup), 1f);
                break;
            case Pagetype.levelfail:
                ShowLcCamera();
                InterstitialFor(4);
                break;
            case Pagetype.pause:
                InterstitialFor(5);
                break;
        }
    }

    private Routine? _toastTimer;

    // A toast lasts its seconds of real time, paused game or not; a newer toast replaces the text and starts its own time.
    private void Toast(string mystr)
    {
        if (!toastObj) { Debug.Log($"Toast: {mystr}"); return; }
        toastObj!.SetActive(true);
        PlayToastSound();
        if (toastObj.transform.childCount > 0 && toastObj.transform.GetChild(0).gameObject.GetComponent<Text>() is { } text) text.text = mystr;
        StopCoroutine(_toastTimer);
        _toastTimer = StartCoroutine(HideToastAfter(ToastSeconds));
    }

    private System.Collections.IEnumerator HideToastAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        DisableToastBox();
    }

    public void DisableToastBox() => SetShown(toastObj, false);

    public void ShowInterstitialAds() => Ads?.showInterstitialAd();

    /// <summary>True when a network interface other than the loopback is up.</summary>
    public static bool isWifi_OR_Data_Availble()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return false; }
    }

    public void ShowRateOrsharePopup()
    {
        if (Matches(RateData)) SetShown(RatePopup, true);
        if (Matches(ShareData)) SetShown(SharePopup, true);
    }

    public void ShowMoreGames() => OpenStorePage("/store/apps/dev", DeveloperId);

    public void RateOurGame() => OpenStorePage("/store/apps/details", AppId);

    /// <summary>A store page's address, or an empty text while no store is set.</summary>
    public static string StorePageAddress(string path, string? id = null) =>
        StoreHost.Length == 0 ? "" : $"https://{StoreHost}{path}?id={id ?? AppId}";

    public void ShareOurGame() => ShareApp._instance?.ShareText();

    private void UpgradeGiftCheck()
    {
        var visits = Wallet.Stored(unlockallupgradesPopupCount);
        visits.Add(1);
        upgradeCount = visits.Value;
        Debug.Log($"upgradeCount::{upgradeCount}");
        // Without a configured interval there is no gift check to run.
    }

    private void InterstitialFor(int element)
    {
        if (showAds == 1 && Element(adsInPageType, element) == 1f) Invoke(nameof(ShowInterstitialAds), 1f);
    }

    private bool Matches(float[]? levels) => Element(levels, 0) == levelNumber || Element(levels, 1) == levelNumber;

    // An element a list lacks counts as 0: switch off, no level.
    private static float Element(float[]? list, int i) => list != null && i < list.Length ? list[i] : 0f;

    private static AdsManager? Ads => AdsManager.Instance;

    private static void SetShown(GameObject? go, bool shown) { if (go) go!.SetActive(shown); }

    private static void ShowLcCamera()
    {
        var cam = GameManager._instance?.lcCamera;
        if (cam) cam!.SetActive(true);
    }

    private static void PlayToastSound()
    {
        var sound = SoundManager.instance;
        if (sound) sound!.PlaySound(sound.Sound_Toast);
    }

    private static void OpenStorePage(string path, string id)
    {
        var address = StorePageAddress(path, id);
        Debug.Log(address.Length == 0 ? $"No store address is set; {path} not opened." : $"Open {address}");
    }
}
