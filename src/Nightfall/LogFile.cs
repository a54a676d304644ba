using System.Threading.Channels;
using Nightfall.Engine;

namespace Nightfall;

/// <summary>
/// The run's log in the data folder; the previous run's log is kept beside it. Lines are written by a thread
/// of their own, so a slow disk never holds a frame up; a line that cannot be written (a full or read-only
/// disk) is dropped and counted, said once on standard error, and the log never takes the game down.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "nightfall.log";

    // Lines waiting for a slow disk; past this many, new ones are dropped rather than held in memory.
    private const int QueueLimit = 4096;
    // How long closing waits for the queue to reach the disk.
    private static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(3);

    private readonly TextWriter? _writer;
    private readonly TextWriter _errors;
    private readonly string _path;
    // The frame hands over the time, level and text as they are and the line is worded on the writer's thread: logging a
    // hit or a kill allocates nothing on the main thread.
    private readonly record struct Line(DateTime At, LogLevel Level, string Text);
    private readonly Channel<Line> _lines = Channel.CreateBounded<Line>(new BoundedChannelOptions(QueueLimit)
    {
        FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true,
    });
    private readonly Task _pump;
    private readonly Action<LogLevel, string> _sink;
    private long _dropped;
    private int _failureSaid;

    public LogFile(string dataDir, bool echoErrors) : this(Path.Combine(dataDir, FileName), OpenFile, echoErrors, Console.Error) { }

    /// <param name="open">Opens the log for writing; it may throw, and the run then goes on without a log.</param>
    internal LogFile(string path, Func<string, TextWriter> open, bool echoErrors, TextWriter errors)
    {
        _path = path;
        _errors = errors;
        try { _writer = open(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"nightfall: cannot write the log {path}: {e.Message}");
        }
        _pump = Task.Run(PumpAsync);
        _sink = (level, text) =>
        {
            var line = new Line(DateTime.Now, level, text);
            if (_writer != null && !_lines.Writer.TryWrite(line)) Interlocked.Increment(ref _dropped);
            if (echoErrors && level == LogLevel.Error) Say(Worded(line));
        };
        Debug.AddSink(_sink);
        // A crash skips Dispose; the lines that led up to it are the ones most worth having on disk.
        AppDomain.CurrentDomain.UnhandledException += OnCrash;
    }

    private void OnCrash(object? sender, UnhandledExceptionEventArgs e)
    {
        _lines.Writer.TryComplete();
        _pump.Wait(DrainTimeout);
    }

    /// <summary>Lines that never reached the file.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    private static TextWriter OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        // Unbuffered: a line the disk refuses is dropped there, not kept to fail again at every later write.
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        return new StreamWriter(stream) { AutoFlush = true };
    }

    private async Task PumpAsync()
    {
        await foreach (var line in _lines.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try { _writer!.WriteLine(Worded(line)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Interlocked.Increment(ref _dropped);
                if (Interlocked.Exchange(ref _failureSaid, 1) == 0)
                    Say($"nightfall: cannot write the log {_path} ({e.Message}); lines that fail are dropped.");
            }
        }
    }

    public void Dispose()
    {
        Debug.FlushFaultCounts();
        Debug.RemoveSink(_sink);
        _lines.Writer.TryComplete();
        if (!_pump.Wait(DrainTimeout))
        {
            // A disk that stalls for good: what is still queued is given up.
            while (_lines.Reader.TryRead(out _)) Interlocked.Increment(ref _dropped);
        }
        try { _writer?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Interlocked.Increment(ref _dropped); }
        if (Dropped > 0) Say($"nightfall: {Dropped} log line(s) could not be written to {_path}.");
    }

    private static string Tag(LogLevel level) => level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "warn ", _ => "info " };

    private static string Worded(Line line) => $"{line.At:HH:mm:ss.fff} {Tag(line.Level)} {line.Text}";

    // Standard error is the last place to tell; if even that fails there is no one left to tell.
    private void Say(string line)
    {
        try { _errors.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }
}
