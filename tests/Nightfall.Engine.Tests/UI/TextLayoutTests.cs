/*
 * Checks line breaking, truncation, best fit, alignment and layout caching against a measurer with
 * fixed widths, so that expected breaks can be worked out by counting characters. S builds the
 * settings with defaults that a test overrides one at a time, and Lines runs a layout and keeps
 * just the text of its lines. The last two tests turn to the Text component's cached layout and to
 * the approximate measurer.
 */
using Nightfall.Engine.UI;

namespace Nightfall.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character 10 wide and lines 20 apart, so breaks are easy to reason about.</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Counts runes rather than UTF-16 units, so a surrogate pair is one character. Width grows
        /// with the font size, which best fit relies on: at size 20 a character is 10 wide, at size
        /// 10 it is 5.
        /// </summary>
        public float MeasureWidth(string text, float fontSize, FontStyle style) => text.EnumerateRunes().Count() * fontSize * 0.5f;
        public TextLineMetrics GetLineMetrics(float fontSize, FontStyle style) => new(fontSize, fontSize * 0.8f);
    }

    private static readonly MonoMeasurer Mono = new();

    private static TextSettings S(int size = 20, TextAnchor align = TextAnchor.UpperLeft, HorizontalWrapMode wrap = HorizontalWrapMode.Wrap,
        VerticalWrapMode vertical = VerticalWrapMode.Overflow, bool bestFit = false, int min = 10, int max = 40) =>
        new(size, FontStyle.Normal, 1f, align, wrap, vertical, bestFit, min, max);

    /// <summary>
    /// The default height of 1000 leaves ample room, so breaks depend on the width alone unless a
    /// test passes a height.
    /// </summary>
    private static string[] Lines(string text, TextSettings s, float w, float h = 1000) =>
        TextLayout.Layout(text, s, new Rect(0, 0, w, h), Mono).lines.Select(l => l.text).ToArray();

    /// <summary>
    /// A line may fill the width exactly: "unbel" is 5 × 10 = 50 in a width of 50. The space at a
    /// break is dropped, so "kill all" carries no trailing blank.
    /// </summary>
    [Theory]
    [InlineData("kill all zombies", 100f, new[] { "kill all", "zombies" })]
    [InlineData("kill all zombies", 1000f, new[] { "kill all zombies" })]
    [InlineData("unbelievable", 50f, new[] { "unbel", "ievab", "le" })]  // one word too wide breaks inside
    [InlineData("line one\nline two", 1000f, new[] { "line one", "line two" })]
    [InlineData("僵尸来了快跑", 40f, new[] { "僵尸来了", "快跑" })]              // no spaces needed
    [InlineData("Score: 僵尸", 80f, new[] { "Score: 僵", "尸" })]
    public void WrapsAtSpacesAndBetweenIdeographs(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, S(), width));

    [Fact]
    public void OverflowKeepsOneLinePerParagraph() =>
        Assert.Equal(new[] { "kill all zombies" }, Lines("kill all zombies", S(wrap: HorizontalWrapMode.Overflow), 50));

    [Fact]
    public void TruncateDropsLinesThatDoNotFitButAlwaysShowsTheFirst()
    {
        // "aa bb" is 50 wide and cannot share a line of 40, so each word gets its own. Two lines
        // take 40 of the 45 available, and a third would need 60.
        Assert.Equal(new[] { "aa", "bb" }, Lines("aa bb cc dd", S(vertical: VerticalWrapMode.Truncate), 40, 45));
        Assert.Equal(new[] { "aa" }, Lines("aa bb", S(vertical: VerticalWrapMode.Truncate), 40, 5));
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        // At size s one line of 9 characters is 4.5 s wide: s = 22 fits 100 wide (and 22 ≤ 30 tall);
        // two lines would need s + s ≤ 30, so s ≤ 15, which is smaller.
        var r = TextLayout.Layout("abcd efgh", S(bestFit: true, min: 8, max: 60), new Rect(0, 0, 100, 30), Mono);
        Assert.Equal(22, r.fontSize);
        Assert.Single(r.lines);
        var small = TextLayout.Layout("abcd efgh", S(bestFit: true, min: 8, max: 60), new Rect(0, 0, 1, 1), Mono);
        Assert.Equal(8, small.fontSize); // nothing fits: the minimum
    }

    /// <summary>
    /// The sizes follow from width and height together. "unbelievable" is 6 s wide, so 16 gives 96
    /// and 17 gives 102. "Steuerungs-" is 5.5 s, so 18 gives 99. Eight ideographs at 25 fill 100
    /// exactly, and two such lines fill the height of 50.
    /// </summary>
    [Theory]
    [InlineData("unbelievable", 16, new[] { "unbelievable" })]        // a smaller size rather than "unbeliev|able" at 25
    [InlineData("Steuerungs-Art", 18, new[] { "Steuerungs-", "Art" })] // a hyphen is a fair place to break
    [InlineData("僵尸来了快跑僵尸来了", 25, new[] { "僵尸来了快跑僵尸", "来了" })]      // ideographs break anywhere
    public void BestFitShrinksRatherThanBreakAWord(string text, int size, string[] lines)
    {
        var r = TextLayout.Layout(text, S(bestFit: true, min: 8, max: 40), new Rect(0, 0, 100, 50), Mono);
        Assert.Equal(size, r.fontSize);
        Assert.Equal(lines, r.lines.Select(l => l.text).ToArray());
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 84f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 44f)]
    [InlineData(TextAnchor.LowerRight, 80f, 4f)]
    public void AlignmentPlacesLines(TextAnchor anchor, float x, float baseline)
    {
        // "ab" is 20 wide in a 100×100 box; one line 20 tall with its baseline 16 below its top.
        var line = TextLayout.Layout("ab", S(align: anchor), new Rect(0, 0, 100, 100), Mono).lines[0];
        // The y axis points up. The line's top is at 100, 60 or 20 for the three anchors, and
        // taking 16 off gives baselines of 84, 44 and 4; x is 0, half or all of the spare 80.
        Assert.Equal(x, line.x, 3);
        Assert.Equal(baseline, line.baseline, 3);
    }

    [Fact]
    public void TextLaysOutAgainOnlyWhenSomethingChanged()
    {
        UiKit.Reset();
        var canvas = UiKit.Canvas();
        var t = UiKit.Rt(canvas, "Label", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 50)).gameObject.AddComponent<Text>();
        t.text = "hello";
        var first = t.GetLayout();
        // Compares identity, not content: an unchanged label must hand back the cached object
        // instead of an equal new one.
        Assert.Same(first, t.GetLayout());
        t.text = "hello there friend";
        Assert.NotSame(first, t.GetLayout());
        var second = t.GetLayout();
        // The text stays the same here, but another measurer gives other widths, so the cached
        // layout is stale and must be replaced.
        TextMeasurement.current = Mono;
        Assert.NotSame(second, t.GetLayout());
    }

    [Fact]
    public void ApproximateWidthsFollowTheScript()
    {
        var m = new ApproximateTextMeasurer();
        // An ideograph counts as one full font size wide, so two at size 10 give 20.
        Assert.Equal(20f, m.MeasureWidth("僵尸", 10, FontStyle.Normal), 3);
        Assert.True(m.MeasureWidth("mm", 10, FontStyle.Normal) > m.MeasureWidth("ii", 10, FontStyle.Normal));
        // The second string is an e followed by a combining acute accent, which must add no width
        // although it is a rune of its own.
        Assert.Equal(m.MeasureWidth("e", 10, FontStyle.Normal), m.MeasureWidth("e\u0301", 10, FontStyle.Normal), 3);
    }
}
