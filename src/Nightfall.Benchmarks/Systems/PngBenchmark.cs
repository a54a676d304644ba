using System.Diagnostics;
using System.Globalization;

namespace Nightfall.Engine;

/// <summary>Figures for reading pictures: decoding a 512 x 512 RGBA PNG such as a downloaded advert picture.</summary>
public static class PngBenchmark
{
    private const int Size = 512;
    private const int Runs = 30;

    public static void Run(TextWriter output)
    {
        var random = new Random(1);
        var pixels = new uint[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                pixels[y * Size + x] = (uint)(x / 2 | (y / 2) << 8 | random.Next(64) << 16 | 0xFF << 24);
        var png = PngEncoder.Encode(Size, Size, pixels);
        var decoder = new PngDecoder();
        for (var i = 0; i < 5; i++) decoder.Decode(png, "warm-up");

        var ms = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            decoder.Decode(png, "bench");
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(ms);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"png_decode_ms_median_512 {ms[Runs / 2]:0.###} ms"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"png_file_kib_512 {png.Length / 1024.0:0.#} KiB"));
    }
}
