using Nightfall.Engine;

namespace Nightfall;

/// <summary>The run's log in the data folder; the previous run's log is kept beside it.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly object _gate = new();
    private readonly Action<LogLevel, string> _sink;

    public LogFile(string dataDir, bool echoErrors)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var path = Path.Combine(dataDir, "nightfall.log");
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"nightfall: cannot write the log in {dataDir}: {e.Message}");
        }
        _sink = (level, text) =>
        {
            var line = $"{DateTime.Now:HH:mm:ss.fff} {level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "warn ", _ => "info " }} {text}";
            lock (_gate)
            {
                try { _writer?.WriteLine(line); }
                catch (IOException) { /* a full disk must not stop the game */ }
            }
            if (echoErrors && level == LogLevel.Error) Console.Error.WriteLine(line);
        };
        Debug.AddSink(_sink);
    }

    public void Dispose()
    {
        Debug.FlushFaultCounts();
        Debug.RemoveSink(_sink);
        lock (_gate) _writer?.Dispose();
    }
}
