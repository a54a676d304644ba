/*
 * Follows a player from the first start to the menu and checks the pieces met on the way. Restarts
 * are played by opening several MenuHost instances on one folder, so only saved preferences pass
 * between them. Time advances only through the host's RunSeconds and Frames, which lets tests look
 * just before and just after a moment. Progress and the scene to load are handed over in
 * StaticVariables, which must be set before the scene that reads them loads.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Menus;

/// <summary>The splash, the start-up scene with the agreement, the loading scene, the story and the rank.</summary>
public sealed class FirstRunTests
{
    [Fact]
    public void The_splash_leads_to_the_agreement_which_quits_on_decline_and_asks_again_next_start()
    {
        var dir = RepoPaths.TempDir();
        using (var m = new MenuHost(dir))
        {
            m.Host.LoadScene(MenuScenes.Splash);
            m.Host.RunSeconds(3f);
            Assert.Equal(MenuScenes.StartUp, SceneManager.GetActiveScene().name);
            m.Host.RunSeconds(2f);
            Assert.Equal(MenuScenes.StartUp, SceneManager.GetActiveScene().name); // the menu waits for an answer
            Assert.False(m.Host.Services.QuitRequested);
            m.Click("Btn_Decline");
            // Quitting is only recorded as a request, so the test can go on to the next start.
            Assert.True(m.Host.Services.QuitRequested);
        }
        // The decline must not have been saved as an answer, so the agreement shows again on the
        // same folder.
        using (var again = new MenuHost(dir))
        {
            again.Host.LoadScene(MenuScenes.StartUp);
            again.Host.RunSeconds(1.5f);
            Assert.True(MenuHost.Shown("UserAgreement"));
            again.Click("Btn_Accept");
            Assert.True(MenuHost.Shown("WelcomeBonusPopup")); // the first start's gift comes next
            again.Click("Btn_TakeBonus");
            again.Host.RunSeconds(2f);
            again.Click("Btn_WelcomeOkay");
            again.Host.Frames(3);
            Assert.Equal(MenuScenes.Menu, SceneManager.GetActiveScene().name);
            Assert.Equal("true", PlayerPrefs.GetString(UserAgreement.AcceptedKey, ""));
        }
        using (var third = new MenuHost(dir))
        {
            third.Host.LoadScene(MenuScenes.StartUp);
            third.Host.RunSeconds(2f);
            Assert.Equal(MenuScenes.Menu, SceneManager.GetActiveScene().name); // accepted once, never asked again
        }
    }

    [Fact]
    public void Each_visit_of_the_loading_scene_shows_the_next_picture_and_reads_0_until_the_load_starts()
    {
        using var m = new MenuHost();
        // With no scene to load, the loading page stays put and each visit can be inspected.
        StaticVariables._sSceneToLoad = "";
        var shown = new List<int>();
        for (var visit = 0; visit < 5; visit++)
        {
            m.Host.LoadScene(MenuScenes.Loading);
            shown.Add(LoadingPage.loadingImgCount);
            Assert.Same(EngineObject.FindObjectOfType<LoadingPage>()!.loadingSpr[LoadingPage.loadingImgCount], EngineObject.FindObjectOfType<LoadingPage>()!.loadingImg!.sprite);
        }
        // The index moves on before the picture is chosen, so the first visit shows 1. After 3 it
        // wraps to 0.
        Assert.Equal(new[] { 1, 2, 3, 0, 1 }, shown);

        StaticVariables._sSceneToLoad = MenuScenes.Menu;
        m.Host.LoadScene(MenuScenes.Loading);
        // The load starts about two seconds in: at 1.9 s the text still reads zero, at 2.1 s it
        // has moved.
        m.Host.RunSeconds(1.9f);
        Assert.Equal("0 %", MenuHost.TextOf("Percent"));
        m.Host.RunSeconds(0.2f);
        Assert.NotEqual("0 %", MenuHost.TextOf("Percent"));
    }

    /// <summary>
    /// The hint array has eight slots but only six words, at indexes 0 to 5. Draws 6 and 7 must
    /// keep the old text, while draw 5 shows the sixth hint.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void Hint_draws_past_the_six_words_leave_the_hint_unchanged(int draw)
    {
        using var m = new MenuHost();
        StaticVariables._sSceneToLoad = "";
        m.Host.LoadScene(MenuScenes.Loading);
        var page = EngineObject.FindObjectOfType<LoadingPage>()!;
        Assert.Equal(8, page._sHints.Length);
        page.Text_Hint.text = "kept";
        page.ShowHint(draw);
        Assert.Equal("kept", page.Text_Hint.text);
        page.ShowHint(5);
        Assert.Equal(MenuWords.Text(MenuWords.loadingHint6Id), page.Text_Hint.text);
    }

    /// <summary>
    /// 40 letters at 0.125 s each make 5 s. After 4.8 s the story is incomplete and the button
    /// hidden; 0.3 s later both are done. The button's delay is set to the same 5 s.
    /// </summary>
    [Fact]
    public void A_forty_letter_story_at_an_eighth_of_a_second_a_letter_takes_five_seconds()
    {
        using var m = new MenuHost();
        var story = new string('a', 39) + "!";
        var go = new GameObject("Story");
        go.AddComponent<RectTransform>();
        go.AddComponent<Text>().text = story;
        var button = new GameObject("Continue");
        button.SetActive(false);
        var writer = go.AddComponent<TypeWriter>();
        writer.btn = button;
        writer.btnActiveDelay = 5f;
        m.Host.Frames(1);
        m.Host.RunSeconds(4.8f);
        Assert.NotEqual(story, writer.txt!.text);
        Assert.False(button.activeSelf);
        m.Host.RunSeconds(0.3f);
        Assert.Equal(story, writer.txt.text);
        Assert.True(button.activeSelf);
    }

    /// <summary>
    /// Ranks are held to 1 to 10, and badge n sits at index n - 1. The bar empties as the number
    /// grows: rank 7 fills 1 - 7/10 = 0.3, and rank 500 counts as 10 and fills nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(500, 10)]
    public void A_rank_outside_the_badges_shows_the_nearest_badge(int rank, int badge)
    {
        using var m = new MenuHost().Open(0);
        Assert.Same(m.Menu.spr_Badges[badge - 1], m.Menu.BadgeFor(rank));
        m.Menu.ShowRank(rank);
        Assert.Equal($"Rank {badge}", m.Menu.Text_Rank[0].text);
        Assert.Equal(Math.Clamp(1f - badge / 10f, 0f, 1f), m.Menu.im_rankFillBar[0].fillAmount, 3);
    }

    [Fact]
    public void Coming_back_with_a_new_even_level_unlocked_promotes_once_and_shows_the_rank_effect()
    {
        using var m = new MenuHost();
        // Progress and rank are set before the menu opens, because opening it makes the promotion.
        // A lower number is the better rank, so 9 becomes 8.
        StaticVariables.m_iUnlockedLevels = 4;
        StaticVariables._iRank = 9;
        m.Open(4);
        Assert.Equal(8, StaticVariables._iRank);
        Assert.True(MenuHost.Shown("RankEffect"));
        m.Host.RunSeconds(4f);
        // Reloading with the level count still at 4 shows that the promotion depends on new
        // progress, not on each visit to the menu.
        m.Host.LoadScene(MenuScenes.Menu); // the same progress again: no second promotion
        m.Host.RunSeconds(0.5f);
        Assert.Equal(8, StaticVariables._iRank);
        Assert.False(MenuHost.Shown("RankEffect"));
    }
}
