/*
 * Drives zombies through their timed life in a small arena: waking to gunfire, the idle growl,
 * boss death, wave release, slow motion, the jump and the boss's hurt window. Each test builds a
 * ZombieArena, with levels given as one array of spawner callbacks per wave or with a zombie
 * spawned directly, then advances game time through arena.Host and checks state. Delays are mostly
 * pinned by two checks, one just before the moment and one just after, so the RunSeconds calls
 * within a test add up and their order matters.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Zombies;

public sealed class ZombieLifecycleTests
{
    /// <summary>
    /// Sets nothing but the position, so a spawner made with it keeps the arena's other settings.
    /// </summary>
    private static Action<ZombieCreate> IdleAt(Vector3 at) => crt => crt.transform.position = at;

    [Fact]
    public void Gunfire_alerts_the_whole_wave_once()
    {
        using var arena = new ZombieArena(a => a.AddLevel([IdleAt(new(-4, 0, 10)), IdleAt(new(0, 0, 10)), IdleAt(new(4, 0, 10))]));
        arena.Host.RunSeconds(3.5f); // released at 2 s, their target picked 1.2 s later
        var wave = arena.Wave.mlist_Zombies;
        Assert.Equal(3, wave.Count);
        Assert.All(wave, z => Assert.Equal(e_AnimState.Idle, z.m_Animstate));

        // Waking has two stages: the animation state leaves Idle within this call, while
        // _isAlerted turns true only later, inside the next 0.55 s.
        arena.Level!.Set_AlertEnimies(); // what every shot does
        Assert.All(wave, z => Assert.True(z.m_Animstate is e_AnimState.Walk or e_AnimState.Run));
        Assert.All(wave, z => Assert.False(z._isAlerted));
        arena.Host.RunSeconds(0.55f);
        Assert.All(wave, z => Assert.True(z._isAlerted));
        Assert.All(wave, z => Assert.True(z.m_Agent!.hasPath || z.m_Agent.pathPending));
        // ToArray takes the positions now. Left as a lazy query, it would read them after the walk
        // and each distance would come out as 0.
        var start = wave.Select(z => z.transform.position).ToArray();
        arena.Host.RunSeconds(2f);
        Assert.All(wave.Select((z, i) => Vector3.Distance(z.transform.position, start[i])), moved => Assert.True(moved > 1f));
    }

    [Fact]
    public void The_idle_growl_plays_for_2_seconds_and_stops_repeating_once_the_zombie_is_disabled()
    {
        using var arena = new ZombieArena();
        var zombie = arena.Spawn(ZombieTemplates.Walker, new Vector3(5, 0, -5));
        var growl = zombie.zombieIdleSound!;
        var firstOn = -1f;
        // Runs to 4.1 s so that a growl starting as late as 4 s is still seen. The -1 in firstOn
        // means not heard yet, so only the first start is recorded.
        while (Time.time < 4.1f) { arena.Host.Frame(); if (growl.activeSelf && firstOn < 0) firstOn = Time.time; }
        Assert.InRange(firstOn, 2f, 4f);
        Assert.True(zombie.IsInvoking(nameof(ZombieBehavior.StartPlayingIdleSound)));
        // The clock is now past 6.2 s. A growl that began at the latest allowed moment, 4 s, has
        // ended by 6 s.
        arena.Host.RunSeconds(2.1f);
        Assert.False(growl.activeSelf);

        zombie.enabled = false;
        Assert.False(zombie.IsInvoking(nameof(ZombieBehavior.StartPlayingIdleSound)));
        // Thirty seconds at 60 frames a second, checked frame by frame because a growl that came
        // and went between two checks would be missed.
        for (var i = 0; i < 30 * 60; i++) { arena.Host.Frame(); Assert.False(growl.activeSelf); }
    }

    [Fact]
    public void A_dead_boss_sounds_at_1_5_seconds_shows_the_orbit_camera_at_3_and_shatters_at_5()
    {
        using var arena = new ZombieArena(a => a.AddLevel([crt =>
        {
            crt.transform.position = new Vector3(0, 0, 10);
            crt.isBossZombie = true;
            crt.bossZombiesToSpawn = [ZombieTemplates.Get(ZombieTemplates.BossButcher)];
        }, IdleAt(new(6, 0, 12))])); // a second target, so the kill count does not complete the level
        // Set before the wave's release at 2 s, so the level is already a boss level when the boss
        // appears and when it dies.
        arena.Level!.isBossLevel = true;
        arena.Host.RunSeconds(2.5f);
        var boss = arena.Wave.mlist_Zombies.Single(z => z.isBossZombie);
        boss.ApplyDamage(5000, 0);
        Assert.True(arena.Level.isBossZombieDead);
        // The dead boss no longer hangs under its spawner.
        Assert.Null(boss.transform.parent);

        // Counted from the killing blow, the checks fall at 1.45 s (silent), 1.55 s (sounding),
        // 3.05 s (orbit camera) and 5.1 s (shattered).
        arena.Host.RunSeconds(1.45f);
        Assert.False(boss.zombieDeadSound!.activeSelf);
        arena.Host.RunSeconds(0.1f);
        Assert.True(boss.zombieDeadSound.activeSelf);
        arena.Host.RunSeconds(1.5f);
        Assert.True(arena.Manager.rotatingcamera!.activeSelf);
        Assert.False(arena.Player.activeSelf);
        Assert.False(arena.Hud.playareaUIObj.activeSelf);
        Assert.Equal(ZombieTags.Head, boss.camTarget!.tag);
        Assert.True(boss.camTarget.transform.IsChildOf(boss.transform));
        // Kept as a plain value because the boss, and the camera target under it, are gone by the
        // time the remains are measured against it.
        var headAt = boss.camTarget.transform.position;
        arena.Host.RunSeconds(2.05f);
        Assert.True(boss.gameObject.IsDestroyed);
        var remains = GameObject.Find(ZombieTemplates.RemainsName);
        Assert.NotNull(remains);
        Assert.InRange(Vector3.Distance(remains!.transform.position, headAt), 0f, 1f);
    }

    [Fact]
    public void A_later_wave_appears_4_seconds_after_its_release_the_first_at_once()
    {
        // Two arrays make two waves of one zombie each, so a single kill is enough to move the
        // level on.
        using var arena = new ZombieArena(a => a.AddLevel([IdleAt(new(0, 0, 10))], [IdleAt(new(3, 0, 10))]));
        arena.Host.RunSeconds(2.05f);
        var first = arena.Wave.mlist_Zombies[0];
        Assert.True(first.gameObject.activeInHierarchy && first.enabled);

        first.ApplyDamage(100, 10); // clears the wave: the next one is released at once
        // Wave has to be read again: the kill has already moved the level to index 1, and the new
        // wave's zombie exists but is inactive.
        var second = arena.Wave.mlist_Zombies[0];
        Assert.Equal(1, arena.Level!.mi_CurrentWave);
        Assert.False(second.gameObject.activeSelf);
        arena.Host.RunSeconds(3.95f);
        Assert.False(second.gameObject.activeSelf);
        arena.Host.RunSeconds(0.1f);
        Assert.True(second.gameObject.activeInHierarchy && second.enabled);
    }

    [Fact]
    public void A_special_spawner_without_a_name_logs_and_creates_nothing()
    {
        // Only the first spawner is faulty. The second shows that the rest of the wave is still
        // created.
        using var arena = new ZombieArena(a => a.AddLevel([crt => crt.m_RigType = e_RigType.Generic, IdleAt(new(0, 0, 10))]));
        arena.Host.RunSeconds(2.05f);
        Assert.Contains("<color=red> Please Give Name for SpecialZombie!!! </color>", arena.Log);
        // Child 0 is the faulty spawner, and created zombies hang under their spawner, so no
        // children means nothing was made.
        Assert.Equal(0, arena.Wave.mg_ZombieObj!.transform.GetChild(0).childCount);
        // The list holds just the good spawner's zombie, with no empty entry for the failed one.
        Assert.Single(arena.Wave.mlist_Zombies);
    }

    [Fact]
    public void Slow_motion_halves_the_clips_and_slows_the_walk_until_it_ends()
    {
        using var arena = new ZombieArena();
        // Starting in Run decides which speed must come back at the end: mf_RunSpeed.
        var zombie = arena.Spawn(ZombieTemplates.Soldier, new Vector3(5, 0, 10), z => z.m_Animstate = e_AnimState.Run);
        zombie.Call_SlowMotion(true);
        Assert.Equal(0.5f, zombie.m_Animator!.speed);
        // The clips are halved, but the agent is expected at exactly 1, whatever its run speed
        // was.
        Assert.Equal(1f, zombie.m_Agent!.speed);
        zombie.Call_SlowMotion(false);
        Assert.Equal(1f, zombie.m_Animator.speed);
        Assert.Equal(zombie.mf_RunSpeed, zombie.m_Agent.speed);
    }

    [Fact]
    public void A_jumper_drops_from_its_perch_to_the_landing_point_after_its_delay_and_then_hunts()
    {
        using var arena = new ZombieArena(a => a.AddLevel([crt =>
        {
            crt.transform.position = new Vector3(8, 4, 12); // a ledge above the yard, off the walkable ground
            crt.normalZombieToSpawn = [ZombieTemplates.Get(ZombieTemplates.Jumper)];
            crt._canJump = true;
            crt._fJumpDelay = 1f;
            // The landing point hangs two levels above the spawner, so it does not become one more
            // child among the wave's spawners.
            crt._tJumpPos = ZombieArena.Child(crt.transform.parent!.parent!.gameObject, "Landing").transform;
            crt._tJumpPos.position = new Vector3(8, 0, 10);
        }]));
        // Released at 2 s with a jump delay of 1 s, the zombie must still be on its ledge at 2.5
        // s, at height 4.
        arena.Host.RunSeconds(2.5f);
        var jumper = arena.Wave.mlist_Zombies[0];
        Assert.True(jumper.mb_JumpBehave);
        Assert.Equal(4f, jumper.transform.position.Y, 2);

        arena.Host.RunSeconds(1.0f); // the drop starts 1 second after its start
        Assert.Equal(e_AnimState.Jump, jumper.m_Animstate);
        // At 5 s it must be down, within 0.05 of the ground, and back on the walkable mesh,
        // without which its agent could not hunt.
        arena.Host.RunSeconds(1.5f);
        Assert.False(jumper.mb_JumpBehave);
        Assert.InRange(jumper.transform.position.Y, -0.05f, 0.05f);
        Assert.True(jumper.m_Animstate is e_AnimState.Walk or e_AnimState.Run);
        Assert.True(jumper.m_Agent!.isOnNavMesh);
    }

    [Fact]
    public void The_boss_hurt_window_opens_after_its_wait_for_5_seconds_and_a_second_call_inside_it_adds_nothing()
    {
        using var arena = new ZombieArena();
        var boss = arena.Spawn(ZombieTemplates.BossHorned, new Vector3(5, 0, 10), z => z.isBossZombie = true);
        // The argument is the wait before the window opens. Counted from this call, the window
        // runs from 1 s to 6 s and is checked at 0.95, 1.05, 5.95 and 6.05 s.
        boss.SendMessage(nameof(ZombieBehavior.BossZombieHurting), 1f); // as an animation event would
        arena.Host.RunSeconds(0.95f);
        Assert.False(boss.isBossZombieHurting);
        arena.Host.RunSeconds(0.1f);
        Assert.True(boss.isBossZombieHurting);
        // Comes at 1.05 s with no wait, while the window is open. The closing time below must
        // still be that of the first call.
        boss.BossZombieHurting(0f);
        arena.Host.RunSeconds(4.9f);
        Assert.True(boss.isBossZombieHurting);
        arena.Host.RunSeconds(0.1f);
        Assert.False(boss.isBossZombieHurting);
    }
}
