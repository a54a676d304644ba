using Stopwatch = System.Diagnostics.Stopwatch;

namespace Nightfall.Game.Content;

/// <summary>
/// Builds the whole kit once and reports how long each catalogue took, one "name value unit" line per figure
/// (for the program's benchmark option). Building is what a first run pays; later requests are cache hits.
/// </summary>
public static class KitBenchmark
{
    public static IEnumerable<string> Run()
    {
        var total = Stopwatch.StartNew();
        var lines = new List<string>();
        lines.Add(Time("kit_textures_ms", () => { foreach (var n in ArtKit.Textures.Names) ArtKit.Textures.TryGet(n, out _); }));
        lines.Add(Time("kit_models_ms", () => { foreach (var n in ArtKit.Models.Names) ArtKit.Models.TryGet(n, out _); }));
        lines.Add(Time("kit_bodies_ms", () => { foreach (var n in ArtKit.Bodies.Names) ArtKit.Bodies.TryGet(n, out _); }));
        lines.Add(Time("kit_sprites_ms", () => { foreach (var n in ArtKit.Sprites.Names) ArtKit.Sprites.TryGet(n, out _); }));
        lines.Add(Time("kit_sounds_ms", () => { foreach (var n in SoundKit.Clips.Names.Except(SoundKit.LongClips)) SoundKit.Clips.TryGet(n, out _); }));
        foreach (var n in SoundKit.LongClips) lines.Add(Time($"kit_{n}_ms", () => SoundKit.Clips.TryGet(n, out _)));
        lines.Add($"kit_total_ms {total.Elapsed.TotalMilliseconds:0} ms");
        ArtKit.Texture(ArtNames.Textures.Brick);
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < 1000; i++) ArtKit.Texture(ArtNames.Textures.Brick);
        lines.Add($"kit_cached_lookup_us {warm.Elapsed.TotalMilliseconds:0.000} us");
        return lines;
    }

    private static string Time(string name, Action work)
    {
        var sw = Stopwatch.StartNew();
        work();
        return $"{name} {sw.Elapsed.TotalMilliseconds:0} ms";
    }
}
