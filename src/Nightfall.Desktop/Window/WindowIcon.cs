/*
 * Computes each pixel from its position as a fraction of the size, so the same picture comes out
 * at any resolution; later layers overwrite earlier ones, which makes their order matter.
 */
using Nightfall.Engine;

namespace Nightfall.Desktop.Window;

/// <summary>The game's window icon, drawn in code: a pale moon over a red horizon on a night sky.</summary>
public static class WindowIcon
{
    public static Texture2D Make(int size = 64)
    {
        var t = new Texture2D(size, size, "Icon");
        var night = new Color(0.05f, 0.06f, 0.12f);
        var dusk = new Color(0.55f, 0.08f, 0.06f);
        var moon = new Color(0.93f, 0.92f, 0.82f);
        float s = size;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float fx = x / s, fy = y / s;
                var c = Color.Lerp(night, dusk, Mathf.SmoothStep(0f, 1f, (fy - 0.35f) / 0.5f));
                var dm = MathF.Sqrt((fx - 0.62f) * (fx - 0.62f) + (fy - 0.36f) * (fy - 0.36f));
                var bite = MathF.Sqrt((fx - 0.70f) * (fx - 0.70f) + (fy - 0.30f) * (fy - 0.30f));
                // The second circle cuts the disc to a crescent; pixels inside the cut fall
                // through to the glow, which fades to nothing at 0.3 (at dm 0.1 the blend is
                // 0.24).
                if (dm < 0.2f && bite > 0.17f) c = moon;
                else if (dm < 0.3f) c = Color.Lerp(c, moon, (0.3f - dm) * 1.2f);
                // A ragged skyline at the bottom.
                var ridge = 0.78f + 0.05f * MathF.Sin(fx * 19f) + 0.03f * MathF.Sin(fx * 41f + 1f);
                if (fy > ridge) c = new Color(0.02f, 0.02f, 0.03f);
                // Rounded corners.
                var cx = MathF.Max(MathF.Abs(fx - 0.5f) - 0.38f, 0f); var cy = MathF.Max(MathF.Abs(fy - 0.5f) - 0.38f, 0f);
                // Set last because the layers above replace the whole colour; at pixel (0, 0) both
                // excesses are 0.12, and 0.0288 > 0.0144 makes it transparent.
                c.a = cx * cx + cy * cy > 0.12f * 0.12f ? 0f : 1f;
                t.SetPixel(x, y, c);
            }
        return t;
    }
}
