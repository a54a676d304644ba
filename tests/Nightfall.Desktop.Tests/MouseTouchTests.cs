/*
 * Feeds MouseTouch a button state and position per frame and checks the touch it reports, through
 * a full press and through a cancel.
 */
using System.Numerics;
using Nightfall.Desktop.Input;
using Nightfall.Engine;

namespace Nightfall.Desktop.Tests;

public class MouseTouchTests
{
    [Fact]
    public void The_left_button_is_finger_zero_through_its_phases()
    {
        var t = new MouseTouch();
        Assert.Null(t.Next(false, new Vector2(5, 5), 0.016f));
        var began = t.Next(true, new Vector2(10, 20), 0.016f)!.Value;
        // The first delta is zero although the pointer was at (5, 5) a frame earlier: movement
        // before the press does not count.
        Assert.Equal((0, TouchPhase.Began, Vector2.Zero), (began.fingerId, began.phase, began.deltaPosition));
        Assert.Equal(TouchPhase.Stationary, t.Next(true, new Vector2(10, 20), 0.016f)!.Value.phase);
        var moved = t.Next(true, new Vector2(14, 17), 0.016f)!.Value;
        // (14, 17) minus (10, 20) gives (4, -3).
        Assert.Equal((TouchPhase.Moved, new Vector2(4, -3)), (moved.phase, moved.deltaPosition));
        // Ended is reported for one frame; the next gives null.
        Assert.Equal(TouchPhase.Ended, t.Next(false, new Vector2(14, 17), 0.016f)!.Value.phase);
        Assert.Null(t.Next(false, new Vector2(14, 17), 0.016f));
    }

    [Fact]
    public void Cancel_ends_a_touch_in_progress_only()
    {
        var t = new MouseTouch();
        Assert.Null(t.Cancel(0.016f));
        t.Next(true, new Vector2(30, 40), 0.016f);
        // Cancel is given no position, so the touch ends at the last one seen.
        var end = t.Cancel(0.016f)!.Value;
        Assert.Equal((TouchPhase.Ended, new Vector2(30, 40), Vector2.Zero), (end.phase, end.position, end.deltaPosition));
        Assert.Null(t.Cancel(0.016f));
    }
}
