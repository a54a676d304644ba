using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>Tints the screen while the slow-motion indicator is lit, and settles the indicator when it goes out.</summary>
public sealed class SlowMotionTint : Component
{
    public Image indicator = null!;
    public Image tint = null!;

    protected override void LateUpdate()
    {
        var on = indicator.enabled;
        tint.enabled = on;
        if (on || indicator.GetComponent<Animator>() is not { enabled: true } closing) return;
        closing.enabled = false;
        indicator.transform.localRotation = System.Numerics.Quaternion.Identity;
    }
}
