using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>The weapons' own objects: what flies, what is thrown, what is held and what bursts.</summary>
internal static class WeaponObjects
{
    public const int WeaponLayer = 10, IgnoreRaycastLayer = 2;

    public static Template Rocket { get; } = new(WeaponContent.RocketTemplateName, root =>
    {
        root.layer = IgnoreRaycastLayer;
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 1f;
        var shape = root.AddComponent<CapsuleCollider>();
        shape.radius = 0.06f;
        shape.height = 0.6f;
        shape.direction = 2;
        root.AddComponent<rocket>();
    });

    public static Template Grenade { get; } = new(WeaponContent.GrenadeTemplateName, root =>
    {
        root.layer = IgnoreRaycastLayer;
        var body = root.AddComponent<Rigidbody>();
        body.mass = 0.4f;
        body.angularDrag = 2f;
        root.AddComponent<SphereCollider>().radius = 0.06f;
        root.AddComponent<grenade>();
    });

    public static Template GrenadeThrower { get; } = new(WeaponContent.GrenadeThrowerTemplateName, root =>
    {
        root.layer = WeaponLayer;
        var thrower = root.AddComponent<throwgrenade>();
        thrower.projectile = Grenade;
    });

    public static Template Torch { get; } = new(WeaponContent.TorchTemplateName, root =>
    {
        root.layer = WeaponLayer;
        var holder = root.AddComponent<TorchSwitch>();
        var torch = new GameObject("Torch") { layer = WeaponLayer };
        torch.transform.SetParent(root.transform, false);
        var muzzle = new GameObject("Rayfirer") { layer = WeaponLayer };
        muzzle.transform.SetParent(torch.transform, false);
        muzzle.AddComponent<raycastfire>();
        torch.SetActive(false);
        var light = torch.AddComponent<flashlight>();
        light.rayfirer = muzzle.transform;
        holder.torch = torch;
    });

    public static Template Barrel { get; } = new(WeaponContent.BarrelTemplateName, root =>
    {
        root.tag = HitTags.Barrel;
        var shape = root.AddComponent<CapsuleCollider>();
        shape.radius = 0.3f;
        shape.height = 0.9f;
        shape.center = new Vector3(0f, 0.45f, 0f);
        root.AddComponent<explosive>();
    });
}
