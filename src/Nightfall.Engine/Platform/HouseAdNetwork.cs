namespace Nightfall.Engine;

/// <summary>How the house-ad service behaves: how often it fills, how long a load takes, how often it fails.</summary>
public sealed record HouseAdSettings
{
    /// <summary>The app's key with the service; kept private and never written to the log. Without one no ad is served.</summary>
    public string AppKey { get; init; } = "";
    /// <summary>Share of loads that come back with an ad, 0 to 1.</summary>
    public float Fill { get; init; } = 1f;
    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LatencySeconds { get; init; } = 0.5f;
    /// <summary>Share of loads that fail outright (a flaky network), 0 to 1, drawn before the fill.</summary>
    public float FailureRate { get; init; }
    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float CloseAfterSeconds { get; init; } = 3f;
    /// <summary>Length of a rewarded video in real seconds.</summary>
    public float VideoSeconds { get; init; } = 6f;

    public HouseAdSettings Checked() => this with
    {
        Fill = Unit(Fill, 1f),
        FailureRate = Unit(FailureRate, 0f),
        LatencySeconds = Seconds(LatencySeconds, 0.5f),
        CloseAfterSeconds = Seconds(CloseAfterSeconds, 3f),
        VideoSeconds = Math.Max(1f, Seconds(VideoSeconds, 6f)),
    };

    private static float Unit(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;
    private static float Seconds(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 120f) : fallback;

    // The key stays out of every printed form of the settings.
    public override string ToString() =>
        $"fill {Fill}, latency {LatencySeconds} s, failures {FailureRate}, close after {CloseAfterSeconds} s, video {VideoSeconds} s";
}

/// <summary>What the house-ad service has on screen right now.</summary>
public enum HouseAdShowing { None, Interstitial, RewardedVideo }

/// <summary>
/// The game's own ad service in place of a mediation network. It serves the game's own promotions: the game
/// draws them from the state here (banner, the ad on screen, how long it has been up) and reports the
/// player's close. Loads answer after the set latency with the set fill and failure rate; a rewarded video
/// reports its reward only when it was on screen for its whole length. Timers run in real time.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    private readonly HouseAdSettings _settings;
    private readonly string _appKey;
    private bool _paused;

    private float _bannerDue = -1f, _interstitialDue = -1f, _rewardedDue = -1f;
    private AdBannerFormat _bannerFormat;
    private AdBannerPosition _bannerPosition;

    public HouseAdNetwork(HouseAdSettings? settings = null)
    {
        _settings = (settings ?? new HouseAdSettings()).Checked();
        _appKey = _settings.AppKey;
        World.GetOrAddSystem<HouseAdClock>().Add(this);
        Debug.Log(_appKey.Length > 0 ? $"House ads started ({_settings})." : "House ads: no app key set, so no ads are served.");
        _rewardedDue = _settings.LatencySeconds;
    }

    public HouseAdSettings settings => _settings;

    // ---- what the game draws ----

    public bool bannerLoaded { get; private set; }
    public bool bannerVisible { get; private set; }
    public AdBannerFormat bannerFormat => _bannerFormat;
    public AdBannerPosition bannerPosition => _bannerPosition;
    /// <summary>Changes with every banner, interstitial and video served, so the game can pick a different promotion.</summary>
    public int creative { get; private set; }
    public HouseAdShowing showing { get; private set; }
    public string showingPlacement { get; private set; } = "";
    /// <summary>Real seconds the current ad has been on screen.</summary>
    public float showingSeconds { get; private set; }
    public bool canClose => showing switch
    {
        HouseAdShowing.Interstitial => showingSeconds >= _settings.CloseAfterSeconds,
        HouseAdShowing.RewardedVideo => true,
        _ => false,
    };
    /// <summary>Seconds of the video still to watch; 0 once it has been watched to the end.</summary>
    public float videoSecondsLeft => showing == HouseAdShowing.RewardedVideo ? Math.Max(0f, _settings.VideoSeconds - showingSeconds) : 0f;

    private bool _interstitialReady, _rewardedReady, _ended;

    // ---- the network's operations ----

    public void LoadBanner(AdBannerFormat format, AdBannerPosition position)
    {
        _bannerFormat = format;
        _bannerPosition = position;
        bannerLoaded = false;
        bannerVisible = true; // a loaded banner shows until hidden
        _bannerDue = _settings.LatencySeconds;
    }

    public void DisplayBanner() => bannerVisible = true;
    public void HideBanner() => bannerVisible = false;

    public void LoadInterstitial()
    {
        if (_interstitialReady || _interstitialDue >= 0f) return;
        _interstitialDue = _settings.LatencySeconds;
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public void ShowInterstitial()
    {
        if (!_interstitialReady || showing != HouseAdShowing.None)
        {
            InterstitialAdShowFailed?.Invoke(new AdError(AdError.NotReady, "no interstitial ready"));
            return;
        }
        _interstitialReady = false;
        Begin(HouseAdShowing.Interstitial, "");
        InterstitialAdOpened?.Invoke();
        InterstitialAdShowSucceeded?.Invoke();
    }

    public bool IsRewardedVideoAvailable() => _rewardedReady;

    public void ShowRewardedVideo(string placementName)
    {
        if (!_rewardedReady || showing != HouseAdShowing.None)
        {
            RewardedVideoAdShowFailed?.Invoke(new AdError(AdError.NotReady, "no rewarded video available"));
            return;
        }
        SetRewardedReady(false);
        Begin(HouseAdShowing.RewardedVideo, placementName ?? "");
        RewardedVideoAdOpened?.Invoke();
        RewardedVideoAdStarted?.Invoke();
    }

    public void OnApplicationPause(bool paused) => _paused = paused;

    /// <summary>The player tapped the ad on screen.</summary>
    public void Click()
    {
        if (showing == HouseAdShowing.Interstitial) InterstitialAdClicked?.Invoke();
        else if (showing == HouseAdShowing.None && bannerLoaded && bannerVisible) BannerAdClicked?.Invoke();
    }

    /// <summary>The player closed the ad on screen. A video closed before its end gives no reward.</summary>
    public void Close()
    {
        if (!canClose) return;
        var was = showing;
        var placement = showingPlacement;
        showing = HouseAdShowing.None;
        showingPlacement = "";
        if (was == HouseAdShowing.Interstitial)
        {
            InterstitialAdClosed?.Invoke();
            return;
        }
        if (_ended) RewardedVideoAdRewarded?.Invoke(placement);
        RewardedVideoAdClosed?.Invoke();
        _rewardedDue = _settings.LatencySeconds; // the next video starts loading
    }

    internal void Tick(float dt)
    {
        if (_paused) return;
        if (showing != HouseAdShowing.None)
        {
            showingSeconds += dt;
            if (showing == HouseAdShowing.RewardedVideo && !_ended && showingSeconds >= _settings.VideoSeconds)
            {
                _ended = true;
                RewardedVideoAdEnded?.Invoke();
            }
        }
        if (Due(ref _bannerDue, dt))
        {
            if (Draw() is { } error) BannerAdLoadFailed?.Invoke(error);
            else { bannerLoaded = true; creative++; BannerAdLoaded?.Invoke(); }
        }
        if (Due(ref _interstitialDue, dt))
        {
            if (Draw() is { } error) InterstitialAdLoadFailed?.Invoke(error);
            else { _interstitialReady = true; InterstitialAdReady?.Invoke(); }
        }
        if (Due(ref _rewardedDue, dt))
        {
            // An unfilled video is asked for again after another wait, as networks do.
            if (Draw() is null) SetRewardedReady(true);
            else _rewardedDue = Math.Max(_settings.LatencySeconds, 1f);
        }
    }

    private void Begin(HouseAdShowing kind, string placement)
    {
        showing = kind;
        showingPlacement = placement;
        showingSeconds = 0f;
        _ended = false;
        creative++;
    }

    private void SetRewardedReady(bool ready)
    {
        if (_rewardedReady == ready) return;
        _rewardedReady = ready;
        RewardedVideoAvailabilityChanged?.Invoke(ready);
    }

    private static bool Due(ref float due, float dt)
    {
        if (due < 0f) return false;
        due -= dt;
        if (due > 0f) return false;
        due = -1f;
        return true;
    }

    /// <summary>Null when a load fills; otherwise why it did not. Without an app key nothing is ever served.</summary>
    // An error is a value: the same three serve every draw, so a network left without a key retries without allocating.
    private static readonly AdError NoKey = new(AdError.LoadFailed, "no app key set");
    private static readonly AdError LoadFailed = new(AdError.LoadFailed, "load failed");
    private static readonly AdError Unfilled = new(AdError.NoFill, "no fill");

    private AdError? Draw()
    {
        if (_appKey.Length == 0) return NoKey;
        if (_settings.FailureRate > 0f && Rng.Chance(_settings.FailureRate)) return LoadFailed;
        if (_settings.Fill < 1f && !Rng.Chance(_settings.Fill)) return Unfilled;
        return null;
    }

    public event Action? BannerAdLoaded;
    public event Action<AdError>? BannerAdLoadFailed;
    public event Action? BannerAdClicked;
#pragma warning disable CS0067 // a house banner never opens a screen of its own nor leaves the game
    public event Action? BannerAdScreenPresented;
    public event Action? BannerAdScreenDismissed;
    public event Action? BannerAdLeftApplication;
#pragma warning restore CS0067
    public event Action? InterstitialAdReady;
    public event Action<AdError>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdShowSucceeded;
    public event Action<AdError>? InterstitialAdShowFailed;
    public event Action? InterstitialAdClicked;
    public event Action? InterstitialAdOpened;
    public event Action? InterstitialAdClosed;
    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
    public event Action<AdError>? RewardedVideoAdShowFailed;
    public event Action<string>? RewardedVideoAdRewarded;

    /// <summary>Stops the service's clock; its state stays as it is.</summary>
    public void Stop() => World.GetSystem<HouseAdClock>()?.Remove(this);
}

/// <summary>Advances the house-ad services once a frame in real time.</summary>
internal sealed class HouseAdClock : EngineSystem
{
    private readonly List<HouseAdNetwork> _networks = new();

    public void Add(HouseAdNetwork n) { if (!_networks.Contains(n)) _networks.Add(n); }
    public void Remove(HouseAdNetwork n) => _networks.Remove(n);

    public override void PostUpdate()
    {
        for (var i = 0; i < _networks.Count; i++) _networks[i].Tick(Time.unscaledDeltaTime);
    }

    public override void OnWorldReset() => _networks.Clear();
}
