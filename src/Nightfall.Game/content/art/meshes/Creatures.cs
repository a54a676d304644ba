/*
 * Builds two creature bodies in code, each as a BodyKit made of named models plus a joint list
 * that places each model on its parent. Hound and Bat are the entry points: both fill a dictionary
 * of parts, then list joints under the same names, so a renamed part must change in both places.
 * Leg and Wing make the paired limbs, using a side of -1 or 1 to mirror across X, and Wing hands
 * its membrane triangles to DoubleSided. Each model is built around its own pivot, so mesh end
 * points and joint offsets have to agree or gaps open between parts. The class keeps no state;
 * each call builds new models.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>The non-human infected: a skinless hound and a bat-like flyer, as body kits like the zombies'.</summary>
internal static class Creatures
{
    /// <summary>
    /// A positive angle carries +Y towards +Z. The cones below rely on this: a turn of π points
    /// them down, π/2 forward along +Z, and -π/2 back along -Z.
    /// </summary>
    private static Quaternion AboutX(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);

    /// <summary>
    /// A hound about 1.3 m long, 0.75 m at the shoulder. Root "body" pivots at mid-back; the head points +Z
    /// from the neck; legs hang along -Y from shoulders and hips; the tail trails along -Z.
    /// </summary>
    public static BodyKit Hound()
    {
        const string hide = "hide_hound";
        var parts = new Dictionary<string, Model>();

        var body = new ModelBuilder();
        var skin = body.Part("skin", hide, uvScale: 2f);
        // The figures are centre and radii: the chest covers z from -0.1 to 0.5 and the loins from
        // -0.48 to 0.08. They overlap by 0.18, which is what joins them into one trunk.
        skin.Ellipsoid(new Vector3(0, 0.02f, 0.2f), new Vector3(0.17f, 0.2f, 0.3f), 16, 10);   // chest
        skin.Ellipsoid(new Vector3(0, 0.02f, -0.2f), new Vector3(0.13f, 0.14f, 0.28f), 14, 8); // loins
        skin.Tube(new Vector3(0, 0.06f, 0.38f), new Vector3(0, 0.16f, 0.55f), 0.1f, 0.08f, 10); // neck
        // Ribs showing through the hide.
        var bone = body.Part("bone");
        bone.Color = Pal.ToColor(0xB8A888);
        for (var i = 0; i < 5; i++)
            bone.With(new Vector3(0, -0.02f, 0.05f + i * 0.07f), AboutX(0.15f), new Vector3(1f, 1.15f, 1f), m => m.Torus(Vector3.Zero, 0.165f, 0.012f, 14, 4));
        // Spine ridge.
        for (var i = 0; i < 9; i++) bone.Cone(new Vector3(0, 0.2f - MathF.Abs(i - 4) * 0.01f, -0.4f + i * 0.1f), 0.02f, 0.05f, 5);
        parts["body"] = body.ToModel("hound.body");

        var head = new ModelBuilder();
        var hs = head.Part("skin", hide, uvScale: 3f);
        hs.Ellipsoid(new Vector3(0, 0.03f, 0.06f), new Vector3(0.1f, 0.09f, 0.12f), 12, 8);
        hs.Tube(new Vector3(0, 0.02f, 0.12f), new Vector3(0, -0.01f, 0.3f), 0.06f, 0.04f, 10);            // snout
        // Pitching about X by 0.35 dips the front end, so the mouth hangs open. The jaw is baked
        // into the head model and has no joint, so it can't move by itself.
        hs.With(new Vector3(0, -0.05f, 0.16f), AboutX(0.35f), null, m => m.Ellipsoid(Vector3.Zero, new Vector3(0.05f, 0.02f, 0.12f), 10, 6)); // jaw
        // The right-hand rotation applies first: each ear leans back by 0.5, then splays outwards
        // by 0.4 on its own side. Swapping the two factors gives a different pose.
        foreach (var side in new[] { -1f, 1f })
            hs.With(new Vector3(side * 0.06f, 0.1f, 0.0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.4f) * AboutX(-0.5f), null, m => m.Cone(Vector3.Zero, 0.035f, 0.1f, 6));
        var gums = head.Part("gums");
        gums.Color = Pal.ToColor(0x5A0E0E);
        gums.Ellipsoid(new Vector3(0, -0.025f, 0.2f), new Vector3(0.042f, 0.018f, 0.1f), 10, 6);
        var teeth = head.Part("teeth");
        teeth.Color = Pal.ToColor(0xE0D8B8);
        // Teeth sit at z 0.14, 0.185, 0.23 and 0.275 on each side, turned to point down. The last
        // one, nearest the nose, is longer and serves as the canine.
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < 4; i++)
                teeth.With(new Vector3(side * 0.03f, -0.02f, 0.14f + i * 0.045f), AboutX(MathF.PI), null, m => m.Cone(Vector3.Zero, 0.008f, i == 3 ? 0.035f : 0.02f, 4));
        var eyes = head.Part("eyes", emissive: true);
        eyes.Color = Pal.ToColor(0xFF5020);
        foreach (var side in new[] { -1f, 1f }) eyes.Sphere(new Vector3(side * 0.055f, 0.05f, 0.14f), 0.014f, 8, 6);
        parts["head"] = head.ToModel("hound.head");

        // The numbers after the side are length, top radius, bottom radius and sweep. Changing an
        // upper leg's length or sweep also means moving the lower leg's joint offset further down.
        parts["front_upper_leg_l"] = Leg("hound.front_upper_leg_l", hide, -1, 0.26f, 0.075f, 0.045f, 0.15f);
        parts["front_upper_leg_r"] = Leg("hound.front_upper_leg_r", hide, 1, 0.26f, 0.075f, 0.045f, 0.15f);
        parts["front_lower_leg_l"] = Leg("hound.front_lower_leg_l", hide, -1, 0.28f, 0.035f, 0.025f, -0.05f, paw: true);
        parts["front_lower_leg_r"] = Leg("hound.front_lower_leg_r", hide, 1, 0.28f, 0.035f, 0.025f, -0.05f, paw: true);
        parts["hind_upper_leg_l"] = Leg("hound.hind_upper_leg_l", hide, -1, 0.3f, 0.095f, 0.05f, -0.25f);
        parts["hind_upper_leg_r"] = Leg("hound.hind_upper_leg_r", hide, 1, 0.3f, 0.095f, 0.05f, -0.25f);
        parts["hind_lower_leg_l"] = Leg("hound.hind_lower_leg_l", hide, -1, 0.32f, 0.035f, 0.025f, 0.3f, paw: true);
        parts["hind_lower_leg_r"] = Leg("hound.hind_lower_leg_r", hide, 1, 0.32f, 0.035f, 0.025f, 0.3f, paw: true);

        var tail = new ModelBuilder();
        var ts = tail.Part("skin", hide, uvScale: 3f);
        // The two tubes share the point (0, -0.08, -0.2) and the radius 0.025 there, so the tail
        // bends without a step.
        ts.Tube(Vector3.Zero, new Vector3(0, -0.08f, -0.2f), 0.035f, 0.025f, 8);
        ts.Tube(new Vector3(0, -0.08f, -0.2f), new Vector3(0, -0.2f, -0.36f), 0.025f, 0.008f, 8);
        parts["tail"] = tail.ToModel("hound.tail");

        // Offsets are measured from the parent's pivot, and parents are listed before their
        // children. The head sits at (0, 0.17, 0.56), just past the neck's end at (0, 0.16, 0.55).
        var joints = new List<Joint>
        {
            new("body", null, Vector3.Zero),
            new("head", "body", new Vector3(0, 0.17f, 0.56f)),
            new("tail", "body", new Vector3(0, 0.08f, -0.45f)),
        };
        foreach (var (side, tag) in new[] { (-1f, "l"), (1f, "r") })
        {
            joints.Add(new($"front_upper_leg_{tag}", "body", new Vector3(side * 0.12f, -0.05f, 0.3f)));
            // This is the lower end of the upper leg: length 0.26 with sweep 0.15 ends at z 0.039,
            // rounded here to 0.04. The hind pair works the same way, 0.3 times -0.25 giving
            // -0.075 against -0.08.
            joints.Add(new($"front_lower_leg_{tag}", $"front_upper_leg_{tag}", new Vector3(0, -0.26f, 0.04f)));
            joints.Add(new($"hind_upper_leg_{tag}", "body", new Vector3(side * 0.1f, -0.02f, -0.33f)));
            joints.Add(new($"hind_lower_leg_{tag}", $"hind_upper_leg_{tag}", new Vector3(0, -0.3f, -0.08f)));
        }
        return new BodyKit("hound", parts, joints, 0.58f);
    }

    /// <summary>A leg segment hanging along -Y, swept forward or back by <paramref name="sweep"/>, with an optional clawed paw.</summary>
    private static Model Leg(string name, string texture, float side, float length, float r0, float r1, float sweep, bool paw = false)
    {
        var mb = new ModelBuilder();
        // Geometry up to the matching Pop is scaled by side on X, so -1 yields the mirror image.
        mb.Push(Vector3.Zero, null, new Vector3(side, 1, 1));
        var skin = mb.Part("skin", texture, uvScale: 3f);
        // Sweep is a fraction of the length, not an angle, and length is the vertical drop. A
        // length of 0.32 with sweep 0.3 ends at (0, -0.32, 0.096).
        var end = new Vector3(0, -length, sweep * length);
        skin.Limb(Vector3.Zero, end, r0, r1, 8);
        if (paw)
        {
            skin.Ellipsoid(end + new Vector3(0, -0.01f, 0.04f), new Vector3(0.04f, 0.025f, 0.06f), 8, 5);
            var claws = mb.Part("claws");
            claws.Color = Pal.ToColor(0x2A2420);
            // Three claws stand 0.02 apart, placed at 0.09 ahead of the leg's end. The paw reaches
            // 0.10, so their bases are sunk into it.
            for (var i = -1; i <= 1; i++)
                claws.With(end + new Vector3(i * 0.02f, -0.02f, 0.09f), AboutX(MathF.PI / 2), null, m => m.Cone(Vector3.Zero, 0.008f, 0.03f, 4));
        }
        mb.Pop();
        return mb.ToModel(name);
    }

    /// <summary>
    /// A flyer with a 1.6 m span. Root "body" pivots at its chest; wings reach out along ±X from the shoulders,
    /// their membranes double-sided; the head points +Z from the neck.
    /// </summary>
    public static BodyKit Bat()
    {
        const string hide = "hide_bat";
        var parts = new Dictionary<string, Model>();
        var body = new ModelBuilder();
        var skin = body.Part("skin", hide, uvScale: 3f);
        skin.Ellipsoid(new Vector3(0, 0, 0), new Vector3(0.1f, 0.09f, 0.16f), 14, 8);
        skin.Ellipsoid(new Vector3(0, -0.02f, -0.16f), new Vector3(0.07f, 0.06f, 0.1f), 12, 6);
        foreach (var side in new[] { -1f, 1f })
        {
            skin.Limb(new Vector3(side * 0.04f, -0.03f, -0.22f), new Vector3(side * 0.06f, -0.12f, -0.28f), 0.018f, 0.01f, 6);
            var claws = body.Part("claws");
            claws.Color = Pal.ToColor(0x2A2420);
            claws.With(new Vector3(side * 0.06f, -0.13f, -0.28f), AboutX(MathF.PI), null, m => m.Cone(Vector3.Zero, 0.01f, 0.04f, 4));
        }
        parts["body"] = body.ToModel("bat.body");

        var head = new ModelBuilder();
        var hs = head.Part("skin", hide, uvScale: 4f);
        hs.Ellipsoid(new Vector3(0, 0.03f, 0.04f), new Vector3(0.065f, 0.06f, 0.07f), 12, 8);
        hs.Ellipsoid(new Vector3(0, 0.01f, 0.1f), new Vector3(0.035f, 0.03f, 0.04f), 10, 6);
        // Scaling Z by 0.4 flattens each cone into a thin, leaf-like ear, tilted outwards by 0.3.
        foreach (var side in new[] { -1f, 1f })
            hs.With(new Vector3(side * 0.04f, 0.07f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.3f), new Vector3(1f, 1f, 0.4f), m => m.Cone(Vector3.Zero, 0.035f, 0.12f, 6));
        var fangs = head.Part("teeth");
        fangs.Color = Pal.ToColor(0xE8E0C8);
        foreach (var side in new[] { -1f, 1f }) fangs.With(new Vector3(side * 0.015f, -0.01f, 0.125f), AboutX(MathF.PI), null, m => m.Cone(Vector3.Zero, 0.006f, 0.03f, 4));
        var eyes = head.Part("eyes", emissive: true);
        eyes.Color = Pal.ToColor(0xFF3A20);
        foreach (var side in new[] { -1f, 1f }) eyes.Sphere(new Vector3(side * 0.03f, 0.04f, 0.095f), 0.012f, 8, 6);
        parts["head"] = head.ToModel("bat.head");

        parts["wing_l"] = Wing(-1);
        parts["wing_r"] = Wing(1);
        // The wings hang 0.08 either side of the centre. With the longest finger reaching 0.75,
        // each half-span is 0.83.
        var joints = new List<Joint>
        {
            new("body", null, Vector3.Zero),
            new("head", "body", new Vector3(0, 0.04f, 0.16f)),
            new("wing_l", "body", new Vector3(-0.08f, 0.04f, 0.04f)),
            new("wing_r", "body", new Vector3(0.08f, 0.04f, 0.04f)),
        };
        return new BodyKit("bat", parts, joints, 1.5f);
    }

    /// <summary>An arm bone out to a wrist, four finger bones fanning back, and membrane panels between them.</summary>
    private static Model Wing(float side)
    {
        var mb = new ModelBuilder();
        // The wing is modelled once, reaching along +X; a side of -1 flips it for the left.
        mb.Push(Vector3.Zero, null, new Vector3(side, 1, 1));
        var bone = mb.Part("bone", "hide_bat", uvScale: 4f);
        var membrane = mb.Part("membrane", "hide_bat", uvScale: 2f);
        membrane.Color = Pal.ToColor(0xC8A8A8);
        // The arm ends here, and the fingers, the claw and the membrane panels all start from or
        // refer to this point, so moving it reshapes the whole wing.
        var wrist = new Vector3(0.3f, 0.06f, 0.05f);
        bone.Limb(Vector3.Zero, new Vector3(0.15f, 0.04f, 0.02f), 0.022f, 0.016f, 6);
        bone.Limb(new Vector3(0.15f, 0.04f, 0.02f), wrist, 0.016f, 0.012f, 6);
        // Order matters: tips run from the leading edge to the trailing edge, and the panels below
        // join neighbours. Shuffling them would make the membranes cross.
        var tips = new[] { new Vector3(0.75f, 0.1f, 0.06f), new Vector3(0.72f, 0.0f, -0.12f), new Vector3(0.55f, -0.03f, -0.28f), new Vector3(0.35f, -0.04f, -0.36f) };
        foreach (var t in tips) bone.Limb(wrist, t, 0.01f, 0.004f, 5);
        var claws = mb.Part("claws");
        claws.Color = Pal.ToColor(0x2A2420);
        claws.With(wrist + new Vector3(0.02f, 0.02f, 0.03f), AboutX(-MathF.PI / 2), null, m => m.Cone(Vector3.Zero, 0.008f, 0.035f, 4));
        // Membranes: body edge to each pair of neighbouring fingers, with a scalloped trailing edge.
        var root = new Vector3(0.0f, 0.0f, -0.2f);
        var panels = new List<(Vector3, Vector3, Vector3)> { (Vector3.Zero, wrist, root) };
        // With four tips this adds wrist-tip0-tip1, wrist-tip1-tip2, wrist-tip2-tip3 and
        // wrist-tip3-root. The last tip has no successor, so its panel closes on the body edge.
        for (var i = 0; i < tips.Length; i++) panels.Add((wrist, tips[i], i + 1 < tips.Length ? tips[i + 1] : root));
        foreach (var (a, b, c) in panels)
        {
            // Takes the middle of the outer edge b-c, pulls it a quarter of the way to the wrist
            // and drops it 0.02. For the first two tips the middle (0.735, 0.05, -0.03) becomes
            // about (0.626, 0.033, -0.01). Splitting the panel there makes the scallop.
            var sag = (b + c) * 0.5f + (wrist - (b + c) * 0.5f) * 0.25f + new Vector3(0, -0.02f, 0);
            DoubleSided(membrane, a, b, sag);
            DoubleSided(membrane, a, sag, c);
        }
        mb.Pop();
        return mb.ToModel($"bat.wing_{(side < 0 ? "l" : "r")}");
    }

    /// <summary>
    /// Adds two copies of the triangle, 0.001 to either side of its plane, so the sheets don't
    /// coincide and each has its own normal for lighting. The corners must not lie on one line,
    /// since normalizing a zero cross product gives NaN.
    /// </summary>
    private static void DoubleSided(MeshBuilder m, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        foreach (var s in new[] { 1f, -1f })
        {
            var off = n * s * 0.001f;
            // Texture coordinates come from the corner's X and Z, before the offset, so panels
            // that share an edge match along it and both sheets carry the same mapping.
            var i0 = m.Vertex(a + off, n * s, new Vector2(a.X, a.Z) * 2f);
            var i1 = m.Vertex(b + off, n * s, new Vector2(b.X, b.Z) * 2f);
            var i2 = m.Vertex(c + off, n * s, new Vector2(c.X, c.Z) * 2f);
            m.Triangle(i0, i1, i2);
        }
    }
}
