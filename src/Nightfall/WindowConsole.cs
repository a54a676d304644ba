using System.Text;
using Nightfall.Engine.Hosting;

namespace Nightfall;

/// <summary>
/// The console commands in the window: a line that needs frames (wait, key, click, scene) runs one step per
/// drawn frame; lines typed meanwhile wait their turn. What the commands print goes to the console overlay.
/// </summary>
internal sealed class WindowConsole : IDisposable
{
    private readonly ScriptedInput _input = new();
    private readonly ScriptRunner _runner;
    private readonly Queue<IEnumerator<int>> _queue = new();
    private IEnumerator<int>? _current;
    private int _lineNo;

    public WindowConsole(Action<string> screenshot)
    {
        _runner = new ScriptRunner(_input, new ConsoleWriter()) { Screenshot = screenshot };
    }

    public IReadOnlyList<string> Execute(string line)
    {
        _queue.Enqueue(_runner.StepsOfLine("console", ++_lineNo, line).GetEnumerator());
        Pump();
        return Array.Empty<string>();
    }

    /// <summary>A script file (the command line's --script), run line by line as if typed, before anything typed later.</summary>
    public void RunScript(string path) =>
        _queue.Enqueue(_runner.Steps(Path.GetFileName(path), File.ReadAllLines(path)).GetEnumerator());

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

    /// <summary>Sends each printed line to the console overlay.</summary>
    private sealed class ConsoleWriter : TextWriter
    {
        private readonly StringBuilder _line = new();
        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            if (value == '\n') { DevConsole.Write(_line.ToString()); _line.Clear(); }
            else if (value != '\r') _line.Append(value);
        }
    }
}
