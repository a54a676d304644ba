/*
 * Follows a running LevelInfo as it releases waves, counts kills, completes and goes through slow
 * motion. The Career helper loads level 7, which runs from the first frame and opens its first
 * wave after 2 seconds, so tests let 2.1 seconds pass before they clear a wave with ClearWave.
 * Delays are checked by one read just before the deadline and one just after. Completion can come
 * from the kill count, from the waves or from the boss's death, and several tests make sure that
 * these routes neither pay twice nor finish a failed level.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Core;

public sealed class LevelInfoTests
{
    /// <summary>
    /// The extra text is raw JSON placed among the level's properties, so callers end it with a
    /// comma.
    /// </summary>
    private static TestPlayScene Career(string waves, string extra = "") =>
        new TestPlayScene(e_GameMode.Career, 7).Career(7, waves, extra).Load();

    [Fact]
    public void Three_waves_of_4_5_and_6_count_15_targets_and_follow_one_another()
    {
        using var s = Career(TestPlayScene.Waves(4, 5, 6));
        var level = s.Level;
        var waves = level.m_LevelTargets;

        // The total is 4 + 5 + 6 and is known before any zombie has been released, because the
        // waves are still closed here.
        Assert.Equal(15, level.mi_Totaltargets);
        Assert.Equal("0 / 15", s.Hud.Text_Targets.text);
        s.Host.RunSeconds(1.9f);
        Assert.False(waves[0].Container!.activeSelf);
        s.Host.RunSeconds(0.2f);
        Assert.True(waves[0].mg_ZombieObj!.activeInHierarchy);
        Assert.Equal(4, waves[0].mlist_Zombies.Count);
        // The wave text is for later waves only; the first one opens without it.
        Assert.False(s.Hud.waveText.activeSelf);

        s.Host.RunSeconds(3f); // past the first release's own look at a previous wave
        s.ClearWave();
        Assert.Equal(1, level.mi_CurrentWave);
        Assert.True(waves[1].mg_ZombieObj!.activeInHierarchy);
        Assert.Equal(5, waves[1].mlist_Zombies.Count);
        // mi_CurrentWave starts at 0 and count at 1, so in the second wave they read 1 and 2, and
        // the HUD shows "2/3".
        Assert.Equal(2, level.count);
        Assert.True(s.Hud.waveText.activeSelf);
        Assert.Equal("2/3", s.Hud.waveText.transform.GetChild(1).GetComponent<Nightfall.Engine.UI.Text>()!.text);
        Assert.Equal("4 / 15", s.Hud.Text_Targets.text);
        // The cleared wave's container outlives the change of wave by 2 seconds, although the next
        // wave is already out.
        s.Host.RunSeconds(1.9f);
        Assert.True(waves[0].Container!.activeSelf);
        s.Host.RunSeconds(0.2f);
        Assert.False(waves[0].Container!.activeSelf);

        // Both remaining waves are cleared with no time in between; the index stays on the last
        // wave, 2, instead of running past the end.
        s.ClearWave();
        s.ClearWave();
        Assert.Equal(2, level.mi_CurrentWave);
        Assert.Equal(e_GameState.LC, s.Manager.m_GameState);
        Assert.Equal(15, level.mi_DoneCount);
    }

    [Fact]
    public void A_wave_that_waits_opens_its_container_but_releases_its_zombies_only_when_the_player_walks_in()
    {
        using var s = Career("""
            [ { "spawners": [ { "pos": [0,0,30], "templates": ["TestWalker"] } ] },
              { "enableZombiesNow": false, "playerPos": { "pos": [0,0,50] },
                "spawners": [ { "pos": [0,0,60], "templates": ["TestWalker"] }, { "pos": [2,0,60], "templates": ["TestWalker"] } ] } ]
            """);
        s.Host.RunSeconds(2.1f);
        s.ClearWave();
        var wave = s.Level.m_LevelTargets[1];
        // This search skips inactive objects, so it finds the trigger only because the wave's
        // container has been opened.
        var trigger = wave.Container!.GetComponentInChildren<PlayerPosTrigger>()!;

        Assert.True(wave.Container.activeSelf);
        Assert.False(wave.mg_ZombieObj!.activeSelf);
        Assert.Empty(wave.mlist_Zombies);
        // Shooting is switched off while the player has to walk to the next wave, and comes back
        // on when the zombies are released.
        Assert.False(s.Hud.shootBtn1.activeSelf || s.Hud.shootBtn2.activeSelf);

        // A zombie standing in the trigger is noticed, as the log line shows, but must not release
        // the wave or use up the trigger.
        var stray = new GameObject("Stray") { tag = "Zombie" };
        stray.AddComponent<CharacterController>();
        stray.transform.position = trigger.transform.position;
        s.Host.Frames(3);
        Assert.Contains((LogLevel.Error, "triggered"), s.Log);
        Assert.False(wave.mg_ZombieObj.activeSelf);
        Assert.True(trigger.gameObject.activeSelf);

        s.Player.AddComponent<CharacterController>();
        // One unit beside the point at (0, 0, 50): entering the trigger's area is enough, the
        // exact spot is not needed.
        s.Player.transform.position = new Vector3(1, 0, 50);
        s.Host.Frames(3);
        Assert.True(wave.enableZombiesNow);
        Assert.True(wave.mg_ZombieObj.activeInHierarchy);
        Assert.Equal(2, wave.mlist_Zombies.Count);
        Assert.False(trigger.gameObject.activeSelf);
        Assert.True(s.Hud.shootBtn1.activeSelf && s.Hud.shootBtn2.activeSelf);
    }

    [Fact]
    public void With_a_fade_jump_the_player_stands_on_the_next_waves_point_2_seconds_after_the_clear()
    {
        // With both mb_Movable and mb_PosSwitch set, the player is moved to the wave's "playerPos"
        // instead of having to walk there.
        using var s = Career("""
            [ { "spawners": [ { "pos": [0,0,30], "templates": ["TestWalker"] } ] },
              { "playerPos": { "pos": [40,0,50], "yaw": 180 }, "spawners": [ { "pos": [40,0,60], "templates": ["TestWalker"] } ] } ]
            """, "\"mb_Movable\": true, \"mb_PosSwitch\": true,");
        s.Host.RunSeconds(2.1f);
        s.ClearWave();

        s.Host.RunSeconds(1.9f);
        Assert.NotEqual(new Vector3(40, 0, 50), s.Player.transform.position);
        // The zombies wait for the same 2 seconds, so they do not appear before the player has
        // arrived.
        Assert.False(s.Level.m_LevelTargets[1].mg_ZombieObj!.activeSelf);
        s.Host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(40, 0, 50), s.Player.transform.position);
        Assert.True(s.Level.m_LevelTargets[1].mg_ZombieObj!.activeInHierarchy);
    }

    /// <summary>
    /// Four targets in two waves; the boss is the second spawner of the second wave, hence child 1
    /// in the checks.
    /// </summary>
    private const string BossWaves = """
        [ { "spawners": [ { "pos": [0,0,30], "templates": ["TestWalker"] }, { "pos": [2,0,30], "templates": ["TestWalker"] } ] },
          { "spawners": [ { "pos": [0,0,60], "templates": ["TestWalker"] }, { "pos": [0,0,70], "templates": ["TestWalker"], "boss": true } ] } ]
        """;

    [Fact]
    public void On_a_boss_level_the_next_wave_follows_10_seconds_after_the_current_one_empties()
    {
        using var s = Career(BossWaves, "\"isBossLevel\": true,");
        s.Host.RunSeconds(2.1f);
        s.ClearWave();

        // The index moves on at once when the wave empties; only the release of the zombies waits
        // for the 10 seconds.
        Assert.Equal(1, s.Level.mi_CurrentWave);
        s.Host.RunSeconds(9.9f);
        Assert.False(s.Level.m_LevelTargets[1].mg_ZombieObj!.activeSelf);
        s.Host.RunSeconds(0.2f);
        Assert.True(s.Level.m_LevelTargets[1].mg_ZombieObj!.activeInHierarchy);
        // bossZombieCreateObj refers to the spawner of the boss, not to the zombie that it
        // creates.
        Assert.Same(s.Level.bossZombieCreateObj, s.Level.m_LevelTargets[1].mg_ZombieObj!.transform.GetChild(1).gameObject);
    }

    [Fact]
    public void Killing_the_boss_stops_every_other_zombie_a_second_later()
    {
        using var s = Career(BossWaves, "\"isBossLevel\": true,");
        s.Host.RunSeconds(2.1f);

        // The flag is set by hand while the first wave is still out, which leaves other zombies to
        // be stopped without playing on to the boss.
        s.Level.isBossZombieDead = true;
        s.Level.Check_LC();
        s.Level.Check_LC(); // a later death: the completion is not scheduled again

        s.Host.RunSeconds(0.9f);
        Assert.True(s.Level.m_LevelTargets[0].mg_ZombieObj!.activeSelf);
        s.Host.RunSeconds(0.2f);
        // Both waves' zombie objects must be off, including that of the second wave, which was
        // never released.
        Assert.All(s.Level.m_LevelTargets, w => Assert.False(w.mg_ZombieObj!.activeSelf));
    }

    [Fact]
    public void A_boss_that_is_the_last_target_opens_the_level_complete_page_once_and_pays_once()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 8).Career(8, BossWaves, "\"isBossLevel\": true,").Load();
        StaticVariables._iTotalCoins = 100;
        // Long enough for the boss briefing at 1 second to be open before it is confirmed.
        s.Host.RunSeconds(1.5f);
        s.Hud.BossZombieMission_OkayBtnClicked();
        s.Host.RunSeconds(2.1f);
        s.ClearWave();
        s.Host.RunSeconds(14.1f); // the next wave 10 s after the clear; its ordinary zombie shows up 4 s later
        var boss = s.Level.CurrentWave!.mlist_Zombies;
        TestPlayScene.Die(boss[0]);
        // An ordinary zombie leaves the wave's live list when it dies, so the boss is the only one
        // left on it.
        var theBoss = Assert.Single(boss);
        Assert.True(theBoss.isBossZombie);
        // This is both the fourth of four targets and the boss, so the count path and the boss
        // path both come due, and only one of them may open the page and pay.
        TestPlayScene.Die(theBoss); // the boss stays on its wave's list

        s.Host.RunSeconds(4.5f); // the count path's page is due 5 game seconds after the kill (half a second runs at half speed)
        Assert.False(s.Hud.LevelComplete.gameObject.activeSelf);
        s.Host.RunSeconds(1f);
        Assert.True(s.Hud.LevelComplete.gameObject.activeSelf);
        // The reward is 250 coins times the level number: 100 + 2000 = 2100.
        Assert.Equal(100 + 250 * 8, StaticVariables._iTotalCoins);
        s.Host.RunSeconds(3f); // past the boss path's 7 seconds
        Assert.Equal(100 + 250 * 8, StaticVariables._iTotalCoins);
        Assert.All(s.Level.m_LevelTargets, w => Assert.False(w.mg_ZombieObj!.activeSelf));
    }

    [Fact]
    public void A_zombie_dying_after_the_level_failed_does_not_complete_it_through_the_waves()
    {
        using var s = Career(TestPlayScene.Waves(2));
        s.Host.RunSeconds(2.1f);
        // The failure is set before the last zombies die, so clearing the wave must not schedule
        // ShowClearText.
        s.Manager.m_GameState = e_GameState.LF;

        s.ClearWave();

        Assert.False(s.Level.IsInvoking(nameof(LevelInfo.ShowClearText)));
        s.Host.RunSeconds(4.5f); // the waves' page would be open after 4 s; only the kill count may still act
        Assert.False(s.Hud.LevelComplete.gameObject.activeSelf);
    }

    [Fact]
    public void Slow_motion_pressed_again_within_6_seconds_does_not_stretch_it()
    {
        using var s = Career(TestPlayScene.Waves(3));
        s.Host.RunSeconds(2.1f);

        s.Level.Enable_SlowMotion();
        s.Host.RunSeconds(3f);
        s.Level.Enable_SlowMotion();
        // That makes 5.9 and then 6.1 seconds since the first press. The last wait goes on to
        // 10.1, past the 9 seconds at which a timer restarted by the second press would end.
        s.Host.RunSeconds(2.9f);
        Assert.True(s.Level._isinSlowMotion);
        s.Host.RunSeconds(0.2f);
        Assert.False(s.Level._isinSlowMotion);
        s.Host.RunSeconds(4f);
        Assert.False(s.Level._isinSlowMotion);
    }

    [Theory]
    [InlineData(new[] { 2 }, 0)]       // complete on the first wave: the index stays on it
    [InlineData(new[] { 1, 1, 2 }, 1)] // complete on the third: slow motion ends on the wave before
    public void Slow_motion_ending_after_completion_keeps_the_wave_index_inside_the_waves(int[] waves, int after)
    {
        using var s = Career(TestPlayScene.Waves(waves));
        s.Host.RunSeconds(2.1f);
        while (s.Level.mi_CurrentWave < waves.Length - 1) s.ClearWave();
        // Slow motion starts on the last wave and the level completes at once, so its end falls in
        // a level that is already finished.
        s.Level.Enable_SlowMotion();
        s.ClearWave();
        Assert.Equal(e_GameState.LC, s.Manager.m_GameState);

        s.Host.RunSeconds(7f); // the count-complete slow-down takes half a second of the six

        // With one wave the index must stay at 0, since stepping back would give -1; with three it
        // goes from 2 to 1.
        Assert.Equal(after, s.Level.mi_CurrentWave);
        Assert.NotNull(s.Level.CurrentWave);
        Assert.Equal(0, World.ExceptionCount);
    }
}
