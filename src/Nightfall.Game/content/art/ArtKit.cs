using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>The generated art of the game, by name. Nothing is built until it is first asked for.</summary>
public static class ArtKit
{
    public static AssetCatalogue<Texture2D> Textures { get; } = TextureCatalogue.Create();
    public static AssetCatalogue<Model> Models { get; } = ModelCatalogue.Create();
    public static AssetCatalogue<BodyKit> Bodies { get; } = BodyCatalogue.Create();
    public static AssetCatalogue<Sprite> Sprites { get; } = SpriteCatalogue.Create();

    public static Texture2D Texture(string name) => Textures.Get(name);
    public static Model Model(string name) => Models.Get(name);
}
