using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.Pal;

namespace Nightfall.Game.Content;

/// <summary>
/// Tileable ground and wall surfaces. Each covers one square metre of world unless its summary says otherwise,
/// so meshes with UVs in metres show them at their real scale.
/// </summary>
internal static class SurfaceTextures
{
    private const int Big = 512;

    /// <summary>Pixel grain: -1..1 per pixel.</summary>
    private static float Grain(float u, float v, int size, uint seed) => Noise.HashSigned((int)(u * size), (int)(v * size), seed);

    public static Texture2D Asphalt() => AsphaltCanvas(11).ToTexture("asphalt");

    /// <summary>One tile across a two-lane road: solid edge lines and a dashed centre line that repeats down the tile.</summary>
    public static Texture2D AsphaltRoad()
    {
        var c = AsphaltCanvas(17);
        c.Shade((u, v, p) =>
        {
            var edge = Band(u, 0.035f, 0.06f) + Band(u, 0.94f, 0.965f);
            var dash = Band(u, 0.488f, 0.512f) * Band(v, 0.12f, 0.62f);
            var paint = Saturate(edge + dash);
            if (paint <= 0f) return p;
            // Worn paint: the aggregate shows through in patches.
            var wear = Smooth(-0.15f, 0.25f, Noise.Fbm(u, v, 24, 3, 401) + 0.3f * Grain(u, v, Big, 402));
            var tone = dash > 0 ? Hex(0xD8C46A) : Hex(0xD9D6CC);
            var col = Mix(new Vector3(p.X, p.Y, p.Z), tone * (0.85f + 0.15f * Grain(u, v, Big, 403)), paint * wear * 0.9f);
            return Opaque(col);
        });
        return c.ToTexture("asphalt_road");
    }

    private static float Band(float x, float a, float b) => Smooth(a - 0.002f, a + 0.002f, x) * (1f - Smooth(b - 0.002f, b + 0.002f, x));

    private static Canvas AsphaltCanvas(uint seed)
    {
        return new Canvas(Big, Big).Shade((u, v) =>
        {
            var large = Noise.Fbm(u, v, 3, 4, seed);
            var mid = Noise.Fbm(u, v, 20, 3, seed + 1);
            var col = Hex(0x34363A) * (1f + 0.12f * large + 0.06f * mid);
            // Aggregate: stones of two sizes, denser in some places, a few lighter than the tar.
            var density = 0.5f + 0.5f * Noise.Fbm(u, v, 8, 2, seed + 10);
            var st = Noise.Worley(u, v, 150, seed + 2);
            var r = st.Random01;
            var stone = Smooth(0.45f, 0.15f, st.F1) * (r < 0.35f + 0.4f * density ? 1f : 0f);
            var light = (st.Id >> 4 & 255) / 255f;
            col = Mix(col, Mix(Hex(0x27282B), Hex(0x5E5E5A), light * light), stone * 0.55f);
            var big = Noise.Worley(u, v, 48, seed + 11);
            var bigStone = Smooth(0.3f, 0.18f, big.F1) * (big.Random01 > 0.7f ? 1f : 0f);
            col = Mix(col, Hex(0x56554F) * (0.8f + 0.4f * Saturate(-big.DX - big.DY)), bigStone * 0.6f);
            col *= 1f + 0.07f * Grain(u, v, Big, seed + 3);
            // Tar patches and oil stains.
            var oil = Smooth(0.2f, 0.55f, Noise.Fbm(u, v, 3, 3, seed + 4));
            col *= 1f - 0.35f * oil;
            var dust = Smooth(0.1f, 0.6f, Noise.Fbm(u, v, 5, 4, seed + 5));
            col = Mix(col, Hex(0x6B665C), 0.22f * dust);
            // Cracks: warped cell borders, only where a mask lets them through.
            var wu = u + 0.025f * Noise.Fbm(u, v, 8, 3, seed + 6);
            var wv = v + 0.025f * Noise.Fbm(u, v, 8, 3, seed + 7);
            var cr = Noise.Worley(wu, wv, 5, seed + 8);
            var crack = Smooth(0.022f, 0.006f, cr.Edge) * Smooth(0.0f, 0.25f, Noise.Fbm(u, v, 4, 2, seed + 9));
            col *= 1f - 0.7f * crack;
            return Opaque(col);
        });
    }

    /// <summary>Running-bond brick wall: 4 bricks across and 16 courses down a metre.</summary>
    public static Texture2D Brick()
    {
        const int across = 4, courses = 16;
        uint[] reds = { 0x8A3B2A, 0x7A3324, 0x9B4A32, 0x6E2F25, 0x843A2C, 0xA0553A };
        return new Canvas(Big, Big).Shade((u, v) =>
        {
            var row = (int)(v * courses);
            var shifted = u * across + (row % 2) * 0.5f;
            var bx = (int)MathF.Floor(shifted);
            var lx = (shifted - bx) * (Big / across);
            var ly = (v * courses - row) * (Big / courses);
            var id = Noise.Hash(Noise.Wrap(bx, across), row, 21);
            var dEdge = MathF.Min(MathF.Min(lx, Big / across - lx), MathF.Min(ly, Big / courses - ly));
            dEdge += 1.6f * Noise.Fbm(u, v, 64, 2, 22) + 0.8f * Grain(u, v, Big, 23);
            var brickMask = Smooth(2.2f, 3.4f, dEdge);

            var pick = id % (uint)reds.Length;
            var brick = Hex(reds[pick]);
            var special = (id >> 8) % 13;
            if (special == 0) brick = Hex(0x4A2622);
            else if (special == 1) brick = Hex(0xB06A48);
            brick *= 0.9f + 0.2f * ((id >> 16) & 255) / 255f;
            brick *= 1f + 0.08f * Noise.Fbm(u, v, 48, 3, 24) + 0.07f * Grain(u, v, Big, 25);
            // Dark flecks and lighter burnt spots give the clay its body.
            var fleck = Noise.Worley(u, v, 90, 26);
            brick *= 1f - 0.25f * Smooth(0.25f, 0.1f, fleck.F1) * (fleck.Random01 > 0.6f ? 1f : 0f);
            brick *= 0.82f + 0.18f * Smooth(2f, 9f, dEdge);

            var mortar = Hex(0x8E887E) * (0.85f + 0.15f * Noise.Fbm(u, v, 40, 2, 27) + 0.1f * Grain(u, v, Big, 28));
            mortar *= 0.75f + 0.25f * Smooth(-1f, 2f, dEdge);
            var col = Mix(mortar, brick, brickMask);

            // Grime: vertical rain streaks and broad dirt.
            var streak = Smooth(0.0f, 0.6f, Noise.Fbm(u, v, 24, 2, 3, 29));
            var dirt = Smooth(-0.2f, 0.6f, Noise.Fbm(u, v, 3, 4, 30));
            col *= 1f - 0.22f * streak - 0.18f * dirt;
            col = Mix(col, Hex(0x3A3A34), 0.12f * dirt);
            return Opaque(col);
        }).ToTexture("brick");
    }

    /// <summary>Cast concrete with two formwork panels across and down, tie holes, pores and stains.</summary>
    public static Texture2D Concrete()
    {
        return new Canvas(Big, Big).Shade((u, v) =>
        {
            var col = Hex(0x8C8A85);
            col *= 1f + 0.10f * Noise.Fbm(u, v, 4, 5, 41) + 0.05f * Noise.Fbm(u, v, 32, 2, 42);
            col *= 1f + 0.05f * Grain(u, v, Big, 43);
            var pores = Noise.Worley(u, v, 140, 44);
            col *= 1f - 0.45f * Smooth(0.22f, 0.08f, pores.F1) * (pores.Random01 > 0.72f ? 1f : 0f);
            // Formwork seams every half metre, and tie holes in the panels.
            var su = MathF.Abs((u * 2f) - MathF.Round(u * 2f)) * Big / 2f;
            var sv = MathF.Abs((v * 2f) - MathF.Round(v * 2f)) * Big / 2f;
            var seam = Smooth(2.2f, 0.5f, MathF.Min(su, sv));
            col *= 1f - 0.25f * seam;
            col *= 1f + 0.06f * Smooth(4f, 2f, MathF.Min(su, sv)) * (1f - seam);
            var tu = (u * 4f) % 2f; var tv = (v * 4f) % 2f;
            var hole = MathF.Sqrt((tu - 1f) * (tu - 1f) + (tv - 1f) * (tv - 1f)) * Big / 4f;
            col *= 1f - 0.6f * Smooth(5f, 3f, hole);
            col *= 1f + 0.08f * Smooth(7f, 5f, hole) * Smooth(3f, 5f, hole);
            // Water stains running down from the seams, and damp patches.
            var stain = Smooth(0.05f, 0.6f, Noise.Fbm(u, v, 16, 2, 4, 45)) * (0.5f + 0.5f * Smooth(0.4f, 0f, sv / (Big / 2f)));
            col = Mix(col, Hex(0x4E4A42), 0.3f * stain);
            var damp = Smooth(0.15f, 0.6f, Noise.Fbm(u, v, 3, 4, 46));
            col *= 1f - 0.2f * damp;
            var cr = Noise.Worley(u + 0.02f * Noise.Fbm(u, v, 10, 2, 47), v, 4, 48);
            col *= 1f - 0.5f * Smooth(0.015f, 0.004f, cr.Edge) * Smooth(0.1f, 0.4f, Noise.Fbm(u, v, 3, 2, 49));
            return Opaque(col);
        }).ToTexture("concrete");
    }

    /// <summary>Weathered horizontal boards: four planks down a metre, one butt joint per plank.</summary>
    public static Texture2D WoodPlanks()
    {
        const int planks = 4;
        const float plankPx = Big / (float)planks;
        return new Canvas(Big, Big).Shade((u, v) =>
        {
            var row = (int)(v * planks);
            var joint = Noise.Hash01(row, 61);
            var along = ((u - joint) % 1f + 1f) % 1f; // 0 at the joint
            var pid = Noise.Hash(row, 62);
            var ly = (v * planks - row) * plankPx;
            var jx = MathF.Min(along, 1f - along) * Big;

            // Grain runs along the board: long wavy lines, fibres and a few darker streaks.
            var warp = Noise.Fbm(u, v, 1, 8, 3, 63 + pid % 5);
            var g = (ly / plankPx) * 11f + warp * 2.2f + (pid & 255) / 37f;
            var line = MathF.Pow(0.5f + 0.5f * MathF.Sin(g * MathF.Tau), 4f);
            var fibre = Noise.Fbm(u, v, 3, 320, 2, 64);
            var streak = Noise.Fbm(u, v, 2, 40, 2, 67);
            var baseTone = Mix(Hex(0x6A4529), Hex(0x86603D), ((pid >> 8) & 255) / 255f);
            var col = baseTone * (1f - 0.28f * line) * (1f + 0.10f * fibre + 0.12f * streak);
            // Grey weathering, darker ends and damp along the lower edge of each board.
            var weather = Smooth(-0.1f, 0.5f, Noise.Fbm(u, v, 4, 4, 65));
            col = Mix(col, Desaturate(col, 1f) * 1.15f, 0.5f * weather);
            col *= 1f - 0.22f * Smooth(plankPx - 16f, plankPx, ly) - 0.12f * Smooth(10f, 0f, ly);
            col *= 1f - 0.25f * Smooth(40f, 0f, jx);
            // Knots with rings pushed around them.
            var knot = Noise.Worley(u, v, 5, 66 + (uint)row);
            if (knot.Random01 > 0.55f)
            {
                var k = Smooth(0.16f, 0.04f, knot.F1 * (1f + 0.6f * MathF.Abs(knot.DX) * 4f));
                col = Mix(col, Hex(0x3A2412), 0.75f * k);
            }
            // Gaps between planks and at the joint.
            var gap = Smooth(2.5f, 0.8f, MathF.Min(ly, plankPx - ly)) + Smooth(2f, 0.5f, jx);
            col = Mix(col, Hex(0x1A120C), Saturate(gap));
            // Two nails either side of the joint, with a rust halo.
            var nailD = MathF.Min(MathF.Sqrt(Sq(jx - 10f) + Sq(ly - 24f)), MathF.Sqrt(Sq(jx - 10f) + Sq(ly - (plankPx - 24f))));
            col = Mix(col, Hex(0x4A2E1C), 0.55f * Smooth(8f, 3f, nailD));
            col = Mix(col, Hex(0x2A2522) * (1f + 0.6f * Smooth(2.5f, 0f, nailD)), Smooth(3.2f, 2.2f, nailD));
            return Opaque(col);
        }).ToTexture("wood_planks");
    }

    private static float Sq(float x) => x * x;

    /// <summary>Bolted steel plates, two across and two down a metre, scuffed and grimy.</summary>
    public static Texture2D MetalPlates()
    {
        const int S = 256;
        var c = new Canvas(S, S).Shade((u, v) =>
        {
            var pu = (u * 2f) % 1f; var pv = (v * 2f) % 1f;
            var pid = Noise.Hash((int)(u * 2), (int)(v * 2), 81);
            var ex = MathF.Min(pu, 1f - pu) * S / 2f; var ey = MathF.Min(pv, 1f - pv) * S / 2f;
            var edge = MathF.Min(ex, ey);
            var col = Hex(0x585E62) * (0.9f + 0.18f * ((pid & 255) / 255f));
            col *= 1f + 0.05f * Noise.Fbm(u, v, 2, 96, 3, 82) + 0.04f * Grain(u, v, S, 83);
            col *= 1f + 0.08f * (pu - pv);
            col *= 1f + 0.06f * Noise.Fbm(u, v, 6, 3, 86);
            // Seams with a bevel, rivets along the plate borders.
            col *= 1f - 0.55f * Smooth(2.5f, 0.5f, edge);
            col *= 1f + 0.15f * Smooth(3f, 5f, edge) * Smooth(7f, 5f, edge);
            var along = ex < ey ? pv : pu;
            var across = MathF.Min(ex, ey);
            var spacing = 1f / 8f;
            var t = (along % spacing) / spacing - 0.5f;
            var rd = MathF.Sqrt(Sq(t * spacing * S / 2f) + Sq(across - 8f));
            var rivet = Smooth(3.4f, 2.4f, rd);
            var lit = 0.7f + 0.6f * Saturate(0.5f - t);
            col = Mix(col, Hex(0x8A9196) * lit, rivet);
            col *= 1f - 0.3f * Smooth(4.5f, 3.4f, rd) * (1f - rivet);
            // Grime gathers along the seams and in patches.
            var grime = Smooth(-0.1f, 0.5f, Noise.Fbm(u, v, 4, 4, 85)) * 0.3f + 0.3f * Smooth(14f, 2f, edge);
            col = Mix(col, Hex(0x2E2A24), Saturate(grime));
            return Opaque(col);
        });
        Scratches(c, 70, 87);
        return c.ToTexture("metal_plate");
    }

    /// <summary>Short bright scratches with a dark lip, stamped with wrap-around so the tile still repeats.</summary>
    internal static void Scratches(Canvas c, int count, uint seed, float strength = 0.22f)
    {
        for (var i = 0; i < count; i++)
        {
            var x = Noise.Hash01(i, 1, seed) * c.Width; var y = Noise.Hash01(i, 2, seed) * c.Height;
            var ang = Noise.Hash01(i, 3, seed) * MathF.PI;
            var len = 6f + 30f * Noise.Hash01(i, 4, seed) * Noise.Hash01(i, 5, seed);
            var dx = MathF.Cos(ang); var dy = MathF.Sin(ang);
            for (var s = 0f; s < len; s += 0.7f)
            {
                var fade = MathF.Sin(s / len * MathF.PI) * strength;
                c.Blend((int)(x + dx * s), (int)(y + dy * s), new Vector4(0.85f, 0.87f, 0.88f, fade));
                c.Blend((int)(x + dx * s - dy), (int)(y + dy * s + dx), new Vector4(0.05f, 0.05f, 0.05f, fade * 0.5f));
            }
        }
    }

    /// <summary>Corrugated sheet in faded paint, rust breaking through and running down; 16 ribs per metre.</summary>
    public static Texture2D MetalRusty()
    {
        return new Canvas(Big, Big).Shade((u, v) =>
        {
            var rib = MathF.Sin(u * 16f * MathF.Tau);
            var paint = Hex(0x56695E) * (1f + 0.06f * Noise.Fbm(u, v, 6, 3, 101));
            paint = Mix(paint, Hex(0x7A887C), 0.35f * Smooth(0f, 0.6f, Noise.Fbm(u, v, 2, 3, 102)));
            var rustN = Noise.Fbm(u, v, 8, 5, 103) + 0.3f * Noise.Fbm(u, v, 6, 2, 3, 104) - 0.12f;
            var rustMask = Smooth(0.05f, 0.14f, rustN);
            var rust = Mix(Hex(0x5E3420), Hex(0x8E4E26), Smooth(-0.3f, 0.5f, Noise.Fbm(u, v, 24, 3, 105)));
            paint = Mix(paint, Hex(0x7A5A3A), 0.4f * Smooth(-0.1f, 0.05f, rustN)); // rust stain bleeding into the paint
            rust *= 1f - 0.4f * Smooth(0.3f, 0.5f, Noise.Fbm(u, v, 40, 2, 106));
            var col = Mix(paint, rust, rustMask);
            // Flaking edge of the paint: a thin light rim.
            col *= 1f + 0.25f * Smooth(-0.03f, 0f, rustN) * Smooth(0.03f, 0f, rustN);
            // Rust runs down from the patches.
            var run = Smooth(0.2f, 0.7f, Noise.Fbm(u, v, 32, 2, 3, 107)) * Smooth(-0.25f, 0.05f, rustN);
            col = Mix(col, Hex(0x6A3418), 0.5f * run);
            col *= 1f + 0.08f * Grain(u, v, Big, 108);
            // Ribs: light on one flank, shade on the other.
            col *= 0.78f + 0.22f * (0.5f + 0.5f * rib) + 0.12f * MathF.Cos(u * 16f * MathF.Tau);
            return Opaque(col);
        }).ToTexture("metal_rusty");
    }

    /// <summary>Night grass with dry patches and bare earth; blades are stamped strokes.</summary>
    public static Texture2D Grass()
    {
        var c = new Canvas(Big, Big).Shade((u, v) =>
        {
            var col = Mix(Hex(0x2A3A18), Hex(0x3C4F22), Smooth(-0.5f, 0.5f, Noise.Fbm(u, v, 6, 4, 121)));
            var dry = Smooth(0.15f, 0.55f, Noise.Fbm(u, v, 3, 4, 122));
            col = Mix(col, Hex(0x5C5A2E), 0.55f * dry);
            var bare = Smooth(0.35f, 0.6f, Noise.Fbm(u, v, 4, 4, 123));
            col = Mix(col, Hex(0x3E3122) * (1f + 0.2f * Grain(u, v, Big, 124)), bare);
            return Opaque(col * (1f + 0.1f * Grain(u, v, Big, 125)));
        });
        var dense = new Canvas(Big, Big).Shade((u, v) => new Vector4(Noise.Fbm(u, v, 4, 3, 123), Noise.Fbm(u, v, 3, 4, 122), 0, 0));
        const int blades = 26000;
        for (var i = 0; i < blades; i++)
        {
            var x = Noise.Hash01(i, 1, 126) * Big; var y = Noise.Hash01(i, 2, 126) * Big;
            var d = dense[(int)x, (int)y];
            if (d.X > 0.45f && Noise.Hash01(i, 3, 126) < 0.85f) continue;
            var ang = -MathF.PI / 2f + (Noise.Hash01(i, 4, 126) - 0.5f) * 1.6f;
            var len = 4f + 7f * Noise.Hash01(i, 5, 126);
            var shade = Noise.Hash01(i, 6, 126);
            var tone = Mix(Hex(0x2F4A1A), Hex(0x5E7A2E), shade);
            tone = Mix(tone, Hex(0x7A7436), Smooth(0.1f, 0.5f, d.Y) * 0.6f);
            Stroke(c, x, y, ang, len, tone);
        }
        return c.ToTexture("grass");
    }

    /// <summary>A tapering blade: dark at the root, lighter at the tip.</summary>
    private static void Stroke(Canvas c, float x, float y, float ang, float len, Vector3 tone)
    {
        var dx = MathF.Cos(ang); var dy = MathF.Sin(ang);
        for (var s = 0f; s <= len; s += 0.5f)
        {
            var t = s / len;
            var col = Mix(tone * 0.55f, tone * 1.25f, t);
            var a = 0.85f * (1f - 0.5f * t);
            var px = x + dx * s; var py = y + dy * s;
            var ix = (int)MathF.Floor(px); var iy = (int)MathF.Floor(py);
            var fx = px - ix;
            c.Blend(ix, iy, new Vector4(col, a * (1f - fx)));
            c.Blend(ix + 1, iy, new Vector4(col, a * fx));
        }
    }

    /// <summary>Packed earth with shaded pebbles, damp patches and a little leaf litter.</summary>
    private static Vector3 Pebble(Vector3 col, CellSample pb, float rarity, float minRadius, float radiusRange)
    {
        if (pb.Random01 < rarity) return col;
        var radius = minRadius + radiusRange * ((pb.Id >> 12 & 255) / 255f);
        if (pb.F1 > radius * 1.4f) return col;
        if (pb.F1 > radius) return col * (0.75f + 0.25f * Smooth(radius, radius * 1.4f, pb.F1)); // contact shadow
        var h = MathF.Sqrt(1f - Sq(pb.F1 / radius));
        var light = Saturate(0.5f + 0.7f * (-pb.DX - pb.DY) / radius);
        var stone = Mix(Mix(Hex(0x5E574C), Hex(0x877E70), (pb.Id >> 20 & 15) / 15f), col, 0.35f);
        return Mix(col, stone * (0.6f + 0.5f * light * (0.4f + 0.6f * h)), Smooth(radius, radius * 0.85f, pb.F1));
    }

    public static Texture2D Dirt()
    {
        return new Canvas(Big, Big).Shade((u, v) =>
        {
            var col = Mix(Hex(0x4A3A29), Hex(0x665038), Smooth(-0.5f, 0.5f, Noise.Fbm(u, v, 5, 5, 141)));
            col *= 1f + 0.12f * Noise.Fbm(u, v, 48, 2, 142) + 0.08f * Grain(u, v, Big, 143);
            var damp = Smooth(0.1f, 0.5f, Noise.Fbm(u, v, 3, 4, 144));
            col *= 1f - 0.3f * damp;
            // Clods: soft cells, lit from the top left.
            var clod = Noise.Worley(u, v, 24, 145);
            col *= 1f + 0.12f * Saturate((-clod.DX - clod.DY) * 1.2f) * Smooth(0.5f, 0.2f, clod.F1) - 0.12f * Smooth(0.06f, 0.0f, clod.Edge);
            // Pebbles of two sizes, with warped outlines, lit from the top left.
            var wu = u + 0.004f * Noise.Fbm(u, v, 64, 2, 148);
            var wv = v + 0.004f * Noise.Fbm(u, v, 64, 2, 149);
            col = Pebble(col, Noise.Worley(wu, wv, 18, 146), 0.72f, 0.16f, 0.16f);
            col = Pebble(col, Noise.Worley(wu, wv, 56, 150), 0.55f, 0.15f, 0.2f);
            // Dead leaves.
            var lf = Noise.Worley(u, v, 20, 147);
            if (lf.Random01 < 0.1f && lf.F1 < 0.25f + 0.1f * Noise.Fbm(u, v, 80, 1, 151))
                col = Mix(col, Mix(Hex(0x5A3A1C), Hex(0x7A5A24), lf.Random01 * 8f) * (0.8f + 0.3f * Saturate(-lf.DY * 4f)), 0.8f);
            return Opaque(col);
        }).ToTexture("dirt");
    }
}
