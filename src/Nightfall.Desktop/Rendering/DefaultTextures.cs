using Nightfall.Engine;

namespace Nightfall.Desktop.Rendering;

/// <summary>Pictures the renderer falls back on: a soft round dot for particles and decals.</summary>
internal static class DefaultTextures
{
    public static Texture2D SoftDot { get; } = MakeSoftDot(64);

    private static Texture2D MakeSoftDot(int size)
    {
        var t = new Texture2D(size, size, "SoftDot") { repeat = false };
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                var a = Mathf.Clamp01(1f - d);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3f - 2f * a)));
            }
        return t;
    }
}
