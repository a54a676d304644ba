/*
 * Paints the tileable skin textures for guns and names them. A static table maps each gun key to
 * three looks, and filling it runs the factory methods below, which only capture colours and seeds
 * in a delegate and paint nothing yet. Build picks a delegate by key and wrap, runs it over a
 * fresh canvas, adds wear and scratches, and turns the result into a texture. The patterns mostly
 * use whole numbers of stripes or cells per tile, so opposite edges meet; keep those counts whole
 * when changing them.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.Pal;

namespace Nightfall.Game.Content;

/// <summary>
/// Gun skins: a base finish per gun (its wrap 1) and the patterns of wraps 2 and 3. Every skin is a 256 px tile
/// covering a quarter metre of gun, so patterns keep their size from the pistol to the machine gun.
/// </summary>
internal static class GunFinishes
{
    /// <summary>
    /// Tile side in pixels. Patterns use it to turn UVs into pixel indices and edge distances into
    /// pixels, so resizing the tile alters grain, stars and seam widths, while cell and stripe
    /// counts stay per tile.
    /// </summary>
    private const int S = 256;
    /// <summary>
    /// Returns colour only; Build makes it opaque. A pattern must depend on nothing but its UV and
    /// captured values, so that a skin comes out the same each time.
    /// </summary>
    private delegate Vector3 Pattern(float u, float v);

    /// <summary>The three looks of each gun, in wrap order, by the gun's store key.</summary>
    [ProcessWide("generated finishes, cached")]
    private static readonly Dictionary<string, (string Look, Pattern Paint)[]> Wraps = new()
    {
        ["pistol"] = new[] { ("gunmetal", Steel(0x4A5056, 11)), ("tiger", Tiger(0xD9822B, 0x1A1410)), ("neon_magenta", Neon(0xFF3AD0, 0x2AE8FF, 12)) },
        ["sniperrifle"] = new[] { ("desert_tan", Polymer(0xA08C68, 21)), ("digital_desert", Digital(new uint[] { 0xB8A47E, 0x8E7A58, 0x6A5A40, 0xD2C29C }, 22)), ("carbon", Carbon()) },
        ["assault"] = new[] { ("olive", Polymer(0x4E5438, 31)), ("woodland", Blobs(new uint[] { 0x5A5E3A, 0x3A4226, 0x6E5A3A, 0x1E201A }, 32)), ("gold", Gold()) },
        ["shotgun"] = new[] { ("walnut", Walnut()), ("hazard", Hazard()), ("blood", Bloodied()) },
        ["submachinegun"] = new[] { ("black", Polymer(0x26282B, 51)), ("digital_urban", Digital(new uint[] { 0x6A6E72, 0x3A3E42, 0x8E9296, 0x1E2024 }, 52)), ("dragon", Dragon()) },
        ["machinegun"] = new[] { ("parkerized", Steel(0x3A3E3C, 61)), ("arctic", Blobs(new uint[] { 0xDDE4E8, 0xA8B4BE, 0x7E8C98, 0xF4F6F8 }, 62)), ("damascus", Damascus()) },
        ["smg"] = new[] { ("blued", Steel(0x2C3446, 71)), ("hex_cyan", HexGrid(0x30E0FF)), ("inferno", Inferno()) },
        ["carbine"] = new[] { ("flat_dark_earth", Polymer(0x6E5E46, 81)), ("digital_jungle", Digital(new uint[] { 0x4A5A2E, 0x2A3A1E, 0x6E7A42, 0x1A2214 }, 82)), ("zebra", Zebra()) },
        ["blaster"] = new[] { ("scifi_white", SciFi()), ("neon_cyan", Neon(0x2AE8FF, 0x6A5AFF, 91)), ("galaxy", Galaxy()) },
        ["m64"] = new[] { ("od_green", Polymer(0x4A5234, 101)), ("urban", Blobs(new uint[] { 0x5E6266, 0x3A3C40, 0x8A8C8E, 0x222426 }, 102)), ("lava", Lava()) },
    };

    public static IEnumerable<string> GunKeys => Wraps.Keys;

    /// <summary>The name of a wrap's look (for the store's labels), wrap 1..3.</summary>
    public static string LookName(string gunKey, int wrap) => Wraps[gunKey][wrap - 1].Look;

    /// <summary>
    /// The wrap counts from 1, so 0 or 4 throws an index error, and an unknown key throws from the
    /// dictionary lookup. Each call paints again, as nothing here keeps the texture.
    /// </summary>
    public static Texture2D Build(string gunKey, int wrap)
    {
        var (_, paint) = Wraps[gunKey][wrap - 1];
        // Built from the key's length, so it is the same on every run: "pistol" with wrap 2 gives
        // 6 * 131 + 14 = 800. Keys of equal length, such as "shotgun" and "assault", get the same
        // wear for the same wrap. The step of 7 between wraps leaves room for seed + 1 and seed +
        // 2.
        var seed = (uint)(gunKey.Length * 131 + wrap * 7);
        var c = new Canvas(S, S).Shade((u, v) =>
        {
            var col = paint(u, v);
            // A clear coat: faint handling wear on every look.
            col *= 1f + 0.04f * Noise.Fbm(u, v, 6, 3, seed) + 0.02f * Noise.HashSigned((int)(u * S), (int)(v * S), seed + 1);
            return Opaque(col);
        });
        // Has to follow the shading, because scratches blend over pixels already painted. The
        // strength is about half the method's default, which keeps the look readable.
        SurfaceTextures.Scratches(c, 40, seed + 2, 0.12f);
        return c.ToTexture(TextureName(gunKey, wrap));
    }

    public static string TextureName(string gunKey, int wrap) => $"wrap_{gunKey}_{wrap}";

    private static float Grain(float u, float v, uint seed) => Noise.HashSigned((int)(u * S), (int)(v * S), seed);

    private static Pattern Polymer(uint colour, uint seed) => (u, v) =>
    {
        // With 96 cells over 256 px, each bump is under 3 px wide, so it reads as a moulded
        // texture rather than as separate pebbles.
        var bump = Noise.Worley(u, v, 96, seed);
        var col = Pal.Hex(colour) * (1f + 0.05f * Noise.Fbm(u, v, 4, 3, seed + 1));
        return col * (1f + 0.07f * Saturate(-bump.DX - bump.DY) - 0.05f * Smooth(0.1f, 0f, bump.Edge));
    };

    private static Pattern Steel(uint colour, uint seed) => (u, v) =>
    {
        // The low frequency in U and high one in V stretch the noise into fine streaks along U.
        var brushed = Noise.Fbm(u, v, 2, 128, 2, seed);
        var col = Pal.Hex(colour) * (1f + 0.08f * brushed + 0.04f * Grain(u, v, seed + 1));
        // One full sine period across the tile, so the sheen has the same phase at the left and
        // right edges; the noise only bends it.
        var sheen = 0.5f + 0.5f * MathF.Sin((u + 0.2f * Noise.Fbm(u, v, 2, 2, seed + 2)) * MathF.Tau);
        return col * (0.9f + 0.2f * sheen);
    };

    private static Pattern Blobs(uint[] colours, uint seed) => (u, v) =>
        CharacterTextures.Camo(u, v, seed, colours, 3, 0.0f) * (1f + 0.04f * Grain(u, v, seed));

    private static Pattern Digital(uint[] colours, uint seed) => (u, v) =>
    {
        const int block = 8;
        // Snaps to the centre of an 8 px block, so all its pixels sample the same camouflage point
        // and come out as one square. For u = 0.1, 0.1 * 256 / 8 = 3.2 falls in block 3, which
        // samples at 3.5 * 8 / 256 = 0.109. The tile size must stay a multiple of the block, or
        // the last block is cut at the seam.
        var bu = (MathF.Floor(u * S / block) + 0.5f) * block / S;
        var bv = (MathF.Floor(v * S / block) + 0.5f) * block / S;
        return CharacterTextures.Camo(bu, bv, seed, colours, 3, -0.01f);
    };

    private static Pattern Tiger(uint baseColour, uint stripe) => (u, v) =>
    {
        var warp = 0.35f * Noise.Fbm(u, v, 2, 3, 401);
        var s = MathF.Sin((u * 5f + warp + 0.08f * Noise.Fbm(u, v, 8, 2, 402)) * MathF.Tau);
        // The threshold the sine must pass to become stripe. Noise moves it along V, so stripes
        // swell where it is low and thin out where it is high.
        var taper = 0.55f + 0.35f * Noise.Fbm(u, v, 1, 6, 2, 403);
        var mask = Smooth(taper, taper + 0.06f, s);
        var col = Mix(Pal.Hex(baseColour), Pal.Hex(0xF2D29A), 0.3f * Smooth(0f, 0.7f, Noise.Fbm(u, v, 3, 3, 404)));
        return Mix(col, Pal.Hex(stripe), mask);
    };

    private static Pattern Neon(uint colour, uint second, uint seed) => (u, v) =>
    {
        // Circuit traces: lines along a grid of cells, some cells lit, with nodes at the joints.
        const int cells = 8;
        var cx = u * cells; var cy = v * cells;
        int ix = (int)cx, iy = (int)cy;
        float fx = cx - ix, fy = cy - iy;
        // One hash per cell makes three choices: the lowest bit sets the line's direction, the
        // part above bit 4 whether the cell is lit (about two in three), and bits 9 and 10 the
        // second colour (about one in four).
        var h = Noise.Hash(ix, iy, seed);
        // The line runs through the middle of the cell, so it meets the line of a neighbour lying
        // in the same direction.
        var dLine = (h & 1) == 0 ? MathF.Abs(fy - 0.5f) : MathF.Abs(fx - 0.5f);
        var lit = (h >> 4) % 3 != 0;
        var dNode = MathF.Sqrt((fx - 0.5f) * (fx - 0.5f) + (fy - 0.5f) * (fy - 0.5f));
        var glowCol = ((h >> 9) & 3) == 0 ? Pal.Hex(second) : Pal.Hex(colour);
        var col = Pal.Hex(0x121218) * (1f + 0.1f * Noise.Fbm(u, v, 4, 3, seed + 1));
        if (lit)
        {
            // A cell is 32 px wide, so the sharp core reaches at most 1.6 px from the line and the
            // soft halo 8 px.
            col += glowCol * (0.9f * Smooth(0.05f, 0.02f, dLine) + 0.35f * Smooth(0.25f, 0f, dLine));
            col += glowCol * Smooth(0.1f, 0.07f, dNode);
        }
        return col;
    };

    private static Pattern Carbon() => (u, v) =>
    {
        const int tows = 16;
        var x = u * tows; var y = v * tows;
        int ix = (int)x, iy = (int)y;
        // Dividing the sum by 2 pairs the cells: sums 0 and 1 are horizontal, 2 and 3 vertical, 4
        // and 5 horizontal again. Each row shifts the pairs by one cell, which gives the diagonal
        // twill. The weave repeats every 4 cells, so the tow count must stay a multiple of 4.
        var horizontal = ((ix + iy) / 2 & 1) == 0;
        var across = horizontal ? y - iy : x - ix;
        var sheen = MathF.Sin(across * MathF.PI);
        var col = Pal.Hex(0x1A1C1F) * (0.6f + 0.7f * sheen * (horizontal ? 1f : 0.7f));
        return col + new Vector3(0.05f, 0.055f, 0.06f) * MathF.Pow(sheen, 8f);
    };

    private static Pattern Gold() => (u, v) =>
    {
        var brushed = Noise.Fbm(u, v, 2, 160, 2, 411);
        var sheen = 0.5f + 0.5f * MathF.Sin((u * 2f + v + 0.3f * Noise.Fbm(u, v, 2, 2, 412)) * MathF.Tau);
        var col = Mix(Pal.Hex(0x8A6420), Pal.Hex(0xF2CC62), sheen) * (1f + 0.07f * brushed);
        // Engraved scrollwork: thin darker ridges.
        var scroll = Noise.Ridge(u, v, 4, 3, 413);
        // Only the crests of the ridge noise pass 0.95, which keeps the engraving to thin lines.
        col *= 1f - 0.35f * Smooth(0.95f, 0.985f, scroll);
        return col + new Vector3(0.15f, 0.12f, 0.05f) * Smooth(0.8f, 1f, sheen);
    };

    private static Pattern Walnut() => (u, v) =>
    {
        var warp = Noise.Fbm(u, v, 1, 6, 3, 421);
        // Cubing narrows the dark grain lines and leaves wider pale wood between them.
        var line = MathF.Pow(0.5f + 0.5f * MathF.Sin((v * 14f + warp * 2f) * MathF.Tau), 3f);
        var col = Mix(Pal.Hex(0x5A321C), Pal.Hex(0x7E4A2A), Smooth(-0.5f, 0.5f, Noise.Fbm(u, v, 2, 3, 422)));
        col *= (1f - 0.3f * line) * (1f + 0.1f * Noise.Fbm(u, v, 2, 200, 2, 423));
        return col * 1.05f + new Vector3(0.04f, 0.025f, 0.01f) * (1f - line);
    };

    private static Pattern Hazard() => (u, v) =>
    {
        var s = ((u + v) * 4f) % 1f;
        var yellow = s < 0.5f;
        var col = yellow ? Pal.Hex(0xE8B820) : Pal.Hex(0x1A1A1A);
        // Distance to the nearest colour change, at s = 0, 0.5 or 1, in pixels. One period is 64
        // px along U but about 45 px square to the diagonal, hence the 0.7071. At s = 0.52 that is
        // 0.02 * 45 = 0.9 px, inside the 2 px darkened rim.
        var edge = MathF.Min(MathF.Abs(s - 0.5f), MathF.Min(s, 1f - s)) * S / 4f * 0.7071f;
        col *= 0.85f + 0.15f * Smooth(0f, 2f, edge);
        // Chipped paint shows bare steel.
        var chip = Noise.Fbm(u, v, 10, 3, 431) + 0.3f * Grain(u, v, 432);
        return Mix(col, Pal.Hex(0x6E7276), Smooth(0.42f, 0.5f, chip));
    };

    private static Pattern Bloodied() => (u, v) =>
    {
        var col = Pal.Hex(0x2A2C2E) * (1f + 0.06f * Noise.Fbm(u, v, 2, 96, 2, 441));
        var splat = Noise.Fbm(u, v, 4, 4, 442) + 0.25f * Noise.Fbm(u, v, 16, 2, 443);
        var drip = Noise.Fbm(u, v, 24, 2, 3, 444);
        var blood = Mix(Pal.Hex(0x4A0606), Pal.Hex(0x8A1010), Smooth(0.2f, 0.6f, splat));
        // Drips count only where the splat noise is near its own threshold, so they hang from
        // stains instead of appearing alone. The sum can pass 1 and is clamped.
        var m = Saturate(Smooth(0.05f, 0.12f, splat) + Smooth(0.35f, 0.45f, drip) * Smooth(-0.2f, 0.05f, splat));
        var specks = Noise.Worley(u, v, 40, 445);
        m = MathF.Max(m, Smooth(0.2f, 0.12f, specks.F1) * (specks.Random01 > 0.7f ? 1f : 0f));
        return Mix(col, blood, m);
    };

    private static Pattern Dragon() => (u, v) =>
    {
        // Overlapping scales: offset rows of round cells, darker towards each scale's lower rim.
        const int rows = 10;
        var ry = v * rows;
        var row = (int)MathF.Floor(ry);
        var rx = u * rows + (row & 1) * 0.5f;
        var cx = MathF.Floor(rx);
        var fx = rx - cx - 0.5f; var fy = ry - row;
        // The height is measured from the top of the row, not its middle, so the distance grows
        // downwards and the lower rim goes dark: at the bottom it is at least 0.89, past the 0.62
        // limit.
        var d = MathF.Sqrt(fx * fx + fy * fy * 0.8f);
        // Odd rows are shifted by half a scale, so their last cell is number 10; wrapping it to 0
        // gives both halves of the scale cut by the seam the same tone. The row count must be even
        // for the shift to alternate across the top and bottom seam.
        var id = Noise.Hash(Noise.Wrap((int)cx, rows), row, 451);
        var tone = Mix(Pal.Hex(0x5A0A0A), Pal.Hex(0xA81E14), (id & 255) / 255f);
        var col = Mix(tone, Pal.Hex(0x120404), Smooth(0.35f, 0.62f, d));
        return col + new Vector3(0.25f, 0.08f, 0.02f) * Smooth(0.3f, 0f, d) * 0.6f;
    };

    private static Pattern Damascus() => (u, v) =>
    {
        var w = Noise.Fbm(u, v, 3, 4, 461) * 1.2f + Noise.Fbm(u, v, 6, 2, 462) * 0.3f;
        var layers = 0.5f + 0.5f * MathF.Sin((v * 12f + w * 3f) * MathF.Tau);
        return Mix(Pal.Hex(0x2E3234), Pal.Hex(0x9AA0A4), MathF.Pow(layers, 1.5f));
    };

    private static Pattern HexGrid(uint glow) => (u, v) =>
    {
        // Hexagonal cells on a lattice that repeats every tile: 8 across, 10 rows down (an even count, for the offset rows).
        var q = HexDistance(u * 8f, v * 10f);
        var col = Pal.Hex(0x16191D) * (1f + 0.15f * Noise.Fbm(u, v, 4, 2, 471));
        return col + Pal.Hex(glow) * (0.9f * Smooth(0.06f, 0.02f, q) + 0.25f * Smooth(0.2f, 0f, q));
    };

    /// <summary>Distance to the nearest hexagon border in a lattice of unit-width cells (0 on the border).</summary>
    private static float HexDistance(float x, float y)
    {
        var best = float.MaxValue; var second = float.MaxValue;
        var row = (int)MathF.Floor(y);
        for (var r = row - 1; r <= row + 1; r++)
        {
            // Row -1 also counts as odd, like row 9, so the top edge of the tile matches the
            // bottom.
            var off = (r & 1) * 0.5f;
            var col = (int)MathF.Floor(x - off);
            for (var c = col - 1; c <= col + 1; c++)
            {
                var dx = x - (c + off + 0.5f); var dy = (y - (r + 0.5f)) * 1.1547f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < best) { second = best; best = d; } else if (d < second) second = d;
            }
        }
        // Half the gap between the two nearest centres: 0 where they are equally far, 0.5 at a
        // centre, whose closest neighbour is 1 away. Off the line joining the centres it is an
        // estimate.
        return (second - best) * 0.5f;
    }

    private static Pattern Inferno() => (u, v) =>
    {
        var heat = Noise.Ridge(u, v, 3, 5, 481) * 0.8f + 0.2f * (0.5f + 0.5f * Noise.Fbm(u, v, 8, 2, 482));
        // Clamped first so the power gets 0..1, then cubed to keep bright flame rare: 0.8 drops to
        // 0.51, barely into the orange step. The three colour ramps below follow on from each
        // other without overlap.
        heat = MathF.Pow(Saturate(heat), 3f);
        var col = Mix(Pal.Hex(0x0E0808), Pal.Hex(0x8A1A06), Smooth(0.1f, 0.45f, heat));
        col = Mix(col, Pal.Hex(0xF07A12), Smooth(0.45f, 0.75f, heat));
        return Mix(col, Pal.Hex(0xFFE27A), Smooth(0.75f, 0.95f, heat));
    };

    private static Pattern Zebra() => (u, v) =>
    {
        var warp = Noise.Fbm(u, v, 2, 4, 491) * 0.6f + 0.15f * Noise.Fbm(u, v, 8, 2, 492);
        // Whole counts of 6 and 2 make the slanted stripes meet at the seams; the narrow blend
        // around 0 gives black and white nearly equal shares.
        var s = MathF.Sin((u * 6f + v * 2f + warp) * MathF.Tau);
        return Mix(Pal.Hex(0xE8E4DA), Pal.Hex(0x141414), Smooth(-0.1f, 0.1f, s));
    };

    private static Pattern SciFi() => (u, v) =>
    {
        var col = Pal.Hex(0xD6DCE2) * (1f + 0.04f * Noise.Fbm(u, v, 4, 3, 501));
        // Panel lines on a half grid, and a cyan strip light in some panels.
        var pu = (u * 4f) % 1f; var pv = (v * 2f) % 1f;
        // Panels are 64 by 128 px, so each axis is scaled by its own size; seams are then equally
        // wide both ways.
        var e = MathF.Min(MathF.Min(pu, 1f - pu) * S / 4f, MathF.Min(pv, 1f - pv) * S / 2f);
        col *= 1f - 0.45f * Smooth(1.6f, 0.4f, e);
        col *= 1f - 0.1f * Smooth(5f, 2f, e) * (pu < 0.5f ? 1f : 0f);
        var id = Noise.Hash((int)(u * 4), (int)(v * 2), 502);
        if ((id & 3) == 0)
        {
            // The product of three ramps limits the light to a bar in the lower half of the panel,
            // with soft ends short of its sides.
            var strip = Smooth(0.06f, 0.04f, MathF.Abs(pv - 0.75f)) * Smooth(0.15f, 0.2f, pu) * Smooth(0.85f, 0.8f, pu);
            col = Mix(col, Pal.Hex(0x30E8FF) * 1.2f, strip);
        }
        return col;
    };

    private static Pattern Galaxy() => (u, v) =>
    {
        var n = Noise.Fbm(u, v, 3, 5, 511);
        var m = Noise.Fbm(u, v, 5, 4, 512);
        var col = Mix(Pal.Hex(0x0A0616), Pal.Hex(0x4A1A7A), Smooth(-0.1f, 0.5f, n));
        col = Mix(col, Pal.Hex(0x1A6AB0), 0.6f * Smooth(0.1f, 0.5f, m));
        col = Mix(col, Pal.Hex(0xF07AC8), 0.5f * Smooth(0.35f, 0.6f, n + m * 0.5f));
        var star = Noise.Hash01((int)(u * S), (int)(v * S), 513);
        // Only hashes above 0.992 become stars, roughly one pixel in 125, and their brightness
        // climbs from 0 to 0.8: a hash of 0.996 adds 0.4.
        return col + new Vector3(1f) * (star > 0.992f ? 0.8f * (star - 0.992f) / 0.008f : 0f);
    };

    private static Pattern Lava() => (u, v) =>
    {
        var c = Noise.Worley(u + 0.02f * Noise.Fbm(u, v, 8, 2, 521), v, 7, 522);
        var rock = Pal.Hex(0x1E1A18) * (0.8f + 0.4f * c.Random01) * (1f + 0.15f * Noise.Fbm(u, v, 16, 2, 523));
        var glow = Smooth(0.12f, 0.0f, c.Edge);
        var col = Mix(rock, Pal.Hex(0xC8340A), glow);
        // Uses the same border distance as the glow with a third of its reach, so the yellow core
        // stays inside the red.
        return Mix(col, Pal.Hex(0xFFC04A), Smooth(0.04f, 0.0f, c.Edge));
    };
}
