using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Menus;

/// <summary>The menus without a mouse: every page through the keyboard or a gamepad, back keys included.</summary>
public sealed class KeyboardMenuTests
{
    [Fact]
    public void A_new_player_reaches_a_level_with_the_keyboard_alone()
    {
        using var m = new MenuHost().Open(100);
        var k = new KeyboardPlayer(m.Host);
        ThroughTheIntro(m, k);

        k.MoveTo("NameInput"); // the focus on the field starts typing into it
        m.Host.Input.Type("Kay");
        m.Host.Frames(2);
        k.Press("Avatar_2");
        Assert.Equal(2f, StaticVariables.AvatarNum);
        k.Press("PlayerName_ContinueBtn");
        Assert.True(MenuHost.Shown("MainPage"));
        Assert.Equal("Kay", StaticVariables.Playername);

        WalkToALevel(m, k);
    }

    [Fact]
    public void A_new_player_types_a_name_with_a_gamepad_on_the_screen_keys()
    {
        using var m = new MenuHost().Open(100);
        var pad = new KeyboardPlayer(m.Host, gamepad: true);
        ThroughTheIntro(m, pad);
        Assert.False(MenuHost.Shown("NameKeyboard"));

        pad.Key(KeyCode.GamepadDpadDown); // the first touch of the pad on an empty name brings the keys up
        Assert.True(MenuHost.Shown("NameKeyboard"));
        Assert.Equal("Key_Q", KeyboardPlayer.Focused);
        foreach (var key in new[] { "Key_K", "Key_A", "Key_Y", "Key_Space", "Key_Space", "Key_V", "Key_O", "Key_Delete", "Key_E" })
            pad.Press(key);
        Assert.Equal("Kay Ve", m.Menu.inputText!.text); // words start with a capital; no doubled space
        pad.Back(); // B closes the keys, not the page
        Assert.False(MenuHost.Shown("NameKeyboard"));
        Assert.True(MenuHost.Shown("PlayerNamePage"));

        pad.Press("Avatar_2");
        pad.Press("PlayerName_ContinueBtn");
        Assert.True(MenuHost.Shown("MainPage"));
        Assert.Equal("Kay Ve", StaticVariables.Playername);
    }

    // A first start: the title, the whole story, and on to the name page.
    private static void ThroughTheIntro(MenuHost m, KeyboardPlayer player)
    {
        m.Host.RunSeconds(1.5f);
        player.Press("Btn_GotoMenu");
        Assert.True(MenuHost.Shown("Intro"));
        m.Host.RunSeconds(14f); // the story types itself out
        player.Press("Intro_Continue");
        Assert.True(MenuHost.Shown("PlayerNamePage"));
    }

    [Fact]
    public void A_returning_player_reaches_a_level_with_a_gamepad_alone()
    {
        using var m = new MenuHost();
        StaticVariables.GameIntro = 1;
        StaticVariables.PlayernameCount = 1;
        m.Open(100);
        var pad = new KeyboardPlayer(m.Host, gamepad: true);
        m.Host.RunSeconds(1.5f);
        pad.Press("Btn_GotoMenu");
        m.Host.RunSeconds(2.5f);
        pad.Press("Btn_SkipIntro");
        Assert.True(MenuHost.Shown("MainPage"));

        WalkToALevel(m, pad);
    }

    // Main page → settings and back → mode page and back → Career → level page and back → a level's store → play.
    private static void WalkToALevel(MenuHost m, KeyboardPlayer k)
    {
        k.Press("Btn_Settings");
        Assert.True(MenuHost.Shown("SettingsPage"));
        k.MoveTo(DesktopSettingsPanel.DisplayTab); // the desktop settings are on the same keys
        Assert.True(MenuHost.Shown("Page_Display")); // a tab opens as the focus reaches it
        k.Back();
        Assert.True(MenuHost.Shown("MainPage"));
        Assert.False(MenuHost.Shown("SettingsPage"));

        k.Press("Btn_Play");
        Assert.True(MenuHost.Shown("ModePage"));
        k.Back();
        Assert.True(MenuHost.Shown("MainPage"));
        k.Press("Btn_Play");
        k.Press("Btn_Career", 1f);
        Assert.True(MenuHost.Shown("LevelSelection"));
        k.Back();
        Assert.True(MenuHost.Shown("ModePage"));
        k.Press("Btn_Career", 1f);
        k.Press("Btn_Start");
        Assert.True(MenuHost.Shown("StorePage"));
        k.Confirm(0.2f); // the store steps its guns with the arrows; its main button plays
        Assert.Equal("LoadingScene", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void On_the_main_page_the_back_key_asks_whether_to_quit_and_the_question_takes_the_keys()
    {
        using var m = new MenuHost().Open(0);
        var k = new KeyboardPlayer(m.Host);
        k.Back();
        var config = ORLAConfigs.instance!;
        var question = new[] { config.ExitPageObj, config.ExitWithInternetObj }.FirstOrDefault(p => p != null && p.activeInHierarchy);
        Assert.NotNull(question);
        var stay = question == config.ExitPageObj ? "Btn_OfflineNo" : "Btn_ExitNo";
        k.Press(stay); // the focus reaches the question's buttons, not the page under it
        Assert.False(question!.activeInHierarchy);
        Assert.True(MenuHost.Shown("MainPage"));
    }

    [Fact]
    public void Escape_at_a_key_prompt_cancels_it_and_stays_on_the_settings_page()
    {
        using var m = new MenuHost().Open(MenuHandler.SettingsPage);
        var k = new KeyboardPlayer(m.Host);
        k.Press(DesktopSettingsPanel.KeysTab);
        k.Press("Key_Reload");
        Assert.True(KeyCapture.isWaiting);
        Assert.Equal("PRESS A KEY", MenuHost.TextOf("Key_Reload"));
        k.Back();
        Assert.False(KeyCapture.isWaiting);
        Assert.True(MenuHost.Shown("SettingsPage"));
        Assert.Equal("R", MenuHost.TextOf("Key_Reload"));
        k.Back();
        Assert.True(MenuHost.Shown("MainPage"));
    }
}
