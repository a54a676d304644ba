namespace Nightfall.Desktop.Console;

/// <summary>One line of text with a cursor and a history of the lines entered before.</summary>
public sealed class LineEditor
{
    private readonly List<string> _history = new();
    private int _historyIndex;
    private string _text = "";

    public const int MaxLength = 400;
    public const int MaxHistory = 100;

    public string text => _text;
    public int cursor { get; private set; }
    public IReadOnlyList<string> history => _history;

    public void Insert(string s)
    {
        var room = MaxLength - _text.Length;
        if (room <= 0 || string.IsNullOrEmpty(s)) return;
        if (s.Length > room) s = s[..room];
        _text = _text.Insert(cursor, s);
        cursor += s.Length;
    }

    public void Backspace() { if (cursor == 0) return; _text = _text.Remove(cursor - 1, 1); cursor--; }
    public void Delete() { if (cursor < _text.Length) _text = _text.Remove(cursor, 1); }
    public void Left() => cursor = Math.Max(0, cursor - 1);
    public void Right() => cursor = Math.Min(_text.Length, cursor + 1);
    public void Home() => cursor = 0;
    public void End() => cursor = _text.Length;

    /// <summary>Older entry of the history (Up).</summary>
    public void Previous() { if (_historyIndex > 0) Show(--_historyIndex); }

    /// <summary>Newer entry, then an empty line (Down).</summary>
    public void Next()
    {
        if (_historyIndex >= _history.Count) return;
        if (++_historyIndex == _history.Count) { _text = ""; cursor = 0; }
        else Show(_historyIndex);
    }

    private void Show(int i) { _text = _history[i]; cursor = _text.Length; }

    /// <summary>Takes the line (Enter): returns it, clears the editor and remembers it unless blank or a repeat.</summary>
    public string Take()
    {
        var line = _text;
        _text = ""; cursor = 0;
        if (line.Trim().Length > 0 && (_history.Count == 0 || _history[^1] != line))
        {
            _history.Add(line);
            if (_history.Count > MaxHistory) _history.RemoveAt(0);
        }
        _historyIndex = _history.Count;
        return line;
    }
}
