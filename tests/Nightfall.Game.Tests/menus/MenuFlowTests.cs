/*
 * Walks the menu through MenuHost, from the title page to the loading scene, and checks which page
 * is shown and what was stored. Tests set StaticVariables after creating the host and before Open,
 * which loads the menu scene on the given page. Click taps a button that must really be pressable,
 * while OnBtnClick calls the handler directly to skip waits or reach a hidden button.
 * MenuBadInputTests uses the same path with levels, ranks and avatars outside their range.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Menus;

/// <summary>The menu's pages and first-run flow, pressed the way a player presses them.</summary>
public sealed class MenuFlowTests
{
    [Fact]
    public void A_first_start_goes_title_intro_name_and_main_page_and_stores_the_choices()
    {
        // Open returns the host itself, so the using declaration disposes the same MenuHost and
        // puts the process-wide menu values back.
        using var m = new MenuHost().Open(100);
        Assert.True(MenuHost.Shown("TitlePage"));
        Assert.False(MenuHost.Shown("MainPage"));

        m.Host.RunSeconds(1.5f); // the title's entrance
        m.Click("Btn_GotoMenu");
        Assert.True(MenuHost.Shown("Intro"));
        // Click has already run half a second, so this looks at the intro about 3 seconds in, when
        // neither button may be there; the 12 seconds below carry it on to Intro_Continue.
        m.Host.RunSeconds(2.5f);
        Assert.False(MenuHost.Shown("Btn_SkipIntro")); // never on the first showing
        Assert.False(MenuHost.Shown("Intro_Continue"));
        m.Host.RunSeconds(12f);
        m.Click("Intro_Continue");
        Assert.Equal(1, StaticVariables.GameIntro);
        Assert.True(MenuHost.Shown("PlayerNamePage"));

        m.Click("NameInput");
        m.Host.Input.Type("  Ada   Vale ");
        m.Host.Frames(2);
        // A name alone is not enough: the continue button waits for an avatar as well.
        Assert.False(MenuHost.Shown("PlayerName_ContinueBtn"));
        m.Click("Avatar_3");
        m.Click("PlayerName_ContinueBtn");

        Assert.True(MenuHost.Shown("MainPage"));
        // The outer spaces are gone and the inner run of three has become one.
        Assert.Equal("Ada Vale", StaticVariables.Playername);
        Assert.Equal(1, StaticVariables.PlayernameCount);
        Assert.Equal(3f, StaticVariables.AvatarNum);
        Assert.Equal("Ada Vale", MenuHost.TextOf("PlayerName"));
        Assert.True(m.Menu.IsInvoking(nameof(MenuHandler.PlayBgTapSound)));
    }

    [Fact]
    public void A_second_intro_offers_skip_counts_again_and_skips_the_name_page()
    {
        using var m = new MenuHost();
        // One earlier showing and one stored name are what separate this start from a first one:
        // they bring the skip button and leave out the name page.
        StaticVariables.GameIntro = 1;
        StaticVariables.PlayernameCount = 1;
        m.Open(100);
        m.Host.RunSeconds(1.5f);
        m.Click("Btn_GotoMenu");
        // This is no later into the intro than the first-start test looks, where the skip button
        // is still missing, so the button comes from the count and not from a longer wait.
        m.Host.RunSeconds(2f);
        m.Click("Btn_SkipIntro");
        Assert.Equal(2, StaticVariables.GameIntro);
        Assert.False(MenuHost.Shown("PlayerNamePage"));
        Assert.True(MenuHost.Shown("MainPage"));
    }

    [Theory]
    [InlineData(0, "MainPage")]
    [InlineData(4, "ModePage")]
    [InlineData(5, "LevelSelection")]
    [InlineData(100, "TitlePage")]
    [InlineData(11, "TitlePage")]
    [InlineData(-3, "MainPage")]      // no such page: the nearest one
    [InlineData(3, "ModePage")]
    [InlineData(9, "LevelSelection")]
    public void The_stored_page_id_opens_its_page_or_the_nearest(int pageId, string shown)
    {
        // Ids above 10 mean the title page, so 11 and 100 both land there, while 9 stays below
        // that limit and falls back to LevelSelection. Id 3 has no page of its own and opens
        // ModePage, which is 4.
        using var m = new MenuHost().Open(pageId);
        Assert.True(MenuHost.Shown(shown));
        // Pages must not overlap, so the others are checked as hidden too; the page name is passed
        // as the message to tell which one was left open.
        foreach (var other in new[] { "MainPage", "ModePage", "LevelSelection", "TitlePage", "SettingsPage" }.Where(p => p != shown))
            Assert.False(MenuHost.Shown(other), other);
    }

    [Theory]
    [InlineData(5, false, false)]
    [InlineData(6, true, false)]
    [InlineData(9, true, false)]
    [InlineData(10, true, true)]
    public void Survival_opens_with_six_unlocked_levels_and_Bounty_with_ten(int unlocked, bool survival, bool bounty)
    {
        // The rows sit on both sides of each limit: 5 and 6 for Survival, 9 and 10 for Bounty.
        // Each status text must show exactly when its button cannot be pressed.
        using var m = new MenuHost();
        StaticVariables.m_iUnlockedLevels = unlocked;
        m.Open(4);
        Assert.Equal(survival, m.CanClick("Btn_Survival"));
        Assert.Equal(bounty, m.CanClick("Btn_Bounty"));
        Assert.Equal(!survival, m.Menu.Text_SurvivalStatus!.gameObject.activeInHierarchy);
        Assert.Equal(!bounty, m.Menu.Text_BountyStatus!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_sound_switch_silences_at_once_and_the_next_start_begins_silent()
    {
        // The hosts below share this folder, so a switch stored by one is read by the next. Each
        // is disposed before the following one starts.
        var dir = RepoPaths.TempDir();
        using (var m = new MenuHost(dir).Open(0))
        {
            m.Click("Btn_Settings");
            Assert.Equal("SOUND ON", MenuHost.TextOf("Btn_Sound"));
            m.Click("Btn_Sound");
            Assert.Equal("SOUND OFF", MenuHost.TextOf("Btn_Sound"));
            Assert.Equal(0f, AudioListener.volume);
            Assert.Same(m.Menu.spr_SoundOff, m.Menu.im_Sound!.sprite);
        }
        // The volume is process-wide and still 0 from the first host; raising it means the silence
        // checked below has to come from the new start.
        AudioListener.volume = 1f;
        using (var again = new MenuHost(dir))
        {
            // Checked before Open: the stored choice must be in place once the host is built,
            // before the menu scene loads.
            Assert.Equal(0, StaticVariables.iSoundStatus);
            again.Open(0);
            Assert.Equal(0f, AudioListener.volume);
            again.Click("Btn_Settings");
            Assert.Equal("SOUND OFF", MenuHost.TextOf("Btn_Sound"));
            // Switching the sound back on is also what the third host relies on when it expects
            // SOUND ON.
            again.Click("Btn_Sound");
            Assert.Equal(1f, AudioListener.volume);
        }
        // Opened straight on the settings page (a stored page), the switch still says what it is.
        using (var direct = new MenuHost(dir).Open(MenuHandler.SettingsPage))
            Assert.Equal("SOUND ON", MenuHost.TextOf("Btn_Sound"));
    }

    [Fact]
    public void Only_the_last_chosen_avatar_is_ticked_and_the_continue_button_follows_the_name()
    {
        using var m = new MenuHost().Open(100);
        // The handlers are called directly to reach the name page at once, without sitting through
        // the title's entrance and the intro.
        m.Menu.OnBtnClick("Btn_GotoMenu");
        m.Menu.OnBtnClick("Intro_Continue");
        Assert.True(MenuHost.Shown("PlayerNamePage"));

        m.Click("Avatar_1");
        Assert.False(MenuHost.Shown("PlayerName_ContinueBtn")); // no name yet
        m.Click("Avatar_2");
        for (var i = 0; i < 3; i++)
        {
            // The array counts from 0 and the button names from 1, so index 1 is Avatar_2, the
            // last one chosen.
            var button = m.Menu.avatarBtns[i];
            var tick = button.transform.GetChild(0).gameObject.GetComponent<Image>()!;
            Assert.Same(i == 1 ? m.Menu.greenSprite : m.Menu.greySprite, tick.sprite);
            Assert.Equal(i == 1 ? Color.white : MenuHandler.Grey, button.image!.color);
        }
        // Typing after the choice shows the button; clearing the name hides it again.
        m.Click("NameInput");
        m.Host.Input.Type("Jo");
        m.Host.Frames(2);
        Assert.True(MenuHost.Shown("PlayerName_ContinueBtn"));
        // Set through the property with no frame run afterwards, so the button has to hide during
        // the assignment itself. Spaces alone count as no name.
        m.Menu.inputText!.text = "   ";
        Assert.False(MenuHost.Shown("PlayerName_ContinueBtn"));
    }

    [Theory]
    [InlineData("", "", "Type a name first.")]
    [InlineData("    ", "", "Type a name first.")]
    [InlineData("  Ada   Vale ", "Ada Vale", "")]
    [InlineData("Sixteen_letters!", "Sixteen_letters!", "")]
    [InlineData("Seventeen letters", "Seventeen letter", "Names keep their first 16 letters.")]
    public void Names_are_trimmed_and_limited_and_the_page_says_so(string typed, string stored, string note)
    {
        // Clean returns the name to store and the note to show. Sixteen_letters! is exactly 16
        // characters and passes without a note; Seventeen letters has 17, loses its last one and
        // gets the note. Trimming spaces alone gives no note.
        Assert.Equal((stored, note), PlayerName.Clean(typed));
    }

    [Fact]
    public void A_two_hundred_letter_name_is_cut_to_the_limit_and_an_empty_one_is_refused_on_the_page()
    {
        using var m = new MenuHost().Open(100);
        m.Menu.OnBtnClick("Btn_GotoMenu");
        m.Menu.OnBtnClick("Intro_Continue");
        m.Menu.inputText!.text = "";
        m.Menu.AvatarBtnClicked(1);
        // With an empty name the continue button is hidden and Click would fail, so the handler is
        // called directly to show that it refuses too.
        m.Menu.OnBtnClick("PlayerName_ContinueBtn");
        Assert.True(MenuHost.Shown("PlayerNamePage"));
        Assert.Equal(0, StaticVariables.PlayernameCount);
        Assert.Equal("Type a name first.", MenuHost.TextOf("NameNote"));

        // The avatar chosen above still counts, so a typed name is all the page now needs to show
        // its button.
        m.Click("NameInput");
        m.Host.Input.Type(new string('z', 200));
        m.Host.Frames(2);
        m.Click("PlayerName_ContinueBtn");
        Assert.Equal(new string('z', PlayerName.MaxLength), StaticVariables.Playername);
        Assert.True(MenuHost.Shown("MainPage"));
    }

    [Fact]
    public void Escape_goes_back_one_page_and_opens_the_exit_page_on_the_main_page()
    {
        // The override is process-wide and decides which exit page appears, so it is set before
        // the host starts. The host is disposed on leaving the try block, before the finally block
        // resets the platform.
        Platform.ReachabilityOverride = NetworkReachability.NotReachable;
        try
        {
            using var m = new MenuHost();
            StaticVariables.m_iUnlockedLevels = 3;
            m.Open(0);
            m.Click("Btn_Settings");
            m.Key(KeyCode.Escape);
            Assert.True(MenuHost.Shown("MainPage"));
            m.Click("Btn_Play");
            m.Click("Btn_Career");
            m.Click("Btn_Start");
            Assert.True(MenuHost.Shown("StorePage"));
            m.Key(KeyCode.Escape);
            Assert.True(MenuHost.Shown("LevelSelection"));
            Assert.False(MenuHost.Shown("StorePage"));
            // The gamepad's B takes the same way back as Escape.
            m.Key(KeyCode.GamepadB);
            Assert.True(MenuHost.Shown("ModePage"));
            m.Key(KeyCode.Escape);
            Assert.True(MenuHost.Shown("MainPage"));

            m.Key(KeyCode.Escape); // the page services' exit page, offline here
            Assert.True(MenuHost.Shown("ExitWithoutInternet"));
            m.Key(KeyCode.Escape); // pressed again: the same page stays, only its buttons close it
            Assert.True(MenuHost.Shown("ExitWithoutInternet"));
            m.Click("Btn_OfflineNo");
            Assert.False(MenuHost.Shown("ExitWithoutInternet"));
            Assert.True(MenuHost.Shown("MainPage"));
            m.Click("Btn_Quit");
            // Btn_Quit must not end the game by itself; the request appears after Btn_QuitYes.
            Assert.False(m.Host.Services.QuitRequested);
            m.Click("Btn_QuitYes");
            Assert.True(m.Host.Services.QuitRequested);
        }
        finally { Platform.Reset(); }
    }

    [Theory]
    [InlineData("Btn_Survival", e_GameMode.Survival, "BountySet_2")]
    [InlineData("Btn_Bounty", e_GameMode.Bounty, "BountySet_2")]
    public void Survival_and_Bounty_go_to_the_store_whose_play_button_loads_through_the_loading_scene(string button, e_GameMode mode, string scene)
    {
        using var m = new MenuHost();
        // Twelve levels are past both limits, 6 for Survival and 10 for Bounty, so either button
        // can be pressed.
        StaticVariables.m_iUnlockedLevels = 12;
        m.Open(4);
        m.Click(button);
        Assert.Equal(mode, StaticVariables.m_GameMode);
        Assert.True(MenuHost.Shown("StorePage"));
        m.Click("Btn_Play");
        m.Host.Frames(2);
        // The real destination is kept in _sSceneToLoad while the loading scene is the active one,
        // so both are checked.
        Assert.Equal(scene, StaticVariables._sSceneToLoad);
        Assert.Equal(MenuScenes.Loading, SceneManager.GetActiveScene().name);
    }
}

/// <summary>Stored values out of their range open the nearest valid choice instead of failing.</summary>
public sealed class MenuBadInputTests
{
    [Theory]
    [InlineData(99, 26f, 26)]
    [InlineData(0, -4f, 1)]
    [InlineData(-5, float.NaN, 1)]
    [InlineData(3, 2.6f, 3)]
    public void Out_of_range_levels_and_avatars_show_the_nearest(int unlocked, float avatar, int shownLevel)
    {
        using var m = new MenuHost();
        StaticVariables.m_iUnlockedLevels = unlocked;
        StaticVariables.AvatarNum = avatar;
        StaticVariables._iRank = unlocked; // far outside the badges on the first row
        m.Open(0);
        var portrait = MenuHost.Active("Avatar")!.GetComponent<Nightfall.Engine.UI.Image>()!.sprite!.name;
        // NaN is tested first because it fails every comparison and has no useful integer value.
        // Otherwise the number is rounded and then limited to 1 to 3: 2.6 gives 3, 26 gives 3 and
        // -4 gives 1.
        var expected = float.IsNaN(avatar) || avatar < 1 ? 1 : Math.Clamp((int)MathF.Round(avatar), 1, 3);
        Assert.Equal($"avatar_{expected}", portrait);
        // The rank was set to the same number as the unlocked levels, so 99 shows Rank 10, while 0
        // and -5 show Rank 1.
        Assert.Equal($"Rank {Math.Clamp(unlocked, 1, 10)}", m.Menu.Text_Rank[0].text);

        m.Click("Btn_Play");
        m.Click("Btn_Career");
        m.Host.RunSeconds(1.5f);
        Assert.Equal(shownLevel, m.Levels._iLevelID);
    }
}
