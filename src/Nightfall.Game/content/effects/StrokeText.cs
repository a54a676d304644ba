using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Paints short numbers with a plus sign from round-ended strokes on a 4 × 6 grid per glyph, filled with a colour
/// and rimmed dark, on a transparent picture twice as wide as it is high.
/// </summary>
internal static class StrokeText
{
    [ProcessWide("generated glyphs, cached")]
    private static readonly Dictionary<char, (float x0, float y0, float x1, float y1)[]> Glyphs = new()
    {
        ['+'] = [(0.5f, 3f, 3.5f, 3f), (2f, 1.5f, 2f, 4.5f)],
        ['0'] = [(0.5f, 1f, 0.5f, 5f), (3.5f, 1f, 3.5f, 5f), (0.5f, 0.5f, 3.5f, 0.5f), (0.5f, 5.5f, 3.5f, 5.5f)],
        ['1'] = [(2f, 0.5f, 2f, 5.5f), (1f, 4.5f, 2f, 5.5f), (1f, 0.5f, 3f, 0.5f)],
        ['2'] = [(0.5f, 5.5f, 3.5f, 5.5f), (3.5f, 5.5f, 3.5f, 3f), (3.5f, 3f, 0.5f, 3f), (0.5f, 3f, 0.5f, 0.5f), (0.5f, 0.5f, 3.5f, 0.5f)],
        ['5'] = [(3.5f, 5.5f, 0.5f, 5.5f), (0.5f, 5.5f, 0.5f, 3f), (0.5f, 3f, 3.5f, 3f), (3.5f, 3f, 3.5f, 0.5f), (3.5f, 0.5f, 0.5f, 0.5f)],
    };

    public static Texture2D Paint(string name, string text, Vector3 fill)
    {
        const int W = 256, H = 128;
        var strokes = new List<(Vector2 a, Vector2 b)>();
        var glyphs = text.Where(Glyphs.ContainsKey).ToArray();
        // Each glyph is 4 units wide plus a 1-unit gap; the line is centred and 6 units high plus margins.
        var unit = MathF.Min(H / 8f, W / (glyphs.Length * 5f + 1f));
        var left = (W - (glyphs.Length * 5f - 1f) * unit) / 2f;
        var bottom = (H - 6f * unit) / 2f;
        for (var i = 0; i < glyphs.Length; i++)
            foreach (var (x0, y0, x1, y1) in Glyphs[glyphs[i]])
                strokes.Add((new Vector2(left + (i * 5 + x0) * unit, bottom + y0 * unit), new Vector2(left + (i * 5 + x1) * unit, bottom + y1 * unit)));
        var core = unit * 0.55f;
        var rim = core + unit * 0.45f;
        return new Canvas(W, H).Shade((u, v) =>
        {
            // Picture rows run down from the top; the glyphs are laid out with y up.
            var up = 1f - v;
            var p = new Vector2(u * W, up * H);
            var d = float.MaxValue;
            foreach (var (a, b) in strokes) d = MathF.Min(d, Segment(p, a, b));
            if (d > rim + 1f) return Vector4.Zero;
            var inside = Pal.Smooth(core + 1f, core - 1f, d);
            var edge = Pal.Smooth(rim + 1f, rim - 1f, d);
            var colour = Pal.Mix(new Vector3(0.12f, 0.06f, 0.02f), fill * (0.85f + 0.3f * up), inside);
            return new Vector4(colour, edge);
        }).ToTexture(name, repeat: false);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
