using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.Pal;

namespace Nightfall.Game.Content;

/// <summary>Textures of the props: roof shingles, car paint, chain-link, bark and sacking (256 px, a metre a tile).</summary>
internal static class PropTextures
{
    private const int S = 256;

    private static float Grain(float u, float v, uint seed) => Noise.HashSigned((int)(u * S), (int)(v * S), seed);

    /// <summary>Staggered asphalt shingles, 8 rows and 6 tabs across a metre.</summary>
    public static Texture2D RoofShingles() => new Canvas(S, S).Shade((u, v) =>
    {
        const int rows = 8, tabs = 6;
        var row = (int)(v * rows);
        var x = u * tabs + (row & 1) * 0.5f;
        var tab = (int)MathF.Floor(x);
        var fx = x - tab; var fy = v * rows - row;
        var id = Noise.Hash(Noise.Wrap(tab, tabs), row, 901);
        var col = Hex(0x4A4442) * (0.8f + 0.35f * ((id & 255) / 255f));
        col *= 1f + 0.12f * Grain(u, v, 902) + 0.06f * Noise.Fbm(u, v, 16, 2, 903);
        col *= 1f - 0.5f * Smooth(0.04f, 0f, MathF.Min(fx, 1f - fx)) - 0.45f * Smooth(0.85f, 1f, fy);
        col *= 0.8f + 0.2f * fy; // the row above shades the top of each tab
        var moss = Smooth(0.2f, 0.6f, Noise.Fbm(u, v, 3, 4, 904));
        return Opaque(Mix(col, Hex(0x3A4A2A), 0.5f * moss));
    }).ToTexture("roof_shingles");

    /// <summary>Pale, tintable car paint: dust, scratches, rust spots; the model's vertex colour gives the hue.</summary>
    public static Texture2D CarPaint()
    {
        var c = new Canvas(S, S).Shade((u, v) =>
        {
            var col = new Vector3(0.9f) * (1f + 0.05f * Noise.Fbm(u, v, 4, 3, 911));
            var dust = Smooth(0f, 0.6f, Noise.Fbm(u, v, 3, 4, 912));
            col = Mix(col, Hex(0x9A8E7A), 0.45f * dust);
            var rust = Noise.Fbm(u, v, 3, 4, 913) + 0.25f * Noise.Fbm(u, v, 24, 2, 914);
            col = Mix(col, Hex(0x8A6A50), 0.5f * Smooth(0.28f, 0.36f, rust)); // stained paint around the rust
            col = Mix(col, Hex(0x6A3A1E), Smooth(0.36f, 0.42f, rust));
            col = Mix(col, Hex(0x3A2010), Smooth(0.48f, 0.52f, rust));
            return Opaque(col * (1f + 0.03f * Grain(u, v, 915)));
        });
        SurfaceTextures.Scratches(c, 60, 916, 0.3f);
        return c.ToTexture("car_paint");
    }

    /// <summary>Chain-link mesh on transparency: 10 diamonds across a metre, a little rust.</summary>
    public static Texture2D ChainLink() => new Canvas(S, S).Shade((u, v) =>
    {
        const float n = 10f;
        var a = (u + v) * n; var b = (u - v) * n;
        var da = MathF.Abs(a - MathF.Round(a)); var db = MathF.Abs(b - MathF.Round(b));
        var d = MathF.Min(da, db) * S / n * 0.7071f;
        var cover = Smooth(1.6f, 0.7f, d);
        if (cover <= 0f) return Vector4.Zero;
        var shine = 0.75f + 0.35f * Smooth(1.2f, 0f, d);
        var col = Hex(0x8A9094) * shine;
        col = Mix(col, Hex(0x7A4A2A), 0.5f * Smooth(0.2f, 0.6f, Noise.Fbm(u, v, 4, 3, 921)));
        return new Vector4(col, cover);
    }).ToTexture("chainlink");

    /// <summary>Furrowed bark running up the trunk (V along the trunk).</summary>
    public static Texture2D Bark() => new Canvas(S, S).Shade((u, v) =>
    {
        var ridges = Noise.Fbm(u, v, 12, 2, 4, 931) + 0.3f * Noise.Fbm(u, v, 24, 4, 2, 932);
        var furrow = Smooth(-0.1f, 0.25f, ridges);
        var col = Mix(Hex(0x1E1812), Hex(0x4A3E32), furrow);
        col *= 1f + 0.12f * Grain(u, v, 933);
        var lichen = Smooth(0.3f, 0.6f, Noise.Fbm(u, v, 4, 3, 934));
        return Opaque(Mix(col, Hex(0x5A6248), 0.45f * lichen * furrow));
    }).ToTexture("bark");

    /// <summary>Neutral gun steel for barrels, sights and small parts; vertex colours darken or tint it.</summary>
    public static Texture2D GunMetal()
    {
        var c = new Canvas(S, S).Shade((u, v) =>
        {
            var col = Hex(0xB0B4B8) * (1f + 0.1f * Noise.Fbm(u, v, 2, 128, 2, 951) + 0.05f * Noise.Fbm(u, v, 4, 3, 952));
            return Opaque(col * (1f + 0.03f * Grain(u, v, 953)));
        });
        SurfaceTextures.Scratches(c, 50, 954, 0.15f);
        return c.ToTexture("gun_metal");
    }

    /// <summary>Coarse sacking for sandbags.</summary>
    public static Texture2D Burlap() => new Canvas(S, S).Shade((u, v) =>
    {
        var x = (int)(u * S); var y = (int)(v * S);
        var weave = ((x / 3 + y / 3) & 1) == 0 ? 1f : 0.8f;
        var col = Hex(0x8A7650) * weave * (1f + 0.1f * Grain(u, v, 941));
        col *= 1f + 0.1f * Noise.Fbm(u, v, 2, 64, 2, 942);
        var dirt = Smooth(0f, 0.6f, Noise.Fbm(u, v, 3, 4, 943));
        return Opaque(Mix(col, Hex(0x3E3424), 0.45f * dirt));
    }).ToTexture("burlap");
}
