/*
 * Paints small square textures procedurally, pixel by pixel. Each factory hands Paint a size, a
 * name and a lambda from Pixel to Color, and Paint runs that lambda over the whole grid. The
 * lambda reads its position, its distance from the centre and its noise from Pixel; the noise goes
 * through Lattice, which blends Hash values taken at corners folded by Wrap. Nothing is cached or
 * shared, so every call builds a new texture, and a change to Hash or Lattice alters all the noisy
 * surfaces at once.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Content.Showcase;

/// <summary>
/// The showcase's surfaces, painted in code from a hashed value noise that wraps at the picture's edge, so that
/// the textures tile without seams and look the same on every run (no random draws). The art kit makes the
/// game's real textures; these only dress the street.
/// </summary>
internal static class ShowcaseTextures
{
    public static Texture2D Asphalt() => Paint(128, "Asphalt", p =>
    {
        // The 90-cell noise has cells under 1.5 pixels wide, which reads as grit over the broader
        // 12-cell patches. The weights sum to 1, so n stays in 0 to 1 and v in 0.16 to 0.28.
        var n = p.Fbm(12) * 0.6f + p.Noise(90) * 0.4f;
        var v = 0.16f + n * 0.12f;
        return new Color(v, v, v * 1.05f);
    });

    public static Texture2D Concrete() => Paint(128, "Concrete", p =>
    {
        var v = 0.42f + p.Fbm(8) * 0.16f;
        if (p.x % 64 < 2 || p.y % 64 < 2) v *= 0.6f; // slab joints
        return new Color(v, v * 0.98f, v * 0.94f);
    });

    public static Texture2D Brick() => Paint(128, "Brick", p =>
    {
        const int bw = 32, bh = 16;
        var row = p.y / bh;
        // Odd rows shift by half a brick: row 1 gives 1 * 32 / 2 = 16 pixels.
        var shifted = p.x + row % 2 * bw / 2;
        var mortar = shifted % bw < 2 || p.y % bh < 2;
        // The % 128 gives a brick cut by the right edge the same tone as its other half on the
        // left: in row 1, x = 127 gives 143 % 128 = 15, brick 0, just as x = 0 does.
        var tone = Hash(row * 7 + shifted % 128 / bw * 13) * 0.25f;
        var n = p.Noise(64) * 0.12f;
        return mortar ? new Color(0.45f + n, 0.43f + n, 0.4f + n) : new Color(0.5f + tone + n, 0.2f + tone * 0.4f + n, 0.14f + n);
    });

    public static Texture2D Plaster() => Paint(128, "Plaster", p =>
    {
        var n = p.Fbm(6) * 0.7f + p.Noise(100) * 0.3f;
        // Only noise above 0.55 stains, darkening by at most 0.36. The offset must be a whole
        // number, or the lattice would no longer meet itself at the edge.
        var stain = MathF.Max(0f, p.Fbm(3, 2, 9f) - 0.55f) * 0.8f;
        var v = 0.62f + n * 0.12f - stain;
        return new Color(v, v * 0.93f, v * 0.82f);
    });

    public static Texture2D Planks() => Paint(64, "Planks", p =>
    {
        var plank = p.y / 16;
        // Five cells across against 58 down stretch the noise into streaks running along the
        // plank.
        var grain = p.Noise(5, 58, plank * 5f) * 0.2f;
        var seam = p.y % 16 < 1 || p.x < 1 || p.x > 62;
        var v = seam ? 0.18f : 0.42f + grain + Hash(plank) * 0.08f;
        return new Color(v, v * 0.72f, v * 0.45f);
    });

    public static Texture2D Rust() => Paint(64, "Rust", p =>
    {
        var n = p.Fbm(8);
        var bands = p.y % 21 < 2 ? 0.7f : 1f;
        return new Color((0.38f + n * 0.25f) * bands, (0.17f + n * 0.1f) * bands, (0.1f + n * 0.05f) * bands);
    });

    public static Texture2D BloodSplat() => Paint(64, "BloodSplat", p =>
    {
        var r = p.Radius;
        // The splat's radius varies with the angle between 0.28 and 0.46. The angle maps to about
        // -3.3 to 9.3, well inside the period of 64, so no lobe repeats.
        var edge = 0.28f + Lattice(MathF.Atan2(p.v - 0.5f, p.u - 0.5f) * 2f + 3f, 1f, 64) * 0.18f;
        var drops = p.Noise(22) > 0.82f && r < 0.48f;
        var a = r < edge ? 1f : drops ? 0.9f : 0f;
        return new Color(0.35f + p.Noise(19) * 0.1f, 0.01f, 0.01f, a * 0.92f);
    });

    public static Texture2D BulletHole() => Paint(32, "BulletHole", p =>
    {
        var r = p.Radius;
        if (r < 0.12f) return new Color(0.02f, 0.02f, 0.02f, 1f);
        // The rim fades from full at radius 0.12 to nothing at 0.42; at 0.27 the factor is 0.15 /
        // 0.3 = 0.5, before noise scales it by 0.5 to 1.
        var a = Mathf.Clamp01((0.42f - r) / 0.3f) * (0.5f + p.Noise(19) * 0.5f);
        return new Color(0.12f, 0.11f, 0.1f, a);
    });

    public static Texture2D Scorch() => Paint(64, "Scorch", p =>
    {
        // Alpha reaches 0 at radius 0.5, so the square's corners stay fully transparent.
        var a = Mathf.Clamp01(1f - p.Radius * 2f) * (0.6f + p.Fbm(6) * 0.4f);
        return new Color(0.03f, 0.025f, 0.02f, a);
    });

    /// <summary>A soft flame tongue for fire particles: bright core, ragged edge.</summary>
    public static Texture2D Flame() => Paint(64, "Flame", p =>
    {
        float fx = p.u - 0.5f, fy = p.v - 0.5f;
        // Weighting x by 1.6 narrows the flame: without noise it ends about 0.4 from the centre
        // sideways but 0.5 vertically.
        var r = MathF.Sqrt(fx * fx * 1.6f + fy * fy) * 2f;
        var a = Mathf.Clamp01(1f - r + (p.Fbm(8) - 0.5f) * 0.5f);
        return new Color(1f, 1f, 1f, a * a);
    });

    public static Texture2D Smoke() => Paint(64, "Smoke", p =>
    {
        var a = Mathf.Clamp01(1f - p.Radius * 2f) * (0.55f + p.Fbm(6) * 0.45f);
        return new Color(1f, 1f, 1f, a);
    });

    /// <summary>A pixel being painted: its position and noise that wraps at the picture's edges.</summary>
    private readonly struct Pixel
    {
        public readonly int x, y, size;
        public Pixel(int x, int y, int size) { this.x = x; this.y = y; this.size = size; }
        /// <summary>
        /// Runs from 0 to just under 1; the next tile's first pixel stands where 1 would be, so no
        /// column is painted twice.
        /// </summary>
        public float u => x / (float)size;
        public float v => y / (float)size;
        /// <summary>Distance from the centre, 0 to about 0.7.</summary>
        public float Radius => MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
        /// <summary>Value noise with <paramref name="cells"/> lattice cells across (and, unless given, down) the picture.</summary>
        public float Noise(int cells, int? cellsDown = null, float offset = 0f) =>
            Lattice(u * cells + offset, v * (cellsDown ?? cells), cells, cellsDown ?? cells);
        /// <summary>Four octaves of <see cref="Noise"/>.</summary>
        public float Fbm(int cells, int? cellsDown = null, float offset = 0f)
        {
            float sum = 0, amp = 0.5f, norm = 0;
            int cx = cells, cy = cellsDown ?? cells;
            // Cell counts double while weights halve, so every octave still has a whole period and
            // tiles. The weights sum to 0.9375, and dividing by norm brings the result back to 0
            // to 1.
            for (var o = 0; o < 4; o++) { sum += Lattice(u * cx + offset, v * cy, cx, cy) * amp; norm += amp; cx *= 2; cy *= 2; amp *= 0.5f; }
            return sum / norm;
        }
    }

    private static Texture2D Paint(int size, string name, Func<Pixel, Color> f)
    {
        var t = new Texture2D(size, size, name);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++) t.SetPixel(x, y, f(new Pixel(x, y, size)));
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// Scrambles an integer into 0 to 1, both ends included. The multiplications are meant to
    /// overflow, hence unchecked, and 24 bits are kept because a float holds that many exactly.
    /// </summary>
    private static float Hash(int n)
    {
        unchecked
        {
            var h = (uint)n * 374761393u + 668265263u;
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float Lattice(float x, float y, int periodX, int? periodY = null)
    {
        var py = periodY ?? periodX;
        // Floor, not a plain cast, keeps the fraction in 0 to 1 for negative input: -3.28 gives
        // cell -4 and fraction 0.72.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        // Smoothstep flattens the slope at lattice lines, hiding the grid; 0.25 becomes about
        // 0.156.
        tx = tx * tx * (3 - 2 * tx); ty = ty * ty * (3 - 2 * ty);
        // Corners are wrapped before hashing, so the corner at periodX reads the same value as
        // corner 0, and this is what makes the noise tile.
        float H(int i, int j) => Hash(Wrap(i, periodX) * 73856093 ^ Wrap(j, py) * 19349663);
        var a = Mathf.LerpUnclamped(H(x0, y0), H(x0 + 1, y0), tx);
        var b = Mathf.LerpUnclamped(H(x0, y0 + 1), H(x0 + 1, y0 + 1), tx);
        return Mathf.LerpUnclamped(a, b, ty);
    }

    /// <summary>
    /// Adding p again lifts C#'s negative remainders: -1 with p = 8 gives 7. A period of 0 or less
    /// turns wrapping off.
    /// </summary>
    private static int Wrap(int i, int p) => p <= 0 ? i : ((i % p) + p) % p;
}
