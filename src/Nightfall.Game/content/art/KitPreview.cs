using System.Diagnostics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>Writes the kit out as PNG and WAV files, to look at and measure the generated assets.</summary>
internal static class KitPreview
{
    /// <summary>Dumps every asset whose name contains <paramref name="filter"/> (all when empty) into <paramref name="dir"/>.</summary>
    public static void Dump(string dir, string filter = "")
    {
        Directory.CreateDirectory(dir);
        foreach (var name in ArtKit.Textures.Names.Where(n => n.Contains(filter, StringComparison.OrdinalIgnoreCase)))
        {
            var sw = Stopwatch.StartNew();
            var tex = ArtKit.Textures.Build(name);
            var ms = sw.Elapsed.TotalMilliseconds;
            PngEncoder.Save(tex, Path.Combine(dir, $"tex_{name}.png"));
            Console.WriteLine($"texture {name} {tex.width}x{tex.height} {ms:0.0} ms");
        }
    }
}
