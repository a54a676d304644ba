using Nightfall.Engine;

namespace Nightfall.Game.Tests;

/// <summary>The lines the game logs from this object's creation to its disposal, at <c>least</c> and above.</summary>
internal sealed class LoggedLines : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly Action<LogLevel, string> _sink;

    public LoggedLines(LogLevel least = LogLevel.Info)
    {
        _sink = (level, text) => { if (level >= least) lock (_lines) _lines.Add(text); };
        Debug.AddSink(_sink);
    }

    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }

    public void Dispose() => Debug.RemoveSink(_sink);
}
