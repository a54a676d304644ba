/*
 * Checks walking, running, crouching and jumping by feeding input to a loaded yard and measuring
 * where the player ends up. Stick deflections stay until changed, while keys are held for a number
 * of frames, so each test has to line up its key holds with the seconds it runs. Speeds are taken
 * after a short run-up, once the movement has settled.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Player;

public sealed class WalkTests
{
    /// <summary>
    /// Average horizontal speed: the straight-line distance between start and end over the time.
    /// Height is left out, and a curved path would read too slow. The call itself advances the game
    /// by the given seconds.
    /// </summary>
    private static float Speed(TestPlayScene s, float seconds)
    {
        var from = s.Player.transform.position;
        s.Host.RunSeconds(seconds);
        var d = s.Player.transform.position - from;
        return new Vector2(d.X, d.Z).Length() / seconds;
    }

    [Theory]
    [InlineData(0f, 1f)]          // full forward
    [InlineData(0.7071f, 0.7071f)] // diagonal
    [InlineData(0f, 0.05f)]       // a touch of the stick
    [InlineData(-0.03f, -0.02f)]  // tinier still, backwards
    public void Any_deflection_walks_at_the_full_walking_speed(float x, float y)
    {
        using var s = TestPlayScene.Yard().Load();
        s.Controller.EnableJoystick();
        s.Stick(new Vector2(x, y));
        s.Host.RunSeconds(0.5f);
        Assert.Equal(s.Controller.normalspeed, Speed(s, 1f), 1);
        // The player starts at the origin, so the position is also the direction walked. A dot
        // product above 0.99 allows about 8 degrees of error.
        var heading = s.Player.transform.position;
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(heading.X, heading.Z)), Vector2.Normalize(new Vector2(x, y))) > 0.99f);
        Assert.Equal(0, World.ExceptionCount);
    }

    [Fact]
    public void With_the_touch_style_and_without_the_joystick_on_screen_the_stick_moves_nothing()
    {
        using var s = TestPlayScene.Yard().Load();
        ControlStyle.Current = e_ControlStyle.Touch;
        s.Host.RunSeconds(2.5f); // the start hides the joystick after 2 seconds
        s.Stick(new Vector2(0f, 1f));
        Assert.Equal(0f, Speed(s, 1f), 2);
    }

    [Fact]
    public void Running_needs_forward_motion_and_goes_at_the_run_speed()
    {
        using var s = TestPlayScene.Yard().Load();
        s.Controller.EnableJoystick();
        s.Stick(new Vector2(0f, 1f));
        s.Host.RunSeconds(0.5f);
        // Shift is held for 2 s and the steps below take 0.5 + 1 + 0.4 = 1.9 s, so it is still
        // down at the last check: only the backward stick can have ended the run.
        s.Host.Input.HoldKey(KeyCode.LeftShift, GameHostFrames(2f));
        s.Host.RunSeconds(0.5f);
        Assert.True(s.Controller.running);
        Assert.Equal(s.Controller.runspeed, Speed(s, 1f), 1);
        s.Stick(new Vector2(0f, -1f)); // backwards: no running
        s.Host.RunSeconds(0.4f);
        Assert.False(s.Controller.running);
    }

    [Fact]
    public void Under_a_ceiling_lower_than_the_headroom_the_crouch_key_does_nothing()
    {
        // Standing fits (the body is 2 m), but 2.1 m is less than the 2.2 m both ways of crouching need.
        using var s = TestPlayScene.Yard().Box("Ceiling", new Vector3(0f, 2.35f, 0f), new Vector3(6f, 0.5f, 6f)).Load();
        s.Host.RunSeconds(0.5f);
        s.Host.Input.HoldKey(KeyCode.C, 1);
        s.Host.RunSeconds(0.5f);
        Assert.False(s.Controller.crouching);
        Assert.Equal(s.Controller.normalHeight, s.Controller.controller!.height);
    }

    [Fact]
    public void Crouched_under_a_low_roof_the_player_cannot_stand_until_out_from_under_it()
    {
        // The roof's underside is at 1.75 - 0.25 = 1.5 m and it spans z 4 to 8, so the player
        // crouches in the open first and then crawls in.
        using var s = TestPlayScene.Yard().Box("Roof", new Vector3(0f, 1.75f, 6f), new Vector3(6f, 0.5f, 4f)).Load();
        s.Host.RunSeconds(0.5f);
        s.Host.Input.HoldKey(KeyCode.C, 1);
        s.Host.RunSeconds(0.5f);
        Assert.True(s.Controller.crouching);
        Assert.Equal(s.Controller.crouchHeight, s.Controller.controller!.height);

        s.Controller.EnableJoystick();
        s.Stick(new Vector2(0f, 1f));
        Assert.Equal(s.Controller.crouchspeed, Speed(s, 6f), 1); // crawled 6 m: under the roof now
        s.Stick(Vector2.Zero);
        Assert.InRange(s.Player.transform.position.Z, 4.5f, 7.5f);
        // A one-frame hold is a single press, which would stand the player up in the open; here it
        // must be refused.
        s.Host.Input.HoldKey(KeyCode.C, 1);
        s.Host.RunSeconds(0.5f);
        Assert.True(s.Controller.crouching);

        // Four metres past the roof's far edge, where the same press has to work.
        s.Player.transform.position = new Vector3(0f, 0f, 12f);
        s.Host.RunSeconds(0.3f);
        s.Host.Input.HoldKey(KeyCode.C, 1);
        s.Host.RunSeconds(0.5f);
        Assert.False(s.Controller.crouching);
    }

    [Fact]
    public void Jumps_wait_for_game_time_1_2_and_for_1_5_seconds_after_each_landing()
    {
        using var s = TestPlayScene.Yard().Load();
        var takeOffs = new List<float>();
        var landings = new List<float>();
        // Starting as not grounded records the spawn's landing first, so landings[i] is the
        // landing just before takeOffs[i] and the two lists can be compared by index.
        var wasGrounded = false; // the spawn itself lands on the yard
        s.Host.Input.HoldKey(KeyCode.Space, GameHostFrames(7f)); // Space held all along
        for (var i = 0; i < GameHostFrames(7f); i++)
        {
            s.Host.Frame();
            var grounded = s.Controller.controller!.isGrounded;
            if (wasGrounded && !grounded) takeOffs.Add(Time.time);
            if (!wasGrounded && grounded) landings.Add(Time.time);
            wasGrounded = grounded;
        }
        Assert.True(takeOffs.Count >= 3, $"{takeOffs.Count} jumps");
        Assert.True(takeOffs[0] >= 1.2f, $"first jump at {takeOffs[0]}");
        // Times are sampled once a frame, so a wait may read a little off 1.5 s; the range allows
        // about one frame under and three over.
        for (var i = 0; i < takeOffs.Count; i++)
            Assert.InRange(takeOffs[i] - landings[i], 1.5f - 0.02f, 1.5f + 0.05f);
        // Height from take-off speed, v² / 2g, with jumpHeight used as the speed v.
        Assert.True(s.Controller.jumpHeight * s.Controller.jumpHeight / (2f * s.Controller.gravity) > 0.5f, "a jump clears half a metre");
    }

    private static int GameHostFrames(float seconds) => Nightfall.Engine.Hosting.GameHost.SecondsToFrames(seconds);
}
