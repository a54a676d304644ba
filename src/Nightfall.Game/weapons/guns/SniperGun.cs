using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A bolt-action rifle: one heavy shot, then the bolt; looking down its scope hides the gun and shows the mark.</summary>
public sealed class SniperGun : KitGun
{
    public AudioClip? boltSound;
    public List<MeshRenderer> body = new();

    public override e_WeaponType weaponType => e_WeaponType.Sniper;

    protected override bool ShowsAimMark(bool aiming) => true;

    protected override void Shoot()
    {
        base.Shoot();
        Invoke(nameof(WorkBolt), 0.25f);
    }

    public void WorkBolt()
    {
        if (currentammo <= 0) return;
        Restart(ActionClip);
        PlaySound(myAudioSource, boltSound);
    }

    protected override void Update()
    {
        base.Update();
        // Through the scope the gun is out of sight; it shows again as soon as the eye leaves it.
        var scoped = isaiming && pose != null && (pose.localPosition - aimposition).LengthSquared() < 0.0004f;
        foreach (var r in body) if (r != null) r.enabled = !scoped;
    }
}
