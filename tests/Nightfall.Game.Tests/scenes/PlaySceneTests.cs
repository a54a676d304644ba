/*
 * Loads the play scenes headless through PlaySceneHost and checks how a Career level, a Bounty
 * area or the Survival arena starts. A test resets the world, builds a host, which installs the
 * content and registers the scenes, and then loads a scene through Career, Arena or Scene.
 * RunSeconds then lets timed starts such as zombie releases happen before the assertions read
 * them. The loaded state is reached through static instances such as GameManager, SurvivalMode and
 * SoundManager, so the order of reset, host and load matters.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;
using Nightfall.Game.Content.Levels;
using Nightfall.Game.Content.Scenes;

namespace Nightfall.Game.Tests.Scenes;

/// <summary>Every Career level, every Bounty area and Survival load headless in their real scenes and start their zombies.</summary>
public class PlaySceneTests
{
    /// <summary>
    /// Range takes a start and a count, so the cases run from 1 to mi_TotalLevels inclusive; the
    /// test subtracts 1 to index mlist_Levels.
    /// </summary>
    public static IEnumerable<object[]> CareerLevels() => Enumerable.Range(1, StaticVariables.mi_TotalLevels).Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(CareerLevels))]
    public void A_career_level_puts_the_player_on_its_start_and_releases_its_first_wave(int level)
    {
        World.Reset();
        using var s = new PlaySceneHost().Career(level);
        var layout = LevelFormatCatalog.Career(level)!;

        s.Host.RunSeconds(0.7f);
        Assert.True(Vector3.Distance(layout.start!.pos, s.Player.transform.position) < 0.05f, $"player at {s.Player.transform.position}");
        // A boss level waits for its briefing; the game manager switches the level on when it is confirmed.
        if (GameManager.IsBossLevel(level)) s.Manager.SetCareerProperties();
        // Read after the boss branch, because a boss level is switched on by SetCareerProperties.
        var info = s.Manager.scr_LevelInfo;
        Assert.Same(s.Manager.mlist_Levels[level - 1], info);

        s.Host.RunSeconds(2.5f);
        var wave = info!.m_LevelTargets[0];
        // childCount counts direct children, while LiveZombies searches the whole depth and
        // includes inactive objects, so this holds when the wave has one zombie per child.
        Assert.Equal(wave.mg_ZombieObj!.transform.childCount, PlaySceneHost.LiveZombies(info));
        Assert.Equal(wave.mlist_Zombies.Count, wave.mlist_Crt.Count);
        // Content problems are looked for in the error log by these three phrases; other logged
        // errors do not fail the test.
        Assert.DoesNotContain(s.Errors, e => e.Contains("not registered") || e.Contains("no level controller") || e.Contains("No start point"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_bounty_area_starts_its_first_wave_around_the_player(int area)
    {
        World.Reset();
        using var s = new PlaySceneHost().Arena(e_GameMode.Bounty);
        Assert.Equal(4, s.Manager.mlist_BountyLevels.Count);
        // The draw picks the area; here each area is switched on as the draw would.
        var info = s.Manager.mlist_BountyLevels[area];
        // Both steps stand in for the draw, which also leaves its area active and held in
        // scr_LevelInfo, as the next test checks.
        info.gameObject.SetActive(true);
        s.Manager.scr_LevelInfo = info;

        s.Host.RunSeconds(2.5f);
        // Checked first because the count comparison below would also hold for a wave with no
        // children and an empty list.
        Assert.True(PlaySceneHost.LiveZombies(info) > 0);
        Assert.Equal(info.m_LevelTargets[0].mg_ZombieObj!.transform.childCount, info.m_LevelTargets[0].mlist_Zombies.Count);
    }

    [Fact]
    public void The_bounty_draw_switches_on_one_of_the_areas()
    {
        World.Reset();
        using var s = new PlaySceneHost(seed: 7).Arena(e_GameMode.Bounty);
        s.Manager.SetBountyProperties();
        // Another area left active by the scene load would make this list longer than one, so
        // Single covers the start state too.
        var active = s.Manager.mlist_BountyLevels.Where(l => l.gameObject.activeSelf).ToList();
        Assert.Single(active);
        Assert.Same(active[0], s.Manager.scr_LevelInfo);
        Assert.Equal(s.Manager._iBountyLevel, StaticVariables._iCurrentLevel);
    }

    [Fact]
    public void Survival_starts_the_player_at_the_arena_and_its_zombies_on_the_walkable_ground_round_it()
    {
        World.Reset();
        using var s = new PlaySceneHost(seed: 3).Arena(e_GameMode.Survival);
        var arena = SurvivalMode._instance!;
        Assert.True(arena.survialZombiePosObj!.transform.childCount >= 8);
        Assert.NotEmpty(arena.ZombiePrefabs);
        s.Host.RunSeconds(0.2f);
        Assert.True(Vector3.Distance(arena.transform.position, s.Player.transform.position) < 0.05f);

        // The three calls add waves of 3, 4 and 5 zombies to the same list, 12 in all, with no
        // frames run between them.
        for (var wave = 0; wave < 3; wave++) arena.Set_SurvivalModeProperties();
        Assert.Equal(3 + 4 + 5, arena.mlist_Zombies.Count);
        foreach (var z in arena.mlist_Zombies)
        {
            var p = z.transform.position;
            Assert.True(p != Vector3.Zero, "a zombie fell back to the world origin");
            Assert.True(NavMesh.SamplePosition(p, out _, 0.5f, NavMesh.AllAreas), $"zombie at {p} is off the walkable ground");
            var path = new NavMeshPath();
            // A path can be found and still stop short of its target, so the status is checked as
            // well as the return value.
            Assert.True(NavMesh.CalculatePath(p, s.Player.transform.position, NavMesh.AllAreas, path) && path.status == NavMeshPathStatus.PathComplete,
                $"zombie at {p} has no way to the player");
        }
    }

    [Fact]
    public void Each_play_scene_has_its_environment_lights_cameras_and_a_baked_surface()
    {
        foreach (var scene in PlayScenes.Names)
        {
            World.Reset();
            // Declared inside the loop, so each host is disposed before the next scene's reset.
            using var s = new PlaySceneHost();
            s.Scene(scene);
            var gm = s.Manager;
            Assert.True(gm.mg_Envi!.activeSelf);
            Assert.NotNull(gm.lcCamera!.GetComponentInChildren<Camera>(true));
            Assert.NotNull(gm.mg_FinishCam!.GetComponent<Camera>());
            Assert.NotNull(gm.rotatingcamera!.GetComponent<RotateGameobj>());
            Assert.NotNull(gm.grenedeThrower);
            Assert.NotNull(NavMesh.activeData);
            Assert.True(Light.all.Count(l => l.type != LightType.Directional) >= 8, $"{scene}: too few lamps and fires");
            Assert.Single(Light.all, l => l.type == LightType.Directional);
            Assert.True(RenderSettings.fog);
            // The static world is merged into far fewer draws than it has pieces.
            var statics = MeshRenderer.all.Count(r => r.isStatic);
            // The merge must be better than three to one: 10 batches pass with 31 static renderers
            // and fail with 30.
            Assert.True(StaticBatching.batches.Count * 3 < statics, $"{scene}: {StaticBatching.batches.Count} batches for {statics} static renderers");
        }
    }

    [Fact]
    public void Each_play_scene_entered_straight_has_the_full_sound_manager_and_plays_its_ambience()
    {
        foreach (var scene in PlayScenes.Names)
        {
            World.Reset();
            using var s = new PlaySceneHost();
            s.Scene(scene); // no menu before it, as with --mode and --level
            s.Host.RunSeconds(0.5f);
            var sound = SoundManager.instance!;
            Assert.Equal(SoundNames.Ambience.Length, sound.Sound_PlayareaAmbience.Count);
            Assert.NotNull(sound.Sound_Menu);
            Assert.NotNull(sound.Sound_Button);
            Assert.Contains(sound.Sound_PlayareaAmbience, a => a.isPlaying);
            // Searches every log level, so a mere warning about the ambience fails the test too.
            Assert.DoesNotContain(s.Log, l => l.text.Contains("play-area ambience"));
        }
    }
}
