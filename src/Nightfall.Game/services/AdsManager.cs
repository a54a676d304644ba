using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The game's one contact with the ad network: banners, interstitials and rewarded videos by placement. The
/// network is the game's own house-ad service, started with the app's key from the settings; the manager's
/// object survives scene loads and carries the layer that draws the ads.
/// </summary>
public sealed class AdsManager : Component
{
    static AdsManager() => RunState.Track(typeof(AdsManager));
    public enum BannerPosition { Top = 0, Bottom = 1 }
    public enum BannerSize { Standard = 0, Large = 1, Rectangle = 2, Smart = 3 }

    public const string WaitToast = "Please wait while Ad is loading...";

    private static AdsManager? _instance;

    public bool usingBannerAds = true;
    public bool isBannerAdAvailable;
    public BannerPosition bannerPosition = BannerPosition.Bottom;
    public BannerSize bannerSize = BannerSize.Standard;
    public bool usingInterstitialAds = true;
    public bool usingRewardedVideoAds = true;
    public string placement = "";
    public bool isInterstitialRequested;

    /// <summary>The ad network this manager drives.</summary>
    public IAdNetwork? network;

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
        network ??= new HouseAdNetwork(ServiceSettings.Current.Ads);
        if (network is HouseAdNetwork house && !gameObject.GetComponent<AdOverlay>()) gameObject.AddComponent<AdOverlay>().network = house;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(_instance, this) || network == null) return;
        if (usingBannerAds) displayBanner();
        if (usingInterstitialAds) LoadInterstitial();
        Subscribe(network);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        _instance = null;
        (network as HouseAdNetwork)?.Stop();
    }

    protected override void OnApplicationPause(bool pause) => network?.OnApplicationPause(pause);

    private void Subscribe(IAdNetwork n)
    {
        if (usingBannerAds)
        {
            n.BannerAdLoaded += BannerAdLoadedEvent;
            n.BannerAdLoadFailed += BannerAdLoadFailedEvent;
            n.BannerAdClicked += Ignore;
            n.BannerAdScreenPresented += Ignore;
            n.BannerAdScreenDismissed += Ignore;
            n.BannerAdLeftApplication += Ignore;
        }
        if (usingInterstitialAds)
        {
            n.InterstitialAdReady += Ignore;
            n.InterstitialAdLoadFailed += Ignore;
            n.InterstitialAdShowSucceeded += Ignore;
            n.InterstitialAdShowFailed += Ignore;
            n.InterstitialAdClicked += Ignore;
            n.InterstitialAdOpened += Ignore;
            n.InterstitialAdClosed += InterstitialAdClosedEvent;
        }
        if (usingRewardedVideoAds)
        {
            n.RewardedVideoAdOpened += Ignore;
            n.RewardedVideoAdClosed += Ignore;
            n.RewardedVideoAvailabilityChanged += Ignore;
            n.RewardedVideoAdStarted += Ignore;
            n.RewardedVideoAdEnded += Ignore;
            n.RewardedVideoAdShowFailed += Ignore;
            n.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        }
    }

    // Events the game does not act on; the network's errors are received and ignored.
    private static void Ignore() { }
    private static void Ignore(AdError _) { }
    private static void Ignore(bool _) { }

    public void BannerAdLoadedEvent() => isBannerAdAvailable = true;
    public void BannerAdLoadFailedEvent(AdError error) => isBannerAdAvailable = false;

    public void displayBanner()
    {
        if (!usingBannerAds) return;
        var format = bannerSize switch
        {
            BannerSize.Standard => AdBannerFormat.Banner,
            BannerSize.Large => AdBannerFormat.LargeBanner,
            BannerSize.Rectangle => AdBannerFormat.MediumRectangle,
            _ => AdBannerFormat.Smart,
        };
        network?.LoadBanner(format, bannerPosition == BannerPosition.Bottom ? AdBannerPosition.Bottom : AdBannerPosition.Top);
    }

    public void ShowBanner() { if (usingBannerAds) network?.DisplayBanner(); }
    public void hideBanner() { if (usingBannerAds) network?.HideBanner(); }

    public void displayRectangleAdOnTop() { if (usingBannerAds) network?.LoadBanner(AdBannerFormat.MediumRectangle, AdBannerPosition.Top); }
    public void displayRectangleAdOnBottom() { if (usingBannerAds) network?.LoadBanner(AdBannerFormat.MediumRectangle, AdBannerPosition.Bottom); }

    public void LoadInterstitial()
    {
        if (isInterstitialRequested) return;
        Debug.Log("Interstital request method entered");
        network?.LoadInterstitial();
        isInterstitialRequested = true;
    }

    public bool isInterstitialAdAvailable() => network?.IsInterstitialReady() ?? false;

    public void showInterstitialAd()
    {
        if (usingInterstitialAds && isInterstitialAdAvailable()) network!.ShowInterstitial();
    }

    public bool isRewardedVideoAvailable() => network?.IsRewardedVideoAvailable() ?? false;

    /// <summary>Without a video ready the player is told to wait and the caller's reward is not granted.</summary>
    public void showRewardedVideo(string placement)
    {
        if (usingRewardedVideoAds && isRewardedVideoAvailable())
        {
            this.placement = placement;
            network!.ShowRewardedVideo(placement);
            return;
        }
        ORLAConfigs.ShowToast(WaitToast);
    }

    public void RewardedVideoAdRewardedEvent(string placementName) => userWatchedRewardedVideo(placementName);

    /// <summary>A finished video hands the remembered placement to the reward dispatcher.</summary>
    public void userWatchedRewardedVideo(string placementName)
    {
        if (RewardedAds.instance is { } reward && reward) reward.VideoCompleteSuccessEvent(placement);
        DemoScript.instance?.userWatchedRewardedVideo(placement);
    }

    /// <summary>An interstitial closed: the next one is asked for at once only from the pause page or the exit page.</summary>
    public void InterstitialAdClosedEvent()
    {
        isInterstitialRequested = false;
        var paused = InGameUIHandler._instance is { } hud && hud && hud.isInPausePage;
        var exiting = ORLAConfigs.instance is { } config && config && config.isInExitPage;
        if (paused || exiting) LoadInterstitial();
    }
}
