/*
 * Builds the street and graveyard props as geometry from hard-coded outlines, sizes in metres and
 * hash-driven variation. Each public method makes its own ModelBuilder, asks it for named parts,
 * adds shapes to them and ends with ToModel, which drops parts that hold no triangles. Texture, UV
 * scale and emissive flag are fixed when a part is first requested, while Color is changed as
 * building goes on and applies to the shapes added after it, so statement order matters. Placement
 * is shared by all parts of one builder, so a Push tilts them together until the matching Pop. The
 * class holds no state; variation comes from Noise with fixed or passed seeds, and ModelCatalogue
 * relies on that to pair near and far builds.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>Street and graveyard props. Each stands on its pivot at ground level and faces +Z.</summary>
internal static class Props
{
    /// <summary>
    /// Positive angles turn +Z towards +X here, +Y towards +Z in Pitch and +X towards +Y in Roll.
    /// In a product of these the right-hand rotation is applied first, so swapping the factors
    /// changes the pose.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad);
    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Mathf.Deg2Rad);
    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);

    /// <summary>A burnt-out saloon sitting low on one side where a wheel is gone; about 4.3 m long.</summary>
    public static Model WreckedCar(string name, uint paint, uint seed)
    {
        var mb = new ModelBuilder();
        var body = mb.Part("body", "car_paint");
        body.Color = Pal.ToColor(paint);
        var glass = mb.Part("glass");
        var rubber = mb.Part("rubber");
        var metal = mb.Part("metal", "metal_plate", uvScale: 2f);
        // Emissive belongs to the whole part, so anything that must glow has to go in here and
        // anything dark must go in another part.
        var lamps = mb.Part("lamps", emissive: true);
        // The missing front-left wheel drops that corner.
        mb.Push(new Vector3(0, 0, 0), Roll(-3f) * Pitch(2f));
        // Side view of the body: the first number runs along the car with the front positive, the
        // second is height. Extrude spreads it across X, giving the 1.76 m width. Like the other
        // outlines here it runs counterclockwise; keep that order when moving points.
        var outline = new[]
        {
            new Vector2(-2.15f, 0.32f), new Vector2(2.15f, 0.32f), new Vector2(2.2f, 0.55f), new Vector2(2.1f, 0.86f),
            new Vector2(0.95f, 0.97f), new Vector2(0.3f, 1.38f), new Vector2(-1.05f, 1.4f), new Vector2(-1.65f, 1.0f),
            new Vector2(-2.12f, 0.94f), new Vector2(-2.2f, 0.6f),
        };
        body.Extrude(outline, 1.76f, 0.07f);
        // Side windows: a smaller cabin outline just proud of the doors.
        var windows = new[] { new Vector2(0.86f, 1.0f), new Vector2(0.3f, 1.32f), new Vector2(-1.0f, 1.34f), new Vector2(-1.52f, 1.02f) };
        glass.Color = Pal.ToColor(0x10161C);
        // The width of 1.775 against the body's 1.76 leaves the glass 7.5 mm proud on each side,
        // so the two surfaces do not coincide.
        glass.Extrude(windows, 1.775f);
        // Windscreen and rear window lie on the sloping faces.
        PlaneOn(glass, new Vector3(0, 1.175f, 0.63f), new Vector3(0, 0.41f, 0.65f), 1.5f, 0.75f);
        // Centre and normal come from the outline: the rear slope runs from (-1.05, 1.4) to
        // (-1.65, 1.0), so its midpoint is z -1.35, y 1.2, and a run of 0.6 with a fall of 0.4
        // gives the normal (0, 0.6, -0.4). Moving those outline points means recomputing this
        // line.
        PlaneOn(glass, new Vector3(0, 1.2f, -1.35f), new Vector3(0, 0.6f, -0.4f), 1.5f, 0.68f);
        // Door seams and handles.
        metal.Color = Pal.ToColor(0x2A2A2A);
        foreach (var side in new[] { -1f, 1f })
        {
            // The body side is at x = 0.88, so a strip 1 cm thick centred on 0.885 starts at the
            // paint and stands out by its full thickness.
            metal.Box(new Vector3(side * 0.885f, 0.65f, -0.35f), new Vector3(0.01f, 0.6f, 0.02f));
            metal.Box(new Vector3(side * 0.885f, 0.65f, 0.75f), new Vector3(0.01f, 0.6f, 0.02f));
            metal.Box(new Vector3(side * 0.89f, 0.82f, 0.45f), new Vector3(0.02f, 0.03f, 0.14f));
            metal.Box(new Vector3(side * 0.89f, 0.82f, -0.65f), new Vector3(0.02f, 0.03f, 0.14f));
        }
        // Bumpers.
        metal.Color = Pal.ToColor(0x5A5C5E);
        metal.Box(new Vector3(0, 0.42f, 2.22f), new Vector3(1.8f, 0.16f, 0.12f));
        metal.Box(new Vector3(0, 0.42f, -2.22f), new Vector3(1.8f, 0.16f, 0.12f));
        // Head and tail lamps, one headlamp smashed dark.
        lamps.Color = Pal.ToColor(0xE8E2C8);
        lamps.Box(new Vector3(0.6f, 0.7f, 2.17f), new Vector3(0.35f, 0.12f, 0.04f));
        // This lamp goes into the glass part because that part is not emissive; it takes the dark
        // window colour still set there.
        glass.Box(new Vector3(-0.6f, 0.7f, 2.17f), new Vector3(0.35f, 0.12f, 0.04f));
        lamps.Color = Pal.ToColor(0x8A1010);
        lamps.Box(new Vector3(0.65f, 0.75f, -2.19f), new Vector3(0.3f, 0.12f, 0.04f));
        lamps.Box(new Vector3(-0.65f, 0.75f, -2.19f), new Vector3(0.3f, 0.12f, 0.04f));
        // Wheel arches (dark) and three wheels.
        glass.Color = Pal.ToColor(0x0A0A0A);
        foreach (var z in new[] { 1.35f, -1.35f })
        foreach (var side in new[] { -1f, 1f })
        {
            // The arch is added before the skip below, so the corner without a wheel still shows a
            // dark recess. Its outer face at x = 0.9 lies 2 cm outside the body side.
            glass.Box(new Vector3(side * 0.8f, 0.45f, z), new Vector3(0.2f, 0.3f, 0.85f));
            if (side < 0 && z > 0) continue;
            // The hash key differs for each wheel fitted: z * 10 + side truncates to 14, -14 and
            // -12. A tyre is flat when the low two bits of its hash are both zero, so the seed
            // alone decides which tyres of a car are flat.
            Wheel(rubber, metal, new Vector3(side * 0.74f, 0.34f, z), (Noise.Hash((int)(z * 10 + side), seed) & 3) == 0);
        }
        mb.Pop();
        return mb.ToModel(name);
    }

    /// <summary>A rectangle centred on a point and lying along the given up direction, facing away from the car's middle.</summary>
    private static void PlaneOn(MeshBuilder b, Vector3 centre, Vector3 normalHint, float width, float height)
    {
        // The hint is used as the real normal once normalised, and nothing turns it outward, so
        // the caller must pass the outward direction. It must not be zero or parallel to X, or the
        // cross product below has no direction to normalise. The width runs along X, so the normal
        // should have no X component.
        var n = Vector3.Normalize(normalHint);
        var along = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, n)) * height * 0.5f;
        var across = Vector3.UnitX * width * 0.5f;
        // Lifting the face 1 cm along its normal keeps it from flickering against the body panel
        // beneath.
        var c = centre + n * 0.01f;
        b.Face(c - across - along, c - across + along, c + across + along, c + across - along, n);
    }

    /// <summary>
    /// Adds a tyre to the rubber part and a hub to the metal part, both centred on the given point.
    /// With a radius of 0.34 and a centre height of 0.34, a sound tyre just reaches y = 0 before
    /// the car's tilt; a flat one is set 5 cm lower while its hub stays put.
    /// </summary>
    private static void Wheel(MeshBuilder rubber, MeshBuilder metal, Vector3 at, bool flat)
    {
        // Lathe and Cylinder build along Y, so a quarter turn lays the axle along X. Starting the
        // 0.22 wide tyre at -0.11 centres it on the wheel position.
        var axis = Roll(90f);
        rubber.Color = Pal.ToColor(0x1A1A1A);
        var squash = flat ? new Vector3(1f, 1f, 0.8f) : Vector3.One;
        rubber.With(at + new Vector3(0, flat ? -0.05f : 0f, 0), axis, squash, m => m.Lathe(new Vector3(0, -0.11f, 0), new[]
        {
            new Vector2(0.2f, 0f), new Vector2(0.31f, 0f), new Vector2(0.34f, 0.04f), new Vector2(0.34f, 0.18f), new Vector2(0.31f, 0.22f), new Vector2(0.2f, 0.22f),
        }, 16, true));
        // The hub fills the tyre's 0.2 inner radius and is 0.23 wide against 0.22, so it shows 5
        // mm on both sides. It sets no colour and takes the bumper grey that the caller left on
        // the metal part.
        metal.With(at, axis, null, m => m.Cylinder(new Vector3(0, -0.115f, 0), 0.2f, 0.23f, 10, true, 0.17f));
    }

    /// <summary>A 200-litre drum; the explosive one is red with a hazard band and a flame mark.</summary>
    public static Model Barrel(string name, bool explosive)
    {
        var mb = new ModelBuilder();
        var drum = mb.Part("drum", "car_paint");
        drum.Color = Pal.ToColor(explosive ? 0xB8241Cu : 0x3A5A78u);
        // The points are radius and height from the bottom up; the two steps out to 0.305 are the
        // rolled ribs. The discs below close the ends, the top one 2 cm under the 0.88 rim so that
        // the lid looks recessed.
        drum.Lathe(Vector3.Zero, new[]
        {
            new Vector2(0.27f, 0f), new Vector2(0.29f, 0.02f), new Vector2(0.29f, 0.27f), new Vector2(0.305f, 0.29f), new Vector2(0.29f, 0.31f),
            new Vector2(0.29f, 0.57f), new Vector2(0.305f, 0.59f), new Vector2(0.29f, 0.61f), new Vector2(0.29f, 0.86f), new Vector2(0.275f, 0.88f),
        }, 20, false);
        var lid = mb.Part("lid", "metal_plate", uvScale: 2f);
        lid.Color = Pal.ToColor(explosive ? 0x8A2A20u : 0x4A5A68u);
        lid.Disc(new Vector3(0, 0.86f, 0), 0.275f, 20, Vector3.UnitY);
        lid.Disc(new Vector3(0, 0.0f, 0), 0.27f, 20, -Vector3.UnitY);
        lid.Torus(new Vector3(0, 0.875f, 0), 0.275f, 0.012f, 20, 6);
        lid.Color = Pal.ToColor(0x2A2A2A);
        lid.Cylinder(new Vector3(0.15f, 0.86f, 0.05f), 0.035f, 0.02f, 8);
        if (explosive)
        {
            var band = mb.Part("band");
            // The segment count must be even, so that dark segment 15 meets yellow segment 0 at
            // the seam. Corners lie at radius 0.296 and the middle of a chord at 0.296 *
            // cos(11.25°), about 0.2903, just outside the 0.29 drum; with 12 segments the chords
            // would sink into it.
            for (var i = 0; i < 16; i++)
            {
                band.Color = (i & 1) == 0 ? Pal.ToColor(0xE8B820) : Pal.ToColor(0x1A1A1A);
                var a0 = i * MathF.Tau / 16; var a1 = (i + 1) * MathF.Tau / 16;
                Vector3 P(float a, float y) => new(MathF.Sin(a) * 0.296f, y, MathF.Cos(a) * 0.296f);
                // Shifting the top corners by 0.06 radians, about 1.8 cm at this radius, slants
                // the stripes. Neighbours use the same shift at their common edge, so no gap
                // opens.
                var skew = 0.06f;
                band.Face(P(a0, 0.64f), P(a0 + skew, 0.74f), P(a1 + skew, 0.74f), P(a1, 0.64f), new Vector3(MathF.Sin((a0 + a1) / 2), 0, MathF.Cos((a0 + a1) / 2)));
            }
            // Flame warning diamond on the front.
            band.Color = Pal.ToColor(0xF0D030);
            // Turned by 45 degrees, the 0.16 square reaches 0.113 above and below its centre, from
            // 0.337 to 0.563, which fits between the ribs. The dark square that follows sits 1.5
            // mm further out so it draws clearly on top.
            band.With(new Vector3(0, 0.45f, 0.293f), Roll(45f), null, m => m.Plane(Vector3.Zero, new Vector2(0.16f, 0.16f), Vector3.UnitZ));
            band.Color = Pal.ToColor(0x1A1A1A);
            band.With(new Vector3(0, 0.45f, 0.2945f), Roll(45f), null, m => m.Plane(Vector3.Zero, new Vector2(0.05f, 0.05f), Vector3.UnitZ));
        }
        return mb.ToModel(name);
    }

    /// <summary>A 3 m chain-link panel between two posts; the mesh is a cut-out texture seen from both sides.</summary>
    public static Model ChainLinkFence()
    {
        var mb = new ModelBuilder();
        var steel = mb.Part("posts", "metal_plate", uvScale: 2f);
        steel.Color = Pal.ToColor(0x9AA0A4);
        foreach (var x in new[] { -1.5f, 1.5f }) steel.Cylinder(new Vector3(x, 0, 0), 0.035f, 2.05f, 10);
        steel.Tube(new Vector3(-1.5f, 1.98f, 0), new Vector3(1.5f, 1.98f, 0), 0.022f, 0.022f, 8);
        steel.Tube(new Vector3(-1.5f, 0.1f, 0), new Vector3(1.5f, 0.1f, 0), 0.015f, 0.015f, 8);
        var mesh = mb.Part("mesh", "chainlink");
        // Each plane faces one way, so two are placed back to back 1 cm apart. A height of 1.9
        // around 1.03 spans 0.08 to 1.98, meeting the bottom and top rails.
        mesh.Plane(new Vector3(0, 1.03f, 0.005f), new Vector2(3f, 1.9f), Vector3.UnitZ);
        mesh.Plane(new Vector3(0, 1.03f, -0.005f), new Vector2(3f, 1.9f), -Vector3.UnitZ);
        // Barbed strands leaning outward on top.
        steel.Color = Pal.ToColor(0x6A6E72);
        foreach (var x in new[] { -1.5f, 1.5f }) steel.Tube(new Vector3(x, 2.0f, 0), new Vector3(x, 2.35f, 0.2f), 0.015f, 0.012f, 6);
        // The strands climb along the leaning arms: they step 0.11 up and 0.065 out, close to the
        // arms' own 0.35 up and 0.2 out, so all three stay within a centimetre of the arm line.
        for (var i = 0; i < 3; i++) steel.Tube(new Vector3(-1.5f, 2.1f + i * 0.11f, 0.06f + i * 0.065f), new Vector3(1.5f, 2.1f + i * 0.11f, 0.06f + i * 0.065f), 0.004f, 0.004f, 4);
        return mb.ToModel("fence_chainlink");
    }

    /// <summary>A 3 m run of pointed pickets on two rails, a few loose or missing.</summary>
    public static Model WoodenFence()
    {
        var mb = new ModelBuilder();
        var wood = mb.Part("wood", "wood_planks");
        wood.Color = Pal.ToColor(0xC8BCA8);
        foreach (var x in new[] { -1.45f, 0f, 1.45f }) wood.Box(new Vector3(x, 0.6f, -0.06f), new Vector3(0.1f, 1.2f, 0.1f));
        wood.Box(new Vector3(0, 0.3f, -0.02f), new Vector3(3f, 0.09f, 0.03f));
        wood.Box(new Vector3(0, 0.9f, -0.02f), new Vector3(3f, 0.09f, 0.03f));
        var picket = new[] { new Vector2(-0.045f, 0.05f), new Vector2(0.045f, 0.05f), new Vector2(0.045f, 1.12f), new Vector2(0f, 1.2f), new Vector2(-0.045f, 1.12f) };
        var i = 0;
        // The index advances in the loop header, so a skipped picket still uses up its position
        // and hash. The step gives 21 positions, the last at about x = 1.38.
        for (var x = -1.42f; x <= 1.42f; x += 0.14f, i++)
        {
            var h = Noise.Hash(i, 1101);
            if (h % 11 == 0) continue; // missing
            // About one hash in seven leans, with the lowest bit choosing the side: 14 is even and
            // gives 8 degrees, 21 is odd and gives -6.
            var lean = h % 7 == 0 ? (h & 1) == 0 ? 8f : -6f : 0f;
            wood.Color = Pal.ToColor(0xC8BCA8) * (0.85f + 0.15f * ((h >> 8) & 255) / 255f);
            // Extrude runs across X; turn it so the picket's face looks along +Z.
            wood.With(new Vector3(x, 0, 0.01f), Roll(lean) * Yaw(90f), null, m => m.Extrude(picket, 0.022f, 0.005f));
        }
        return mb.ToModel("fence_wood");
    }

    /// <summary>A 5 m street lamp: plinth, tapered pole, curved arm and a lit head; the point "light" is the bulb.</summary>
    public static Model StreetLamp()
    {
        var mb = new ModelBuilder();
        var pole = mb.Part("pole", "metal_plate", uvScale: 2f);
        pole.Color = Pal.ToColor(0x3A4248);
        pole.Lathe(Vector3.Zero, new[]
        {
            new Vector2(0.16f, 0f), new Vector2(0.16f, 0.35f), new Vector2(0.12f, 0.45f), new Vector2(0.08f, 0.5f), new Vector2(0.075f, 2.5f), new Vector2(0.055f, 5f),
        }, 12, true);
        // Arm: a chain of short tubes bending over.
        var prev = new Vector3(0, 4.9f, 0);
        for (var k = 1; k <= 8; k++)
        {
            var a = k / 8f * MathF.PI / 2f;
            // A quarter circle of radius 0.5 is stretched forward by 8 cm a step. At k = 8 the arm
            // ends at y = 5.4, z = 1.14, which lies inside the lamp housing built next.
            var p = new Vector3(0, 4.9f + MathF.Sin(a) * 0.5f, (1 - MathF.Cos(a)) * 0.5f + k * 0.08f);
            pole.Tube(prev, p, 0.04f, 0.04f, 8);
            prev = p;
        }
        pole.Color = Pal.ToColor(0x2A3036);
        var head = prev + new Vector3(0, -0.05f, 0.25f);
        pole.With(head, null, null, m =>
        {
            m.Box(new Vector3(0, 0.03f, 0), new Vector3(0.32f, 0.1f, 0.6f));
            m.Box(new Vector3(0, -0.04f, 0), new Vector3(0.36f, 0.05f, 0.64f));
        });
        // The housing's underside is 0.065 below the head, so the bulb at 0.07 shows 5 mm beneath
        // it. The head position is added by hand here and for the point, because the placement
        // used for the housing is already popped.
        mb.Part("bulb", emissive: true).WithColor(Pal.ToColor(0xFFE6A8), m => m.Plane(head + new Vector3(0, -0.07f, 0), new Vector2(0.28f, 0.5f), -Vector3.UnitY));
        mb.Point("light", head + new Vector3(0, -0.12f, 0));
        return mb.ToModel("street_lamp");
    }

    /// <summary>A 1 m wooden crate with framed edges and cross braces.</summary>
    public static Model Crate()
    {
        var mb = new ModelBuilder();
        var core = mb.Part("boards", "wood_planks");
        core.Color = Pal.ToColor(0xD8C8A8);
        core.Box(new Vector3(0, 0.5f, 0), new Vector3(0.96f, 0.96f, 0.96f));
        var frame = mb.Part("frame", "wood_planks");
        frame.Color = Pal.ToColor(0x9A8468);
        const float t = 0.09f, s = 1f;
        for (var i = 0; i < 4; i++)
        {
            // The two bits of i pick a corner, and each pass adds an upright, a rail along Z and a
            // rail along X. The rails borrow the other bit for top or bottom, so four passes cover
            // all twelve edges once. For i = 1 that is the upright at +X, -Z, the bottom rail on
            // the +X side and the top rail on the -Z side.
            var x = (i & 1) == 0 ? -1 : 1; var z = (i & 2) == 0 ? -1 : 1;
            frame.Box(new Vector3(x * (s - t) / 2, 0.5f, z * (s - t) / 2), new Vector3(t, s, t));
            frame.Box(new Vector3(x * (s - t) / 2, (i & 2) == 0 ? t / 2 : s - t / 2, 0), new Vector3(t, t, s));
            frame.Box(new Vector3(0, (i & 1) == 0 ? t / 2 : s - t / 2, z * (s - t) / 2), new Vector3(s, t, t));
        }
        // Diagonal braces on the four sides.
        var len = MathF.Sqrt(2f) * (s - 2 * t);
        for (var f = 0; f < 4; f++)
            frame.With(new Vector3(0, 0.5f, 0), Yaw(f * 90f), null, m =>
                m.With(new Vector3(0, 0, s / 2 - 0.01f), Roll(45f), null, q => q.Box(Vector3.Zero, new Vector3(len, t * 0.8f, 0.03f))));
        return mb.ToModel("crate");
    }

    /// <summary>Weathered headstones: "round", "cross" or "slab"; the slab leans.</summary>
    public static Model Tombstone(string style)
    {
        var mb = new ModelBuilder();
        var stone = mb.Part("stone", "concrete", uvScale: 1.5f);
        stone.Color = Pal.ToColor(0x9A9E94);
        List<Vector2> outline;
        float thickness;
        switch (style)
        {
            case "cross":
                outline = new List<Vector2>
                {
                    new(-0.07f, 0f), new(0.07f, 0f), new(0.07f, 0.7f), new(0.28f, 0.7f), new(0.28f, 0.84f), new(0.07f, 0.84f),
                    new(0.07f, 1.1f), new(-0.07f, 1.1f), new(-0.07f, 0.84f), new(-0.28f, 0.84f), new(-0.28f, 0.7f), new(-0.07f, 0.7f),
                };
                thickness = 0.12f;
                break;
            case "slab":
                outline = new List<Vector2> { new(-0.3f, 0f), new(0.3f, 0f), new(0.3f, 0.75f), new(0f, 0.9f), new(-0.3f, 0.75f) };
                thickness = 0.1f;
                break;
            // Any style other than "cross" or "slab" gets the round stone, yet the text passed in
            // still becomes part of the model's name.
            default:
                outline = new List<Vector2> { new(-0.32f, 0f), new(0.32f, 0f), new(0.32f, 0.62f) };
                // The arc adds only the inner points, from 15 to 165 degrees. Its ends at (0.32,
                // 0.62) and (-0.32, 0.62) are added separately, so no point is doubled.
                for (var i = 1; i < 12; i++) { var a = i / 12f * MathF.PI; outline.Add(new Vector2(MathF.Cos(a) * 0.32f, 0.62f + MathF.Sin(a) * 0.32f)); }
                outline.Add(new Vector2(-0.32f, 0.62f));
                thickness = 0.14f;
                break;
        }
        var lean = style == "slab" ? Pitch(-9f) * Roll(4f) : style == "cross" ? Roll(-3f) : Pitch(3f);
        mb.Push(Vector3.Zero, lean);
        // The quarter turn makes the broad face look along +Z. The stone starts 5 cm up, inside
        // the 10 cm base block, so no gap shows between them.
        stone.With(new Vector3(0, 0.05f, 0), Yaw(90f), null, m => m.Extrude(outline, thickness, 0.015f));
        // Base block and a carved panel.
        stone.Box(new Vector3(0, 0.05f, 0), new Vector3(style == "cross" ? 0.4f : 0.8f, 0.1f, thickness + 0.16f));
        // The cross is left out because its shaft is 0.14 wide, too narrow for the 0.36 panel.
        if (style != "cross")
            stone.WithColor(Pal.ToColor(0x6A6E66), m => m.Plane(new Vector3(0, 0.5f, thickness / 2 + 0.002f), new Vector2(0.36f, 0.22f), Vector3.UnitZ));
        // Popping here, before the earth is added, keeps the mound level while stone, base and
        // panel lean together.
        mb.Pop();
        // A mound of earth in front.
        var earth = mb.Part("earth", "dirt");
        earth.Ellipsoid(new Vector3(0, -0.05f, 0.9f), new Vector3(0.45f, 0.18f, 0.85f), 12, 6);
        return mb.ToModel($"tombstone_{style}");
    }

    /// <summary>
    /// A leafless tree of tapering, forking limbs, different for every seed; about 5 m tall. <paramref name="far"/>
    /// builds the same tree with fewer sides to its limbs and no knuckles at the bends, for the distance.
    /// </summary>
    public static Model DeadTree(string name, uint seed, bool far = false)
    {
        var mb = new ModelBuilder();
        // WithStandIn in ModelCatalogue matches near and far parts by name, so this name must be
        // the same in both builds.
        var bark = mb.Part("bark", "bark");
        bark.Color = Pal.ToColor(0xB0A898);
        // Root flare.
        for (var i = 0; i < 5; i++)
        {
            var a = i / 5f * MathF.Tau + Noise.Hash01(i, seed);
            bark.Tube(new Vector3(0, 0.35f, 0), new Vector3(MathF.Sin(a) * 0.55f, -0.05f, MathF.Cos(a) * 0.55f), 0.12f, 0.03f, far ? 4 : 6);
        }
        Branch(bark, new Vector3(0, -0.05f, 0), Vector3.UnitY, 2.2f, 0.2f, 0, seed, far);
        return mb.ToModel(name);
    }

    /// <summary>
    /// Draws one limb and calls itself for the forks at its tip. All shape choices come from depth,
    /// index and seed, while the far flag changes only side counts and knuckles, so both builds
    /// share one skeleton. Adding a hash key that depends on far would make the tree change shape
    /// at the switch distance.
    /// </summary>
    private static void Branch(MeshBuilder b, Vector3 from, Vector3 dir, float length, float radius, int depth, uint seed, bool far)
    {
        // Each limb wanders in two bends, then forks.
        var p = from; var d = dir;
        const int bends = 3;
        for (var i = 0; i < bends; i++)
        {
            var j = new Vector3(Noise.HashSigned(depth * 7 + i, 1, seed), Noise.HashSigned(depth * 7 + i, 2, seed) * 0.3f, Noise.HashSigned(depth * 7 + i, 3, seed));
            d = Vector3.Normalize(d + j * 0.35f + Vector3.UnitY * 0.1f);
            // A limb loses a quarter of its radius along its length, and each piece ends at the
            // radius where the next begins: 0.2, 0.183, 0.167, 0.15 for the trunk.
            var r0 = radius * (1f - 0.25f * i / bends); var r1 = radius * (1f - 0.25f * (i + 1) / bends);
            var q = p + d * length / bends;
            b.Tube(p, q, r0, r1, far ? (depth < 2 ? 5 : 3) : depth < 2 ? 8 : 5, false);
            // The sphere covers the crack where two tubes meet at an angle. The first piece has no
            // bend before it within its limb, so it gets none.
            if (i > 0 && !far) b.Sphere(p, r0 * 1.02f, depth < 2 ? 8 : 5, 4);
            p = q;
        }
        // Radii by depth are 0.2, 0.11, 0.061 and 0.033, so with the trunk used here the depth
        // limit ends the recursion, before the radius test applies.
        if (depth >= 3 || radius < 0.02f) return;
        var forks = 2 + (int)(Noise.Hash(depth, (int)seed, 77) % 2);
        for (var k = 0; k < forks; k++)
        {
            // Each child gets its own seed, so sibling limbs differ: seed 11 at depth 0 gives 342,
            // 343 and, with a third fork, 344.
            var s2 = seed * 31u + (uint)(depth * 5 + k + 1);
            var side = Vector3.Normalize(new Vector3(Noise.HashSigned(k, 4, s2), 0.2f, Noise.HashSigned(k, 5, s2)));
            var nd = Vector3.Normalize(d * 0.8f + side * 0.9f);
            Branch(b, p, nd, length * (0.55f + 0.2f * Noise.Hash01(k, 6, s2)), radius * 0.55f, depth + 1, s2, far);
        }
    }

    /// <summary>A 2.2 m wall of three staggered courses of sandbags (<paramref name="far"/>: rounder bags of fewer faces, for the distance).</summary>
    public static Model Sandbags(bool far = false)
    {
        var mb = new ModelBuilder();
        var bags = mb.Part("bags", "burlap", uvScale: 2f);
        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            // The rows hold 5, 4 and 4 bags. Only the middle row is shifted, by 0.27, half the
            // 0.54 spacing, so its bags sit over the joints of the row below. The counter n runs
            // on across rows to give each bag its own hash.
            var count = row == 2 ? 4 : 5 - (row & 1);
            var offset = (row & 1) * 0.27f;
            for (var i = 0; i < count; i++, n++)
            {
                var x = -1.1f + 0.27f + offset + i * 0.54f;
                var h = Noise.Hash(n, 1201);
                // Separate bits of one hash drive separate traits: the low four turn the bag by up
                // to 6 degrees either way, the next four roll it by up to 3, and later bits set
                // shade and a forward shift of up to 4 cm.
                var tilt = Yaw(((h & 15) - 7.5f) * 0.8f) * Roll((((h >> 4) & 15) - 7.5f) * 0.4f);
                bags.Color = Pal.ToColor(0xD8CCB0) * (0.85f + 0.15f * ((h >> 8) & 255) / 255f);
                // Bags are 0.56 long and 0.25 high but spaced 0.54 and 0.21 apart, so they overlap
                // and look pressed together.
                bags.With(new Vector3(x, 0.12f + row * 0.21f, ((h >> 16) & 15) / 15f * 0.04f), tilt, null,
                    m => m.Ellipsoid(Vector3.Zero, new Vector3(0.28f, 0.125f, 0.18f), far ? 7 : 12, far ? 4 : 6));
            }
        }
        return mb.ToModel("sandbags");
    }

    /// <summary>A 2 m concrete road barrier with the classic stepped profile.</summary>
    public static Model ConcreteBarrier()
    {
        var mb = new ModelBuilder();
        var c = mb.Part("concrete", "concrete");
        c.Color = Pal.ToColor(0xC8C4BC);
        var profile = new[]
        {
            new Vector2(-0.3f, 0f), new Vector2(0.3f, 0f), new Vector2(0.3f, 0.08f), new Vector2(0.13f, 0.3f),
            new Vector2(0.09f, 0.82f), new Vector2(-0.09f, 0.82f), new Vector2(-0.13f, 0.3f), new Vector2(-0.3f, 0.08f),
        };
        c.Extrude(profile, 2f, 0.02f);
        // Reflective stripe panels on the face.
        var paint = mb.Part("paint");
        for (var i = 0; i < 4; i++)
        {
            paint.Color = (i & 1) == 0 ? Pal.ToColor(0xC82820) : Pal.ToColor(0xE8E4DC);
            var x = -0.75f + i * 0.5f;
            // The panel follows the sloping upper face, which is at z 0.111 at height 0.55 and
            // 0.099 at height 0.7, and stays 2 to 5 mm in front of it. The normal's 0.08 matches
            // that slope, 0.04 in over 0.52 up, so a change to the profile needs new numbers here.
            paint.Face(new Vector3(x - 0.2f, 0.55f, 0.113f), new Vector3(x - 0.2f, 0.7f, 0.104f), new Vector3(x + 0.2f, 0.7f, 0.104f), new Vector3(x + 0.2f, 0.55f, 0.113f), new Vector3(0, 0.08f, 1f));
        }
        return mb.ToModel("concrete_barrier");
    }
}
