using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Scenes;

/// <summary>
/// "Survivor": the living character some levels ask the player to protect. The kit's body parts in their rest pose
/// with a human head of its own (the kit's heads are zombies'), a collider that stops bullets, and a small lamp
/// so the player can find them in the dark. The level builder adds the character behaviour.
/// </summary>
internal static class Survivor
{
    public const string TemplateName = "Survivor";

    private static readonly ZombieLook Look = new("survivor", "skin_human", "cloth_jacket", "cloth_jeans", 0x2A2018, 0x2A1E14, Headwear.None, true, 1f, 1f);

    public static Template Template { get; } = new(TemplateName, Build);

    [ProcessWide("generated models, cached")]
    private static BodyKit? _body;
    [ProcessWide("generated models, cached")]
    private static Model? _head;

    private static void Build(GameObject root)
    {
        root.tag = HitTags.Untagged;
        var body = _body ??= Zombies.Build(Look);
        var dressing = new SceneDressing();
        foreach (var joint in body.joints)
        {
            var model = joint.part == "head" ? (_head ??= Head()) : body.Part(joint.part);
            if (model == null) continue;
            var part = new GameObject(joint.part);
            part.transform.SetParent(root.transform, false);
            part.transform.localPosition = body.RestPosition(joint.part);
            dressing.Draw(part, model, isStatic: false);
        }
        var shape = root.AddComponent<CapsuleCollider>();
        shape.center = new Vector3(0, 0.9f, 0);
        shape.height = 1.8f;
        shape.radius = 0.3f;
        var lamp = new GameObject("Lantern");
        lamp.transform.SetParent(root.transform, false);
        lamp.transform.localPosition = new Vector3(0.35f, 1.1f, 0.3f);
        var light = lamp.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.78f, 0.5f);
        light.intensity = 2f;
        light.range = 6f;
    }

    /// <summary>A plain human head on its neck pivot: face, dark eyes, short hair.</summary>
    private static Model Head()
    {
        var mb = new ModelBuilder();
        var skin = mb.Part("skin", "skin_human", uvScale: 2f);
        skin.Cylinder(new Vector3(0, -0.01f, -0.005f), 0.05f, 0.09f, 10);
        skin.Ellipsoid(new Vector3(0, 0.165f, 0), new Vector3(0.088f, 0.108f, 0.1f), 16, 10);
        skin.Ellipsoid(new Vector3(0, 0.15f, 0.098f), new Vector3(0.015f, 0.026f, 0.018f), 8, 6);
        foreach (var side in new[] { -1f, 1f }) skin.Ellipsoid(new Vector3(side * 0.088f, 0.16f, 0), new Vector3(0.012f, 0.026f, 0.018f), 8, 5);
        var dark = mb.Part("eyes");
        dark.Color = Pal.ToColor(0x1A1410);
        foreach (var side in new[] { -1f, 1f }) dark.Sphere(new Vector3(side * 0.034f, 0.172f, 0.088f), 0.012f, 8, 6);
        dark.Box(new Vector3(0, 0.118f, 0.095f), new Vector3(0.04f, 0.006f, 0.01f));
        var hair = mb.Part("hair", "cloth_jacket", uvScale: 4f);
        hair.Color = Pal.ToColor(0x2A1E14) * 2f;
        hair.Ellipsoid(new Vector3(0, 0.205f, -0.015f), new Vector3(0.094f, 0.075f, 0.104f), 14, 8);
        return mb.ToModel("survivor_head");
    }
}
