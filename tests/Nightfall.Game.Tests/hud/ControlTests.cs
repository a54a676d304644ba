/*
 * Exercises the in-level controls and checks what they change in the game manager, the stored
 * counts and the pages. The tests build a scene for a mode and level, run it for a set time and,
 * but for the level warning, tap buttons by name. Counts, avatar and player name are static values
 * in StaticVariables, so the tests write them directly: the counts after Load, the avatar and the
 * name before it.
 */
using System.Globalization;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Hud;

public sealed class ControlTests
{
    [Theory]
    [InlineData(70f, 1, 100f, 0)]  // capped at full health
    [InlineData(30f, 2, 80f, 1)]
    [InlineData(70f, 0, 70f, 0)]   // no kits: nothing changes
    public void A_health_kit_heals_50_up_to_100(float health, int kits, float healed, int kitsLeft)
    {
        using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(3).Load();
        StaticVariables._iHealthCount = kits;
        s.Host.RunSeconds(2f); // the controls fly in after half a second
        // Written after the wait, so two seconds of play cannot alter the starting value. 70 + 50
        // would be 120 and stops at 100, while 30 + 50 gives 80.
        s.Manager.mf_PlayerCurrentHealth = health;

        s.Click("Btn_Health");

        Assert.Equal(healed, s.Manager.mf_PlayerCurrentHealth);
        Assert.Equal(kitsLeft, StaticVariables._iHealthCount);
        if (kits > 0) Assert.Equal(kitsLeft.ToString(CultureInfo.InvariantCulture), s.Hud.Text_HealthCount.text);
    }

    [Fact]
    public void Two_grenade_presses_within_a_second_throw_once_but_cost_two()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(3).Load();
        StaticVariables._iGranedeCount = 3;
        s.Host.RunSeconds(2f);

        s.Click("Btn_Granede");
        var firstThrow = s.Manager.lastGrenede;
        s.Host.RunSeconds(0.5f);
        // Half a second after the first throw this press still takes a grenade, 3 to 1 over the
        // two presses, but leaves lastGrenede as it was.
        s.Click("Btn_Granede");

        Assert.Equal(1, StaticVariables._iGranedeCount);
        Assert.Equal(firstThrow, s.Manager.lastGrenede);
        Assert.True(firstThrow > 1f);
        Assert.Equal("1", s.Hud.Text_GranedeCount.text);

        // This makes 1.5 seconds since the first throw, past the one-second limit, so the next
        // press throws and takes the last grenade.
        s.Host.RunSeconds(1f);
        s.Click("Btn_Granede");
        Assert.True(s.Manager.lastGrenede > firstThrow);
        Assert.Equal(0, StaticVariables._iGranedeCount);

        var last = s.Manager.lastGrenede;
        // Waiting past the limit again leaves the empty stock as the reason for the press to do
        // nothing.
        s.Host.RunSeconds(1.5f);
        s.Click("Btn_Granede"); // none left: nothing happens
        Assert.Equal(0, StaticVariables._iGranedeCount);
        Assert.Equal(last, s.Manager.lastGrenede);
    }

    [Theory]
    [InlineData(4, "Be Alert...\nPowerful Zombie Attacks will be there")]
    [InlineData(8, "Take Down Zombies Before They Attack Others")]
    [InlineData(16, "Take Down Zombies Before They Attack Others")]
    [InlineData(15, null)]
    public void The_level_warning_shows_for_three_seconds(int level, string? warning)
    {
        using var s = new TestPlayScene(e_GameMode.Career, level).Walkers(2).Load();

        Assert.Equal(warning != null, s.Hud.mg_WarningObj.activeSelf);
        if (warning == null) return;
        Assert.Equal(warning, s.Hud.Text_Warn.text);
        // The two checks, at 2.9 and 3.1 seconds, bracket the three-second limit.
        s.Host.RunSeconds(2.9f);
        Assert.True(s.Hud.mg_WarningObj.activeSelf);
        s.Host.RunSeconds(0.2f);
        Assert.False(s.Hud.mg_WarningObj.activeSelf);
    }

    [Theory]
    [InlineData(1, "s_heroImg2")]
    [InlineData(2, "s_heroImg3")]
    [InlineData(3, "s_heroImg1")]
    public void The_Survival_briefing_greets_the_player_with_the_avatar_of_its_order(int avatar, string shown)
    {
        using var s = new TestPlayScene(e_GameMode.Survival, 1);
        // Set before Load so that the briefing finds them when it opens. Avatars 1, 2 and 3 show
        // pictures 2, 3 and 1.
        StaticVariables.AvatarNum = avatar;
        StaticVariables.Playername = "Ripley";
        s.Load();
        s.Host.RunSeconds(1.2f);

        var hud = s.Hud;
        Assert.True(hud.survivalMissionObj.activeSelf);
        Assert.False(hud.playareaUIObj.activeSelf);
        Assert.StartsWith("Hi RIPLEY, I am here to warn you", hud.survivalMissionText.text);
        var pictures = new Dictionary<string, GameObject> { ["s_heroImg1"] = hud.s_heroImg1, ["s_heroImg2"] = hud.s_heroImg2, ["s_heroImg3"] = hud.s_heroImg3 };
        // Comparing the whole list of active pictures with one name also fails when a second
        // picture is showing.
        Assert.Equal([shown], pictures.Where(p => p.Value.activeSelf).Select(p => p.Key));

        s.Click("SurvivalMission_Okay");
        Assert.False(hud.survivalMissionObj.activeSelf);
        Assert.True(hud.playareaUIObj.activeSelf);
    }

    [Fact]
    public void Retry_from_the_pause_page_of_a_completed_level_changes_nothing_but_the_pause()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(1).Load();
        s.Host.RunSeconds(2.5f);
        s.Kill(1);
        s.Host.RunSeconds(1f); // complete; the page opens 4 s after the last kill
        Assert.Equal(e_GameState.LC, s.Manager.m_GameState);

        s.Click("Btn_Pause");
        Assert.Equal(0f, Time.timeScale);
        s.Host.RunSeconds(0.5f);
        s.Click("Btn_PauseRetry");

        Assert.Equal(1f, Time.timeScale);
        Assert.False(s.Hud.mg_Pause.activeSelf);
        Assert.Equal(e_GameState.LC, s.Manager.m_GameState);
        Assert.False(s.Hud.LevelFail.gameObject.activeSelf);
        // With the second run before the pause this makes 5 seconds of play, past the 4 that the
        // completion page waits, even if the paused half second does not count.
        s.Host.RunSeconds(4f);
        Assert.True(s.Hud.LevelComplete.gameObject.activeInHierarchy);
        Assert.Equal(250, StaticVariables._iTotalCoins);
    }

    [Fact]
    public void Retry_from_the_pause_page_of_a_running_level_opens_the_fail_page()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 1).Walkers(3).Load();
        s.Host.RunSeconds(2.5f);

        // No walker has been killed here, so the level is still running and the retry ends it as
        // failed; in a completed level the same button only lifts the pause.
        s.Click("Btn_Pause");
        Assert.True(s.Hud.isInPausePage);
        s.Host.RunSeconds(0.5f);
        s.Click("Btn_PauseRetry");

        Assert.Equal(e_GameState.LF, s.Manager.m_GameState);
        Assert.True(s.Hud.LevelFail.gameObject.activeInHierarchy);
        Assert.False(s.Hud.isInPausePage);
    }

    [Fact]
    public void The_Career_retry_restarts_the_level_through_the_loading_scene_and_offers_free_grenades()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 5).Walkers(3).Load();
        s.Host.RunSeconds(1f);
        // 150 is more than the full health of 100, so one blow is enough to bring up the fail page
        // that holds the retry button.
        s.Manager.ApplyPlayerDamage(150f);
        s.Host.RunSeconds(2.5f);

        s.Click("Btn_LFRetry");
        s.Host.Frames(2);

        // The retry goes by way of LoadingScene: after two frames that scene is active, while the
        // level's own scene is so far only named in _sSceneToLoad.
        Assert.Equal("Theme_1", StaticVariables._sSceneToLoad);
        Assert.Equal("LoadingScene", SceneManager.GetActiveScene().name);
        Assert.True(InGameUIHandler.isretryClicked);
    }
}
