using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Scenes;

/// <summary>How a placed piece blocks: not at all, by the box of its model, or by a box of its own.</summary>
internal readonly record struct Solid(bool blocks, Vector3 center, Vector3 size, bool fitModel)
{
    public static readonly Solid None = new(false, default, default, false);
    public static readonly Solid ModelBox = new(true, default, default, true);

    /// <summary>A box in the piece's own space, given by its centre and full size.</summary>
    public static Solid Box(Vector3 center, Vector3 size) => new(true, center, size, false);

    /// <summary>A post or trunk: a box of the given width and height standing on the pivot.</summary>
    public static Solid Post(float width, float height) => Box(new Vector3(0, height / 2f, 0), new Vector3(width, height, width));
}

/// <summary>
/// Places the static world of a play scene under one environment root: kit models and textured blocks, each
/// drawn static (so a level batches into few draws) and given a static box collider that stops the player,
/// the bullets and the walkable surface, and tagged with the surface kind the weapons read.
/// </summary>
internal sealed class SceneKit
{
    private readonly Dictionary<(string, Vector3), Mesh> _blockMeshes = new();

    public SceneKit(string rootName)
    {
        Root = new GameObject(rootName).transform;
    }

    /// <summary>The environment root (the game manager's <c>mg_Envi</c>).</summary>
    public Transform Root { get; }

    public SceneDressing Dressing { get; } = new();

    /// <summary>A kit model standing on <paramref name="pos"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public GameObject Model(string model, Vector3 pos, float yaw, string surface, Solid solid, Transform? parent = null, float scale = 1f)
    {
        var kit = ArtKit.Model(model);
        var go = Place(model, pos, VectorMath.Euler(0, yaw, 0), parent);
        if (scale != 1f) go.transform.localScale = new Vector3(scale);
        go.tag = surface;
        Dressing.Draw(go, kit);
        if (solid.blocks)
        {
            var box = go.AddComponent<BoxCollider>();
            if (solid.fitModel) { box.center = kit.bounds.center; box.size = kit.bounds.size; }
            else { box.center = solid.center; box.size = solid.size; }
        }
        return go;
    }

    /// <summary>
    /// A textured box from its centre and full size; texture coordinates run in metres so that every block of
    /// one material tiles alike. <paramref name="tint"/> multiplies the texture.
    /// </summary>
    public GameObject Block(string name, Vector3 center, Vector3 size, string texture, Color tint, string surface,
        float yaw = 0f, bool solid = true, Transform? parent = null, float uvScale = 1f)
    {
        var go = Place(name, center, VectorMath.Euler(0, yaw, 0), parent);
        go.tag = surface;
        Dressing.Draw(go, BlockMesh(size, uvScale), texture, tint);
        if (solid) go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A box tilted about its own X axis (ramps, leaning slabs, fallen beams).</summary>
    public GameObject TiltedBlock(string name, Vector3 center, Vector3 size, string texture, Color tint, string surface, float yaw, float pitch, float roll = 0f)
    {
        var go = Block(name, center, size, texture, tint, surface, yaw);
        go.transform.rotation = VectorMath.Euler(pitch, yaw, roll);
        return go;
    }

    /// <summary>
    /// A stain lying on the ground (blood, scorch, oil) from a kit decal texture: a flat see-through quad just above
    /// <paramref name="pos"/>. It never fades, unlike the decals that shots leave.
    /// </summary>
    public GameObject Stain(string texture, Vector3 pos, float size, float yaw, Color tint, Transform? parent = null)
    {
        var go = Place("Stain", pos + new Vector3(0, 0.015f, 0), VectorMath.Euler(0, yaw, 0), parent);
        go.tag = HitTags.NoDecal;
        var mesh = _stainMesh ??= StainMesh();
        go.transform.localScale = new Vector3(size, 1, size);
        Dressing.DrawSeeThrough(go, mesh, texture, tint);
        return go;
    }

    private Mesh? _stainMesh;

    private static Mesh StainMesh()
    {
        var b = new MeshBuilder();
        // Corners in the order the kit's own upward faces use, so the quad faces up.
        b.Vertex(new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY, new Vector2(0, 0));
        b.Vertex(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY, new Vector2(0, 1));
        b.Vertex(new Vector3(0.5f, 0, -0.5f), Vector3.UnitY, new Vector2(1, 1));
        b.Vertex(new Vector3(0.5f, 0, 0.5f), Vector3.UnitY, new Vector2(1, 0));
        b.Quad(0, 1, 2, 3);
        return b.ToMesh("stain");
    }

    /// <summary>An invisible wall: keeps the player inside the play area where the scenery alone would not.</summary>
    public GameObject Boundary(string name, Vector3 center, Vector3 size)
    {
        var go = Place(name, center, Quaternion.Identity, null);
        go.tag = HitTags.NoDecal;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>An empty object in the environment (a parent for a group, a point for a light or an effect).</summary>
    public GameObject Place(string name, Vector3 pos, Quaternion rotation, Transform? parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent ?? Root, false);
        go.transform.position = pos;
        go.transform.rotation = rotation;
        return go;
    }

    /// <summary>A group object to keep the hierarchy readable.</summary>
    public Transform Group(string name, Transform? parent = null) => Place(name, Vector3.Zero, Quaternion.Identity, parent).transform;

    private Mesh BlockMesh(Vector3 size, float uvScale)
    {
        var key = ($"{uvScale:0.###}", size);
        if (_blockMeshes.TryGetValue(key, out var mesh)) return mesh;
        var b = new MeshBuilder { UvScale = uvScale };
        b.Box(Vector3.Zero, size);
        mesh = b.ToMesh($"block {size.X:0.##}x{size.Y:0.##}x{size.Z:0.##}");
        _blockMeshes[key] = mesh;
        return mesh;
    }
}
