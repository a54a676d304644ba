#pragma warning disable CS8981 // the class keeps the name the scenes and scripts use
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The launcher's rocket: it drives itself forward and bursts on the first thing it strikes, killing a zombie it
/// hits directly; the blast it leaves behind hurts the zombies around (see <see cref="RPGCollision"/>).
/// It sweeps its path every step, so at full speed it cannot pass through a thin wall or a zombie.
/// </summary>
public sealed class rocket : Component
{
    public float speed = 100f;
    public Template? explosion;
    public float waitTime = 5f;

    private Rigidbody? _body;
    private bool _burst;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        if (_body != null) _body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        else Debug.LogError($"{name}: a rocket without a rigid body cannot fly.");
        Destroy(gameObject, waitTime);
    }

    protected override void Update() => _body?.AddRelativeForce(new Vector3(0f, 0f, speed));

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_burst) return;
        _burst = true;
        if (explosion != null) Instantiate(explosion, transform.position, Quaternion.Identity);
        Destroy(gameObject);
        var struck = collision.collider;
        if (struck.tag.Contains("Zombie") && ZombieDamage.Of(struck.gameObject) is { } zombie)
            zombie.ApplyDamage(ZombieDamage.Rocket, ZombieDamage.BodyShot, default, default);
    }
}
