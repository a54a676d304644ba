/*
 * Checks the wording of the in-level pages: the name in a briefing's greeting, and the title and
 * hint of the fail page. Both tests load a scene, bring the HUD into the state in question and
 * read the text back. The fail page serves restart and death alike, so its text has to be right
 * for each opening.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Tests.Scenes;

namespace Nightfall.Game.Tests.Hud;

/// <summary>What the in-level pages say.</summary>
public sealed class InLevelReadingTests
{
    [Theory]
    [InlineData("", "Hi SURVIVOR, ")]
    [InlineData("   ", "Hi SURVIVOR, ")]
    [InlineData("Mira", "Hi MIRA, ")]
    public void A_briefing_greets_a_default_name_until_the_player_gives_one(string stored, string greeting)
    {
        using var s = new TestPlayScene(e_GameMode.Bounty, 1).Walkers(1).Load();
        // Written after Load, because the greeting is made when ShowBountyMissionObj runs; a name
        // of spaces counts as none.
        StaticVariables.Playername = stored;
        s.Hud.ShowBountyMissionObj();
        Assert.StartsWith(greeting, s.Hud.bountyMissionText.text);
    }

    [Theory]
    [InlineData(e_GameMode.Career, "LevelFail", "MISSION FAILED")]
    [InlineData(e_GameMode.Bounty, "BountyLF", "AREA LOST")]
    public void Retry_from_the_pause_page_reads_as_a_restart_and_a_death_still_reads_as_a_failure(e_GameMode mode, string page, string failTitle)
    {
        using var s = new TestPlayScene(mode, 2).Walkers(2).Load();
        s.Host.RunSeconds(1.5f);
        if (mode == e_GameMode.Bounty) s.Hud.BountyMission_OkayBtnClicked();
        s.Host.RunSeconds(1f);
        string Title() => World.Objects.First(o => o.name == page).transform.Find("Title")!.gameObject.GetComponent<Text>()!.text;

        s.Click("Btn_Pause");
        s.Host.RunSeconds(0.5f);
        s.Click("Btn_PauseRetry");
        s.Host.RunSeconds(1f);
        Assert.Equal(e_GameState.LF, s.Manager.m_GameState);
        Assert.Equal("RESTART LEVEL?", Title());
        Assert.Equal("Start this level again from the beginning.", s.TextOf("Hint"));

        // Calls the failure directly after the restart page, so leftover restart wording would
        // show up here.
        s.Hud.Call_LF();
        Assert.Equal(failTitle, Title());
        Assert.NotEqual("Start this level again from the beginning.", s.TextOf("Hint"));
    }
}
