/*
 * Pays out finished rewarded videos and keeps the stored countdown for upgrades that unlock by
 * watching them. A press records its button in a static field and asks AdsManager for a video. The
 * success event then pays through that recorded button, whose placementName selects the reward.
 * The upgrade placement passes on to the WatchVideoToUnlock enabled last, which lowers its digit
 * in PlayerPrefs and redraws its number.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>A watch-a-video-for-a-reward button: asks for a video of its placement and grants the reward when one is finished.</summary>
public sealed class RewardedAds : Component
{
    static RewardedAds() => RunState.Track(typeof(RewardedAds));
    public static RewardedAds? instance;

    public int videoRewardCoins;
    public string placementName = "";

    /// <summary>
    /// The button that wakes last holds the field until a press replaces it.
    /// </summary>
    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the field only while it still points here, so destroying one button leaves
        // another's registration intact.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void ShowRewardedAds()
    {
        Debug.Log("rewardedAds Btn Clicked");
        // The button pressed is the one whose reward a finished video pays.
        instance = this;
        AdsManager.Instance?.showRewardedVideo(placementName);
    }

    /// <summary>Grants the reward named by the newest button's placement.</summary>
    public void VideoCompleteSuccessEvent(string placement)
    {
        // The event may arrive on a different button from the one pressed; the recorded one is
        // preferred, and this one pays only when none is live.
        var target = instance && instance != this ? instance! : this;
        target.Grant();
    }

    private void Grant()
    {
        switch (placementName)
        {
            case "coins":
                Wallet.AddCoins(videoRewardCoins);
                ORLAConfigs.ShowToast($"{videoRewardCoins} Coins added Successfully.");
                break;
            case "doublesCoins":
                // The long factor keeps the doubling from overflowing int: 1,500,000,000 gives
                // 3,000,000,000.
                Wallet.AddCoins(2L * videoRewardCoins);
                ORLAConfigs.ShowToast($"{2L * videoRewardCoins} Coins added Successfully.");
                break;
            case "grenede":
                Wallet.Grenades.Add(1);
                ORLAConfigs.ShowToast("Congratulations! 1 Grenade Added Successfully.");
                RefreshLevelGrenades();
                break;
            case "healthkit":
                Wallet.HealthKits.Add(1);
                ORLAConfigs.ShowToast("Unlocked 1 Health Kit Successfully");
                RefreshLevelGrenades();
                break;
            case "slowmotion":
                break;
            case "lcFourTimesScore":
                if (InGameUIHandler._instance is not { } hud || !hud) break;
                // Read before the HUD call, so the toast reports the total as it stood before that
                // call.
                videoRewardCoins = hud._iTotalReward;
                hud.Call_DbleRewardSuccess();
                ORLAConfigs.ShowToast($"{videoRewardCoins} Coins added Successfully.");
                break;
            case "watchVideoToUnlockUpgrade":
                if (WatchVideoToUnlock.instance is { } unlock && unlock) unlock.WatchVideoSuccessEvent();
                break;
            case "getAk47Gun":
                if (Store is { } store)
                {
                    if (store.mg_DoublePistolUI) store.mg_DoublePistolUI!.SetActive(false);
                    store.SelectGun(2);
                }
                break;
            case "getGrenedeItem":
                Wallet.Grenades.Add(3);
                // Closes the store's offer if a store exists; the refresh below closes the one in
                // a level.
                Store?.FreeGrenade_CloseBtnClicked();
                RefreshLevelGrenades();
                ORLAConfigs.ShowToast("Congratulations! 3 Grenades Added Successfully.");
                break;
            default:
                Debug.Log("nothing...Give the reward type to get reward");
                break;
        }
    }

    /// <summary>
    /// Turns a reference that fails the engine's truth test into null, so callers need only a null
    /// check.
    /// </summary>
    private static UpgradeManager? Store => UpgradeManager._instance is { } s && s ? s : null;

    // Only inside a level: close the free-grenade offer and show the new count.
    private static void RefreshLevelGrenades()
    {
        if (InGameUIHandler._instance is not { } hud || !hud) return;
        hud.FreeGrenade_CloseBtnClicked();
        hud.Update_GranedeCount();
        if (GameManager._instance is { } gm && gm) gm.grenedeCount = StaticVariables._iGranedeCount;
    }
}

/// <summary>An upgrade that unlocks by watching videos: its digit of the stored counter string says how many are left.</summary>
public sealed class WatchVideoToUnlock : Component
{
    static WatchVideoToUnlock() => RunState.Track(typeof(WatchVideoToUnlock));
    public const string Key = "watchVideoToUnlock";
    /// <summary>
    /// One digit per upgrade, indexed by videoIndex: index 1 starts with 2 videos left, index 0
    /// with none.
    /// </summary>
    public const string Default = "0234343434";

    public static WatchVideoToUnlock? instance;

    public string UpgradeWatchVideoCount = "";
    public int videoIndex;
    public int videosCount;
    public Text? videosCountText;

    protected override void OnEnable()
    {
        instance = this;
        // Seeds the counters only when the key is absent, so earlier progress survives.
        if (!PlayerPrefs.HasKey(Key)) PlayerPrefs.SetString(Key, Default);
        UpgradeWatchVideoCount = PlayerPrefs.GetString(Key, Default);
        videosCount = DigitAt(UpgradeWatchVideoCount, videoIndex);
        Show();
    }

    public void WatchVideoSuccessEvent()
    {
        var digit = DigitAt(UpgradeWatchVideoCount, videoIndex);
        // At zero nothing is written, so the digit never drops below '0'.
        if (digit > 0)
        {
            var chars = UpgradeWatchVideoCount.PadRight(videoIndex + 1, '0').ToCharArray();
            // Only this upgrade's digit changes: with index 2, "0234343434" becomes "0224343434"
            // and 2 videos remain.
            chars[videoIndex] = (char)('0' + digit - 1);
            PlayerPrefs.SetString(Key, new string(chars));
            UpgradeWatchVideoCount = PlayerPrefs.GetString(Key, Default);
            digit--;
        }
        videosCount = digit;
        Show();
    }

    private void Show() { if (videosCountText) videosCountText!.text = videosCount.ToString(System.Globalization.CultureInfo.InvariantCulture); }

    // A damaged counter (too short, not a digit) counts as nothing left to watch.
    private static int DigitAt(string s, int i) => i >= 0 && i < s.Length && char.IsAsciiDigit(s[i]) ? s[i] - '0' : 0;
}
