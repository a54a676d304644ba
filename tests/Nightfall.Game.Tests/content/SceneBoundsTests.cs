using Nightfall.Game.Content.Levels;

namespace Nightfall.Game.Tests.Content;

public sealed class SceneBoundsTests : IDisposable
{
    private readonly LoggedLines _log = new();

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData("""{ "min": [-1, 0, -1] }""")]                       // no max
    [InlineData("""{ "min": [5, 0, -1], "max": [1, 1, 1] }""")]      // inside out
    [InlineData("""{ "min": [-1, 0], "max": [1, 1, 1] }""")]         // not a point
    [InlineData("""{ "min": [-1, 0, -1], "max": [1, 1, 1e39] }""")]  // not finite as a float
    public void A_scene_whose_box_is_unusable_is_logged_and_left_out_while_the_others_stay(string bad)
    {
        var boxes = SceneBounds.Parse($$"""{ "Bad": {{bad}}, "Good": { "min": [-2, -1, -3], "max": [2, 4, 3] } }""");
        Assert.Equal(["Good"], boxes.Keys);
        Assert.True(boxes["Good"].Contains(new System.Numerics.Vector3(1, 0, -2)));
        Assert.False(boxes["Good"].Contains(new System.Numerics.Vector3(1, 0, -4)));
        Assert.Contains(_log.Lines, l => l.Contains("ground of \"Bad\"") && l.Contains("left out"));
    }

    [Fact]
    public void An_unreadable_file_gives_no_ground_and_says_so()
    {
        Assert.Empty(SceneBounds.Parse("{ not json"));
        Assert.Contains(_log.Lines, l => l.Contains("cannot be read"));
    }
}
