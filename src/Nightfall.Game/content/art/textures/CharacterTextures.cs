/*
 * Paints the skin and cloth textures pixel by pixel from seeded noise, so the same numbers give
 * the same picture. Skin layers tone, veins, bruises, rot and gashes for one SkinLook. Each fabric
 * method passes a weave function to Cloth, which adds grain, grime, blood and tears over it. Both
 * run through Canvas.Shade, which works on rows in parallel, so a weave function must depend only
 * on u and v and change no shared state. The order of the layers matters, since later ones cover
 * earlier ones.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.Pal;

namespace Nightfall.Game.Content;

/// <summary>How one skin looks: its tones and how much decay shows. Designers tune these numbers.</summary>
internal sealed record SkinLook(string Name, uint Base, uint Mottle, uint Vein, float Veins, float Bruises, float Wounds, float Rot, uint Seed);

/// <summary>Tileable skins and cloth for zombies, creatures and the player's arms (256 px, half a metre a tile).</summary>
internal static class CharacterTextures
{
    /// <summary>
    /// Also turns u and v back into pixel indices in Grain and the weaves, so it must equal the
    /// canvas size. Patterns that repeat every 2 or 4 pixels meet at the tile edge because 256
    /// divides by 4.
    /// </summary>
    private const int S = 256;

    /// <summary>
    /// Names are looked at elsewhere: Zombies.Limb treats a texture as bare flesh only if its name
    /// starts with "skin", and the torsos ask for "skin_rotting" and "skin_boss" by name.
    /// </summary>
    [ProcessWide("a table of constants")]
    public static readonly SkinLook[] Skins =
    {
        new("skin_human", 0xC4966F, 0xB07A5A, 0x9A6A5A, 0.0f, 0.0f, 0.0f, 0.0f, 201),
        new("skin_pale", 0xB3AE98, 0x9C9682, 0x5A5A7A, 0.5f, 0.5f, 0.25f, 0.1f, 202),
        new("skin_green", 0x7E8F5E, 0x66784A, 0x3A4A2A, 0.6f, 0.35f, 0.35f, 0.2f, 203),
        new("skin_rotting", 0x8C7C5E, 0x6E6048, 0x4A2A2A, 0.4f, 0.5f, 0.6f, 0.55f, 204),
        new("skin_boss", 0x6E5E5C, 0x574846, 0xA02418, 0.9f, 0.3f, 0.5f, 0.3f, 205),
        new("hide_hound", 0x6A5A50, 0x4A3E38, 0x6A2A24, 0.3f, 0.2f, 0.5f, 0.5f, 206),
        new("hide_bat", 0x3E3436, 0x2E2628, 0x5A2A34, 0.8f, 0.1f, 0.2f, 0.2f, 207),
    };

    /// <summary>
    /// One hash per pixel, from -1 to just under 1. Shade samples pixel centres, so u * S is x +
    /// 0.5 and truncating it gives back x.
    /// </summary>
    private static float Grain(float u, float v, uint seed) => Noise.HashSigned((int)(u * S), (int)(v * S), seed);

    public static Texture2D Skin(SkinLook look)
    {
        // Spreads the looks' seeds a thousand apart, leaving room for the small offsets that give
        // each layer its own noise.
        var sd = look.Seed * 1000u;
        // Wounds sets a count of gashes: 0.6 gives round(3.6) = 4, and 0 gives none. A spread of
        // pi lets them lie in any direction.
        var gashes = Mark.Scatter((int)MathF.Round(look.Wounds * 6f), sd + 9, 0.1f, 0.24f, 0.03f, 0f, MathF.PI);
        return new Canvas(S, S).Shade((u, v) =>
        {
            var col = Mix(Hex(look.Base), Hex(look.Mottle), Smooth(-0.4f, 0.6f, Noise.Fbm(u, v, 4, 4, sd)));
            col *= 1f + 0.05f * Noise.Fbm(u, v, 24, 2, sd + 1) + 0.035f * Grain(u, v, sd + 2);
            // Pores.
            var pore = Noise.Worley(u, v, 70, sd + 3);
            // Smooth with its edges reversed falls instead of rising: 1 at a distance of 0.05 or
            // less, 0 from 0.25 on. The same trick is used for wounds, blood and tears.
            col *= 1f - 0.08f * Smooth(0.25f, 0.05f, pore.F1);
            // Veins: thin ridges of warped noise.
            if (look.Veins > 0)
            {
                var vein = Noise.Ridge(u, v, 5, 3, sd + 4);
                var mask = Smooth(-0.2f, 0.4f, Noise.Fbm(u, v, 3, 2, sd + 5));
                // Ridge nears 1 only where the noise crosses zero, so a threshold of 0.93 leaves
                // thin lines. The mask then limits them to patches.
                col = Mix(col, Hex(look.Vein), look.Veins * mask * Smooth(0.93f, 0.985f, vein));
            }
            if (look.Bruises > 0)
            {
                var b = Smooth(0.25f, 0.6f, Noise.Fbm(u, v, 4, 3, sd + 6));
                col = Mix(col, Hex(0x5A4060), look.Bruises * 0.5f * b);
            }
            if (look.Rot > 0)
            {
                var r = Noise.Fbm(u, v, 5, 4, sd + 7);
                col = Mix(col, Hex(0x3A3020), look.Rot * Smooth(0.15f, 0.45f, r));
                // A greenish rim around the brown rot: the product of a rising and a falling ramp
                // peaks at r = 0.15, exactly where the brown begins.
                col = Mix(col, Hex(0x5A6A3A), look.Rot * 0.4f * Smooth(0.0f, 0.15f, r) * Smooth(0.3f, 0.15f, r));
            }
            if (gashes.Length > 0) col = Wound(col, u, v, gashes, sd + 8);
            return Opaque(col);
        }).ToTexture(look.Name);
    }

    /// <summary>Open gashes: long wet dark-red tears with a dried crust and a reddened rim.</summary>
    private static Vector3 Wound(Vector3 col, float u, float v, Mark[] gashes, uint seed)
    {
        // A factor of roughly 0.75 to 1.25 that makes the outline of a gash uneven.
        var n = 0.75f + 0.5f * (0.5f + 0.5f * Noise.Fbm(u, v, 16, 2, seed));
        var d = Mark.Nearest(gashes, u, v, out _) * n;
        // The outermost ramp is already 0 at 2.2 widths, so leaving early saves work without a
        // visible edge.
        if (d > 2.2f) return col;
        // From here inwards, in mark widths: red rim from 2.2 to 1.2, dark crust from 1.2 to 1.0,
        // flesh below that and full by 0.7. Each layer covers the one before, so the order must
        // stay.
        col = Mix(col, Hex(0x8A3A30), Smooth(2.2f, 1.2f, d) * 0.55f);
        col = Mix(col, Hex(0x3A1410), Smooth(1.2f, 1.0f, d));
        var flesh = Mix(Hex(0x5A0A0A), Hex(0x9A2A22), Smooth(-0.4f, 0.6f, Noise.Fbm(u, v, 40, 2, seed + 3)));
        col = Mix(col, flesh, Smooth(1.0f, 0.7f, d));
        // Wet glints: random pixels near the centre line are brightened by up to 45 percent.
        col *= 1f + 0.45f * Smooth(0.5f, 0.1f, d) * Smooth(0.5f, 0.9f, Noise.Hash01((int)(u * S), (int)(v * S), seed + 4));
        return col;
    }

    public static Texture2D Plaid() => Cloth("cloth_plaid", 301, (u, v) =>
    {
        // Six bands per tile; the count must be whole for the pattern to repeat. Width is half a
        // band, as a fraction of one repeat.
        float Stripe(float t, float width) => Smooth(width + 0.01f, width - 0.01f, MathF.Abs(((t * 6f) % 1f) - 0.5f));
        var h = Stripe(v, 0.18f); var vv = Stripe(u, 0.18f);
        // The half-repeat shift puts the thin lines midway between the wide bands.
        var thin = MathF.Max(Smooth(0.012f, 0.004f, MathF.Abs(((v * 6f + 0.5f) % 1f) - 0.5f)), Smooth(0.012f, 0.004f, MathF.Abs(((u * 6f + 0.5f) % 1f) - 0.5f)));
        var col = Hex(0x8E2420);
        // The weights add, so a crossing of two bands is darker than either band alone.
        col = Mix(col, Hex(0x1C1A1C), 0.55f * h + 0.55f * vv);
        col = Mix(col, Hex(0xC8A858), 0.7f * thin);
        return col * Twill(u, v, 0.12f);
    });

    public static Texture2D Tee() => Cloth("cloth_tee", 302, (u, v) =>
    {
        var col = Hex(0xB4AC98) * (1f + 0.05f * Noise.Fbm(u, v, 64, 2, 303));
        col = Mix(col, Hex(0x8A7A52), 0.5f * Smooth(0.1f, 0.6f, Noise.Fbm(u, v, 3, 4, 304)));
        return col * Knit(u, v);
    }, dirt: 0.55f, blood: 0.7f);

    public static Texture2D Jeans() => Cloth("cloth_jeans", 311, (u, v) =>
    {
        var x = (int)(u * S); var y = (int)(v * S);
        var diag = ((x + y) & 3) < 2 ? 1f : 0.82f;
        var weft = Noise.Hash01(x, y, 312) > 0.85f ? 1.25f : 1f;
        var fade = Smooth(-0.3f, 0.6f, Noise.Fbm(u, v, 3, 3, 313));
        var col = Mix(Hex(0x2E4263), Hex(0x5A7090), 0.6f * fade);
        // Six arguments select the Fbm overload with separate cell counts: 2 across and 64 down
        // gives long, thin streaks along u.
        col *= diag * weft * (1f + 0.06f * Noise.Fbm(u, v, 2, 64, 2, 314));
        return col;
    });

    /// <summary>
    /// Also used by Zombies for hair and shoes, which tint it, so changes to its brown or its
    /// cracks show there too.
    /// </summary>
    public static Texture2D Jacket() => Cloth("cloth_jacket", 321, (u, v) =>
    {
        var cell = Noise.Worley(u, v, 48, 322);
        var col = Mix(Hex(0x3E2A1E), Hex(0x5A3E2A), Smooth(-0.4f, 0.6f, Noise.Fbm(u, v, 4, 3, 323)));
        col *= 1f - 0.18f * Smooth(0.08f, 0.0f, cell.Edge);
        var crease = Noise.Ridge(u, v, 4, 3, 324);
        col *= 1f - 0.25f * Smooth(0.9f, 0.98f, crease);
        col = Mix(col, Hex(0x8A6A52), 0.35f * Smooth(0.35f, 0.65f, Noise.Fbm(u, v, 6, 3, 325)));
        return col;
    }, dirt: 0.35f);

    public static Texture2D Uniform() => Cloth("cloth_uniform", 331, (u, v) =>
    {
        var col = Camo(u, v, 332, new uint[] { 0x5A5E42, 0x3E4430, 0x6E6448, 0x262A20 }, 6, 0.0f);
        return col * Ripstop(u, v);
    }, dirt: 0.4f, blood: 0.4f);

    public static Texture2D Police() => Cloth("cloth_police", 341, (u, v) =>
    {
        var col = Hex(0x1E2838) * (1f + 0.08f * Noise.Fbm(u, v, 6, 3, 342));
        return col * Twill(u, v, 0.1f);
    });

    /// <summary>Blob camouflage: thresholded noise layers, each drawing the next colour over the last.</summary>
    internal static Vector3 Camo(float u, float v, uint seed, uint[] colours, int cells, float sharpness)
    {
        var col = Hex(colours[0]);
        var edge = 0.015f + sharpness;
        for (var i = 1; i < colours.Length; i++)
        {
            var n = Noise.Fbm(u, v, cells, 4, seed + (uint)i * 17u);
            // Each colour covers the earlier ones where its noise passes about 0.12. A larger
            // sharpness widens the ramp and so blurs the edge; at 0 it runs from 0.105 to 0.135.
            col = Mix(col, Hex(colours[i]), Smooth(0.12f - edge, 0.12f + edge, n));
        }
        return col;
    }

    private static float Twill(float u, float v, float depth)
    {
        var x = (int)(u * S); var y = (int)(v * S);
        return 1f - depth * (((x + y) & 3) < 2 ? 1f : 0f);
    }

    private static float Knit(float u, float v)
    {
        var x = (int)(u * S); var y = (int)(v * S);
        // The column bit is flipped every second row, giving a stitch check 2 pixels wide and 4
        // tall.
        return 0.94f + 0.06f * ((x & 1) ^ ((y >> 1) & 1));
    }

    private static float Ripstop(float u, float v)
    {
        var x = (int)(u * S); var y = (int)(v * S);
        var grid = (x % 10 == 0 || y % 10 == 0) ? 1.08f : 1f;
        return grid * (0.95f + 0.05f * ((x + y) & 1));
    }

    /// <summary>A fabric: its weave and colour, then grime, blood spots and a few tears on top.</summary>
    private static Texture2D Cloth(string name, uint seed, Func<float, float, Vector3> weave, float dirt = 0.45f, float blood = 0.5f)
    {
        var sd = seed * 1000u;
        // Blood sets the number of runs: 0.7 gives round(2.8) = 3. The angle of pi / 2 points them
        // along v, with a slight lean.
        var runs = Mark.Scatter((int)MathF.Round(blood * 4f), sd + 10, 0.12f, 0.3f, 0.022f, MathF.PI / 2f, 0.2f);
        var tears = Mark.Scatter(2, sd + 11, 0.08f, 0.14f, 0.018f, 0f, 0.8f);
        return new Canvas(S, S).Shade((u, v) =>
        {
            var col = weave(u, v);
            col *= 1f + 0.05f * Grain(u, v, sd);
            var grime = Smooth(0.0f, 0.6f, Noise.Fbm(u, v, 4, 4, sd + 1));
            col = Mix(col, Hex(0x2E261C), dirt * 0.6f * grime);
            // Blood: soaked patches with runs down the cloth, and a few droplets.
            var soak = Noise.Fbm(u, v, 3, 5, sd + 3) + 0.3f * Noise.Fbm(u, v, 12, 3, sd + 4);
            // More blood lowers the threshold and soaks a larger area: at 0.5 the ramp starts at
            // 0.475, at 0.7 at 0.425.
            var bloodMask = Smooth(0.6f - blood * 0.25f, 0.64f - blood * 0.25f, soak);
            if (runs.Length > 0) bloodMask = MathF.Max(bloodMask, Smooth(1.0f, 0.7f, Mark.Nearest(runs, u, v, out _)));
            var drop = Noise.Worley(u, v, 20, sd + 7);
            // The cell's random number both picks the cell and sizes its drop. At blood 0.5 about
            // 2.5 percent of cells pass, and dividing by that limit gives 0 to 1, for an outer
            // radius of 0.1 to 0.35 cells. With blood at 0 the test fails, so the division by zero
            // is not reached.
            if (drop.Random01 < 0.05f * blood) bloodMask = MathF.Max(bloodMask, Smooth(0.1f + 0.25f * drop.Random01 / (0.05f * blood), 0.06f + 0.2f * drop.Random01 / (0.05f * blood), drop.F1));
            var bloodCol = Mix(Hex(0x5A0A08), Hex(0x2E0404), Smooth(0f, 0.5f, Noise.Fbm(u, v, 16, 2, sd + 8)));
            col = Mix(col, bloodCol, 0.85f * bloodMask);
            // Tears: frayed slits with a lighter fringe.
            var t = Mark.Nearest(tears, u, v, out _) * (0.8f + 0.5f * (0.5f + 0.5f * Noise.Fbm(u, v, 32, 2, sd + 6)));
            col = Mix(col, col * 1.3f + new Vector3(0.04f), Smooth(1.8f, 1.2f, t) * 0.6f);
            // Painted after the blood so that the slit stays dark even in a soaked patch.
            col = Mix(col, Hex(0x120E0C), Smooth(1.05f, 0.85f, t));
            return Opaque(col);
        }).ToTexture(name);
    }
}
