using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Content;

public sealed class AssetCatalogueTests : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _log = new();
    private readonly Action<LogLevel, string> _sink;

    public AssetCatalogueTests()
    {
        // Log calls can come from several threads at once, and a List does not bear concurrent
        // adds.
        _sink = (l, t) => { lock (_log) _log.Add((l, t)); };
        Debug.AddSink(_sink);
    }

    public void Dispose() => Debug.RemoveSink(_sink);

    private static AssetCatalogue<string> Make(out Func<int> builds)
    {
        var count = 0;
        var c = new AssetCatalogue<string>("Thing", () => "stand-in");
        // The sleep keeps the build open long enough for the parallel callers to overlap, and the
        // interlocked count stays exact should two builds run together.
        c.Add("Real", () => { Interlocked.Increment(ref count); Thread.Sleep(20); return "real"; });
        c.Add("broken", () => throw new InvalidOperationException("no paint"));
        builds = () => count;
        return c;
    }

    [Fact]
    public void Unknown_or_failing_names_get_the_stand_in_and_a_logged_error()
    {
        var c = Make(out _);
        Assert.Equal("stand-in", c.Get("nope"));
        Assert.False(c.TryGet(null, out var none));
        Assert.Equal("stand-in", none);
        Assert.Equal("stand-in", c.Get("broken"));
        Assert.Contains(_log, e => e.Level == LogLevel.Error && e.Text.Contains("'nope'"));
        Assert.Contains(_log, e => e.Level == LogLevel.Error && e.Text.Contains("'broken'") && e.Text.Contains("no paint"));
    }

    [Fact]
    public void An_asset_is_built_once_even_when_many_threads_ask_at_the_same_time()
    {
        var c = Make(out var builds);
        Assert.False(c.IsBuilt("real"));
        // Lookups ignore case, while Names keeps the registered spelling and order.
        Parallel.For(0, 16, _ => Assert.Equal("real", c.Get("REAL")));
        Assert.Equal(1, builds());
        Assert.True(c.IsBuilt("real"));
        Assert.Equal(new[] { "Real", "broken" }, c.Names);
    }

    [Fact]
    public void Registering_a_name_twice_is_refused()
    {
        var c = Make(out _);
        Assert.Throws<InvalidOperationException>(() => c.Add("real", () => "again"));
    }

    [Fact]
    public void Kit_lookups_with_bad_arguments_fall_back_safely()
    {
        Assert.Equal("pistol", ArtKit.GunKey(0));
        Assert.Equal("m64", ArtKit.GunKey(10));
        Assert.Same(ArtKit.GunWrap("assault", 1), ArtKit.GunWrap("assault", 7));
        Assert.Equal("", ArtKit.GunWrapLook("nosuchgun", 1));
        Assert.Null(ArtKit.Get("no_such_art"));
        Assert.Equal("silence", SoundKit.Get("no_such_sound").name);
        // An exact count: a fallback that stops logging, or one that starts to, changes it.
        Assert.Equal(4, _log.Count(e => e.Level == LogLevel.Error));
    }
}
