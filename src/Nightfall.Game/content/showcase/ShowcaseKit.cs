/*
 * Creates the textures and materials of the showcase once per instance and offers static helpers
 * that put meshes and point lights into the scene. Field initialisers make the decal and particle
 * textures first, then the constructor fills the materials through Textured, Plain and Glowing.
 * The scene builder makes one kit and hands it to its build steps, so pieces share materials;
 * Solid and PointLight need no kit and work on whatever they are given.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Showcase;

/// <summary>The materials of the showcase street and a helper to place solid pieces.</summary>
internal sealed class ShowcaseKit
{
    /// <summary>
    /// The references are readonly but the materials are shared: changing planks, for instance,
    /// alters the crates as well as the gun's grip, stock and handguard.
    /// </summary>
    public readonly Material asphalt, concrete, brick, plaster, planks, rust, metal, darkMetal, paint, lampGlow, windowLit, windowDark,
        neon, skin, shirt, pants, eyes, glass, tyre, marking, headlight, taillight;

    public readonly Texture2D bloodSplat = ShowcaseTextures.BloodSplat();
    public readonly Texture2D bulletHole = ShowcaseTextures.BulletHole();
    public readonly Texture2D scorch = ShowcaseTextures.Scorch();
    public readonly Texture2D flame = ShowcaseTextures.Flame();
    public readonly Texture2D smoke = ShowcaseTextures.Smoke();

    public ShowcaseKit()
    {
        asphalt = Textured("Asphalt", ShowcaseTextures.Asphalt(), 0.25f);
        concrete = Textured("Concrete", ShowcaseTextures.Concrete(), 0.5f);
        brick = Textured("Brick", ShowcaseTextures.Brick(), 0.5f, new Color(0.95f, 0.9f, 0.88f));
        plaster = Textured("Plaster", ShowcaseTextures.Plaster(), 0.25f, new Color(0.85f, 0.82f, 0.78f));
        planks = Textured("Planks", ShowcaseTextures.Planks(), 1f);
        rust = Textured("Rust", ShowcaseTextures.Rust(), 1f);
        metal = Plain("Metal", new Color(0.32f, 0.33f, 0.35f));
        darkMetal = Plain("Gunmetal", new Color(0.26f, 0.27f, 0.3f));
        paint = Plain("CarPaint", new Color(0.1f, 0.26f, 0.3f));
        lampGlow = Glowing("LampGlow", new Color(1f, 0.85f, 0.6f));
        windowLit = Glowing("WindowLit", new Color(0.85f, 0.62f, 0.3f));
        windowDark = Plain("WindowDark", new Color(0.05f, 0.06f, 0.09f));
        neon = Glowing("Neon", new Color(1f, 0.2f, 0.55f));
        skin = Plain("ZombieSkin", new Color(0.42f, 0.5f, 0.36f));
        shirt = Plain("ZombieShirt", new Color(0.3f, 0.22f, 0.2f));
        pants = Plain("ZombiePants", new Color(0.15f, 0.17f, 0.22f));
        eyes = Glowing("ZombieEyes", new Color(1f, 0.15f, 0.05f));
        // Written out because Plain does not set the transparent flag, which goes together with
        // the alpha of 0.55.
        glass = new Material("Glass") { color = new Color(0.1f, 0.14f, 0.18f, 0.55f), transparent = true };
        tyre = Plain("Tyre", new Color(0.06f, 0.06f, 0.06f));
        marking = Plain("Marking", new Color(0.75f, 0.68f, 0.4f));
        headlight = Glowing("Headlight", new Color(1f, 0.95f, 0.8f));
        taillight = Glowing("Taillight", new Color(0.9f, 0.05f, 0.05f));
    }

    /// <summary>
    /// The scale multiplies the mesh's texture coordinates, so 0.25 spreads one repeat over four
    /// units. The tint is nullable because Color.white is no compile-time constant and cannot be a
    /// default value.
    /// </summary>
    private static Material Textured(string name, Texture2D tex, float perMetre, Color? tint = null) =>
        new(name) { mainTexture = tex, mainTextureScale = new Vector2(perMetre, perMetre), color = tint ?? Color.white };

    private static Material Plain(string name, Color c) => new(name) { color = c };

    /// <summary>
    /// Unlit with equal emission, the surface shows its colour whatever the lamps do. It is still
    /// no light source, so lamp heads and the neon sign get a separate Light beside them.
    /// </summary>
    private static Material Glowing(string name, Color c) => new(name) { color = c, emissionColor = c, unlit = true };

    /// <summary>Places a mesh with a material; static pieces are merged at load.</summary>
    public static GameObject Solid(string name, Mesh mesh, Material mat, Vector3 position, Transform? parent = null,
        Quaternion? rotation = null, bool isStatic = true, int layer = 0)
    {
        // Adds a renderer but no collider. The layer goes on this object alone and is not taken
        // from the parent, so gun pieces pass it each time. Pieces that move later need isStatic
        // false.
        var go = new GameObject(name) { layer = layer };
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        if (rotation is { } r) go.transform.localRotation = r;
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = mesh; mr.material = mat; mr.isStatic = isStatic;
        return go;
    }

    public static Light PointLight(string name, Vector3 position, Color color, float intensity, float range, Transform? parent = null)
    {
        // An intensity of 0 is a valid start for lights that are raised later, which is why the
        // Light itself is returned.
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var l = go.AddComponent<Light>();
        l.type = LightType.Point; l.color = color; l.intensity = intensity; l.range = range;
        return l;
    }
}
