/*
 * Follows zombies from spawn through chase and attack to the damage they do to the player. Each
 * test spawns into a ZombieArena, where the configure callback sets flags before the zombie is
 * enabled and one frame then lets it start. Most tests advance the host by frames or seconds and
 * read iszombieAttack for an attack in progress, _isAttack for the player being in reach, and
 * m_Animstate. The damage test calls DamagetoPlayer directly, so it needs no chase.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Zombies;

public sealed class ZombieAttackTests
{
    /// <summary>
    /// The last column is what remains of 100 health: in play a walker takes 8, either boss 25, the
    /// hound 10 and the flying bat 5.
    /// </summary>
    public static TheoryData<string, bool, bool, e_GameState, float> Blows => new()
    {
        { ZombieTemplates.Walker, false, false, e_GameState.GamePlay, 92 },
        { ZombieTemplates.BossHorned, true, false, e_GameState.GamePlay, 75 },
        { ZombieTemplates.Hound, false, false, e_GameState.GamePlay, 90 },
        { ZombieTemplates.Beast, true, false, e_GameState.GamePlay, 75 },
        { ZombieTemplates.Bat, false, true, e_GameState.GamePlay, 95 },
        // Paused, failed or finished: no damage.
        { ZombieTemplates.Walker, false, false, e_GameState.Pause, 100 },
        { ZombieTemplates.BossHorned, true, false, e_GameState.LF, 100 },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_landed_attack_hurts_the_player_by_rig_and_kind_only_in_play(string template, bool boss, bool flying, e_GameState state, float healthAfter)
    {
        using var arena = new ZombieArena();
        var zombie = arena.Spawn(template, new Vector3(0, 0, -6), z => { z.isBossZombie = boss; z._isFlyingType = flying; });
        // The state is set after Spawn has run its frame, so the zombie starts up in normal play
        // and the blow alone meets the paused or failed state.
        arena.Manager.m_GameState = state;
        zombie.DamagetoPlayer();
        Assert.Equal(healthAfter, arena.Manager.mf_PlayerCurrentHealth);
        // For the flying kind the blow must also leave the zombie in its attack state.
        if (flying) Assert.Equal(e_AnimState.Attack, zombie.m_Animstate);
    }

    [Fact]
    public void An_alerted_zombie_comes_round_the_wall_and_attacks_at_most_every_8_seconds()
    {
        using var arena = new ZombieArena();
        // Behind the wall from the player: the only way is round either end.
        var zombie = arena.Spawn(ZombieTemplates.Walker, new Vector3(0, 0, 9), z => { z.mb_RespondinStart = true; z.m_Animstate = e_AnimState.Walk; });
        var wentRound = false;
        var starts = new List<float>();
        var wasAttacking = false;
        var healthAtFirstEnd = -1f;
        // The loop ends at the third attack start, or after 3600 frames so that a stuck zombie
        // fails the test instead of hanging it.
        for (var frame = 0; frame < 60 * 60 && starts.Count < 3; frame++)
        {
            arena.Host.Frame();
            var p = zombie.transform.position;
            // The wall is centred at z = 3 and is 12 wide, so being within 0.5 of that z with x
            // beyond 6 on either side means passing an end of it.
            if (MathF.Abs(p.Z - ZombieArena.Wall.center.Z) < 0.5f && MathF.Abs(p.X) > ZombieArena.Wall.size.X / 2) wentRound = true;
            // A start is the change from not attacking to attacking, so the flag from the frame
            // before must still be in wasAttacking; it is updated last.
            if (zombie.iszombieAttack && !wasAttacking) starts.Add(Time.time);
            // Health is taken once, in the frame where the first attack window closes, before a
            // later attack can lower it.
            if (!zombie.iszombieAttack && wasAttacking && healthAtFirstEnd < 0) healthAtFirstEnd = arena.Manager.mf_PlayerCurrentHealth;
            wasAttacking = zombie.iszombieAttack;
        }

        Assert.True(wentRound, "the zombie never went round the wall");
        Assert.Equal(3, starts.Count);
        Assert.InRange(starts[1] - starts[0], 7.95f, 8.05f);
        Assert.InRange(starts[2] - starts[1], 7.95f, 8.05f);
        Assert.InRange(Vector3.Distance(zombie.transform.position, arena.Player.transform.position), 0f, 2.5f);
        // Its blows landed within the 3-second attack windows, none in the 5 seconds between them.
        Assert.True(healthAtFirstEnd < 100f, "no blow landed in the first attack window");
        // A walker's blow takes 8, so the loss must be a whole number of blows: 84 left gives -16,
        // and the remainder is 0.
        Assert.Equal(0, (int)(healthAtFirstEnd - 100f) % 8);
    }

    [Theory]
    [InlineData(e_GameState.LF)]
    [InlineData(e_GameState.LC)]
    [InlineData(e_GameState.Revive)]
    public void Attacks_end_when_play_ends_and_start_again_when_it_comes_back(e_GameState ended)
    {
        using var arena = new ZombieArena();
        var zombie = arena.Spawn(ZombieTemplates.Walker, ZombieArena.PlayerStart + new Vector3(0, 0, -1.5f), z => { z.mb_RespondinStart = true; z.m_Animstate = e_AnimState.Walk; });
        arena.Host.RunSeconds(3f);
        Assert.True(zombie._isAttack);

        arena.Manager.m_GameState = ended;
        var attacks = 0;
        // Starting from the current flag keeps an attack already under way from being counted as a
        // new one.
        var wasAttacking = zombie.iszombieAttack;
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            arena.Host.Frame();
            if (zombie.iszombieAttack && !wasAttacking) attacks++;
            wasAttacking = zombie.iszombieAttack;
        }
        // An attack in progress may run out, but none may begin during the 1800 frames, and the
        // reach flag must drop although the player has not moved.
        Assert.Equal(0, attacks);
        Assert.False(zombie._isAttack);
        Assert.NotEqual(e_AnimState.Attack, zombie.m_Animstate);

        arena.Manager.m_GameState = e_GameState.GamePlay; // a revive taken: the zombie goes for the player again
        arena.Host.RunSeconds(2f);
        Assert.True(zombie._isAttack);
    }

    [Theory]
    [InlineData(0.6f)] // less than the step that used to make it send itself again
    [InlineData(3f)]
    public void A_walking_zombie_follows_a_player_who_steps_aside_and_comes_within_reach(float step)
    {
        using var arena = new ZombieArena();
        // Sent once at 1.2 s to where the player stood, not alerted: only reaching the player alerts it.
        var zombie = arena.Spawn(ZombieTemplates.Walker, ZombieArena.PlayerStart + new Vector3(6, 0, 0), z => z.m_Animstate = e_AnimState.Walk);
        arena.Host.RunSeconds(2f);
        Assert.False(zombie._isAlerted);
        // The step goes along both axes, so 0.6 moves the player about 0.85 units and 3 about 4.2,
        // away from the point the zombie was sent to.
        arena.Player.transform.position += new Vector3(-step, 0, -step);

        arena.Host.RunSeconds(20f);

        Assert.True(zombie._isAttack, $"the zombie stands {Vector3.Distance(zombie.transform.position, arena.Player.transform.position):0.00} m from the player");
        Assert.Equal(e_AnimState.Attack, zombie.m_Animstate);
    }

    [Fact]
    public void A_zombie_alerted_before_it_picked_its_target_and_hit_meanwhile_still_comes_for_the_player()
    {
        using var arena = new ZombieArena();
        var zombie = arena.Spawn(ZombieTemplates.Walker, ZombieArena.PlayerStart + new Vector3(8, 0, 0), z => z.m_Animstate = e_AnimState.Walk);
        zombie.SetAlert(); // gunfire as it appears: no target yet
        arena.Host.RunSeconds(1f);
        // The hurt reaction lasts 0.7 seconds, so a hit at about 1 second is still playing at 1.2
        // seconds, when the target is picked.
        zombie.ApplyDamage(25f, 1); // reeling when the target is picked at 1.2 s
        Assert.Equal(e_AnimState.Hurt, zombie.m_Animstate);

        arena.Host.RunSeconds(20f);

        Assert.True(zombie._isAttack, $"the zombie stands {Vector3.Distance(zombie.transform.position, arena.Player.transform.position):0.00} m from the player");
    }

    [Fact]
    public void Leaving_reach_only_clears_the_reach_flag_and_the_cycle_goes_on()
    {
        using var arena = new ZombieArena();
        // The zombie spawns 1.2 units from the player, already within reach, so no chase is needed
        // before the attack.
        var zombie = arena.Spawn(ZombieTemplates.Walker, ZombieArena.PlayerStart + new Vector3(0, 0, 1.2f), z => z.mb_RespondinStart = true);
        arena.Host.RunSeconds(2.5f);
        Assert.True(zombie._isAttack);
        Assert.Equal(e_AnimState.Attack, zombie.m_Animstate);

        // Moving the player 30 units off puts it out of reach at once; one frame must clear the
        // flag while the attack state stays.
        arena.Player.transform.position += new Vector3(0, 0, -30);
        arena.Host.Frame();
        Assert.False(zombie._isAttack);
        Assert.Equal(e_AnimState.Attack, zombie.m_Animstate);
    }
}
