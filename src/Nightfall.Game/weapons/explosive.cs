#pragma warning disable CS8981 // the class keeps the name the scenes and scripts use
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// An explosive barrel (tag "Barrel"): shots wear down its hit points; when they run out it leaves its wreck,
/// bursts, pushes what lies around and hurts every zombie within <see cref="radius"/>.
/// </summary>
public sealed class explosive : Component
{
    public float hitpoints = 100f;
    public Template? spawnobject;
    public Template? explosion;
    public float radius = 3f;
    public float power = 100f;

    private bool _burst;

    /// <summary>Message: a hit of <paramref name="amount"/>.</summary>
    public void Damage(float amount) => hitpoints -= amount;

    protected override void Update()
    {
        if (hitpoints > 0f || _burst) return;
        _burst = true;
        var at = transform.position;
        if (spawnobject != null) Instantiate(spawnobject, at, transform.rotation);
        if (explosion != null) Instantiate(explosion, at, Quaternion.Identity);
        var pushed = new HashSet<Rigidbody>();
        foreach (var c in Physics.OverlapSphere(at, radius))
        {
            if (c.gameObject == gameObject) continue;
            if (c.attachedRigidbody is { } rb && pushed.Add(rb)) rb.AddExplosionForce(power, at, radius, 1f, ForceMode.Impulse);
            if (ZombieDamage.Of(c.gameObject) is not { } zombie) continue;
            Debug.Log("----- Zombie Found");
            ZombieDamage.Hit(zombie, ZombieDamage.Barrel, ZombieDamage.BodyShot);
        }
        Destroy(gameObject);
    }
}
