namespace Nightfall.Game;

/// <summary>A pistol in each hand, firing in turn from one shared magazine count.</summary>
public sealed class TwinPistols : KitGun
{
    public const string FireLeftClip = "fire_left";

    private bool _left;

    public override e_WeaponType weaponType => e_WeaponType.DoublePistol;

    protected override void Shoot()
    {
        currentammo--;
        weaponfirer?.fire();
        Flash(_left ? 1 : 0);
        Kick();
        Restart(_left ? FireLeftClip : FireClip);
        _left = !_left;
    }
}
