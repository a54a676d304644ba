namespace Nightfall.Engine.UI;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>Vertical metrics of a line at a font size: the distance between baselines, and the baseline's depth below the line's top.</summary>
public readonly record struct TextLineMetrics(float lineHeight, float ascent);

/// <summary>
/// Widths of text as the window will draw it, so that wrapping decided without a window matches the
/// screen. The window installs one backed by its fonts; until then an approximation by script is used.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance of a run of text on one line at that size (canvas units; em = font size).</summary>
    float MeasureWidth(string text, float fontSize, FontStyle style);
    TextLineMetrics GetLineMetrics(float fontSize, FontStyle style);
}

/// <summary>Which measurer texts use. Changing it makes every text lay itself out again.</summary>
public static class TextMeasurement
{
    [ProcessWide("the host's text measurer")]
    private static ITextMeasurer _current = new ApproximateTextMeasurer();

    public static ITextMeasurer current
    {
        get => _current;
        set { _current = value ?? new ApproximateTextMeasurer(); version++; }
    }

    /// <summary>Bumped whenever the measurer changes or says its fonts changed.</summary>
    [ProcessWide("the host's text measurer")]
    public static int version { get; private set; }

    public static void Invalidate() => version++;
}

/// <summary>
/// A width guess per character: full-width scripts one em, marks nothing, spaces and narrow letters less,
/// everything else 0.55 em; bold a little wider. Lines are 1.36 em apart, the spacing of common sans faces.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, FontStyle style)
    {
        var em = 0f;
        foreach (var r in text.EnumerateRunes()) em += Advance(r.Value);
        if (style is FontStyle.Bold or FontStyle.BoldAndItalic) em *= 1.05f;
        return em * fontSize;
    }

    public TextLineMetrics GetLineMetrics(float fontSize, FontStyle style) => new(1.36f * fontSize, 1.07f * fontSize);

    public static float Advance(int cp)
    {
        if (cp == ' ') return 0.26f;
        if (cp == '\t') return 1.04f;
        if (UnicodeRanges.IsMark(cp) || cp is 0x200B or 0x200C or 0x200D or 0xFEFF) return 0f;
        if (UnicodeRanges.IsWide(cp)) return 1f;
        if (cp is 'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' or 'I') return 0.27f;
        if (cp is 'm' or 'w' or 'M' or 'W') return 0.85f;
        return 0.55f;
    }
}

/// <summary>Character classes that text layout and font choice need.</summary>
public static class UnicodeRanges
{
    /// <summary>Characters drawn one em wide: CJK ideographs, kana, Hangul, full-width forms.</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0x303E or >= 0x3041 and <= 0x33FF or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF or >= 0xA000 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;

    /// <summary>Scripts written without spaces, where a line may break between any two characters.</summary>
    public static bool BreaksAnywhere(int cp) =>
        cp is >= 0x2E80 and <= 0x303E or >= 0x3041 and <= 0x33FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFF60 or >= 0x20000 and <= 0x3FFFD;

    /// <summary>Combining marks that sit on the previous letter.</summary>
    public static bool IsMark(int cp)
    {
        var cat = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark;
    }
}
