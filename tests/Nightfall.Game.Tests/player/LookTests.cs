using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Player;

public sealed class LookTests
{
    // Open screen: above the centre, clear of the crosshair, the banners and the buttons.
    private static readonly Vector2 LookFrom = new(760f, 430f);
    private static readonly Vector2 LookTo = LookFrom + new Vector2(100f, 0f);
    // The middle of the joystick's round base while it is on screen.
    private static readonly Vector2 StickCentre = playercontroller.JoystickShown;

    private static TestPlayScene Scene(float sensitivity)
    {
        var s = TestPlayScene.Yard();
        StaticVariables.Sensitivity = sensitivity;
        return s.Load();
    }

    [Theory]
    [InlineData(3f, 25f)]
    [InlineData(6f, 12.5f)] // twice the sensitivity, half the turn
    public void A_100_pixel_drag_turns_the_view_by_75_degrees_over_the_sensitivity(float sensitivity, float degrees)
    {
        using var s = Scene(sensitivity);
        s.Host.Input.Drag(LookFrom, LookTo, 0.5f);
        s.Host.RunPendingInput();
        Assert.True(s.Yaw < degrees * 0.9f, "the view eases towards the drag");
        s.Host.RunSeconds(6f);
        Assert.Equal(degrees, s.Yaw, 1);
        Assert.Equal(0f, s.Pitch, 1);
    }

    [Fact]
    public void The_locked_mouse_turns_the_view_in_the_frame_it_moved()
    {
        using var s = Scene(3f);
        s.Host.RunSeconds(0.2f);
        Assert.True(Input.pointerLocked);
        s.MoveMouse(new Vector2(100f, 0f));
        s.Host.Frame();
        Assert.Equal(25f, s.Yaw, 1);
        s.MoveMouse(new Vector2(0f, 30f)); // up
        s.Host.Frame();
        Assert.Equal(-7.5f, s.Pitch, 1);
        s.Host.RunSeconds(2f);
        Assert.Equal(25f, s.Yaw, 1); // and stays: nothing left to ease
    }

    [Fact]
    public void In_the_touch_style_the_mouse_is_a_finger_and_its_movement_alone_turns_nothing()
    {
        using var s = Scene(3f);
        ControlStyle.Current = e_ControlStyle.Touch;
        s.Host.RunSeconds(0.2f);
        Assert.False(Input.pointerLocked);
        s.MoveMouse(new Vector2(100f, 0f));
        s.Host.RunSeconds(1f);
        Assert.Equal(0f, s.Yaw, 1);
    }

    [Fact]
    public void A_finger_on_the_joystick_never_turns_the_view()
    {
        using var s = Scene(3f);
        s.Controller.EnableJoystick();
        s.Host.RunSeconds(0.2f);
        s.Fingers(Drag(StickCentre, StickCentre + new Vector2(100f, 60f), 30, finger: 0));
        s.RunFingers();
        s.Host.RunSeconds(3f);
        Assert.Equal(0f, s.Yaw, 1);
        Assert.Equal(0f, s.Pitch, 1);
        Assert.True(s.Player.transform.position.Length() > 0.5f, "the stick walked the player");
    }

    [Fact]
    public void While_a_finger_holds_the_joystick_another_finger_looks_and_counts_double()
    {
        using var s = Scene(3f);
        s.Controller.EnableJoystick();
        s.Host.RunSeconds(0.2f);
        var stick = Drag(StickCentre, StickCentre + new Vector2(0f, 80f), 40, finger: 0).Select(f => f[0]).ToArray();
        var look = Drag(LookFrom, LookTo, 30, finger: 1).Select(f => f[0]).ToArray();
        // The stick finger goes down first and lifts last; the look finger drags while it is held.
        s.Fingers(stick.Select((t, i) => i >= 5 && i - 5 < look.Length ? new[] { t, look[i - 5] } : new[] { t }));
        s.RunFingers();
        s.Host.RunSeconds(6f);
        // Two fingers on the screen: the look finger turns twice as far as alone (50 instead of 25 degrees),
        // and the stick finger's own climb of 80 pixels tilts nothing.
        Assert.Equal(50f, s.Yaw, 0);
        Assert.Equal(0f, s.Pitch, 1);
    }

    [Fact]
    public void Paused_the_view_neither_turns_nor_sways()
    {
        using var s = Scene(3f);
        s.Host.RunSeconds(0.5f);
        var before = s.Look.transform.localRotation;
        Time.timeScale = 0f;
        s.Host.Input.Drag(LookFrom, LookTo, 0.5f);
        s.Host.RunPendingInput();
        s.Host.RunSeconds(1f);
        Assert.Equal(before, s.Look.transform.localRotation);
        Time.timeScale = 1f;
    }

    [Fact]
    public void The_pitch_stops_at_its_limits_and_the_sway_stays_tiny()
    {
        using var s = Scene(3f);
        s.Host.RunSeconds(0.2f);
        for (var i = 0; i < 20; i++) { s.MoveMouse(new Vector2(0f, -200f)); s.Host.Frame(); }
        var look = s.Look;
        Assert.Equal(look._minYAngle + 1.5f, look.rotationY, 3);
        for (var i = 0; i < 40; i++) { s.MoveMouse(new Vector2(0f, 200f)); s.Host.Frame(); }
        Assert.Equal(look._maxYAngle + 3f, look.rotationY, 3);
        Assert.InRange(MathF.Abs(look.extraXVal), 0f, 0.01f);
        Assert.InRange(MathF.Abs(look.extraYVal), 0f, 0.01f);
    }

    [Fact]
    public void An_unusable_stored_sensitivity_is_logged_and_the_default_is_used()
    {
        using var s = Scene(0f);
        s.MoveMouse(new Vector2(100f, 0f));
        s.Host.Frame();
        Assert.Equal(25f, s.Yaw, 1);
        Assert.True(s.Logged("sensitivity 0"));
    }

    /// <summary>A finger down at one point, moved evenly to another over so many frames, and lifted.</summary>
    private static IEnumerable<Touch[]> Drag(Vector2 from, Vector2 to, int frames, int finger) =>
        TouchGestures.Drag(UiLayout.CanvasToScreen(from), UiLayout.CanvasToScreen(to), frames / 60f, 1f / 60f, finger).Select(t => new[] { t });
}
