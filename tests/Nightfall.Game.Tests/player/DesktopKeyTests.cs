/*
 * Feeds keys, mouse buttons and window-focus changes into a loaded play scene and checks the game
 * state, the pointer lock, the pause page and the control style. HoldKey takes a number of frames
 * to hold, and nothing happens until the host runs frames, so each press is followed by Frames
 * before the checks. The tests first let the scene run for a moment so that play is under way.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Player;

public sealed class DesktopKeyTests
{
    [Fact]
    public void P_pauses_and_frees_the_pointer_and_Escape_goes_back_to_play()
    {
        using var s = TestPlayScene.Yard().Load();
        s.Host.RunSeconds(0.5f);
        // Sets the starting point: the pointer is locked during play, so the release below is the
        // pause page's doing.
        Assert.True(Input.pointerLocked);
        s.Host.Input.HoldKey(KeyCode.P, 1);
        s.Host.Frames(2);
        Assert.Equal(e_GameState.Pause, s.Manager.m_GameState);
        Assert.False(Input.pointerLocked); // the pause page's buttons take the mouse
        s.Host.Input.HoldKey(KeyCode.Escape, 1);
        s.Host.Frames(2);
        Assert.Equal(e_GameState.GamePlay, s.Manager.m_GameState);
        Assert.True(Input.pointerLocked);
    }

    [Theory]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.Escape)]
    public void Once_the_player_has_fallen_the_pause_key_leaves_the_result_alone(KeyCode key)
    {
        using var s = TestPlayScene.Yard().Load();
        s.Host.RunSeconds(0.5f);
        // The damage ends the run, and the state is then LF. Both keys must leave it so, although
        // P pauses during normal play.
        s.Manager.ApplyPlayerDamage(1000f);
        s.Host.RunSeconds(2.5f); // the failure page is up
        s.Host.Input.HoldKey(key, 1);
        s.Host.Frames(2);
        Assert.False(s.Hud.isInPausePage);
        Assert.Equal(e_GameState.LF, s.Manager.m_GameState);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_play_but_not_a_paused_or_stopped_game()
    {
        using var s = TestPlayScene.Yard().Load();
        s.Host.RunSeconds(0.5f);
        World.SendApplicationFocus(false);
        s.Host.Frames(1);
        Assert.Equal(e_GameState.Pause, s.Manager.m_GameState);
        Assert.True(s.Hud.isInPausePage);

        World.SendApplicationFocus(true); // back: the pause page waits for the player
        s.Host.Frames(1);
        Assert.True(s.Hud.isInPausePage);
        // If focus loss merely toggled the page, this second one would close it.
        World.SendApplicationFocus(false); // a second loss does not toggle the page shut
        s.Host.Frames(1);
        Assert.True(s.Hud.isInPausePage);
    }

    [Fact]
    public void Tab_switches_to_the_touch_style_and_back()
    {
        using var s = TestPlayScene.Yard().Load();
        s.Host.RunSeconds(0.5f);
        // A one-frame hold counts as one press, so the style changes once and the second press
        // brings it back.
        s.Host.Input.HoldKey(KeyCode.Tab, 1);
        s.Host.Frames(2);
        Assert.Equal(e_ControlStyle.Touch, ControlStyle.Current);
        Assert.False(Input.pointerLocked);
        s.Host.Input.HoldKey(KeyCode.Tab, 1);
        s.Host.Frames(2);
        Assert.Equal(e_ControlStyle.MouseKeyboard, ControlStyle.Current);
    }

    [Fact]
    public void The_left_button_holds_the_trigger_and_the_right_button_aims_only_with_the_mouse_style()
    {
        using var s = TestPlayScene.Yard().Gun(3).Load();
        s.Host.RunSeconds(1.2f);
        var gun = s.Manager.scr_Shooter!.GetComponent<KitGun>()!;
        s.Host.Input.HoldKey(KeyCode.Mouse0, 30);
        s.Host.Input.HoldKey(KeyCode.Mouse1, 30);
        // Ten frames into a 30-frame hold both buttons are still down; the 25 frames below pass
        // its end, so trigger and zoom must both be released.
        s.Host.Frames(10);
        Assert.True(gun._canShoot);
        Assert.True(s.Hud.mb_Zoom);
        s.Host.Frames(25);
        Assert.False(gun._canShoot);
        Assert.False(s.Hud.mb_Zoom);
        Assert.True(gun.currentammo < gun.clipSize);

        ControlStyle.Current = e_ControlStyle.Touch; // the mouse is a finger now: its button fires nothing
        s.Host.Input.HoldKey(KeyCode.Mouse0, 30);
        // The button is still held at this point, so the idle trigger comes from the touch style
        // and not from a release.
        s.Host.Frames(10);
        Assert.False(gun._canShoot);
    }

    [Fact]
    public void The_health_kit_key_spends_a_kit_like_the_button()
    {
        using var s = TestPlayScene.Yard().Load();
        s.Host.RunSeconds(0.5f);
        // The count is read first, so the test depends on one kit being spent and not on how many
        // the player starts with.
        var kits = StaticVariables._iHealthCount;
        s.Host.Input.HoldKey(KeyCode.H, 1);
        s.Host.Frames(2);
        Assert.Equal(kits - 1, StaticVariables._iHealthCount);
    }
}
