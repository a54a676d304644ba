using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A heavy carbine that fires its slugs in bursts: each pull gives a burst, a held trigger a burst after each short pause.</summary>
public sealed class SluggerGun : KitGun
{
    /// <summary>Seconds between the end of one burst and the start of the next.</summary>
    public float burstPause = 0.3f;

    private int _leftInBurst;

    public override e_WeaponType weaponType => e_WeaponType.Slugger;

    protected override bool TriggerHeld(bool pulled, float dt)
    {
        if (_leftInBurst > 0) return true;
        if (!pulled) return false;
        _leftInBurst = stats.burst > 0 ? stats.burst : 1;
        return true;
    }

    protected override void Shoot()
    {
        base.Shoot();
        if (--_leftInBurst <= 0 || currentammo <= 0)
        {
            _leftInBurst = 0;
            nextFire = Time.time + burstPause;
        }
    }

    protected override void StopHolding() => _leftInBurst = 0;
}
