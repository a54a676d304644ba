/*
 * Checks FontSystem with the faces installed on the machine: coverage of each script, the choice
 * of Han face, widths, and wrapping through TextLayout. For Han characters the lookup has two
 * stages: Scripts.HanFaceFor decides from the whole text, and its answer goes into FaceFor with
 * each character.
 */
using Nightfall.Desktop.UI.Fonts;
using Nightfall.Engine.UI;

namespace Nightfall.Desktop.UiTests;

/// <summary>Needs the system's fonts (fontconfig with fonts-noto-core, fonts-noto-cjk).</summary>
public class FontSystemTests
{
    /// <summary>
    /// Static because xUnit makes a new class instance for each case; the cases share one font
    /// system.
    /// </summary>
    private static readonly FontSystem Fonts = new();

    [Theory]
    [InlineData("The quick brown fox")]
    [InlineData("Съешь же ещё этих")]
    [InlineData("Γρήγορη καφέ αλεπού")]
    [InlineData("مرحبا بالعالم لا")]
    [InlineData("שלום עולם")]
    [InlineData("สวัสดีชาวโลก")]
    [InlineData("नमस्ते दुनिया किताब")]
    [InlineData("僵尸来了快跑")]
    [InlineData("ゾンビが来た")]
    [InlineData("좀비가 온다")]
    public void EveryCharacterOfEachScriptHasAFace(string text)
    {
        var han = Scripts.HanFaceFor(text);
        // Looks up the code points Shaped returns, not those of the raw string. Spaces and control
        // characters need no face and are skipped.
        var missing = Fonts.Shaped(text).Where(cp => cp > ' ' && Fonts.FaceFor(cp, han, false) == null).Select(cp => $"U+{cp:X4}").ToArray();
        Assert.Empty(missing);
        Assert.True(Fonts.MeasureWidth(text, 20, FontStyle.Normal) > 0);
    }

    [Theory]
    [InlineData("来た", 0)]  // with kana: the Japanese face of the collection
    [InlineData("来다", 1)]  // with Hangul: the Korean one
    [InlineData("来了", 2)]  // otherwise Chinese
    public void HanTakesTheFaceOfTheTextsLanguage(string text, int faceIndex)
    {
        // The same character is looked up in all three cases, so only its neighbours can change
        // the face.
        var face = Fonts.FaceFor('来', Scripts.HanFaceFor(text), false);
        Assert.NotNull(face);
        Assert.EndsWith(".ttc", face!.file.path);
        Assert.Equal(faceIndex, face.file.index);
    }

    [Fact]
    public void WidthsAddUpAndScaleWithSize()
    {
        var one = Fonts.MeasureWidth("W", 20, FontStyle.Normal);
        // Equal to three decimals, so widths may not be rounded to whole pixels before they are
        // added.
        Assert.Equal(4 * one, Fonts.MeasureWidth("WWWW", 20, FontStyle.Normal), 3);
        Assert.Equal(2 * one, Fonts.MeasureWidth("W", 40, FontStyle.Normal), 3);
        Assert.True(Fonts.MeasureWidth("iiii", 20, FontStyle.Normal) < Fonts.MeasureWidth("WWWW", 20, FontStyle.Normal));
        Assert.True(Fonts.MeasureWidth("Bold", 20, FontStyle.Bold) > Fonts.MeasureWidth("Bold", 20, FontStyle.Normal));
    }

    [Fact]
    public void WrappingWithTheRealFacesKeepsEveryLineInsideTheWidth()
    {
        var s = new TextSettings(24, FontStyle.Normal, 1f, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, false, 10, 40);
        var text = "Zombies are spreading to different areas of the city, Show No Mercy, Kill all the Zombies.";
        var r = TextLayout.Layout(text, s, new Rect(0, 0, 300, 1000), Fonts);
        Assert.True(r.lines.Count > 2);
        Assert.All(r.lines, l => Assert.True(l.width <= 300.01f, $"'{l.text}' is {l.width} wide"));
        // Joining with single spaces must give the text back: lines break only at spaces, the
        // space at a break is dropped, and no word is split or lost.
        Assert.Equal(text, string.Join(" ", r.lines.Select(l => l.text)));
    }
}
