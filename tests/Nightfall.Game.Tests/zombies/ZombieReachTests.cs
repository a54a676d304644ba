using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content.Levels;
using Nightfall.Game.Content.Scenes;
using Nightfall.Game.Tests.Scenes;

namespace Nightfall.Game.Tests.Zombies;

/// <summary>
/// Every wave of every Career level and Bounty area, played in its own scene: the wave is released and woken as
/// gunfire would, and each of its walking zombies must come within striking reach of the one it hunts (the player
/// standing on the wave's mark, or the character it was sent for). Nobody is hurt meanwhile.
/// </summary>
public sealed class ZombieReachTests
{
    /// <summary>Game seconds a wave may take, from the moment its zombies appear, for the slowest of them to arrive.</summary>
    private const float SecondsPerWave = 120f;

    public static IEnumerable<object[]> Levels() =>
        Enumerable.Range(1, StaticVariables.mi_TotalLevels).Select(l => new object[] { "career", l })
            .Concat(LevelFormatCatalog.BountyAreasOf(PlayScenes.OutpostScene).Select(a => new object[] { "bounty", a.area }));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_walking_zombie_of_every_wave_reaches_its_target(string kind, int number)
    {
        World.Reset();
        using var s = new PlaySceneHost(seed: 5);
        var level = kind == "career" ? StartCareer(s, number) : StartBounty(s, number);
        var faults = new List<string>();
        var host = s.Host;
        var manager = s.Manager;
        var start = s.Player.transform.position;

        for (var w = 0; w < level.m_LevelTargets.Count; w++)
        {
            Assert.True(manager.m_GameState == e_GameState.GamePlay, $"{kind} {number}: the level ended ({manager.m_GameState}) before wave {w + 1}");
            var wave = level.m_LevelTargets[w];
            var stand = wave.mt_PlayerPos != null ? wave.mt_PlayerPos.position : start;
            // Wait for the controller to reach this wave.
            for (var f = 0; f < 30 * 60 && (level.mi_CurrentWave < w || !wave.mg_ZombieObj!.activeInHierarchy); f++)
            {
                // A wave that waits is released by the player walking into its trigger.
                if (level.mi_CurrentWave == w && !wave.enableZombiesNow && wave.Container!.GetComponentInChildren<PlayerPosTrigger>() is { } trigger)
                    s.Player.transform.position = trigger.transform.position;
                else Hold(s, wave, stand);
                host.Frame();
            }
            Assert.True(wave.mg_ZombieObj!.activeInHierarchy, $"{kind} {number}: wave {w + 1} was never released");
            // Later waves show up four seconds after their release.
            for (var f = 0; f < 5 * 60 && wave.mlist_Zombies.Any(z => !z.isActiveAndEnabled); f++) { Hold(s, wave, stand); host.Frame(); }
            level.Set_AlertEnimies();

            var walkers = wave.mlist_Zombies.Where(z => !z._isFlyingType).ToList();
            var reached = new HashSet<ZombieBehavior>();
            for (var t = 0f; t < SecondsPerWave && reached.Count < walkers.Count; t += 1f / 60f)
            {
                Hold(s, wave, stand);
                host.Frame();
                foreach (var z in walkers) if (z._isAttack) reached.Add(z);
            }
            foreach (var z in walkers.Where(z => !reached.Contains(z)))
            {
                var target = z.m_ZombieBehavior == e_ZombieBehavior.AttackOthers ? z._char?.transform : z.mg_Player?.transform;
                var agent = z.m_Agent!;
                faults.Add($"{kind} {number} wave {w + 1} {z.transform.parent?.name}: {z.name} at {z.transform.position} " +
                           $"stays {(target == null ? -1 : Vector3.Distance(z.transform.position, target.position)):0.0} m from {target?.name} at {target?.position} " +
                           $"(state {z.m_Animstate}, path {agent.hasPath} {agent.pathStatus}, left {agent.remainingDistance:0.0} m, steering to {agent.steeringTarget}, speed {agent.speed})");
            }

            // Clear the wave: the boss last, so that the level does not end with zombies of the wave left.
            foreach (var z in wave.mlist_Zombies.OrderBy(z => z.isBossZombie).ToList()) z.ApplyDamage(100000f, 10);
            host.Frame();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static LevelInfo StartCareer(PlaySceneHost s, int level)
    {
        s.Career(level);
        s.Host.RunSeconds(1.2f);
        if (GameManager.IsBossLevel(level)) InGameUIHandler._instance!.BossZombieMission_OkayBtnClicked();
        return s.Manager.scr_LevelInfo!;
    }

    private static LevelInfo StartBounty(PlaySceneHost s, int area)
    {
        s.Arena(e_GameMode.Bounty);
        s.Host.RunSeconds(1.2f);
        var controller = s.Manager.mlist_BountyLevels[area];
        InGameUIHandler._instance!.bountyMissionObj.SetActive(false);
        StaticVariables._iCurrentLevel = area;
        controller.gameObject.SetActive(true);
        s.Manager.scr_LevelInfo = controller;
        return controller;
    }

    /// <summary>The player stands still on the wave's mark (or the start) and nobody's health goes down.</summary>
    private static void Hold(PlaySceneHost s, LevelData wave, Vector3 stand)
    {
        var manager = s.Manager;
        manager.mf_PlayerCurrentHealth = manager.mf_PlayerMaxHealth;
        if (s.Player.transform.position != stand) s.Player.transform.position = stand;
        if (wave.mt_AttackObj?.GetComponent<CharBehavior>() is { } character) character._fCurrentHealth = character._fMaxHealth;
    }
}
