/*
 * Follows the static page ID and the unlocked-level count from a level into the menu. One test
 * leaves through the pause page and the loading scene; the other sets those values by hand and
 * loads the menu directly.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Hud;

/// <summary>Leaving a level through the loading scene to the menu, on the page the result asked for.</summary>
public sealed class SceneFlowTests
{
    /// <summary>
    /// Only active objects are searched, so a page that exists but is hidden does not count as
    /// shown.
    /// </summary>
    private static bool Shown(string name) => World.Objects.Where(o => o.activeInHierarchy).Select(o => o.name).Contains(name);

    [Fact]
    public void Home_goes_through_the_loading_bar_to_the_menu_on_its_main_page()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 3).Walkers(2);
        StaticVariables.m_iUnlockedLevels = 3;
        s.Load();
        s.Host.RunSeconds(1f);
        s.Click("Btn_Pause");
        s.Host.RunSeconds(0.5f);

        s.Click("Btn_Home");
        s.Host.Frames(2);
        Assert.Equal(MenuScenes.Loading, SceneManager.GetActiveScene().name);
        Assert.Equal(0, StaticVariables._iEnablePageID);
        // The time scale is global and outlives the scene, so leaving from the pause page must
        // hand it on at 1.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("0 %", s.TextOf("Percent"));

        s.Host.RunSeconds(2.5f);
        Assert.Equal(MenuScenes.Menu, SceneManager.GetActiveScene().name);
        Assert.True(Shown("MainPage"));
        Assert.False(Shown("TitlePage"));
    }

    [Fact]
    public void Next_after_a_level_opens_the_mode_page_and_Career_offers_the_level_it_unlocked()
    {
        using var s = new TestPlayScene(e_GameMode.Career, 2);
        StaticVariables.m_iUnlockedLevels = 3;
        StaticVariables._iEnablePageID = MenuHandler.ModePage;
        s.Host.LoadScene(MenuScenes.Menu);
        s.Host.RunSeconds(0.6f);
        Assert.True(Shown("ModePage"));
        s.Click("Btn_Career");
        s.Host.RunSeconds(1f);
        // Level 3 is the newest unlocked one, and it is selected although the scene was built for
        // level 2.
        Assert.Equal(3, LevelSelectionHandler._instance!._iLevelID);
    }
}
