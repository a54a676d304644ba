using System.Numerics;

namespace Nightfall.Engine.UI;

/// <summary>
/// Touch sequences for hosts and tests that inject input: one <see cref="Touch"/> per frame, to be added
/// between <c>InputFeed.BeginFrame()</c> and <c>InputFeed.EndFrame()</c> before each <c>World.Step</c>.
/// Positions are screen pixels, origin bottom-left.
/// </summary>
public static class TouchGestures
{
    /// <summary>A press and a release at one point: two frames.</summary>
    public static Touch[] Tap(Vector2 screenPoint, int fingerId = 0) => new[]
    {
        new Touch { fingerId = fingerId, position = screenPoint, phase = TouchPhase.Began },
        new Touch { fingerId = fingerId, position = screenPoint, phase = TouchPhase.Ended },
    };

    /// <summary>A press at <paramref name="from"/>, a straight move to <paramref name="to"/> over the given seconds, and a release there.</summary>
    public static Touch[] Drag(Vector2 from, Vector2 to, float seconds, float frameSeconds, int fingerId = 0)
    {
        var moves = Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) / MathF.Max(1e-4f, frameSeconds)));
        var frames = new Touch[moves + 2];
        frames[0] = new Touch { fingerId = fingerId, position = from, phase = TouchPhase.Began, deltaTime = frameSeconds };
        var prev = from;
        for (var i = 1; i <= moves; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)moves);
            frames[i] = new Touch { fingerId = fingerId, position = p, deltaPosition = p - prev, phase = TouchPhase.Moved, deltaTime = frameSeconds };
            prev = p;
        }
        frames[^1] = new Touch { fingerId = fingerId, position = to, phase = TouchPhase.Ended, deltaTime = frameSeconds };
        return frames;
    }
}
