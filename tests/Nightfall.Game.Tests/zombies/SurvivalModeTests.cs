/*
 * Runs Survival waves by killing zombies through ApplyDamage and watching mlist_Zombies refill.
 * Most scenarios build a ZombieArena with a Survival controller and call
 * Set_SurvivalModeProperties to bring in the first wave; one loads the full arena scene and goes
 * through the HUD handler instead. The kill that empties a wave also fills the list with the next
 * one, so the tests copy the list before killing. Random draws come from the host's seed, which
 * makes the runs repeatable.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content;
using Nightfall.Game.Tests.Scenes;

namespace Nightfall.Game.Tests.Zombies;

public sealed class SurvivalModeTests
{
    [Fact]
    public void Waves_grow_3_to_6_then_drop_to_2_and_each_starts_in_the_frame_its_last_zombie_dies()
    {
        using var arena = new ZombieArena(a => a.AddSurvival(Vector3.Zero, ZombieTemplates.Walker, ZombieTemplates.Cop), e_GameMode.Survival);
        var survival = arena.Survival!;
        survival.Set_SurvivalModeProperties();
        var sizes = new List<int>();
        var kills = 0;
        // The size is read before any frame runs, so from the second pass on it shows that the
        // last kill of the previous pass already brought in the new wave.
        while (sizes.Count < 7)
        {
            sizes.Add(survival.mlist_Zombies.Count);
            arena.Host.Frame();
            // The copy is needed because kills change mlist_Zombies, and the last one adds the
            // next wave's zombies to it.
            foreach (var zombie in survival.mlist_Zombies.ToArray())
            {
                Assert.True(zombie.enabled && zombie.mb_RespondinStart);
                zombie.ApplyDamage(1000, 10);
                kills++;
            }
            // The first three waves hold 3 + 4 + 5 = 12 zombies, so the HUD text is checked once,
            // right after the third wave.
            if (kills == 12) Assert.Equal("Killed Count : 12", arena.Hud.Text_KilledCount.text);
        }
        Assert.Equal([3, 4, 5, 6, 2, 3, 4], sizes);
        Assert.Equal(kills, survival._iKilledCount);
    }

    [Fact]
    public void In_the_arena_scene_every_wave_is_humanoids_and_ends_when_they_are_killed()
    {
        World.Reset();
        using var s = new PlaySceneHost().Arena(e_GameMode.Survival);
        s.Host.RunSeconds(1.2f);
        // The wave controller is used only after this handler has run and 2.1 more seconds have
        // passed.
        InGameUIHandler._instance!.SurvivalMision_OkayBtnClicked();
        s.Host.RunSeconds(2.1f);
        var survival = SurvivalMode._instance!;

        var sizes = new List<int>();
        for (var wave = 0; wave < 6; wave++)
        {
            // This copy keeps the old wave's zombies, so the check after the kills can tell them
            // from the new wave's.
            var zombies = survival.mlist_Zombies.ToList();
            sizes.Add(zombies.Count);
            Assert.All(zombies, z => Assert.Equal(e_RigType.Humanoid, z.m_RigType));
            s.Host.RunSeconds(1f);
            foreach (var z in zombies) z.ApplyDamage(1000f, 10);
            // No frame runs between the kills and this check, so the dead must leave the list
            // during ApplyDamage itself.
            Assert.DoesNotContain(survival.mlist_Zombies, zombies.Contains);
        }
        Assert.Equal([3, 4, 5, 6, 2, 3], sizes);
        Assert.Equal(e_GameState.GamePlay, s.Manager.m_GameState);
    }

    [Fact]
    public void A_special_creature_among_the_templates_is_left_out_so_its_wave_still_ends()
    {
        using var arena = new ZombieArena(a => a.AddSurvival(Vector3.Zero, ZombieTemplates.Hound, ZombieTemplates.Walker), e_GameMode.Survival, seed: 3);
        var survival = arena.Survival!;
        survival.Set_SurvivalModeProperties();
        arena.Host.Frame();
        Assert.All(survival.mlist_Zombies, z => Assert.Equal(e_RigType.Humanoid, z.m_RigType));
        // Being absent from the list is not enough: no creature on the generic rig may be found in
        // the scene either.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ZombieBehavior>(), z => z.m_RigType == e_RigType.Generic);
        var leftOut = arena.Log.Count(l => l.Contains("is not a humanoid zombie"));
        Assert.InRange(leftOut, 1, 2); // the seed draws both kinds
        // A creature left out still uses up its place in the wave: with one left out, the first
        // wave of 3 has 2 humanoids, and nothing is drawn to replace it.
        Assert.Equal(3, survival.mlist_Zombies.Count + leftOut);

        var first = survival.mlist_Zombies.ToList();
        foreach (var z in first) z.ApplyDamage(1000f, 10);
        // Killing the humanoids alone must end the wave, which moves num on to 2 without another
        // frame.
        Assert.Equal(2, survival.num);
    }

    [Fact]
    public void Zombies_kept_ready_appear_where_and_behave_as_ones_made_as_they_appear()
    {
        (List<string> zombies, int leftOut, int nextDraw) Play(int pooled)
        {
            // Both runs use the arena's default seed, so pooledPerTemplate is the one thing that
            // differs between them.
            using var arena = new ZombieArena(a => a.AddSurvival(Vector3.Zero, ZombieTemplates.Walker, ZombieTemplates.Hound, ZombieTemplates.Cop)
                .pooledPerTemplate = pooled, e_GameMode.Survival);
            var survival = arena.Survival!;
            var seen = new List<string>();
            // Waves of up to 5 draw more of a template than are kept ready, so some are made as they appear; each
            // starts as the last of the one before dies, and the special creature among the templates is left out.
            survival.Set_SurvivalModeProperties();
            // Zombies kept ready but not yet in the wave must not turn up in a scene search, so
            // the two counts agree.
            Assert.Equal(survival.mlist_Zombies.Count, EngineObject.FindObjectsOfType<ZombieBehavior>().Length);
            for (var wave = 0; wave < 3; wave++)
            {
                arena.Host.RunSeconds(2f);
                foreach (var z in survival.mlist_Zombies.ToArray())
                {
                    var p = z.transform.position;
                    // Name, position to three decimals, state and health go into one string, so a
                    // difference in any of them, or in the order, fails the comparison.
                    seen.Add($"{z.name} {p.X:0.###} {p.Z:0.###} {z.m_Animstate} {z.mf_Currenthealth}");
                    z.ApplyDamage(1000f, 10);
                }
            }
            // The extra draw shows where the random sequence stands: if one run had drawn more or
            // fewer numbers, this value would differ.
            return (seen, arena.Log.Count(l => l.Contains("is not a humanoid zombie")), Rng.Range(0, 1_000_000));
        }

        var made = Play(0);
        var ready = Play(2);
        Assert.InRange(made.zombies.Count, 5, 12); // more than the 2 × 2 kept ready
        // Three waves have 3 + 4 + 5 = 12 places, so no more than 12 can be left out, and at least
        // one must be for the comparison to cover that case.
        Assert.InRange(made.leftOut, 1, 12);
        Assert.Equal(made.zombies, ready.zombies);
        Assert.Equal(made.leftOut, ready.leftOut);
        Assert.Equal(made.nextDraw, ready.nextDraw);
    }

    /// <summary>
    /// The yard's floor reaches 30 units from the origin on each axis. From (200, 0, 200) its
    /// nearest corner is about 240 units away, far beyond the 25 + 35 that can be bridged.
    /// </summary>
    public static TheoryData<Vector3, bool> Controllers => new()
    {
        { Vector3.Zero, false },
        // No walkable ground within 35 units of anywhere within 25 of it.
        { new Vector3(200, 0, 200), true },
    };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Zombies_appear_on_walkable_ground_near_the_controller_or_else_at_the_world_origin(Vector3 at, bool atOrigin)
    {
        using var arena = new ZombieArena(a => a.AddSurvival(at, ZombieTemplates.Walker), e_GameMode.Survival);
        // The fallback is exactly the zero vector, so near the origin a random point must differ
        // from it.
        Assert.Equal(atOrigin, arena.Survival!.RandomNavmeshLocation() == Vector3.Zero);
        arena.Survival.Set_SurvivalModeProperties();
        foreach (var zombie in arena.Survival.mlist_Zombies)
        {
            var p = zombie.transform.position;
            if (atOrigin) Assert.InRange(p.Length(), 0f, 0.01f);
            else
            {
                Assert.True(NavMesh.SamplePosition(p, out var hit, 0.1f, NavMesh.WalkableMask), $"{p} is off the walkable area");
                // A random point lies up to 25 from the controller and the walkable ground found
                // for it up to 35 further, so 60 is the outer limit.
                Assert.InRange(Vector3.Distance(p, at), 0f, 25f + 35f);
            }
        }
        Assert.Contains(arena.Log, l => l.StartsWith("random Number::", StringComparison.Ordinal));
    }
}
