/*
 * Ties texture names to the methods that paint them. Create makes an AssetCatalogue with a
 * fallback and a codec, adds the entries and returns it, handing over delegates instead of
 * finished textures. Painters without parameters are passed as method references; those that need
 * arguments, such as colours or a gun key, are wrapped in lambdas.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Content;

internal static class TextureCatalogue
{
    public static AssetCatalogue<Texture2D> Create()
    {
        var c = new AssetCatalogue<Texture2D>("Texture", MissingTexture, new TextureCodec());
        c.Add("asphalt", SurfaceTextures.Asphalt);
        c.Add("asphalt_road", SurfaceTextures.AsphaltRoad);
        c.Add("brick", SurfaceTextures.Brick);
        c.Add("concrete", SurfaceTextures.Concrete);
        c.Add("wood_planks", SurfaceTextures.WoodPlanks);
        c.Add("metal_plate", SurfaceTextures.MetalPlates);
        c.Add("metal_rusty", SurfaceTextures.MetalRusty);
        c.Add("grass", SurfaceTextures.Grass);
        c.Add("dirt", SurfaceTextures.Dirt);
        c.Add("roof_shingles", PropTextures.RoofShingles);
        c.Add("car_paint", PropTextures.CarPaint);
        c.Add("chainlink", PropTextures.ChainLink);
        c.Add("bark", PropTextures.Bark);
        c.Add("burlap", PropTextures.Burlap);
        c.Add("gun_metal", PropTextures.GunMetal);
        // The lambda uses look only when it is called, which works because foreach gives each pass
        // its own variable.
        foreach (var look in CharacterTextures.Skins) c.Add(look.Name, () => CharacterTextures.Skin(look));
        c.Add("cloth_plaid", CharacterTextures.Plaid);
        c.Add("cloth_tee", CharacterTextures.Tee);
        c.Add("cloth_jeans", CharacterTextures.Jeans);
        c.Add("cloth_jacket", CharacterTextures.Jacket);
        c.Add("cloth_uniform", CharacterTextures.Uniform);
        c.Add("cloth_police", CharacterTextures.Police);
        c.Add("decal_blood", () => DecalTextures.Blood("decal_blood", 0x7A0A08, 0x3A0404, 601));
        c.Add("decal_blood_green", () => DecalTextures.Blood("decal_blood_green", 0x4A7A10, 0x1E3A06, 602));
        c.Add("decal_bullethole", DecalTextures.BulletHole);
        c.Add("decal_scorch", DecalTextures.Scorch);
        c.Add("sky_dusk", () => DecalTextures.Sky("sky_dusk", 0x0A0E22, 0x2A2248, 0x7A3A48, 0xC2643A, 0x161214, 1f, -1f, 701));
        c.Add("sky_night", () => DecalTextures.Sky("sky_night", 0x04060E, 0x0C1226, 0x1E2A40, 0x3A4250, 0x0A0C10, 2.5f, 0.3f, 702));
        foreach (var key in GunFinishes.GunKeys)
            for (var w = 1; w <= 3; w++)
            {
                // A for loop shares one w between its passes, so a lambda holding w would see 4
                // once the loop had ended. The copy keeps 1, 2 and 3 apart, giving three entries
                // per gun key.
                var wrap = w;
                c.Add(GunFinishes.TextureName(key, wrap), () => GunFinishes.Build(key, wrap));
            }
        return c;
    }

    /// <summary>A loud magenta checker, so a missing texture is obvious on screen.</summary>
    private static Texture2D MissingTexture()
    {
        var t = new Texture2D(16, 16, "missing") { filterPoint = true };
        // Integer division groups pixels into 4 by 4 squares: (0, 0) sums to 0, even, so magenta;
        // (4, 0) sums to 1, so dark; (4, 4) sums to 2, magenta again.
        for (var y = 0; y < 16; y++)
        for (var x = 0; x < 16; x++)
            t.SetPixel(x, y, ((x / 4 + y / 4) & 1) == 0 ? new Color(1, 0, 1) : new Color(0.1f, 0, 0.1f));
        t.MarkChanged();
        return t;
    }
}
