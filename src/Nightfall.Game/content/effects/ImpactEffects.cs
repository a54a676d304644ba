using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.EffectParts;

namespace Nightfall.Game.Content;

/// <summary>
/// What a bullet leaves where it lands, per surface kind, and the blood of a hit body. Each effect stands with
/// its up axis on the surface normal; the muzzle turns it so. Blood carries its particles on the root and the
/// first two children, which the blood colour setting tints.
/// </summary>
public static class ImpactEffects
{
    private static readonly Color Dust = new(0.55f, 0.5f, 0.44f, 0.7f);
    private static readonly Color ConcreteDust = new(0.72f, 0.71f, 0.68f, 0.75f);
    private static readonly Color Spark = new(1f, 0.82f, 0.4f, 1f);
    private static readonly Color Splinter = new(0.45f, 0.3f, 0.16f, 1f);
    private static readonly Color Hole = new(1f, 1f, 1f, 0.95f);
    /// <summary>The template colour of blood before the blood setting tints it.</summary>
    public static readonly Color BloodRed = new(0.5f, 0.02f, 0.02f, 0.95f);

    public static Template Normal { get; } = Impact("impact_normal", Dust, sparks: 4, chips: Dust, hole: 0.28f);
    public static Template Concrete { get; } = Impact("impact_concrete", ConcreteDust, sparks: 3, chips: new Color(0.62f, 0.6f, 0.57f, 1f), hole: 0.3f);
    public static Template Wood { get; } = Impact("impact_wood", new Color(0.5f, 0.38f, 0.24f, 0.6f), sparks: 0, chips: Splinter, hole: 0.25f);
    public static Template Metal { get; } = Impact("impact_metal", new Color(0.4f, 0.4f, 0.42f, 0.5f), sparks: 14, chips: null, hole: 0.22f);
    public static Template Glass { get; } = Impact("impact_glass", new Color(0.8f, 0.9f, 0.95f, 0.35f), sparks: 0, chips: new Color(0.75f, 0.9f, 1f, 0.9f), hole: 0.26f);
    public static Template NoDecal { get; } = Impact("impact_nodecal", Dust, sparks: 2, chips: Dust, hole: 0f);
    public static Template Melee { get; } = Impact("impact_melee", Dust, sparks: 0, chips: null, hole: 0.18f);

    public static Template Water { get; } = new("impact_water", root =>
    {
        var splash = Child(root, "Splash", Vector3.Zero, AlongUp);
        Burst(splash, 18, p =>
        {
            Debris(p, new Color(0.8f, 0.88f, 0.95f, 0.8f), 3.2f, 0.7f, 0.05f);
            p.shapeAngle = 12f;
            p.fadeOut = true;
        });
        Burst(Child(root, "Ring", Vector3.Zero, AlongUp), 6, p => Puff(p, new Color(0.85f, 0.92f, 1f, 0.45f), 0.18f, 0.4f, 0.6f, 3f));
        root.AddComponent<EffectLifetime>().seconds = 1.5f;
    });

    /// <summary>A puff of blood with droplets and a fine mist, and a splat on the ground below.</summary>
    public static Template Blood { get; } = new("impact_blood", root =>
    {
        var puff = Burst(root, 10, p => Puff(p, BloodRed.WithAlpha(0.75f), 0.09f, 1.6f, 0.4f, 3f));
        puff.shape = ParticleShape.Sphere;
        Burst(Child(root, "Droplets", Vector3.Zero, AlongUp), 22, p =>
        {
            Debris(p, BloodRed, 3f, 0.6f, 0.03f);
            p.fadeOut = true;
            p.shapeAngle = 55f;
        });
        var mist = Burst(Child(root, "Mist"), 6, p => Puff(p, BloodRed.WithAlpha(0.3f), 0.18f, 0.5f, 0.7f, 2.5f));
        mist.shape = ParticleShape.Sphere;
        var splat = root.AddComponent<BloodSplat>();
        splat.size = 0.7f;
        root.AddComponent<EffectLifetime>().seconds = 1.5f;
    });

    private static Template Impact(string name, Color dust, int sparks, Color? chips, float hole) => new(name, root =>
    {
        var spray = Child(root, "Spray", Vector3.Zero, AlongUp);
        Burst(spray, 5, p => Puff(p, dust.WithAlpha(dust.a * 0.6f), 0.14f, 1.1f, 0.9f, 3.5f));
        if (sparks > 0) Burst(Child(root, "Sparks", Vector3.Zero, AlongUp), sparks, p => Sparks(p, Spark, 5f, 0.25f));
        if (chips is { } c) Burst(Child(root, "Chips", Vector3.Zero, AlongUp), 6, p => Debris(p, c, 2.2f, 0.5f));
        if (hole > 0f)
        {
            var mark = root.AddComponent<SurfaceMark>();
            mark.texture = ArtKit.Texture(ArtNames.Textures.BulletHole);
            mark.size = hole;
            mark.color = Hole;
        }
        root.AddComponent<EffectLifetime>().seconds = 1.5f;
    });
}
