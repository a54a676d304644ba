using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.ArtNames;

namespace Nightfall.Game.Content.Scenes;

/// <summary>
/// "Theme_1", Ashford Street at dusk: a main street running north–south (Z) crossed at the middle by a side street
/// (X), brick and concrete fronts on both sides, wrecks and barricades on the road, a sandbagged crossing, a
/// scaffold with a ladder, a shop whose doors burst open, street lamps (some failing) and burning drums.
/// </summary>
internal static class CityStreet
{
    static CityStreet() => RunState.Track(typeof(CityStreet));
    public const float Half = 6f;           // half the road's width
    public const float Front = 9.5f;        // building fronts stand this far from the street's middle
    public const float MainEnd = 66f;       // the main street's ends (±Z)
    public const float CrossEnd = 46f;      // the side street's ends (±X)
    private const float Kerb = 0.15f;

    public static PlaySpots Build(SceneKit kit)
    {
        Ground(kit);
        Fronts(kit);
        Crossing(kit);
        StreetProps(kit);
        Skyline(kit);
        Stains(kit);
        Lamps(kit);
        return new PlaySpots(new Pose(new Vector3(0, 0, -50), 0), Vector3.Zero, 26f, 14f);
    }

    private static void Ground(SceneKit kit)
    {
        var g = kit.Group("Ground");
        kit.Block("Base", new Vector3(0, -0.52f, 0), new Vector3(140, 1, 180), Textures.Asphalt, new Color(0.55f, 0.55f, 0.56f), HitTags.Concrete, parent: g);
        kit.Block("MainRoad", new Vector3(0, -0.5f, 0), new Vector3(2 * Half, 1, 2 * MainEnd), Textures.Road, Color.white, HitTags.Concrete, parent: g, uvScale: 1f / (2 * Half));
        foreach (var s in new[] { -1f, 1f })
        {
            var len = CrossEnd - Half;
            kit.Block("SideRoad", new Vector3(s * (Half + len / 2f), -0.5f, 0), new Vector3(2 * Half, 1, len), Textures.Road, Color.white, HitTags.Concrete,
                yaw: 90, parent: g, uvScale: 1f / (2 * Half));
            // Pavements: along the main street (both halves) and the side street.
            var mainLen = MainEnd - Half;
            var pave = Front - Half;
            foreach (var t in new[] { -1f, 1f })
            {
                kit.Block("Pavement", new Vector3(s * (Half + pave / 2f), Kerb / 2f - 0.5f, t * (Half + mainLen / 2f)), new Vector3(pave, 1 + Kerb, mainLen),
                    Textures.Concrete, new Color(0.7f, 0.68f, 0.66f), HitTags.Concrete, parent: g);
                var crossLen = CrossEnd - Front;
                kit.Block("Pavement", new Vector3(s * (Front + crossLen / 2f), Kerb / 2f - 0.5f, t * (Half + pave / 2f)), new Vector3(crossLen, 1 + Kerb, pave),
                    Textures.Concrete, new Color(0.7f, 0.68f, 0.66f), HitTags.Concrete, parent: g);
            }
        }
        // Far walls in case anything slips past the scenery.
        kit.Boundary("Edge_N", new Vector3(0, 5, MainEnd + 20), new Vector3(120, 10, 1));
        kit.Boundary("Edge_S", new Vector3(0, 5, -MainEnd - 20), new Vector3(120, 10, 1));
        kit.Boundary("Edge_E", new Vector3(CrossEnd + 20, 5, 0), new Vector3(1, 10, 170));
        kit.Boundary("Edge_W", new Vector3(-CrossEnd - 20, 5, 0), new Vector3(1, 10, 170));
    }

    private static void Fronts(SceneKit kit)
    {
        const string small = Models.BrickSmall, tall = Models.BrickTall, concrete = Models.ConcreteBlock, house = Models.House, shed = Models.Warehouse;
        var corner = Structures.Footprint(concrete).depth + Front;
        var along = MainEnd - corner;
        var y = new Vector3(0, Kerb, 0);
        // Main street, north and south halves, both sides.
        Structures.Row(kit, new Vector3(-Front, 0, corner) + y, Vector3.UnitZ, along, 90, [tall, small, house, concrete], 1.5f, Textures.Brick);
        Structures.Row(kit, new Vector3(Front, 0, corner) + y, Vector3.UnitZ, along, -90, [small, concrete, tall, small], 1.2f, Textures.Brick);
        Structures.Row(kit, new Vector3(-Front, 0, -corner) + y, -Vector3.UnitZ, along, 90, [concrete, small, tall, house], 1.4f, Textures.Brick);
        Structures.Row(kit, new Vector3(Front, 0, -corner) + y, -Vector3.UnitZ, along, -90, [house, tall, small, concrete], 1.6f, Textures.Brick);
        // Side street: the corner blocks first, then the rest of each front.
        var crossLen = CrossEnd - Front;
        Structures.Row(kit, new Vector3(-Front, 0, Front) + y, -Vector3.UnitX, crossLen, 180, [concrete, small, tall], 1.5f, Textures.Brick);
        Structures.Row(kit, new Vector3(Front, 0, Front) + y, Vector3.UnitX, crossLen, 180, [concrete, tall, small], 1.5f, Textures.Brick);
        Structures.Row(kit, new Vector3(Front, 0, -Front) + y, Vector3.UnitX, crossLen, 0, [concrete, house, small], 1.8f, Textures.Brick);
        // The south-west front holds the shop whose doors burst open.
        Structures.Building(kit, concrete, new Vector3(-Front - 6f, Kerb, -Front), 0);
        Structures.AlleyWall(kit, new Vector3(-Front - 12.6f, 0, -Front - 1.2f), Vector3.UnitX, 1.2f, Textures.Brick);
        ShopInterior = Structures.BurstRoom(kit, new Vector3(-Front - 17.2f, Kerb, -Front), 0, new Vector3(8f, 3.6f, 7f), Textures.Brick, new Color(0.8f, 0.7f, 0.66f));
        Structures.AlleyWall(kit, new Vector3(-Front - 21.8f, 0, -Front - 1.2f), Vector3.UnitX, 1.2f, Textures.Brick);
        Structures.Row(kit, new Vector3(-Front - 22.4f, 0, -Front) + y, -Vector3.UnitX, crossLen - 22.4f, 0, [tall, small], 1.2f, Textures.Brick);

        // Street ends: a warehouse across each, walls either side of it.
        foreach (var (front, yaw, along2) in new[]
                 {
                     (new Vector3(0, 0, MainEnd), 180f, Vector3.UnitX), (new Vector3(0, 0, -MainEnd), 0f, Vector3.UnitX),
                     (new Vector3(CrossEnd, 0, 0), -90f, Vector3.UnitZ), (new Vector3(-CrossEnd, 0, 0), 90f, Vector3.UnitZ),
                 })
        {
            Structures.Building(kit, shed, front, yaw);
            var w = Structures.Footprint(shed).width;
            foreach (var s in new[] { -1f, 1f })
                Structures.AlleyWall(kit, front + along2 * s * (w / 2f + 1.2f) - Structures.Facing(yaw) * 0.4f, along2, 2.8f, Textures.Concrete);
        }
    }

    /// <summary>Where zombies wait inside the shop with the bursting doors.</summary>
    public static Vector3 ShopInterior { get; private set; }

    private static void Crossing(SceneKit kit)
    {
        var g = kit.Group("Crossing");
        // A sandbagged post in the middle of the crossing: four arcs with gaps to run through.
        for (var k = 0; k < 8; k++)
        {
            if (k % 2 == 1) continue;
            var a = (k * 45f + 22.5f) * Mathf.Deg2Rad;
            var p = new Vector3(MathF.Sin(a) * 4.2f, 0, MathF.Cos(a) * 4.2f);
            // The bags' length (+X) runs along the ring.
            kit.Model(Models.Sandbags, p, k * 45f + 22.5f, HitTags.Untagged, Solid.ModelBox, g);
            kit.Model(Models.Sandbags, p + new Vector3(0, 0.62f, 0), k * 45f + 26f, HitTags.Untagged, Solid.None, g);
        }
        // Ammo crates against the bags and the post's lamp on its mast, both at the ring's edge.
        kit.Model(Models.Crate, new Vector3(-2.7f, 0, 2.3f), 15, HitTags.Wood, Solid.ModelBox, g);
        kit.Model(Models.Crate, new Vector3(2.9f, 0, -1.9f), -8, HitTags.Wood, Solid.ModelBox, g);
        SceneLights.Spot(kit, "PostLight", new Vector3(-2.6f, 3.2f, -2.6f), new Vector3(0, 0, -14f), SceneLights.Fluorescent, 5f, 26f, 55f);
        kit.Block("LightMast", new Vector3(-2.6f, 1.6f, -2.6f), new Vector3(0.12f, 3.2f, 0.12f), Textures.MetalPlate, new Color(0.4f, 0.42f, 0.45f), HitTags.Metal, parent: g);
        // Corner trees in their pits.
        foreach (var (x, z, m) in new[] { (7.8f, 7.8f, Models.DeadTree), (-7.8f, -7.8f, Models.DeadTreeB), (7.9f, -7.7f, Models.DeadTreeB) })
            kit.Model(m, new Vector3(x, Kerb, z), x * 11f + z * 7f, HitTags.Wood, Solid.Post(0.45f, 4f), g);
    }

    private static void StreetProps(SceneKit kit)
    {
        var g = kit.Group("Props");
        // Wrecks on the road, angled as they were left.
        (Vector3 p, float yaw, bool red)[] cars =
        [
            (new(3.4f, 0, -24f), 18f, false), (new(-2.6f, 0, -38f), 163f, true), (new(3.8f, 0, -52f), -72f, false),
            (new(-3f, 0, 24f), -14f, true), (new(2.7f, 0, 45f), 192f, false), (new(-1.8f, 0, 58f), 96f, true),
            (new(-24f, 0, 2.6f), 84f, false), (new(-38f, 0, -2f), 102f, true), (new(22f, 0, -2.8f), -95f, true), (new(36f, 0, 2.2f), 71f, false),
        ];
        foreach (var (p, yaw, red) in cars) kit.Model(red ? Models.CarRed : Models.CarBlue, p, yaw, HitTags.Metal, Solid.ModelBox, g);
        SceneLights.Fire(kit, new Vector3(-1.8f, 1.1f, 58f), 1.3f);

        // Barricades near the street ends.
        for (var i = -2; i <= 2; i++)
        {
            if (i == 0) continue;
            kit.Model(Models.ConcreteBarrier, new Vector3(i * 2.3f, 0, -58f), i * 4f, HitTags.Concrete, Solid.ModelBox, g);
            kit.Model(Models.ConcreteBarrier, new Vector3(i * 2.3f, 0, 60f), 180 + i * 5f, HitTags.Concrete, Solid.ModelBox, g);
        }
        kit.Model(Models.Sandbags, new Vector3(-30f, 0, -3.2f), 8, HitTags.Untagged, Solid.ModelBox, g);
        kit.Model(Models.Sandbags, new Vector3(29f, 0, 3.4f), 170, HitTags.Untagged, Solid.ModelBox, g);

        // Drums: some burning on the pavements, some explosive by the wrecks.
        foreach (var p in new[] { new Vector3(-7.6f, Kerb, -30f), new Vector3(7.9f, Kerb, -44f), new Vector3(-7.7f, Kerb, 36f), new Vector3(-20f, Kerb, -7.8f), new Vector3(30f, Kerb, 7.9f) })
            SceneLights.BurningBarrel(kit, p);
        foreach (var p in new[]
                 {
                     new Vector3(5.2f, 0, -26f), new Vector3(5.6f, 0, -26.7f), new Vector3(-4.8f, 0, -40f), new Vector3(-4.6f, 0, 22f),
                     new Vector3(4.6f, 0, 47f), new Vector3(-26f, 0, 4.4f), new Vector3(24f, 0, -4.6f), new Vector3(-5f, 0, 5.2f),
                 })
            SceneProps.ExplosiveBarrel(kit, p);
        foreach (var (p, yaw) in new[] { (new Vector3(8.2f, Kerb, -12f), 10f), (new Vector3(8.4f, Kerb, -13.1f), 40f), (new Vector3(-8.3f, Kerb, 30f), 0f), (new Vector3(-36f, Kerb, 8.4f), 25f) })
            kit.Model(Models.Crate, p, yaw, HitTags.Wood, Solid.ModelBox, g);

        // A scaffold along the north-east front: a deck to drop from and to climb on.
        Structures.Scaffold(kit, new Vector3(Front - 1.6f, Kerb, 38f), -90, 8f, 3f, 3.2f);
    }

    /// <summary>The city beyond the fronts: taller blocks behind the rows, seen over the roofs and through the fog.</summary>
    private static void Skyline(SceneKit kit)
    {
        var g = kit.Group("Skyline");
        (float x, float z, float yaw, string model, float scale)[] blocks =
        [
            (-36f, 34f, 90f, Models.BrickTall, 1.4f), (-38f, 54f, 90f, Models.ConcreteBlock, 1.6f), (36f, 30f, -90f, Models.ConcreteBlock, 1.7f),
            (38f, 52f, -90f, Models.BrickTall, 1.3f), (-34f, -36f, 90f, Models.BrickTall, 1.5f), (-36f, -58f, 90f, Models.ConcreteBlock, 1.5f),
            (34f, -34f, -90f, Models.BrickTall, 1.6f), (37f, -56f, -90f, Models.ConcreteBlock, 1.4f), (-20f, 88f, 180f, Models.BrickTall, 1.8f),
            (18f, 90f, 180f, Models.ConcreteBlock, 2f), (-16f, -90f, 0f, Models.ConcreteBlock, 1.9f), (20f, -88f, 0f, Models.BrickTall, 1.7f),
            (-68f, -16f, 90f, Models.BrickTall, 1.8f), (-70f, 18f, 90f, Models.ConcreteBlock, 1.8f), (68f, 16f, -90f, Models.BrickTall, 1.9f), (70f, -18f, -90f, Models.ConcreteBlock, 1.7f),
        ];
        foreach (var (x, z, yaw, model, scale) in blocks) kit.Model(model, new Vector3(x, 0, z), yaw, HitTags.Concrete, Solid.None, g, scale);
    }

    /// <summary>Blood where people fell, scorch under the fires, oil under the wrecks.</summary>
    private static void Stains(SceneKit kit)
    {
        var g = kit.Group("Stains");
        var blood = new Color(0.8f, 0.8f, 0.8f, 0.9f);
        var soot = new Color(0.9f, 0.9f, 0.9f, 0.8f);
        foreach (var (x, z, size) in new[] { (1.5f, -20f, 1.6f), (-2f, 3f, 1.2f), (-7f, -5f, 2f), (3.2f, 15f, 1.4f), (-24f, -1f, 1.8f), (20f, 3f, 1.3f), (0.5f, 40f, 1.5f), (-4f, -45f, 1.2f) })
            kit.Stain(Textures.Blood, new Vector3(x, 0, z), size, x * 40f + z, blood, g);
        foreach (var (x, z, size) in new[] { (-1.8f, 58f, 5f), (2.6f, -8f, 3f), (-14f, 1.5f, 3.5f), (26f, -1f, 2.5f), (-2f, -30f, 2.2f) })
            kit.Stain(Textures.Scorch, new Vector3(x, 0, z), size, z * 13f, soot, g);
    }

    private static void Lamps(SceneKit kit)
    {
        var k = 0;
        foreach (var z in new[] { -58f, -42f, -26f, 18f, 34f, 50f })
            SceneLights.StreetLamp(kit, new Vector3(-Front + 0.9f, Kerb, z), 90, flickers: k++ % 3 == 1);
        foreach (var z in new[] { -50f, -34f, -18f, 26f, 42f, 58f })
            SceneLights.StreetLamp(kit, new Vector3(Front - 0.9f, Kerb, z), -90, flickers: k++ % 4 == 2);
        foreach (var x in new[] { -18f, -34f, 26f, 42f })
            SceneLights.StreetLamp(kit, new Vector3(x, Kerb, Front - 0.9f), 180, flickers: k++ % 3 == 0);
        foreach (var x in new[] { -40f, 18f, 34f })
            SceneLights.StreetLamp(kit, new Vector3(x, Kerb, -Front + 0.9f), 0, flickers: k++ % 2 == 0);
        // The shop's own failing tube.
        SceneLights.Flicker(SceneLights.Point(kit, "ShopLight", ShopInterior + new Vector3(0, 3f, 0), SceneLights.Fluorescent, 2.5f, 9f), 0.2f, 3f);
    }
}
