using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>The volume of a rocket's blast: every zombie collider it touches takes a killing body hit.</summary>
public sealed class RPGCollision : Component
{
    public const float BlastDamage = 101f;
    private const int BodyShot = 10;

    protected override void OnTriggerEnter(Collider other)
    {
        Debug.Log("----- Col Working");
        if (!other.tag.Contains("Zombie")) return;
        other.GetComponentInParent<ZombieBehavior>()?.ApplyDamage(BlastDamage, BodyShot, default, default);
    }
}
