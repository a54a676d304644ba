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
    /// <summary>How far ahead of the nose a surface counts as struck: a swept body is held just short of what it meets.</summary>
    private const float ContactMargin = 0.06f;
    private const int PlayerLayer = 8, WeaponLayer = 10;
    private const int StrikeMask = Physics.DefaultRaycastLayers & ~((1 << PlayerLayer) | (1 << WeaponLayer));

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

    protected override void FixedUpdate()
    {
        if (_burst || _body == null) return;
        // The sweep stops the body a hair before the surface, where no contact is reported; look for it here.
        var ahead = transform.forward;
        var reach = MathF.Max(0f, Vector3.Dot(_body.velocity, ahead)) * Time.fixedDeltaTime + ContactMargin;
        var nose = transform.position + ahead * NoseDistance();
        if (!Physics.Raycast(nose, ahead, out var hit, reach, StrikeMask, QueryTriggerInteraction.Ignore) || hit.collider!.attachedRigidbody == _body) return;
        // It would reach the surface within this step: burst where it meets it.
        transform.position = hit.point - ahead * NoseDistance();
        Burst(hit.collider);
    }

    protected override void OnCollisionEnter(Collision collision) => Burst(collision.collider);

    private void Burst(Collider struck)
    {
        if (_burst) return;
        _burst = true;
        if (explosion != null) Instantiate(explosion, transform.position, Quaternion.Identity);
        Destroy(gameObject);
        if (struck.tag.Contains("Zombie") && ZombieDamage.Of(struck.gameObject) is { } zombie)
            zombie.ApplyDamage(ZombieDamage.Rocket, ZombieDamage.BodyShot, default, default);
    }

    private float NoseDistance() => GetComponent<CapsuleCollider>() is { } c ? c.height * 0.5f : 0.3f;
}
