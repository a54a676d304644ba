using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The game's one contact with advertising. This build carries no ad network, so nothing is ever ready to
/// show: banners and interstitials do nothing and a rewarded video only tells the player to wait.
/// </summary>
public sealed class AdsManager : Component
{
    public enum BannerPosition { Top = 0, Bottom = 1 }
    public enum BannerSize { Standard = 0, Large = 1, Rectangle = 2, Smart = 3 }

    public const string WaitToast = "Please wait while Ad is loading...";

    private static AdsManager? _instance;

    public bool usingBannerAds;
    public bool isBannerAdAvailable;
    public BannerPosition bannerPosition = BannerPosition.Bottom;
    public BannerSize bannerSize = BannerSize.Standard;
    public bool usingInterstitialAds;
    public bool usingRewardedVideoAds;
    public string placement = "";
    public bool isInterstitialRequested;

    /// <summary>The live manager, the first one created; later copies remove themselves.</summary>
    public static AdsManager? Instance => _instance ? _instance : null;

    /// <summary>Puts a manager into the scene when the process has none yet.</summary>
    public static void EnsureExists()
    {
        if (Instance == null) new GameObject("AdsManager").AddComponent<AdsManager>();
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(gameObject); return; }
        _instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (usingBannerAds) displayBanner();
        if (usingInterstitialAds) LoadInterstitial();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void displayBanner() { if (usingBannerAds) Debug.Log($"Banner {bannerSize} at {bannerPosition}: no ad network."); }
    public void ShowBanner() { }
    public void hideBanner() { }

    public void LoadInterstitial()
    {
        if (isInterstitialRequested) return;
        Debug.Log("Interstital request method entered");
        isInterstitialRequested = true;
    }

    public bool isInterstitialAdAvailable() => false;

    public void showInterstitialAd() { }

    public bool isRewardedVideoAvailable() => false;

    /// <summary>Without a video ready the player is told to wait and the caller's reward is not granted.</summary>
    public void showRewardedVideo(string placement)
    {
        if (usingRewardedVideoAds && isRewardedVideoAvailable()) { this.placement = placement; return; }
        ORLAConfigs.ShowToast(WaitToast);
    }

    /// <summary>A finished video hands the remembered placement to the reward dispatcher.</summary>
    public void userWatchedRewardedVideo(string placementName) => RewardedAds.instance?.VideoCompleteSuccessEvent(placement);

    /// <summary>An interstitial closed: the next one is asked for at once only from the pause page or the exit page.</summary>
    public void InterstitialAdClosedEvent()
    {
        isInterstitialRequested = false;
        var paused = InGameUIHandler._instance is { } hud && hud && hud.isInPausePage;
        var exiting = ORLAConfigs.instance is { } config && config && config.isInExitPage;
        if (paused || exiting) LoadInterstitial();
    }
}
