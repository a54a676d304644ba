using System.Numerics;

namespace Nightfall.Game.Tests.Bot;

public sealed class BotLookTests
{
    /// <summary>A view that turns a fixed number of degrees per pixel of mouse movement, like the look camera.</summary>
    private static Vector3 Forward(float yawDeg, float pitchDeg)
    {
        var yaw = yawDeg * MathF.PI / 180f;
        var pitch = pitchDeg * MathF.PI / 180f;
        return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
    }

    [Theory]
    [InlineData(0.05f)]  // a slow sensitivity
    [InlineData(0.25f)]  // the default
    [InlineData(1.2f)]   // a fast one, above the first guess
    public void The_bot_settles_on_a_target_behind_it_whatever_the_sensitivity(float degreesPerPixel)
    {
        var look = new BotLook();
        float yaw = 10f, pitch = 0f;
        var target = Forward(-150f, 12f);
        var settled = -1;
        for (var frame = 0; frame < 240; frame++)
        {
            var (error, pixels) = look.Steer(Forward(yaw, pitch), target);
            if (MathF.Abs(error.X) < 1f && MathF.Abs(error.Y) < 1f) { settled = frame; break; }
            yaw += pixels.X * degreesPerPixel;
            pitch += pixels.Y * degreesPerPixel;
        }
        Assert.True(settled >= 0, $"did not settle at {degreesPerPixel} degrees per pixel");
    }

    [Theory]
    [InlineData(170f, -170f, 20f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(10f, 30f, 20f)]
    public void Turning_takes_the_short_way_round(float from, float to, float expected) =>
        Assert.Equal(expected, BotLook.Delta(from, to), 3);
}
