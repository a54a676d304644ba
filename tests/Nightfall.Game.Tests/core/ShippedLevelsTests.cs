/*
 * Reads the level files embedded in the game assembly through LevelFormat.Parse and checks them as
 * a set. Career files must cover the level table one to one, and Bounty files must form an
 * unbroken row of areas.
 */
using Nightfall.Engine;
using Nightfall.Game.Content.Levels;

namespace Nightfall.Game.Tests.Core;

/// <summary>The level files built into the game together make the whole Career and the Bounty areas (each reads cleanly: ShippedDataTests).</summary>
public sealed class ShippedLevelsTests
{
    /// <summary>
    /// The layout is null for a file Parse refuses. The tests drop those with OfType, so a refused
    /// Career file shows up as a missing level.
    /// </summary>
    private static List<(string name, LevelLayout? layout)> Files()
    {
        var asm = typeof(LevelFormatCatalog).Assembly;
        return asm.GetManifestResourceNames().Where(n => n.StartsWith("levels/", StringComparison.Ordinal)).Select(n =>
        {
            using var reader = new StreamReader(asm.GetManifestResourceStream(n)!);
            return (n, LevelFormat.Parse(reader.ReadToEnd(), n));
        }).ToList();
    }

    [Fact]
    public void Each_career_level_has_one_file_in_the_scene_the_level_table_names_with_its_boss_flag()
    {
        var career = Files().Select(f => f.layout).OfType<LevelLayout>().Where(l => !l.IsBounty).ToList();

        for (var level = 1; level <= StaticVariables.mi_TotalLevels; level++)
        {
            // Fails for no file as well as for two files with the same number.
            var layout = Assert.Single(career, l => l.level == level);
            Assert.Equal(StaticVariables.SceneForLevel(e_GameMode.Career, level), layout.scene);
            Assert.Equal(GameManager.IsBossLevel(level), layout.isBossLevel);
        }
    }

    [Fact]
    public void The_bounty_areas_are_numbered_from_0_without_gaps_in_the_bounty_scene()
    {
        var areas = Files().Select(f => f.layout).OfType<LevelLayout>().Where(l => l.IsBounty).OrderBy(l => l.area).ToList();

        Assert.NotEmpty(areas);
        // Three areas must be 0, 1, 2; a gap (0, 2, 3) or a repeat (0, 1, 1) breaks the match.
        Assert.Equal(Enumerable.Range(0, areas.Count), areas.Select(a => a.area));
        Assert.All(areas, a => Assert.Equal(StaticVariables.SceneForLevel(e_GameMode.Bounty, a.area), a.scene));
    }
}
