/*
 * Drops a text console over the upper part of the window. Update turns key presses into edits of
 * one LineEditor line, Submit runs a finished line through the command interpreter, and Draw
 * paints the scroll-back, the prompt and a blinking cursor. Typed lines, replies, interpreter
 * output and log warnings all reach the scroll-back through Print, so _lines is locked wherever it
 * is touched. The constructor subscribes to the log and to the interpreter, and Dispose must run
 * to undo both.
 */
using System.Numerics;
using Raylib_cs;
using Nightfall.Engine.Hosting;

namespace Nightfall.Desktop.Console;

/// <summary>
/// The developer console over the game: the backquote key opens and closes it; Enter hands the line to
/// the run's <see cref="IConsoleCommands"/> and shows the lines that come back, and warnings and errors from the log show
/// up as they happen. While it is open the game gets no keys.
/// </summary>
internal sealed class ConsoleOverlay : IDisposable
{
    private const int MaxLines = 300;
    private const int FontSize = 18;
    private readonly LineEditor _editor = new();
    private readonly List<(string text, Color color)> _lines = new();
    /// <summary>
    /// Kept in a field so that Dispose can hand RemoveSink the same delegate that AddSink received.
    /// </summary>
    private readonly Action<Engine.LogLevel, string> _logSink;
    private readonly IConsoleCommands? _commands;
    /// <summary>
    /// How many lines the view sits above the newest one; 0 keeps the newest at the bottom.
    /// </summary>
    private int _scroll;

    public ConsoleOverlay(IConsoleCommands? commands)
    {
        _commands = commands;
        _logSink = (level, text) =>
        {
            if (level == Engine.LogLevel.Warning) Print(text, new Color(240, 200, 90, 255));
            else if (level == Engine.LogLevel.Error) Print(text, new Color(255, 110, 100, 255));
        };
        Engine.Debug.AddSink(_logSink);
        if (_commands != null) _commands.LineWritten += OnLineWritten;
    }

    private void OnLineWritten(string line) => Print(line);

    public void Dispose()
    {
        Engine.Debug.RemoveSink(_logSink);
        if (_commands != null) _commands.LineWritten -= OnLineWritten;
    }

    public bool isOpen { get; private set; }

    /// <summary>Adds lines to the scroll-back; safe from any thread (the log may be written off the main one).</summary>
    public void Print(string line, Color? color = null)
    {
        lock (_lines)
            foreach (var part in line.Replace("\r", "").Split('\n'))
            {
                _lines.Add((part, color ?? new Color(220, 220, 210, 255)));
                // One line is added at a time, so dropping a single oldest one is enough to hold
                // the limit.
                if (_lines.Count > MaxLines) _lines.RemoveAt(0);
            }
    }

    /// <summary>Reads the keyboard for the console; call before the game's input is fed.</summary>
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Grave))
        {
            isOpen = !isOpen;
            // Empties the character queue, so that nothing typed before the toggle lands in the
            // console line or, on closing, in the game.
            DrainChars();
            return;
        }
        if (!isOpen) return;
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c != '`') _editor.Insert(char.ConvertFromUtf32(c));
        if (Key(KeyboardKey.Backspace)) _editor.Backspace();
        if (Key(KeyboardKey.Delete)) _editor.Delete();
        if (Key(KeyboardKey.Left)) _editor.Left();
        if (Key(KeyboardKey.Right)) _editor.Right();
        if (Key(KeyboardKey.Home)) _editor.Home();
        if (Key(KeyboardKey.End)) _editor.End();
        if (Key(KeyboardKey.Up)) _editor.Previous();
        if (Key(KeyboardKey.Down)) _editor.Next();
        // Stops at Count - 1 so that at least one line stays in view: with 12 lines, repeated
        // presses give 5, 10, 11.
        if (Key(KeyboardKey.PageUp)) lock (_lines) _scroll = Math.Min(_scroll + 5, Math.Max(0, _lines.Count - 1));
        if (Key(KeyboardKey.PageDown)) _scroll = Math.Max(0, _scroll - 5);
        // Closing this way leaves the unfinished line in the editor, and it is there again on
        // reopening.
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) { isOpen = false; return; }
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) Submit(_editor.Take());
    }

    private static bool Key(KeyboardKey k) => Raylib.IsKeyPressed(k) || Raylib.IsKeyPressedRepeat(k);

    private static void DrainChars() { while (Raylib.GetCharPressed() != 0) { } }

    private void Submit(string line)
    {
        if (line.Trim().Length == 0) return;
        Print("> " + line, new Color(255, 210, 120, 255));
        // Back to the bottom, or the reply could land out of view.
        _scroll = 0;
        try
        {
            // Replies are enumerated inside the try, so a command that fails halfway keeps the
            // lines already printed and then shows its error.
            if (_commands == null) Print("console: no command interpreter installed");
            else foreach (var reply in _commands.Execute(line)) Print(reply);
        }
        catch (Exception e)
        {
            Print($"{e.GetType().Name}: {e.Message}", new Color(255, 110, 100, 255));
            Engine.Debug.LogError($"Console command '{line}' failed: {e}");
        }
    }

    public void Draw(int width, int height)
    {
        if (!isOpen) return;
        // 45% of the height, but at least 108 pixels. At height 720 the panel is 324, a row 22,
        // the input line starts at 296, and (296 - 8) / 22 leaves 13 visible rows.
        var panel = Math.Max(FontSize * 6, height * 45 / 100);
        Raylib.DrawRectangle(0, 0, width, panel, new Color(12, 14, 18, 225));
        Raylib.DrawRectangle(0, panel, width, 2, new Color(200, 150, 60, 255));
        var lineH = FontSize + 4;
        var inputY = panel - lineH - 6;
        var visible = (inputY - 8) / lineH;
        lock (_lines)
        {
            // Rows are drawn upwards from this index; an empty list gives -1 and draws none.
            var last = _lines.Count - 1 - _scroll;
            for (var i = 0; i < visible && last - i >= 0; i++)
            {
                var (text, color) = _lines[last - i];
                Raylib.DrawText(text, 10, inputY - (i + 1) * lineH, FontSize, color);
            }
        }
        Raylib.DrawRectangle(0, inputY - 3, width, lineH + 4, new Color(30, 34, 42, 255));
        var prompt = "] " + _editor.text;
        Raylib.DrawText(prompt, 10, inputY, FontSize, Color.RayWhite);
        // Half a second on, half a second off.
        if ((int)(Raylib.GetTime() * 2) % 2 == 0)
        {
            // Measures the prompt only up to the cursor, which gives the cursor's place in pixels.
            var x = 10 + Raylib.MeasureText("] " + _editor.text[.._editor.cursor], FontSize);
            Raylib.DrawRectangle(x, inputY, 2, FontSize, Color.RayWhite);
        }
    }
}
