using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.ArtNames;

namespace Nightfall.Game.Content.Scenes;

/// <summary>
/// Building blocks the themes share: kit buildings set along a street front, walls that close the alleys between
/// them, fence lines, shipping containers, a scaffold with a ladder, and a hollow room whose doors burst open.
/// </summary>
internal static class Structures
{
    /// <summary>Degrees of yaw that turn a model's front (+Z) towards <paramref name="dir"/> on the ground.</summary>
    public static float YawTowards(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;

    public static Vector3 Facing(float yaw) => new(MathF.Sin(yaw * Mathf.Deg2Rad), 0, MathF.Cos(yaw * Mathf.Deg2Rad));

    /// <summary>The footprint of a kit building: width along its front, depth back from it, height to the roof.</summary>
    public static (float width, float depth, float height) Footprint(string building)
    {
        var style = Buildings.Styles.First(s => s.Name == building);
        return (style.Width, style.Depth, ArtKit.Model(building).bounds.max.Y);
    }

    /// <summary>A kit building whose front wall's middle stands on <paramref name="frontCentre"/>, facing <paramref name="yaw"/>.</summary>
    public static GameObject Building(SceneKit kit, string building, Vector3 frontCentre, float yaw, Transform? parent = null)
    {
        var (w, d, h) = Footprint(building);
        var pos = frontCentre - Facing(yaw) * (d / 2f);
        // The core only: awnings and sills over the pavement stay walkable beneath.
        return kit.Model(building, pos, yaw, HitTags.Concrete, Solid.Box(new Vector3(0, h / 2f, 0), new Vector3(w, h, d)), parent);
    }

    /// <summary>
    /// Buildings side by side along a street front from <paramref name="start"/> in the direction <paramref name="along"/>
    /// for <paramref name="length"/> metres, all facing <paramref name="yaw"/>; the gaps between them and the rest of the
    /// length are closed by alley walls set back from the front.
    /// </summary>
    public static void Row(SceneKit kit, Vector3 start, Vector3 along, float length, float yaw, IReadOnlyList<string> buildings, float gap, string wallTexture)
    {
        var row = kit.Group("Row", null);
        var offset = 0f;
        var facing = Facing(yaw);
        var i = 0;
        while (true)
        {
            var name = buildings[i % buildings.Count];
            var w = Footprint(name).width;
            if (offset + w > length + 0.01f) break;
            Building(kit, name, start + along * (offset + w / 2f), yaw, row);
            offset += w;
            var g = Math.Min(gap, length - offset);
            if (g > 0.05f) AlleyWall(kit, start + along * (offset + g / 2f) - facing * 1.2f, along, g, wallTexture, row);
            offset += g;
            i++;
            if (offset >= length - 0.05f) return;
        }
        var rest = length - offset;
        if (rest > 0.05f) AlleyWall(kit, start + along * (offset + rest / 2f) - facing * 1.2f, along, rest, wallTexture, row);
    }

    /// <summary>A 4 m wall closing an alley, its middle at <paramref name="centre"/>, running along <paramref name="along"/>.</summary>
    public static GameObject AlleyWall(SceneKit kit, Vector3 centre, Vector3 along, float length, string texture, Transform? parent = null)
    {
        const float height = 4f;
        var yaw = YawTowards(along) - 90f;
        return kit.Block("AlleyWall", centre + new Vector3(0, height / 2f, 0), new Vector3(length + 0.3f, height, 0.4f), texture,
            new Color(0.75f, 0.72f, 0.7f), HitTags.Concrete, yaw, parent: parent);
    }

    /// <summary>Kit fence panels (about 3 m each) from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void FenceLine(SceneKit kit, string fence, Vector3 a, Vector3 b, string surface)
    {
        var panel = ArtKit.Model(fence).bounds.size.X;
        var span = b - a;
        var count = Math.Max(1, (int)MathF.Round(span.Length() / panel));
        var step = span / count;
        var yaw = YawTowards(step) - 90f;
        var group = kit.Group("Fence");
        for (var k = 0; k < count; k++)
            kit.Model(fence, a + step * (k + 0.5f), yaw, surface, Solid.ModelBox, group);
    }

    /// <summary>A 6 m shipping container in a paint colour, doors at its back (−Z).</summary>
    public static GameObject Container(SceneKit kit, Vector3 groundCentre, float yaw, Color paint)
    {
        var size = new Vector3(2.44f, 2.6f, 6.06f);
        var box = kit.Block("Container", groundCentre + new Vector3(0, size.Y / 2f, 0), size, Textures.MetalRusty, paint, HitTags.Metal, yaw);
        // Door frame and locking bars on the back, in the same paint darkened.
        var dark = new Color(paint.r * 0.6f, paint.g * 0.6f, paint.b * 0.6f);
        Local(kit.Block("ContainerDoors", Vector3.Zero, new Vector3(2.3f, 2.45f, 0.08f), Textures.MetalPlate, dark, HitTags.Metal, solid: false, parent: box.transform),
            new Vector3(0, 0, -size.Z / 2f - 0.04f));
        return box;
    }

    /// <summary>
    /// A builders' scaffold: a plank deck at <paramref name="height"/> on four posts with a rail, and the kit ladder
    /// up its front. Zombies can be set on the deck to drop down; the player can climb up.
    /// </summary>
    public static void Scaffold(SceneKit kit, Vector3 groundCentre, float yaw, float length, float depth, float height)
    {
        var root = kit.Place("Scaffold", groundCentre, VectorMath.Euler(0, yaw, 0), null).transform;
        var wood = new Color(0.85f, 0.8f, 0.72f);
        var steel = new Color(0.55f, 0.57f, 0.6f);
        Local(kit.Block("Deck", Vector3.Zero, new Vector3(length, 0.12f, depth), Textures.Wood, wood, HitTags.Wood, parent: root), new Vector3(0, height - 0.06f, 0));
        foreach (var x in new[] { -length / 2f + 0.1f, length / 2f - 0.1f })
        foreach (var z in new[] { -depth / 2f + 0.1f, depth / 2f - 0.1f })
            Local(kit.Block("Post", Vector3.Zero, new Vector3(0.1f, height + 1f, 0.1f), Textures.MetalPlate, steel, HitTags.Metal, parent: root),
                new Vector3(x, (height + 1f) / 2f, z));
        // Guard rails on the back and the ends; the front stays open over the street.
        Local(kit.Block("Rail", Vector3.Zero, new Vector3(length, 0.08f, 0.08f), Textures.MetalPlate, steel, HitTags.Metal, solid: false, parent: root),
            new Vector3(0, height + 0.95f, -depth / 2f + 0.1f));
        foreach (var x in new[] { -length / 2f + 0.1f, length / 2f - 0.1f })
            Local(kit.Block("Rail", Vector3.Zero, new Vector3(0.08f, 0.08f, depth), Textures.MetalPlate, steel, HitTags.Metal, solid: false, parent: root),
                new Vector3(x, height + 0.95f, 0));
        // The ladder leans on the deck's end, its climbing side facing away from the deck.
        Ladder(kit, groundCentre + Vector3.Transform(new Vector3(length / 2f + 0.04f, 0, 0), VectorMath.Euler(0, yaw, 0)), yaw + 90f);
    }

    /// <summary>The kit ladder standing at <paramref name="foot"/>, its climbing side towards <paramref name="yaw"/>.</summary>
    public static void Ladder(SceneKit kit, Vector3 foot, float yaw)
    {
        var template = Resources.Load<Template>(Player.PlayerContent.LadderTemplateName);
        if (template == null) return;
        var ladder = EngineObject.Instantiate(template, foot, VectorMath.Euler(0, yaw, 0));
        ladder.transform.SetParent(kit.Root, true);
    }

    /// <summary>
    /// A hollow room opening on its front (+Z of <paramref name="yaw"/>) through a doorway closed by two door leaves
    /// that burst open when a zombie reaches them. Returns the point inside where zombies can be set to wait.
    /// </summary>
    public static Vector3 BurstRoom(SceneKit kit, Vector3 frontCentre, float yaw, Vector3 size, string wallTexture, Color tint)
    {
        var rot = VectorMath.Euler(0, yaw, 0);
        var root = kit.Place("BurstRoom", frontCentre, rot, null).transform;
        const float wall = 0.3f, doorWidth = 2.8f, doorHeight = 2.6f;
        var (w, h, d) = (size.X, size.Y, size.Z);
        var side = (w - doorWidth) / 2f;
        // Back, sides, the front either side of the doorway and above it, roof and floor.
        Local(kit.Block("Back", Vector3.Zero, new Vector3(w, h, wall), wallTexture, tint, HitTags.Concrete, parent: root), new Vector3(0, h / 2f, -d + wall / 2f));
        foreach (var s in new[] { -1f, 1f })
        {
            Local(kit.Block("Side", Vector3.Zero, new Vector3(wall, h, d), wallTexture, tint, HitTags.Concrete, parent: root), new Vector3(s * (w - wall) / 2f, h / 2f, -d / 2f));
            Local(kit.Block("Front", Vector3.Zero, new Vector3(side, h, wall), wallTexture, tint, HitTags.Concrete, parent: root),
                new Vector3(s * (doorWidth + side) / 2f, h / 2f, -wall / 2f));
        }
        Local(kit.Block("Lintel", Vector3.Zero, new Vector3(doorWidth, h - doorHeight, wall), wallTexture, tint, HitTags.Concrete, parent: root),
            new Vector3(0, doorHeight + (h - doorHeight) / 2f, -wall / 2f));
        Local(kit.Block("Roof", Vector3.Zero, new Vector3(w + 0.3f, 0.3f, d + 0.3f), Textures.Concrete, new Color(0.6f, 0.6f, 0.6f), HitTags.Concrete, parent: root),
            new Vector3(0, h + 0.15f, -d / 2f));
        // The floor is only drawn: the ground under it is what zombies walk out on, with no step at the door.
        Local(kit.Block("Floor", Vector3.Zero, new Vector3(w - 2 * wall, 0.02f, d - wall), Textures.Concrete, new Color(0.5f, 0.5f, 0.5f), HitTags.Concrete, solid: false, parent: root),
            new Vector3(0, 0.01f, -d / 2f));

        // The doors: two leaves held still until a zombie's collider enters the doorway.
        var doors = kit.Place("Doors", frontCentre, rot, root);
        var trigger = doors.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 1.2f, -0.6f);
        trigger.size = new Vector3(doorWidth + 0.4f, 2.4f, 2.2f);
        var opener = doors.AddComponent<DoorsOpen>();
        opener._fForceVal = 420f;
        var leaves = new List<Rigidbody>();
        foreach (var s in new[] { -1f, 1f })
        {
            var leaf = new GameObject("DoorLeaf") { tag = HitTags.Wood };
            leaf.transform.SetParent(doors.transform, false);
            leaf.transform.localPosition = new Vector3(s * doorWidth / 4f, doorHeight / 2f, -wall / 2f);
            var leafSize = new Vector3(doorWidth / 2f - 0.04f, doorHeight - 0.05f, 0.08f);
            var mesh = new MeshBuilder();
            mesh.Box(Vector3.Zero, leafSize);
            kit.Dressing.Draw(leaf, mesh.ToMesh("door leaf"), Textures.Wood, new Color(0.55f, 0.42f, 0.32f), isStatic: false);
            leaf.AddComponent<BoxCollider>().size = leafSize;
            var rb = leaf.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.useGravity = false;
            rb.mass = 25f;
            leaves.Add(rb);
        }
        opener._rb = leaves.ToArray();
        return frontCentre + Vector3.Transform(new Vector3(0, 0, -d * 0.6f), rot);
    }

    /// <summary>A lorry with a container on its trailer, its lights long dead.</summary>
    public static void Lorry(SceneKit kit, Vector3 at, float yaw, Color load)
    {
        var root = kit.Place("Lorry", at, VectorMath.Euler(0, yaw, 0), null).transform;
        var cab = new Color(0.2f, 0.28f, 0.36f);
        void Part(string name, Vector3 local, Vector3 size, string tex, Color tint, bool solid = true)
        {
            var go = kit.Block(name, Vector3.Zero, size, tex, tint, HitTags.Metal, solid: solid, parent: root);
            go.transform.localPosition = local;
            go.transform.localRotation = Quaternion.Identity;
        }
        Part("Chassis", new Vector3(0, 0.75f, -1f), new Vector3(2.3f, 0.4f, 11f), Textures.MetalPlate, new Color(0.15f, 0.15f, 0.16f));
        Part("Cab", new Vector3(0, 1.75f, 5.5f), new Vector3(2.4f, 2.4f, 2.2f), Textures.CarPaint, cab);
        Part("Windscreen", new Vector3(0, 2.4f, 6.62f), new Vector3(2.1f, 0.9f, 0.05f), Textures.MetalPlate, new Color(0.05f, 0.07f, 0.09f), solid: false);
        foreach (var z in new[] { 5.2f, -3.5f, -5.2f })
        foreach (var x in new[] { -1.05f, 1.05f })
            Part("Wheel", new Vector3(x, 0.5f, z), new Vector3(0.35f, 1f, 1f), Textures.MetalPlate, new Color(0.06f, 0.06f, 0.06f), solid: false);
        var box = Structures.Container(kit, at, yaw, load);
        box.transform.SetParent(root, false);
        box.transform.localPosition = new Vector3(0, 0.95f + 1.3f, -1.4f);
        box.transform.localRotation = Quaternion.Identity;
    }

    /// <summary>
    /// A belt of dead trees, three deep, round a square area of half-size <paramref name="edge"/>: it closes a clearing
    /// in (with an invisible wall behind it) and fades into the fog.
    /// </summary>
    public static void DeadForest(SceneKit kit, float edge, Transform parent, Func<Vector3, bool>? keepClear = null)
    {
        var k = 0;
        for (var a = 0f; a < 360f; a += 5f, k++)
        foreach (var r in new[] { edge - 4f, edge, edge + 4f })
        {
            var h = Noise.Hash(k, (int)r, 91u);
            var rad = a * Mathf.Deg2Rad + (h & 15) / 90f;
            var p = new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)) * (r + ((h >> 4) & 7) * 0.4f);
            p = new Vector3(Math.Clamp(p.X, -edge - 5f, edge + 5f), 0, Math.Clamp(p.Z, -edge - 5f, edge + 5f));
            if (keepClear != null && keepClear(p)) continue;
            kit.Model((h & 1) == 0 ? Models.DeadTree : Models.DeadTreeB, p, (h >> 8) % 360, HitTags.Wood, Solid.Post(0.5f, 4f), parent,
                0.9f + ((h >> 16) & 7) * 0.08f);
        }
    }

    /// <summary>Sets a piece square in its parent's frame at a local point (blocks are placed in world space first).</summary>
    private static void Local(GameObject go, Vector3 localPosition)
    {
        go.transform.localPosition = localPosition;
        go.transform.localRotation = Quaternion.Identity;
    }
}
