/*
 * Assembles a complete gun object from its catalogue entry and the player's surroundings. Build
 * first makes what all guns share: the ray line, the Pose and Action holders, the model with its
 * arms, and the clips. It then splits: a flamer is finished by Flamer and returned early, while
 * other types get a KitGun component from AddGun, common settings, and type-specific parts from
 * Specialise. The clips find their targets by path, so the object names used here and the path
 * strings must stay in step.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Player;

/// <summary>
/// Builds the gun objects the player carries, one per store slot, from the gun catalogue: the gun component
/// of its weapon type, the muzzle line through the centre of the view, the model in its wrap with the arms
/// holding it, the muzzle flash, its sounds and its clips. Every gun object starts inactive.
/// </summary>
internal static class GunRig
{
    /// <summary>
    /// Passed to each ModelParts call here, since Child sets the layer only on the object it makes.
    /// </summary>
    public const int WeaponLayer = 10;
    private const string ActionPath = "Pose/Action";

    /// <summary>What every gun needs from the player around it.</summary>
    public sealed record Surroundings(Transform player, Camera weaponCamera, Transform grenadeThrower, int rayMask);

    public static GameObject Build(GunSpec stats, Transform parent, Surroundings around)
    {
        var gun = ModelParts.Child(parent, $"Gun_{stats.slot}_{stats.key}", WeaponLayer, Vector3.Zero, Quaternion.Identity);
        // Hung beside Pose, not under it, so the clips that shake and tip the held gun do not turn
        // the line of fire.
        var rayfirer = ModelParts.Child(gun.transform, "Rayfirer", WeaponLayer, Vector3.Zero, Quaternion.Identity);
        var muzzleLine = rayfirer.AddComponent<raycastfire>();
        muzzleLine.mask = around.rayMask;
        var pose = ModelParts.Child(gun.transform, "Pose", WeaponLayer, Hip(stats), Quaternion.Identity);
        // The clips write this object's local position and mostly come back to zero, so the hip
        // offset has to sit on Pose above it; on one shared object the clips would overwrite the
        // offset.
        var action = ModelParts.Child(pose.transform, "Action", WeaponLayer, Vector3.Zero, Quaternion.Identity);
        var model = ArtKit.Model($"gun_{stats.key}");
        // The store leaves its wrap on the gun's material; one only previewed there goes back to the plain look.
        GunWraps.ApplyOwned(stats.key);
        // The wrap replaces only the part named "body"; other parts keep the shared materials of
        // their textures, and a null wrap leaves the body its own.
        var shown = ModelParts.Spawn(model, action.transform, "Model", WeaponLayer, GunWraps.MaterialFor(stats.key));
        Arms(model, shown.transform, left: false);

        var flashes = new List<MuzzleFlash>();
        var held = new List<string> { ActionPath };
        // Pose already stands at the hip, so twice its x is taken off: with a hip x of 0.2 the
        // side holder sits at -0.4 and the left pistol ends at -0.2.
        if (stats.type == e_WeaponType.DoublePistol)
        {
            // The left pistol mirrors the right across the line of sight.
            // The clips pose the held part itself, so the offset to the left hand sits on a holder above it.
            var side = ModelParts.Child(pose.transform, TwinPistols.LeftSideName, WeaponLayer, new Vector3(-2f * Hip(stats).X, 0f, 0f), Quaternion.Identity);
            var left = ModelParts.Child(side.transform, "ActionLeft", WeaponLayer, Vector3.Zero, Quaternion.Identity);
            var leftModel = ArtKit.Model("gun_pistol_left");
            var leftShown = ModelParts.Spawn(leftModel, left.transform, "Model", WeaponLayer, GunWraps.MaterialFor(stats.key));
            Arms(leftModel, leftShown.transform, left: true);
            flashes.Add(Flash(leftModel, leftShown.transform, stats));
            // Second place matters: GunClips gives "fire" to the first path and "fire_left" to the
            // second. The path must spell the names of the holders made above.
            held.Add("Pose/LeftSide/ActionLeft");
        }
        var anim = gun.AddComponent<Animation>();
        GunClips.AddTo(anim, held, stats.reloadTime, stats.type == e_WeaponType.ShotGun);
        if (stats.type == e_WeaponType.Flamer)
        {
            Flamer(gun, stats, around, rayfirer.transform, muzzleLine, pose.transform, anim, model, shown.transform);
            gun.SetActive(false);
            return gun;
        }

        // The left pistol's flash may already be in the list, so the main one goes in front. That
        // keeps the flashes in the same order as the held paths, and DrumLauncher takes its muzzle
        // from index 0.
        flashes.Insert(0, Flash(model, shown.transform, stats));
        var g = AddGun(gun, stats);
        g.stats = stats;
        g.clipSize = g.currentammo = stats.magazine;
        g.ammo = stats.reserve;
        g.normalposition = Hip(stats);
        g.aimposition = Vec(stats.aimPosition);
        // Both this and the running pose are offsets from the hip, so normalposition has to be set
        // first.
        g.retractPos = g.normalposition + new Vector3(0f, -0.35f, -0.1f);
        g.runposition = g.normalposition + new Vector3(-0.03f, -0.05f, -0.02f);
        g.aimFOV = stats.aimFov;
        g.weaponaimFOV = stats.weaponAimFov;
        g.pose = pose.transform;
        g.player = around.player;
        g.rayfirer = rayfirer.transform;
        g.weaponfirer = muzzleLine;
        g.weaponcamera = around.weaponCamera;
        g.grenadethrower = around.grenadeThrower;
        g.anim = anim;
        g.myAudioSource = Source(gun, 0.8f);
        g.fireAudioSource = Source(gun, 1f);
        g.fireSound = stats.type == e_WeaponType.RPG ? SoundKit.Get(SoundNames.RocketLaunch) : SoundKit.GunShot(stats.key);
        g.readySound = SoundKit.Get(SoundNames.EmptyClick);
        g.reloadSound = SoundKit.Get(SoundNames.Reload);
        g.emptySound = SoundKit.Get(SoundNames.EmptyClick);
        g.flashes.AddRange(flashes);
        // Runs after the flashes are added, because the launcher case reads the first of them.
        Specialise(g, stats, model, shown);

        gun.SetActive(false);
        return gun;
    }

    // The flamethrower burns through the same muzzle line; its own component keeps its poses and its fuel.
    private static void Flamer(GameObject gun, GunSpec stats, Surroundings around, Transform rayfirer, raycastfire muzzleLine,
        Transform pose, Animation anim, Model model, Transform shown)
    {
        // Unlike the KitGun path, where Build sets only the line's mask, the flamer's range, force
        // and spread are copied to the line here.
        muzzleLine.range = stats.range;
        muzzleLine.force = stats.force;
        muzzleLine.inaccuracy = stats.inaccuracy;
        muzzleLine.projectilecount = stats.projectiles;
        var burn = GunClips.Burn([ActionPath]);
        anim.AddClip(burn, burn.name);
        var f = gun.AddComponent<flamethrower>();
        f.normalposition = Hip(stats);
        f.aimposition = Vec(stats.aimPosition);
        // The same offsets as Build uses for the other guns; change both places to keep the poses
        // alike.
        f.retractPos = f.normalposition + new Vector3(0f, -0.35f, -0.1f);
        f.runposition = f.normalposition + new Vector3(-0.03f, -0.05f, -0.02f);
        f.aimFOV = stats.aimFov;
        f.weaponaimFOV = stats.weaponAimFov;
        f.pose = pose;
        f.player = around.player;
        f.rayfirer = rayfirer;
        f.weaponfirer = muzzleLine;
        f.weaponcamera = around.weaponCamera;
        f.grenadethrower = around.grenadeThrower;
        f.damage = stats.damage;
        f.clipSize = stats.magazine;
        f.currentammo = stats.magazine;
        f.ammo = stats.reserve;
        f.myAudioSource = Source(gun, 0.8f);
        f.fireAudioSource = Source(gun, 0.9f);
        f.fireSound = SoundKit.Get(SoundNames.Flamethrower);
        f.readySound = SoundKit.Get(SoundNames.EmptyClick);
        f.reloadSound = SoundKit.Get(SoundNames.Reload);
        // These lookups rely on Build having called GunClips.AddTo on this Animation; a missing
        // clip would fail here, not later in play.
        f.readyAnim = anim[KitGun.ReadyClip]!.clip;
        f.hideAnim = anim[KitGun.HideClip]!.clip;
        f.reloadAnim = anim[KitGun.ReloadClip]!.clip;
        f.fireAnim = burn;
        var muzzle = model.Point("muzzle");
        f.flames = PlasmaFlame.Build(shown, muzzle, around.weaponCamera).transform;
        f.flamelight = PlasmaFlame.Light(shown, muzzle, around.weaponCamera).transform;
    }

    /// <summary>
    /// Types without an arm of their own become an AssaultGun, so a new weapon type builds without
    /// an error but behaves as one until it is listed.
    /// </summary>
    private static KitGun AddGun(GameObject gun, GunSpec stats) => stats.type switch
    {
        e_WeaponType.DoublePistol => gun.AddComponent<TwinPistols>(),
        e_WeaponType.Sniper => gun.AddComponent<SniperGun>(),
        e_WeaponType.ShotGun => gun.AddComponent<PumpShotgun>(),
        e_WeaponType.MachineGun => gun.AddComponent<Minigun>(),
        e_WeaponType.RPG => gun.AddComponent<DrumLauncher>(),
        e_WeaponType.Slugger => gun.AddComponent<SluggerGun>(),
        _ => gun.AddComponent<AssaultGun>(),
    };

    /// <summary>
    /// Chooses by the component that AddGun attached, not by the catalogue type. A gun that matches
    /// no case keeps just what Build gave it.
    /// </summary>
    private static void Specialise(KitGun g, GunSpec stats, Model model, GameObject shown)
    {
        switch (g)
        {
            case SniperGun sniper:
                sniper.boltSound = SoundKit.Get(SoundNames.ShotgunPump);
                // The arms already hang under the shown model, so their renderers are gathered
                // along with the gun's own.
                sniper.body.AddRange(shown.GetComponentsInChildren<MeshRenderer>(true));
                break;
            case PumpShotgun shotgun:
                shotgun.pumpSound = SoundKit.Get(SoundNames.ShotgunPump);
                break;
            case Minigun minigun:
                minigun.rotor = ModelParts.Spawn(ArtKit.Model("gun_machinegun_rotor"), shown.transform, "Rotor", WeaponLayer,
                    GunWraps.MaterialFor(stats.key), model.Point("rotor")).transform;
                minigun.spinSound = SoundKit.Get(SoundNames.MinigunSpin);
                break;
            case DrumLauncher launcher:
                launcher.muzzle = g.flashes[0].transform;
                // Found by name, so the weapons' templates must be registered before a launcher is
                // built; PlayerContent.Install sees to that order.
                launcher.rocketTemplate = Resources.Load<Template>(WeaponContent.RocketTemplateName);
                break;
        }
    }

    /// <summary>
    /// The main hand sits at the model's origin. A second, opposite hand is added only if the model
    /// has a "support" point: a right-hand gun with one gets the left arm there, and a gun without
    /// one is held in one hand.
    /// </summary>
    private static void Arms(Model gunModel, Transform shown, bool left)
    {
        ModelParts.Spawn(ArtKit.Model(left ? "fp_arm_left" : "fp_arm_right"), shown, "Hand", WeaponLayer);
        if (gunModel.points.TryGetValue("support", out var support))
            ModelParts.Spawn(ArtKit.Model(left ? "fp_arm_right" : "fp_arm_left"), shown, "SupportHand", WeaponLayer, null, support);
    }

    private static MuzzleFlash Flash(Model model, Transform shown, GunSpec stats)
    {
        var go = ModelParts.Child(shown, "Flash", WeaponLayer, model.Point("muzzle"), Quaternion.Identity);
        // The star's mesh spans -0.1 to 1.6 along the barrel, so this shift makes the tongues run
        // from 0.2 to 1.9 ahead of the muzzle.
        var star = ModelParts.Child(go.transform, "Star", WeaponLayer, new Vector3(0f, 0f, 0.3f), Quaternion.Identity);
        var r = star.AddComponent<MeshRenderer>();
        r.mesh = FlashMesh.Star;
        r.material = FlashMesh.Material(stats.type == e_WeaponType.Flamer);
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.72f, 0.35f);
        light.range = 6f;
        var flash = go.AddComponent<MuzzleFlash>();
        flash.flashLight = light;
        go.SetActive(false);
        return flash;
    }

    /// <summary>
    /// Adds a new source on each call, which gives the firing sound its own volume apart from the
    /// gun's other sounds.
    /// </summary>
    private static AudioSource Source(GameObject gun, float volume)
    {
        var s = gun.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.volume = volume;
        return s;
    }

    /// <summary>
    /// Vec turns a null array, or one without exactly three numbers, into zero. For a hip position
    /// that puts Pose at the gun's origin, and twin pistols would then overlap.
    /// </summary>
    private static Vector3 Hip(GunSpec stats) => Vec(stats.hipPosition);
    private static Vector3 Vec(float[] v) => v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;
}
