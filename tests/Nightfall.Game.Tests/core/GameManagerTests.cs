/*
 * Drives a GameManager through a TestPlayScene and checks how a level is started, how a bounty
 * area is drawn, and what damage, a revive and the final effect do to the game state, the HUD and
 * the time scale. Each test picks a mode and level number, adds wave layouts, calls Load, then
 * advances simulated time with Host.RunSeconds and reads the state on both sides of a deadline.
 * Layouts have to be added before Load, which builds the levels from them. Level numbers start at
 * 1 and mlist_Levels at 0, so level 7 sits at index 6.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Core;

public sealed class GameManagerTests
{
    /// <summary>
    /// Waves takes one target count per wave, so this is a single wave of two, which gives career
    /// level 7 its total of 2.
    /// </summary>
    private static readonly string OneWave = TestPlayScene.Waves(2);

    [Fact]
    public void Boss_level_8_stands_the_player_on_its_start_at_half_a_second_and_waits_for_the_briefing()
    {
        // Level 7 is added beside the boss level so that the later check over all levels also
        // covers one that is not being played.
        using var s = new TestPlayScene(e_GameMode.Career, 8).Career(7, OneWave);
        s.Career(8, """[{ "spawners": [{ "pos": [0,0,30], "templates": ["TestWalker"], "boss": true }] }]""", "\"isBossLevel\": true,").Load();

        // The waits add up to 0.4, 0.6, 0.9 and 1.1 seconds, so they bracket the placement at 0.5
        // and the briefing at 1.
        s.Host.RunSeconds(0.4f);
        Assert.NotEqual(new Vector3(8, 0, 80), s.Player.transform.position);
        s.Host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(8, 0, 80), s.Player.transform.position);
        s.Host.RunSeconds(0.3f);
        Assert.False(s.Hud.bossZombieMissionObj.activeSelf);
        s.Host.RunSeconds(0.2f);
        Assert.True(s.Hud.bossZombieMissionObj.activeSelf);

        // Now 4.1 seconds in, and still no level runs: the confirmation ends the wait, not the
        // passing of time.
        s.Host.RunSeconds(3f);
        Assert.Null(s.Manager.scr_LevelInfo);
        Assert.All(s.Manager.mlist_Levels.OfType<LevelInfo>(), l => Assert.False(l.gameObject.activeSelf));

        // No frame runs between this call and the checks, so the handler must start the level
        // before it returns.
        s.Hud.BossZombieMission_OkayBtnClicked();
        var level8 = s.Manager.mlist_Levels[7]!;
        Assert.Same(level8, s.Manager.scr_LevelInfo);
        Assert.True(level8.gameObject.activeInHierarchy);
        Assert.Same(level8, LevelInfo.instance);
    }

    [Fact]
    public void Career_level_7_runs_from_the_first_frame_and_every_other_level_is_switched_off()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 7).Career(1, OneWave).Career(7, OneWave).Career(11, OneWave).Load();

        var level7 = s.Manager.mlist_Levels[6]!;
        Assert.Equal(e_GameState.GamePlay, s.Manager.m_GameState);
        Assert.Same(level7, s.Manager.scr_LevelInfo);
        Assert.True(level7.gameObject.activeInHierarchy);
        Assert.False(s.Manager.mlist_Levels[0]!.gameObject.activeSelf);
        Assert.False(s.Manager.mlist_Levels[10]!.gameObject.activeSelf);
        Assert.Equal(2, level7.mi_Totaltargets);
    }

    /// <summary>
    /// The rows cover a number below the range, one just past the 26 accepted by level files, and
    /// one inside the range that was not added here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(27)]
    [InlineData(3)] // a level number this scene does not hold
    public void A_level_the_scene_has_no_entry_for_activates_nothing(int level)
    {
        using var s = new TestPlayScene(e_GameMode.Career, level).Career(7, OneWave).Load();
        s.Host.RunSeconds(1f);

        Assert.Null(s.Manager.scr_LevelInfo);
        Assert.False(s.Manager.mlist_Levels[6]!.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, s.Player.transform.position);
    }

    [Fact]
    public void Bounty_draws_an_area_when_the_briefing_is_confirmed_and_stores_its_index()
    {
        // The level number 5 lies outside the area indexes 0 to 2, so the later match with
        // _iCurrentLevel cannot come from a leftover value.
        using var s = new TestPlayScene(e_GameMode.Bounty, 5, seed: 7).Bounty(OneWave).Bounty(OneWave).Bounty(OneWave).Load();
        s.Host.RunSeconds(2f);
        Assert.Null(s.Manager.scr_LevelInfo);

        s.Manager.SetBountyProperties();

        var drawn = s.Manager._iBountyLevel;
        Assert.InRange(drawn, 0, 2);
        Assert.Equal(drawn, StaticVariables._iCurrentLevel);
        Assert.Same(s.Manager.mlist_BountyLevels[drawn], s.Manager.scr_LevelInfo);
        Assert.Equal(1, s.Manager.mlist_BountyLevels.Count(a => a.gameObject.activeSelf));
    }

    /// <summary>
    /// Survival has no failure: running out of health counts as completion there, so islevelFail
    /// and the failed text stay off.
    /// </summary>
    [Theory]
    [InlineData(e_GameMode.Career, e_GameState.LF, true, "LevelFail")]
    [InlineData(e_GameMode.Bounty, e_GameState.LF, true, "BountyLF")]
    [InlineData(e_GameMode.Survival, e_GameState.LC, false, "SurvivalResults")]
    public void A_hit_of_10_at_5_health_ends_the_level_and_opens_the_modes_page_2_seconds_later(e_GameMode mode, e_GameState end, bool failed, string page)
    {
        using var s = new TestPlayScene(mode, 7).Career(7, OneWave).Bounty(OneWave).Load();
        // The page is found by field name because the pages sit in different fields; GetField sees
        // public fields only, so renaming one breaks this at run time, not at compile time.
        var pageObject = ((Component)typeof(InGameUIHandler).GetField(page)!.GetValue(s.Hud)!).gameObject;
        s.Host.RunSeconds(1f);
        s.Manager.mf_PlayerCurrentHealth = 5f;

        s.Manager.ApplyPlayerDamage(10f);

        // Health is not clamped at zero: 5 - 10 leaves -5.
        Assert.Equal(-5f, s.Manager.mf_PlayerCurrentHealth);
        Assert.Equal(end, s.Manager.m_GameState);
        Assert.Equal(failed, s.Manager.islevelFail);
        Assert.Equal(failed, s.Hud.youfailedText.activeSelf);
        s.Host.RunSeconds(1.9f);
        Assert.False(pageObject.activeSelf);
        s.Host.RunSeconds(0.2f);
        Assert.True(pageObject.activeSelf);
    }

    [Fact]
    public void After_a_revive_the_player_has_75_and_zombies_hurt_again()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 7).Career(7, OneWave).Load();
        s.Manager.mf_PlayerCurrentHealth = 0f;
        s.Manager.m_GameState = e_GameState.Revive;

        // Resuming sets health to 75 and returns the state to GamePlay, so the hit of 8 counts and
        // leaves 67.
        s.Manager.Call_ResumeGamePlay();
        s.Manager.ApplyPlayerDamage(8f);

        Assert.Equal(e_GameState.GamePlay, s.Manager.m_GameState);
        Assert.Equal(67f, s.Manager.mf_PlayerCurrentHealth);
    }

    [Fact]
    public void The_final_effect_flies_the_finish_camera_from_2_above_back_2_along_minus_z_at_half_speed_for_4_real_seconds()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 7).Career(7, OneWave).Load();
        var cam = s.Manager.mg_FinishCam!;
        var look = VectorMath.Euler(10, 30, 0);
        GameObject.FindWithTag("MainCamera")!.transform.rotation = look;

        s.Manager.Enable_FinalEffect(new Vector3(10, 0, 5));

        Assert.True(cam.activeSelf);
        Assert.Equal(new Vector3(10, 2, 5), cam.transform.position);
        // A dot product near 1 means the same rotation apart from rounding, so the finish camera
        // takes over the main camera's view.
        Assert.True(Quaternion.Dot(look, cam.transform.rotation) > 0.9999f);
        Assert.Equal(0.5f, Time.timeScale);
        s.Host.RunSeconds(2.2f); // 1.1 s of game time: the 1-second move is over
        // The move ends at z = 5 - 2 = 3 along the world axis, although the camera itself is
        // turned by 10 and 30 degrees.
        Assert.True(Vector3.Distance(new Vector3(10, 2, 3), cam.transform.position) < 1e-3f);
        // Real time reaches 3.8 and then 4.2 seconds; a timer in game time would need 8 real
        // seconds at half speed.
        s.Host.RunSeconds(1.6f);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.True(cam.activeSelf);
        s.Host.RunSeconds(0.4f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(cam.activeSelf);
    }
}
