using System.Numerics;

namespace Nightfall.Game.Content;

/// <summary>A stroke in tile space: a segment with a width, for gashes, tears and runs of blood.</summary>
internal readonly record struct Mark(Vector2 A, Vector2 B, float Width)
{
    /// <summary>
    /// Seeded marks scattered over a tile: <paramref name="count"/> strokes of the given length range, at angles
    /// within <paramref name="angleSpread"/> of <paramref name="angle"/> (radians).
    /// </summary>
    public static Mark[] Scatter(int count, uint seed, float minLength, float maxLength, float width, float angle, float angleSpread)
    {
        var marks = new Mark[count];
        for (var i = 0; i < count; i++)
        {
            var c = new Vector2(Noise.Hash01(i, 1, seed), Noise.Hash01(i, 2, seed));
            var a = angle + (Noise.Hash01(i, 3, seed) - 0.5f) * angleSpread;
            var len = minLength + (maxLength - minLength) * Noise.Hash01(i, 4, seed);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * len * 0.5f;
            marks[i] = new Mark(c - d, c + d, width * (0.6f + 0.8f * Noise.Hash01(i, 5, seed)));
        }
        return marks;
    }

    /// <summary>
    /// Distance from (u, v) to the nearest mark, in units of that mark's width (0 on the centre line, 1 at its
    /// edge), with wrap-around so the tile still repeats. Marks taper towards their ends. Also gives the position
    /// along the mark (0 at A, 1 at B).
    /// </summary>
    public static float Nearest(Mark[] marks, float u, float v, out float along)
    {
        var best = float.MaxValue; along = 0;
        var p = new Vector2(u, v);
        foreach (var m in marks)
        {
            var mid = (m.A + m.B) * 0.5f;
            var delta = p - mid;
            delta -= new Vector2(MathF.Round(delta.X), MathF.Round(delta.Y));
            var q = mid + delta;
            var ab = m.B - m.A;
            var t = Math.Clamp(Vector2.Dot(q - m.A, ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
            var taper = 0.25f + 0.75f * MathF.Sin(t * MathF.PI);
            var d = Vector2.Distance(q, m.A + ab * t) / (m.Width * taper);
            if (d < best) { best = d; along = t; }
        }
        return best;
    }
}
