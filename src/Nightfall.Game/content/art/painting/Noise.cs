using Nightfall.Engine;
namespace Nightfall.Game.Content;

/// <summary>
/// Seeded, tileable noise for the generated art. Pure functions of their inputs, so every build of the kit
/// gives the same pixels; the game's own random source is never touched.
/// </summary>
internal static class Noise
{
    public static uint Hash(int x, int y, uint seed)
    {
        unchecked
        {
            var h = seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
            h ^= h >> 15; h *= 0x2C1B3C6Du;
            h ^= h >> 12; h *= 0x297A2D39u;
            h ^= h >> 15;
            return h;
        }
    }

    public static uint Hash(int x, uint seed) => Hash(x, 0x5bd1e995, seed);

    /// <summary>Uniform in [0, 1).</summary>
    public static float Hash01(int x, int y, uint seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);
    public static float Hash01(int x, uint seed) => (Hash(x, seed) >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public static float HashSigned(int x, int y, uint seed) => Hash01(x, y, seed) * 2f - 1f;

    public static int Wrap(int i, int period) { var m = i % period; return m < 0 ? m + period : m; }

    [ProcessWide("a table of constants")]
    private static readonly float[] GradX = BuildGradients(true);
    [ProcessWide("a table of constants")]
    private static readonly float[] GradY = BuildGradients(false);

    private static float[] BuildGradients(bool cos)
    {
        var g = new float[16];
        for (var i = 0; i < 16; i++) { var a = (i + 0.5f) * MathF.Tau / 16f; g[i] = cos ? MathF.Cos(a) : MathF.Sin(a); }
        return g;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Corner(int ix, int iy, float dx, float dy, int period, uint seed)
    {
        var h = Hash(Wrap(ix, period), Wrap(iy, period), seed) & 15;
        return GradX[h] * dx + GradY[h] * dy;
    }

    /// <summary>Gradient noise in about -1..1 at lattice coordinates (x, y), repeating every <paramref name="period"/> cells.</summary>
    public static float Gradient(float x, float y, int period, uint seed)
    {
        var x0 = (int)MathF.Floor(x); var y0 = (int)MathF.Floor(y);
        var fx = x - x0; var fy = y - y0;
        var u = Fade(fx); var v = Fade(fy);
        var a = Corner(x0, y0, fx, fy, period, seed);
        var b = Corner(x0 + 1, y0, fx - 1f, fy, period, seed);
        var c = Corner(x0, y0 + 1, fx, fy - 1f, period, seed);
        var d = Corner(x0 + 1, y0 + 1, fx - 1f, fy - 1f, period, seed);
        return 1.41f * (a + (b - a) * u + (c - a + (a - b - c + d) * u) * v);
    }

    /// <summary>Fractal noise over tile space (u, v in 0..1), about -1..1; tiles seamlessly.</summary>
    public static float Fbm(float u, float v, int cells, int octaves, uint seed, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (var o = 0; o < octaves; o++)
        {
            sum += amp * Gradient(u * cells, v * cells, cells, seed + (uint)o * 1013u);
            norm += amp; amp *= gain; cells *= 2;
        }
        return sum / norm;
    }

    /// <summary>Fractal noise with separate cell counts across and down (stretched grain, streaks); tiles seamlessly.</summary>
    public static float Fbm(float u, float v, int cellsX, int cellsY, int octaves, uint seed)
    {
        float sum = 0, amp = 1, norm = 0;
        for (var o = 0; o < octaves; o++)
        {
            sum += amp * GradientAniso(u * cellsX, v * cellsY, cellsX, cellsY, seed + (uint)o * 7919u);
            norm += amp; amp *= 0.5f; cellsX *= 2; cellsY *= 2;
        }
        return sum / norm;
    }

    private static float GradientAniso(float x, float y, int px, int py, uint seed)
    {
        var x0 = (int)MathF.Floor(x); var y0 = (int)MathF.Floor(y);
        var fx = x - x0; var fy = y - y0;
        var u = Fade(fx); var v = Fade(fy);
        float G(int ix, int iy, float dx, float dy)
        {
            var h = Hash(Wrap(ix, px), Wrap(iy, py), seed) & 15;
            return GradX[h] * dx + GradY[h] * dy;
        }
        var a = G(x0, y0, fx, fy); var b = G(x0 + 1, y0, fx - 1f, fy);
        var c = G(x0, y0 + 1, fx, fy - 1f); var d = G(x0 + 1, y0 + 1, fx - 1f, fy - 1f);
        return 1.41f * (a + (b - a) * u + (c - a + (a - b - c + d) * u) * v);
    }

    /// <summary>Ridged noise (bright thin ridges, for veins, cracks and scratches); 0..1.</summary>
    public static float Ridge(float u, float v, int cells, int octaves, uint seed) => 1f - MathF.Abs(Fbm(u, v, cells, octaves, seed));

    /// <summary>Cellular noise over tile space with <paramref name="cells"/> jittered points per side; tiles seamlessly.</summary>
    public static CellSample Worley(float u, float v, int cells, uint seed, float jitter = 0.9f)
    {
        var x = u * cells; var y = v * cells;
        var cx = (int)MathF.Floor(x); var cy = (int)MathF.Floor(y);
        float f1 = float.MaxValue, f2 = float.MaxValue, ox = 0, oy = 0; uint id = 0;
        for (var j = -1; j <= 1; j++)
        for (var i = -1; i <= 1; i++)
        {
            int gx = cx + i, gy = cy + j;
            var h = Hash(Wrap(gx, cells), Wrap(gy, cells), seed);
            var px = gx + 0.5f + ((h & 0xFFFF) / 65535f - 0.5f) * jitter;
            var py = gy + 0.5f + ((h >> 16) / 65535f - 0.5f) * jitter;
            var dx = px - x; var dy = py - y;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            if (d < f1) { f2 = f1; f1 = d; id = h; ox = dx; oy = dy; }
            else if (d < f2) f2 = d;
        }
        return new CellSample(f1, f2, id, ox, oy);
    }
}

/// <summary>
/// Distances to the nearest and second-nearest cell points (in cell units), the nearest cell's hash and the
/// offset from the sample to that point (for shading pebbles and studs).
/// </summary>
internal readonly record struct CellSample(float F1, float F2, uint Id, float DX, float DY)
{
    /// <summary>Distance-like measure to the border between cells; 0 on the border.</summary>
    public float Edge => F2 - F1;
    public float Random01 => (Id >> 8) * (1f / 16777216f);
}
