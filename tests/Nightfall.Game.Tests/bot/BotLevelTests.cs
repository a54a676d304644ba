using Nightfall.Engine;
using Nightfall.Engine.Hosting;

namespace Nightfall.Game.Tests.Bot;

/// <summary>The bot plays real Career levels headless, from the level's start to its level-complete page, with the gun a player would own by then.</summary>
public sealed class BotLevelTests
{
    /// <summary>Game time the bot may take for one level before the test gives up.</summary>
    private const float GameSecondsAllowed = 600f;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]  // a boss level with its briefing
    [InlineData(8)]  // a boss level with someone to protect
    [InlineData(13)] // bats to shoot down and crawlers: targets without their heads at a walker's height
    public void The_bot_finishes_a_Career_level(int level)
    {
        var modeBefore = StaticVariables.m_GameMode;
        using var host = new GameHost(new HostOptions(null, 11));
        InstallPlayContent();
        StaticVariables.m_GameMode = e_GameMode.Career;
        StaticVariables._iCurrentLevel = level;
        StaticVariables.m_iUnlockedLevels = level;
        CareerArsenal.Equip(CareerArsenal.SlotFor(e_GameMode.Career, level));
        InGameUIHandler.isretryClicked = false;
        host.LoadScene(StaticVariables.SceneForLevel(e_GameMode.Career, level)!);

        AutoplayBot.Enable(true);
        try
        {
            var start = Time.time;
            while (Time.time - start < GameSecondsAllowed && !Finished()) host.Frame();
            var hud = InGameUIHandler._instance!;
            Assert.True(hud.LevelComplete.gameObject.activeInHierarchy,
                $"level {level}: state {GameManager._instance?.m_GameState}, {GameManager._instance?.scr_LevelInfo?.mi_DoneCount} of {GameManager._instance?.scr_LevelInfo?.mi_Totaltargets} killed after {Time.time - start:0} s");
            Assert.Equal(level + 1, StaticVariables.m_iUnlockedLevels);
        }
        finally
        {
            AutoplayBot.Enable(false);
            StaticVariables.m_GameMode = modeBefore;
        }
    }

    /// <summary>The play scenes with what they are made of, and the menus and bot, as the game's content install registers them.</summary>
    internal static void InstallPlayContent()
    {
        GameContent.Install();
        Nightfall.Game.Content.ZombieTemplates.Register();
        Nightfall.Game.Content.Player.PlayerContent.Install();
        Nightfall.Game.Content.WeaponContent.Install();
        Nightfall.Game.Content.Scenes.PlayScenes.Register();
        InLevelInterface.Register();
    }

    private static bool Finished()
    {
        var hud = InGameUIHandler._instance;
        if (hud == null || !hud) return false;
        return hud.LevelComplete.gameObject.activeInHierarchy || hud.LevelFail.gameObject.activeInHierarchy;
    }
}
