/*
 * Builds the mesh parts and the joint list of one zombie from the numbers in its ZombieLook. Build
 * asks a shaping method for each body part and, under the same names, lays out joints from the
 * torso outwards. The shaping methods share one pattern: open a ModelBuilder, push a scale, add
 * shapes around the part's own pivot, pop, then call ToModel. Their literals are therefore sizes
 * before scaling. Build scales the joint offsets separately, so a change to scale or bulk in one
 * place must be matched in the other, or the limbs part from the body.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Head switches on this value and has no case for None, so a new member draws nothing until it
/// gets a case there.
/// </summary>
internal enum Headwear { None, Cap, Helmet, Horns }

/// <summary>One zombie look, from the designer's zombie file; the parts and their sizes follow from these numbers.</summary>
internal sealed record ZombieLook(
    string Name, string Skin, string Shirt, string Pants, uint Shoes, uint Hair, Headwear Hat,
    bool LongSleeves, float Bulk, float Scale, bool Boss = false, bool Crawler = false);

/// <summary>Zombie body parts: head, torso, arms, hands, legs and feet, each pivoted at its joint.</summary>
internal static class Zombies
{
    /// <summary>The looks the designer's zombie file describes.</summary>
    public static IReadOnlyList<ZombieLook> Looks => ZombieKinds.Looks;

    // Rest-pose sizes of a 1.75 m zombie, in metres.
    private const float UpperLeg = 0.44f, LowerLeg = 0.44f, Ankle = 0.08f;
    /// <summary>
    /// Like the leg lengths, each of these is used twice: as the length of the limb mesh and as the
    /// offset of the next joint down. Changing the constant moves both together.
    /// </summary>
    private const float UpperArm = 0.29f, LowerArm = 0.26f;
    /// <summary>
    /// Only the head joint reads this. The torso meshes carry their own heights, with the neck
    /// starting at 0.49 and the collar at 0.51, so a change here needs those moved as well.
    /// </summary>
    private const float TorsoHeight = 0.56f;

    private static readonly Color Dark = Pal.ToColor(0x1A0A08);
    /// <summary>
    /// Both torsos multiply this by 2.4 before use, so the tint on screen is not this value as
    /// written.
    /// </summary>
    private static readonly Color Gore = Pal.ToColor(0x5A0C0A);
    private static readonly Color Eye = Pal.ToColor(0xE8DC98);

    /// <summary>
    /// Keys in the parts dictionary and joint names must match, because they are the only link
    /// between a mesh and its pivot. Crawler takes precedence over Boss for the torso: a look with
    /// both flags gets the torn torso, without bone spurs.
    /// </summary>
    public static BodyKit Build(ZombieLook look)
    {
        var s = look.Scale; var bulk = look.Bulk;
        var parts = new Dictionary<string, Model>
        {
            ["head"] = Head(look),
            ["torso"] = look.Crawler ? CrawlerTorso(look) : Torso(look),
        };
        // Bulk widens the shoulder but does not raise it, matching the X scale that the torso
        // gets. With bulk 1.2 and scale 1 the arms hang at x = ±0.228 and y = 0.47.
        var shoulder = new Vector3(0.19f * bulk, 0.47f, 0) * s;
        var joints = new List<Joint>
        {
            new("torso", null, Vector3.Zero),
            new("head", "torso", new Vector3(0, TorsoHeight * s, look.Boss ? 0.06f : 0.02f)),
        };
        // Side is the sign of X, with left negative. It mirrors the joint offsets here and the
        // meshes inside Limb, Hand and Foot, so each shape is described once.
        foreach (var (side, tag) in new[] { (-1f, "l"), (1f, "r") })
        {
            parts[$"upper_arm_{tag}"] = Limb(look, $"upper_arm_{tag}", side, UpperArm, 0.05f, 0.042f, look.LongSleeves || look.Boss ? look.Shirt : look.Shirt, sleeve: true);
            // A short-sleeved look shows its skin texture here, and sleeve is false with it, so no
            // cuff is hung at the wrist.
            parts[$"lower_arm_{tag}"] = Limb(look, $"lower_arm_{tag}", side, LowerArm, 0.042f, 0.032f, look.LongSleeves ? look.Shirt : look.Skin, sleeve: look.LongSleeves);
            parts[$"hand_{tag}"] = Hand(look, side);
            joints.Add(new($"upper_arm_{tag}", "torso", shoulder * new Vector3(side, 1, 1)));
            // Joint offsets are relative to the parent, so the elbow sits one upper-arm length
            // below the shoulder. Bulk is left out because Limb thickens a segment without
            // lengthening it.
            joints.Add(new($"lower_arm_{tag}", $"upper_arm_{tag}", new Vector3(0, -UpperArm * s, 0)));
            joints.Add(new($"hand_{tag}", $"lower_arm_{tag}", new Vector3(0, -LowerArm * s, 0)));
            // A crawler ends at the waist: skipping the rest leaves it with neither leg meshes nor
            // leg joints.
            if (look.Crawler) continue;
            parts[$"upper_leg_{tag}"] = Limb(look, $"upper_leg_{tag}", side, UpperLeg, 0.078f, 0.056f, look.Pants, sleeve: false);
            parts[$"lower_leg_{tag}"] = Limb(look, $"lower_leg_{tag}", side, LowerLeg, 0.056f, 0.04f, look.Pants, sleeve: false);
            parts[$"foot_{tag}"] = Foot(look, side);
            // The hip sits 0.03 below the torso origin, and the root height adds the same 0.03
            // back.
            joints.Add(new($"upper_leg_{tag}", "torso", new Vector3(side * 0.095f * bulk, -0.03f, 0) * s));
            joints.Add(new($"lower_leg_{tag}", $"upper_leg_{tag}", new Vector3(0, -UpperLeg * s, 0)));
            joints.Add(new($"foot_{tag}", $"lower_leg_{tag}", new Vector3(0, -LowerLeg * s, 0)));
        }
        // Height of the torso origin above the ground. At scale 1 it is 0.44 + 0.44 + 0.08 + 0.03
        // = 0.99; going down 0.03 to the hip and 0.88 along the leg leaves the ankle at 0.08. A
        // crawler has no legs to stand on and uses a fixed 0.16, whatever its scale.
        var root = look.Crawler ? 0.16f : (UpperLeg + LowerLeg + Ankle + 0.03f) * s;
        return new BodyKit($"zombie_{look.Name}", parts, joints, root);
    }

    private static MeshBuilder Skin(ModelBuilder mb, ZombieLook look) => mb.Part("skin", look.Skin, uvScale: 2f);

    private static Model Head(ZombieLook look)
    {
        var mb = new ModelBuilder();
        // A boss head is shrunk to 0.85 of the body scale and then widened by 1.15, so it ends up
        // about 0.98 of the normal width but clearly shorter, which makes the body look larger.
        var s = look.Scale * (look.Boss ? 0.85f : 1f);
        mb.Push(Vector3.Zero, null, new Vector3(s * (look.Boss ? 1.15f : 1f), s, s));
        var skin = Skin(mb, look);
        // The neck starts slightly below the pivot so that it overlaps the neck stub on the torso
        // and no gap opens at the joint.
        skin.Cylinder(new Vector3(0, -0.01f, -0.005f), 0.052f, 0.09f, 10);
        skin.Ellipsoid(new Vector3(0, 0.165f, 0.0f), new Vector3(0.094f, 0.112f, 0.106f), 16, 10);
        // Hanging jaw, cheekbones, brow and nose give the face its shape.
        skin.With(new Vector3(0, 0.1f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f), null, m => m.Ellipsoid(Vector3.Zero, new Vector3(0.072f, 0.045f, 0.078f), 12, 8));
        skin.Ellipsoid(new Vector3(0, 0.19f, 0.082f), new Vector3(0.082f, 0.022f, 0.03f), 10, 6);
        skin.Ellipsoid(new Vector3(0, 0.15f, 0.102f), new Vector3(0.016f, 0.03f, 0.02f), 8, 6);
        foreach (var side in new[] { -1f, 1f })
        {
            skin.Ellipsoid(new Vector3(side * 0.058f, 0.135f, 0.075f), new Vector3(0.024f, 0.02f, 0.024f), 8, 5);
            skin.Ellipsoid(new Vector3(side * 0.094f, 0.155f, -0.005f), new Vector3(0.014f, 0.03f, 0.02f), 8, 5);
        }
        var dark = mb.Part("dark");
        dark.Color = Dark;
        // Sockets reach forward to z = 0.085 + 0.021 = 0.106. The eyeballs added below reach 0.096
        // + 0.011 = 0.107, just far enough to show; moving either one back or forward alone can
        // bury the eyes.
        foreach (var side in new[] { -1f, 1f }) dark.Sphere(new Vector3(side * 0.036f, 0.165f, 0.085f), 0.021f, 8, 6);
        // Open mouth with teeth.
        dark.Ellipsoid(new Vector3(0, 0.105f, 0.092f), new Vector3(0.038f, 0.018f, 0.02f), 10, 6);
        var teeth = mb.Part("teeth");
        teeth.Color = Pal.ToColor(0xC8C0A0);
        // Five teeth, 12 mm apart from x = -0.024 to 0.024, which keeps them inside the mouth's
        // half-width of 0.038.
        for (var i = -2; i <= 2; i++) teeth.Box(new Vector3(i * 0.012f, 0.117f, 0.104f), new Vector3(0.009f, 0.01f, 0.006f));
        var eyes = mb.Part("eyes", emissive: true);
        eyes.Color = look.Boss ? Pal.ToColor(0xFF3018) : Eye;
        foreach (var side in new[] { -1f, 1f }) eyes.Sphere(new Vector3(side * 0.036f, 0.166f, 0.096f), 0.011f, 8, 6);
        // Zero means bald, so pure black hair cannot be asked for; a near-black such as 0x010101
        // still draws.
        if (look.Hair != 0)
        {
            var hair = mb.Part("hair", "cloth_jacket", uvScale: 4f);
            hair.Color = Pal.ToColor(look.Hair) * 2.2f;
            // The hair shell is larger than the skull but shifted up and back. It tops out at
            // 0.285 against the skull's 0.277, while its front stops at 0.098 behind the skull's
            // 0.106, leaving the face clear.
            hair.Ellipsoid(new Vector3(0, 0.2f, -0.012f), new Vector3(0.1f, 0.085f, 0.11f), 14, 8);
        }
        switch (look.Hat)
        {
            case Headwear.Cap:
            {
                var cap = mb.Part("hat", "cloth_police", uvScale: 2f);
                cap.Cylinder(new Vector3(0, 0.2f, -0.005f), 0.104f, 0.08f, 16, true, 0.115f);
                cap.With(new Vector3(0, 0.205f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f), null, m => m.Box(Vector3.Zero, new Vector3(0.17f, 0.012f, 0.08f)));
                mb.Part("badge", "metal_plate").WithColor(Pal.ToColor(0xC8A040), m => m.Box(new Vector3(0, 0.245f, 0.112f), new Vector3(0.03f, 0.03f, 0.01f)));
                break;
            }
            case Headwear.Helmet:
            {
                var helmet = mb.Part("hat", "cloth_uniform", uvScale: 2f);
                // Hair is drawn whatever the hat, so the shell has to enclose it: the helmet's top
                // is at 0.30, above the hair's 0.285.
                helmet.Ellipsoid(new Vector3(0, 0.19f, -0.005f), new Vector3(0.125f, 0.11f, 0.135f), 16, 8);
                helmet.Cylinder(new Vector3(0, 0.175f, -0.005f), 0.135f, 0.015f, 16);
                break;
            }
            case Headwear.Horns:
            {
                var bone = mb.Part("bone");
                bone.Color = Pal.ToColor(0xC8B894);
                // The quaternion product applies its right-hand turn first: each horn leans back
                // by 0.3 rad, then tips outwards by 0.6 rad, with side choosing the direction.
                foreach (var side in new[] { -1f, 1f })
                    bone.With(new Vector3(side * 0.07f, 0.24f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.6f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f), null,
                        m => m.Cone(Vector3.Zero, 0.028f, 0.13f, 8));
                break;
            }
        }
        mb.Pop();
        return mb.ToModel($"zombie_{look.Name}.head");
    }

    private static Model Torso(ZombieLook look)
    {
        var mb = new ModelBuilder();
        var s = look.Scale; var bulk = look.Bulk;
        // Width follows bulk fully, depth only by 15 percent of the change, and height not at all,
        // so the shoulder and neck joints keep their heights. Bulk 1.4 gives 1.4 times the width
        // but 1.06 times the depth.
        mb.Push(Vector3.Zero, null, new Vector3(s * bulk, s, s * (0.85f + 0.15f * bulk)));
        var shirt = mb.Part("shirt", look.Shirt, uvScale: 2f);
        var pants = mb.Part("pants", look.Pants, uvScale: 2f);
        var skin = Skin(mb, look);
        pants.Ellipsoid(new Vector3(0, 0.0f, 0), new Vector3(0.155f, 0.11f, 0.105f), 14, 8);
        shirt.Ellipsoid(new Vector3(0, 0.18f, 0.005f), new Vector3(0.145f, 0.16f, 0.105f), 14, 8);
        shirt.Ellipsoid(new Vector3(0, 0.37f, -0.005f), new Vector3(0.185f, 0.16f, 0.118f), 16, 10);
        // These balls cover the arm sockets. Before scaling they span x = 0.101 to 0.229, which
        // encloses the shoulder joint at 0.19 and hides the seam when an arm swings.
        foreach (var side in new[] { -1f, 1f }) shirt.Sphere(new Vector3(side * 0.165f, 0.455f, -0.01f), 0.064f, 10, 8);
        skin.Cylinder(new Vector3(0, 0.49f, 0), 0.056f, 0.08f, 10);
        // Collar, belt, and a wound torn through the shirt.
        shirt.Torus(new Vector3(0, 0.51f, 0), 0.062f, 0.016f, 14, 6);
        mb.Part("belt").WithColor(Pal.ToColor(0x1E1612), m => m.Torus(new Vector3(0, 0.075f, 0.002f), 0.148f, 0.02f, 18, 4));
        // The wound reuses the boss's own skin texture on a boss, and rotting skin on everyone
        // else.
        var gore = mb.Part("gore", look.Skin == "skin_boss" ? "skin_boss" : "skin_rotting", uvScale: 4f);
        gore.Color = Gore * 2.4f;
        gore.Ellipsoid(new Vector3(0.07f, 0.3f, 0.1f), new Vector3(0.05f, 0.07f, 0.03f), 10, 6);
        if (look.Boss)
        {
            // Bone spurs along the shoulders and spine.
            var bone = mb.Part("bone");
            bone.Color = Pal.ToColor(0xC8B894);
            // Three spurs a side, running outwards: x goes 0.12, 0.165, 0.21 while the tilt grows
            // from 0.3 to 0.8 rad and the length falls from 0.09 to 0.06.
            foreach (var side in new[] { -1f, 1f })
                for (var i = 0; i < 3; i++)
                    bone.With(new Vector3(side * (0.12f + i * 0.045f), 0.5f - i * 0.02f, -0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * (0.3f + i * 0.25f)), null,
                        m => m.Cone(Vector3.Zero, 0.022f, 0.09f - i * 0.015f, 6));
            // Four spikes up the back from y = 0.15 to 0.45. Turning by -1.2 rad about X lays them
            // mostly backwards, along -Z.
            for (var i = 0; i < 4; i++)
                bone.With(new Vector3(0, 0.15f + i * 0.1f, -0.11f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f), null, m => m.Cone(Vector3.Zero, 0.02f, 0.07f, 6));
        }
        mb.Pop();
        return mb.ToModel($"zombie_{look.Name}.torso");
    }

    /// <summary>A body torn off at the waist: the shirt ends in rags, with the spine and gore hanging out.</summary>
    private static Model CrawlerTorso(ZombieLook look)
    {
        var mb = new ModelBuilder();
        var s = look.Scale * look.Bulk;
        // Unlike Torso, depth takes the full bulk here. Height still follows scale alone, so the
        // shared head and shoulder offsets fit this torso too.
        mb.Push(Vector3.Zero, null, new Vector3(s, look.Scale, s));
        var shirt = mb.Part("shirt", look.Shirt, uvScale: 2f);
        var skin = Skin(mb, look);
        shirt.Ellipsoid(new Vector3(0, 0.2f, 0.005f), new Vector3(0.14f, 0.13f, 0.1f), 14, 8);
        shirt.Ellipsoid(new Vector3(0, 0.37f, -0.005f), new Vector3(0.185f, 0.16f, 0.118f), 16, 10);
        foreach (var side in new[] { -1f, 1f }) shirt.Sphere(new Vector3(side * 0.165f, 0.455f, -0.01f), 0.064f, 10, 8);
        skin.Cylinder(new Vector3(0, 0.49f, 0), 0.056f, 0.08f, 10);
        // Seven rags spaced evenly around the waist. The hash makes each 0.06 to 0.11 long, and
        // because its seed is fixed all crawlers get the same ragged outline on each build.
        for (var i = 0; i < 7; i++)
        {
            var a = i / 7f * MathF.Tau;
            var len = 0.06f + 0.05f * Noise.Hash01(i, 1301);
            shirt.Tube(new Vector3(MathF.Sin(a) * 0.12f, 0.1f, MathF.Cos(a) * 0.085f), new Vector3(MathF.Sin(a) * 0.13f, 0.1f - len, MathF.Cos(a) * 0.095f), 0.025f, 0.004f, 5);
        }
        var gore = mb.Part("gore", "skin_rotting", uvScale: 4f);
        gore.Color = Gore * 2.4f;
        gore.Ellipsoid(new Vector3(0, 0.08f, 0), new Vector3(0.11f, 0.04f, 0.08f), 12, 6);
        // Four strands fan out from x = ±0.045 at the top to ±0.075 at the tips; odd ones hang to
        // -0.09 and even ones to -0.06.
        for (var i = 0; i < 4; i++) gore.Tube(new Vector3(0.03f * (i - 1.5f), 0.06f, 0.02f), new Vector3(0.05f * (i - 1.5f), -0.06f - 0.03f * (i & 1), 0.05f), 0.014f, 0.008f, 5);
        var bone = mb.Part("bone");
        bone.Color = Pal.ToColor(0xD8CCB0);
        // Vertebrae are 0.028 apart and 0.022 tall, so small gaps show between them.
        for (var i = 0; i < 5; i++) bone.Ellipsoid(new Vector3(0, 0.04f - i * 0.028f, -0.06f), new Vector3(0.016f, 0.011f, 0.016f), 8, 4);
        mb.Pop();
        return mb.ToModel($"zombie_{look.Name}.torso");
    }

    /// <summary>An arm or leg segment hanging from its pivot along -Y, with a ragged cuff where cloth ends.</summary>
    private static Model Limb(ZombieLook look, string part, float side, float length, float r0, float r1, string texture, bool sleeve)
    {
        var mb = new ModelBuilder();
        // Square-rooting bulk softens its effect on ordinary limbs: bulk 1.44 thickens an arm by
        // 1.2 while the torso widens by 1.44. A boss gets its whole bulk plus a tenth.
        var s = look.Scale; var thick = look.Boss ? look.Bulk * 1.1f : MathF.Sqrt(look.Bulk);
        mb.Push(Vector3.Zero, null, new Vector3(s * thick * side, s, s * thick));
        // The texture name decides what the segment is: a name starting with "skin" is bare flesh,
        // anything else is cloth. The cuff test below relies on the same prefix.
        var b = mb.Part(texture.StartsWith("skin", StringComparison.Ordinal) ? "skin" : "cloth", texture, uvScale: 2f);
        b.Limb(Vector3.Zero, new Vector3(0, -length, 0.005f), r0, r1, 12);
        if (sleeve && !texture.StartsWith("skin", StringComparison.Ordinal))
            for (var i = 0; i < 6; i++)
            {
                var a = i / 6f * MathF.Tau;
                // Each strip starts 0.02 above the end of the limb so that it is rooted in the
                // cloth, then flares to 1.1 times the radius. Alternate strips end 0.02 and 0.04
                // past the end.
                b.Tube(new Vector3(MathF.Sin(a) * r1, -length + 0.02f, MathF.Cos(a) * r1), new Vector3(MathF.Sin(a) * r1 * 1.1f, -length - 0.02f - 0.02f * (i & 1), MathF.Cos(a) * r1 * 1.1f), 0.012f, 0.003f, 4);
            }
        mb.Pop();
        return mb.ToModel($"zombie_{look.Name}.{part}");
    }

    /// <summary>A hand hanging from the wrist with clawed, half-curled fingers.</summary>
    private static Model Hand(ZombieLook look, float side)
    {
        var mb = new ModelBuilder();
        var s = look.Scale * (look.Boss ? 1.3f : 1f);
        mb.Push(Vector3.Zero, null, new Vector3(s * side, s, s));
        var skin = Skin(mb, look);
        skin.Ellipsoid(new Vector3(0, -0.05f, 0.004f), new Vector3(0.044f, 0.055f, 0.02f), 10, 6);
        // Knuckles run from x = -0.03 to 0.03, and the two middle fingers are longer. Each finger
        // bends at b: z goes 0.006, 0.018, 0.045, which curls the tips forward.
        for (var i = 0; i < 4; i++)
        {
            var x = -0.03f + i * 0.02f;
            var len = i is 1 or 2 ? 1f : 0.85f;
            var a = new Vector3(x, -0.095f, 0.006f);
            var b = new Vector3(x * 1.05f, -0.095f - 0.045f * len, 0.018f);
            var c = new Vector3(x * 1.1f, -0.095f - 0.07f * len, 0.045f);
            skin.Limb(a, b, 0.0095f, 0.0085f, 6);
            skin.Limb(b, c, 0.0085f, 0.0065f, 6);
            mb.Part("nails").WithColor(Pal.ToColor(0x3A3026), m => m.Cone(c, 0.006f, 0.018f, 5));
        }
        // The thumb lies on the -X side, which is the inner side of a right hand; the mirrored
        // scale puts it on the inner side of the left one too.
        skin.Limb(new Vector3(-0.035f, -0.035f, 0.012f), new Vector3(-0.05f, -0.075f, 0.04f), 0.011f, 0.008f, 6);
        mb.Pop();
        return mb.ToModel($"zombie_{look.Name}.hand_{(side < 0 ? "l" : "r")}");
    }

    /// <summary>A shoe pointing along +Z from the ankle; bare, clawed feet for the boss.</summary>
    private static Model Foot(ZombieLook look, float side)
    {
        var mb = new ModelBuilder();
        var s = look.Scale;
        mb.Push(Vector3.Zero, null, new Vector3(s * side * (look.Boss ? 1.2f : 1f), s, s * (look.Boss ? 1.15f : 1f)));
        if (look.Boss)
        {
            var skin = Skin(mb, look);
            skin.Ellipsoid(new Vector3(0, -0.045f, 0.05f), new Vector3(0.055f, 0.04f, 0.12f), 10, 6);
            // A quarter turn about X carries +Y to +Z, so the claws lie along the foot near its
            // front edge.
            for (var i = 0; i < 3; i++) mb.Part("nails").WithColor(Pal.ToColor(0x3A3026), m =>
                m.With(new Vector3(-0.03f + i * 0.03f, -0.06f, 0.16f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), null, q => q.Cone(Vector3.Zero, 0.012f, 0.04f, 5)));
        }
        else
        {
            var shoe = mb.Part("shoe", "cloth_jacket", uvScale: 4f);
            shoe.Color = Pal.ToColor(look.Shoes) * 2.5f;
            shoe.Cylinder(new Vector3(0, -0.05f, -0.005f), 0.048f, 0.06f, 10);
            shoe.Ellipsoid(new Vector3(0, -0.045f, 0.06f), new Vector3(0.05f, 0.042f, 0.125f), 12, 6);
            mb.Part("sole").WithColor(Pal.ToColor(0x141210), m => m.Box(new Vector3(0, -0.082f, 0.06f), new Vector3(0.095f, 0.014f, 0.26f)));
        }
        mb.Pop();
        return mb.ToModel($"zombie_{look.Name}.foot_{(side < 0 ? "l" : "r")}");
    }
}
