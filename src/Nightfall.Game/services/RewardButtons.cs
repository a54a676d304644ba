using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>Watch-a-video buttons: a button with the play mark whose press asks for a rewarded video of its placement.</summary>
public static class RewardButtons
{
    /// <summary>Makes an existing button a reward button: the play mark on its face and its press asking for the video.</summary>
    public static RewardedAds Attach(Button button, string placement, int coins = 0)
    {
        var reward = button.gameObject.AddComponent<RewardedAds>();
        reward.placementName = placement;
        reward.videoRewardCoins = coins;
        var height = RectTransform.Of(button.gameObject).sizeDelta.Y;
        Picture(button.gameObject, "VideoMark", "icon_play", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(height * 0.5f, height * 0.5f), HudStyle.TextLight);
        button.onClick.AddListener(reward.ShowRewardedAds);
        return reward;
    }

    public static RewardedAds Add(GameObject parent, string name, string caption, string placement, int coins, Vector2 anchor, Vector2 pos, Vector2 size) =>
        Attach(TextButton(parent, name, caption, anchor, pos, size, "button_green"), placement, coins);
}
