/*
 * Checks how ApplyDamage changes health, state, speed and kill counts for humanoids, creatures and
 * bosses. ArenaWith builds a one-spawner level and runs it until the wave is out, so the zombies
 * come from the real spawner with the level's counters attached. The tests then hit the zombie
 * directly and step frames where a delayed effect has to play out.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Zombies;

public sealed class ZombieDamageTests
{
    /// <summary>
    /// Being in Specials selects the generic rig, while boss selects which spawn list gets the
    /// template; Beast is both generic and a boss. The caller owns the arena and must dispose it.
    /// </summary>
    private static ZombieArena ArenaWith(string template, bool boss)
    {
        var generic = ZombieTemplates.Specials.Contains(template);
        var arena = new ZombieArena(a => a.AddLevel([crt =>
        {
            crt.transform.position = new Vector3(0, 0, 8);
            crt.m_RigType = generic ? e_RigType.Generic : e_RigType.Humanoid;
            crt._sZombieName = generic ? template : "";
            crt.isBossZombie = boss;
            if (boss) crt.bossZombiesToSpawn = [ZombieTemplates.Get(template)];
            else crt.normalZombieToSpawn = [ZombieTemplates.Get(template)];
        }]));
        arena.Host.RunSeconds(2.5f); // the level releases its wave 2 seconds after start
        return arena;
    }

    /// <summary>
    /// Each row gives the hits and the health expected after each one. For the hound, 60 - (25 -
    /// 10) = 45, then 45 - (8 - 10) = 47; the beast goes 600 - 25 = 575, then 475.
    /// </summary>
    public static TheoryData<string, bool, float[], float[]> HitSequences => new()
    {
        // A humanoid with 100 health dies on the fourth 25; a fifth body hit changes nothing.
        { ZombieTemplates.Walker, false, [25, 25, 25, 25, 25], [75, 50, 25, 0, 0] },
        // A special creature (60 health) shrugs off 10 of every hit, so a hit below 10 heals it.
        { ZombieTemplates.Hound, false, [25, 8], [45, 47] },
        // A boss on the generic rig takes the whole hit.
        { ZombieTemplates.Beast, true, [25, 100], [575, 475] },
        // A humanoid boss too.
        { ZombieTemplates.BossHorned, true, [2, 5], [498, 493] },
    };

    [Theory]
    [MemberData(nameof(HitSequences))]
    public void Hits_lower_health_by_rig_and_a_dead_zombie_ignores_them(string template, bool boss, float[] hits, float[] healthAfter)
    {
        using var arena = ArenaWith(template, boss);
        var zombie = Assert.Single(arena.Wave.mlist_Zombies);
        var seen = new List<float>();
        foreach (var hit in hits)
        {
            zombie.ApplyDamage(hit, 10);
            // Health is read before the frame runs, so the value is the direct result of the hit.
            seen.Add(zombie.mf_Currenthealth);
            arena.Host.Frame();
        }
        Assert.Equal(healthAfter, seen);
    }

    [Fact]
    public void Four_body_hits_of_25_kill_once_and_count_one_kill()
    {
        using var arena = ArenaWith(ZombieTemplates.Walker, boss: false);
        // The reference is kept because the dead zombie leaves the wave's list, which is empty by
        // the time of the checks.
        var zombie = arena.Wave.mlist_Zombies[0];
        // The fourth hit kills; the fifth lands on a dead zombie and must not raise the kill count
        // to 2.
        for (var i = 0; i < 5; i++) { zombie.ApplyDamage(25, 10); arena.Host.Frame(); }

        Assert.Equal(e_AnimState.Died, zombie.m_Animstate);
        Assert.Equal(1, arena.Level!.mi_DoneCount);
        Assert.Empty(arena.Wave.mlist_Zombies);
        Assert.False(zombie.m_Agent!.enabled);
        // Once dead, the body parts must be left to physics instead of following the animation.
        Assert.All(zombie.GetComponentsInChildren<Rigidbody>(true), b => Assert.False(b.isKinematic));
        arena.Host.RunSeconds(4f); // the last kill slows the game for a moment
        Assert.True(zombie.gameObject.IsDestroyed); // flickered and removed 3 game seconds after death
    }

    /// <summary>
    /// Shot number 0 counts as a head shot and 10 does not.
    /// </summary>
    public static TheoryData<int, int> ShotNumbers => new() { { 0, 1 }, { 10, 0 } };

    [Theory]
    [MemberData(nameof(ShotNumbers))]
    public void Only_a_killing_head_shot_counts_as_a_head_shot(int shot, int headShots)
    {
        using var arena = ArenaWith(ZombieTemplates.Walker, boss: false);
        var zombie = arena.Wave.mlist_Zombies[0];
        zombie.ApplyDamage(40, shot); // not yet dead: nothing is counted
        Assert.Equal(0, arena.Hud._iHeadShots);
        // 100 - 40 leaves 60, so this second hit is the killing one.
        zombie.ApplyDamage(100, shot);
        Assert.Equal(headShots, arena.Hud._iHeadShots);
    }

    [Fact]
    public void A_zombie_in_its_attack_loses_health_without_a_hurt_reaction()
    {
        using var arena = ArenaWith(ZombieTemplates.Walker, boss: false);
        var zombie = arena.Wave.mlist_Zombies[0];
        zombie.SetAnimState(e_AnimState.Run);
        // The speed is taken before the attack begins, so the later check covers both the switch
        // to Attack and the hit.
        var speed = zombie.m_Agent!.speed;
        zombie.SetAnimState(e_AnimState.Attack);
        zombie.ApplyDamage(25, 10);
        Assert.Equal(e_AnimState.Attack, zombie.m_Animstate);
        Assert.Equal(speed, zombie.m_Agent.speed);

        // The same hit outside an attack must stop the zombie; with 50 health left it survives to
        // resume the chase.
        zombie.SetAnimState(e_AnimState.Walk);
        zombie.ApplyDamage(25, 10);
        Assert.Equal(e_AnimState.Hurt, zombie.m_Animstate);
        Assert.Equal(0f, zombie.m_Agent.speed);
        arena.Host.RunSeconds(0.75f); // back to the chase 0.7 seconds later
        Assert.Equal(e_AnimState.Run, zombie.m_Animstate);
        Assert.Equal(zombie.mf_RunSpeed, zombie.m_Agent.speed);
    }
}
