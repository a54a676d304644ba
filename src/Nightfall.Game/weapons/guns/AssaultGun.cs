namespace Nightfall.Game;

/// <summary>Rifles and sub-machine guns: fully automatic for as long as the trigger is held.</summary>
public sealed class AssaultGun : KitGun
{
    public override e_WeaponType weaponType => e_WeaponType.Assault;
}
