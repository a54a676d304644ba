using System.Numerics;

namespace Nightfall.Engine.UI;

/// <summary>A UI element under a screen point, as found by <see cref="EventSystem.RaycastAll(Vector2)"/>.</summary>
public readonly record struct RaycastResult(GameObject gameObject, Graphic graphic, Canvas? canvas, Vector2 screenPosition, int depth)
{
    public bool isValid => gameObject is not null;
}

/// <summary>What a pointer (a finger, or the mouse acting as one) is doing, handed to the UI handlers. Positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) { this.pointerId = pointerId; }

    /// <summary>The finger id of the touch; -1 is the mouse while it only hovers.</summary>
    public int pointerId { get; }
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public RaycastResult pointerCurrentRaycast { get; internal set; }
    public RaycastResult pointerPressRaycast { get; internal set; }
    /// <summary>The object under the pointer that handles hovering.</summary>
    public GameObject? pointerEnter { get; internal set; }
    /// <summary>The object that took the press (and will get the release and maybe the click).</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The top object hit at the press, handler or not.</summary>
    public GameObject? rawPointerPress { get; internal set; }
    public GameObject? pointerDrag { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    /// <summary>Cleared by a potential-drag handler that wants drags from the first pixel.</summary>
    public bool useDragThreshold { get; set; } = true;
    public float pressTime { get; internal set; }
    public int clickCount { get; internal set; }
    internal readonly List<GameObject> hovered = new();
    internal bool pressed;
}

public interface IEventSystemHandler { }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData, Vector2 scrollDelta); }
public interface ISelectHandler : IEventSystemHandler { void OnSelect(); }
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(); }
/// <summary>The submit press (Enter, Space, a gamepad's A) reaching the control with the keyboard focus.</summary>
public interface ISubmitHandler : IEventSystemHandler { void OnSubmit(); }
