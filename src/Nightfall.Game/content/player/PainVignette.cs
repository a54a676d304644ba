/*
 * Paints a white texture once, on first use, with the vignette carried in its alpha alone, and
 * hands out that same instance afterwards.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Content.Player;

/// <summary>The pain flash's picture: clear in the middle of the view, thickening to the edges.</summary>
internal static class PainVignette
{
    [ProcessWide("a generated texture, cached")]
    private static readonly Lazy<Texture2D> Built = new(Build);

    public static Texture2D Texture => Built.Value;

    private static Texture2D Build()
    {
        const int w = 128, h = 72;
        var t = new Texture2D(w, h, "pain_vignette") { repeat = false };
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var dx = (x + 0.5f) / w * 2f - 1f;
            var dy = (y + 0.5f) / h * 2f - 1f;
            var r = MathF.Sqrt(dx * dx * 0.85f + dy * dy);
            // Alpha is zero up to r = 0.45 and full from 1.05. As dx counts for less, the middle
            // of each side reaches about 0.87, the top about 0.97.
            var a = Mathf.Clamp01((r - 0.45f) / 0.6f);
            t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * (3f - 2f * a)));
        }
        t.MarkChanged();
        return t;
    }
}
