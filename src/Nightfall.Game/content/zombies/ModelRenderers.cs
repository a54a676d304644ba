/*
 * Adds mesh renderers to the game objects of a dressed body and appends each to the caller's list,
 * drawing materials from a cache that lives as long as the program.
 */
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>Shows a dressed body: a renderer per surface of each piece, one shared material per kit texture.</summary>
internal static class ModelRenderers
{
    private static readonly Dictionary<(string? texture, bool emissive), Material> Materials = new();

    public static void Show(DressedBody body, List<MeshRenderer> collect)
    {
        foreach (var piece in body.pieces)
            foreach (var part in piece.model.parts)
            {
                var r = piece.gameObject.AddComponent<MeshRenderer>();
                r.mesh = part.mesh;
                r.material = MaterialFor(part);
                collect.Add(r);
            }
    }

    private static Material MaterialFor(ModelPart part)
    {
        // The key holds the texture's name, not the texture, so the first part with a given name
        // and glow flag decides the material for later ones.
        var key = (part.textureName, part.emissive);
        if (Materials.TryGetValue(key, out var m)) return m;
        m = new Material($"zombie_{part.textureName ?? "plain"}{(part.emissive ? "_glow" : "")}") { mainTexture = part.texture };
        if (part.emissive) { m.emissionColor = Color.white; m.unlit = true; }
        Materials[key] = m;
        return m;
    }
}
