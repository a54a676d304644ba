using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>Ends a spent effect after <see cref="seconds"/> of game time: back to its pool, or destroyed.</summary>
public sealed class EffectLifetime : Component
{
    public float seconds = 3f;

    // Counted from each enabling: a pooled effect lives its span again every time it comes back.
    protected override void OnEnable() => Invoke(nameof(Spent), seconds);

    public void Spent() => EffectPool.Release(gameObject);
}
