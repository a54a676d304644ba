using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Sits on a zombie's animated model and receives the strike events of its attack clips. A strike lands only
/// within the attack window of the zombie's cycle and while its target is within reach.
/// </summary>
public sealed class AttackStrikeRelay : Component
{
    private ZombieBehavior? _zombie;

    /// <summary>The attack clips' event name.</summary>
    public void DamagetoPlayer()
    {
        _zombie ??= GetComponentInParent<ZombieBehavior>();
        _zombie?.AttackStrike();
    }
}
