using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>A dark backing that shows only while its label has something to say (the ammo label of a gun without a count is empty).</summary>
public sealed class LabelPanel : Component
{
    public Text label = null!;
    private Image? _backing;

    protected override void Awake()
    {
        _backing = GetComponent<Image>() ?? UiParts.Picture(gameObject, "panel_dark");
        _backing.enabled = false;
    }

    protected override void LateUpdate()
    {
        if (_backing != null) _backing.enabled = label.text.Length > 0;
    }
}
