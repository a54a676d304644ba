using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.EffectParts;

namespace Nightfall.Game.Content;

/// <summary>The weapons' own objects: what flies, what is thrown, what is held and what bursts.</summary>
internal static class WeaponObjects
{
    public const int WeaponLayer = 10, IgnoreRaycastLayer = 2, PlayerLayer = 8;
    /// <summary>Thrown grenades and blast volumes: shots can hit them, the player walks through them.</summary>
    public const int ProjectileLayer = 14;

    private static readonly Quaternion Backwards = VectorMath.Euler(0f, 180f, 0f);

    /// <summary>The rocket flies on a layer the guns' rays pass through, so it never blocks its own launcher's aim.</summary>
    public static Template Rocket { get; } = new(WeaponContent.RocketTemplateName, root =>
    {
        root.layer = IgnoreRaycastLayer;
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 1f;
        body.drag = 0.4f;
        var shape = root.AddComponent<CapsuleCollider>();
        shape.radius = 0.06f;
        shape.height = 0.7f;
        shape.direction = 2;
        var model = ArtKit.Model(ArtNames.Models.Rocket);
        Show(Child(root, "Model"), model);
        var exhaust = Child(root, "Exhaust", model.Point("exhaust"), Backwards);
        Stream(exhaust, 70f, p =>
        {
            Puff(p, new Color(0.75f, 0.72f, 0.68f, 0.5f), 0.12f, 1.5f, 1.1f, 4f);
            p.shapeAngle = 8f;
        });
        Stream(Child(exhaust, "Flame"), 60f, p =>
        {
            Sparks(p, new Color(1f, 0.75f, 0.35f, 1f), 4f, 0.12f, 0.12f);
            p.gravityModifier = 0f;
            p.shapeAngle = 6f;
            p.localSpace = false;
        });
        var glow = Child(root, "Glow", model.Point("exhaust")).AddComponent<Light>();
        glow.color = new Color(1f, 0.6f, 0.25f);
        glow.range = 5f;
        glow.intensity = 2.5f;
        var r = root.AddComponent<rocket>();
        r.explosion = ExplosionEffects.RocketExplosion;
    });

    public static Template Grenade { get; } = new(WeaponContent.GrenadeTemplateName, root =>
    {
        root.layer = ProjectileLayer;
        var body = root.AddComponent<Rigidbody>();
        body.mass = 0.4f;
        body.drag = 0.1f;
        body.angularDrag = 1.5f;
        root.AddComponent<SphereCollider>().radius = 0.05f;
        Show(Child(root, "Model"), ArtKit.Model(ArtNames.Models.Grenade));
        root.AddComponent<grenade>().explosion = ExplosionEffects.Explosion;
    });

    public static Template GrenadeThrower { get; } = new(WeaponContent.GrenadeThrowerTemplateName, HandRigs.GrenadeThrower);

    public static Template Torch { get; } = new(WeaponContent.TorchTemplateName, HandRigs.Torch);

    /// <summary>A red drum that bursts after 100 points of gunfire.</summary>
    public static Template Barrel { get; } = new(WeaponContent.BarrelTemplateName, root =>
    {
        root.tag = HitTags.Barrel;
        root.layer = 12;
        var shape = root.AddComponent<CapsuleCollider>();
        var model = ArtKit.Model(ArtNames.Models.BarrelExplosive);
        var size = model.bounds.size;
        shape.radius = MathF.Max(0.2f, MathF.Max(size.X, size.Z) * 0.5f);
        shape.height = MathF.Max(shape.radius * 2f, size.Y);
        shape.center = model.bounds.center;
        Show(root, model);
        var barrel = root.AddComponent<explosive>();
        barrel.explosion = ExplosionEffects.Explosion;
        barrel.spawnobject = BarrelWreck;
    });

    /// <summary>What is left of a barrel: a blackened drum on its side that smokes for a while.</summary>
    public static Template BarrelWreck { get; } = new("barrel_wreck", root =>
    {
        // Thrown a random way; the drum's pivot is its base, so on its side it lies a radius up.
        var spin = Child(root, "Spin", Vector3.Zero, VectorMath.Euler(0f, Rng.Range(0f, 360f), 0f));
        var drum = Child(spin, "Drum", new Vector3(0.45f, 0.3f, 0f), VectorMath.Euler(0f, 0f, 88f));
        Show(drum, ArtKit.Model(ArtNames.Models.Barrel), new Color(0.18f, 0.16f, 0.15f));
        var smoke = Stream(Child(root, "Smoke", new Vector3(0f, 0.4f, 0f), AlongUp), 6f, p =>
        {
            Puff(p, new Color(0.14f, 0.13f, 0.12f, 0.55f), 0.4f, 1.2f, 3f, 4f);
            p.shapeAngle = 10f;
            p.drag = 0.3f;
        });
        smoke.duration = 6f;
        smoke.looping = false;
        root.AddComponent<EffectLifetime>().seconds = 20f;
    });
}
