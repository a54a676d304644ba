using Nightfall.Engine;
using Nightfall.Game.Content;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Nightfall.Benchmarks.Play;

/// <summary>
/// Builds the whole kit once and reports how long each catalogue took. Building is what a first run pays; later
/// requests are cache hits. The data folder's cache is off here, so that the figures are the making itself (what
/// reading the kept copies back costs shows in <c>--bench loads</c> on a warm folder).
/// </summary>
public static class KitBenchmark
{
    public static void Run(Figures figures)
    {
        var kept = DiskCache.root;
        DiskCache.root = null;
        try { Measure(figures); }
        finally { DiskCache.root = kept; }
    }

    private static void Measure(Figures figures)
    {
        var total = Stopwatch.StartNew();
        Time(figures, "kit_textures_ms", () => { foreach (var n in ArtKit.Textures.Names) ArtKit.Textures.TryGet(n, out _); });
        Time(figures, "kit_models_ms", () => { foreach (var n in ArtKit.Models.Names) ArtKit.Models.TryGet(n, out _); });
        Time(figures, "kit_bodies_ms", () => { foreach (var n in ArtKit.Bodies.Names) ArtKit.Bodies.TryGet(n, out _); });
        Time(figures, "kit_sprites_ms", () => { foreach (var n in ArtKit.Sprites.Names) ArtKit.Sprites.TryGet(n, out _); });
        Time(figures, "kit_sounds_ms", () => { foreach (var n in SoundKit.Clips.Names.Except(SoundKit.LongClips)) SoundKit.Clips.TryGet(n, out _); });
        foreach (var n in SoundKit.LongClips) Time(figures, $"kit_{n}_ms", () => SoundKit.Clips.TryGet(n, out _));
        figures.Line("kit_total_ms", total.Elapsed.TotalMilliseconds, "ms");
        ArtKit.Texture(ArtNames.Textures.Brick);
        var lookups = Sampler.Repeat(1000, () => ArtKit.Texture(ArtNames.Textures.Brick));
        figures.Line("kit_cached_lookup_us", lookups.Ms.Average() * 1000.0, "us");
    }

    private static void Time(Figures figures, string name, Action work)
    {
        var sw = Stopwatch.StartNew();
        work();
        figures.Line(name, sw.Elapsed.TotalMilliseconds, "ms");
    }
}
