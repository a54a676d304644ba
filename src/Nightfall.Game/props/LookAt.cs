/*
 * Finds the camera object once at start, turns part of the way towards facing directly away from
 * it each frame, and removes its own object after four seconds.
 */
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A short-lived billboard that keeps its front to the first-person camera.</summary>
public sealed class LookAt : Component
{
    private const float Lifetime = 4f;

    public Transform? target;

    protected override void Start()
    {
        target = GameObject.Find("FPCamera")?.transform;
        Destroy(gameObject, Lifetime);
    }

    protected override void Update()
    {
        if (target == null) return;
        var away = transform.position - target.position;
        // Almost on top of the camera there is no usable direction, so the rotation stays.
        if (away.LengthSquared() < 1e-12f) return;
        var facing = VectorMath.LookRotation(away);
        transform.rotation = System.Numerics.Quaternion.Slerp(transform.rotation, facing, MathF.Min(1f, 3f * Time.maximumDeltaTime));
    }
}
