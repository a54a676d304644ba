/*
 * Turns a pointer press, a drag or a step of OnAdjust into a number between two bounds, and shows
 * it by moving the anchors of an optional fill and handle. Pointer input becomes a fraction of the
 * track, then passes through normalizedValue and value to the private Set, which limits, rounds,
 * stores, redraws and notifies. Changes to the bounds or to whole-number mode go through Set
 * again, so they can raise onValueChanged too.
 */
using System.Numerics;

namespace Nightfall.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along its track.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, IAdjustHandler
{
    private float _value;
    private float _min;
    private float _max = 1f;
    private bool _wholeNumbers;

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? fillRect { get; set { field = value; UpdateVisuals(); } }
    /// <summary>Placed at the value; its parent is the track the pointer is measured against.</summary>
    public RectTransform? handleRect { get; set { field = value; UpdateVisuals(); } }
    public SliderDirection direction { get; set { field = value; UpdateVisuals(); } }
    public UiEvent<float> onValueChanged { get; } = new();

    /// <summary>
    /// Listeners hear each intermediate result: from value 0 in 0..1, setting the minimum to 5
    /// gives 1, and then setting the maximum to 10 gives 5.
    /// </summary>
    public float minValue { get => _min; set { if (float.IsFinite(value)) { _min = value; Set(_value, true); } } }
    public float maxValue { get => _max; set { if (float.IsFinite(value)) { _max = value; Set(_value, true); } } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float value { get => _value; set => Set(value, true); }

    public float normalizedValue
    {
        // Equal bounds leave no range to divide by, so the position is 0.
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) { Debug.LogWarning($"Slider: value {v} ignored."); return; }
        // Bounds may be given in either order, so they are sorted before clamping.
        var lo = MathF.Min(_min, _max); var hi = MathF.Max(_min, _max);
        v = Mathf.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        // Invoked last, so a listener that reads the slider sees the new value and anchors.
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private int axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    protected internal override void Awake() { base.Awake(); UpdateVisuals(); }

    /// <summary>
    /// Lets the drag begin on the first movement away from the press point, without waiting for the
    /// event system's pixel threshold.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    /// <summary>Keys move a whole number a unit at a time, any other value a twentieth of the range.</summary>
    public float keyStep => _wholeNumbers ? 1f : MathF.Abs(_max - _min) / 20f;

    /// <summary>Left and right move the value one step; along a vertical slider they move the focus instead.</summary>
    public bool OnAdjust(int step)
    {
        if (!IsInteractable() || axis != 0) return false;
        // At the end of the range Set clamps the step away, yet the method still returns true.
        value = _value + (reversed ? -step : step) * keyStep;
        return true;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) UpdateDrag(e.position);
    }

    public void OnDrag(PointerEventData e) { if (IsInteractable()) UpdateDrag(e.position); }

    private void UpdateDrag(Vector2 screen)
    {
        // Measured on the parent because the handle itself moves with the value.
        var track = handleRect?.transform.parent ?? fillRect?.transform.parent ?? transform;
        var node = UiLayout.Compute(track.gameObject);
        if (!node.TryScreenToLocal(screen, out var local)) return;
        var r = node.rect;
        var t = axis == 0 ? Mathf.InverseLerp(r.xMin, r.xMax, local.X) : Mathf.InverseLerp(r.yMin, r.yMax, local.Y);
        // A pointer a quarter along a RightToLeft track gives 0.75, which is 7.5 in 0..10, or 8
        // with whole numbers.
        normalizedValue = reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        if (fillRect is { } fill)
        {
            Vector2 mn = Vector2.Zero, mx = Vector2.One;
            // At n = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            if (reversed) mn = Set(mn, axis, 1f - n); else mx = Set(mx, axis, n);
            fill.anchorMin = mn; fill.anchorMax = mx;
        }
        if (handleRect is { } handle)
        {
            var at = reversed ? 1f - n : n;
            // Both anchors meet at one point along the axis and stretch across the other.
            handle.anchorMin = Set(Vector2.Zero, axis, at);
            handle.anchorMax = Set(Vector2.One, axis, at);
        }
    }

    private static Vector2 Set(Vector2 v, int axis, float x) => axis == 0 ? new Vector2(x, v.Y) : new Vector2(v.X, x);
}
