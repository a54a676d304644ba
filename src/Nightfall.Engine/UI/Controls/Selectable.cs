namespace Nightfall.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
public enum Transition { None, ColorTint, SpriteSwap }

/// <summary>The colours a control tints its target graphic with, per state.</summary>
public record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color selectedColor, Color disabledColor, float colorMultiplier = 1f)
{
    public static ColorBlock defaultColorBlock => new(
        Color.white, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>The sprites a control shows on its target image per state (null keeps the image's own).</summary>
public record struct SpriteState(Sprite? highlightedSprite, Sprite? pressedSprite, Sprite? selectedSprite, Sprite? disabledSprite);

/// <summary>
/// Base of the controls the pointer works: an interactable switch (which the canvas groups above can also
/// turn off) and a visual state shown by tinting or swapping the sprite of its target graphic.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private readonly HashSet<int> _inside = new();
    private readonly HashSet<int> _down = new();
    private bool _selected;

    public bool interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) { _down.Clear(); } Refresh(); }
    }

    public Transition transition { get; set; } = Transition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;
    public SpriteState spriteState { get; set; }
    /// <summary>The graphic that shows the state; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic { get; set; }
    public Image? image { get => targetGraphic as Image; set => targetGraphic = value; }

    /// <summary>
    /// Where the keyboard focus goes from here in a direction ((0, −1) is down), when the nearest control that way
    /// is not the one a player expects (a tab leads down into its own list); null leaves it to the layout.
    /// </summary>
    public Func<System.Numerics.Vector2, Selectable?>? navigateOverride { get; set; }

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_down.Count > 0 && _inside.Overlaps(_down)) return SelectionState.Pressed;
            if (_down.Count > 0) return SelectionState.Highlighted;
            if (_selected) return SelectionState.Selected;
            return _inside.Count > 0 ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => _interactable && UiDrawList.IsInteractableInHierarchy(gameObject);

    public bool IsActive() => isActiveAndEnabled;

    protected internal override void Awake()
    {
        RectTransform.Of(gameObject);
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable()
    {
        _inside.Clear(); _down.Clear(); _selected = false;
        Refresh();
    }

    // A group above can change without telling us, so the state is shown again every frame.
    protected internal override void LateUpdate() => Refresh();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _down.Add(eventData.pointerId);
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData eventData) { _down.Remove(eventData.pointerId); Refresh(); }
    public virtual void OnPointerEnter(PointerEventData eventData) { _inside.Add(eventData.pointerId); Refresh(); }
    public virtual void OnPointerExit(PointerEventData eventData) { _inside.Remove(eventData.pointerId); Refresh(); }
    public virtual void OnSelect() { _selected = true; Refresh(); }
    public virtual void OnDeselect() { _selected = false; Refresh(); }

    /// <summary>Makes this the selected object of the event system.</summary>
    public void Select() => EventSystem.current?.SetSelectedGameObject(gameObject);

    protected void Refresh()
    {
        var g = targetGraphic;
        if (g == null) return;
        var state = currentSelectionState;
        switch (transition)
        {
            case Transition.ColorTint:
                var c = colors;
                var tint = state switch
                {
                    SelectionState.Highlighted => c.highlightedColor,
                    SelectionState.Pressed => c.pressedColor,
                    SelectionState.Selected => c.selectedColor,
                    SelectionState.Disabled => c.disabledColor,
                    _ => c.normalColor,
                };
                g.tintColor = tint * c.colorMultiplier;
                break;
            case Transition.SpriteSwap when g is Image img:
                var s = spriteState;
                img.overrideSprite = state switch
                {
                    SelectionState.Highlighted => s.highlightedSprite,
                    SelectionState.Pressed => s.pressedSprite,
                    SelectionState.Selected => s.selectedSprite,
                    SelectionState.Disabled => s.disabledSprite,
                    _ => null,
                };
                break;
            default:
                g.tintColor = Color.white;
                break;
        }
    }
}
