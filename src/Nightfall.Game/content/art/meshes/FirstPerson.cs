using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>The player's own arms and the hand-held extras: grenade, torch and rocket.</summary>
internal static class FirstPerson
{
    /// <summary>
    /// A gloved hand closed round a vertical grip at the pivot, with the sleeved forearm running back and down
    /// to the elbow (point "elbow"). The right hand's palm sits on the grip's +X side; the left arm is its mirror.
    /// </summary>
    public static Model Arm(bool left)
    {
        var mb = new ModelBuilder();
        if (left) mb.Push(Vector3.Zero, null, new Vector3(-1, 1, 1));
        var glove = mb.Part("glove", "cloth_jacket", uvScale: 6f);
        glove.Color = Pal.ToColor(0x5A5250);
        var sleeve = mb.Part("sleeve", "cloth_uniform", uvScale: 2f);
        var wrist = new Vector3(0.038f, -0.06f, -0.055f);
        var elbow = new Vector3(0.09f, -0.2f, -0.34f);
        // Palm and back of the hand.
        glove.With(new Vector3(0.03f, -0.015f, -0.012f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f), null, m =>
            m.Ellipsoid(Vector3.Zero, new Vector3(0.02f, 0.05f, 0.04f), 12, 8));
        // Four fingers wrapping round the front of the grip, a thumb over the top.
        for (var i = 0; i < 4; i++)
        {
            var y = 0.012f - i * 0.02f;
            var r = i == 3 ? 0.026f : 0.03f;
            Vector3 Around(float deg) => new(MathF.Cos(deg * Mathf.Deg2Rad) * r, y, MathF.Sin(deg * Mathf.Deg2Rad) * r + 0.004f);
            var knuckle = new Vector3(0.034f, y + 0.004f, 0.028f);
            glove.Limb(knuckle, Around(70f), 0.0095f, 0.009f, 6);
            glove.Limb(Around(70f), Around(125f), 0.009f, 0.0085f, 6);
            glove.Limb(Around(125f), Around(175f), 0.0085f, 0.008f, 6);
        }
        glove.Limb(new Vector3(0.03f, 0.02f, -0.02f), new Vector3(0.0f, 0.04f, 0.01f), 0.012f, 0.01f, 6);
        glove.Limb(new Vector3(0.0f, 0.04f, 0.01f), new Vector3(-0.03f, 0.03f, 0.02f), 0.01f, 0.009f, 6);
        // Wrist cuff, forearm and elbow.
        glove.Limb(new Vector3(0.033f, -0.04f, -0.035f), wrist, 0.026f, 0.025f, 10);
        sleeve.Limb(wrist + (elbow - wrist) * 0.08f, elbow, 0.032f, 0.042f, 12);
        sleeve.Sphere(elbow, 0.045f, 10, 6);
        sleeve.Limb(elbow, elbow + new Vector3(0.03f, -0.08f, -0.12f), 0.045f, 0.05f, 12);
        sleeve.With(wrist + (elbow - wrist) * 0.08f, MeshBuilder.RotationFromY(Vector3.Normalize(elbow - wrist)), null, m => m.Torus(Vector3.Zero, 0.034f, 0.008f, 14, 6));
        mb.Point("elbow", elbow);
        mb.Point("wrist", wrist);
        if (left) mb.Pop();
        return mb.ToModel(left ? "fp_arm_left" : "fp_arm_right");
    }

    /// <summary>A fragmentation grenade centred on its pivot, with its lever, pin and ring ("pin" point).</summary>
    public static Model Grenade()
    {
        var mb = new ModelBuilder();
        var body = mb.Part("body", "gun_metal", uvScale: 8f);
        body.Color = Pal.ToColor(0x6A7248);
        body.Ellipsoid(Vector3.Zero, new Vector3(0.032f, 0.04f, 0.032f), 16, 12);
        var dark = mb.Part("dark", "gun_metal", uvScale: 8f);
        dark.Color = Pal.ToColor(0x3A3E2A);
        for (var i = -2; i <= 2; i++)
        {
            var y = i * 0.013f;
            var r = 0.032f * MathF.Sqrt(1f - y * y / (0.04f * 0.04f));
            dark.Torus(new Vector3(0, y, 0), r, 0.0025f, 16, 4);
        }
        var metal = mb.Part("metal", "gun_metal", uvScale: 8f);
        metal.Color = Pal.ToColor(0x9A9EA2);
        metal.Cylinder(new Vector3(0, 0.035f, 0), 0.012f, 0.018f, 12);
        metal.Box(new Vector3(0.014f, 0.05f, 0), new Vector3(0.03f, 0.004f, 0.012f));
        metal.With(new Vector3(0.03f, 0.03f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.15f), null, m => m.Box(Vector3.Zero, new Vector3(0.004f, 0.04f, 0.012f)));
        metal.With(new Vector3(-0.022f, 0.045f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), null, m => m.Torus(Vector3.Zero, 0.011f, 0.0018f, 14, 4));
        mb.Point("pin", new Vector3(-0.022f, 0.045f, 0));
        return mb.ToModel("grenade");
    }

    /// <summary>A torch held at its grip (the pivot), shining along +Z from the point "light".</summary>
    public static Model Torch()
    {
        var mb = new ModelBuilder();
        var body = mb.Part("body", "gun_metal", uvScale: 6f);
        body.Color = Pal.ToColor(0x3A3C40);
        body.Push(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        body.Lathe(Vector3.Zero, new[]
        {
            new Vector2(0.0f, -0.1f), new Vector2(0.016f, -0.099f), new Vector2(0.018f, -0.095f), new Vector2(0.018f, 0.05f),
            new Vector2(0.028f, 0.08f), new Vector2(0.03f, 0.1f), new Vector2(0.028f, 0.104f),
        }, 16, false);
        var grip = mb.Part("grip", "gun_metal", uvScale: 6f);
        grip.Color = Pal.ToColor(0x1E1F22);
        for (var i = 0; i < 6; i++) grip.Cylinder(new Vector3(0, -0.08f + i * 0.02f, 0), 0.0185f, 0.01f, 14);
        body.Pop();
        body.Box(new Vector3(0, 0.019f, 0.02f), new Vector3(0.008f, 0.005f, 0.014f));
        mb.Part("lens", emissive: true).WithColor(Pal.ToColor(0xFFF4D8), m => m.Disc(new Vector3(0, 0, 0.1025f), 0.026f, 16, Vector3.UnitZ));
        mb.Point("light", new Vector3(0, 0, 0.105f));
        return mb.ToModel("torch");
    }

    /// <summary>A rocket flying +Z: warhead, motor, fins; pivot at its middle, point "exhaust" at the nozzle.</summary>
    public static Model Rocket()
    {
        var mb = new ModelBuilder();
        var body = mb.Part("body", "gun_metal", uvScale: 4f);
        body.Color = Pal.ToColor(0x4A5A3A);
        body.Push(new Vector3(0, 0, -0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        body.Lathe(Vector3.Zero, new[]
        {
            new Vector2(0.012f, 0f), new Vector2(0.018f, 0.02f), new Vector2(0.02f, 0.03f), new Vector2(0.02f, 0.38f), new Vector2(0.045f, 0.46f),
            new Vector2(0.05f, 0.52f), new Vector2(0.045f, 0.6f), new Vector2(0.018f, 0.67f), new Vector2(0.005f, 0.7f), new Vector2(0f, 0.705f),
        }, 16, true);
        body.Pop();
        var fins = mb.Part("fins", "gun_metal", uvScale: 4f);
        fins.Color = Pal.ToColor(0x6A6E72);
        for (var i = 0; i < 4; i++)
            fins.With(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2), null, m =>
                m.Box(new Vector3(0, 0.035f, -0.29f), new Vector3(0.003f, 0.035f, 0.08f)));
        mb.Part("nozzle", emissive: true).WithColor(Pal.ToColor(0xFFB040), m => m.Disc(new Vector3(0, 0, -0.351f), 0.011f, 12, -Vector3.UnitZ));
        mb.Point("exhaust", new Vector3(0, 0, -0.36f));
        return mb.ToModel("rocket");
    }
}
