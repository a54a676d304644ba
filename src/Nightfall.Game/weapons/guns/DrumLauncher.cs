using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A launcher with a revolving drum of rockets: each shot sends a rocket from the muzzle along the line of sight.</summary>
public sealed class DrumLauncher : KitGun
{
    public Template? rocketTemplate;
    /// <summary>Where the rocket leaves the gun.</summary>
    public Transform? muzzle;

    public override e_WeaponType weaponType => e_WeaponType.RPG;

    protected override void Shoot()
    {
        currentammo--;
        // A rocket is no hit-scan shot, but it still wakes the wave.
        GameManager._instance?.scr_LevelInfo?.Set_AlertEnimies();
        // The rocket leaves the muzzle as the eye sees it and flies at what the crosshair is on.
        var aim = rayfirer ?? transform;
        var from = muzzle == null ? aim.position : weaponcamera != null ? ViewMatch.InMainView(muzzle.position, weaponcamera) : muzzle.position;
        var target = Physics.Raycast(aim.position, aim.forward, out var hit, stats.range, weaponfirer?.mask ?? Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            ? hit.point : aim.position + aim.forward * stats.range;
        if (rocketTemplate != null) Instantiate(rocketTemplate, from, VectorMath.LookRotation(target - from));
        else Debug.LogError($"{name}: no rocket to launch.");
        Flash(0);
        Kick();
        Restart(FireClip);
    }
}
