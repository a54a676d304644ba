/*
 * Builds the first-person gun models from code and adds them, with their loose magazines and the
 * minigun's barrels, to a model catalogue. Register pairs a catalogue name with a builder method
 * for the gun and, where it has one, for its moving piece, and Gun turns each pair into catalogue
 * entries. The gun builders fill a GunParts with profiles, tubes and lathes, add named points and
 * return a Model; magazine builders use a bare ModelBuilder. When a gun is built, its piece is
 * built by the same method and shifted to the gun's point of that name, so point names and piece
 * names must agree. Sizes are in metres, and P lists hold (z, y) pairs for Profile but (radius, z)
 * pairs for LatheZ.
 */
using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.GunParts;

namespace Nightfall.Game.Content;

/// <summary>
/// The first-person guns. Every gun's pivot is its firing grip; it points +Z. Named points: "muzzle",
/// "support" (the other hand), "sight" (the eye line when aiming), "mag" (where the magazine seats) and
/// "eject". The "body" part carries the wrap texture; magazines and spinning barrels are separate models
/// pivoted where they attach, so reloads and spin-up can move them.
/// </summary>
internal static class Guns
{
    /// <summary>Store slot order (1-based slot = index + 1) of the ten wrapped guns, by their wrap key.</summary>
    [ProcessWide("a table of constants")]
    public static readonly string[] Keys = { "pistol", "sniperrifle", "assault", "shotgun", "submachinegun", "machinegun", "smg", "carbine", "blaster", "m64" };

    /// <summary>
    /// Fills the catalogue with one Gun call per weapon. The magazine builders carry their own
    /// model name, which has to be typed to match the catalogue name that Gun forms, such as
    /// "gun_assault" plus "_mag".
    /// </summary>
    public static void Register(AssetCatalogue<Model> c)
    {
        Gun(c, "gun_pistol", () => Pistol(false), PistolMag);
        // The null means no "gun_pistol_left_mag" entry is added and the left pistol's model has
        // no "mag" part; its "mag" point is still defined.
        Gun(c, "gun_pistol_left", () => Pistol(true), null);
        // BoxMag takes depth, length, width and rake in that order, while CurvedMag takes depth,
        // length, curve and width, so the last two numbers swap meaning between the two.
        Gun(c, "gun_sniperrifle", Sniper, () => BoxMag("gun_sniperrifle_mag", 0.045f, 0.05f, 0.02f, 0f));
        Gun(c, "gun_assault", Assault, () => CurvedMag("gun_assault_mag", 0.055f, 0.2f, 0.075f, 0.026f));
        Gun(c, "gun_shotgun", Shotgun, null);
        Gun(c, "gun_submachinegun", Submachine, () => CurvedMag("gun_submachinegun_mag", 0.028f, 0.16f, 0.04f, 0.022f));
        // The piece name "rotor" does three jobs: it forms the entry "gun_machinegun_rotor", picks
        // the gun's "rotor" point as the seat, and names the seated parts.
        Gun(c, "gun_machinegun", Minigun, null, ("rotor", MinigunRotor));
        Gun(c, "gun_smg", CompactSmg, () => BoxMag("gun_smg_mag", 0.03f, 0.17f, 0.022f, -0.03f));
        Gun(c, "gun_carbine", Carbine, () => BoxMag("gun_carbine_mag", 0.06f, 0.13f, 0.024f, 0.015f));
        Gun(c, "gun_blaster", Blaster, BlasterCell);
        Gun(c, "gun_m64", M64, null);
        // The flamethrower and the rocket launcher have no entry in Keys and do not call Wrap;
        // their bodies are tinted plain metal. They also define no "mag" point, so giving either a
        // magazine here means adding that point first.
        Gun(c, "gun_flamethrower", Flamethrower, null);
        Gun(c, "gun_rocketlauncher", RocketLauncher, null);
    }

    /// <summary>
    /// Registers a gun and its moving pieces. Each piece (the magazine as "mag", the minigun's barrels as
    /// "rotor") is registered on its own as "NAME_PIECE", pivoted where it attaches, and is also seated in the
    /// gun as the part of that name at the gun's point of that name. A gun on show is complete; a reload or a
    /// spin-up hides that part and moves the loose piece instead.
    /// </summary>
    private static void Gun(AssetCatalogue<Model> c, string name, Func<Model> build, Func<Model>? mag, params (string Piece, Func<Model> Build)[] others)
    {
        // Copied to a list so the magazine can go in front of the other pieces; a null magazine
        // adds nothing, and a gun with no pieces passes through both loops below untouched.
        var pieces = others.ToList();
        if (mag is not null) pieces.Insert(0, ("mag", mag));
        // The same make function serves the loose entry here and the seated copy below, so the two
        // cannot differ in shape.
        foreach (var (piece, make) in pieces) c.Add($"{name}_{piece}", make);
        c.Add(name, () =>
        {
            // The gun is built first because its points say where the pieces sit. Its part list is
            // copied so that the seated pieces can be appended.
            var gun = build();
            var parts = gun.parts.ToList();
            foreach (var (piece, make) in pieces)
            {
                // The seat is looked up by piece name, so a gun registered with a "mag" must
                // define a "mag" point in its builder.
                var seat = gun.Point(piece);
                foreach (var p in make().parts)
                {
                    // Seating is a pure shift, which is why normals, UVs, colours and triangles
                    // carry over unchanged; a seat that also turned the piece would need its
                    // normals turned too. For the assault rifle the seat is (0, 0.02, 0.12), so a
                    // magazine point at y -0.2 ends up at y -0.18 in the gun.
                    var mesh = new Mesh
                    {
                        name = $"{name}.{piece}", vertices = p.mesh.vertices.Select(v => v + seat).ToArray(), normals = p.mesh.normals,
                        uv = p.mesh.uv, colors = p.mesh.colors, triangles = p.mesh.triangles,
                    };
                    mesh.MarkChanged();
                    // The part takes the piece's name, not its own, but keeps its texture and
                    // glow. The blaster cell's "glow" and "metal" parts therefore both become
                    // "mag", and hiding the magazine means hiding each part of that name.
                    parts.Add(new ModelPart(piece, mesh, p.textureName, p.emissive));
                }
            }
            // Only the gun's points go into the finished model. Points set by a piece, such as the
            // rotor's own "muzzle", exist on the loose model alone.
            return new Model(name, parts, gun.points);
        });
    }

    /// <summary>
    /// Gives the texture a gun's body part starts out with: finish 1 of the given key. The key must
    /// be spelled as in Keys, which differs from a method name in places, for example "machinegun"
    /// for Minigun.
    /// </summary>
    private static string Wrap(string key) => GunFinishes.TextureName(key, 1);

    /// <summary>
    /// Builds either hand's pistol from one set of numbers, so an edit to a shape or point here
    /// changes both.
    /// </summary>
    private static Model Pistol(bool left)
    {
        var g = new GunParts(Wrap("pistol"));
        // The mirror on X is pushed before the first shape and popped after the last point, and
        // both sit behind the same test so that pushes and pops stay paired.
        if (left) g.Mb.Push(Vector3.Zero, null, new Vector3(-1, 1, 1));
        // Slide with serrations, frame with dust rail, raked grip.
        g.Profile(g.Body, 0.03f, 0.004f, P(-0.045f, 0.035f, 0.155f, 0.035f, 0.16f, 0.06f, 0.15f, 0.072f, -0.035f, 0.072f, -0.048f, 0.06f));
        // The ridges are 3 mm long at a 7 mm step, leaving 4 mm between them. At 0.0305 they are
        // slightly wider than the 0.03 slide, so they show on both sides instead of sharing its
        // faces; dark insets on the other guns use the same trick.
        for (var i = 0; i < 6; i++) g.Box(g.Dark, -0.035f + i * 0.007f, 0.055f, 0.003f, 0.025f, 0.0305f);
        g.Box(g.Dark, 0.04f, 0.06f, 0.035f, 0.014f, 0.031f); // ejection port
        g.Profile(g.Body, 0.028f, 0.004f, P(-0.035f, 0.0f, 0.13f, 0.0f, 0.14f, 0.02f, 0.13f, 0.036f, -0.04f, 0.036f));
        // Here the grip is built into Body, so it wears the wrap; the other guns that call Grip
        // put theirs in Dark.
        g.Grip(g.Body, -0.005f, 0.005f, 0.1f, 0.03f, 0.03f, 0.05f);
        g.TubeZ(g.Metal, 0.12f, 0.162f, 0.052f, 0.007f);
        // Set half a millimetre past the barrel's end at 0.162 so the dark bore is not in the same
        // plane as the tube's end. The other muzzle discs keep a similar small gap and must move
        // with their barrels.
        g.Dark.Disc(new Vector3(0, 0.052f, 0.1625f), 0.005f, 10, Vector3.UnitZ);
        g.Box(g.Metal, 0.145f, 0.077f, 0.008f, 0.008f, 0.005f);
        g.Box(g.Metal, -0.03f, 0.077f, 0.008f, 0.009f, 0.018f);
        g.Box(g.Metal, -0.046f, 0.05f, 0.012f, 0.018f, 0.012f); // hammer
        g.Trigger(0.025f, 0.0f, 0.9f);
        // Point takes z before y, then an optional x, unlike the Vector3 order used for discs and
        // tubes nearby.
        g.Point("muzzle", 0.165f, 0.052f);
        // The eye line at 0.085 clears both sights, whose tops are at 0.081 in front and 0.0815 at
        // the back.
        g.Point("sight", -0.03f, 0.085f);
        g.Point("mag", -0.02f, -0.02f);
        g.Point("eject", 0.04f, 0.07f, 0.02f);
        if (left) g.Mb.Pop();
        return g.ToModel(left ? "gun_pistol_left" : "gun_pistol");
    }

    private static Model PistolMag()
    {
        var mb = new ModelBuilder();
        var m = mb.Part("metal", "gun_metal", uvScale: 4f);
        m.Color = Pal.ToColor(0x4A4C50);
        // The outline leans back as it drops, 14 mm over 80 mm, to follow the raked grip that it
        // slides into.
        m.Extrude(P(-0.018f, 0f, 0.014f, 0f, 0.0f, -0.08f, -0.032f, -0.08f), 0.022f, 0.002f);
        // The colour applies to shapes added after it, so one part holds both the lighter body and
        // the darker base.
        m.Color = Pal.ToColor(0x2A2A2C);
        // The base spans y -0.08 to -0.09. Seated at the pistol's "mag" point, 0.02 lower, it runs
        // from -0.10 to -0.11, just under the grip's bottom at -0.095, so it stays visible in the
        // hand.
        m.Box(new Vector3(0, -0.085f, -0.014f), new Vector3(0.026f, 0.01f, 0.04f));
        return mb.ToModel("gun_pistol_mag");
    }

    private static Model Sniper()
    {
        var g = new GunParts(Wrap("sniperrifle"));
        // Stock with cheek rest and thumbhole, forend running under the barrel.
        g.Profile(g.Body, 0.05f, 0.008f, P(
            -0.5f, -0.09f, -0.48f, 0.075f, -0.2f, 0.085f, -0.15f, 0.06f, -0.06f, 0.055f, 0.3f, 0.055f, 0.33f, 0.03f,
            0.3f, 0.0f, 0.02f, 0.0f, -0.02f, -0.01f, -0.04f, -0.09f, -0.09f, -0.1f, -0.085f, -0.02f, -0.16f, -0.02f, -0.3f, -0.06f, -0.44f, -0.09f));
        g.Profile(g.Dark, 0.052f, 0.004f, P(-0.515f, -0.095f, -0.495f, -0.095f, -0.48f, 0.078f, -0.5f, 0.078f));
        g.Profile(g.Body, 0.03f, 0.006f, P(-0.2f, 0.085f, -0.06f, 0.085f, -0.05f, 0.1f, -0.19f, 0.1f));
        // Receiver, bolt, barrel and muzzle brake.
        g.LatheZ(g.Metal, 0.07f, P(0.022f, -0.12f, 0.024f, -0.1f, 0.024f, 0.2f, 0.02f, 0.24f), 14);
        g.Metal.Tube(new Vector3(0.02f, 0.075f, -0.06f), new Vector3(0.065f, 0.05f, -0.07f), 0.005f, 0.005f, 8);
        // The knob's 11 mm radius swallows the open end of the bolt handle, which stops 3 mm short
        // of the knob's centre on X.
        g.Metal.Sphere(new Vector3(0.068f, 0.048f, -0.07f), 0.011f, 10, 6);
        g.TubeZ(g.Metal, 0.24f, 0.88f, 0.07f, 0.012f, 0.009f, 12);
        // Starts at 0.86 while the barrel runs to 0.88, so the brake overlaps the barrel and
        // leaves no gap. The three boxes below are 0.036 wide against the brake's 0.034 diameter
        // and so stick out 1 mm on each side as slots.
        g.LatheZ(g.Dark, 0.07f, P(0.016f, 0.86f, 0.017f, 0.88f, 0.017f, 0.94f, 0.015f, 0.945f), 12);
        for (var i = 0; i < 3; i++) g.Box(g.Dark, 0.89f + i * 0.018f, 0.07f, 0.008f, 0.012f, 0.036f);
        // The height is tied to the receiver. Scope hangs its mounts down to y 0.135 - 0.019 -
        // 0.024 = 0.092, and the receiver's top is at 0.094, so they sink in 2 mm; a scope raised
        // by more than that would float.
        g.Scope(-0.1f, 0.24f, 0.135f, 0.019f);
        // Folded bipod under the forend.
        foreach (var side in new[] { -1f, 1f }) g.Metal.Tube(new Vector3(side * 0.012f, -0.005f, 0.28f), new Vector3(side * 0.012f, -0.01f, 0.05f), 0.004f, 0.004f, 6);
        g.Grip(g.Dark, -0.04f, -0.005f, 0.075f, 0.028f, 0.02f, 0.04f);
        g.Trigger(0.0f, 0.0f);
        g.Point("muzzle", 0.95f, 0.07f);
        // Shares the scope's centre height of 0.135 and lies 2 cm behind its rear end at -0.1, so
        // the two must move together.
        g.Point("sight", -0.12f, 0.135f);
        g.Point("support", 0.22f, 0.0f);
        g.Point("mag", 0.06f, 0.0f);
        g.Point("eject", 0.05f, 0.09f, 0.02f);
        return g.ToModel("gun_sniperrifle");
    }

    private static Model Assault()
    {
        var g = new GunParts(Wrap("assault"));
        // Receiver and dust cover.
        g.Profile(g.Body, 0.05f, 0.005f, P(-0.13f, 0.02f, 0.22f, 0.02f, 0.22f, 0.09f, -0.13f, 0.09f));
        g.LatheZ(g.Body, 0.088f, P(0.021f, -0.13f, 0.023f, -0.12f, 0.023f, 0.18f, 0.02f, 0.2f), 14);
        // Handguard with vent slots, gas tube, barrel and slant brake.
        g.Profile(g.Body, 0.054f, 0.01f, P(0.22f, 0.03f, 0.46f, 0.035f, 0.46f, 0.085f, 0.22f, 0.09f));
        // Each box crosses the whole handguard and is 1 mm wider than it, so a single box makes a
        // vent on both sides.
        for (var i = 0; i < 4; i++) g.Box(g.Dark, 0.26f + i * 0.05f, 0.06f, 0.028f, 0.01f, 0.055f);
        g.TubeZ(g.Metal, 0.2f, 0.52f, 0.104f, 0.012f);
        g.TubeZ(g.Metal, 0.46f, 0.74f, 0.06f, 0.011f);
        g.LatheZ(g.Dark, 0.06f, P(0.015f, 0.72f, 0.016f, 0.73f, 0.016f, 0.78f, 0.013f, 0.785f), 12);
        // This block spans y 0.055 to 0.105 and so links the barrel, whose top is at 0.071, to the
        // sight post, which starts at 0.095.
        g.Box(g.Metal, 0.62f, 0.08f, 0.02f, 0.05f, 0.012f);
        g.Box(g.Metal, 0.62f, 0.11f, 0.006f, 0.03f, 0.004f); // front sight post
        g.Box(g.Metal, 0.21f, 0.114f, 0.03f, 0.012f, 0.03f); // rear sight
        // Stock.
        g.Profile(g.Body, 0.045f, 0.006f, P(-0.13f, 0.08f, -0.13f, 0.02f, -0.2f, 0.0f, -0.5f, -0.07f, -0.5f, 0.07f, -0.2f, 0.085f));
        g.Profile(g.Dark, 0.048f, 0.004f, P(-0.515f, -0.075f, -0.5f, -0.075f, -0.5f, 0.075f, -0.515f, 0.075f));
        g.Grip(g.Dark, -0.03f, 0.02f, 0.1f, 0.032f, 0.035f, 0.045f);
        g.Trigger(0.01f, 0.02f);
        g.Box(g.Metal, 0.02f, 0.07f, 0.05f, 0.012f, 0.052f); // selector lever
        g.Point("muzzle", 0.79f, 0.06f);
        g.Point("sight", 0.0f, 0.115f);
        g.Point("support", 0.33f, 0.03f);
        g.Point("mag", 0.12f, 0.02f);
        g.Point("eject", 0.08f, 0.09f, 0.03f);
        return g.ToModel("gun_assault");
    }

    /// <summary>A magazine curving forward as it drops, seated at its top (the pivot).</summary>
    private static Model CurvedMag(string name, float depth, float length, float curve, float width)
    {
        var mb = new ModelBuilder();
        var m = mb.Part("body", "gun_metal", uvScale: 4f);
        m.Color = Pal.ToColor(0x505256);
        var pts = new List<Vector2>();
        const int steps = 6;
        // Front edge, from top to bottom. The shift grows with t squared, so the magazine leaves
        // the gun almost straight and bends more as it drops: with a curve of 0.075 it is 0.019
        // forward at half length and 0.075 at the end.
        for (var i = 0; i <= steps; i++) { var t = i / (float)steps; pts.Add(new Vector2(depth / 2 + curve * t * t, -length * t)); }
        // Back edge, walked from bottom to top so the points run on from the front edge as one
        // closed outline. It follows only 0.85 of the curve, which makes the magazine deeper
        // towards its foot: 0.055 at the top of the assault magazine, about 0.066 at the bottom.
        for (var i = steps; i >= 0; i--) { var t = i / (float)steps; pts.Add(new Vector2(-depth / 2 + curve * t * t * 0.85f, -length * t)); }
        m.Extrude(pts, width, 0.003f);
        for (var i = 1; i < 4; i++)
        {
            var t = i / 4f;
            // The factor 0.93 is close to the middle of the two edges' 1 and 0.85, which centres
            // the rib. It is 2 mm wider than the body, to stand out at the sides, but only 0.9 of
            // its depth, so it stays inside front and back.
            m.Box(new Vector3(0, -length * t, curve * t * t * 0.93f), new Vector3(width + 0.002f, 0.004f, depth * 0.9f));
        }
        return mb.ToModel(name);
    }

    /// <summary>A straight box magazine seated at its top, raked by <paramref name="rake"/> over its length.</summary>
    private static Model BoxMag(string name, float depth, float length, float width, float rake)
    {
        var mb = new ModelBuilder();
        var m = mb.Part("body", "gun_metal", uvScale: 4f);
        m.Color = Pal.ToColor(0x505256);
        // The rake moves the two lower corners along Z: positive leans the foot forward, as on the
        // carbine, and negative leans it back, as on the compact SMG.
        m.Extrude(P(-depth / 2, 0f, depth / 2, 0f, depth / 2 + rake, -length, -depth / 2 + rake, -length), width, 0.003f);
        m.Color = Pal.ToColor(0x26272A);
        // The base reaches from 1 mm above the body's end to 11 mm below it; the overlap avoids a
        // seam.
        m.Box(new Vector3(0, -length - 0.005f, rake), new Vector3(width + 0.006f, 0.012f, depth + 0.008f));
        return mb.ToModel(name);
    }

    private static Model Shotgun()
    {
        var g = new GunParts(Wrap("shotgun"));
        // Receiver, long barrel over the magazine tube, ribbed pump.
        g.Profile(g.Metal, 0.046f, 0.005f, P(-0.08f, 0.0f, 0.15f, 0.0f, 0.15f, 0.075f, -0.06f, 0.075f, -0.08f, 0.06f));
        g.Box(g.Dark, 0.05f, 0.05f, 0.06f, 0.018f, 0.047f);
        g.TubeZ(g.Metal, 0.15f, 0.78f, 0.058f, 0.015f);
        g.Dark.Disc(new Vector3(0, 0.058f, 0.7805f), 0.011f, 12, Vector3.UnitZ);
        g.TubeZ(g.Metal, 0.15f, 0.68f, 0.026f, 0.013f);
        g.Metal.Sphere(new Vector3(0, 0.076f, 0.76f), 0.004f, 6, 4);
        // The pump encloses the magazine tube, not the barrel. The ribs below must stay within its
        // full-radius stretch from z 0.27 to 0.44; the last of the eight ends at 0.432.
        g.LatheZ(g.Body, 0.03f, P(0.022f, 0.26f, 0.026f, 0.27f, 0.026f, 0.44f, 0.022f, 0.45f), 14);
        // A second radius of -1 tells TubeZ to reuse the first, giving a straight tube; it is
        // passed only to reach the segment count after it.
        for (var i = 0; i < 8; i++) g.TubeZ(g.Dark, 0.285f + i * 0.02f, 0.292f + i * 0.02f, 0.03f, 0.0268f, -1, 14);
        // Stock with a wrist that drops into the grip.
        g.Profile(g.Body, 0.042f, 0.008f, P(-0.08f, 0.065f, -0.08f, 0.0f, -0.05f, -0.03f, -0.07f, -0.08f, -0.12f, -0.075f, -0.14f, -0.02f, -0.48f, -0.1f, -0.48f, 0.06f, -0.2f, 0.065f));
        g.Profile(g.Dark, 0.046f, 0.004f, P(-0.5f, -0.105f, -0.48f, -0.105f, -0.48f, 0.065f, -0.5f, 0.065f));
        g.Trigger(0.0f, 0.0f);
        g.Point("muzzle", 0.785f, 0.058f);
        g.Point("sight", -0.05f, 0.08f);
        g.Point("support", 0.36f, 0.005f);
        // Register gives the shotgun no magazine, so nothing is seated at this point; it only
        // marks a place on the receiver's underside.
        g.Point("mag", 0.08f, 0.0f);
        g.Point("eject", 0.05f, 0.06f, 0.025f);
        return g.ToModel("gun_shotgun");
    }

    private static Model Submachine()
    {
        var g = new GunParts(Wrap("submachinegun"));
        g.Profile(g.Body, 0.048f, 0.006f, P(-0.1f, 0.02f, 0.2f, 0.02f, 0.2f, 0.085f, -0.1f, 0.085f));
        g.LatheZ(g.Body, 0.075f, P(0.022f, -0.1f, 0.022f, 0.32f, 0.015f, 0.33f), 14);
        g.Profile(g.Body, 0.056f, 0.012f, P(0.2f, 0.01f, 0.33f, 0.02f, 0.33f, 0.07f, 0.2f, 0.075f));
        g.TubeZ(g.Metal, 0.33f, 0.4f, 0.05f, 0.01f);
        g.LatheZ(g.Dark, 0.05f, P(0.013f, 0.37f, 0.014f, 0.38f, 0.014f, 0.41f, 0.012f, 0.412f), 10);
        g.Box(g.Metal, 0.3f, 0.1f, 0.03f, 0.03f, 0.026f);   // front sight hood
        g.Metal.Cylinder(new Vector3(0, 0.095f, -0.07f), 0.012f, 0.02f, 10); // drum sight
        // Retractable stock: two rods and a butt plate.
        foreach (var side in new[] { -1f, 1f }) g.Metal.Tube(new Vector3(side * 0.018f, 0.05f, -0.1f), new Vector3(side * 0.018f, 0.05f, -0.3f), 0.005f, 0.005f, 6);
        // The plate's front face is at z -0.3, exactly where the two rods end, so rods and plate
        // have to be moved as one.
        g.Profile(g.Dark, 0.05f, 0.005f, P(-0.32f, -0.03f, -0.3f, -0.03f, -0.3f, 0.08f, -0.32f, 0.08f));
        g.Grip(g.Dark, -0.04f, 0.02f, 0.095f, 0.03f, 0.03f, 0.042f);
        g.Trigger(-0.005f, 0.02f);
        g.Point("muzzle", 0.415f, 0.05f);
        g.Point("sight", -0.07f, 0.12f);
        g.Point("support", 0.26f, 0.01f);
        g.Point("mag", 0.1f, 0.02f);
        g.Point("eject", 0.06f, 0.08f, 0.03f);
        return g.ToModel("gun_submachinegun");
    }

    private static Model Minigun()
    {
        var g = new GunParts(Wrap("machinegun"));
        // Motor housing, rear grip, carry handle, ammunition box and feed chute.
        g.Profile(g.Body, 0.12f, 0.015f, P(-0.16f, -0.02f, 0.16f, -0.02f, 0.18f, 0.02f, 0.18f, 0.1f, -0.12f, 0.12f, -0.16f, 0.08f));
        g.LatheZ(g.Dark, 0.04f, P(0.05f, -0.26f, 0.055f, -0.24f, 0.055f, -0.16f), 16);
        // The last argument shifts the box sideways: 0.1 wide and centred on x -0.11, it reaches
        // to x -0.06, flush with the side of the 0.12 wide housing. The feed tube below then
        // climbs from the box's top to the housing.
        g.Profile(g.Body, 0.1f, 0.02f, P(-0.12f, -0.12f, 0.1f, -0.12f, 0.1f, 0.0f, -0.12f, 0.0f), -0.11f);
        g.Metal.Tube(new Vector3(-0.11f, -0.0f, 0.05f), new Vector3(-0.06f, 0.03f, 0.16f), 0.012f, 0.012f, 8);
        g.Metal.Tube(new Vector3(0, 0.12f, -0.08f), new Vector3(0, 0.18f, -0.04f), 0.01f, 0.01f, 8);
        g.Metal.Tube(new Vector3(0, 0.18f, -0.04f), new Vector3(0, 0.18f, 0.1f), 0.012f, 0.012f, 8);
        g.Metal.Tube(new Vector3(0, 0.18f, 0.1f), new Vector3(0, 0.11f, 0.13f), 0.01f, 0.01f, 8);
        g.Grip(g.Dark, -0.02f, -0.02f, 0.1f, 0.034f, 0.03f, 0.045f);
        g.Trigger(0.015f, -0.02f);
        g.LatheZ(g.Metal, 0.04f, P(0.06f, 0.18f, 0.06f, 0.21f), 16);
        // The seat lies on the collar's front face, at z 0.21 on its axis. The rotor's barrels are
        // 0.57 long, so they end at 0.78, which is the "muzzle" below; change one and the others
        // must follow.
        g.Point("rotor", 0.21f, 0.04f);
        g.Point("muzzle", 0.78f, 0.04f);
        g.Point("sight", -0.05f, 0.2f);
        // Lies on the carry handle's top bar, so the supporting hand holds the gun from above.
        g.Point("support", 0.05f, 0.18f);
        g.Point("eject", 0.12f, -0.02f, -0.05f);
        return g.ToModel("gun_machinegun");
    }

    /// <summary>Six barrels clamped around the spin axis (+Z through the pivot).</summary>
    private static Model MinigunRotor()
    {
        // The shapes are laid out round x = 0, y = 0, so turning the loose model about Z spins it
        // in place without wobble.
        var g = new GunParts(Wrap("machinegun"));
        for (var i = 0; i < 6; i++)
        {
            // Six barrels 60 degrees apart on a 0.032 ring: barrel 1 is at about (0.016, 0.028).
            // Neighbours are also 0.032 apart, which leaves 1 cm between barrels of 0.011 radius.
            var a = i * MathF.Tau / 6;
            var x = MathF.Cos(a) * 0.032f; var y = MathF.Sin(a) * 0.032f;
            g.Metal.Tube(new Vector3(x, y, 0), new Vector3(x, y, 0.57f), 0.011f, 0.01f, 8);
            g.Dark.Disc(new Vector3(x, y, 0.5705f), 0.006f, 8, Vector3.UnitZ);
        }
        // Begins 1 cm behind the pivot, so once seated it reaches into the gun's wider collar and
        // hides the join.
        g.TubeZ(g.Dark, -0.01f, 0.015f, 0, 0.052f, -1, 16);
        foreach (var z in new[] { 0.22f, 0.5f }) g.TubeZ(g.Body, z, z + 0.03f, 0, 0.048f, -1, 16);
        g.TubeZ(g.Metal, 0, 0.5f, 0, 0.012f);
        g.Point("muzzle", 0.57f, 0);
        return g.ToModel("gun_machinegun_rotor");
    }

    private static Model CompactSmg()
    {
        var g = new GunParts(Wrap("smg"));
        g.Profile(g.Body, 0.05f, 0.006f, P(-0.08f, 0.0f, 0.2f, 0.0f, 0.2f, 0.07f, -0.07f, 0.075f, -0.08f, 0.06f));
        g.Box(g.Dark, 0.07f, 0.078f, 0.12f, 0.008f, 0.03f);
        g.Metal.Sphere(new Vector3(0, 0.085f, 0.05f), 0.01f, 8, 6); // cocking knob
        g.TubeZ(g.Metal, 0.2f, 0.27f, 0.045f, 0.011f);
        g.LatheZ(g.Dark, 0.045f, P(0.016f, 0.215f, 0.016f, 0.235f), 12);
        // Vertical grip holding the magazine, and the folded stock under the receiver.
        g.Profile(g.Body, 0.034f, 0.006f, P(0.015f, 0.0f, 0.065f, 0.0f, 0.045f, -0.12f, -0.005f, -0.12f));
        // The trigger sits further forward than on the other guns because the grip that holds the
        // magazine fills z 0.015 to 0.065 at its top.
        g.Trigger(0.07f, 0.0f);
        foreach (var side in new[] { -1f, 1f }) g.Metal.Tube(new Vector3(side * 0.027f, 0.02f, -0.07f), new Vector3(side * 0.027f, 0.01f, 0.15f), 0.004f, 0.004f, 6);
        g.Box(g.Dark, 0.15f, 0.01f, 0.015f, 0.03f, 0.06f);
        g.Box(g.Metal, 0.17f, 0.085f, 0.01f, 0.02f, 0.01f);
        g.Point("muzzle", 0.275f, 0.045f);
        g.Point("sight", -0.06f, 0.095f);
        g.Point("support", 0.12f, 0.0f);
        // The seat is at the grip's lower end, not inside it, so the full 0.17 of the magazine
        // hangs below the grip. Its backward lean roughly continues the grip's own.
        g.Point("mag", 0.03f, -0.12f);
        g.Point("eject", 0.12f, 0.07f, 0.03f);
        return g.ToModel("gun_smg");
    }

    private static Model Carbine()
    {
        var g = new GunParts(Wrap("carbine"));
        // Upper and lower receiver, magazine well, octagonal rail handguard.
        g.Profile(g.Body, 0.046f, 0.005f, P(-0.12f, 0.045f, 0.16f, 0.045f, 0.16f, 0.1f, -0.12f, 0.1f));
        g.Profile(g.Body, 0.044f, 0.005f, P(-0.1f, 0.0f, 0.05f, 0.0f, 0.06f, -0.03f, 0.14f, -0.03f, 0.16f, 0.045f, -0.1f, 0.045f));
        g.Rail(-0.11f, 0.45f, 0.1f);
        // Set up by hand instead of through LatheZ because the eight-sided shape needs an extra
        // turn. That turn, 22.5 degrees or half of one 45 degree side, is applied first about the
        // lathe's own axis; the quarter turn then lays the axis along +Z. Swapping the factors
        // would swing the handguard sideways.
        g.Body.Push(new Vector3(0, 0.065f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 8));
        g.Body.Lathe(Vector3.Zero, P(0.03f, 0.16f, 0.032f, 0.17f, 0.032f, 0.44f, 0.028f, 0.45f), 8);
        g.Body.Pop();
        g.TubeZ(g.Metal, 0.45f, 0.62f, 0.065f, 0.01f);
        g.LatheZ(g.Dark, 0.065f, P(0.013f, 0.6f, 0.014f, 0.61f, 0.014f, 0.66f, 0.012f, 0.665f), 8);
        g.Box(g.Metal, 0.52f, 0.09f, 0.02f, 0.05f, 0.012f);
        // Red-dot sight on the rail.
        g.LatheZ(g.Dark, 0.135f, P(0.018f, 0.0f, 0.02f, 0.005f, 0.02f, 0.07f, 0.018f, 0.075f), 14);
        g.Box(g.Dark, 0.035f, 0.115f, 0.05f, 0.012f, 0.03f);
        // The dot faces -Z, towards the shooter, at the same height as the "sight" point, so it
        // lies on the eye line when aiming.
        g.Glow(0xFF2A2A).Disc(new Vector3(0, 0.135f, 0.0f), 0.0025f, 8, -Vector3.UnitZ);
        g.Glow(0x3A5A4A).Disc(new Vector3(0, 0.135f, 0.0755f), 0.016f, 14, Vector3.UnitZ);
        // Buffer tube and collapsible stock.
        g.TubeZ(g.Metal, -0.3f, -0.12f, 0.07f, 0.016f);
        g.Profile(g.Body, 0.045f, 0.006f, P(-0.34f, -0.05f, -0.3f, -0.05f, -0.2f, 0.05f, -0.2f, 0.09f, -0.34f, 0.09f));
        g.Profile(g.Dark, 0.047f, 0.003f, P(-0.35f, -0.055f, -0.34f, -0.055f, -0.34f, 0.092f, -0.35f, 0.092f));
        g.Grip(g.Dark, -0.04f, 0.0f, 0.095f, 0.03f, 0.03f, 0.04f);
        g.Trigger(0.0f, 0.0f);
        g.Box(g.Metal, -0.12f, 0.1f, 0.02f, 0.01f, 0.05f); // charging handle
        g.Point("muzzle", 0.67f, 0.065f);
        g.Point("sight", -0.05f, 0.135f);
        g.Point("support", 0.32f, 0.03f);
        // Matches the bottom of the magazine well, which spans z 0.06 to 0.14 at y -0.03; the 0.06
        // deep magazine fits inside with 1 cm to spare at each end.
        g.Point("mag", 0.1f, -0.03f);
        g.Point("eject", 0.05f, 0.08f, 0.025f);
        return g.ToModel("gun_carbine");
    }

    private static Model Blaster()
    {
        var g = new GunParts(Wrap("blaster"));
        // A smooth hull, swept fins, glowing cells down the sides and an emitter ring at the muzzle.
        g.LatheZ(g.Body, 0.06f, P(0.0f, -0.16f, 0.03f, -0.15f, 0.045f, -0.1f, 0.05f, 0.05f, 0.042f, 0.2f, 0.03f, 0.3f, 0.024f, 0.32f), 18);
        g.Profile(g.Body, 0.016f, 0.004f, P(-0.1f, 0.09f, 0.15f, 0.1f, 0.22f, 0.12f, 0.05f, 0.13f, -0.08f, 0.11f));
        // The sign places one fin on each side through Profile's x shift; the outline itself is
        // the same for both.
        foreach (var side in new[] { -1f, 1f }) g.Profile(g.Body, 0.01f, 0.003f, P(0.0f, 0.04f, 0.2f, 0.05f, 0.26f, 0.02f, 0.1f, 0.0f), side * 0.05f);
        // A fixed cell on the right; the left one is the magazine ("mag"), swapped on reload.
        g.Glow(0x30E8FF).Tube(new Vector3(0.047f, 0.065f, -0.06f), new Vector3(0.047f, 0.065f, 0.12f), 0.011f, 0.011f, 10);
        g.TubeZ(g.Metal, -0.07f, -0.06f, 0.065f, 0.014f, -1, 10, 0.047f);
        g.TubeZ(g.Metal, 0.12f, 0.13f, 0.065f, 0.014f, -1, 10, 0.047f);
        // The quarter turn about X makes the rings face along the barrel and turns local Y into
        // the gun's Z. The second ring's local y of 0.025 therefore puts it at z 0.32 + 0.025 =
        // 0.345, in front of the first.
        g.Metal.Push(new Vector3(0, 0.06f, 0.32f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        g.Metal.Torus(Vector3.Zero, 0.03f, 0.008f, 18, 8);
        g.Metal.Torus(new Vector3(0, 0.025f, 0), 0.022f, 0.006f, 18, 8);
        g.Metal.Pop();
        g.Glow(0x9AF8FF).Disc(new Vector3(0, 0.06f, 0.335f), 0.018f, 14, Vector3.UnitZ);
        g.Grip(g.Dark, -0.03f, 0.03f, 0.1f, 0.032f, 0.04f, 0.045f);
        g.Trigger(0.005f, 0.025f);
        g.Glow(0x30E8FF).Plane(new Vector3(0, 0.145f, -0.02f), new Vector2(0.03f, 0.02f), -Vector3.UnitZ);
        g.Point("muzzle", 0.34f, 0.06f);
        g.Point("sight", -0.1f, 0.145f);
        g.Point("support", 0.15f, 0.01f);
        // Mirrors the fixed cell at x 0.047. BlasterCell uses the same z range and radii about its
        // own axis, so the two sides match only while both sets of numbers agree.
        g.Point("mag", 0.0f, 0.065f, -0.047f);
        g.Point("eject", 0.05f, 0.1f, 0.03f);
        return g.ToModel("gun_blaster");
    }

    private static Model BlasterCell()
    {
        var mb = new ModelBuilder();
        mb.Part("glow", emissive: true).WithColor(Pal.ToColor(0x30E8FF), m => m.Tube(new Vector3(0, 0, -0.06f), new Vector3(0, 0, 0.12f), 0.011f, 0.011f, 10));
        mb.Part("metal", "gun_metal", uvScale: 4f).WithColor(Pal.ToColor(0x8A8E92), m =>
        {
            m.Tube(new Vector3(0, 0, -0.07f), new Vector3(0, 0, -0.06f), 0.014f, 0.014f, 10);
            m.Tube(new Vector3(0, 0, 0.12f), new Vector3(0, 0, 0.13f), 0.014f, 0.014f, 10);
        });
        return mb.ToModel("gun_blaster_mag");
    }

    private static Model M64()
    {
        var g = new GunParts(Wrap("m64"));
        // Revolving drum, heavy barrel, frame, carry handle with ladder sight, folding stock.
        g.LatheZ(g.Body, 0.02f, P(0.055f, 0.03f, 0.065f, 0.04f, 0.065f, 0.18f, 0.055f, 0.19f), 20);
        for (var i = 0; i < 6; i++)
        {
            // The 0.3 radian offset turns the pattern so that no chamber lies exactly level with
            // the drum's centre. Chambers reach 0.04 + 0.014 = 0.054 from the centre, just inside
            // the drum's 0.055 face.
            var a = i * MathF.Tau / 6 + 0.3f;
            g.Dark.Disc(new Vector3(MathF.Cos(a) * 0.04f, 0.02f + MathF.Sin(a) * 0.04f, 0.1905f), 0.014f, 10, Vector3.UnitZ);
            // Centred 1 mm outside the drum's 0.065 radius, so each rod is partly sunk and reads
            // as a raised rib.
            g.TubeZ(g.Dark, 0.05f, 0.17f, 0.02f + MathF.Sin(a) * 0.066f, 0.006f, -1, 6, MathF.Cos(a) * 0.066f);
        }
        g.TubeZ(g.Metal, 0.19f, 0.5f, 0.05f, 0.028f, 0.026f, 16);
        g.Dark.Disc(new Vector3(0, 0.05f, 0.5005f), 0.02f, 14, Vector3.UnitZ);
        g.TubeZ(g.Metal, 0.36f, 0.4f, 0.05f, 0.032f, -1, 16);
        g.Profile(g.Body, 0.06f, 0.008f, P(-0.1f, -0.02f, 0.03f, -0.02f, 0.03f, 0.1f, -0.08f, 0.1f, -0.1f, 0.07f));
        g.Profile(g.Body, 0.05f, 0.006f, P(0.19f, 0.07f, 0.4f, 0.075f, 0.4f, 0.1f, 0.19f, 0.1f));
        // This strap and its twin bridge the rear frame, which ends at z 0.03, and the front one,
        // which starts at 0.19. Their lower edge at 0.085 is level with the drum's top, 0.02 +
        // 0.065.
        g.Profile(g.Body, 0.016f, 0.004f, P(0.03f, 0.085f, 0.19f, 0.085f, 0.19f, 0.1f, 0.03f, 0.1f), 0.064f);
        g.Profile(g.Body, 0.016f, 0.004f, P(0.03f, 0.085f, 0.19f, 0.085f, 0.19f, 0.1f, 0.03f, 0.1f), -0.064f);
        g.Metal.Tube(new Vector3(0, 0.1f, -0.05f), new Vector3(0, 0.16f, -0.02f), 0.01f, 0.01f, 8);
        g.Metal.Tube(new Vector3(0, 0.16f, -0.02f), new Vector3(0, 0.16f, 0.26f), 0.012f, 0.012f, 8);
        g.Metal.Tube(new Vector3(0, 0.16f, 0.26f), new Vector3(0, 0.1f, 0.3f), 0.01f, 0.01f, 8);
        g.Box(g.Metal, 0.25f, 0.19f, 0.01f, 0.05f, 0.03f);
        // The bar's height of 0.2 is the height of the "sight" point, so aiming looks straight
        // along it.
        g.Box(g.Dark, 0.25f, 0.2f, 0.012f, 0.006f, 0.034f);
        foreach (var side in new[] { -1f, 1f }) g.Metal.Tube(new Vector3(side * 0.022f, 0.05f, -0.1f), new Vector3(side * 0.022f, 0.03f, -0.34f), 0.006f, 0.006f, 6);
        g.Profile(g.Dark, 0.055f, 0.006f, P(-0.37f, -0.06f, -0.34f, -0.06f, -0.34f, 0.08f, -0.37f, 0.08f));
        g.Grip(g.Dark, -0.04f, -0.02f, 0.1f, 0.034f, 0.035f, 0.045f);
        g.Trigger(-0.005f, -0.02f);
        g.Profile(g.Dark, 0.03f, 0.005f, P(0.28f, 0.045f, 0.32f, 0.045f, 0.31f, -0.06f, 0.28f, -0.06f));
        g.Point("muzzle", 0.5f, 0.05f);
        g.Point("sight", -0.05f, 0.2f);
        g.Point("support", 0.3f, -0.02f);
        // This is the middle of the drum, z 0.03 to 0.19 at y 0.02. The drum belongs to the body
        // part and no separate magazine is registered, so nothing is seated here.
        g.Point("mag", 0.11f, 0.02f);
        g.Point("eject", 0.11f, 0.09f, 0.06f);
        return g.ToModel("gun_m64");
    }

    private static Model Flamethrower()
    {
        var g = new GunParts("gun_metal");
        g.Body.Color = Pal.ToColor(0x7A7E5A);
        // Receiver, fuel tank slung underneath, hose, heat-shielded nozzle and its pilot flame.
        g.Profile(g.Body, 0.06f, 0.008f, P(-0.14f, 0.0f, 0.16f, 0.0f, 0.18f, 0.04f, 0.16f, 0.09f, -0.12f, 0.09f, -0.14f, 0.06f));
        var tank = g.Mb.Part("tank", "car_paint", uvScale: 2f);
        tank.Color = Pal.ToColor(0xB8281E);
        // The profile starts and ends at radius 0 and so closes itself, which is why caps are
        // turned off.
        g.LatheZ(tank, -0.06f, P(0.0f, -0.05f, 0.035f, -0.045f, 0.048f, -0.02f, 0.05f, 0.0f, 0.05f, 0.3f, 0.048f, 0.32f, 0.035f, 0.345f, 0.0f, 0.35f), 18, 0f, false);
        foreach (var z in new[] { 0.02f, 0.26f }) g.TubeZ(g.Dark, z, z + 0.02f, -0.06f, 0.053f, -1, 18);
        g.TubeZ(g.Metal, 0.16f, 0.42f, 0.05f, 0.016f);
        g.LatheZ(g.Dark, 0.05f, P(0.026f, 0.2f, 0.028f, 0.21f, 0.028f, 0.38f, 0.024f, 0.39f), 14);
        for (var i = 0; i < 6; i++) g.Box(g.Metal, 0.23f + i * 0.025f, 0.078f, 0.01f, 0.005f, 0.05f);
        g.LatheZ(g.Metal, 0.05f, P(0.018f, 0.42f, 0.022f, 0.44f, 0.02f, 0.46f), 12);
        g.Dark.Disc(new Vector3(0, 0.05f, 0.4605f), 0.012f, 10, Vector3.UnitZ);
        g.Glow(0x4AA8FF).Sphere(new Vector3(0, 0.03f, 0.455f), 0.006f, 8, 6);
        // Must equal the curve's value at t = 0, or the first hose segment would start off the
        // curve.
        var prev = new Vector3(0.03f, -0.03f, 0.3f);
        for (var i = 1; i <= 6; i++)
        {
            var t = i / 6f;
            // The sine term bows the hose outwards and returns to zero at the end: x goes from
            // 0.03 to 0.065 halfway and back to 0.03, while y rises from -0.03 to 0.03 and z falls
            // from 0.3 to 0.18.
            var p = new Vector3(0.03f + MathF.Sin(t * MathF.PI) * 0.035f, -0.03f + t * 0.06f, 0.3f - t * 0.12f);
            g.Dark.Tube(prev, p, 0.009f, 0.009f, 8);
            prev = p;
        }
        g.Grip(g.Dark, -0.03f, 0.0f, 0.1f, 0.034f, 0.03f, 0.045f);
        g.Trigger(0.0f, 0.0f);
        g.Profile(g.Dark, 0.032f, 0.005f, P(0.1f, -0.01f, 0.14f, -0.01f, 0.13f, -0.11f, 0.1f, -0.11f));
        g.Point("muzzle", 0.465f, 0.05f);
        g.Point("sight", -0.05f, 0.1f);
        g.Point("support", 0.12f, -0.05f);
        return g.ToModel("gun_flamethrower");
    }

    private static Model RocketLauncher()
    {
        var g = new GunParts("gun_metal");
        g.Body.Color = Pal.ToColor(0x5A6040);
        // Launch tube with a flared exhaust, wooden heat guards, two grips, a side optic and the loaded warhead.
        g.TubeZ(g.Body, -0.55f, 0.42f, 0.06f, 0.026f, -1, 16);
        // Starts at the tube's own radius and end, then widens backwards. Caps are off so the
        // flare stays open, and the disc below closes the tube where one looks in from behind.
        g.LatheZ(g.Body, 0.06f, P(0.026f, -0.55f, 0.045f, -0.68f, 0.047f, -0.7f), 16, 0f, false);
        g.Dark.Disc(new Vector3(0, 0.06f, -0.55f), 0.025f, 14, -Vector3.UnitZ);
        var wood = g.Mb.Part("wood", "wrap_shotgun_1", uvScale: 4f);
        g.TubeZ(wood, -0.2f, 0.12f, 0.06f, 0.036f, -1, 16);
        g.Grip(g.Dark, 0.0f, 0.03f, 0.1f, 0.03f, 0.03f, 0.04f);
        g.Trigger(0.03f, 0.03f);
        // A rake of 0 makes this front grip upright, unlike the firing grip; the "support" point
        // shares its z of 0.22.
        g.Grip(g.Dark, 0.22f, 0.03f, 0.09f, 0.03f, 0.0f, 0.035f);
        g.Box(g.Dark, -0.05f, 0.08f, 0.12f, 0.04f, 0.03f, -0.05f);
        g.TubeZ(g.Dark, -0.1f, -0.02f, 0.09f, 0.016f, -1, 12, -0.06f);
        g.Glow(0x7AC8FF).Disc(new Vector3(-0.06f, 0.09f, -0.1005f), 0.012f, 10, -Vector3.UnitZ);
        g.Box(g.Metal, 0.36f, 0.095f, 0.01f, 0.02f, 0.008f);
        var warhead = g.Mb.Part("warhead", "gun_metal", uvScale: 4f);
        warhead.Color = Pal.ToColor(0x4A5A3A);
        // Shares its tint and greatest radius of 0.05 with the flying rocket in FirstPerson, so
        // the two should be changed together. It starts at the tube's mouth with radius 0.022,
        // inside the tube's 0.026.
        g.LatheZ(warhead, 0.06f, P(0.022f, 0.42f, 0.045f, 0.5f, 0.05f, 0.56f, 0.045f, 0.64f, 0.018f, 0.7f, 0.006f, 0.74f, 0.0f, 0.745f), 16, 0f, false);
        // Lies 3 cm past the tube's mouth, inside the loaded warhead, whose tip is at 0.745.
        g.Point("muzzle", 0.45f, 0.06f);
        g.Point("exhaust", -0.7f, 0.06f);
        // The optic sits beside the tube, so this point has an x of its own: -0.06, on the optic's
        // axis and just behind its lens.
        g.Point("sight", -0.12f, 0.09f, -0.06f);
        g.Point("support", 0.22f, 0.0f);
        return g.ToModel("gun_rocketlauncher");
    }
}
