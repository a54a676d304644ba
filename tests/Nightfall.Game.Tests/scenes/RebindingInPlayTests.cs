/*
 * Plays Career level 1 through KeyboardPlayer, moves the health kit to J in the pause settings,
 * resumes and tries both keys.
 */
using Nightfall.Engine;
using Nightfall.Game.Tests.Menus;

namespace Nightfall.Game.Tests.Scenes;

/// <summary>A key moved on the pause page's settings is the key that works when play resumes.</summary>
public sealed class RebindingInPlayTests
{
    [Fact]
    public void A_health_kit_rebound_from_the_pause_page_heals_on_its_new_key_only()
    {
        using var s = new PlaySceneHost().Career(1);
        var k = new KeyboardPlayer(s.Host);
        s.Host.RunSeconds(1f);
        // Enter is pressed up to four times and stops as soon as play starts; the assertion below
        // catches a briefing that never closes.
        for (var i = 0; i < 4 && !DesktopControls.InPlay; i++) k.Key(KeyCode.Enter, 1f); // the briefing's OK
        Assert.True(DesktopControls.InPlay);

        k.Key(KeyCode.P, 0.8f);
        Assert.True(InGameUIHandler._instance!.isInPausePage);
        k.Press(PauseSettings.OpenButton);
        k.Press(DesktopSettingsPanel.KeysTab);
        k.Press("Key_HealthKit");
        k.Key(KeyCode.J);
        Assert.Equal(KeyCode.J, KeyBindings.KeyOf("HealthKit"));
        k.Back(); // closes the settings, not the pause page
        Assert.True(InGameUIHandler._instance!.isInPausePage);
        Assert.False(MenuHost.Shown("PauseSettingsPage"));
        k.Back(0.8f); // resumes
        Assert.True(DesktopControls.InPlay);

        StaticVariables._iHealthCount = 2;
        s.Manager.mf_PlayerCurrentHealth = 30f;
        // The old key goes first and must leave health at 30. J then adds 50 to reach 80, and the
        // count going from 2 to 1 shows that one kit was used.
        k.Key(KeyCode.H);
        Assert.Equal(30f, s.Manager.mf_PlayerCurrentHealth);
        k.Key(KeyCode.J);
        Assert.Equal(80f, s.Manager.mf_PlayerCurrentHealth);
        Assert.Equal(1, StaticVariables._iHealthCount);
    }
}
