namespace Nightfall.Engine;

/// <summary>Banner formats an ad network serves.</summary>
public enum AdBannerFormat { Banner, LargeBanner, MediumRectangle, Smart }

public enum AdBannerPosition { Top, Bottom }

/// <summary>What an ad network says when something fails: a code and a reason.</summary>
public sealed record AdError(int Code, string Description)
{
    public const int NoFill = 509, LoadFailed = 510, NotReady = 520;
    public override string ToString() => $"{Code}: {Description}";
}

/// <summary>
/// The game's view of an ad network: banners of a format at the top or bottom, interstitials and rewarded
/// videos by placement, and the network's events. Events arrive on the main thread, during a frame.
/// </summary>
public interface IAdNetwork
{
    void LoadBanner(AdBannerFormat format, AdBannerPosition position);
    void DisplayBanner();
    void HideBanner();

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo(string placementName);

    void OnApplicationPause(bool paused);

    event Action? BannerAdLoaded;
    event Action<AdError>? BannerAdLoadFailed;
    event Action? BannerAdClicked;
    event Action? BannerAdScreenPresented;
    event Action? BannerAdScreenDismissed;
    event Action? BannerAdLeftApplication;

    event Action? InterstitialAdReady;
    event Action<AdError>? InterstitialAdLoadFailed;
    event Action? InterstitialAdShowSucceeded;
    event Action<AdError>? InterstitialAdShowFailed;
    event Action? InterstitialAdClicked;
    event Action? InterstitialAdOpened;
    event Action? InterstitialAdClosed;

    event Action? RewardedVideoAdOpened;
    event Action? RewardedVideoAdClosed;
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoAdStarted;
    event Action? RewardedVideoAdEnded;
    event Action<AdError>? RewardedVideoAdShowFailed;
    /// <summary>The video was watched to its end; carries the placement it was shown for.</summary>
    event Action<string>? RewardedVideoAdRewarded;
}
