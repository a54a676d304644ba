using System.Diagnostics;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;

namespace Nightfall.Game;

/// <summary>
/// Whole games the bot plays headless, each in a fresh host, with the gun a player would own by then
/// (<see cref="CareerArsenal"/>): what the autoplay benchmark reports and what the bot's tests check.
/// </summary>
public static class BotGames
{
    public const float LevelSecondsAllowed = 600f;
    public const float SurvivalSeconds = 600f;
    /// <summary>Seeds tried per Bounty area: the game draws the area, so the report plays the first seed that draws it.</summary>
    public const int BountySeedsPerArea = 40;
    /// <summary>The ending of a Bounty game left as soon as it drew another area than the one asked for.</summary>
    public const string OtherArea = "other_area";
    public const string Complete = "complete", Survived = "survived";

    /// <summary>
    /// The outcome of one game: how it ended, after how much game time, each frame's milliseconds, the gun carried,
    /// and where the player stood at the end with how much health.
    /// </summary>
    public sealed record Run(string Ending, float GameSeconds, double[] FrameMs, int Kills, int Waves, int GunSlot = 1, int Seed = 0,
        Vector3 PlayerAt = default, float Health = 0f);

    /// <summary>A Bounty game of one area, as the briefing draws it: the first seed from <paramref name="firstSeed"/> that draws it.</summary>
    public static Run PlayBountyArea(int area, int firstSeed)
    {
        for (var seed = firstSeed; seed < firstSeed + BountySeedsPerArea; seed++)
        {
            var run = Play(e_GameMode.Bounty, 0, seed, LevelSecondsAllowed, bountyArea: area);
            if (run.Ending != OtherArea) return run;
        }
        return new Run("never_drawn", 0f, [], 0, 0);
    }

    /// <summary>
    /// One game from its scene's start until it ends or the time runs out, with the gun a player would own by then.
    /// With <paramref name="bountyArea"/>, a Bounty game that draws another area ends at the draw as <see cref="OtherArea"/>.
    /// </summary>
    public static Run Play(e_GameMode mode, int level, int seed, float gameSeconds, int? bountyArea = null)
    {
        var scene = StaticVariables.SceneForLevel(mode, level);
        using var host = new GameHost(new HostOptions(null, seed));
        GameContent.Install();
        InLevelInterface.Register();
        if (scene == null || !SceneManager.IsRegistered(scene)) return new Run("no_scene", 0f, [], 0, 0);
        var modeBefore = StaticVariables.m_GameMode;
        StaticVariables.m_GameMode = mode;
        StaticVariables._iCurrentLevel = level;
        StaticVariables.m_iUnlockedLevels = Math.Max(1, level);
        var gun = CareerArsenal.SlotFor(mode, level);
        CareerArsenal.Equip(gun);

        var frames = new List<double>();
        var clock = new Stopwatch();
        var waves = 0;
        var lastWaveNumber = 0;
        AutoplayBot.Enable(true);
        try
        {
            host.LoadScene(scene);
            var start = Time.time;
            string? ending = null;
            while (ending == null && Time.time - start < gameSeconds)
            {
                clock.Restart();
                host.Frame();
                frames.Add(clock.Elapsed.TotalMilliseconds);
                // Every Survival wave steps the controller's wave counter (1, 2, 3, 4, then 0 again).
                if (SurvivalMode._instance is { } survival && survival && survival.num != lastWaveNumber)
                {
                    lastWaveNumber = survival.num;
                    waves++;
                }
                ending = Ending();
                if (bountyArea is { } wanted && DrawnArea() is { } drawn && drawn != wanted) ending = OtherArea;
            }
            var gm = GameManager._instance is { } live && live ? live : null;
            var kills = gm?.scr_LevelInfo?.mi_DoneCount ?? 0;
            var player = gm?.mg_PlayerIns is { } p && p ? p.transform.position : Vector3.Zero;
            // Survival has no end but death: lasting the whole time is its success.
            return new Run(ending ?? (mode == e_GameMode.Survival ? Survived : "timeout"), Time.time - start, [.. frames],
                kills, waves, gun, seed, player, gm?.mf_PlayerCurrentHealth ?? 0f);
        }
        finally
        {
            AutoplayBot.Enable(false);
            StaticVariables.m_GameMode = modeBefore;
        }
    }

    /// <summary>The Bounty area the briefing drew, once it has drawn one (the scene's own level controller comes first).</summary>
    private static int? DrawnArea()
    {
        if (GameManager._instance is not { } gm || !gm || gm.scr_LevelInfo is not { } level) return null;
        return gm.mlist_BountyLevels.Contains(level) ? gm._iBountyLevel : null;
    }

    private static string? Ending()
    {
        if (InGameUIHandler._instance is not { } hud || !hud) return null;
        if (hud.LevelComplete.gameObject.activeInHierarchy || hud.BountyLC.gameObject.activeInHierarchy) return Complete;
        if (hud.SurvivalResults.gameObject.activeInHierarchy) return "died";
        if (hud.LevelFail.gameObject.activeInHierarchy || hud.BountyLF.gameObject.activeInHierarchy) return "failed";
        return null;
    }
}
