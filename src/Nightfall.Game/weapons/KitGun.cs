using System.Collections;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// What every gun of the kit offers the HUD and the weapon selector: it registers itself as the current
/// shooter, fires while <see cref="_canShoot"/> is set, reloads, throws grenades and answers "doRetract",
/// "doNormal" and "pickAmmo". The weapon types differ in how a pull of the trigger turns into shots.
/// </summary>
public abstract class KitGun : Component
{
    /// <summary>The HUD's fire button (and auto-shoot) holds this while the trigger is pulled.</summary>
    public bool _canShoot;

    public abstract e_WeaponType weaponType { get; }

    /// <summary>Starts a reload when one is allowed.</summary>
    public void reload() { }

    /// <summary>Lowers the gun, throws a grenade with the grenade thrower and raises the gun again.</summary>
    public IEnumerator setThrowGrenade() { yield break; }

    public void doRetract() { }
    public void doNormal() { }
    public void pickAmmo(int inventoryAmmo) { }
}
