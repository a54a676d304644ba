using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Prefs;

// The store is process-wide, so every test that touches it runs in this one collection, one at a time.
[CollectionDefinition("prefs", DisableParallelization = true)]
public sealed class PrefsCollection;

/// <summary>A temporary data folder and the log lines written while a test runs; the store is reset on both ends.</summary>
public abstract class PrefsTestBase : IDisposable
{
    private readonly Action<LogLevel, string> _sink;

    protected PrefsTestBase()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "nightfall-prefs-" + Guid.NewGuid().ToString("N"));
        _sink = (level, message) => { lock (Log) Log.Add((level, message)); };
        Debug.AddSink(_sink);
        PlayerPrefs.UseInMemory();
    }

    protected string DataDir { get; }
    protected string FilePath => Path.Combine(DataDir, PlayerPrefs.FileName);
    protected List<(LogLevel Level, string Message)> Log { get; } = [];

    protected string[] Warnings()
    {
        lock (Log) return Log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();
    }

    protected void Reopen()
    {
        PlayerPrefs.Close();
        PlayerPrefs.Open(DataDir);
    }

    public void Dispose()
    {
        PlayerPrefs.UseInMemory();
        Debug.RemoveSink(_sink);
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
