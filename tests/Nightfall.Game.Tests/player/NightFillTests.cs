/*
 * Checks that the night fill light keeps a fixed height above the eye and a fixed horizontal
 * distance ahead of it. The mouse moves add up over one scene, so each check starts from the view
 * the last one left.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Tests.Player;

public sealed class NightFillTests
{
    [Fact]
    public void The_night_fill_lights_the_ground_ahead_of_where_the_player_looks_whatever_the_pitch()
    {
        using var s = TestPlayScene.Yard().Load();
        s.Host.RunSeconds(0.5f);
        var fill = World.Objects.First(o => o.name == "NightFill").GetComponent<NightFill>()!;
        var eye = fill.eye!;
        Assert.True(fill.GetComponent<Light>()!.isActiveAndEnabled);

        foreach (var mouse in new[] { new Vector2(400, 0), new Vector2(0, 300), new Vector2(-900, -500) })
        {
            s.MoveMouse(mouse);
            s.Host.Frames(5);
            // A pitched look has a shorter horizontal part, so only its direction is compared,
            // after normalising; the distance is checked separately.
            var flat = eye.forward with { Y = 0f };
            var offset = fill.transform.position - eye.position;
            Assert.Equal(NightFill.Above, offset.Y, 3);
            var ahead = offset with { Y = 0f };
            Assert.Equal(NightFill.Ahead, ahead.Length(), 3);
            Assert.True(Vector3.Dot(Vector3.Normalize(ahead), Vector3.Normalize(flat)) > 0.999f, $"the fill is not ahead of the look at {mouse}");
        }
    }
}
