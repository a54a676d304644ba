using System.Numerics;

namespace Nightfall.Engine.UI;

/// <summary>
/// An on-screen stick: a finger pressed in its zone (this object's rectangle, which needs a raycast-target
/// graphic) drags the knob within the base's radius, giving horizontal and vertical deflection in -1..1.
/// A movable stick first jumps its base to where the finger went down. While no finger holds it and the
/// stick is shown, the "Horizontal" and "Vertical" axes (W A S D, arrows, left stick) deflect it instead.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    private Vector2 _input;
    private Vector2 _baseHome;
    private bool _homeKnown;
    private int _finger = int.MinValue;

    /// <summary>The round base; its half width is the knob's reach.</summary>
    public RectTransform? background { get; set; }
    /// <summary>The knob, a child of the base.</summary>
    public RectTransform? handle { get; set; }
    /// <summary>How far the knob travels, as a fraction of the base's radius.</summary>
    public float handleRange { get; set; } = 1f;
    /// <summary>Deflections shorter than this (0..1) read as zero.</summary>
    public float deadZone { get; set; }
    /// <summary>The base moves to where the finger went down inside the zone.</summary>
    public bool movable { get; set; }
    /// <summary>The base shows only while a finger holds the stick.</summary>
    public bool hideWhenIdle { get; set; }
    /// <summary>Use the keyboard and gamepad axes while no finger holds the stick.</summary>
    public bool keyboardAxes { get; set; } = true;

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>The deflection: the finger's if held, else the keyboard's (clamped to the unit circle).</summary>
    public Vector2 Direction
    {
        get
        {
            if (isHeld || !keyboardAxes || !gameObject.activeInHierarchy) return _input;
            return Input.GetStick("Horizontal", "Vertical");
        }
    }

    public bool isHeld => _finger != int.MinValue;

    protected internal override void Awake() => RectTransform.Of(gameObject);

    protected internal override void Start()
    {
        RememberHome();
        ShowBase(!hideWhenIdle);
    }

    protected internal override void OnDisable() => Reset();

    public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    public void OnPointerDown(PointerEventData e)
    {
        if (isHeld) return; // a second finger on the zone does not take over
        _finger = e.pointerId;
        RememberHome();
        if (movable && background != null && background.transform.parent is { } parent)
        {
            var pn = UiLayout.Compute(parent.gameObject);
            var bn = UiLayout.Compute(background);
            if (pn.TryScreenToLocal(e.position, out var wanted) && pn.TryScreenToLocal(bn.LocalToScreen(Vector2.Zero), out var now))
                background.anchoredPosition += wanted - now;
        }
        ShowBase(true);
        Follow(e.position);
    }

    public void OnDrag(PointerEventData e) { if (e.pointerId == _finger) Follow(e.position); }

    public void OnPointerUp(PointerEventData e) { if (e.pointerId == _finger) Reset(); }

    private void Follow(Vector2 screen)
    {
        var b = background ?? RectTransform.Of(gameObject);
        var node = UiLayout.Compute(b);
        if (!node.TryScreenToLocal(screen, out var local)) return;
        var radius = MathF.Max(1e-3f, MathF.Min(node.rect.width, node.rect.height) * 0.5f);
        _input = Deflection(local - node.rect.center, radius, deadZone);
        if (handle != null) handle.anchoredPosition = _input * radius * handleRange;
    }

    /// <summary>The deflection of an offset from the centre for a base of that radius: clamped to the unit circle, zero inside the dead zone.</summary>
    public static Vector2 Deflection(Vector2 offset, float radius, float deadZone)
    {
        if (radius <= 0 || !float.IsFinite(offset.X) || !float.IsFinite(offset.Y)) return Vector2.Zero;
        var v = offset / radius;
        var l = v.Length();
        if (l < deadZone) return Vector2.Zero;
        return l > 1f ? v / l : v;
    }

    private void Reset()
    {
        _finger = int.MinValue;
        _input = Vector2.Zero;
        if (handle != null) handle.anchoredPosition = Vector2.Zero;
        if (movable && background != null && _homeKnown) background.anchoredPosition = _baseHome;
        ShowBase(!hideWhenIdle);
    }

    private void RememberHome()
    {
        if (_homeKnown || background == null) return;
        _baseHome = background.anchoredPosition;
        _homeKnown = true;
    }

    private void ShowBase(bool show)
    {
        if (background == null || ReferenceEquals(background.gameObject, gameObject)) return;
        background.gameObject.SetActive(show);
    }
}
