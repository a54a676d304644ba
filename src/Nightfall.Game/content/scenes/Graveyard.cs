using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.ArtNames;

namespace Nightfall.Game.Content.Scenes;

/// <summary>
/// "Theme_3", Hollow Creek cemetery on a foggy night: rows of graves inside a low stone wall, a chapel on the north
/// side, three crypts whose doors burst open, a keeper's cottage, lanterns along the paths, a bonfire, and a dead
/// forest all round that closes the place in.
/// </summary>
internal static class Graveyard
{
    static Graveyard() => RunState.Track(typeof(Graveyard));
    public const float Wall = 34f;   // the cemetery wall runs at ±Wall
    public const float Woods = 52f;  // the forest edge beyond it

    /// <summary>Where zombies wait inside each crypt.</summary>
    public static IReadOnlyList<Vector3> CryptInsides => _crypts;
    private static readonly List<Vector3> _crypts = new();

    public static PlaySpots Build(SceneKit kit)
    {
        _crypts.Clear();
        Ground(kit);
        CemeteryWall(kit);
        Graves(kit);
        Buildings(kit);
        Forest(kit);
        OpenGraves(kit);
        Lights(kit);
        return new PlaySpots(new Pose(new Vector3(0, 0, -42), 0), Vector3.Zero, 28f, 13f);
    }

    private static void Ground(SceneKit kit)
    {
        var g = kit.Group("Ground");
        kit.Block("Grass", new Vector3(0, -0.5f, 0), new Vector3(150, 1, 150), Textures.Grass, new Color(0.8f, 0.85f, 0.8f), HitTags.Untagged, parent: g, uvScale: 0.5f);
        // Earth paths: the main way from the south gate to the chapel, a cross path, and the lane outside the wall.
        var dirt = new Color(0.75f, 0.7f, 0.65f);
        kit.Block("Path", new Vector3(0, -0.48f, -8f), new Vector3(4f, 1, 80f), Textures.Dirt, dirt, HitTags.Untagged, solid: false, parent: g, uvScale: 0.5f);
        kit.Block("Path", new Vector3(0, -0.485f, 2f), new Vector3(2 * Wall - 2f, 1, 3f), Textures.Dirt, dirt, HitTags.Untagged, solid: false, parent: g, uvScale: 0.5f);
        kit.Block("Lane", new Vector3(0, -0.485f, -Wall - 5f), new Vector3(2 * Woods, 1, 5f), Textures.Dirt, dirt, HitTags.Untagged, solid: false, parent: g, uvScale: 0.5f);
        kit.Boundary("Edge_N", new Vector3(0, 5, Woods + 4), new Vector3(120, 10, 1));
        kit.Boundary("Edge_S", new Vector3(0, 5, -Woods - 4), new Vector3(120, 10, 1));
        kit.Boundary("Edge_E", new Vector3(Woods + 4, 5, 0), new Vector3(1, 10, 120));
        kit.Boundary("Edge_W", new Vector3(-Woods - 4, 5, 0), new Vector3(1, 10, 120));
    }

    private static void CemeteryWall(SceneKit kit)
    {
        var g = kit.Group("CemeteryWall");
        var stone = new Color(0.62f, 0.62f, 0.6f);
        void Run(Vector3 a, Vector3 b)
        {
            var c = (a + b) / 2f; var d = b - a;
            kit.Block("Wall", c + new Vector3(0, 0.55f, 0), new Vector3(MathF.Abs(d.X) + 0.5f, 1.1f, MathF.Abs(d.Z) + 0.5f), Textures.Concrete, stone, HitTags.Concrete, parent: g);
            kit.Block("Coping", c + new Vector3(0, 1.15f, 0), new Vector3(MathF.Abs(d.X) + 0.7f, 0.12f, MathF.Abs(d.Z) + 0.7f), Textures.Concrete, new Color(0.5f, 0.5f, 0.5f), HitTags.Concrete, solid: false, parent: g);
        }
        // Gaps: the south gate on the main path, the east and west gates on the cross path, a broken stretch on the north-west.
        Run(new(-Wall, 0, -Wall), new(-3f, 0, -Wall));
        Run(new(3f, 0, -Wall), new(Wall, 0, -Wall));
        Run(new(-Wall, 0, -Wall), new(-Wall, 0, 0f));
        Run(new(-Wall, 0, 4f), new(-Wall, 0, Wall));
        Run(new(Wall, 0, -Wall), new(Wall, 0, 0f));
        Run(new(Wall, 0, 4f), new(Wall, 0, Wall));
        Run(new(-Wall, 0, Wall), new(-22f, 0, Wall));
        Run(new(-16f, 0, Wall), new(Wall, 0, Wall));
        foreach (var x in new[] { -3.3f, 3.3f })
            kit.Block("GatePier", new Vector3(x, 1.1f, -Wall), new Vector3(0.7f, 2.2f, 0.7f), Textures.Brick, new Color(0.6f, 0.55f, 0.52f), HitTags.Concrete, parent: g);
        // Rubble where the wall fell.
        for (var i = 0; i < 5; i++)
            kit.TiltedBlock("Rubble", new Vector3(-20.5f + i * 1.1f, 0.2f, Wall + (i % 2 == 0 ? 0.6f : -0.5f)), new Vector3(0.9f, 0.35f, 0.6f), Textures.Concrete, stone, HitTags.Concrete, i * 37f, 8f + i * 5f);
    }

    private static void Graves(SceneKit kit)
    {
        var g = kit.Group("Graves");
        string[] stones = [Models.TombstoneRound, Models.TombstoneCross, Models.TombstoneSlab];
        var k = 0;
        for (var z = -28f; z <= 22f; z += 3.4f)
        for (var x = -30f; x <= 30f; x += 2.6f)
        {
            k++;
            if (MathF.Abs(x) < 3.2f || MathF.Abs(z - 2f) < 2.6f) continue;        // the paths
            var h = Noise.Hash((int)(x * 10), (int)(z * 10), 77u);
            if ((h & 7) == 0) continue;                                            // an empty plot here and there
            if (InClearing(x, z)) continue;
            var jitter = new Vector3(((h >> 4) & 15) / 40f - 0.2f, 0, ((h >> 8) & 15) / 50f - 0.15f);
            var lean = ((h >> 12) & 15) - 7f;
            var stone = kit.Model(stones[(int)(h >> 16) % 3], new Vector3(x, 0, z) + jitter, 180f + lean, HitTags.Concrete,
                Solid.Box(new Vector3(0, 0.55f, 0), new Vector3(0.9f, 1.1f, 0.3f)), g);
            if ((h & 0x300000) == 0) stone.transform.rotation = VectorMath.Euler(((h >> 20) & 7) + 4f, 180f + lean, ((h >> 24) & 7) - 3.5f);
        }
    }

    /// <summary>Open ground left for the crypts, the bonfire and the fights.</summary>
    private static bool InClearing(float x, float z) =>
        (MathF.Abs(x + 20f) < 6f && MathF.Abs(z - 16f) < 6f) || (MathF.Abs(x - 20f) < 6.5f && MathF.Abs(z + 16f) < 6.5f)
        || (MathF.Abs(x - 21f) < 6f && MathF.Abs(z - 17f) < 5f) || (MathF.Abs(x + 14f) < 5f && MathF.Abs(z + 18f) < 5f);

    private static void Buildings(SceneKit kit)
    {
        var stone = new Color(0.55f, 0.56f, 0.58f);
        // The chapel at the head of the main path, with its bell tower.
        Structures.Building(kit, Models.House, new Vector3(0, 0, 28f), 180);
        kit.Block("BellTower", new Vector3(4.6f, 5.5f, 31.5f), new Vector3(2.6f, 11f, 2.6f), Textures.Brick, new Color(0.62f, 0.58f, 0.56f), HitTags.Concrete);
        kit.Block("TowerCap", new Vector3(4.6f, 11.3f, 31.5f), new Vector3(3f, 0.6f, 3f), Textures.Concrete, stone, HitTags.Concrete, solid: false);
        // Crypts: the zombies burst out of their doors.
        _crypts.Add(Structures.BurstRoom(kit, new Vector3(-20f, 0, 12f), 180, new Vector3(6f, 3.4f, 6f), Textures.Concrete, stone));
        _crypts.Add(Structures.BurstRoom(kit, new Vector3(20f, 0, -12f), 0, new Vector3(6f, 3.4f, 6f), Textures.Concrete, stone));
        _crypts.Add(Structures.BurstRoom(kit, new Vector3(21f, 0, 13f), 180, new Vector3(5f, 3.2f, 5f), Textures.Brick, new Color(0.55f, 0.5f, 0.48f)));
        // A ladder up the west side of the first crypt: its flat roof is a lookout over the graves.
        Structures.Ladder(kit, new Vector3(-23.2f, 0, 15f), -90);
        // The keeper's cottage outside the wall, with its woodpile and a fence.
        Structures.Building(kit, Models.BrickSmall, new Vector3(-40f, 0, -22f), 90);
        for (var i = 0; i < 4; i++)
            kit.Model(Models.Crate, new Vector3(-35.5f, 0, -15f - i * 1.05f), i * 9f, HitTags.Wood, Solid.ModelBox);
        Structures.FenceLine(kit, Models.FenceWood, new Vector3(-46f, 0, -10f), new Vector3(-37f, 0, -10f), HitTags.Wood);
        Structures.FenceLine(kit, Models.FenceWood, new Vector3(-46f, 0, -34f), new Vector3(-37f, 0, -34f), HitTags.Wood);
        // An abandoned car on the lane by the gate, and the hearse that brought the last one.
        kit.Model(Models.CarBlue, new Vector3(-9f, 0, -Wall - 5f), 84, HitTags.Metal, Solid.ModelBox);
        kit.Model(Models.CarRed, new Vector3(12f, 0, -Wall - 4.5f), -98, HitTags.Metal, Solid.ModelBox);
    }

    private static void Forest(SceneKit kit)
    {
        var g = kit.Group("Forest");
        // Not on the keeper's cottage and its yard.
        Structures.DeadForest(kit, Woods, g, p => p.X < -36f && p.X > -50f && p.Z > -36f && p.Z < -8f);
        (float x, float z)[] inside = [(-27f, -26f), (26f, 26f), (-10f, 24f), (12f, -26f), (29f, -2f), (-29f, 8f), (-6f, -20f), (40f, 10f), (42f, -30f), (-42f, 30f)];
        foreach (var (x, z) in inside)
            kit.Model(((int)x & 1) == 0 ? Models.DeadTreeB : Models.DeadTree, new Vector3(x, 0, z), x * 17f, HitTags.Wood, Solid.Post(0.5f, 4f), g, 1.15f);
    }

    /// <summary>Graves the dead climbed out of: a heap of earth beside a black hole, and blood on the grass.</summary>
    private static void OpenGraves(SceneKit kit)
    {
        var g = kit.Group("OpenGraves");
        var earth = new Color(0.6f, 0.52f, 0.45f);
        foreach (var (x, z, yaw) in new[] { (-8.2f, -24.6f, 10f), (9.6f, -4.2f, -8f), (-13.4f, 9.4f, 4f), (14.8f, 19.6f, -12f), (-24.8f, -7.6f, 0f) })
        {
            kit.Stain(Textures.Scorch, new Vector3(x, 0, z - 0.9f), 1.6f, yaw, new Color(0.05f, 0.04f, 0.03f, 1f), g);
            kit.TiltedBlock("Heap", new Vector3(x + 1.1f, 0.15f, z - 0.9f), new Vector3(0.8f, 0.4f, 1.8f), Textures.Dirt, earth, HitTags.Untagged, yaw, 0f, 14f);
        }
        foreach (var (x, z, size) in new[] { (-20f, 10.5f, 1.4f), (20f, -10.4f, 1.6f), (21f, 11.6f, 1.2f), (0.5f, -18f, 1.3f), (-4f, 4f, 1.1f) })
            kit.Stain(Textures.Blood, new Vector3(x, 0, z), size, x * 23f, new Color(0.7f, 0.7f, 0.7f, 0.9f), g);
    }

    private static void Lights(SceneKit kit)
    {
        // Lanterns on posts along the main path and the cross path; a few gutter.
        var k = 0;
        foreach (var (x, z) in new[] { (-2.6f, -30f), (2.6f, -20f), (-2.6f, -10f), (2.6f, 10f), (-2.6f, 20f), (-16f, 3.8f), (16f, 0.2f), (-28f, 0.2f), (28f, 3.8f), (-3.8f, -Wall - 2f), (3.8f, -Wall - 2f) })
        {
            var post = kit.Group("Lantern");
            kit.Block("Post", new Vector3(x, 1.05f, z), new Vector3(0.12f, 2.1f, 0.12f), Textures.Wood, new Color(0.35f, 0.3f, 0.25f), HitTags.Wood, parent: post);
            kit.Block("Cap", new Vector3(x, 2.49f, z), new Vector3(0.3f, 0.06f, 0.3f), Textures.MetalPlate, new Color(0.2f, 0.2f, 0.2f), HitTags.Metal, solid: false, parent: post);
            kit.Block("Base", new Vector3(x, 2.12f, z), new Vector3(0.26f, 0.04f, 0.26f), Textures.MetalPlate, new Color(0.2f, 0.2f, 0.2f), HitTags.Metal, solid: false, parent: post);
            var glass = kit.Place("Lamp", new Vector3(x, 2.3f, z), Quaternion.Identity, post);
            kit.Dressing.Draw(glass, LanternMesh, null, new Color(1f, 0.78f, 0.42f), glow: true);
            var l = SceneLights.Point(kit, "LanternLight", new Vector3(x, 2.3f, z), new Color(1f, 0.7f, 0.38f), 2.6f, 10f, post.transform);
            if (k++ % 3 == 1) SceneLights.Flicker(l, 0.6f, 3f);
        }
        // A bonfire of grave boards, and candles at the chapel door.
        SceneLights.Fire(kit, new Vector3(-14f, 0.2f, -18f), 1.6f);
        for (var i = 0; i < 4; i++)
            kit.TiltedBlock("Board", new Vector3(-14f + MathF.Sin(i * 1.6f) * 0.5f, 0.25f, -18f + MathF.Cos(i * 1.6f) * 0.5f), new Vector3(0.2f, 0.12f, 1.6f), Textures.Wood,
                new Color(0.25f, 0.2f, 0.16f), HitTags.Wood, i * 90f + 20f, 25f);
        SceneLights.Point(kit, "ChapelGlow", new Vector3(0, 2.2f, 24f), new Color(1f, 0.62f, 0.3f), 2.5f, 9f);
        foreach (var c in CryptInsides) SceneLights.Flicker(SceneLights.Point(kit, "CryptGlow", c + new Vector3(0, 2.6f, 0), new Color(0.5f, 0.9f, 0.6f), 1.8f, 7f), 0.4f, 2.2f);
        SceneLights.Spot(kit, "MoonShaft", new Vector3(6f, 22f, -6f), new Vector3(0, 0, 4f), new Color(0.55f, 0.65f, 0.8f), 2.5f, 40f, 50f);
    }

    [ProcessWide("a mesh generated once")]
    private static readonly Mesh LanternMesh = MakeLantern();

    private static Mesh MakeLantern()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(0.18f, 0.32f, 0.18f));
        return b.ToMesh("lantern");
    }
}
