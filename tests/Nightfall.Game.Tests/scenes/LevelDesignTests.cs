using Nightfall.Game.Content.Levels;

namespace Nightfall.Game.Tests.Scenes;

/// <summary>The Career as designed: bosses where the game expects them, survivors to protect, both ways of moving on, a rising difficulty.</summary>
public class LevelDesignTests
{
    private static readonly int[] ProtectLevels = [8, 16, 24];

    private static IEnumerable<LevelLayout> Career => Enumerable.Range(1, StaticVariables.mi_TotalLevels).Select(l => LevelFormatCatalog.Career(l)!);

    [Fact]
    public void Boss_levels_and_only_they_have_a_boss_and_protect_levels_a_survivor_the_zombies_go_for()
    {
        foreach (var l in Career)
        {
            var bosses = l.waves.SelectMany(w => w.spawners).Count(s => s.boss);
            Assert.True(l.isBossLevel == GameManager.IsBossLevel(l.level), $"level {l.level}: isBossLevel {l.isBossLevel}");
            Assert.True(GameManager.IsBossLevel(l.level) ? bosses == 1 : bosses == 0, $"level {l.level}: {bosses} bosses");
            var attackers = l.waves.SelectMany(w => w.spawners).Count(s => s.behaviour == "AttackOthers");
            if (ProtectLevels.Contains(l.level))
            {
                Assert.True(l.characters.Count == 1 && attackers >= 4, $"level {l.level}: {l.characters.Count} characters, {attackers} attackers");
                Assert.All(l.characters, c => Assert.Equal("Survivor", c.template));
            }
            else Assert.True(l.characters.Count == 0 && attackers == 0, $"level {l.level} has a character to protect");
        }
    }

    [Fact]
    public void The_career_moves_the_player_both_by_fade_and_on_foot_and_has_waves_that_wait_at_a_mark()
    {
        var fading = Career.Where(l => l.mb_Movable && l.mb_PosSwitch).ToList();
        var walking = Career.Where(l => l.mb_Movable && !l.mb_PosSwitch).ToList();
        Assert.True(fading.Count >= 4, $"{fading.Count} levels fade between waves");
        Assert.True(walking.Count >= 4, $"{walking.Count} levels walk between waves");
        Assert.All(fading, l => Assert.All(l.waves.Skip(1), w => Assert.NotNull(w.playerPos)));
        // A level the player walks through waits at each later wave's mark until the player arrives.
        Assert.All(walking, l => Assert.All(l.waves.Skip(1), w => Assert.True(!w.enableZombiesNow && w.playerPos != null, $"level {l.level}")));
    }

    /// <summary>A rough measure of a level's danger: its zombies, weighted by how fast and how tough they are.</summary>
    private static float Danger(LevelLayout l) => l.waves.SelectMany(w => w.spawners).Sum(s =>
        (s.boss ? 8f : s.rig == "Generic" ? 1.5f : s.templates.Contains("Zombie_Brute") ? 1.4f : 1f)
        * (s.state == "Run" ? 1.5f : 1f) * (s.respondInStart ? 1.15f : 1f));

    [Fact]
    public void Levels_grow_harder_from_the_first_to_the_last()
    {
        var danger = Career.Select(Danger).ToArray();
        float Third(int k) => danger.Skip(k * 9).Take(9).Average();
        Assert.True(Third(0) < Third(1) && Third(1) < Third(2), $"thirds {Third(0):0.0} {Third(1):0.0} {Third(2):0.0}");
        Assert.True(danger[^1] > 5 * danger[0], $"level 26 {danger[^1]:0.0} against level 1 {danger[0]:0.0}");
        // No level is much easier than the one two before it (boss levels rest on their boss).
        for (var i = 2; i < danger.Length; i++)
            Assert.True(danger[i] >= 0.6f * danger[i - 2], $"level {i + 1}: {danger[i]:0.0} after {danger[i - 2]:0.0}");
    }
}
