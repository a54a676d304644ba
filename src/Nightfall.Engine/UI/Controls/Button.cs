namespace Nightfall.Engine.UI;

/// <summary>Runs its listeners when pressed and released on it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent onClick { get; } = new();

    /// <summary>The main button of its <see cref="UiPage"/>: submit (Enter, Space, a gamepad's A) presses it while the page is on top.</summary>
    public bool isPageMain { get; set; }

    /// <summary>The back button of its <see cref="UiPage"/>: Escape (and a gamepad's B) press it while the page is on top.</summary>
    public bool isPageBack { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Press();
    public void OnSubmit() => Press();

    /// <summary>Clicks from code: does nothing while inactive or not interactable.</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>
    /// Sends clicks to a page controller's dispatcher with this object's name, read at the moment of the click
    /// (so a renamed button reports its new name). Returns the listener, for <see cref="UiEvent.RemoveListener"/>.
    /// </summary>
    public Action BindByName(Action<string> dispatcher)
    {
        Action listener = () => dispatcher(gameObject.name);
        onClick.AddListener(listener);
        return listener;
    }
}

/// <summary>Per-object pointer events as listener lists, for bindings such as fire-while-held.</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UiEvent<PointerEventData> onPointerDown { get; } = new();
    public UiEvent<PointerEventData> onPointerUp { get; } = new();
    public UiEvent<PointerEventData> onPointerClick { get; } = new();
    public UiEvent<PointerEventData> onBeginDrag { get; } = new();
    public UiEvent<PointerEventData> onDrag { get; } = new();
    public UiEvent<PointerEventData> onEndDrag { get; } = new();

    public void OnPointerDown(PointerEventData e) => onPointerDown.Invoke(e);
    public void OnPointerUp(PointerEventData e) => onPointerUp.Invoke(e);
    public void OnPointerClick(PointerEventData e) => onPointerClick.Invoke(e);
    public void OnBeginDrag(PointerEventData e) => onBeginDrag.Invoke(e);
    public void OnDrag(PointerEventData e) => onDrag.Invoke(e);
    public void OnEndDrag(PointerEventData e) => onEndDrag.Invoke(e);
}
