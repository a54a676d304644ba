using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A watch-a-video-for-a-reward button: asks for a video of its placement and grants the reward when one is finished.</summary>
public sealed class RewardedAds : Component
{
    public static RewardedAds? instance;

    public int videoRewardCoins;
    public string placementName = "";

    protected override void Awake() => instance = this;

    public void ShowRewardedAds()
    {
        Debug.Log("rewardedAds Btn Clicked");
        AdsManager.Instance?.showRewardedVideo(placementName);
    }

    /// <summary>Grants the reward named by the newest button's placement.</summary>
    public void VideoCompleteSuccessEvent(string placement)
    {
        switch (placementName)
        {
            case "coins":
                Wallet.AddCoins(videoRewardCoins);
                ORLAConfigs.ShowToast($"{videoRewardCoins} Coins added Successfully.");
                break;
            case "doublesCoins":
                Wallet.AddCoins(2L * videoRewardCoins);
                ORLAConfigs.ShowToast($"{2 * videoRewardCoins} Coins added Successfully.");
                break;
            case "grenede":
                Wallet.Grenades.Add(1);
                ORLAConfigs.ShowToast("Congratulations! 1 Granades Added Successfully.");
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
                videoRewardCoins = hud._iTotalReward;
                hud.Call_DbleRewardSuccess();
                ORLAConfigs.ShowToast($"{videoRewardCoins} Coins added Successfully.");
                break;
            case "getGrenedeItem":
                Wallet.Grenades.Add(3);
                RefreshLevelGrenades();
                ORLAConfigs.ShowToast("Congratulations! 3 Granades Added Successfully.");
                break;
            default:
                Debug.Log("nothing...Give the reward type to get reward");
                break;
        }
    }

    // Only inside a level: close the free-grenade offer and show the new count.
    private static void RefreshLevelGrenades()
    {
        if (InGameUIHandler._instance is not { } hud || !hud) return;
        hud.FreeGrenade_CloseBtnClicked();
        hud.Update_GranedeCount();
        if (GameManager._instance is { } gm && gm) gm.grenedeCount = StaticVariables._iGranedeCount;
    }
}
