using System.Numerics;

namespace Nightfall.Engine.UI;

public enum ScrollbarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A handle that covers <see cref="size"/> of its track and sits at <see cref="value"/> (0..1); dragged, or moved to a press on the track.</summary>
public sealed class Scrollbar : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private float _grab; // where on the handle the pointer took it, as a fraction of the track

    public RectTransform? handleRect { get; set { field = value; UpdateVisuals(); } }
    public ScrollbarDirection direction { get; set { field = value; UpdateVisuals(); } }
    /// <summary>0 is free movement; n > 1 snaps the value to n positions.</summary>
    public int numberOfSteps { get; set; }
    public UiEvent<float> onValueChanged { get; } = new();

    public float value { get => _value; set => Set(value, true); }
    public float size { get => _size; set { if (float.IsFinite(value)) { _size = Mathf.Clamp01(value); UpdateVisuals(); } } }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        v = Mathf.Clamp01(v);
        if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private bool reversed => direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;
    private int axis => direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;

    public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || TrackFraction(e.position) is not { } f) return;
        var start = _value * (1f - _size);
        // Taking the handle keeps the grip; a press on the track centres the handle there.
        _grab = f >= start && f <= start + _size ? f - start : _size * 0.5f;
        MoveTo(f);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable() && TrackFraction(e.position) is { } f) MoveTo(f);
    }

    private void MoveTo(float trackFraction)
    {
        var room = 1f - _size;
        value = room <= 0f ? 0f : (trackFraction - _grab) / room;
    }

    /// <summary>The pointer's place along the track in 0..1 from the start of the value.</summary>
    private float? TrackFraction(Vector2 screen)
    {
        var track = handleRect?.transform.parent ?? transform;
        var node = UiLayout.Compute(track.gameObject);
        if (!node.TryScreenToLocal(screen, out var local)) return null;
        var r = node.rect;
        var t = axis == 0 ? Mathf.InverseLerp(r.xMin, r.xMax, local.X) : Mathf.InverseLerp(r.yMin, r.yMax, local.Y);
        return reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        if (handleRect is not { } h) return;
        var start = _value * (1f - _size);
        float a = start, b = start + _size;
        if (reversed) (a, b) = (1f - b, 1f - a);
        h.anchorMin = axis == 0 ? new Vector2(a, 0) : new Vector2(0, a);
        h.anchorMax = axis == 0 ? new Vector2(b, 1) : new Vector2(1, b);
    }
}
