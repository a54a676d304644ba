using System.Numerics;
using Nightfall.Engine;
using static Nightfall.Game.Content.EffectParts;

namespace Nightfall.Game.Content;

/// <summary>
/// Fits a gun object as the flamethrower: its component with the gun's numbers, the flame at the nozzle with its
/// light and roar, and the arm it strikes with. The gun object brings its model, pose holder, muzzle line and the
/// clips "ready", "hide", "fire" and "reload" on its animation.
/// </summary>
public static class FlamerKit
{
    public static flamethrower Fit(GameObject gun, GunSpec spec, Transform pose, Transform nozzle, Transform rayfirer,
        Transform player, Camera? weaponCamera, Transform? grenadeThrower)
    {
        var muzzle = rayfirer.GetComponent<raycastfire>() ?? rayfirer.gameObject.AddComponent<raycastfire>();
        muzzle.range = spec.range;
        muzzle.inaccuracy = spec.inaccuracy;
        muzzle.force = spec.force;
        muzzle.projectilecount = 1;

        var f = gun.AddComponent<flamethrower>();
        f.clipSize = spec.magazine;
        f.currentammo = spec.magazine;
        f.ammo = spec.reserve;
        f.damage = spec.damage;
        f.aimFOV = spec.aimFov;
        f.weaponaimFOV = spec.weaponAimFov;
        f.normalposition = pose.localPosition;
        f.aimposition = spec.aimPosition is { Length: 3 } a ? new Vector3(a[0], a[1], a[2]) : pose.localPosition;
        f.retractPos = f.normalposition + new Vector3(0f, -0.35f, -0.1f);
        f.runposition = f.normalposition + new Vector3(-0.03f, -0.05f, -0.02f);
        f.pose = pose;
        f.player = player;
        f.rayfirer = rayfirer;
        f.weaponfirer = muzzle;
        f.weaponcamera = weaponCamera;
        f.grenadethrower = grenadeThrower;
        if (gun.GetComponent<Animation>() is { } anim)
        {
            f.readyAnim = anim["ready"]?.clip;
            f.hideAnim = anim["hide"]?.clip;
            f.fireAnim = anim["fire"]?.clip;
            f.reloadAnim = anim["reload"]?.clip;
            if (anim["fire"] is { } fire) fire.wrapMode = WrapMode.Loop;
        }
        f.myAudioSource = Source(gun, 0.8f);
        f.fireAudioSource = Source(gun, 0.8f);
        f.fireAudioSource.loop = true;
        f.fireSound = SoundKit.Get(SoundNames.Flamethrower);
        f.readySound = SoundKit.Get(SoundNames.EmptyClick);
        f.reloadSound = SoundKit.Get(SoundNames.Reload);
        f.flames = Flames(nozzle);
        var light = Child(nozzle.gameObject, "FlameLight", new Vector3(0f, 0f, 1.2f)).AddComponent<Light>();
        light.color = new Color(1f, 0.55f, 0.2f);
        light.range = 9f;
        light.intensity = 3f;
        light.gameObject.SetActive(false);
        f.flamelight = light.transform;
        f.meleeweapon = HandRigs.StrikingArm(gun.transform, muzzle).transform;
        return f;
    }

    /// <summary>The flame: a hot core that swells and cools to red as it goes, and the soot it throws off.</summary>
    public static Transform Flames(Transform nozzle)
    {
        // The flame is drawn by the main camera, not with the gun, so it reaches out into the scene.
        var flames = Child(nozzle.gameObject, "Flames");
        flames.layer = 0;
        Stream(flames, 0f, p =>
        {
            p.startColor = new Color(1f, 0.86f, 0.45f, 0.9f);
            p.endColor = new Color(0.85f, 0.2f, 0.04f, 0.5f);
            p.startSize = 0.07f;
            p.endSize = 11f;
            p.startSpeed = 11f;
            p.drag = 1.6f;
            p.startLifetime = 0.42f;
            p.gravityModifier = -0.25f;
            p.shapeAngle = 5f;
            p.shapeRadius = 0.015f;
            p.additive = true;
            p.maxParticles = 200;
        });
        var roar = flames.AddComponent<FlameRoar>();
        roar.source = Source(flames, 0.8f);
        roar.source.clip = SoundKit.Get(SoundNames.Flamethrower);
        roar.source.loop = true;
        Stream(Child(flames, "Soot", new Vector3(0f, 0f, 0.6f)), 0f, p =>
        {
            Puff(p, new Color(0.12f, 0.1f, 0.09f, 0.45f), 0.3f, 7f, 1.1f, 5f);
            p.shapeAngle = 9f;
            p.drag = 1.4f;
            p.gravityModifier = -0.15f;
            p.maxParticles = 120;
        });
        return flames.transform;
    }
}
