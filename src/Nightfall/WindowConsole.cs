using System.Text;
using Nightfall.Engine.Hosting;

namespace Nightfall;

/// <summary>
/// The console commands in the window: a line that needs frames (wait, key, click, scene) runs one step per
/// drawn frame; lines typed meanwhile wait their turn. What the commands print goes to the console overlay.
/// A script file given on the command line runs the same way, prints to standard output as well, and closes the
/// window when it ends.
/// </summary>
internal sealed class WindowConsole : IConsoleCommands, IDisposable
{
    private readonly ScriptedInput _input = new();
    private readonly HostServices _services;
    private readonly ScriptRunner _runner;
    private readonly Queue<IEnumerator<int>> _queue = new();
    private IEnumerator<int>? _current;
    private int _lineNo;

    public WindowConsole(HostServices services)
    {
        _services = services;
        _runner = new ScriptRunner(_input, new ConsoleWriter(this), services);
    }

    public event Action<string>? LineWritten;

    /// <summary>The exit code of the script file once it has ended; null while none ran or it is still running.</summary>
    public int? ScriptExitCode { get; private set; }

    /// <summary>True while a command or script is still running.</summary>
    public bool busy => _current != null || _queue.Count > 0;

    /// <summary>Queues a whole script file; when it ends, its closing line is printed and <paramref name="done"/> runs.</summary>
    public void RunFile(string path, Action done)
    {
        var output = new TeeWriter(Console.Out, new ConsoleWriter(this));
        var runner = new ScriptRunner(_input, output, _services);
        _queue.Enqueue(FileSteps(runner, output, path, done).GetEnumerator());
    }

    private IEnumerable<int> FileSteps(ScriptRunner runner, TextWriter output, string path, Action done)
    {
        foreach (var frame in runner.FileSteps(path)) yield return frame;
        ScriptExitCode = runner.Finish();
        output.Flush();
        done();
    }

    public IReadOnlyList<string> Execute(string line)
    {
        _queue.Enqueue(_runner.StepsOfLine("console", ++_lineNo, line).GetEnumerator());
        Pump();
        return Array.Empty<string>();
    }

    /// <summary>Before each frame: lets the running command take its next step.</summary>
    public void Frame() => Pump();

    private void Pump()
    {
        while (true)
        {
            _current ??= _queue.Count > 0 ? _queue.Dequeue() : null;
            if (_current == null) return;
            if (_current.MoveNext()) return; // it needs this frame
            _current.Dispose();
            _current = null;
        }
    }

    public void Dispose() => _input.Dispose();

    /// <summary>Writes to two writers at once.</summary>
    private sealed class TeeWriter(TextWriter first, TextWriter second) : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;
        public override void Write(char value) { first.Write(value); second.Write(value); }
        public override void Flush() { first.Flush(); second.Flush(); }
    }

    /// <summary>Sends each printed line to the console overlay.</summary>
    private sealed class ConsoleWriter(WindowConsole console) : TextWriter
    {
        private readonly StringBuilder _line = new();
        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            if (value == '\n') { console.LineWritten?.Invoke(_line.ToString()); _line.Clear(); }
            else if (value != '\r') _line.Append(value);
        }
    }
}
