using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content.Levels;
using Nightfall.Game.Content.Scenes;

namespace Nightfall.Game.Tests.Scenes;

/// <summary>
/// The level files fit their scenes: every zombie, wave mark, trigger and character stands on the walkable surface
/// and can be reached on foot from where the player starts, and every Career level lives in the scene that the
/// level table sends the game to.
/// </summary>
public class LevelPlacementTests
{
    public static IEnumerable<object[]> Scenes() => PlayScenes.Names.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_point_of_every_level_in_a_scene_is_on_the_walkable_ground_and_reachable_from_the_start(string scene)
    {
        World.Reset();
        using var s = new PlaySceneHost();
        var layouts = PlaySceneHost.LayoutsOf(scene).ToList();
        Assert.NotEmpty(layouts);
        var career = layouts.FirstOrDefault(l => !l.IsBounty);
        if (career != null) s.Career(career.level);
        else s.Arena(e_GameMode.Bounty);
        // Bounty areas start wherever the scene puts the player.
        var sceneStart = s.Player.transform.position;

        var faults = new List<string>();
        foreach (var layout in layouts)
        {
            var start = layout.start?.pos ?? sceneStart;
            void Check(string what, Vector3 p)
            {
                if (!NavMesh.SamplePosition(p, out var hit, 0.6f, NavMesh.AllAreas) || MathF.Abs(hit.position.Y - p.Y) > 0.45f)
                {
                    faults.Add($"{layout.Key}: {what} at {p} is not on the walkable ground");
                    return;
                }
                var path = new NavMeshPath();
                if (!NavMesh.CalculatePath(start, hit.position, NavMesh.AllAreas, path) || path.status != NavMeshPathStatus.PathComplete)
                    faults.Add($"{layout.Key}: {what} at {p} cannot be reached from the start {start} ({path.status})");
            }
            Check("the start", start);
            foreach (var c in layout.characters) Check($"character {c.id}", c.pos);
            for (var w = 0; w < layout.waves.Count; w++)
            {
                var wave = layout.waves[w];
                if (wave.playerPos != null) Check($"wave {w + 1}'s mark", wave.playerPos.pos);
                if (wave.trigger != null) Check($"wave {w + 1}'s trigger", wave.trigger.pos);
                for (var i = 0; i < wave.spawners.Count; i++)
                {
                    var sp = wave.spawners[i];
                    if (sp.flying != null) continue;
                    // A jumper waits on a height and lands on the ground; the landing must be reachable.
                    Check($"wave {w + 1} spawner {i + 1}", sp.jump?.to ?? sp.pos);
                    if (sp.jump != null && !NavMesh.SamplePosition(sp.pos, out _, 0.6f, NavMesh.AllAreas))
                        faults.Add($"{layout.Key}: wave {w + 1} spawner {i + 1}'s ledge at {sp.pos} is not walkable");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_career_level_has_a_file_in_the_scene_the_level_table_names()
    {
        for (var level = 1; level <= StaticVariables.mi_TotalLevels; level++)
        {
            var layout = LevelFormatCatalog.Career(level);
            Assert.True(layout != null, $"no file for level {level}");
            Assert.Equal(StaticVariables.SceneForLevel(e_GameMode.Career, level), layout!.scene);
        }
        Assert.True(LevelFormatCatalog.BountyAreasOf(PlayScenes.OutpostScene).Count() >= 4);
    }
}
