#pragma warning disable CS8981 // the class keeps the name the scenes and scripts use
using System.Collections;
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// A thrown hand grenade: it bursts after its fuse and hurts every zombie within <see cref="radius"/>. A boss is
/// hit at most once per grenade, by an amount taken from the HUD's boss bars rather than a fixed figure.
/// </summary>
public sealed class grenade : Component
{
    /// <summary>Set by every burst; the HUD's boss bar clears it once it has used it.</summary>
    public static bool isGrenadeExploded;

    // A burst in one game must not count as a grenade hit on the boss of the next.
    static grenade() => RunState.Track(typeof(grenade));

    public Template? explosion;
    public float waitTime = 2f;
    public float hitpoints = 50f;
    public float radius = 3f;
    public int count;
    public float val;

    protected override void Awake() => StartCoroutine(Fuse());

    /// <summary>Message: a hit only wears the grenade down; it bursts on its fuse alone.</summary>
    public void Damage(float amount) => hitpoints -= amount;

    private IEnumerator Fuse()
    {
        yield return new WaitForSeconds(waitTime);
        Explode();
    }

    private void Explode()
    {
        var at = transform.position;
        if (explosion != null) Instantiate(explosion, at, transform.rotation);
        isGrenadeExploded = true;
        foreach (var c in Physics.OverlapSphere(at, radius))
        {
            if (ZombieDamage.Of(c.gameObject) is not { } zombie) continue;
            if (zombie.isBossZombie) HitBoss(zombie);
            // A zombie with several colliders in the blast is hit once for each.
            else ZombieDamage.Hit(zombie, ZombieDamage.Grenade, ZombieDamage.BodyShot);
        }
        Destroy(gameObject);
    }

    private void HitBoss(ZombieBehavior boss)
    {
        var first = count == 0;
        count++;
        if (!first || boss.mf_Currenthealth <= 0f) return;
        var hud = InGameUIHandler._instance;
        if (hud == null || !hud) return;
        float dealt;
        if (hud.bossHealthBar2.fillAmount <= 0f)
        {
            // The reserve bar is spent: the first such grenade takes half the current bar, later ones all of it.
            val = hud.currenthealth;
            hud.num++;
            dealt = hud.num == 1 ? val * 0.5f : val;
        }
        else
        {
            val = hud.totalHealth;
            dealt = val * 0.25f;
        }
        boss.ApplyDamage(dealt, ZombieDamage.BodyShot, default, default);
        hud.BossZombieHealthBar(false, dealt);
    }
}
