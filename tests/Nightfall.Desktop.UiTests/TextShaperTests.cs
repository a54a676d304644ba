using Nightfall.Desktop.UI.Fonts;

namespace Nightfall.Desktop.UiTests;

public class TextShaperTests
{
    private static string Visual(string line) => string.Concat(TextShaper.Shape(line).Select(char.ConvertFromUtf32));

    [Theory]
    [InlineData("Kill 3 zombies", "Kill 3 zombies")]                    // nothing to do for left-to-right text
    [InlineData("שלום: עולם", "םלוע :םולש")]                            // a right-to-left paragraph reads from the right
    [InlineData("שלום 2024 (כן)", "(ןכ) 2024 םולש")]                    // numbers keep their order, brackets mirror
    [InlineData("Level שלום 5", "Level םולש 5")]                         // a right-to-left word inside left-to-right text
    public void RightToLeftRunsAreReversed(string logical, string visual) => Assert.Equal(visual, Visual(logical));

    [Fact]
    public void ArabicLettersTakeTheirJoiningForms()
    {
        // ب ب ب: initial, medial, final.
        Assert.Equal(new[] { 0xFE90, 0xFE92, 0xFE91 }, TextShaper.Shape("\u0628\u0628\u0628"));
        // بادب: beh joins the alef after it; alef and dal join nothing after them, so dal and the last beh stand alone.
        Assert.Equal(new[] { 0xFE8F, 0xFEA9, 0xFE8E, 0xFE91 }, TextShaper.Shape("\u0628\u0627\u062F\u0628"));
    }

    [Fact]
    public void LamAlefBecomesOneLigature()
    {
        Assert.Equal(new[] { 0xFEFB }, TextShaper.Shape("\u0644\u0627"));          // alone
        Assert.Equal(new[] { 0xFEFC, 0xFE91 }, TextShaper.Shape("\u0628\u0644\u0627")); // after a joining letter: the final form
    }

    [Fact]
    public void MarksStayOnTheirLetterWhenReversed()
    {
        // بَب: the fatha (064E) follows its beh in drawing order too.
        Assert.Equal(new[] { 0xFE90, 0xFE91, 0x064E }, TextShaper.Shape("\u0628\u064E\u0628"));
    }

    [Fact]
    public void DevanagariShortIGoesBeforeItsConsonant()
    {
        Assert.Equal("\u093F\u0915", Visual("\u0915\u093F"));                        // कि
        Assert.Equal("\u093F\u0938\u094D\u0924", Visual("\u0938\u094D\u0924\u093F")); // स्ति: before the whole conjunct
    }
}
