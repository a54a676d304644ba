namespace Nightfall.Engine;

/// <summary>Where the game reads the wall-clock time from.</summary>
public interface IClock
{
    DateTimeOffset Now { get; }
}

/// <summary>The machine's clock, in its local offset.</summary>
public sealed class SystemClock : IClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
}

/// <summary>A clock that only moves when told to: tests and scripts step calendars and timers with it.</summary>
public sealed class ManualClock(DateTimeOffset start) : IClock
{
    public DateTimeOffset Now { get; set; } = start;

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>
/// The one clock every calendar, timer and schedule of the game asks. Swapping it moves them all together;
/// frame time and scaled time stay with <see cref="Time"/>.
/// </summary>
public static class Clock
{
    [ProcessWide("the host's clock")]
    private static IClock _current = new SystemClock();

    public static IClock current
    {
        get => _current;
        set => _current = value ?? new SystemClock();
    }

    public static DateTimeOffset Now => _current.Now;

    /// <summary>Moves time on by that many hours (scripts: <c>call Clock.SkipHours(25)</c>); the system clock becomes a manual one there.</summary>
    public static void SkipHours(double hours)
    {
        if (_current is not ManualClock manual) _current = manual = new ManualClock(_current.Now);
        manual.Advance(TimeSpan.FromHours(hours));
    }
}
