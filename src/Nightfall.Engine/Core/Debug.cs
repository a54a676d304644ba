/*
 * Sends each log line to the registered sinks, in the order they were added and on the caller's
 * thread. Gate guards the sink list, which any thread may change.
 */
namespace Nightfall.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's log. Lines go to every registered sink; the program adds the console and a log file.</summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);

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
