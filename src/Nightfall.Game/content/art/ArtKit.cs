using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// The generated art of the game, by name: textures, models, character body kits and interface sprites.
/// Nothing is built until it is first asked for; after that it is kept. Unknown names are logged and get a
/// loud stand-in (a magenta checker or cube) rather than an exception.
/// </summary>
public static class ArtKit
{
    [ProcessWide("generated art, cached")]
    public static AssetCatalogue<Texture2D> Textures { get; } = TextureCatalogue.Create();
    [ProcessWide("generated art, cached")]
    public static AssetCatalogue<Model> Models { get; } = ModelCatalogue.Create();
    [ProcessWide("generated art, cached")]
    public static AssetCatalogue<BodyKit> Bodies { get; } = BodyCatalogue.Create();
    [ProcessWide("generated art, cached")]
    public static AssetCatalogue<Sprite> Sprites { get; } = SpriteCatalogue.Create();

    public static Texture2D Texture(string name) => Textures.Get(name);
    public static Model Model(string name) => Models.Get(name);
    /// <summary>The main mesh of a model (all of a one-part model).</summary>
    public static Mesh Mesh(string name) => Models.Get(name).mesh;
    public static Sprite Sprite(string name) => Sprites.Get(name);
    public static BodyKit Body(string name) => Bodies.Get(name);

    /// <summary>Whatever asset has that name — texture, model, body kit or sprite — or null (logged) when none does.</summary>
    public static object? Get(string name)
    {
        if (Textures.Contains(name)) return Textures.Get(name);
        if (Models.Contains(name)) return Models.Get(name);
        if (Bodies.Contains(name)) return Bodies.Get(name);
        if (Sprites.Contains(name)) return Sprites.Get(name);
        Debug.LogError($"Art '{name}' is not in the kit.");
        return null;
    }

    /// <summary>The ten wrapped guns by their store key, in store slot order (slot 1 first).</summary>
    public static IReadOnlyList<string> GunKeys => Guns.Keys;

    /// <summary>The store key of gun slot 1..10; an out-of-range slot is logged and gives slot 1.</summary>
    public static string GunKey(int slot)
    {
        if (slot >= 1 && slot <= Guns.Keys.Length) return Guns.Keys[slot - 1];
        Debug.LogError($"Gun slot {slot} is outside 1..{Guns.Keys.Length}; using slot 1.");
        return Guns.Keys[0];
    }

    /// <summary>The first-person model of a gun by store key; its "body" part carries the wrap texture.</summary>
    public static Model Gun(string gunKey) => Models.Get($"gun_{gunKey}");

    /// <summary>Wrap 1..3 of a gun (wrap 1 is its own finish); an unknown gun or wrap is logged and gives wrap 1.</summary>
    public static Texture2D GunWrap(string gunKey, int wrap)
    {
        if (wrap is < 1 or > 3)
        {
            Debug.LogError($"Wrap {wrap} of '{gunKey}' is outside 1..3; using wrap 1.");
            wrap = 1;
        }
        return Textures.Get(GunFinishes.TextureName(gunKey, wrap));
    }

    /// <summary>The look of a wrap, e.g. "woodland" or "gold", for labels.</summary>
    public static string GunWrapLook(string gunKey, int wrap) =>
        GunFinishes.GunKeys.Contains(gunKey) && wrap is >= 1 and <= 3 ? GunFinishes.LookName(gunKey, wrap) : "";

    /// <summary>The zombie body kits, by name ("zombie_walker" ... "zombie_crawler").</summary>
    public static IReadOnlyList<string> ZombieBodies { get; } = Zombies.Looks.Select(l => $"zombie_{l.Name}").ToArray();
}
