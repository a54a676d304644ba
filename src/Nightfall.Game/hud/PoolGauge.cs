using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>The bar of the player's own strength in the health box: how full the player's pool is.</summary>
public sealed class PoolGauge : Component
{
    private Image _fill = null!;

    protected override void Awake() => _fill = GetComponent<Image>()!;

    protected override void LateUpdate()
    {
        if (playercontroller._instance is not { } pc || !pc || pc.maxhitpoints <= 0f) return;
        _fill.fillAmount = Mathf.Clamp01(pc.hitpoints / pc.maxhitpoints);
    }
}
