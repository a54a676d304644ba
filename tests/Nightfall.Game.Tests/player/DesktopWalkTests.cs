/*
 * Measures how far the player walks along the view while a key is held, once the first wave is out
 * and the joystick is hidden. The tests share that starting point and differ in the control style
 * or the game state, so a change in distance comes from that one difference.
 */
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using Nightfall.Game.Tests.Scenes;

namespace Nightfall.Game.Tests.Player;

public sealed class DesktopWalkTests
{
    // The first level, its first wave released and the joystick put away for the fight.
    private static PlaySceneHost InTheFirstWave(e_ControlStyle style)
    {
        var s = new PlaySceneHost().Career(1);
        ControlStyle.Current = style;
        s.Host.RunSeconds(5f);
        Assert.True(s.Manager.scr_LevelInfo!.count >= 1);
        // Single also fails if the scene holds no joystick or more than one; inactive ones are
        // included in the search because this one should be hidden.
        Assert.False(EngineObject.FindObjectsOfType<Joystick>(true).Single().gameObject.activeInHierarchy);
        return s;
    }

    private static float WalkedAlongTheView(PlaySceneHost s, KeyCode key, float seconds)
    {
        var view = Camera.main!.transform.forward;
        // Dropping the height and normalising again keeps a tilted view from shortening the
        // result, which is positive forwards and negative backwards.
        view = Vector3.Normalize(new Vector3(view.X, 0f, view.Z));
        var from = s.Player.transform.position;
        s.Host.Input.HoldKey(key, (int)(seconds * 60f));
        s.Host.RunSeconds(seconds);
        return Vector3.Dot(s.Player.transform.position - from, view);
    }

    [Fact]
    public void With_mouse_and_keyboard_W_walks_during_a_wave_with_the_joystick_put_away()
    {
        using var s = InTheFirstWave(e_ControlStyle.MouseKeyboard);
        var speed = s.Player.GetComponent<playercontroller>()!.normalspeed;
        // The range leaves room for getting up to speed: at a speed of 4, half a second must give
        // between 1.6 and 2.1 m.
        Assert.InRange(WalkedAlongTheView(s, KeyCode.W, 0.5f), 0.8f * speed * 0.5f, 1.05f * speed * 0.5f);
        Assert.InRange(WalkedAlongTheView(s, KeyCode.S, 0.5f), -1.05f * speed * 0.5f, -0.8f * speed * 0.5f);
    }

    [Fact]
    public void With_the_touch_style_the_keys_do_not_walk_while_the_joystick_is_put_away()
    {
        using var s = InTheFirstWave(e_ControlStyle.Touch);
        Assert.Equal(0f, WalkedAlongTheView(s, KeyCode.W, 0.5f), 0.02f);
    }

    [Fact]
    public void The_keys_do_not_walk_once_the_level_has_ended()
    {
        using var s = InTheFirstWave(e_ControlStyle.MouseKeyboard);
        s.Manager.m_GameState = e_GameState.LF;
        Assert.Equal(0f, WalkedAlongTheView(s, KeyCode.W, 0.5f), 0.02f);
    }
}
