using System.Numerics;
using Nightfall.Engine;
using Nightfall.Game.Content.Player;

namespace Nightfall.Game.Tests.Player;

public sealed class LadderTests
{
    // A ladder 2 m ahead, its rungs facing the player; its climbing zone reaches back to z 1.1.
    private static PlayerScene AtLadder()
    {
        var s = new PlayerScene().At(new Vector3(0f, 0f, 1.5f)).Load();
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
