/*
 * Runs the boss briefing, level start, loss of health, revive and slow motion through a
 * PlaySceneHost, set up with Career(level) or Arena(mode). Each test calls World.Reset before it
 * creates the host, because the world and the HUD instance are static and outlive a test. After
 * that it advances time with Host.RunSeconds and reads the results from s.Manager and the Hud
 * property. Values that depend on a level's content are read from the catalog or from the loaded
 * level, not written out as numbers.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content.Levels;
using Nightfall.Game.Tests.Scenes;

namespace Nightfall.Game.Tests.Core;

/// <summary>The game manager's flows on the real play scenes, with the real HUD, player and zombies.</summary>
public sealed class PlaySceneFlowTests
{
    /// <summary>
    /// Reads the static instance on each use, so it gives the HUD of the scene loaded last; a
    /// stored copy could belong to an earlier test.
    /// </summary>
    private static InGameUIHandler Hud => InGameUIHandler._instance!;

    [Fact]
    public void Boss_level_8_places_the_player_at_half_a_second_briefs_at_one_and_runs_only_after_the_ok()
    {
        World.Reset();
        using var s = new PlaySceneHost().Career(8);
        var start = LevelFormatCatalog.Career(8)!.start!.pos;

        s.Host.RunSeconds(0.4f);
        // Positions are compared by distance, with 0.05 allowed after the placement, so the player
        // need not stand on the exact start point.
        Assert.True(Vector3.Distance(start, s.Player.transform.position) > 0.5f);
        s.Host.RunSeconds(0.2f);
        Assert.True(Vector3.Distance(start, s.Player.transform.position) < 0.05f);
        s.Host.RunSeconds(0.3f);
        Assert.False(Hud.bossZombieMissionObj.activeSelf);
        s.Host.RunSeconds(0.2f);
        Assert.True(Hud.bossZombieMissionObj.activeSelf);
        s.Host.RunSeconds(3f);
        Assert.Null(s.Manager.scr_LevelInfo);
        Assert.All(s.Manager.mlist_Levels.OfType<LevelInfo>(), l => Assert.False(l.gameObject.activeSelf));

        Hud.BossZombieMission_OkayBtnClicked();
        var level = s.Manager.mlist_Levels[7]!;
        Assert.Same(level, s.Manager.scr_LevelInfo);
        // The first wave's 2 seconds count from the confirmation, not from the loading of the
        // scene.
        s.Host.RunSeconds(2.2f);
        Assert.True(level.m_LevelTargets[0].mg_ZombieObj!.activeInHierarchy);
    }

    [Fact]
    public void Career_level_7_runs_from_the_first_frame_and_the_scenes_other_levels_stay_off()
    {
        World.Reset();
        using var s = new PlaySceneHost().Career(7);

        var level = s.Manager.mlist_Levels[6]!;
        Assert.Same(level, s.Manager.scr_LevelInfo);
        Assert.True(level.gameObject.activeInHierarchy);
        // OfType drops the null slots of levels that this scene does not hold.
        var others = s.Manager.mlist_Levels.OfType<LevelInfo>().Where(l => l != level).ToList();
        // Assert.All passes on an empty list, so the next check would prove nothing without this
        // one.
        Assert.NotEmpty(others);
        Assert.All(others, l => Assert.False(l.gameObject.activeSelf));
        Assert.Equal($"0 / {level.mi_Totaltargets}", Hud.Text_Targets.text);
    }

    [Theory]
    [InlineData(e_GameMode.Career, e_GameState.LF, "LevelFail")]
    [InlineData(e_GameMode.Survival, e_GameState.LC, "SurvivalResults")]
    public void A_hit_of_10_at_5_health_ends_the_level_with_the_modes_page_2_seconds_later(e_GameMode mode, e_GameState end, string page)
    {
        World.Reset();
        // Career needs a level number; the other mode is opened as an arena by its mode alone.
        using var s = mode == e_GameMode.Career ? new PlaySceneHost().Career(1) : new PlaySceneHost().Arena(mode);
        var pageObject = ((Component)typeof(InGameUIHandler).GetField(page)!.GetValue(Hud)!).gameObject;
        s.Host.RunSeconds(1f);
        s.Manager.mf_PlayerCurrentHealth = 5f;

        s.Manager.ApplyPlayerDamage(10f);

        Assert.Equal(-5f, s.Manager.mf_PlayerCurrentHealth);
        Assert.Equal(end, s.Manager.m_GameState);
        Assert.Equal(mode != e_GameMode.Survival, Hud.youfailedText.activeSelf);
        s.Host.RunSeconds(1.9f);
        Assert.False(pageObject.activeSelf);
        s.Host.RunSeconds(0.2f);
        Assert.True(pageObject.activeSelf);
    }

    [Fact]
    public void After_a_revive_the_player_has_75_and_a_zombies_blow_lands_again()
    {
        World.Reset();
        using var s = new PlaySceneHost().Career(1);
        // The first wave comes out after 2 seconds, so by now there are zombies to pick from;
        // First throws if none of them is attacking the player.
        s.Host.RunSeconds(2.5f);
        var zombie = s.Manager.scr_LevelInfo!.CurrentWave!.mlist_Zombies.First(z => z.m_ZombieBehavior == e_ZombieBehavior.AttackPlayer);
        s.Manager.mf_PlayerCurrentHealth = 3f;
        Hud.Call_Revive();
        Assert.Equal(e_GameState.Revive, s.Manager.m_GameState);
        // During the revive offer a blow does nothing, so health stays at 3.
        zombie.DamagetoPlayer();
        Assert.Equal(3f, s.Manager.mf_PlayerCurrentHealth);

        s.Manager.Call_ResumeGamePlay();
        // Resuming sets health to 75 whatever was left; it does not add to the 3.
        Assert.Equal(75f, s.Manager.mf_PlayerCurrentHealth);
        Assert.False(Hud.Revive.gameObject.activeSelf);
        zombie.DamagetoPlayer();

        Assert.Equal(e_GameState.GamePlay, s.Manager.m_GameState);
        // Only a drop is checked, because the strength of the blow belongs to the zombie.
        Assert.True(s.Manager.mf_PlayerCurrentHealth < 75f);
    }

    [Fact]
    public void Slow_motion_pressed_twice_within_6_seconds_slows_the_wave_once_for_6_seconds()
    {
        World.Reset();
        using var s = new PlaySceneHost().Career(1);
        StaticVariables._iSlowMotionCount = 2;
        s.Host.RunSeconds(2.5f);
        // ToList takes a copy, so the same zombies are followed even if the wave's own list
        // changes in the meantime.
        var zombies = s.Manager.scr_LevelInfo!.CurrentWave!.mlist_Zombies.ToList();
        // Dead zombies are left out, and the speeds are read anew on each call.
        float[] Speeds() => zombies.Where(z => z.mf_Currenthealth > 0f).Select(z => z.m_Animator!.speed).ToArray();
        Assert.NotEmpty(zombies);

        Hud.OnBtnClick("Btn_SlowMotion");
        Assert.All(Speeds(), v => Assert.Equal(0.5f, v));
        s.Host.RunSeconds(3f);
        Hud.OnBtnClick("Btn_SlowMotion");
        Assert.Equal(0, StaticVariables._iSlowMotionCount); // the second press still spends a charge
        // This reaches 5.9 seconds after the first press, and the next wait 6.1, so the end is
        // still timed from the first press.
        s.Host.RunSeconds(2.9f);
        Assert.All(Speeds(), v => Assert.Equal(0.5f, v));
        s.Host.RunSeconds(0.2f);
        Assert.All(Speeds(), v => Assert.Equal(1f, v));
    }
}
