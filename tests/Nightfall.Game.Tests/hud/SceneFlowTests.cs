/*
 * Drives the menu and loading scenes by button taps and checks the scene name, the stored mode and
 * level and the texts shown. The values travel between scenes in StaticVariables, so a test sets
 * them before it loads the scene that reads them. Tests that begin at the menu skip HudScene.Load,
 * since the constructor has already registered the menu scenes.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Hud;

/// <summary>Leaving a level through the loading scene to the placeholder menu, and starting a game from there.</summary>
public sealed class SceneFlowTests
{
    [Fact]
    public void Home_goes_through_the_loading_bar_to_the_menu_on_its_main_page()
    {
        using var s = new HudScene(e_GameMode.Career, 3).Waves(2);
        StaticVariables.m_iUnlockedLevels = 3;
        s.Load();
        s.Host.RunSeconds(1f);
        s.Click("Btn_Pause");
        s.Host.RunSeconds(0.5f);

        s.Click("Btn_Home");
        s.Host.Frames(2);
        Assert.Equal(MenuScenes.Loading, SceneManager.GetActiveScene().name);
        Assert.Equal(0, StaticVariables._iEnablePageID);
        // The time scale is static and outlives the paused level, so leaving must put it back to 1
        // for the scenes that follow.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("0 %", s.TextOf("Percent"));

        s.Host.RunSeconds(2.5f);
        Assert.Equal(MenuScenes.Menu, SceneManager.GetActiveScene().name);
        Assert.Equal("CAREER LEVEL 3", s.TextOf("Level"));
    }

    [Theory]
    [InlineData("Btn_Career", e_GameMode.Career, "Theme_3")]    // level 3 plays in the third theme
    [InlineData("Btn_Survival", e_GameMode.Survival, "BountySet_2")]
    [InlineData("Btn_Bounty", e_GameMode.Bounty, "BountySet_2")]
    public void The_menu_starts_the_chosen_mode_through_the_loading_scene(string button, e_GameMode mode, string scene)
    {
        using var s = new HudScene(e_GameMode.Career, 3);
        StaticVariables.m_iUnlockedLevels = 5;
        s.Host.LoadScene(MenuScenes.Menu);

        s.Click(button);
        // Two frames are enough to reach the loading scene but not to finish it, so the chosen
        // play scene is checked by its stored name only.
        s.Host.Frames(2);

        Assert.Equal(mode, StaticVariables.m_GameMode);
        Assert.Equal(scene, StaticVariables._sSceneToLoad);
        Assert.Equal(MenuScenes.Loading, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_menu_steps_the_level_only_within_the_unlocked_ones()
    {
        using var s = new HudScene(e_GameMode.Career, 2);
        StaticVariables.m_iUnlockedLevels = 3;
        s.Host.LoadScene(MenuScenes.Menu);

        // From level 2 with three unlocked, the first press reaches 3 and the second must change
        // nothing.
        s.Click("Btn_LevelUp");
        s.Click("Btn_LevelUp");
        Assert.Equal("CAREER LEVEL 3", s.TextOf("Level"));
        // Four presses down from 3 would end at -1 without a lower limit; the level has to stop at
        // 1.
        for (var i = 0; i < 4; i++) s.Click("Btn_LevelDown");
        Assert.Equal(1, StaticVariables._iCurrentLevel);
    }

    [Theory]
    [InlineData(MenuPlaceholder.LevelSelectionPage, "CAREER LEVEL 3")] // "Next" after level 2 offers the level it unlocked
    [InlineData(0, "CAREER LEVEL 2")]                                  // "Home" keeps the level that was played
    public void The_menu_offers_the_newest_level_after_next_and_the_played_one_after_home(int page, string shown)
    {
        using var s = new HudScene(e_GameMode.Career, 2);
        StaticVariables.m_iUnlockedLevels = 3;
        // The page number decides which level the menu offers, so it is stored before the menu
        // loads; the played level is 2 in both cases.
        StaticVariables._iEnablePageID = page;
        s.Host.LoadScene(MenuScenes.Menu);
        Assert.Equal(shown, s.TextOf("Level"));
    }
}
