/*
 * Drives the settings panel through KeyboardPlayer and reads results both from the shown texts and
 * from UserSettings and KeyBindings. The restart test opens two hosts in turn on one folder, so
 * the second sees only what the first stored. The other tests need no folder and look at tab
 * navigation, language changes and text fit. Those that change the language restore English in a
 * finally block.
 */
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Menus;

/// <summary>The desktop settings on the menu's settings page: changed by keys, stored at once, shown again after a restart.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nightfall-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Preferences are moved off the folder before it is deleted. The existence check is there
        // because only the restart test passes _dir to a host.
        PlayerPrefs.UseInMemory();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Settings_changed_with_the_keys_survive_a_restart()
    {
        using (var m = new MenuHost(_dir).Open(MenuHandler.SettingsPage))
        {
            var k = new KeyboardPlayer(m.Host);
            // The focus starts on the tab, and one Down must reach the first slider before Left
            // can change its value.
            k.MoveTo(DesktopSettingsPanel.SoundTab);
            k.Key(KeyCode.Down);
            Assert.Equal("Slider", KeyboardPlayer.Focused);
            k.Key(KeyCode.Left);
            k.Key(KeyCode.Left);
            Assert.Equal("90 %", RowValue("MasterVolume"));

            k.Press(DesktopSettingsPanel.ControlsTab);
            k.Key(KeyCode.Down);
            k.Key(KeyCode.Enter); // invert Y on
            k.Press(DesktopSettingsPanel.KeysTab);
            k.Press("Key_Reload");
            k.Key(KeyCode.T);
            Assert.Equal("T", MenuHost.TextOf("Key_Reload"));
            // Reload has just been given T. Assigning T to the grenade hands Reload the grenade's
            // former key, G, so neither action is left without a key and no key serves both.
            k.Press("Key_ThrowGrenade");
            k.Key(KeyCode.T); // T is Reload's: the two swap
            Assert.Equal("T", MenuHost.TextOf("Key_ThrowGrenade"));
            Assert.Equal("G", MenuHost.TextOf("Key_Reload"));
            Assert.Equal("RELOAD moved to G", MenuHost.TextOf("Status"));

            k.Press(DesktopSettingsPanel.DisplayTab);
            foreach (var _ in Enumerable.Range(0, 5)) k.Key(KeyCode.Down); // down to the frame-rate cap
            k.Key(KeyCode.Right);
            Assert.Equal(30, UserSettings.FrameCap);
            // Vertical sync is the row just above the frame-rate cap, so a single Up reaches it.
            k.Key(KeyCode.Up);
            k.Key(KeyCode.Enter); // vertical sync off
            Assert.False(UserSettings.Vsync);
        }

        // The stored values are compared before any key is pressed, so they come from loading and
        // not from a new change. The two swapped keys must both have been saved.
        using (var m = new MenuHost(_dir).Open(MenuHandler.SettingsPage))
        {
            Assert.Equal(0.9f, UserSettings.MasterVolume, 3);
            Assert.True(UserSettings.InvertY);
            Assert.False(UserSettings.Vsync);
            Assert.Equal(KeyCode.G, KeyBindings.KeyOf("Reload"));
            Assert.Equal(KeyCode.T, KeyBindings.KeyOf("ThrowGrenade"));
            Assert.Equal("90 %", RowValue("MasterVolume"));
            var k = new KeyboardPlayer(m.Host);
            k.Press(DesktopSettingsPanel.KeysTab);
            Assert.Equal("T", MenuHost.TextOf("Key_ThrowGrenade"));
            k.Press(DesktopSettingsPanel.DisplayTab);
            Assert.Equal("30 FPS", RowValue("FrameCap", "Choice/Value"));
            Assert.Equal("OFF", RowValue("Vsync", "Switch/State"));
        }
    }

    [Fact]
    public void Page_keys_leaf_through_the_tabs_and_the_first_arrow_lands_on_the_open_one()
    {
        using var m = new MenuHost().Open(MenuHandler.SettingsPage);
        var k = new KeyboardPlayer(m.Host);
        // Three steps lead from the sound tab past controls and keys to display.
        foreach (var _ in Enumerable.Range(0, 3)) k.Key(KeyCode.PageDown);
        Assert.True(MenuHost.Shown("Page_Display"));
        // The first arrow must put the focus on the open tab. Landing on the first tab instead
        // would switch the page, since a tab opens when the focus reaches it.
        k.Key(KeyCode.Down);
        Assert.Equal(DesktopSettingsPanel.DisplayTab, KeyboardPlayer.Focused);
        Assert.True(MenuHost.Shown("Page_Display"));
        k.Key(KeyCode.GamepadLeftBumper);
        Assert.True(MenuHost.Shown("Page_Keys"));
        Assert.Equal(DesktopSettingsPanel.KeysTab, KeyboardPlayer.Focused);
    }

    [Fact]
    public void The_panel_follows_a_change_of_language_at_once()
    {
        using var m = new MenuHost().Open(MenuHandler.SettingsPage);
        try
        {
            var k = new KeyboardPlayer(m.Host);
            k.Press(DesktopSettingsPanel.DisplayTab);
            // The display tab stays open during the switch, so its rows must be rewritten in
            // place, including values such as the switch state and the cap.
            Localization.SetLanguageByIndex(Languages.ByButtonName("Japanese")!.Number);
            Assert.Equal("キー", MenuHost.TextOf(DesktopSettingsPanel.KeysTab));
            Assert.Equal("垂直同期", RowValue("Vsync", "Caption"));
            Assert.Equal("オン", RowValue("Vsync", "Switch/State"));
            Assert.Equal("上限なし", RowValue("FrameCap", "Choice/Value"));
        }
        finally { Localization.SetLanguageByIndex(Languages.EnglishNumber); }
    }

    [Theory]
    [InlineData("Russian")]
    [InlineData("French")]
    [InlineData("German")]
    public void Every_caption_and_value_of_the_panel_is_shown_whole(string language)
    {
        using var m = new MenuHost().Open(MenuHandler.SettingsPage);
        try
        {
            Localization.SetLanguageByIndex(Languages.ByButtonName(language)!.Number);
            var k = new KeyboardPlayer(m.Host);
            var cut = new List<string>();
            foreach (var tab in new[] { DesktopSettingsPanel.SoundTab, DesktopSettingsPanel.ControlsTab, DesktopSettingsPanel.KeysTab, DesktopSettingsPanel.DisplayTab })
            {
                // Only the open tab's texts are active, so each tab has to be opened before it is
                // measured.
                k.Press(tab);
                var panel = World.Objects.First(o => o.name == "DesktopSettingsPanel" && o.activeInHierarchy);
                foreach (var t in panel.GetComponentsInChildren<Text>())
                {
                    if (t.text.Length == 0) continue;
                    var rect = t.rectTransform.rect;
                    var layout = t.GetLayout();
                    // Half a unit of slack absorbs rounding: in a box 200 wide, a line of 200.4
                    // passes and one of 200.6 is reported. Height is checked for the whole layout,
                    // width line by line.
                    if (layout.height > rect.height + 0.5f || layout.lines.Any(l => l.width > rect.width + 0.5f))
                        cut.Add($"{t.gameObject.transform.parent?.gameObject.name}/{t.gameObject.name}: \"{t.text}\"");
                }
            }
            // Texts outside the tab pages are measured on each of the four passes, so repeats are
            // dropped from the report.
            Assert.True(cut.Count == 0, string.Join("\n", cut.Distinct()));
        }
        finally { Localization.SetLanguageByIndex(Languages.EnglishNumber); }
    }

    /// <summary>
    /// Only active rows are searched, so the row's tab must be open, otherwise First throws. The
    /// part is a path below the row, such as "Choice/Value".
    /// </summary>
    private static string RowValue(string row, string part = "Value") =>
        UiProbe.TextOf(World.Objects.First(o => o.name == row && o.activeInHierarchy).transform.Find(part)!.gameObject) ?? "";
}
