/*
 * Scrolls by moving the content's anchored position under a fixed view. Dragging, the wheel and
 * gliding each propose a position, which Constrain holds on locked axes and Offset corrects at the
 * edges. Scrollbars and ScrollIntoView work out their position directly. Every route ends in
 * SetContentPosition, the one place that writes the position, refreshes the bars and notifies
 * listeners. LateUpdate measures the speed during a drag, then uses it to glide once the drag is
 * over.
 */
using System.Numerics;

namespace Nightfall.Engine.UI;

/// <summary>
/// Unrestricted skips the edge checks, Elastic lets a drag or glide pass the edge and springs back,
/// and Clamped stops at it.
/// </summary>
public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A list that scrolls by dragging (or the mouse wheel) inside a viewport, with inertia and an elastic or
/// clamped edge. The viewport is usually masked by a <see cref="RectMask2D"/>. The content is expected
/// to sit in unscaled, unrotated space under the viewport, as lists do.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool _dragging;
    /// <summary>
    /// Both starts are set together in OnBeginDrag and matter only while _dragging. The pointer is
    /// kept in the view's space, which does not move with the content.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    /// <summary>
    /// False until LateUpdate has recorded a position; without it the first speed would be measured
    /// from (0, 0).
    /// </summary>
    private bool _hasPrev;

    public RectTransform? content { get; set; }
    /// <summary>The visible window; this object's own rectangle unless set.</summary>
    public RectTransform? viewport { get; set; }
    /// <summary>
    /// Switching an axis off locks it for dragging, the wheel, gliding and ScrollIntoView; the
    /// normalized setters and the scrollbars still move it.
    /// </summary>
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds an elastic edge takes to spring back.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;
    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per notch of the mouse wheel.</summary>
    public float scrollSensitivity { get; set; } = 30f;
    /// <summary>
    /// The old bar is unhooked before the new one is stored, so a replaced bar no longer moves this
    /// content.
    /// </summary>
    public Scrollbar? horizontalScrollbar { get; set { Unhook(field, OnHorizontalBar); field = value; value?.onValueChanged.AddListener(OnHorizontalBar); } }
    public Scrollbar? verticalScrollbar { get; set { Unhook(field, OnVerticalBar); field = value; value?.onValueChanged.AddListener(OnVerticalBar); } }
    /// <summary>
    /// In anchored-position units per second. Set from code, it starts a glide if inertia is on;
    /// otherwise the next LateUpdate clears it.
    /// </summary>
    public Vector2 velocity { get; set; }
    public UiEvent<Vector2> onValueChanged { get; } = new();

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        // The axes are set one after the other, so onValueChanged can fire twice, the first time
        // with only the horizontal part moved.
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    /// <summary>0 shows the left end of the content, 1 the right end.</summary>
    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    /// <summary>0 shows the bottom of the content, 1 the top.</summary>
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Scrolls the least that brings the child (with a margin) inside the view, for keyboard focus.</summary>
    public void ScrollIntoView(RectTransform child, float margin = 12f)
    {
        if (content == null || !child.transform.IsChildOf(content.transform)) return;
        var vn = UiLayout.Compute((viewport ?? (Component)this).gameObject);
        var cn = UiLayout.Compute(child.gameObject);
        if (!vn.valid || !cn.valid) return;
        // Screen distance covered by one unit of the view. The bounds below are in screen space,
        // so the margin is multiplied by it and the shift divided by it: at scale 2, a shift of 24
        // moves the content 12 units. A scale near zero would make that division blow up.
        var scale = vn.LocalToScreen(Vector2.One) - vn.LocalToScreen(Vector2.Zero);
        if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f) return;
        var b = cn.ScreenBounds();
        var v = vn.ScreenBounds();
        var shift = Vector2.Zero;
        if (horizontal) shift.X = Fit(b.xMin - margin * scale.X, b.xMax + margin * scale.X, v.xMin, v.xMax, startHigh: false);
        if (vertical) shift.Y = Fit(b.yMin - margin * scale.Y, b.yMax + margin * scale.Y, v.yMin, v.yMax, startHigh: true);
        if (shift == Vector2.Zero) return;
        // A leftover glide would carry the child out of view again. The edges are not checked
        // here; unless movement is unrestricted, LateUpdate takes back any overshoot the margin
        // caused.
        StopMovement();
        SetContentPosition(content.anchoredPosition + shift / scale);
    }

    // How far to move a span so it sits inside the view; a span taller than the view shows its start (top or left).
    private static float Fit(float lo, float hi, float viewLo, float viewHi, bool startHigh)
    {
        // In a view of 0..100, a span of 90..130 moves by -30 and one of -20..10 by +20. A span of
        // 20..170 is too long to fit: it moves by -70 with startHigh and by -20 without.
        if (hi - lo > viewHi - viewLo) return startHigh ? viewHi - hi : viewLo - lo;
        if (lo < viewLo) return viewLo - lo;
        if (hi > viewHi) return viewHi - hi;
        return 0f;
    }

    protected internal override void Awake() => RectTransform.Of(gameObject);

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        // From the press, not from where the drag threshold was crossed, so the list stays under the finger.
        if (content == null || !ViewLocal(e.pressPosition, out _pointerStart)) return;
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || content == null || !ViewLocal(e.position, out var local)) return;
        // Uses the whole movement since the press rather than adding up frames, so what an edge
        // held back in one frame does not build up and dragging back retraces the path.
        var pos = _contentStart + (local - _pointerStart);
        pos = Constrain(pos);
        // Offset measures the content where it is now, so it needs the step from there, not the
        // absolute position.
        var offset = Offset(pos - content.anchoredPosition);
        if (movementType == MovementType.Clamped) pos += offset;
        else if (movementType == MovementType.Elastic && Bounds(out var view, out _)) pos = ElasticPosition(pos, offset, view);
        SetContentPosition(pos);
    }

    /// <summary>
    /// The velocity is kept, and LateUpdate glides on with it.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e, Vector2 scrollDelta)
    {
        if (content == null) return;
        var d = scrollDelta;
        // A vertical-only list scrolls with a sideways wheel too.
        if (vertical && !horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X;
        // An ordinary vertical wheel thus scrolls a horizontal-only list. The d.Y left over is
        // dropped by Constrain.
        if (horizontal && !vertical && MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y;
        var pos = content.anchoredPosition + new Vector2(d.X, -d.Y) * scrollSensitivity;
        pos = Constrain(pos);
        // The wheel stops hard at the edge even when the movement is elastic; only drags and
        // glides go past it.
        if (movementType == MovementType.Clamped || movementType == MovementType.Elastic) pos += Offset(pos - content.anchoredPosition);
        SetContentPosition(pos);
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        // Unscaled time keeps the list moving while the game's time scale is 0.
        var dt = Time.unscaledDeltaTime;
        var pos = content.anchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var v = velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var vel = axis == 0 ? v.X : v.Y;
                var p = axis == 0 ? pos.X : pos.Y;
                if (movementType == MovementType.Elastic && off != 0)
                {
                    // Springs towards the edge at p + off. The speed goes in and out by reference,
                    // so a glide that crosses the edge runs into the spring without a jump. This
                    // works with inertia off too.
                    p = Mathf.SmoothDamp(p, p + off, ref vel, elasticity, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0;
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the decay independent of the frame rate: at
                    // 0.135 a speed of 1000 falls to 135 after one second, whether in one step or
                    // in two halves (1000, 367, 135).
                    vel *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(vel) < 1f) vel = 0;
                    p += vel * dt;
                }
                else vel = 0;
                if (axis == 0) { pos.X = p; v.X = vel; } else { pos.Y = p; v.Y = vel; }
            }
            velocity = v;
            pos = Constrain(pos);
            if (movementType == MovementType.Clamped) pos += Offset(pos - content.anchoredPosition);
            SetContentPosition(pos);
        }
        if (_dragging && inertia && dt > 0 && _hasPrev)
        {
            var fresh = (content.anchoredPosition - _prevPosition) / dt;
            // Blends towards the newest speed so that one uneven frame does not decide the glide.
            // At 60 frames a second the weight is about 0.17; from 0.1 seconds up the fresh speed
            // is taken whole. Holding still before release lets the speed die down.
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        // Recorded outside drags as well, so the first frame of a drag measures from an up-to-date
        // position.
        _prevPosition = content.anchoredPosition;
        _hasPrev = true;
        // Repeated here because the view or the content can change size without SetContentPosition
        // being called.
        UpdateScrollbars();
    }

    private Vector2 ElasticPosition(Vector2 pos, Vector2 offset, Rect view)
    {
        // Takes back the full overshoot, then returns the softened part of it. Pulled 100 past the
        // edge of a 400-unit view, the content sits about 48 past it.
        if (offset.X != 0) pos.X = pos.X + offset.X - RubberDelta(offset.X, view.width);
        if (offset.Y != 0) pos.Y = pos.Y + offset.Y - RubberDelta(offset.Y, view.height);
        return pos;
    }

    /// <summary>
    /// Grows ever more slowly with the pull and levels off towards viewSize. The sign follows the
    /// input, and an empty view gives 0 instead of dividing by zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private Vector2 Constrain(Vector2 pos)
    {
        // Callers must have checked that content is not null.
        var now = content!.anchoredPosition;
        if (!horizontal) pos.X = now.X;
        if (!vertical) pos.Y = now.Y;
        return pos;
    }

    private void SetContentPosition(Vector2 pos)
    {
        // Stopping when nothing changed spares listeners an empty notification. The bars are
        // updated first, so listeners find them matching the new position.
        if (content == null || pos == content.anchoredPosition) return;
        content.anchoredPosition = pos;
        UpdateScrollbars();
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>The move that would bring the content (shifted by delta) back inside the view's edges.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        // Without a usable layout there is no correction, and the content stays where it is put.
        if (movementType == MovementType.Unrestricted || !Bounds(out var view, out var c)) return Vector2.Zero;
        c = new Rect(c.x + delta.X, c.y + delta.Y, c.width, c.height);
        var off = Vector2.Zero;
        // With a view of 0..100, content at 10..210 gives -10 and content at -120..80 gives +20.
        // Content longer than the view can leave a gap at only one end, so one correction per axis
        // is enough.
        if (horizontal)
        {
            if (c.width <= view.width) off.X = view.xMin - c.xMin; // short content rests at the left
            else if (c.xMin > view.xMin) off.X = view.xMin - c.xMin;
            else if (c.xMax < view.xMax) off.X = view.xMax - c.xMax;
        }
        if (vertical)
        {
            if (c.height <= view.height) off.Y = view.yMax - c.yMax; // short content rests at the top
            else if (c.yMax < view.yMax) off.Y = view.yMax - c.yMax;
            else if (c.yMin > view.yMin) off.Y = view.yMin - c.yMin;
        }
        return off;
    }

    /// <summary>The view's rectangle and the content's bounds, both in the view's own space.</summary>
    private bool Bounds(out Rect view, out Rect contentBounds)
    {
        view = default; contentBounds = default;
        if (content == null) return false;
        var vn = UiLayout.Compute((viewport ?? (Component)this).gameObject);
        var cn = UiLayout.Compute(content.gameObject);
        if (!vn.valid || !cn.valid) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        cn.ScreenCorners(corners);
        // Starts inside out, so the first corner replaces both values.
        var mn = new Vector2(float.MaxValue); var mx = new Vector2(float.MinValue);
        foreach (var sc in corners)
        {
            if (!vn.TryScreenToLocal(sc, out var l)) return false;
            mn = Vector2.Min(mn, l); mx = Vector2.Max(mx, l);
        }
        view = vn.rect;
        contentBounds = Rect.MinMax(mn.X, mn.Y, mx.X, mx.Y);
        return true;
    }

    private bool ViewLocal(Vector2 screen, out Vector2 local) =>
        UiLayout.Compute((viewport ?? (Component)this).gameObject).TryScreenToLocal(screen, out local);

    private float GetNormalized(int axis)
    {
        // With a view of 0..100 and content at -50..150, room is 100 and the result is 0.5.
        // Content pulled past an edge gives values outside 0..1. Content that fits reports its
        // resting place: left (0) or top (1).
        if (!Bounds(out var v, out var c)) return 0f;
        var room = axis == 0 ? c.width - v.width : c.height - v.height;
        if (room <= 0) return axis == 0 ? 0f : 1f;
        return axis == 0 ? (v.xMin - c.xMin) / room : (v.yMin - c.yMin) / room;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null || !float.IsFinite(value) || !Bounds(out var v, out var c)) return;
        var room = axis == 0 ? c.width - v.width : c.height - v.height;
        if (room <= 0) return;
        // The inverse of GetNormalized: with a view starting at 0 and room 100, 0.25 wants the low
        // edge at -25, so content at -50 moves by +25. Values outside 0..1 are not clamped. Adding
        // a view-space distance to the anchored position is why the content must be unscaled and
        // unrotated.
        var want = axis == 0 ? v.xMin - value * room : v.yMin - value * room;
        var now = axis == 0 ? c.xMin : c.yMin;
        var pos = content.anchoredPosition;
        if (axis == 0) pos.X += want - now; else pos.Y += want - now;
        SetContentPosition(pos);
    }

    private void UpdateScrollbars()
    {
        if (!Bounds(out var v, out var c)) return;
        if (horizontalScrollbar is { } hb)
        {
            // The handle shows the visible share: a view of 100 over content of 200 gives 0.5, and
            // content that fits gives 1.
            hb.size = c.width > 0 ? Mathf.Clamp01(v.width / c.width) : 1f;
            // Set without notifying, because OnHorizontalBar would otherwise answer by moving the
            // content again.
            hb.SetValueWithoutNotify(GetNormalized(0));
        }
        if (verticalScrollbar is { } vb)
        {
            vb.size = c.height > 0 ? Mathf.Clamp01(v.height / c.height) : 1f;
            vb.SetValueWithoutNotify(GetNormalized(1));
        }
    }

    private void OnHorizontalBar(float v) => horizontalNormalizedPosition = v;
    private void OnVerticalBar(float v) => verticalNormalizedPosition = v;
    private static void Unhook(Scrollbar? bar, Action<float> listener) => bar?.onValueChanged.RemoveListener(listener);
}
