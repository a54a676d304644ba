/*
 * Puts the player through falls, wounds and death, and checks the hit point pool and what the HUD
 * shows of it. Except for the plain text check, a test loads a yard, sets fields on the live
 * controller, runs frames and then reads the pool, the label, the pain flash or the body left
 * behind.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Player;

public sealed class FallTests
{
    // Drop heights whose fall lasts the given time at a gravity of 20 (one frame is 1/60 s).
    [Theory]
    [InlineData(1.98f, 0f)]  // 2 s or less: no harm
    [InlineData(2.5f, 50f)]  // 2.5 s × falldamage 10 × 2
    public void Landing_hurts_only_after_more_than_2_seconds_in_the_air(float seconds, float damage)
    {
        var n = MathF.Round(seconds * 60f);
        // Each frame adds 20/60 m/s and then moves by a sixtieth of the new speed, so n frames
        // cover 20/3600 × n(n+1)/2 metres. For 2.5 s, n is 150 and the height about 62.87 m; the
        // 0.05 m taken off keeps rounding from costing an extra frame.
        var height = 20f / 3600f * n * (n + 1f) / 2f - 0.05f;
        using var s = TestPlayScene.Yard().At(new Vector3(0f, height, 0f)).Load();
        s.Controller.falldamage = 10f;
        var before = s.Controller.hitpoints;
        float airTime = 0f;
        for (var i = 0; i < 400 && !s.Controller.controller!.isGrounded; i++)
        {
            // Read before the frame runs, so the loop ends with the air time from just before the
            // landing frame.
            airTime = s.Controller.airTime;
            s.Host.Frame();
        }
        Assert.True(s.Controller.controller!.isGrounded);
        Assert.Equal(seconds, airTime, 1);
        // The pool regenerates in the frame of the landing too.
        var regenerated = damage > 0f ? s.Controller.regen / 60f : 0f;
        Assert.Equal(before - damage + regenerated, s.Controller.hitpoints, 1);
    }

    [Theory]
    [InlineData(1000f, "100")]
    [InlineData(5f, "0")]     // 0.5 rounds to even
    [InlineData(15f, "2")]
    [InlineData(25f, "2")]
    [InlineData(995f, "100")]
    [InlineData(-3f, "0")]    // no minus zero
    [InlineData(1003.4f, "100")]
    public void The_health_label_shows_a_tenth_of_the_pool_rounded_halves_to_even(float hitpoints, string shown) =>
        Assert.Equal(shown, playercontroller.HealthText(hitpoints));

    [Fact]
    public void The_label_and_the_pain_flash_follow_the_pool()
    {
        using var s = TestPlayScene.Yard().Load();
        s.Host.RunSeconds(0.2f);
        Assert.Equal("100", s.Controller.healthtext!.text);
        Assert.Equal(0f, s.Controller.painflashtexture!.color.a, 2);
        // With no regeneration the pool stays at 5 for the whole second.
        s.Controller.regen = 0f;
        s.Controller.hitpoints = 5f;
        s.Host.RunSeconds(1f);
        Assert.Equal("0", s.Controller.healthtext.text);
        Assert.True(s.Controller.painflashtexture.color.a > 0.99f);
    }

    [Fact]
    public void The_pool_regenerates_until_it_passes_its_ceiling()
    {
        using var s = TestPlayScene.Yard().Load();
        s.Controller.hitpoints = 900f;
        s.Host.RunSeconds(1.5f);
        // The last step may start just under 1000, so the overshoot is at most one frame's
        // regeneration.
        Assert.InRange(s.Controller.hitpoints, 1000f, 1000f + s.Controller.regen / 60f + 0.01f);
    }

    [Fact]
    public void An_empty_pool_leaves_the_dead_player_where_the_player_fell()
    {
        // Off the origin, so a body left at the default position would fail.
        using var s = TestPlayScene.Yard().At(new Vector3(3f, 0f, 4f)).Load();
        s.Controller.Damage(2000f);
        s.Host.Frames(2);
        Assert.Null(playercontroller._instance);
        var dead = EngineObject.FindObjectOfType<DeadPlayer>();
        Assert.NotNull(dead);
        Assert.Equal(new Vector3(3f, 0f, 4f), dead!.transform.position);
        Assert.Equal(0, World.ExceptionCount);
    }
}
