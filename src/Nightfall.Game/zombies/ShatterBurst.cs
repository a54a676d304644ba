using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>Throws the pieces below it apart once, from its own position, and removes them after a while.</summary>
public sealed class ShatterBurst : Component
{
    public float force = 260f;
    public float radius = 2.5f;
    public float lifetime = 8f;

    protected override void Start()
    {
        foreach (var body in GetComponentsInChildren<Rigidbody>())
            body.AddExplosionForce(force * Rng.Range(0.7f, 1.3f), transform.position, radius, 1.5f, ForceMode.Impulse);
        Destroy(gameObject, lifetime);
    }
}
