using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// Shows the controls of the chosen style: the key names on the buttons with mouse and keyboard, the on-screen
/// fire buttons in the touch style. The desktop keys and the pointer lock belong to the player's desktop controls.
/// </summary>
public sealed class HudControls : Component
{
    private InGameUIHandler _hud = null!;
    private readonly List<GameObject> _keyHints = new();
    private e_ControlStyle? _shown;

    protected override void Awake()
    {
        _hud = GetComponent<InGameUIHandler>()!;
        foreach (var t in GetComponentsInChildren<RectTransform>(true))
            if (t.gameObject.name == "Key") _keyHints.Add(t.gameObject);
    }

    /// <summary>The pause page's switch between the two styles.</summary>
    public void ToggleStyle() =>
        ControlStyle.Current = ControlStyle.Current == e_ControlStyle.MouseKeyboard ? e_ControlStyle.Touch : e_ControlStyle.MouseKeyboard;

    protected override void LateUpdate()
    {
        var style = ControlStyle.Current;
        if (_shown == style) return;
        _shown = style;
        var touch = style == e_ControlStyle.Touch;
        foreach (var hint in _keyHints) hint.SetActive(!touch);
        foreach (var fire in new[] { _hud.shootBtn1, _hud.shootBtn2 })
            if (fire.GetComponent<CanvasGroup>() is { } group) { group.alpha = touch ? 1f : 0f; group.blocksRaycasts = touch; }
        if (transform.Find("PausePage/Sheet/Btn_ControlStyle/Caption") is { } caption && caption.gameObject.GetComponent<Text>() is { } text)
            LocalizedText.Bind(text, touch ? WordIDs.ControlsTouch : WordIDs.ControlsMouse);
    }
}
