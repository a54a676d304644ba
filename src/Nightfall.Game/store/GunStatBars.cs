namespace Nightfall.Game;

/// <summary>
/// The five stat bars of a gun, worked out from the very figures the gun fires with, so the store never
/// promises more than the gun does. Each is a fill amount from the bar's floor to 1.
/// </summary>
public readonly record struct GunStatBars(float range, float fireRate, float damage, float accuracy, float stability)
{
    public static GunStatBars Of(GunSpec gun, StatScales s)
    {
        float Fill(float share) => Math.Clamp(float.IsFinite(share) ? share : 0f, s.floor, 1f);
        // The flamer burns every frame, without recoil, and aiming does not narrow its flame.
        var burns = gun.type == e_WeaponType.Flamer;
        return new GunStatBars(
            range: Fill(gun.range / s.rangeFull),
            fireRate: burns ? 1f : Fill(gun.fireRate / s.fireRateFull),
            damage: Fill(gun.damage * gun.projectiles / s.damageFull),
            accuracy: Fill(1f - (burns ? gun.inaccuracy : gun.aimInaccuracy) / s.spreadEmpty),
            stability: burns ? 1f : Fill(1f - gun.recoil / s.recoilEmpty));
    }
}
