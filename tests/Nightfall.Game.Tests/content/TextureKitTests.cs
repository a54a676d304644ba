using Nightfall.Engine;
using Nightfall.Game.Content;

namespace Nightfall.Game.Tests.Content;

public class TextureKitTests
{
    public static TheoryData<string> Names() { var d = new TheoryData<string>(); foreach (var n in ArtKit.Textures.Names) d.Add(n); return d; }

    /// <summary>
    /// Sums the differences of the four channels, alpha included, so a seam in transparency alone
    /// counts too.
    /// </summary>
    private static float Diff(Texture2D t, int x0, int y0, int x1, int y1)
    {
        var a = t.GetPixel(x0, y0); var b = t.GetPixel(x1, y1);
        return MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) + MathF.Abs(a.a - b.a);
    }

    /// <summary>
    /// The average colour step across the seam (last column back to the first) and the largest average step
    /// between any two neighbouring columns inside the tile. A tile repeats without a visible seam when the first
    /// is no bigger than the second: patterns with hard edges (bricks, pixel camouflage) have them inside too.
    /// </summary>
    private static (float Seam, float Inside) ColumnSteps(Texture2D t)
    {
        // Entry x collects the difference between column x and the next one over all rows. The
        // modulo makes the last entry the seam: at a width of 128, entry 127 compares column 127
        // with column 0.
        var steps = new float[t.width];
        for (var y = 0; y < t.height; y++)
            for (var x = 0; x < t.width; x++) steps[x] += Diff(t, x, y, (x + 1) % t.width, y);
        // Dividing by the height gives averages per row, and Take keeps the seam out of the
        // maximum it is compared with.
        return (steps[t.width - 1] / t.height, steps.Take(t.width - 1).Max() / t.height);
    }

    /// <summary>
    /// Allows 30% over the largest inside step plus a small constant: with 0.10 inside, the seam
    /// may reach 0.14. The constant keeps nearly flat textures, whose inside steps are close to 0,
    /// from failing on rounding.
    /// </summary>
    private static bool Seamless(float seam, float inside) => seam <= inside * 1.3f + 0.01f;

    [Fact]
    public void The_seam_check_catches_a_tile_that_does_not_wrap()
    {
        // Noise that is not periodic over the tile, as a generator forgetting to wrap would make.
        var t = new Texture2D(128, 128);
        for (var y = 0; y < 128; y++)
            for (var x = 0; x < 128; x++)
            {
                // The tile spans 128 / 24, about 5.3 units of noise, so its last column does not
                // lead back into its first.
                var v = 0.5f + 0.5f * Noise.Gradient(x / 24f, y / 24f, 1000, 7);
                t.SetPixel(x, y, new Color(v, v, v));
            }
        var (seam, inside) = ColumnSteps(t);
        Assert.False(Seamless(seam, inside), $"seam {seam:0.000} vs {inside:0.000}");
        Assert.True(Seamless(ColumnSteps(ArtKit.Texture("brick")).Seam, ColumnSteps(ArtKit.Texture("brick")).Inside));
    }

    private static Texture2D Transposed(Texture2D t)
    {
        var o = new Texture2D(t.height, t.width);
        // Pixel (x, y) moves to column y of row x. In a texture 4 wide and 2 high, pixel (3, 0)
        // goes from index 3 to index 3 * 2 + 0 = 6.
        for (var y = 0; y < t.height; y++) for (var x = 0; x < t.width; x++) o.pixels[x * t.height + y] = t.pixels[y * t.width + x];
        return o;
    }

    [Theory, MemberData(nameof(Names))]
    public void Every_texture_builds_with_a_sane_size(string name)
    {
        var t = ArtKit.Textures.Build(name);
        Assert.Equal(name, t.name);
        Assert.InRange(t.width, 64, 1024);
        Assert.InRange(t.height, 64, 1024);
        Assert.Equal(t.width * t.height, t.pixels.Length);
    }

    [Theory, MemberData(nameof(Names))]
    public void Repeating_textures_tile_without_a_seam(string name)
    {
        var t = ArtKit.Textures.Build(name);
        if (!t.repeat) return;
        var (seam, inside) = ColumnSteps(t);
        Assert.True(Seamless(seam, inside), $"left/right seam {seam:0.000} vs {inside:0.000} inside");
        if (name.StartsWith("sky_", StringComparison.Ordinal)) return; // skies wrap round only; top and bottom are zenith and ground
        var (vSeam, vInside) = ColumnSteps(Transposed(t));
        Assert.True(Seamless(vSeam, vInside), $"top/bottom seam {vSeam:0.000} vs {vInside:0.000} inside");
    }

    [Theory, MemberData(nameof(Names))]
    public void Decals_fade_to_nothing_before_their_edges(string name)
    {
        var t = ArtKit.Textures.Build(name);
        if (t.repeat) return;
        for (var i = 0; i < t.width; i++)
        {
            Assert.True(t.GetPixel(i, 0).a < 0.02f && t.GetPixel(i, t.height - 1).a < 0.02f, $"{name} touches its top or bottom edge");
            Assert.True(t.GetPixel(0, i).a < 0.02f && t.GetPixel(t.width - 1, i).a < 0.02f, $"{name} touches its left or right edge");
        }
        // Without this check a fully transparent texture would pass as a decal.
        Assert.True(t.GetPixel(t.width / 2, t.height / 2).a > 0.5f, $"{name} is empty in the middle");
    }

    [Fact]
    public void Every_gun_has_three_distinct_wraps()
    {
        Assert.Equal(10, ArtKit.GunKeys.Count);
        foreach (var key in ArtKit.GunKeys)
        {
            var wraps = Enumerable.Range(1, 3).Select(w => ArtKit.GunWrap(key, w)).ToList();
            Assert.Equal(3, wraps.Select(w => w.name).Distinct().Count());
            // Different names alone could hide the same picture, so neighbouring wraps are also
            // compared by their pixels.
            Assert.NotEqual(wraps[0].pixels, wraps[1].pixels);
            Assert.NotEqual(wraps[1].pixels, wraps[2].pixels);
            Assert.All(Enumerable.Range(1, 3), w => Assert.False(string.IsNullOrEmpty(ArtKit.GunWrapLook(key, w))));
        }
    }

    [Fact]
    public void A_second_build_of_every_texture_gives_the_same_pixels()
    {
        var fresh = TextureCatalogue.Create();
        foreach (var n in fresh.Names) Assert.True(fresh.Build(n).pixels.AsSpan().SequenceEqual(ArtKit.Textures.Build(n).pixels), n);
    }
}
