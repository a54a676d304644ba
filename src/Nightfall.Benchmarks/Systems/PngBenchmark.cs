/*
 * Encodes a generated picture once in memory, then times repeated decodes of those same bytes with
 * one decoder, so neither encoding nor disk access is measured.
 */
using Nightfall.Engine;

namespace Nightfall.Benchmarks.Systems;

/// <summary>Figures for reading pictures: decoding a 512 x 512 RGBA PNG such as a downloaded advert picture.</summary>
public static class PngBenchmark
{
    private const int Size = 512;
    private const int Runs = 30;

    public static void Run(Figures figures)
    {
        var random = new Random(1);
        var pixels = new uint[Size * Size];
        // Halving maps 0 to 511 onto 0 to 255, so each gradient fits its byte; six random bits
        // fill the third byte and the top one is 255.
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                pixels[y * Size + x] = (uint)(x / 2 | (y / 2) << 8 | random.Next(64) << 16 | 0xFF << 24);
        var png = PngEncoder.Encode(Size, Size, pixels);
        var decoder = new PngDecoder();
        Sampler.WarmUp(() => decoder.Decode(png, "warm-up"), seconds: 0, calls: 5);

        var sample = Sampler.Repeat(Runs, () => decoder.Decode(png, "bench"));
        figures.Line("png_decode_ms_median_512", sample.Median, "ms");
        figures.Line("png_file_kib_512", png.Length / 1024.0, "KiB");
    }
}
