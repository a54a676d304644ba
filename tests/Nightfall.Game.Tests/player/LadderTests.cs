using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content.Player;

namespace Nightfall.Game.Tests.Player;

public sealed class LadderTests
{
    // A ladder 2 m ahead, its rungs facing the player; its climbing zone reaches back to z 1.1.
    private static TestPlayScene AtLadder()
    {
        var s = TestPlayScene.Yard().At(new Vector3(0f, 0f, 1.5f)).Load();
        EngineObject.Instantiate(Resources.Load<Template>(PlayerContent.LadderTemplateName)!, new Vector3(0f, 0f, 2f), VectorMath.Euler(0f, 180f, 0f));
        return s;
    }

    [Fact]
    public void Off_the_ground_in_the_zone_the_stick_climbs_with_the_gun_put_away()
    {
        using var s = AtLadder();
        s.Host.RunSeconds(1.6f); // past the first jump's wait
        Assert.True(s.Controller.climbladder);
        s.Controller.EnableJoystick();
        s.Stick(new Vector2(0f, 1f));
        s.Host.Input.HoldKey(KeyCode.Space, 1);
        s.Host.RunSeconds(1.5f);
        Assert.True(s.Player.transform.position.Y > 2f, $"climbed to {s.Player.transform.position.Y}");
        Assert.True(s.Selector.hideweapons);
        Assert.False(s.Selector.Weapons[0].gameObject.activeSelf);
        Assert.InRange(s.Player.transform.position.Z, 1.5f, 1.6f); // pulled onto the ladder's line

        s.Stick(Vector2.Zero); // let go: no sliding down, no falling off
        var y = s.Player.transform.position.Y;
        s.Host.RunSeconds(0.5f);
        Assert.Equal(y, s.Player.transform.position.Y, 1);
        Assert.Equal(0f, s.Controller.airTime);
    }

    [Fact]
    public void Leaving_the_zone_ends_the_climb_and_brings_the_gun_back()
    {
        using var s = AtLadder();
        s.Host.RunSeconds(1.6f);
        s.Player.transform.position = new Vector3(0f, 0f, -3f);
        s.Host.RunSeconds(1f);
        Assert.False(s.Controller.climbladder);
        Assert.False(s.Selector.hideweapons);
        Assert.True(s.Selector.Weapons[0].gameObject.activeSelf);
    }
}

public sealed class LadderToADeckTests
{
    private const float DeckTop = 2.6f, DeckFront = 2f;

    // A container-high deck ahead whose front face is at z 2, the kit ladder up that face, the player 1 m back.
    private static TestPlayScene AtTheFoot(Vector3 start, float yaw = 0f)
    {
        var s = TestPlayScene.Yard().At(start)
            .Box("Deck", new Vector3(0f, DeckTop / 2f, DeckFront + 3f), new Vector3(2.4f, DeckTop, 6f))
            .Load();
        // Stood as the scenes stand it: a hair in front of the face it leans on, its climbing side away from it.
        EngineObject.Instantiate(Resources.Load<Template>(PlayerContent.LadderTemplateName)!, new Vector3(0f, 0f, DeckFront - 0.04f), VectorMath.Euler(0f, 180f, 0f));
        s.Player.transform.rotation = VectorMath.Euler(0f, yaw, 0f);
        return s;
    }

    [Fact]
    public void Pushing_at_the_ladder_from_the_ground_climbs_it_and_steps_off_onto_the_deck()
    {
        using var s = AtTheFoot(new Vector3(0f, 0f, 0.5f));
        s.Host.RunSeconds(0.5f);
        s.Host.Input.HoldKey(KeyCode.W, 60 * 4);
        var hidden = false;
        for (var i = 0; i < 60 * 4; i++)
        {
            s.Host.Frame();
            hidden |= s.Selector.hideweapons && !s.Selector.Weapons[s.Selector.currentWeapon].gameObject.activeSelf;
        }
        Assert.True(hidden, "the gun was put away on the ladder");
        var at = s.Player.transform.position;
        Assert.True(at.Z > DeckFront + 0.5f, $"on the deck: {at}");
        Assert.Equal(DeckTop, at.Y, 1);
        Assert.True(s.Controller.controller!.isGrounded);
        s.Host.RunSeconds(1f);
        Assert.False(s.Selector.hideweapons);
        Assert.True(s.Selector.Weapons[s.Selector.currentWeapon].gameObject.activeSelf);
    }

    [Theory]
    [InlineData(180f, KeyCode.W)] // walking off the top, facing the yard
    [InlineData(0f, KeyCode.S)]   // backing off it, facing the deck
    public void Walking_off_the_top_onto_the_ladder_climbs_down_it_to_the_ground(float yaw, KeyCode key)
    {
        using var s = AtTheFoot(new Vector3(0f, DeckTop, DeckFront + 1f), yaw);
        s.Host.RunSeconds(0.5f);
        Assert.True(s.Controller.controller!.isGrounded);
        s.Host.Input.HoldKey(key, 60 * 4);
        var climbed = false;
        var fastest = 0f;
        for (var i = 0; i < 60 * 4; i++)
        {
            s.Host.Frame();
            climbed |= s.Selector.hideweapons;
            fastest = MathF.Min(fastest, s.Controller.controller!.velocity.Y);
        }
        var at = s.Player.transform.position;
        Assert.True(climbed, "it went down by the ladder");
        Assert.Equal(0f, at.Y, 1);
        Assert.True(at.Z < DeckFront - 0.5f, $"walked off at the foot: {at}");
        Assert.True(fastest > -s.Controller.climbspeed - 0.5f, $"dropped at {fastest} m/s"); // climbed, not fallen
        s.Host.RunSeconds(1f);
        Assert.False(s.Selector.hideweapons);
    }
}
