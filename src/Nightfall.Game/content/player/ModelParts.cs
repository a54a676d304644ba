using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Player;

/// <summary>Puts a kit model into the scene: one renderer per part, on the given layer, with shared materials per texture.</summary>
internal static class ModelParts
{
    [ProcessWide("generated models, cached")]
    private static readonly Dictionary<(string? texture, bool emissive), Material> Shared = new();

    /// <summary>A child object holding the model's parts; <paramref name="bodyMaterial"/> replaces the "body" part's material (a wrap).</summary>
    public static GameObject Spawn(Model model, Transform parent, string name, int layer, Material? bodyMaterial = null,
        Vector3? position = null, Quaternion? rotation = null)
    {
        var root = Child(parent, name, layer, position ?? Vector3.Zero, rotation ?? Quaternion.Identity);
        foreach (var part in model.parts)
        {
            var go = Child(root.transform, part.name, layer, Vector3.Zero, Quaternion.Identity);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = part.mesh;
            r.material = part.name == "body" && bodyMaterial != null ? bodyMaterial : MaterialOf(part);
        }
        return root;
    }

    public static GameObject Child(Transform parent, string name, int layer, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation;
        return go;
    }

    private static Material MaterialOf(ModelPart part)
    {
        var key = (part.textureName, part.emissive);
        if (Shared.TryGetValue(key, out var m)) return m;
        m = new Material(part.textureName ?? (part.emissive ? "glow" : "plain"))
        {
            mainTexture = part.texture,
            unlit = part.emissive,
        };
        Shared[key] = m;
        return m;
    }
}
