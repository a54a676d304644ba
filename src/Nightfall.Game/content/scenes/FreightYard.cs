/*
 * Lays out one playable night scene by calling placement helpers on the SceneKit it is handed,
 * then returns the PlaySpots for it. Build runs the private steps one after another, and each adds
 * its objects to the kit and hands nothing back. Two static positions carry data between steps:
 * Perimeter fills GatehouseInside, Yard fills ShedInside, and Lights reads both, so Lights has to
 * run after them. The four edge constants place the ground, walls, dock and wall lamps, while most
 * props sit at literal coordinates. Ground level is y = 0, with +X east and +Z north.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.ArtNames;

namespace Nightfall.Game.Content.Scenes;

/// <summary>
/// "Theme_2", the Kessler freight yard at night: a concrete yard walled by warehouses on the north and west, a wall
/// of stacked containers on the east and a fence with a gatehouse on the south. Inside: lanes between container
/// stacks, a loading dock with its ramp, a rail spur, a lorry, floodlight masts, sodium lamps and burning drums.
/// </summary>
internal static class FreightYard
{
    /// <summary>
    /// An explicit static constructor runs just before the first use of a static member that is not
    /// a constant, so the type is registered with RunState before Build can write the two room
    /// positions.
    /// </summary>
    static FreightYard() => RunState.Track(typeof(FreightYard));
    /// <summary>
    /// The yard measures 92 along X and 82 along Z, so its middle lies at z = -1 and not quite at
    /// the origin. Moving an edge shifts what is derived from it, but the stacks, wrecks, crates
    /// and drums are literals and stay where they are.
    /// </summary>
    public const float North = 40f, South = -42f, West = -46f, East = 46f;

    /// <summary>
    /// Callers wrap their index with Paints.Length, except the lorry, which takes entry 1 directly.
    /// The multipliers used elsewhere depend on there being six entries: a factor of 5 steps
    /// through all six, while a factor of 3 reaches only two.
    /// </summary>
    [ProcessWide("a table of constants")]
    private static readonly Color[] Paints =
    [
        new(0.55f, 0.16f, 0.12f), new(0.16f, 0.32f, 0.5f), new(0.2f, 0.42f, 0.24f), new(0.62f, 0.45f, 0.16f), new(0.45f, 0.45f, 0.46f), new(0.5f, 0.24f, 0.1f),
    ];

    /// <summary>Where zombies wait inside the gatehouse and the tool shed.</summary>
    public static Vector3 GatehouseInside { get; private set; }
    /// <summary>
    /// Both room positions read as the zero vector until Build has run, and each later Build
    /// overwrites them.
    /// </summary>
    public static Vector3 ShedInside { get; private set; }

    public static PlaySpots Build(SceneKit kit)
    {
        Ground(kit);
        Perimeter(kit);
        Dock(kit);
        Stacks(kit);
        Yard(kit);
        // z = -4 is the centre line of the rails that Ground lays, so the crane has to move with
        // them to keep straddling the spur.
        Gantry(kit, new Vector3(28f, 0, -4f));
        Stains(kit);
        Lights(kit);
        // The pose stands at z = -34, 8 units inside the south fence line and just beyond the gate
        // barriers.
        return new PlaySpots(new Pose(new Vector3(0, 0, -34), 0), new Vector3(0, 0, 0), 30f, 16f);
    }

    private static void Ground(SceneKit kit)
    {
        var g = kit.Group("Ground");
        // One unit thick and centred at -0.5, so its top face is y = 0, the level on which the
        // other steps stand their objects.
        kit.Block("Yard", new Vector3(0, -0.5f, 0), new Vector3(130, 1, 120), Textures.Concrete, new Color(0.62f, 0.62f, 0.6f), HitTags.Concrete, parent: g, uvScale: 0.25f);
        // Yaw 90 lays the 130-long side along X. The centre is 0.01 higher than the yard's, which
        // puts the road's top at 0.01 and keeps the two surfaces from flickering through each
        // other where they overlap.
        kit.Block("Road", new Vector3(0, -0.49f, -52f), new Vector3(12, 1, 130), Textures.Road, Color.white, HitTags.Concrete, yaw: 90, parent: g, uvScale: 1f / 12f);
        // The rail spur across the yard: two rails on sleepers, flush enough to walk over.
        var rail = kit.Group("Rails", g);
        // Sleepers start one unit inside the west edge and stop before one unit inside the east
        // edge, about a hundred in all. They are not solid, so their 0.08 height does not trip
        // anyone crossing.
        for (var x = West + 1f; x < East - 1f; x += 0.9f)
            kit.Block("Sleeper", new Vector3(x, 0.04f, -4f), new Vector3(0.25f, 0.08f, 2.4f), Textures.Wood, new Color(0.45f, 0.36f, 0.3f), HitTags.Wood, solid: false, parent: rail);
        // The rails lie 0.72 either side of z = -4. Their undersides at 0.07 sink slightly into
        // the sleepers, whose tops are at 0.08. They are centred on x = 0, which fits the spur
        // only while West and East are equal and opposite.
        foreach (var z in new[] { -4.72f, -3.28f })
            kit.Block("Rail", new Vector3(0, 0.12f, z), new Vector3(East - West - 2f, 0.1f, 0.08f), Textures.MetalPlate, new Color(0.5f, 0.45f, 0.42f), HitTags.Metal, solid: false, parent: rail);
        // The limits stand further out on the north and west, by 24 and 20 units, where rows of
        // buildings occupy the space behind the edge. Behind the fence and the containers 6 units
        // are enough.
        kit.Boundary("Edge_N", new Vector3(0, 5, North + 24), new Vector3(140, 10, 1));
        kit.Boundary("Edge_S", new Vector3(0, 5, South - 6), new Vector3(140, 10, 1));
        kit.Boundary("Edge_E", new Vector3(East + 6, 5, 0), new Vector3(1, 10, 130));
        kit.Boundary("Edge_W", new Vector3(West - 20, 5, 0), new Vector3(1, 10, 130));
    }

    private static void Perimeter(SceneKit kit)
    {
        const string shed = Models.Warehouse, block = Models.ConcreteBlock;
        // Starts 4 units west of the yard and runs 100 units to x = 50, so the row overlaps both
        // northern corners. The west row below starts at the north edge and runs south for 82.
        Structures.Row(kit, new Vector3(West - 4f, 0, North), Vector3.UnitX, East - West + 8f, 180, [shed, shed, block, shed, shed, shed], 1.5f, Textures.Concrete);
        Structures.Row(kit, new Vector3(West, 0, North), -Vector3.UnitZ, North - South, 90, [shed, block, shed, block, shed], 1.5f, Textures.Concrete);

        // The east wall: containers two high, end to end.
        var k = 0;
        // Steps of 6.2 from z = -38.8 give thirteen ground containers, the last at z = 35.6. k
        // drives both the colours and the gaps in the upper level.
        for (var z = South + 3.2f; z < North - 2f; z += 6.2f, k++)
        {
            var low = Structures.Container(kit, new Vector3(East - 1.3f, 0, z), 0, Paints[k % Paints.Length]);
            // Leaves out the upper container at k = 3 and k = 8 to break the skyline. The others
            // shift 0.2 north or south in turn, and the colour index (k * 3 + 1) % 6 alternates
            // between 4 and 1.
            if (k % 5 != 3) Structures.Container(kit, new Vector3(East - 1.3f, 2.6f, z + (k % 2 == 0 ? 0.2f : -0.2f)), 0, Paints[(k * 3 + 1) % Paints.Length]);
        }

        // The south fence with the gatehouse; the gate itself is shut by barriers.
        Structures.FenceLine(kit, Models.FenceChainLink, new Vector3(West, 0, South), new Vector3(-19f, 0, South), HitTags.Metal);
        // The fence has two openings: x = -19 to -9 for the gatehouse, and -5 to 5 for the gate.
        Structures.FenceLine(kit, Models.FenceChainLink, new Vector3(-9f, 0, South), new Vector3(-5f, 0, South), HitTags.Metal);
        // Ends 2.5 short of the east edge, where the container wall, centred 1.3 inside that edge,
        // takes over.
        Structures.FenceLine(kit, Models.FenceChainLink, new Vector3(5f, 0, South), new Vector3(East - 2.5f, 0, South), HitTags.Metal);
        for (var x = -4f; x <= 4f; x += 2.05f)
            kit.Model(Models.ConcreteBarrier, new Vector3(x, 0, South + 0.4f), 0, HitTags.Concrete, Solid.ModelBox);
        // Centred at x = -14 and 10 wide, so the room fills the fence opening exactly. Changing
        // either number means changing the fence ends too.
        GatehouseInside = Structures.BurstRoom(kit, new Vector3(-14f, 0, South + 6f), 0, new Vector3(10f, 3.4f, 6f), Textures.Concrete, new Color(0.7f, 0.72f, 0.74f));
    }

    private static void Dock(SceneKit kit)
    {
        var g = kit.Group("Dock");
        // Height of the deck. The edge strip, the ramp's slope and the goods on top all derive
        // from it.
        const float h = 1.2f;
        // Spans x = -46 to -14 and z = 35 to 40, filling the north-west corner. The ramp starts
        // from that literal east end at -14.
        kit.Block("Dock", new Vector3(-30f, h / 2f, North - 2.5f), new Vector3(32f, h, 5f), Textures.Concrete, new Color(0.55f, 0.55f, 0.56f), HitTags.Concrete, parent: g);
        kit.Block("DockEdge", new Vector3(-30f, h - 0.05f, North - 5.05f), new Vector3(32f, 0.1f, 0.12f), Textures.MetalPlate, new Color(0.75f, 0.62f, 0.12f), HitTags.Metal, solid: false, parent: g);
        var run = 4.4f;
        // A rise of 1.2 over a run of 4.4 gives a pitch of about 15.3 degrees and a slab about
        // 4.56 long, the hypotenuse. The slab's centre is moved 0.05 towards the dock so the two
        // overlap, and lowered by 0.1 because the 0.3 thickness raises the walking surface above
        // the centre line.
        var pitch = MathF.Atan(h / run) * Mathf.Rad2Deg;
        kit.TiltedBlock("Ramp", new Vector3(-14f + run / 2f - 0.05f, h / 2f - 0.1f, North - 2.5f), new Vector3(5f, 0.3f, MathF.Sqrt(run * run + h * h)), Textures.Concrete,
            new Color(0.5f, 0.5f, 0.5f), HitTags.Concrete, 90, pitch);
        // Goods waiting on the dock.
        foreach (var (x, z, y) in new[] { (-40f, North - 1.5f, 0f), (-39f, North - 1.6f, 0f), (-39.5f, North - 1.5f, 1f), (-24f, North - 1.4f, 0f), (-20f, North - 3.2f, 0f) })
            kit.Model(Models.Crate, new Vector3(x, h + y, z), x * 13f, HitTags.Wood, Solid.ModelBox, g);
        kit.Model(Models.Barrel, new Vector3(-33f, h, North - 1.2f), 0, HitTags.Metal, Solid.ModelBox, g);
        kit.Model(Models.Barrel, new Vector3(-32.3f, h, North - 1.4f), 0, HitTags.Metal, Solid.ModelBox, g);
    }

    /// <summary>
    /// The ladder at the end belongs to the single container at (-20, -9): z = -12.07 is just past
    /// its south end, so the two must move together.
    /// </summary>
    private static void Stacks(SceneKit kit)
    {
        // Stacks of containers that make the lanes of the yard: (centre, yaw, levels).
        (Vector3 at, float yaw, int levels)[] stacks =
        [
            (new(-26f, 0, -18f), 0, 2), (new(-23.2f, 0, -18f), 0, 1), (new(-26f, 0, -9f), 0, 1), (new(-20f, 0, -9f), 0, 1),
            (new(-28f, 0, 12f), 90, 2), (new(-28f, 0, 15f), 90, 1), (new(-12f, 0, 16f), 90, 1),
            (new(10f, 0, 12f), 0, 2), (new(12.8f, 0, 12f), 0, 2), (new(10f, 0, 21f), 0, 1),
            (new(24f, 0, -16f), 90, 1), (new(24f, 0, -13.2f), 90, 2), (new(30f, 0, 4f), 0, 1), (new(18f, 0, -30f), 90, 1),
        ];
        // Counts containers, not stacks, so the two levels of a stack differ in colour. With six
        // paints, (k * 5 + 2) % 6 walks backwards: 2, 1, 0, 5, 4, 3.
        var k = 0;
        // Each level rises by 2.6, the container height used for the east wall too, and is nudged
        // 0.15 along Z and turned 2 degrees so that stacks look hand-placed.
        foreach (var (at, yaw, levels) in stacks)
            for (var l = 0; l < levels; l++, k++)
                Structures.Container(kit, at + new Vector3(0, l * 2.6f, l * 0.15f), yaw + l * 2f, Paints[(k * 5 + 2) % Paints.Length]);
        // A ladder up the single container at the west lanes: a lookout over the yard.
        Structures.Ladder(kit, new Vector3(-20f, 0, -12.05f - 0.02f), 180);
    }

    private static void Yard(SceneKit kit)
    {
        var g = kit.Group("Props");
        Structures.Lorry(kit, new Vector3(-34f, 0, -20f), 10f, Paints[1]);
        // Yaw -90 turns the front west, towards the yard.
        ShedInside = Structures.BurstRoom(kit, new Vector3(36f, 0, 22f), -90, new Vector3(7f, 3.2f, 6f), Textures.MetalRusty, new Color(0.55f, 0.6f, 0.62f));

        // Forklift by the dock.
        var fork = kit.Group("Forklift", g);
        var yellow = new Color(0.85f, 0.62f, 0.1f);
        // The three forklift parts share yaw 20, but their offsets from each other are already
        // rotated by hand, so a new yaw also needs new positions for the mast and cage. Only the
        // body blocks movement.
        kit.Block("Body", new Vector3(-6f, 0.75f, 30f), new Vector3(1.3f, 1.1f, 2.2f), Textures.MetalPlate, yellow, HitTags.Metal, yaw: 20, parent: fork);
        kit.Block("Mast", new Vector3(-5.6f, 1.4f, 31.2f), new Vector3(1f, 2.6f, 0.15f), Textures.MetalPlate, new Color(0.2f, 0.2f, 0.22f), HitTags.Metal, yaw: 20, solid: false, parent: fork);
        kit.Block("Cage", new Vector3(-6.1f, 1.85f, 29.8f), new Vector3(1.2f, 0.08f, 1.3f), Textures.MetalPlate, new Color(0.2f, 0.2f, 0.22f), HitTags.Metal, yaw: 20, solid: false, parent: fork);

        foreach (var (x, z, yaw) in new[] { (-3f, 8f, 10f), (-2f, 9.1f, 30f), (-2.6f, 8.5f, 0f), (20f, 30f, 5f), (21.1f, 30.2f, 45f), (-36f, -30f, 15f), (-35f, -31f, 0f) })
            kit.Model(Models.Crate, new Vector3(x, 0, z), yaw, HitTags.Wood, Solid.ModelBox, g);
        // Raised by one crate height to rest on the group of three around (-2.5, 8.5) placed just
        // above.
        kit.Model(Models.Crate, new Vector3(-2.5f, 1f, 8.6f), 22, HitTags.Wood, Solid.ModelBox, g);
        // The yaw is computed from x, which varies the drums without random numbers and keeps
        // every build identical.
        foreach (var (x, z) in new[] { (-16f, -26f), (-15.4f, -26.6f), (26f, 0f), (33f, -30f), (-40f, 8f), (-39.4f, 8.6f) })
            kit.Model(Models.Barrel, new Vector3(x, 0, z), x * 7f, HitTags.Metal, Solid.ModelBox, g);
        kit.Model(Models.CarRed, new Vector3(-10f, 0, -30f), 65, HitTags.Metal, Solid.ModelBox, g);
        kit.Model(Models.CarBlue, new Vector3(38f, 0, -24f), -20, HitTags.Metal, Solid.ModelBox, g);
        // Shares x and z with the red car, so the wreck appears to burn. Stains puts a scorch mark
        // at the same spot.
        SceneLights.Fire(kit, new Vector3(-10f, 1.1f, -30f), 1.4f);
        kit.Model(Models.Sandbags, new Vector3(-2f, 0, -14f), 10, HitTags.Untagged, Solid.ModelBox, g);
        kit.Model(Models.ConcreteBarrier, new Vector3(2f, 0, -13.6f), -12, HitTags.Concrete, Solid.ModelBox, g);
        kit.Model(Models.ConcreteBarrier, new Vector3(14f, 0, -6f), 80, HitTags.Concrete, Solid.ModelBox, g);

        foreach (var p in new[] { new Vector3(-34f, 0, 0f), new Vector3(6f, 0, 26f), new Vector3(28f, 0, -26f), new Vector3(-8f, 0, 2f) })
            SceneLights.BurningBarrel(kit, p);
        foreach (var p in new[]
                 {
                     new Vector3(-22f, 0, -22.6f), new Vector3(-21.4f, 0, -23f), new Vector3(7.6f, 0, 6.8f), new Vector3(16f, 0, 16f),
                     new Vector3(28.5f, 0, -10f), new Vector3(-12f, 0, 12.6f), new Vector3(2f, 0, -28f), new Vector3(-30f, 0, 30f), new Vector3(34f, 0, 10f),
                 })
            SceneProps.ExplosiveBarrel(kit, p);
    }

    /// <summary>A rail gantry crane straddling the spur: two braced legs, the girder and a hook block.</summary>
    private static void Gantry(SceneKit kit, Vector3 at)
    {
        var g = kit.Group("Gantry");
        var paint = new Color(0.85f, 0.6f, 0.12f);
        // h is the leg height and span the distance between the two leg pairs along Z, so the legs
        // stand 5.5 either side of the given point.
        const float h = 9f, span = 11f;
        foreach (var dz in new[] { -span / 2f, span / 2f })
        {
            foreach (var dx in new[] { -1.4f, 1.4f })
                kit.Block("Leg", at + new Vector3(dx, h / 2f, dz), new Vector3(0.4f, h, 0.4f), Textures.MetalPlate, paint, HitTags.Metal, parent: g);
            kit.Block("Sill", at + new Vector3(0, 0.3f, dz), new Vector3(3.6f, 0.6f, 0.6f), Textures.MetalPlate, paint, HitTags.Metal, parent: g);
            // As long as the legs are apart, 2.8, and not solid, so only the legs and the sills
            // obstruct.
            kit.Block("Brace", at + new Vector3(0, h * 0.55f, dz), new Vector3(2.8f, 0.25f, 0.25f), Textures.MetalPlate, paint, HitTags.Metal, solid: false, parent: g);
        }
        // Its underside is at h, resting on the legs, and it overhangs the leg centres by one unit
        // at each end.
        kit.Block("Girder", at + new Vector3(0, h + 0.5f, 0), new Vector3(3.4f, 1f, span + 2f), Textures.MetalPlate, paint, HitTags.Metal, solid: false, parent: g);
        kit.Block("Trolley", at + new Vector3(0, h - 0.2f, 1.5f), new Vector3(2f, 0.6f, 1.6f), Textures.MetalPlate, new Color(0.3f, 0.3f, 0.32f), HitTags.Metal, solid: false, parent: g);
        // Hangs from 8.5, the trolley's underside, down to 4.1, just inside the hook block's top
        // at 4.15. The trolley, cable and hook share z offset 1.5 and have to be moved together.
        kit.Block("Cable", at + new Vector3(0, h - 2.7f, 1.5f), new Vector3(0.05f, 4.4f, 0.05f), Textures.MetalPlate, new Color(0.2f, 0.2f, 0.2f), HitTags.Metal, solid: false, parent: g);
        kit.Block("Hook", at + new Vector3(0, h - 5.1f, 1.5f), new Vector3(0.5f, 0.5f, 0.4f), Textures.MetalPlate, paint, HitTags.Metal, solid: false, parent: g);
        SceneLights.Point(kit, "GantryLamp", at + new Vector3(0, h - 0.6f, -2f), SceneLights.Sodium, 4f, 16f);
    }

    /// <summary>
    /// Also builds three pallet piles of four. Pallets are 0.14 thick at steps of 0.15, and each
    /// level turns 3 degrees further.
    /// </summary>
    private static void Stains(SceneKit kit)
    {
        var g = kit.Group("Stains");
        var oil = new Color(0.25f, 0.22f, 0.2f, 0.85f);
        // Oil reuses the scorch texture with a dark brown tint. The first two marks lie under the
        // lorry and the forklift.
        foreach (var (x, z, size) in new[] { (-34f, -20f, 4f), (-6f, 30f, 3f), (12f, 4f, 2.5f), (-22f, 4f, 3f), (30f, 24f, 2.4f), (-14f, -10f, 2f), (20f, -22f, 3.2f) })
            kit.Stain(Textures.Scorch, new Vector3(x, 0, z), size, x * 17f, oil, g);
        // These match the burning car and the burning drum at (-8, 2) that Yard places.
        foreach (var (x, z) in new[] { (-10f, -30f), (-8f, 2f) })
            kit.Stain(Textures.Scorch, new Vector3(x, 0, z), 5f, z * 7f, new Color(1f, 1f, 1f, 0.85f), g);
        foreach (var (x, z, size) in new[] { (-2f, -20f, 1.5f), (8f, 18f, 1.2f), (-18f, 26f, 1.6f), (32f, -10f, 1.3f) })
            kit.Stain(Textures.Blood, new Vector3(x, 0, z), size, z * 31f, new Color(0.8f, 0.8f, 0.8f, 0.9f), g);
        // Pallets stacked by the warehouse doors.
        for (var i = 0; i < 4; i++)
        foreach (var (x, z) in new[] { (-14f, 35f), (12f, 36f), (30f, 36.5f) })
            kit.Block("Pallet", new Vector3(x + (i % 2) * 0.05f, 0.07f + i * 0.15f, z), new Vector3(1.2f, 0.14f, 1f), Textures.Wood, new Color(0.7f, 0.6f, 0.48f), HitTags.Wood, yaw: i * 3f);
    }

    private static void Lights(SceneKit kit)
    {
        // Floodlight masts at the yard's corners, aimed inwards.
        foreach (var (x, z) in new[] { (-38f, -32f), (38f, -32f), (-38f, 28f), (36f, 30f) })
        {
            var mast = kit.Group("Floodlight");
            kit.Block("Mast", new Vector3(x, 6f, z), new Vector3(0.35f, 12f, 0.35f), Textures.MetalPlate, new Color(0.35f, 0.37f, 0.4f), HitTags.Metal, parent: mast);
            // The vector from the mast back to the origin gives the yaw, so each head faces the
            // middle of the yard wherever its mast stands.
            kit.Block("Head", new Vector3(x, 12.1f, z), new Vector3(1.6f, 0.6f, 0.5f), Textures.MetalPlate, new Color(0.3f, 0.3f, 0.32f), HitTags.Metal, yaw: Structures.YawTowards(-new Vector3(x, 0, z)), solid: false, parent: mast);
            var lamp = kit.Place("Lamp", new Vector3(x, 11.85f, z), VectorMath.Euler(0, Structures.YawTowards(-new Vector3(x, 0, z)), 0), mast);
            kit.Dressing.Draw(lamp, MeshOf(new Vector3(1.4f, 0.08f, 0.4f)), null, new Color(0.9f, 0.95f, 1f), glow: true);
            // Aims at 35 percent of the mast's distance from the origin, so the beams land in
            // separate quarters instead of piling up in the centre: the mast at (-38, -32) lights
            // about (-13.3, -11.2).
            var target = new Vector3(x * 0.35f, 0, z * 0.35f);
            SceneLights.Spot(kit, "FloodBeam", new Vector3(x, 11.6f, z), target, SceneLights.Fluorescent, 12f, 55f, 70f);
        }
        // Sodium lamps over the warehouse doors and along the dock.
        foreach (var x in new[] { -38f, -21f, 4f, 22f, 40f })
            SceneLights.Point(kit, "WallLamp", new Vector3(x, 5.2f, North - 0.6f), SceneLights.Sodium, 3.5f, 13f);
        foreach (var z in new[] { 26f, 8f, -12f, -30f })
        {
            var l = SceneLights.Point(kit, "WallLamp", new Vector3(West + 0.6f, 5f, z), SceneLights.Sodium, 3.2f, 12f);
            // Among the four positions only z = 8 passes, so a single west wall lamp flickers.
            if (z > 0 && z < 10) SceneLights.Flicker(l, 0.3f, 3.6f);
        }
        // The test x > 30 picks out just the lamp at 32 as failing.
        foreach (var x in new[] { -30f, -10f, 12f, 32f })
            SceneLights.StreetLamp(kit, new Vector3(x, 0, South + 1.2f), 0, flickers: x > 30f);
        // Lamps down the middle of the yard, one of them failing.
        foreach (var (x, z, yaw) in new[] { (-4.5f, -18f, 90f), (4.5f, 2f, -90f), (-4.5f, 20f, 90f), (20f, -1f, 180f), (-16f, -1.5f, 0f) })
            SceneLights.StreetLamp(kit, new Vector3(x, 0, z), yaw, flickers: z > 15f, intensity: 5f);
        // Reads the position Perimeter stored. If that step had not run yet, the lamp would hang
        // above the yard's origin on a first build.
        SceneLights.Flicker(SceneLights.Point(kit, "GateLight", GatehouseInside + new Vector3(0, 2.8f, 0), SceneLights.Fluorescent, 2.2f, 8f), 0.1f, 2.6f);
        SceneLights.Point(kit, "ShedLight", ShedInside + new Vector3(0, 2.6f, 0), SceneLights.Sodium, 1.8f, 7f);
    }

    /// <summary>
    /// Builds the box at the local origin, leaving position and yaw to the placed lamp object that
    /// draws it. Every call builds anew, once per floodlight mast.
    /// </summary>
    private static Mesh MeshOf(Vector3 size)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, size);
        return b.ToMesh("lamp glass");
    }
}
