/*
 * Drives LineEditor through its editing calls and compares the text, cursor and history, covering
 * mid-line edits, recall of earlier lines and the length limit.
 */
using Nightfall.Desktop.Console;

namespace Nightfall.Desktop.Tests;

public class LineEditorTests
{
    [Fact]
    public void Editing_in_the_middle_of_the_line()
    {
        var e = new LineEditor();
        e.Insert("scne Menu");
        // Two steps right from the start put the cursor between "sc" and "ne".
        e.Home(); e.Right(); e.Right();
        e.Insert("e");
        Assert.Equal("scene Menu", e.text);
        // Backspace leaves "scene Men"; Left then puts the cursor before the "n", which Delete
        // removes.
        e.End(); e.Backspace(); e.Left(); e.Delete();
        Assert.Equal("scene Me", e.text);
        // Backspace at the start and Delete at the end must change nothing.
        e.Home(); e.Backspace(); e.End(); e.Delete();
        Assert.Equal("scene Me", e.text);
    }

    [Fact]
    public void History_walks_back_and_forth_and_skips_blanks_and_repeats()
    {
        var e = new LineEditor();
        foreach (var line in new[] { "frames 1", "frames 1", "  ", "wait 2" }) { e.Insert(line); e.Take(); }
        Assert.Equal(new[] { "frames 1", "wait 2" }, e.history);
        e.Previous(); Assert.Equal("wait 2", e.text);
        e.Previous(); Assert.Equal("frames 1", e.text);
        // Already at the oldest entry, so the text stays.
        e.Previous(); Assert.Equal("frames 1", e.text);
        e.Next(); Assert.Equal("wait 2", e.text);
        // Stepping past the newest entry gives an empty line.
        e.Next(); Assert.Equal("", e.text);
        Assert.Equal(0, e.cursor);
    }

    [Fact]
    public void A_line_cannot_grow_past_its_limit()
    {
        var e = new LineEditor();
        // An insert that is too long is cut to the limit, not refused whole.
        e.Insert(new string('x', LineEditor.MaxLength + 50));
        Assert.Equal(LineEditor.MaxLength, e.text.Length);
        e.Insert("y");
        Assert.Equal(LineEditor.MaxLength, e.text.Length);
    }
}
