using System.Text;

namespace Nightfall.Engine.UI;

/// <summary>
/// The order matters: `Layout` takes the value modulo 3 as the column and divided by 3 as the row.
/// MiddleRight is 5, giving column 2 (right) and row 1 (middle).
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>What decides how a text is broken into lines.</summary>
public readonly record struct TextSettings(
    int fontSize, FontStyle style, float lineSpacing, TextAnchor alignment,
    HorizontalWrapMode horizontalOverflow, VerticalWrapMode verticalOverflow,
    bool bestFit, int minSize, int maxSize);

/// <summary>One laid-out line: its text in reading order, advance, left edge and baseline in the element's space.</summary>
public readonly record struct TextLine(string text, float width, float x, float baseline);

/// <summary>The lines of a text for one rectangle, with the font size used (best fit may change it).</summary>
public sealed class TextLayoutResult
{
    public TextLayoutResult(int fontSize, TextLineMetrics metrics, IReadOnlyList<TextLine> lines, float width, float height)
    {
        this.fontSize = fontSize; this.metrics = metrics; this.lines = lines; this.width = width; this.height = height;
    }

    public int fontSize { get; }
    public TextLineMetrics metrics { get; }
    /// <summary>
    /// After truncation only the kept lines are here. `width` is taken over these, while `height`
    /// still counts the dropped ones.
    /// </summary>
    public IReadOnlyList<TextLine> lines { get; }
    /// <summary>The widest line.</summary>
    public float width { get; }
    /// <summary>The height of all lines, shown or not.</summary>
    public float height { get; }
}

/// <summary>Breaks text into lines that fit a rectangle: at spaces, between characters of scripts without spaces, inside words only when a word alone is too wide.</summary>
public static class TextLayout
{
    public static TextLayoutResult Layout(string text, in TextSettings s, Rect rect, ITextMeasurer measurer)
    {
        text ??= "";
        var size = Math.Max(1, s.fontSize);
        if (s.bestFit)
        {
            int lo = Math.Max(1, Math.Min(s.minSize, s.maxSize)), hi = Math.Max(lo, s.maxSize);
            size = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                if (Fits(text, s, mid, rect, measurer)) { size = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
        }
        var metrics = measurer.GetLineMetrics(size, s.style);
        var lh = metrics.lineHeight * (s.lineSpacing > 0 ? s.lineSpacing : 1f);
        var raw = Break(text, size, s, rect.width, measurer, out _);
        var all = raw.Count;
        if (s.verticalOverflow == VerticalWrapMode.Truncate)
        {
            var keep = 1;
            while (keep < raw.Count && keep * lh + size <= rect.height + 0.01f) keep++;
            if (raw.Count > keep) raw.RemoveRange(keep, raw.Count - keep);
        }
        var blockHeight = raw.Count * lh;
        var col = (int)s.alignment % 3;
        var row = (int)s.alignment / 3;
        var top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + blockHeight * 0.5f,
            _ => rect.yMin + blockHeight,
        };
        var lines = new List<TextLine>(raw.Count);
        var maxW = 0f;
        for (var i = 0; i < raw.Count; i++)
        {
            var (t, w) = raw[i];
            maxW = MathF.Max(maxW, w);
            var x = col switch { 0 => rect.xMin, 1 => rect.center.X - w * 0.5f, _ => rect.xMax - w };
            lines.Add(new TextLine(t, w, x, top - metrics.ascent - i * lh - (lh - metrics.lineHeight) * 0.5f));
        }
        return new TextLayoutResult(size, metrics, lines, maxW, all * lh);
    }

    private static bool Fits(string text, in TextSettings s, int size, Rect rect, ITextMeasurer m)
    {
        var lh = m.GetLineMetrics(size, s.style).lineHeight * (s.lineSpacing > 0 ? s.lineSpacing : 1f);
        var lines = Break(text, size, s, rect.width, m, out var brokeWord);
        // A word cut in two reads worse than a smaller size ("COMMANDE|S"): best fit shrinks instead.
        if (brokeWord) return false;
        if ((lines.Count - 1) * lh + size > rect.height + 0.01f) return false;
        foreach (var (_, w) in lines) if (w > rect.width + 0.01f) return false;
        return true;
    }

    private static List<(string text, float width)> Break(string text, int size, in TextSettings s, float maxWidth, ITextMeasurer m, out bool brokeWord)
    {
        brokeWord = false;
        var result = new List<(string, float)>();
        var wrap = s.horizontalOverflow == HorizontalWrapMode.Wrap && maxWidth > 0;
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || para.Length == 0)
            {
                result.Add((para, m.MeasureWidth(para, size, s.style)));
                continue;
            }
            brokeWord |= WrapParagraph(para, size, s.style, maxWidth, m, result);
        }
        return result;
    }

    /// <summary>Breaks one paragraph into lines; true when a word of a script written with spaces had to be cut.</summary>
    private static bool WrapParagraph(string para, int size, FontStyle style, float maxWidth, ITextMeasurer m, List<(string, float)> into)
    {
        var brokeWord = false;
        var start = 0;
        while (start < para.Length)
        {
            var fitEnd = start;
            var lastBreak = -1;
            var i = start;
            while (i < para.Length)
            {
                var r = Rune.GetRuneAt(para, i);
                var next = i + r.Utf16SequenceLength;
                // Marks stay with their letter.
                while (next < para.Length && UnicodeRanges.IsMark(Rune.GetRuneAt(para, next).Value)) next += Rune.GetRuneAt(para, next).Utf16SequenceLength;
                var candidate = para[start..next].TrimEnd();
                if (candidate.Length > 0 && m.MeasureWidth(candidate, size, style) > maxWidth) break;
                fitEnd = next;
                if (Rune.IsWhiteSpace(r) || UnicodeRanges.BreaksAnywhere(r.Value) || r.Value == '-'
                    || next < para.Length && UnicodeRanges.BreaksAnywhere(Rune.GetRuneAt(para, next).Value))
                    lastBreak = next;
                i = next;
            }
            int end;
            if (fitEnd >= para.Length) end = para.Length;
            else if (lastBreak > start) end = lastBreak;
            else if (fitEnd > start) end = fitEnd;
            else end = start + Rune.GetRuneAt(para, start).Utf16SequenceLength; // not even one letter fits: it goes alone
            if (end < para.Length && end != lastBreak && CutsAWord(para, end)) brokeWord = true;
            var line = para[start..end].TrimEnd();
            into.Add((line, m.MeasureWidth(line, size, style)));
            start = end;
            while (start < para.Length && para[start] == ' ') start++;
        }
        return brokeWord;
    }

    // A letter before and no space after, in a script whose words are set apart by spaces (Thai and the
    // ideographs are not): the break falls inside a word or before its hyphen or comma.
    private static bool CutsAWord(string para, int at)
    {
        var before = Rune.GetRuneAt(para, at - (char.IsLowSurrogate(para[at - 1]) ? 2 : 1));
        var after = Rune.GetRuneAt(para, at);
        return Rune.IsLetterOrDigit(before) && before.Value < 0x0E00 && !Rune.IsWhiteSpace(after) && after.Value < 0x0E00;
    }
}
