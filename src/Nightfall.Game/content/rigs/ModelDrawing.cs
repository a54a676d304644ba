using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Draws kit models: one renderer per model part on the object itself, with one material per kit texture and
/// glow shared by everything drawn this way, so that figures of one look share their materials.
/// </summary>
public static class ModelDrawing
{
    [ProcessWide("generated materials, cached")]
    private static readonly Dictionary<(string? texture, bool glow), Material> Materials = new();

    /// <summary>Adds the renderers of <paramref name="model"/> to <paramref name="go"/>; static ones may be batched at scene load.</summary>
    public static void Draw(GameObject go, Model model, bool isStatic = false)
    {
        foreach (var part in model.parts)
        {
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = part.mesh;
            r.material = MaterialFor(part.textureName, part.emissive);
            r.isStatic = isStatic;
        }
    }

    /// <summary>The shared material of a kit texture (null for vertex colour only); glowing parts are drawn unlit.</summary>
    public static Material MaterialFor(string? texture, bool glow)
    {
        lock (Materials)
        {
            if (Materials.TryGetValue((texture, glow), out var m)) return m;
            m = new Material($"{texture ?? "plain"}{(glow ? " glow" : "")}")
            {
                mainTexture = texture == null ? null : ArtKit.Texture(texture),
                unlit = glow,
            };
            Materials[(texture, glow)] = m;
            return m;
        }
    }
}
