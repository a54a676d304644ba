/*
 * Paints the menu sprites from code and registers them by name. Register gives the catalogue one
 * delegate per sprite; when run, a delegate makes a SpritePainter of fixed pixel size, lays shapes
 * on it from back to front, and ends in ToSprite. Positions are absolute pixels with y growing
 * downwards, so a later call covers an earlier one and the order of the calls is part of the
 * picture. Sky, Skyline and Fog are layers shared by the backdrop and the level pictures.
 * Variation comes from Noise, keyed by an index or position and a fixed seed, with no running
 * random state.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.Shapes;

namespace Nightfall.Game.Content;

/// <summary>
/// The pictures of the menus: the night backdrop, the logo's blood moon, one picture per play scene, the
/// rank badges and the glow behind the chosen level. Painted with the same shapes and palette as the HUD.
/// </summary>
internal static class MenuArt
{
    /// <summary>
    /// Gives a colour with alpha. Pal.Hex without the alpha yields three components, which some
    /// painters scale for brightness before adding alpha themselves.
    /// </summary>
    private static Vector4 C(uint rgb, float a = 1f) => Pal.Hex(rgb, a);

    /// <summary>The play scenes with a picture, by the names the game loads.</summary>
    [ProcessWide("a table of constants")]
    public static readonly string[] PictureScenes = ["Theme_1", "Theme_2", "Theme_3", "BountySet_2"];

    /// <summary>
    /// Theme_1 becomes level_picture_theme_1. The invariant form keeps the name independent of the
    /// machine's language. LevelPicture switches on the unchanged scene name, so pass it that and
    /// not the lowered one.
    /// </summary>
    public static string PictureName(string scene) => "level_picture_" + scene.ToLowerInvariant();

    /// <summary>
    /// Badge's tiers and chevron counts are worked out for ranks 1 to 10; raising this alone would
    /// give rank 11 no chevrons, since 11 - 11 is 0.
    /// </summary>
    public const int RankBadges = 10;
    public static string BadgeName(int rank) => $"rank_badge_{rank}";

    /// <summary>
    /// The key and the name inside a delegate are written separately here, so rename both together.
    /// </summary>
    public static void Register(AssetCatalogue<Sprite> c)
    {
        c.Add("menu_backdrop", Backdrop);
        c.Add("logo_moon", LogoMoon);
        c.Add("glow_soft", Glow);
        c.Add("frame_ring", FrameRing);
        c.Add("button_yellow", () => UiSprites.Button("button_yellow", 0xF2BE32, 0x8A5E10, false));
        c.Add("button_red", () => UiSprites.Button("button_red", 0xC8322A, 0x6A140E, false));
        c.Add("tick_grey", () => Tick("tick_grey", 0x5A6068, 0x2A2E34));
        c.Add("tick_green", () => Tick("tick_green", 0x5AD04A, 0x1E6A14));
        foreach (var scene in PictureScenes) c.Add(PictureName(scene), () => LevelPicture(scene));
        // A for loop shares one variable between its passes, so the delegate captures a copy;
        // without it, a delegate run after the loop would see r as 11. The foreach above needs no
        // copy.
        for (var r = 1; r <= RankBadges; r++) { var rank = r; c.Add(BadgeName(rank), () => Badge(rank)); }
    }

    /// <summary>A night sky with fog over a ruined skyline; a few windows still burn.</summary>
    public static Sprite Backdrop()
    {
        const int w = 640, h = 360;
        var p = new SpritePainter(w, h);
        Sky(p, C(0x0A0E1C), C(0x3A1418), new Vector2(470, 92), 46f, C(0xF2D8B0));
        Skyline(p, h, 0.62f, 46, 7u, C(0x141822), 0.0f);
        Skyline(p, h, 0.74f, 30, 11u, C(0x0A0C10), 0.06f);
        Fog(p, w, h, 0.55f, 0.5f, 3u);
        return p.ToSprite("menu_backdrop");
    }

    private static void Sky(SpritePainter p, Vector4 top, Vector4 bottom, Vector2 moon, float radius, Vector4 moonColour)
    {
        // Box takes half sizes, so this one reaches well past the picture and no edge pixel is
        // left partly covered.
        p.Fill(Box(new Vector2(p.Width / 2f, p.Height / 2f), new Vector2(p.Width, p.Height)), p.Vertical(top, bottom));
        var halo = Circle(moon, radius);
        // The glow is strongest at the moon's rim and fades to nothing at 3.2 radii: for a radius
        // of 46 that is 147.2 pixels from the centre. It goes down before the disc, which then
        // covers its middle.
        p.Fill(q => Vector2.Distance(q, moon) - radius * 3.2f, q =>
        {
            var t = Pal.Saturate(1f - (Vector2.Distance(q, moon) - radius) / (radius * 2.2f));
            return new Vector4(moonColour.X, moonColour.Y * 0.8f, moonColour.Z * 0.6f, 0.28f * t * t);
        });
        // Despite its name, halo is the solid disc of the moon; the noise only varies its
        // brightness, and alpha stays 1.
        p.Fill(halo, q =>
        {
            var n = Noise.Fbm(q.X / 40f, q.Y / 40f, 4, 3, 5u);
            var shade = 0.82f + 0.18f * n;
            return new Vector4(moonColour.X * shade, moonColour.Y * shade, moonColour.Z * shade, 1f);
        });
        // Seeds 1 to 4 give a star its x, y, size and brightness. Positions are shares of the
        // picture's size and the seeds are fixed, so all skies carry the same star pattern,
        // scaled. Stars stay in the upper 45 percent.
        for (var i = 0; i < 70; i++)
        {
            var x = Noise.Hash01(i, 1u) * p.Width; var y = Noise.Hash01(i, 2u) * p.Height * 0.45f;
            p.Fill(Circle(new Vector2(x, y), 0.5f + Noise.Hash01(i, 3u) * 0.7f), new Vector4(1, 1, 1, 0.35f + 0.5f * Noise.Hash01(i, 4u)));
        }
    }

    /// <summary>A row of buildings of random heights from <paramref name="horizon"/> (share of the height) down, some with lit windows.</summary>
    private static void Skyline(SpritePainter p, int h, float horizon, int count, uint seed, Vector4 colour, float lit)
    {
        var step = p.Width / (float)count;
        for (var i = 0; i < count; i++)
        {
            // A building is 0.7 to 1.3 steps wide, so neighbours may overlap or leave a gap. The
            // row uses seed to seed + 3; rows in one picture need seeds at least 4 apart, as 7 and
            // 11 are, or one row's widths would repeat another's heights.
            var bw = step * (0.7f + 0.6f * Noise.Hash01(i, seed));
            // The horizon is the lowest roof line, and the hash lifts roofs above it by up to 28
            // percent of the height. With h 360 and horizon 0.62, roofs lie between y 223.2 and
            // 122.4.
            var top = h * horizon - h * 0.28f * Noise.Hash01(i, seed + 1);
            var x = i * step + step / 2f;
            var block = Box(new Vector2(x, (top + h) / 2f), new Vector2(bw / 2f, (h - top) / 2f));
            p.Fill(block, colour);
            if (Noise.Hash01(i, seed + 2) > 0.7f) p.Fill(Box(new Vector2(x + bw * 0.2f, top - 8), new Vector2(1.2f, 8)), colour); // an antenna
            if (lit <= 0f) continue;
            // Windows sit on a grid of 7 by 9 pixels, and lit is the chance that one burns, so
            // 0.06 lights about one in seventeen. A building 9 pixels wide or less gets no column
            // at all.
            for (var wy = top + 8; wy < h - 10; wy += 9)
                for (var wx = x - bw / 2f + 5; wx < x + bw / 2f - 4; wx += 7)
                    if (Noise.Hash01((int)wx, (int)wy, seed + 3) < lit)
                        p.Fill(Box(new Vector2(wx, wy), new Vector2(1.6f, 2.2f)), C(0xF0B060, 0.8f));
        }
    }

    /// <summary>
    /// Opacity is zero above the share given by from and grows to the bottom edge: with 0.55 and h
    /// 360 it starts at y 198 and is halfway at y 279, before the noise thins it. The value of from
    /// must stay below 1, or the division breaks down. Call it after the scenery it should veil.
    /// </summary>
    private static void Fog(SpritePainter p, int w, int h, float from, float strength, uint seed) =>
        p.Fill(Box(new Vector2(w / 2f, h / 2f), new Vector2(w, h)), q =>
        {
            var t = Pal.Saturate((q.Y / h - from) / (1f - from));
            var n = 0.5f + 0.5f * Noise.Fbm(q.X / w * 4f, q.Y / h * 2f, 4, 4, seed);
            return new Vector4(0.42f, 0.36f, 0.4f, strength * t * n);
        });

    /// <summary>The logo's blood moon, torn by three claw marks.</summary>
    public static Sprite LogoMoon()
    {
        const int s = 256;
        var p = new SpritePainter(s, s);
        var c = new Vector2(s / 2f);
        // The glow is full out to 84 pixels, just under the moon's radius of 86, so no gap shows
        // at the rim. It ends at 124, inside the 128 available, and also shows through the claw
        // cuts.
        p.Fill(q => Vector2.Distance(q, c) - 124f, q =>
        {
            var t = Pal.Saturate(1f - (Vector2.Distance(q, c) - 84f) / 40f);
            return new Vector4(0.9f, 0.2f, 0.1f, 0.45f * t * t);
        });
        var moon = Circle(c, 86);
        Sdf claws = Union(
            Claw(new Vector2(66, 58), new Vector2(150, 206), 9),
            Claw(new Vector2(100, 44), new Vector2(186, 190), 11),
            Claw(new Vector2(138, 40), new Vector2(212, 162), 8));
        p.Fill(Subtract(moon, claws), q =>
        {
            var n = Noise.Fbm(q.X / 60f, q.Y / 60f, 4, 4, 9u);
            // Light falls from the upper left: full within 15 pixels of (100, 96) and gone at 165.
            var lit = Pal.Saturate(1.1f - Vector2.Distance(q, new Vector2(100, 96)) / 150f);
            var col = Pal.Mix(Pal.Hex(0x5A0A0A), Pal.Hex(0xE8502A), lit) * (0.85f + 0.2f * n);
            return Pal.Opaque(col);
        });
        // The torn edges darken towards the cut.
        p.Fill(Intersect(Subtract(moon, claws), Grow(claws, 5f)), q => new Vector4(0.12f, 0.01f, 0.01f, 0.55f * Pal.Saturate(1f - claws(q) / 5f)));
        return p.ToSprite("logo_moon");
    }

    /// <summary>A scratch from <paramref name="a"/> to <paramref name="b"/>: widest in the middle, sharp at both ends.</summary>
    private static Sdf Claw(Vector2 a, Vector2 b, float width) => q =>
    {
        var pa = q - a; var ba = b - a;
        // The share of the way from a to b nearest to q, held between 0 and 1. The two ends must
        // differ, or this divides zero by zero.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        // The sine is 0 at both ends and 1 halfway, so a width of 9 cuts 4.5 pixels to each side
        // in the middle and tapers to points.
        return (pa - ba * h).Length() - width * MathF.Sin(MathF.PI * h) * 0.5f;
    };

    /// <summary>A soft round glow, white so the interface can tint it.</summary>
    public static Sprite Glow()
    {
        const int s = 128;
        var p = new SpritePainter(s, s);
        var c = new Vector2(s / 2f);
        p.Fill(Circle(c, s / 2f), q =>
        {
            // Squaring makes the fade soft: halfway out, at 32 pixels, alpha is 0.25.
            var t = Pal.Saturate(1f - Vector2.Distance(q, c) / (s / 2f));
            return new Vector4(1, 1, 1, t * t);
        });
        return p.ToSprite("glow_soft");
    }

    /// <summary>A glowing rounded outline, nine-sliced and white so the interface can tint it.</summary>
    public static Sprite FrameRing()
    {
        const int s = 128;
        var p = new SpritePainter(s, s);
        // The outline sits 10 pixels inside the picture, which leaves room for the glow's 8 pixels
        // outside it.
        var shape = Box(new Vector2(s / 2f), new Vector2(s / 2f - 10), 24);
        p.Fill(q => MathF.Abs(shape(q)) - 8f, q => new Vector4(1, 1, 1, 0.35f * Pal.Saturate(1f - MathF.Abs(shape(q)) / 8f)));
        p.Stroke(shape, 4f, new Vector4(1, 1, 1, 1));
        // Inset 10 plus corner radius 24 is 34, so a border of 40 keeps the curves in the corner
        // slices, where stretching cannot distort them.
        return p.ToSprite("frame_ring", 40f);
    }

    /// <summary>A round tick badge: grey on an unchosen portrait, green on the chosen one.</summary>
    public static Sprite Tick(string name, uint face, uint rim)
    {
        const int s = 64;
        var p = new SpritePainter(s, s);
        var disc = Circle(new Vector2(32, 32), 27);
        p.Shadow(disc, new Vector2(0, 2), 3f, 0.5f);
        p.Fill(disc, p.Vertical(new Vector4(Pal.Hex(face) * 1.15f, 1), C(rim), 6, 58));
        p.Stroke(Grow(disc, -1f), 2.5f, C(0xF4F0E8, 0.9f));
        // The two strokes share the point (28, 41), which closes the bend of the tick.
        p.Fill(Union(Segment(new Vector2(20, 33), new Vector2(28, 41), 3.6f), Segment(new Vector2(28, 41), new Vector2(44, 23), 3.6f)), C(0xFFFFFF));
        return p.ToSprite(name);
    }

    /// <summary>A small painting of one play scene: its sky, its skyline and what stands in front.</summary>
    public static Sprite LevelPicture(string scene)
    {
        const int w = 320, h = 180;
        var p = new SpritePainter(w, h);
        // Matching is exact, and any name without a case gets the outpost, as BountySet_2 does. A
        // scene added to PictureScenes needs its own case here to look different.
        switch (scene)
        {
            case "Theme_1": // the city street: towers, a street lamp, a wrecked car
                Sky(p, C(0x101828), C(0x4A2A22), new Vector2(250, 40), 18f, C(0xF0E0C0));
                Skyline(p, h, 0.55f, 12, 21u, C(0x1C202A), 0.1f);
                p.Fill(Box(new Vector2(w / 2f, 166), new Vector2(w, 14)), C(0x1A1A1E));
                p.Fill(Box(new Vector2(60, 120), new Vector2(2.5f, 46)), C(0x0E0E12));
                p.Fill(Box(new Vector2(70, 76), new Vector2(12, 3), 2), C(0x0E0E12));
                p.Fill(Circle(new Vector2(78, 82), 14), q => new Vector4(1f, 0.75f, 0.4f, 0.4f * Pal.Saturate(1f - Vector2.Distance(q, new Vector2(78, 82)) / 14f)));
                p.Fill(Union(Box(new Vector2(200, 150), new Vector2(38, 10), 5), Box(new Vector2(194, 138), new Vector2(22, 8), 5)), C(0x141418));
                break;
            case "Theme_2": // the freight yard: stacked containers and a crane
                Sky(p, C(0x0E1A22), C(0x2E3A30), new Vector2(60, 36), 16f, C(0xE0E8D0));
                p.Fill(Union(Box(new Vector2(240, 80), new Vector2(3, 80)), Segment(new Vector2(180, 30), new Vector2(320, 30), 3), Segment(new Vector2(240, 60), new Vector2(200, 30), 2)), C(0x12161A));
                // The third container rests exactly on the first two: its bottom, 124 + 13, equals
                // their top, 150 - 13, both 137. The half sizes 32 and 13 below must change
                // together with these positions.
                var boxes = new[] { (50f, 150f, 0xA83A1Eu), (118f, 150f, 0x2A5A7Au), (84f, 124f, 0x6A7A2Au), (186f, 150f, 0x8A6A1Eu) };
                foreach (var (x, y, col) in boxes)
                {
                    p.Fill(Box(new Vector2(x, y), new Vector2(32, 13)), new Vector4(Pal.Hex(col) * 0.55f, 1));
                    for (var k = -28; k <= 28; k += 7) p.Fill(Box(new Vector2(x + k, y), new Vector2(0.8f, 12)), new Vector4(0, 0, 0, 0.3f));
                }
                p.Fill(Box(new Vector2(w / 2f, 170), new Vector2(w, 8)), C(0x161814));
                break;
            case "Theme_3": // the graveyard: headstones, a dead tree, a full moon
                Sky(p, C(0x0C1020), C(0x2A2A3A), new Vector2(210, 56), 26f, C(0xE8E8F0));
                p.Fill(Box(new Vector2(w / 2f, 166), new Vector2(w, 16)), C(0x10140E));
                p.Fill(Union(Segment(new Vector2(70, 160), new Vector2(76, 70), 4), Segment(new Vector2(74, 100), new Vector2(44, 70), 2), Segment(new Vector2(75, 86), new Vector2(104, 60), 2), Segment(new Vector2(44, 70), new Vector2(34, 64), 1.2f)), C(0x0A0A0C));
                foreach (var x in new[] { 130f, 168f, 206f, 250f, 286f })
                {
                    // A stone is 14 to 22 pixels high plus a round head of radius 9, so its top
                    // lies between y 133 and 125. The cross drawn after the loop reaches down to y
                    // 144 and so always meets the stone at x 168; move the two together.
                    var hgt = 14 + 8 * Noise.Hash01((int)x, 5u);
                    p.Fill(Union(Box(new Vector2(x, 156 - hgt / 2), new Vector2(9, hgt / 2)), Circle(new Vector2(x, 156 - hgt), 9)), C(0x2A2E34));
                }
                p.Fill(Box(new Vector2(168, 130), new Vector2(1.5f, 14)), C(0x2A2E34));
                p.Fill(Box(new Vector2(168, 126), new Vector2(7, 1.5f)), C(0x2A2E34));
                break;
            default: // the outpost: a watchtower behind a fence and sandbags
                Sky(p, C(0x1A1410), C(0x5A2A14), new Vector2(270, 70), 22f, C(0xF0A060));
                p.Fill(Box(new Vector2(w / 2f, 168), new Vector2(w, 12)), C(0x1A140E));
                p.Fill(Union(Segment(new Vector2(60, 164), new Vector2(72, 60), 2.5f), Segment(new Vector2(110, 164), new Vector2(98, 60), 2.5f), Box(new Vector2(85, 56), new Vector2(26, 10)), Polygon(new Vector2(54, 46), new Vector2(116, 46), new Vector2(85, 28))), C(0x0E0C0A));
                for (var x = 130; x < w; x += 14) p.Fill(Box(new Vector2(x, 146), new Vector2(1.5f, 18)), C(0x141210));
                p.Fill(Union(Segment(new Vector2(130, 136), new Vector2(w, 136), 0.8f), Segment(new Vector2(130, 148), new Vector2(w, 148), 0.8f)), C(0x141210));
                // Bags are 22 pixels wide and 20 apart, so they overlap into an unbroken row.
                for (var i = 0; i < 6; i++) p.Fill(Ellipse(new Vector2(160 + i * 20, 160), new Vector2(11, 6)), C(0x5A4A30));
                break;
        }
        Fog(p, w, h, 0.6f, 0.45f, 13u);
        // Clip only fades what is already painted, so it must come last; a fill after it would
        // spill back over the rounded corners.
        p.Clip(Box(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 1.5f, h / 2f - 1.5f), 14f));
        return p.ToSprite(PictureName(scene));
    }

    /// <summary>
    /// A rank badge: a shield, bronze for the lowest ranks, silver in the middle and gold at the top; chevrons
    /// count up from rank 10 and the three best ranks carry stars. Rank 1 is the highest.
    /// </summary>
    public static Sprite Badge(int rank)
    {
        const int s = 128;
        var p = new SpritePainter(s, s);
        // Ranks 7 to 10 are bronze (0), 4 to 6 silver (1) and 1 to 3 gold (2).
        var tier = rank >= 7 ? 0 : rank >= 4 ? 1 : 2;
        var (light, dark) = tier switch { 0 => (0xE0A070u, 0x7A4420u), 1 => (0xE8ECF0u, 0x7A8690u), _ => (0xFFE07Au, 0xB07814u) };
        var shield = Union(Box(new Vector2(64, 46), new Vector2(46, 34), 10), Polygon(new Vector2(18, 60), new Vector2(110, 60), new Vector2(64, 122)));
        p.Shadow(shield, new Vector2(0, 3), 4f, 0.5f);
        p.Fill(shield, p.Vertical(C(light), C(dark), 10, 122));
        p.Stroke(Grow(shield, -4f), 3f, C(0x000000, 0.35f));
        // Shrinking the shield by 9 pixels leaves a metal rim of that width around the dark plate.
        p.Fill(Grow(shield, -9f), p.Vertical(C(0x2A303A), C(0x12161C), 20, 110));
        // Bronze runs from 1 chevron at rank 10 to 4 at rank 7, silver from 1 at rank 6 to 3 at
        // rank 4, and gold has 3 throughout.
        var chevrons = tier switch { 0 => 11 - rank, 1 => 7 - rank, _ => 3 };
        for (var i = 0; i < chevrons; i++)
        {
            // Chevrons stack upwards 14 pixels apart; gold starts 10 lower to make room for its
            // stars.
            var y = 80 - i * 14f + (tier == 2 ? 10 : 0);
            var chevron = Union(Segment(new Vector2(38, y - 10), new Vector2(64, y + 4), 4.5f), Segment(new Vector2(90, y - 10), new Vector2(64, y + 4), 4.5f));
            p.Fill(chevron, p.Vertical(C(light), C(dark), y - 14, y + 8));
        }
        // Gold shows 3 stars at rank 1 down to 1 at rank 3; silver ranks carry a single star and
        // bronze none.
        var stars = tier == 2 ? 4 - rank : tier == 1 ? 1 : 0;
        for (var i = 0; i < stars; i++)
        {
            // Centres the row on x 64: three stars stand at 40, 64 and 88, two at 52 and 76.
            var x = 64 + (i - (stars - 1) / 2f) * 24f;
            p.Fill(Star(new Vector2(x, tier == 2 ? 36 : 34), 10, 4.5f, 5), C(light));
        }
        return p.ToSprite(BadgeName(rank));
    }
}
