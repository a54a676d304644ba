namespace Nightfall.Engine;

/// <summary>A wait a routine can yield that finishes on a condition (web requests, loads).</summary>
public interface IWaitCondition
{
    bool IsComplete { get; }
}

/// <summary>Waits scaled seconds: frozen while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;

    [ProcessWide("waits are values, shared by every routine")]
    private static readonly Dictionary<float, WaitForSeconds> Kept = new();

    /// <summary>
    /// A wait of that span, kept and shared: a wait is only read when it is yielded, so routines that repeat every few
    /// seconds need not make a new one each time. Main thread only.
    /// </summary>
    public static WaitForSeconds Of(float seconds)
    {
        if (Kept.TryGetValue(seconds, out var w)) return w;
        w = new WaitForSeconds(seconds);
        if (Kept.Count < 256) Kept[seconds] = w;
        return w;
    }
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> predicate) : IWaitCondition
{
    public bool IsComplete => predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : IWaitCondition
{
    public bool IsComplete => !predicate();
}

/// <summary>Resumes after the frame's late updates.</summary>
public sealed class WaitForEndOfFrame
{
}
