/*
 * Tests the keyboard shortcuts and the pointer lock of the mouse and keyboard control style.
 * Playing() chooses the style, loads a running level and hands the scene over to the test, which
 * disposes it. Keys are held for one frame and the host then runs two, so that the press has been
 * handled before anything is checked.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Hud;

public sealed class DesktopKeyTests
{
    private static HudScene Playing()
    {
        var s = new HudScene(e_GameMode.Career, 1).Waves(3);
        // Chosen before Load, so the level already starts in this style.
        ControlStyle.Current = e_ControlStyle.MouseKeyboard;
        s.Load();
        s.Host.RunSeconds(1f);
        return s;
    }

    [Fact]
    public void The_pointer_is_locked_only_while_the_level_runs_in_the_mouse_style()
    {
        using var s = Playing();
        s.Host.Frame();
        Assert.True(Input.pointerLocked);

        // P opens the pause page, and Escape below closes it; the pointer is free in between so
        // that the page can be clicked.
        s.Host.Input.HoldKey(KeyCode.P, 1);
        s.Host.Frames(2);
        Assert.True(s.Hud.mg_Pause.activeSelf);
        Assert.False(Input.pointerLocked);

        s.Host.Input.HoldKey(KeyCode.Escape, 1);
        s.Host.Frames(2);
        Assert.False(s.Hud.mg_Pause.activeSelf);
        Assert.True(Input.pointerLocked);

        // Tab changes to touch while the level runs on, so here it is the style and not a pause
        // that frees the pointer. The fire button has to become visible again too.
        s.Host.Input.HoldKey(KeyCode.Tab, 1);
        s.Host.Frames(2);
        Assert.Equal(e_ControlStyle.Touch, ControlStyle.Current);
        Assert.False(Input.pointerLocked);
        Assert.True(s.Hud.shootBtn1.GetComponent<Nightfall.Engine.UI.CanvasGroup>()!.alpha > 0.5f);
    }

    [Fact]
    public void The_consumable_keys_work_like_their_buttons()
    {
        using var s = Playing();
        StaticVariables._iHealthCount = 1;
        StaticVariables._iSlowMotionCount = 1;
        s.Manager.mf_PlayerCurrentHealth = 20f;

        s.Host.Input.HoldKey(KeyCode.H, 1);
        s.Host.Input.HoldKey(KeyCode.Q, 1);
        s.Host.Frames(2);

        // One kit adds 50 to the 20 set above, the same as the button does.
        Assert.Equal(70f, s.Manager.mf_PlayerCurrentHealth);
        Assert.Equal(0, StaticVariables._iHealthCount);
        Assert.Equal(0, StaticVariables._iSlowMotionCount);
        Assert.True(s.Hud.im_SlowMo.enabled);
    }

    [Fact]
    public void Escape_closes_the_help_picture_and_lets_the_game_run()
    {
        using var s = new HudScene(e_GameMode.Career, 1).Waves(3);
        // The default is 1, which means already seen; 0 makes the picture appear and stop the game
        // clock.
        StaticVariables.Help = 0;
        s.Load();
        s.Host.RunSeconds(2f);
        Assert.True(s.Hud.helpImg.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        s.Host.Input.HoldKey(KeyCode.Escape, 1);
        s.Host.Frames(2);

        Assert.False(s.Hud.helpImg.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, StaticVariables.Help);
        // The one press of Escape must not both close the picture and open the pause page.
        Assert.False(s.Hud.mg_Pause.activeSelf);
    }
}
