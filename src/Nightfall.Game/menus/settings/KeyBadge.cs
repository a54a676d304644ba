using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;
using static Nightfall.Game.UiParts;

namespace Nightfall.Game;

/// <summary>The badge at a HUD control's corner that names the key of the same action, kept up with a rebinding.</summary>
public sealed class KeyBadge : Component
{
    public string action = "";
    public Text? text;
    private KeyCode _shown = KeyCode.None;

    /// <summary>Puts the badge of the action's key on the control.</summary>
    public static KeyBadge Add(GameObject control, string action, Vector2 corner)
    {
        var key = KeyBindings.KeyOf(action);
        var label = Badge(control, "Key", KeyNames.Short(key), corner);
        var badge = label.transform.parent!.gameObject.AddComponent<KeyBadge>();
        badge.action = action;
        badge.text = label;
        badge._shown = key;
        return badge;
    }

    protected override void Update()
    {
        var key = KeyBindings.KeyOf(action);
        if (key == _shown || text == null) return;
        _shown = key;
        text.text = KeyNames.Short(key);
    }
}
