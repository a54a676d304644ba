/*
 * Drives a Career level to its complete, fail and revive pages and reads the group alpha of the
 * play elements beneath. Each test builds its own TestPlayScene, lets play begin, brings up one
 * page and compares GroupAlpha, where 1 means fully shown and 0 means covered. Alpha is read
 * because a covered element can stay active.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Hud;

/// <summary>A result page stands alone: nothing of the play under it shows through its sheet.</summary>
public sealed class ResultPageCoverTests
{
    [Fact]
    public void The_level_complete_page_hides_the_area_cleared_banner_and_the_play_controls_under_it()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(1).Load();
        s.Host.RunSeconds(2.5f);
        s.Kill(1);
        s.Host.RunSeconds(2f); // the banner is up 1.5 s after the last kill
        Assert.True(s.Hud.ClearText.activeInHierarchy);
        // Both alphas are 1 before the page opens, so the zeros read later can only come from the
        // page's arrival.
        Assert.Equal(1f, UiDrawList.GroupAlpha(s.Hud.ClearText));
        Assert.Equal(1f, UiDrawList.GroupAlpha(s.Hud.im_Crosshair.gameObject));

        s.Host.RunSeconds(2.5f); // the page opens 4 s after the last kill
        Assert.True(s.Hud.LevelComplete.gameObject.activeInHierarchy);
        Assert.True(s.Hud.ClearText.activeSelf); // hidden, not switched off
        Assert.Equal(0f, UiDrawList.GroupAlpha(s.Hud.ClearText));
        Assert.Equal(0f, UiDrawList.GroupAlpha(s.Hud.im_Crosshair.gameObject));
        // The page's own alpha must stay 1; hiding the whole HUD, page included, would pass the
        // two checks above.
        Assert.Equal(1f, UiDrawList.GroupAlpha(s.Hud.LevelComplete.gameObject));
    }

    [Fact]
    public void The_fail_page_hides_the_play_controls_under_it()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(3).Load();
        s.Host.RunSeconds(2.5f);
        s.Click("Btn_Pause");
        s.Host.RunSeconds(0.5f);
        // Retry on the pause page leads to the fail page, so no damage is needed to reach it.
        s.Click("Btn_PauseRetry");
        s.Host.Frames(1);
        Assert.True(s.Hud.LevelFail.gameObject.activeInHierarchy);
        Assert.Equal(0f, UiDrawList.GroupAlpha(s.Hud.im_Crosshair.gameObject));
    }

    [Fact]
    public void After_a_revive_the_play_controls_come_back_as_they_were()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(3).Load();
        s.Host.RunSeconds(2.5f);
        // Establishes that the pause button takes a tap before the revive page, so the last probe
        // shows it regained this.
        Assert.True(UiProbe.TryFindClickPoint("Btn_Pause", out _, out _));
        s.Hud.Call_Revive();
        s.Host.Frames(1);
        Assert.Equal(0f, UiDrawList.GroupAlpha(s.Hud.im_Crosshair.gameObject));

        s.Host.RunSeconds(1f); // the page's buttons come in
        s.Click("Btn_ReviveYes");
        s.Host.Frames(1);
        Assert.Equal(1f, UiDrawList.GroupAlpha(s.Hud.im_Crosshair.gameObject));
        Assert.True(UiProbe.TryFindClickPoint("Btn_Pause", out _, out var problem), problem);
    }
}
