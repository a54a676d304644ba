/*
 * Checks when a Career level offers a gift before its start text. The offer depends on how the
 * level was entered, so FromMenu passes through the loading scene first, while the direct start
 * skips it. Level one and a retry get no gift even by that route.
 */
using Nightfall.Game.Tests.Hud;

namespace Nightfall.Game.Tests.Bonuses;

public sealed class GiftPopupTests
{
    /// <summary>A Career level entered through the loading scene, as the menu enters it.</summary>
    private static TestPlayScene FromMenu(int level, bool retry = false)
    {
        // Tracking has to be on before the loading scene is loaded, or that visit would go
        // unnoticed.
        GiftPopup.TrackScenes();
        var s = new TestPlayScene(e_GameMode.Career, level).Walkers(2);
        s.Host.LoadScene(MenuScenes.Loading);
        // The flag is static, so it is written for both cases rather than left from an earlier
        // test.
        InGameUIHandler.isretryClicked = retry;
        return s.Load();
    }

    [Fact]
    public void A_level_above_one_offers_exactly_one_gift_and_its_close_button_after_two_seconds()
    {
        using var s = FromMenu(3);
        var hud = s.Hud;
        var gift = hud.getItemsPopup.GetComponent<GiftPopup>()!;

        Assert.True(hud.getItemsPopup.activeSelf);
        Assert.False(hud.startText.activeSelf);
        Assert.Single(gift.giftsObj, g => g.activeSelf);
        Assert.True(gift.giftsObj[gift.rand].activeSelf);
        // 1.8 and then 2.1 seconds in total bracket the two-second delay.
        s.Host.RunSeconds(1.8f);
        Assert.False(gift.closeBtn!.activeSelf);
        s.Host.RunSeconds(0.3f);
        Assert.True(gift.closeBtn!.activeSelf);

        gift.CloseBtnCLicked();
        Assert.False(hud.getItemsPopup.activeSelf);
        Assert.True(hud.isgiftPopupShown);
        s.Host.RunSeconds(0.6f);
        Assert.True(hud.startText.activeSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void Level_one_and_a_retry_go_straight_to_the_start_text(int level, bool retry)
    {
        using var s = FromMenu(level, retry);
        Assert.False(s.Hud.getItemsPopup.activeSelf);
        Assert.True(s.Hud.startText.activeSelf);
    }

    [Fact]
    public void A_level_started_directly_offers_no_gift()
    {
        GiftPopup.TrackScenes();
        using var s = new TestPlayScene(e_GameMode.Career, 5).Walkers(2).Load();
        Assert.False(s.Hud.getItemsPopup.activeSelf);
        Assert.True(s.Hud.startText.activeSelf);
    }
}
