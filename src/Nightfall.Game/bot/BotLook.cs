using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// Turns the view towards a point with mouse movement. How many degrees a pixel turns depends on the
/// sensitivity and the field of view, so the bot learns it from how far the view really moved.
/// </summary>
internal sealed class BotLook
{
    public const float MaxPixelsPerFrame = 240f;

    private float _degreesPerPixel = 0.25f;
    private Vector2 _lastPixels;
    private Vector2 _lastAngles;
    private bool _haveLast;

    /// <summary>Yaw about +Y (0 along +Z, growing toward +X) and pitch up, in degrees.</summary>
    public static Vector2 AnglesOf(Vector3 direction)
    {
        var flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        return new Vector2(MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg, MathF.Atan2(direction.Y, flat) * Mathf.Rad2Deg);
    }

    /// <summary>Signed difference of two angles in degrees, in -180..180.</summary>
    public static float Delta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>The view's error towards the direction (yaw, pitch) and the mouse movement that closes most of it.</summary>
    public (Vector2 error, Vector2 pixels) Steer(Vector3 viewForward, Vector3 wanted)
    {
        var now = AnglesOf(viewForward);
        Learn(now);
        var goal = AnglesOf(wanted);
        var error = new Vector2(Delta(now.X, goal.X), goal.Y - now.Y);
        var pixels = Vector2.Clamp(error * (0.6f / _degreesPerPixel), new Vector2(-MaxPixelsPerFrame), new Vector2(MaxPixelsPerFrame));
        _lastPixels = pixels;
        _lastAngles = now;
        _haveLast = true;
        return (error, pixels);
    }

    /// <summary>No steering this frame: the next measurement starts afresh.</summary>
    public void Rest() => _haveLast = false;

    private void Learn(Vector2 now)
    {
        if (!_haveLast || MathF.Abs(_lastPixels.X) < 8f) return;
        var moved = Delta(_lastAngles.X, now.X) / _lastPixels.X;
        if (!float.IsFinite(moved) || moved <= 0.005f || moved > 5f) return;
        _degreesPerPixel = Mathf.Lerp(_degreesPerPixel, moved, 0.3f);
    }
}
