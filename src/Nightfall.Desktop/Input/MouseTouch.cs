using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Desktop.Input;

/// <summary>
/// The left mouse button as finger 0 while the pointer is free: Began on press, Moved or Stationary while held,
/// Ended on the frame it is released. Positions are window pixels from the bottom-left.
/// </summary>
internal sealed class MouseTouch
{
    private bool _down;
    private Vector2 _last;

    /// <summary>The touch for this frame, if any.</summary>
    public Touch? Next(bool held, Vector2 position, float dt)
    {
        if (!held && !_down) return null;
        TouchPhase phase;
        var delta = _down ? position - _last : Vector2.Zero;
        if (held && !_down) phase = TouchPhase.Began;
        else if (!held) phase = TouchPhase.Ended;
        else phase = delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        _down = held;
        _last = position;
        return new Touch { fingerId = 0, position = position, deltaPosition = delta, phase = phase, deltaTime = dt };
    }

    /// <summary>Ends a touch in progress where it last was (the pointer got locked or the console opened).</summary>
    public Touch? Cancel(float dt) => _down ? Next(false, _last, dt) : null;
}
