namespace Nightfall.Game;

/// <summary>What the HUD's buttons ask of the weapon in hand: reload, fire, a grenade throw, the torch and the gun swap.</summary>
internal static class HudWeaponControls
{
    /// <summary>Reloads the gun in hand; the flamer has no reload.</summary>
    public static void Reload()
    {
        var gm = InGameUIHandler.Manager;
        if (gm == null || !gm.scr_Shooter || gm.m_WeaponType == e_WeaponType.Flamer) return;
        gm.scr_Shooter!.GetComponent<KitGun>()?.reload();
    }

    /// <summary>Starts the weapon's own grenade throw (every kind of weapon has one).</summary>
    public static void StartGrenade(GameManager gm)
    {
        if (!gm.scr_Shooter || gm.m_WeaponType == e_WeaponType.None) return;
        var shooter = gm.scr_Shooter!;
        if (gm.m_WeaponType == e_WeaponType.Flamer)
        {
            if (shooter.GetComponent<flamethrower>() is { } flamer) flamer.StartCoroutine(flamer.setThrowGrenade());
        }
        else if (shooter.GetComponent<KitGun>() is { } gun) gun.StartCoroutine(gun.setThrowGrenade());
    }

    /// <summary>The weapon in hand fires while <paramref name="fire"/> holds.</summary>
    public static void SetFireRequest(bool fire)
    {
        var gm = InGameUIHandler.Manager;
        if (gm == null || !gm.scr_Shooter) return;
        if (gm.m_WeaponType == e_WeaponType.Flamer)
        {
            if (gm.scr_Shooter!.GetComponent<flamethrower>() is { } flamer) flamer._canShoot = fire;
        }
        else if (gm.scr_Shooter!.GetComponent<KitGun>() is { } gun) gun._canShoot = fire;
    }

    /// <summary>Flips the HUD's torch switch and shows or hides the torch weapon to match.</summary>
    public static void ToggleTorch(InGameUIHandler hud)
    {
        var wasOff = !hud.mb_Torch;
        hud.mb_Torch = !hud.mb_Torch;
        var selector = weaponselector._instance;
        if (!selector) return;
        if (wasOff) selector!.Call_ShowTorchWeapon();
        else selector!.Call_HideTorchWeapon();
    }
}
