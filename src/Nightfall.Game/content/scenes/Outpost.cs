/*
 * Lays out the outpost around the world origin, with +Z as north and +X as east. Build runs the
 * placement methods one after another against one SceneKit, then returns the player start, the
 * overview camera's orbit and the Survival ring as a PlaySpots for PlaySceneFrame. The scene is
 * placed by literal coordinates, and lights and stains repeat the positions of the objects they
 * belong to, so moving an object means changing its partners too. Compound and Clearing tie the
 * walls, gates, ground and outer boundaries together. BoothInside is the state passed between
 * steps: Checkpoint writes it and Lights reads it.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.ArtNames;

namespace Nightfall.Game.Content.Scenes;

/// <summary>
/// "BountySet_2", Fort Rook: an overrun army outpost in a clearing of dead forest. The sandbagged compound in the
/// middle is the Survival arena; round it lie the four Bounty districts — the motor pool (north), the barracks
/// (east), the checkpoint on the road in (south) and the supply dump (west). A watchtower with a ladder, tents,
/// a helipad, floodlights and burning wrecks.
/// </summary>
internal static class Outpost
{
    /// <summary>
    /// Runs once, just before the first use of a static method or property here. Reading Compound
    /// or Clearing does not trigger it, because constants are copied into the caller at compile
    /// time.
    /// </summary>
    static Outpost() => RunState.Track(typeof(Outpost));
    /// <summary>
    /// The pad is twice this wide, the sandbag line stands exactly on it, and the gate barriers
    /// (+1.4) and gate lamps (-1.2) are measured from it. Props inside the square use plain numbers
    /// and do not follow a change.
    /// </summary>
    public const float Compound = 20f;  // half-size of the sandbagged square
    /// <summary>
    /// The invisible boundaries stand 4 beyond this, at 60, well inside the 150-wide earth slab
    /// that ends at 75, so the ground runs on past the point where a player is stopped.
    /// </summary>
    public const float Clearing = 56f;  // the forest edge

    /// <summary>Where zombies wait inside the checkpoint booth.</summary>
    public static Vector3 BoothInside { get; private set; }

    /// <summary>
    /// Adds everything to the kit as a side effect; the returned value carries just the spots that
    /// PlaySceneFrame needs to place the player, the overview camera and the Survival controller.
    /// </summary>
    public static PlaySpots Build(SceneKit kit)
    {
        Ground(kit);
        CompoundWalls(kit);
        Camp(kit);
        MotorPool(kit);
        Barracks(kit);
        // Has to come before Lights, which hangs a lamp at BoothInside. In the other order the
        // lamp would use the property's previous value, which is the world origin on a first
        // build.
        Checkpoint(kit);
        SupplyDump(kit);
        Approaches(kit);
        // The forest stops short of the barracks, the motor pool and the road in.
        Structures.DeadForest(kit, Clearing, kit.Group("Forest"),
            p => (p.X > 36f && MathF.Abs(p.Z) < 26f) || (p.Z > 38f && MathF.Abs(p.X) < 28f) || (p.Z < -40f && MathF.Abs(p.X) < 9f));
        Lights(kit);
        var markers = new List<Vector3>();
        // Twelve markers, 30 degrees apart on a circle of radius 26. At these angles the larger of
        // |x| and |z| is at least 26 * 0.866 = 22.5, so each marker falls outside the sandbag line
        // at 20, even though that square's corners reach 28.3.
        for (var i = 0; i < 12; i++)
        {
            // Sine goes to X and cosine to Z, so angle 0 points along +Z and grows towards +X,
            // like yaw: i = 0 gives (0, 0, 26) and i = 3 gives (26, 0, 0).
            var a = i * 30f * Mathf.Deg2Rad;
            markers.Add(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 26f);
        }
        return new PlaySpots(new Pose(new Vector3(0, 0, -8f), 0), Vector3.Zero, 30f, 15f)
        {
            // A non-null centre is what makes PlaySceneFrame create the SurvivalMode object. The
            // point is also the middle of the sandbag ring in Camp, so the two must move together.
            survivalCentre = new Pose(new Vector3(0, 0, 1.5f), 0),
            survivalMarkers = markers,
        };
    }

    private static void Ground(SceneKit kit)
    {
        // The slabs are 1 thick and overlap, so their tops are stepped to keep the faces from
        // flickering against each other: earth 0, pad 0.02, road 0.03, helipad 0.04, paint 0.05.
        // The earth alone is solid, which leaves the floor level at y = 0 for whoever walks on it.
        var g = kit.Group("Ground");
        kit.Block("Earth", new Vector3(0, -0.5f, 0), new Vector3(150, 1, 150), Textures.Dirt, new Color(0.7f, 0.66f, 0.6f), HitTags.Untagged, parent: g, uvScale: 0.5f);
        kit.Block("Pad", new Vector3(0, -0.48f, 0), new Vector3(2 * Compound, 1, 2 * Compound), Textures.Concrete, new Color(0.6f, 0.6f, 0.58f), HitTags.Concrete, solid: false, parent: g, uvScale: 0.25f);
        // Centred on -38 and 36 long, it runs from z = -20, the pad's south edge, to z = -56, the
        // forest edge. These numbers are not derived from Compound and Clearing and need changing
        // along with them.
        kit.Block("Road", new Vector3(0, -0.47f, -38f), new Vector3(8f, 1, 36f), Textures.Road, Color.white, HitTags.Concrete, solid: false, parent: g, uvScale: 1f / 8f);
        // The helipad: a painted square with its H.
        var paint = new Color(0.85f, 0.8f, 0.6f);
        kit.Block("Helipad", new Vector3(-9f, -0.46f, -5f), new Vector3(9f, 1, 9f), Textures.Concrete, new Color(0.42f, 0.44f, 0.42f), HitTags.Concrete, solid: false, parent: g);
        foreach (var x in new[] { -10.2f, -7.8f })
            kit.Block("H", new Vector3(x, 0.045f, -5f), new Vector3(0.5f, 0.01f, 4f), Textures.Concrete, paint, HitTags.Concrete, solid: false, parent: g);
        // The cross bar is 2 wide, from x = -10 to -8, and runs 0.05 into each upright so that no
        // gap shows in the letter.
        kit.Block("H", new Vector3(-9f, 0.045f, -5f), new Vector3(2f, 0.01f, 0.5f), Textures.Concrete, paint, HitTags.Concrete, solid: false, parent: g);
        // Each boundary is 130 long while the opposite pair stands 120 apart, so the four cross at
        // the corners and leave no opening there.
        foreach (var (name, c) in new[] { ("Edge_N", new Vector3(0, 5, Clearing + 4)), ("Edge_S", new Vector3(0, 5, -Clearing - 4)) })
            kit.Boundary(name, c, new Vector3(130, 10, 1));
        foreach (var (name, c) in new[] { ("Edge_E", new Vector3(Clearing + 4, 5, 0)), ("Edge_W", new Vector3(-Clearing - 4, 5, 0)) })
            kit.Boundary(name, c, new Vector3(1, 10, 130));
    }

    /// <summary>Sandbag walls on the four sides of the compound, each with a gate in its middle.</summary>
    private static void CompoundWalls(SceneKit kit)
    {
        var g = kit.Group("CompoundWall");
        foreach (var side in new[] { 0f, 90f, 180f, 270f })
        {
            var out_ = Structures.Facing(side);
            // The outward direction turned a quarter turn in the ground plane: (0, 0, 1) becomes
            // (1, 0, 0). Stepping along it follows the wall on whichever side is being built.
            var along = new Vector3(out_.Z, 0, -out_.X);
            // t runs -18.6, -16, -13.4 and so on up to 17.8. The 2.6 step is shorter than the
            // 2.8-long collider, so neighbouring sandbags overlap by 0.2 and leave no slit.
            for (var t = -Compound + 1.4f; t < Compound - 1f; t += 2.6f)
            {
                // Drops the pieces at -3, -0.4 and 2.2, so the nearest remaining ones are centred
                // on -5.6 and 4.8. Changing the loop's start or step changes which pieces fall in
                // this range, and with it the gate's width.
                if (MathF.Abs(t) < 3.2f) continue;                  // the gate
                var p = out_ * Compound + along * t;
                var yaw = side;
                // This one box, from the ground to 1.3, stands for both rows of bags; the upper
                // row is therefore placed without a collider.
                kit.Model(Models.Sandbags, p, yaw, HitTags.Untagged, Solid.Box(new Vector3(0.25f, 0.65f, 0), new Vector3(2.8f, 1.3f, 0.5f)), g);
                // The small extra turn stops the upper row from being an exact copy of the lower
                // one.
                kit.Model(Models.Sandbags, p + new Vector3(0, 0.63f, 0), yaw + 3f, HitTags.Untagged, Solid.None, g);
            }
            // Barriers either side of the gate, set in a chicane.
            foreach (var s in new[] { -1f, 1f })
                kit.Model(Models.ConcreteBarrier, out_ * (Compound + 1.4f) + along * s * 3.8f, side + 90f + s * 12f, HitTags.Concrete, Solid.ModelBox, g);
        }
    }

    private static void Camp(SceneKit kit)
    {
        var g = kit.Group("Camp");
        // The towers take two opposite corners, and the floodlight masts in Lights take the other
        // two. Lights also repeats these positions for the tower lamps.
        Watchtower(kit, new Vector3(-14f, 0, -14f));
        Watchtower(kit, new Vector3(14f, 0, 14f));
        Tent(kit, new Vector3(11f, 0, -9f), 0);
        Tent(kit, new Vector3(14.5f, 0, -3f), 90);
        // The command post: a big tent behind its own sandbags, with the radio mast.
        Tent(kit, new Vector3(-8f, 0, 13f), 90);
        kit.Block("RadioMast", new Vector3(-3.5f, 3.5f, 15.5f), new Vector3(0.12f, 7f, 0.12f), Textures.MetalPlate, new Color(0.5f, 0.5f, 0.52f), HitTags.Metal);
        kit.Model(Models.Sandbags, new Vector3(-9f, 0, 9f), 0, HitTags.Untagged, Solid.ModelBox, g);
        kit.Model(Models.Sandbags, new Vector3(-12.5f, 0, 9.2f), 4, HitTags.Untagged, Solid.ModelBox, g);
        // The machine-gun nest in the middle, where a Survival night is fought: a ring of sandbags open to the south.
        for (var k = 0; k < 6; k++)
        {
            // k = 3 is 180 degrees, the piece that would stand at z = -1.5, due south of the
            // centre. Leaving it out makes the way in and out of the nest.
            if (k == 3) continue;
            var a = k * 60f * Mathf.Deg2Rad;
            kit.Model(Models.Sandbags, new Vector3(MathF.Sin(a) * 3f, 0, MathF.Cos(a) * 3f + 1.5f), k * 60f, HitTags.Untagged, Solid.ModelBox, g);
        }
        kit.Model(Models.Crate, new Vector3(1.4f, 0, 2.6f), 12, HitTags.Wood, Solid.ModelBox, g);
        // The crate at x = 6.5 rests on the two at 6 and 7.1. The height test below compares with
        // the same literal, so it matches exactly; change the x in one place alone and the crate
        // drops to the ground among the others.
        foreach (var (x, z, yaw) in new[] { (6f, 12f, 4f), (7.1f, 12.2f, 30f), (6.5f, 12f, 0f), (-15f, 4f, 15f), (-15.5f, 5.1f, 40f), (16f, 6f, 0f) })
            kit.Model(Models.Crate, new Vector3(x, x == 6.5f ? 1f : 0f, z), yaw, HitTags.Wood, Solid.ModelBox, g);
        Structures.Lorry(kit, new Vector3(8f, 0, 4f), -10f, new Color(0.28f, 0.32f, 0.2f));
        kit.Model(Models.CarBlue, new Vector3(-4f, 0, -14f), 70, HitTags.Metal, Solid.ModelBox, g);
        // Sits on the car placed just above, and Approaches puts a scorch mark under the same
        // point.
        SceneLights.Fire(kit, new Vector3(-4f, 1.1f, -14f), 1.2f);
        foreach (var p in new[] { new Vector3(-6f, 0, 4f), new Vector3(4f, 0, 12f), new Vector3(12f, 0, -14f), new Vector3(-15f, 0, -2f) })
            SceneProps.ExplosiveBarrel(kit, p);
        SceneLights.BurningBarrel(kit, new Vector3(-5.5f, 0, 7.5f));
    }

    /// <summary>A timber watchtower: a deck at 3.6 m on four legs with a sandbag parapet, and the ladder up.</summary>
    private static void Watchtower(SceneKit kit, Vector3 at)
    {
        // There is no yaw: every offset is along the world axes, so each tower has its ladder on
        // the south side.
        var root = kit.Group("Watchtower");
        // h is the height of the deck's top surface, which is why the deck block is centred half
        // its thickness lower. w is the deck's full width, and the legs, roof, parapet and ladder
        // are derived from both.
        const float h = 3.6f, w = 3.2f;
        var timber = new Color(0.55f, 0.46f, 0.38f);
        kit.Block("Deck", at + new Vector3(0, h - 0.08f, 0), new Vector3(w, 0.16f, w), Textures.Wood, timber, HitTags.Wood, parent: root);
        // Legs are centred at half their height so that their feet meet y = 0, and they carry on
        // 1.3 above the deck as corner posts. The 0.12 inset keeps their outer faces just within
        // the deck's edge.
        foreach (var x in new[] { -1f, 1f })
        foreach (var z in new[] { -1f, 1f })
            kit.Block("Leg", at + new Vector3(x * (w / 2f - 0.12f), (h + 1.3f) / 2f, z * (w / 2f - 0.12f)), new Vector3(0.2f, h + 1.3f, 0.2f), Textures.Wood, timber, HitTags.Wood, parent: root);
        // The roof and its posts are not solid; the deck, legs and sandbags do the colliding.
        kit.Block("Roof", at + new Vector3(0, h + 2.4f, 0), new Vector3(w + 0.6f, 0.12f, w + 0.6f), Textures.MetalRusty, new Color(0.4f, 0.42f, 0.36f), HitTags.Metal, solid: false, parent: root);
        foreach (var x in new[] { -1f, 1f })
        foreach (var z in new[] { -1f, 1f })
            kit.Block("RoofPost", at + new Vector3(x * (w / 2f - 0.12f), h + 1.9f, z * (w / 2f - 0.12f)), new Vector3(0.12f, 1f, 0.12f), Textures.Wood, timber, HitTags.Wood, solid: false, parent: root);
        // Parapet on three sides; the ladder side (−Z) stays open.
        kit.Model(Models.Sandbags, at + new Vector3(-1.1f, h, w / 2f - 0.25f), 0, HitTags.Untagged, Solid.ModelBox, root);
        // Each parapet piece is set 0.25 in from the deck's edge, so its centre line is 1.35 from
        // the tower's middle.
        kit.Model(Models.Sandbags, at + new Vector3(w / 2f - 0.25f, h, 1.1f), 90, HitTags.Untagged, Solid.ModelBox, root);
        kit.Model(Models.Sandbags, at + new Vector3(-w / 2f + 0.25f, h, -1.1f), -90, HitTags.Untagged, Solid.ModelBox, root);
        // Stands 0.04 clear of the deck's edge, on the side without sandbags, so that a climber
        // can step off onto the deck.
        Structures.Ladder(kit, at + new Vector3(0, 0, -w / 2f - 0.04f), 180);
    }

    /// <summary>An army tent: a canvas ridge roof over low walls.</summary>
    private static void Tent(SceneKit kit, Vector3 at, float yaw)
    {
        var root = kit.Place("Tent", at, VectorMath.Euler(0, yaw, 0), null).transform;
        var canvas = new Color(0.5f, 0.52f, 0.38f);
        void Part(Vector3 local, Vector3 size, float roll, bool solid)
        {
            // The block is created at zero under the root, then given its pose in the root's own
            // space. That lets the parts be written for an unturned tent, with the root's yaw
            // turning them all together.
            var go = kit.Block("Canvas", Vector3.Zero, size, Textures.Burlap, canvas, HitTags.Untagged, solid: solid, parent: root);
            go.transform.localPosition = local;
            go.transform.localRotation = VectorMath.Euler(0, 0, roll);
        }
        // The walls are one solid box filling the whole footprint up to 1.2, so the tent is an
        // obstacle and cannot be entered.
        Part(new Vector3(0, 0.6f, 0), new Vector3(4f, 1.2f, 6f), 0, true);
        // A 2.6-wide panel at 38 degrees spans about 2.05 across and 1.6 up. Centred at x = -1.05
        // it runs from the eave at (-2.07, 0.95) to the ridge at about (-0.03, 2.55), where its
        // mirror image meets it. Changing the angle or width means moving the centre as well.
        Part(new Vector3(-1.05f, 1.75f, 0), new Vector3(2.6f, 0.08f, 6.2f), 38f, false);
        Part(new Vector3(1.05f, 1.75f, 0), new Vector3(2.6f, 0.08f, 6.2f), -38f, false);
    }

    private static void MotorPool(SceneKit kit)
    {
        var g = kit.Group("MotorPool");
        Structures.Building(kit, Models.Warehouse, new Vector3(-6f, 0, 44f), 180);
        Structures.Building(kit, Models.ConcreteBlock, new Vector3(16f, 0, 44f), 180);
        (Vector3 p, float yaw, bool red)[] cars =
        [
            (new(-14f, 0, 32f), 4f, false), (new(-10f, 0, 32.4f), -6f, true), (new(-2f, 0, 31f), 10f, false), (new(8f, 0, 33f), 80f, true), (new(20f, 0, 30f), 140f, false),
        ];
        // The flag picks the model, so a row's colour can be changed without touching its
        // position.
        foreach (var (p, yaw, red) in cars) kit.Model(red ? Models.CarRed : Models.CarBlue, p, yaw, HitTags.Metal, Solid.ModelBox, g);
        // Burns on the fourth car in the list above, and Approaches has a matching scorch mark at
        // (8, 33).
        SceneLights.Fire(kit, new Vector3(8f, 1.1f, 33f), 1.2f);
        foreach (var p in new[] { new Vector3(-12f, 0, 35.5f), new Vector3(3f, 0, 36f) }) SceneProps.ExplosiveBarrel(kit, p);
        // x doubles as the yaw in degrees, which turns each barrel differently without a second
        // list.
        foreach (var x in new[] { -20f, -18.8f, 26f }) kit.Model(Models.Barrel, new Vector3(x, 0, 38f), x, HitTags.Metal, Solid.ModelBox, g);
    }

    private static void Barracks(SceneKit kit)
    {
        var g = kit.Group("Barracks");
        // The first two houses have porch lamps in Lights at the same z, 14 and 0, and at x = 37.5
        // on the compound side.
        Structures.Building(kit, Models.House, new Vector3(42f, 0, 14f), -90);
        Structures.Building(kit, Models.House, new Vector3(42f, 0, 0f), -90);
        Structures.Building(kit, Models.BrickSmall, new Vector3(42f, 0, -15f), -90);
        // This fence stops at z = 9 and the next starts at z = -6, which leaves a 15-wide opening
        // towards the compound.
        Structures.FenceLine(kit, Models.FenceWood, new Vector3(34f, 0, 22f), new Vector3(34f, 0, 9f), HitTags.Wood);
        Structures.FenceLine(kit, Models.FenceWood, new Vector3(34f, 0, -6f), new Vector3(34f, 0, -22f), HitTags.Wood);
        kit.Model(Models.CarRed, new Vector3(30f, 0, 4f), 170, HitTags.Metal, Solid.ModelBox, g);
        SceneLights.BurningBarrel(kit, new Vector3(30f, 0, -10f));
        SceneProps.ExplosiveBarrel(kit, new Vector3(31f, 0, 9f));
        kit.Model(Models.Sandbags, new Vector3(28f, 0, -2f), 90, HitTags.Untagged, Solid.ModelBox, g);
    }

    private static void Checkpoint(SceneKit kit)
    {
        var g = kit.Group("Checkpoint");
        BoothInside = Structures.BurstRoom(kit, new Vector3(-8f, 0, -38f), 90, new Vector3(5f, 3f, 4.5f), Textures.Concrete, new Color(0.62f, 0.66f, 0.6f));
        // The boom gate across the road, fixed down.
        kit.Block("BoomPost", new Vector3(-4.6f, 0.6f, -34f), new Vector3(0.4f, 1.2f, 0.4f), Textures.MetalPlate, new Color(0.5f, 0.5f, 0.5f), HitTags.Metal, parent: g);
        // Reaches from x = -4.5 to 2.5 across a road that spans -4 to 4. It is not solid, so it
        // looks like a barrier but blocks no one; the post beside it does.
        kit.Block("Boom", new Vector3(-1f, 1.05f, -34f), new Vector3(7f, 0.15f, 0.15f), Textures.MetalPlate, new Color(0.85f, 0.2f, 0.15f), HitTags.Metal, solid: false, parent: g);
        // Three rows, at z = -44, -47 and -50. The middle one is shifted 2 to the east, so the way
        // through bends. The equality test on z holds because these whole numbers are exact in a
        // float; a fractional step could miss it.
        for (var z = -44f; z >= -50f; z -= 3f)
            foreach (var x in new[] { -3f, 3f })
                kit.Model(Models.ConcreteBarrier, new Vector3(x + (z == -47f ? 2f : 0f), 0, z), 90 + x * 2f, HitTags.Concrete, Solid.ModelBox, g);
        kit.Model(Models.CarBlue, new Vector3(1.5f, 0, -41f), 185, HitTags.Metal, Solid.ModelBox, g);
        SceneProps.ExplosiveBarrel(kit, new Vector3(4.5f, 0, -36f));
        SceneProps.ExplosiveBarrel(kit, new Vector3(-3.5f, 0, -44f));
    }

    private static void SupplyDump(SceneKit kit)
    {
        Color[] paint = [new(0.3f, 0.34f, 0.22f), new(0.4f, 0.3f, 0.18f), new(0.25f, 0.3f, 0.32f)];
        (Vector3 at, float yaw, int levels)[] stacks =
        [
            (new(-40f, 0, 14f), 0, 2), (new(-37.2f, 0, 14f), 0, 1), (new(-42f, 0, -4f), 90, 1), (new(-38f, 0, -16f), 10, 2), (new(-30f, 0, 24f), 90, 1),
        ];
        // Counts containers across all the stacks, not levels within one, so the three paints keep
        // cycling: seven containers get 0, 1, 2, 0, 1, 2, 0, and a two-high stack has two colours.
        var k = 0;
        foreach (var (at, yaw, levels) in stacks)
            for (var l = 0; l < levels; l++, k++)
                Structures.Container(kit, at + new Vector3(0, l * 2.6f, 0), yaw + l * 3f, paint[k % paint.Length]);
        var g = kit.Group("SupplyDump");
        // y is 1 for the crate resting on the pair beside it, and 0 for those on the ground.
        foreach (var (x, z, y) in new[] { (-30f, 4f, 0f), (-31.1f, 4.2f, 0f), (-30.6f, 4.1f, 1f), (-33f, -8f, 0f), (-28f, -14f, 0f), (-27f, -14.5f, 0f) })
            kit.Model(Models.Crate, new Vector3(x, y, z), x * 9f + z, HitTags.Wood, Solid.ModelBox, g);
        SceneProps.ExplosiveBarrel(kit, new Vector3(-34f, 0, 2f));
        SceneProps.ExplosiveBarrel(kit, new Vector3(-29f, 0, -10f));
        SceneLights.BurningBarrel(kit, new Vector3(-32f, 0, 18f));
    }

    /// <summary>What the fight left round the compound: wire fences knocked flat in places, scorch and blood.</summary>
    private static void Approaches(SceneKit kit)
    {
        var g = kit.Group("Approaches");
        // Stretches of wire fence at the clearing's corners; the open ground between them stays open.
        foreach (var (a, b) in new[]
                 {
                     (new Vector3(-30f, 0, 30f), new Vector3(-18f, 0, 30f)), (new Vector3(18f, 0, -30f), new Vector3(30f, 0, -30f)),
                     (new Vector3(30f, 0, 18f), new Vector3(30f, 0, 26f)), (new Vector3(-30f, 0, -26f), new Vector3(-30f, 0, -18f)),
                 })
            Structures.FenceLine(kit, Models.FenceChainLink, a, b, HitTags.Metal);
        // Model takes a yaw alone, so the panel is tipped afterwards by replacing its whole
        // rotation. At -84 degrees it lies nearly flat, and having no collider it does not stop
        // anyone crossing it.
        kit.Model(Models.FenceChainLink, new Vector3(-13f, 0.1f, 30.5f), 0, HitTags.Metal, Solid.None, g).transform.rotation = VectorMath.Euler(-84f, 8f, 0);
        // The first two marks belong to the burning cars in Camp and MotorPool. The turn is
        // computed from the position, so repeated stains do not look alike yet stay the same on
        // every build.
        foreach (var (x, z, size) in new[] { (-4f, -14f, 5f), (8f, 33f, 4f), (0f, 24f, 3f), (-26f, 2f, 2.5f), (26f, -3f, 2.5f) })
            kit.Stain(Textures.Scorch, new Vector3(x, 0, z), size, x * 11f + z, new Color(1f, 1f, 1f, 0.8f), g);
        foreach (var (x, z, size) in new[] { (-1f, -5f, 1.4f), (6f, 20.5f, 1.6f), (-20f, 0.5f, 1.5f), (21f, -1f, 1.3f), (1f, -22f, 1.5f), (-6f, 30f, 1.2f) })
            kit.Stain(Textures.Blood, new Vector3(x, 0, z), size, z * 29f, new Color(0.75f, 0.75f, 0.75f, 0.9f), g);
    }

    private static void Lights(SceneKit kit)
    {
        foreach (var (x, z) in new[] { (-18f, 18f), (18f, -18f) })
        {
            kit.Block("Mast", new Vector3(x, 4.5f, z), new Vector3(0.25f, 9f, 0.25f), Textures.MetalPlate, new Color(0.35f, 0.37f, 0.4f), HitTags.Metal);
            // The aim is the mast's position mirrored through the centre and scaled by 0.3: a mast
            // at (-18, 18) gives (5.4, 0, -5.4). Each beam therefore crosses the middle of the
            // compound.
            SceneLights.Spot(kit, "Floodlight", new Vector3(x, 9f, z), new Vector3(-x * 0.3f, 0, -z * 0.3f), SceneLights.Fluorescent, 6f, 36f, 70f);
        }
        // At 5.4 the lamp hangs between the tower's deck at 3.6 and its roof at 6.
        foreach (var (x, z) in new[] { (-14f, -14f), (14f, 14f) })
            SceneLights.Flicker(SceneLights.Point(kit, "TowerLamp", new Vector3(x, 5.4f, z), SceneLights.Sodium, 2.5f, 10f), 1.2f, 3f);
        SceneLights.Point(kit, "PoolLamp", new Vector3(-6f, 6f, 37f), SceneLights.Sodium, 4f, 16f);
        SceneLights.Point(kit, "PoolLamp", new Vector3(16f, 5f, 38.5f), SceneLights.Sodium, 3f, 12f);
        SceneLights.Point(kit, "PorchLamp", new Vector3(37.5f, 2.8f, 14f), SceneLights.Sodium, 2.5f, 9f);
        SceneLights.Flicker(SceneLights.Point(kit, "PorchLamp", new Vector3(37.5f, 2.8f, 0f), SceneLights.Sodium, 2.5f, 9f), 0.2f, 2.8f);
        SceneLights.StreetLamp(kit, new Vector3(5f, 0, -30f), -90);
        SceneLights.StreetLamp(kit, new Vector3(-5f, 0, -48f), 90, flickers: true);
        SceneLights.Point(kit, "BoothLight", BoothInside + new Vector3(0, 2.4f, 0), SceneLights.Fluorescent, 1.8f, 7f);
        SceneLights.Point(kit, "DumpLamp", new Vector3(-34f, 5f, 6f), SceneLights.Sodium, 3f, 14f);
        // A lamp on a pole at each gate of the compound, and the lanterns hung in the tents.
        foreach (var side in new[] { 0f, 90f, 180f, 270f })
        {
            // Places the lamp 1.2 inside the sandbag line and 4.6 to one side of the gate's
            // middle, clear of the opening. It is turned by side + 180, towards the compound.
            var at = Structures.Facing(side) * (Compound - 1.2f) + Structures.Facing(side + 90f) * 4.6f;
            SceneLights.StreetLamp(kit, at, side + 180f, flickers: side == 90f);
        }
        // These are the three tent positions from Camp. A height of 2 is above the solid walls,
        // which end at 1.2, and below the ridge at about 2.55.
        foreach (var p in new[] { new Vector3(11f, 2f, -9f), new Vector3(14.5f, 2f, -3f), new Vector3(-8f, 2f, 13f) })
            SceneLights.Point(kit, "TentLamp", p, new Color(1f, 0.75f, 0.45f), 2.2f, 7f);
        // A lamp between the nest and the lorry, so the lorry's load is not a black wall from where Survival is fought.
        SceneLights.StreetLamp(kit, new Vector3(5f, 0, 7.5f), 180f, intensity: 3f);
    }
}
