using Nightfall.Game;
using Nightfall.Game.Content.Levels;

namespace Nightfall.Benchmarks.Play;

/// <summary>
/// `--bench autoplay`: lets the bot play headless and reports what it achieved: every Career level (finished,
/// game time, frame cost, the gun it carried), each Bounty area, and the Survival waves of ten minutes.
/// </summary>
public static class AutoplayBenchmark
{
    public static void Run(Figures figures)
    {
        for (var level = 1; level <= StaticVariables.mi_TotalLevels; level++)
            Write(figures, $"career_{level}", BotGames.Play(e_GameMode.Career, level, seed: level, BotGames.LevelSecondsAllowed));
        var areas = LevelFormatCatalog.BountyAreasOf(StaticVariables.SceneForLevel(e_GameMode.Bounty, 0) ?? "").Count();
        for (var area = 0; area < areas; area++)
            Write(figures, $"bounty_area{area}", BotGames.PlayBountyArea(area, firstSeed: 100 + area * BotGames.BountySeedsPerArea));
        var survival = BotGames.Play(e_GameMode.Survival, 1, seed: 7, BotGames.SurvivalSeconds);
        Write(figures, "survival", survival);
        figures.Line("survival_waves_10min", survival.Waves, "waves");
    }

    private static void Write(Figures figures, string name, BotGames.Run run)
    {
        figures.Line($"{name}_finished", run.Ending is BotGames.Complete or BotGames.Survived ? 1 : 0, "bool");
        figures.Line($"{name}_ending", run.Ending, "text");
        figures.Line($"{name}_gun", GunCatalog.ForSlot(run.GunSlot)?.key ?? "none", "text");
        figures.Line($"{name}_seed", run.Seed, "seed");
        figures.Line($"{name}_game_time", run.GameSeconds, "s");
        figures.Line($"{name}_kills", run.Kills, "zombies");
        figures.Line($"{name}_frame_ms_median", Stats.Median(run.FrameMs), "ms");
        figures.Line($"{name}_frame_ms_p99", Stats.Percentile(run.FrameMs, 0.99), "ms");
    }
}
