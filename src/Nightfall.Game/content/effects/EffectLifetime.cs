using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>Removes a spent effect after <see cref="seconds"/> of game time.</summary>
public sealed class EffectLifetime : Component
{
    public float seconds = 3f;

    protected override void Start() => Destroy(gameObject, seconds);
}
