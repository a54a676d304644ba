/*
 * Checks what happens when a character other than the player is hurt, both by a real zombie in a
 * running level and by direct calls to ApplyDamagetoOthers. The first test steps frames until the
 * game state turns to failed, then looks at the log, the HUD's pending call and the zombie. The
 * second drives the character alone and sets the game state by hand.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Zombies;

public sealed class CharBehaviorTests
{
    [Fact]
    public void Zombies_that_bring_the_character_to_0_fail_the_level_and_then_stand_idle()
    {
        CharBehavior character = null!;
        // The build callback runs while the constructor loads the scene, so character is assigned
        // before the constructor returns.
        using var arena = new ZombieArena(a =>
        {
            character = new GameObject("Survivor").AddComponent<CharBehavior>();
            character._fMaxHealth = 16f;
            character.transform.position = new Vector3(8, 0, -8);
            var level = a.AddLevel([crt =>
            {
                crt.transform.position = new Vector3(10, 0, -4);
                crt.m_MainBehavior = e_MainBehavior.AttackOthers;
                crt.m_InititalState = e_InitialState.Run;
                crt._isRespondinStart = true;
            }]);
            // AddLevel returns the level still inactive, so the target is in place before the
            // first wave is released.
            level.m_LevelTargets[0].mt_AttackObj = character.transform;
        });

        var failedAt = -1f;
        for (var frame = 0; frame < 40 * 60 && failedAt < 0; frame++)
        {
            arena.Host.Frame();
            if (arena.Manager.m_GameState == e_GameState.LF) failedAt = Time.time;
        }
        Assert.True(failedAt > 0, "the level never failed");
        Assert.Equal(0f, character._fCurrentHealth);
        Assert.Equal(100f, arena.Manager.mf_PlayerCurrentHealth); // the zombie went for the character, not the player
        Assert.Contains("---- LF :: You have failed to Save Others ", arena.Log);
        Assert.True(arena.Hud.IsInvoking(nameof(InGameUIHandler.Call_LF)));
        arena.Host.RunSeconds(2.05f);
        Assert.False(arena.Hud.IsInvoking(nameof(InGameUIHandler.Call_LF)));

        var zombie = arena.Wave.mlist_Zombies[0];
        // A blow dealt after the failure must leave the zombie idle, in its own state and in the
        // animator's parameter.
        zombie.DamagetoPlayer();
        Assert.Equal(e_AnimState.Idle, zombie.m_Animstate);
        Assert.Equal(AnimCount.HumanoidIdle, zombie.m_Animator!.GetInteger(AnimCount.Parameter));
    }

    [Fact]
    public void Hits_fill_the_health_bar_and_a_level_already_failed_is_not_failed_again()
    {
        using var arena = new ZombieArena(a => new GameObject("Survivor").AddComponent<CharBehavior>());
        var character = GameObject.Find("Survivor")!.GetComponent<CharBehavior>()!;
        character.im_HealthBar = new GameObject("Bar").AddComponent<Nightfall.Engine.UI.Image>();
        // 25 of 100 health leaves 75, so the bar must read 0.75.
        character.ApplyDamagetoOthers(25);
        Assert.Equal(0.75f, character.im_HealthBar.fillAmount, 3);

        arena.Manager.m_GameState = e_GameState.LF;
        // 200 exceeds the 75 left, so health must stop at 0 instead of going negative.
        character.ApplyDamagetoOthers(200);
        Assert.Equal(0f, character._fCurrentHealth);
        Assert.DoesNotContain("---- LF :: You have failed to Save Others ", arena.Log);
    }
}
