using Nightfall.Engine;

namespace Nightfall.Game.Content.Scenes;

/// <summary>
/// The look of placed pieces: one shared material per kit texture and tint (so static batching merges every piece
/// that shares it), glowing parts unlit, and a renderer per model part.
/// </summary>
internal sealed class SceneDressing
{
    private readonly Dictionary<(string? texture, Color tint, bool glow), Material> _materials = new();

    /// <summary>Draws every part of a kit model on children of <paramref name="go"/>; static unless told otherwise.</summary>
    public void Draw(GameObject go, Model model, bool isStatic = true, Color? tint = null)
    {
        if (model.parts.Count == 1)
        {
            var only = model.parts[0];
            Renderer(go, only.mesh, MaterialFor(only.textureName, tint ?? Color.white, only.emissive), isStatic);
            return;
        }
        foreach (var part in model.parts)
        {
            var child = new GameObject(part.name) { layer = go.layer, tag = go.tag };
            child.transform.SetParent(go.transform, false);
            Renderer(child, part.mesh, MaterialFor(part.textureName, tint ?? Color.white, part.emissive), isStatic);
        }
    }

    /// <summary>Draws one mesh with a kit texture (null for plain colour) and a tint.</summary>
    public void Draw(GameObject go, Mesh mesh, string? texture, Color tint, bool isStatic = true, bool glow = false) =>
        Renderer(go, mesh, MaterialFor(texture, tint, glow), isStatic);

    /// <summary>Draws a mesh that blends by its texture's alpha (stains, glass), static.</summary>
    public void DrawSeeThrough(GameObject go, Mesh mesh, string texture, Color tint)
    {
        var key = (texture, tint, false);
        if (!_seeThrough.TryGetValue(key, out var m))
        {
            m = new Material($"{texture} see-through") { mainTexture = ArtKit.Texture(texture), color = tint, transparent = true };
            _seeThrough[key] = m;
        }
        Renderer(go, mesh, m, true);
    }

    private readonly Dictionary<(string? texture, Color tint, bool glow), Material> _seeThrough = new();

    public Material MaterialFor(string? texture, Color tint, bool glow)
    {
        var key = (texture, tint, glow);
        if (_materials.TryGetValue(key, out var m)) return m;
        m = new Material($"{texture ?? "plain"}{(glow ? " glow" : "")}")
        {
            mainTexture = texture == null ? null : ArtKit.Texture(texture),
            color = tint,
            unlit = glow,
        };
        _materials[key] = m;
        return m;
    }

    private static void Renderer(GameObject go, Mesh mesh, Material material, bool isStatic)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.isStatic = isStatic;
    }
}
