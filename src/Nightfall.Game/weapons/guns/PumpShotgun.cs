using System.Collections;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A pump gun: a spread of pellets per shot, a pump after each, and a reload one shell at a time that a pull of the trigger cuts short.</summary>
public sealed class PumpShotgun : KitGun
{
    public AudioClip? pumpSound;

    public override e_WeaponType weaponType => e_WeaponType.ShotGun;

    protected override void Shoot()
    {
        base.Shoot();
        Invoke(nameof(Pump), 0.3f);
    }

    public void Pump()
    {
        Restart(ActionClip);
        PlaySound(myAudioSource, pumpSound);
    }

    protected override IEnumerator Reloading()
    {
        while (currentammo < clipSize && ammo > 0)
        {
            Restart(ReloadClip);
            yield return new WaitForSeconds(stats.reloadTime);
            currentammo++;
            ammo--;
            inventory?.UpdateCurrentWeaponAmmo(ammo);
            if (_canShoot && currentammo > 0) break;
        }
        Pump();
        yield return new WaitForSeconds(0.3f);
    }
}
