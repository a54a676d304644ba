namespace Nightfall.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's log. Lines go to every registered sink; the program adds the console and a log file.
/// Faults (something broke: an exception in a component, a missing receiver, a scene that is not there) are
/// error lines that begin with <see cref="FaultPrefix"/>, so that a search for faults finds them and not the
/// game's own trace lines. A fault that comes again (every frame, say) is written once; its repeats are counted
/// and reported at 10, 100, 1000... and by <see cref="FlushFaultCounts"/> when the run ends.
/// </summary>
public static class Debug
{
    static Debug() => RunState.Track(typeof(Debug));
    public const string FaultPrefix = "FAULT ";

    private static readonly object Gate = new();
    [ProcessWide("where the log goes: the log file, the console, tests' listeners")]
    private static readonly List<Action<LogLevel, string>> Sinks = new();
    private static readonly Dictionary<string, FaultCount> Faults = new();

    private sealed class FaultCount { public long seen, reported = 1; }

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Logs a fault. Faults with the same first line are the same fault: only the first is written in full.
    /// </summary>
    public static void LogFault(string message)
    {
        var key = FirstLine(message);
        long count;
        lock (Gate)
        {
            if (!Faults.TryGetValue(key, out var f)) Faults[key] = f = new FaultCount();
            count = ++f.seen;
            if (count > 1 && !IsPowerOfTen(count)) return;
            if (count > 1) f.reported = count;
        }
        Write(LogLevel.Error, count == 1 ? FaultPrefix + message : $"{FaultPrefix}(seen {count} times so far) {key}");
    }

    /// <summary>Writes how often each repeated fault was seen since it was last reported; call when the run ends.</summary>
    public static void FlushFaultCounts()
    {
        List<(string key, long seen)> due;
        lock (Gate)
        {
            due = Faults.Where(p => p.Value.seen > p.Value.reported).Select(p => (p.Key, p.Value.seen)).ToList();
            foreach (var f in Faults.Values) f.reported = f.seen;
        }
        foreach (var (key, seen) in due) Write(LogLevel.Error, $"{FaultPrefix}(seen {seen} times in all) {key}");
    }

    /// <summary>Whether a log line is a fault rather than a trace line.</summary>
    public static bool IsFault(string line) => line.StartsWith(FaultPrefix, StringComparison.Ordinal);

    /// <summary>Forgets the counts (a new game in the same process counts afresh).</summary>
    public static void ForgetFaults() { lock (Gate) Faults.Clear(); }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n');
        return (end < 0 ? text : text[..end]).TrimEnd('\r');
    }

    private static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }

    private static void Write(LogLevel level, object? message)
    {
        var text = message?.ToString() ?? "null";
        Action<LogLevel, string>[] sinks;
        // The copy lets sinks run outside the lock, so a sink may add or remove sinks while a line
        // is being written.
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var sink in sinks) sink(level, text);
    }
}
