using System.Numerics;

namespace Nightfall.Engine.UI;

/// <summary>
/// Routes the frame's touches to the UI: the top-most raycast-target graphic under a finger gets the press,
/// the release, the click (only when press and release land on the same handler) and the drags. The mouse
/// reaches it as touch 0 from the window; hovering uses the mouse position while the pointer is free.
/// </summary>
public sealed class EventSystem : Component
{
    static EventSystem() => RunState.Track(typeof(EventSystem));
    private static EventSystem? _current;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly PointerEventData _hover = new(-1);
    private readonly List<UiDrawItem> _items = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly HashSet<int> _seen = new();
    private readonly List<int> _lifted = new();
    private GameObject? _selected;
    // A control selected by a pointer press shows its state but does not take the keyboard's submit.
    private bool _selectedByPointer;
    [ProcessWide("scratch for one thread's raycast")]
    [ThreadStatic] private static List<UiDrawItem>? _raycastItems;

    /// <summary>The event system in charge (the newest enabled one).</summary>
    public static EventSystem? current
    {
        get => _current != null && !_current.IsGone() ? _current : null;
        set => _current = value;
    }

    /// <summary>The named button whose press submits: Enter, Space and a gamepad's A by default.</summary>
    public const string SubmitButton = "Submit";

    /// <summary>Screen pixels a finger must travel before a drag begins.</summary>
    public float pixelDragThreshold { get; set; } = 10f;

    public GameObject? currentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>Makes sure a scene with a canvas can be used: creates an event system when there is none.</summary>
    public static EventSystem EnsureExists()
    {
        if (current is { } es) return es;
        var found = EngineObject.FindObjectOfType<EventSystem>();
        if (found != null) { current = found; return found; }
        return new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    protected internal override void OnEnable()
    {
        current = this;
        World.GetOrAddSystem<UiInputSystem>();
    }

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(_current, this)) _current = EngineObject.FindObjectsOfType<EventSystem>().FirstOrDefault(e => !ReferenceEquals(e, this));
        foreach (var p in _pointers.Values) Release(p, false);
        _pointers.Clear();
        Hover(_hover, null);
    }

    /// <summary>Routes the pointer once a frame, before the components' Update, so that what a press does is seen the same frame.</summary>
    private sealed class UiInputSystem : EngineSystem
    {
        public override void PreUpdate()
        {
            // A canvas that outlived a scene load still needs someone to route the pointer.
            if (current == null && Canvas.Enabled.Any(c => c.isActiveAndEnabled)) EnsureExists();
            // A key prompt takes the frame's keys before the pages see them.
            KeyCapture.Process();
            if (current is { isActiveAndEnabled: true } es) { es.Process(); UiNavigator.Process(es); es.ProcessSubmit(); }
        }
    }

    /// <summary>
    /// The control that takes the keyboard: a text field being typed in, or a control selected from code or by
    /// keyboard navigation. A control merely clicked does not keep the keyboard.
    /// </summary>
    public GameObject? keyboardFocus
    {
        get
        {
            var go = currentSelectedGameObject;
            if (go == null || !go.activeInHierarchy) return null;
            if (go.GetComponent<InputField>() is { isFocused: true }) return go;
            return _selectedByPointer ? null : go;
        }
    }

    public void SetSelectedGameObject(GameObject? go) => Select(go, byPointer: false);

    private void Select(GameObject? go, bool byPointer)
    {
        _selectedByPointer = byPointer;
        var old = currentSelectedGameObject;
        if (ReferenceEquals(old, go)) return;
        _selected = go;
        if (old != null) ExecuteEvents.Execute<IDeselectHandler>(old, h => h.OnDeselect());
        if (go != null) ExecuteEvents.Execute<ISelectHandler>(go, h => h.OnSelect());
    }

    // ---- raycasts ------------------------------------------------------------------------------

    /// <summary>Every raycast-target graphic under the screen point, top-most first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var list = new List<RaycastResult>();
        RaycastAll(screenPoint, list);
        return list;
    }

    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => Raycast(screenPoint, results, Screen.width, Screen.height);

    /// <summary>The same as <see cref="RaycastAll(Vector2)"/>, for any screen size; works without an event system.</summary>
    public static void Raycast(Vector2 screenPoint, List<RaycastResult> results, int screenWidth, int screenHeight)
    {
        results.Clear();
        var items = _raycastItems ??= new List<UiDrawItem>();
        UiDrawList.Build(screenWidth, screenHeight, items);
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.graphic.raycastTarget || !it.blocksRaycasts || !it.ContainsScreenPoint(screenPoint)) continue;
            if (!it.graphic.IsRaycastLocationValid(screenPoint)) continue;
            results.Add(new RaycastResult(it.graphic.gameObject, it.graphic, it.node.canvas, screenPoint, items.Count - 1 - i));
        }
    }

    private RaycastResult TopHit(Vector2 screenPoint)
    {
        Raycast(screenPoint, _hits, Screen.width, Screen.height);
        return _hits.Count > 0 ? _hits[0] : default;
    }

    /// <summary>Whether that pointer is over a UI element: a finger id, or -1 for the mouse (touch 0 while pressed).</summary>
    public bool IsPointerOverGameObject(int pointerId = -1)
    {
        if (PointerPosition(pointerId) is not { } p) return false;
        return TopHit(p).isValid;
    }

    private static Vector2? PointerPosition(int pointerId)
    {
        for (var i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.fingerId == pointerId || (pointerId == -1 && t.fingerId == 0)) return t.position;
        }
        if (pointerId != -1 || Input.pointerLocked) return null;
        return new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
    }

    /// <summary>The live pointer data of a finger, if it is down.</summary>
    public PointerEventData? GetPointer(int fingerId) => _pointers.TryGetValue(fingerId, out var p) ? p : null;

    // ---- submit ------------------------------------------------------------------------------------

    /// <summary>
    /// A submit press goes to the control with the keyboard focus, or else to the main button of the topmost open
    /// page; the press is then used up, so it does not also act in play. Alt+Enter is the window's fullscreen chord.
    /// </summary>
    private void ProcessSubmit()
    {
        if (!Input.GetButtonDown(SubmitButton) || Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt)) return;
        if (keyboardFocus is { } focus)
        {
            if (focus.GetComponent<InputField>() is { isFocused: true }) return; // it types its own Enter
            if (ExecuteEvents.Execute<ISubmitHandler>(focus, h => h.OnSubmit())) Input.SwallowButtonDown(SubmitButton);
            return;
        }
        if (UiPage.topmost?.mainButton is not { } main) return;
        main.Press();
        Input.SwallowButtonDown(SubmitButton);
    }

    // ---- pointer processing ----------------------------------------------------------------------

    private void Process()
    {
        _seen.Clear();
        if (KeyCapture.holdsPointer)
        {
            foreach (var held in _pointers.Values) Release(held, false);
            _pointers.Clear();
            return;
        }
        for (var i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (!float.IsFinite(t.position.X) || !float.IsFinite(t.position.Y)) { Debug.LogWarning($"EventSystem: touch {t.fingerId} at a non-finite position ignored."); continue; }
            if (!_seen.Add(t.fingerId)) continue; // one report per finger per frame
            if (!_pointers.TryGetValue(t.fingerId, out var p) || (t.phase == TouchPhase.Began && p.pressed))
            {
                if (p != null) Release(p, false);
                p = new PointerEventData(t.fingerId);
                _pointers[t.fingerId] = p;
                Press(p, t.position);
            }
            else Move(p, t.position);
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Release(p, t.phase == TouchPhase.Ended);
                _pointers.Remove(t.fingerId);
            }
        }
        // A finger that stops being reported has lifted where it last was.
        _lifted.Clear();
        foreach (var id in _pointers.Keys) if (!_seen.Contains(id)) _lifted.Add(id);
        foreach (var id in _lifted)
        {
            Release(_pointers[id], true);
            _pointers.Remove(id);
        }
        ProcessMouseHover();
    }

    private void ProcessMouseHover()
    {
        var free = !Input.pointerLocked && !_pointers.ContainsKey(0);
        if (!free) { Hover(_hover, null); return; }
        var pos = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        _hover.delta = pos - _hover.position;
        _hover.position = pos;
        var hit = TopHit(pos);
        _hover.pointerCurrentRaycast = hit;
        Hover(_hover, hit.gameObject);
        if (Input.mouseScrollDelta != Vector2.Zero && hit.isValid) Scroll(hit.gameObject, Input.mouseScrollDelta);
    }

    // Apart from the hover above, so that its closure is made only when the wheel turns.
    private void Scroll(GameObject target, Vector2 scroll) =>
        ExecuteEvents.ExecuteHierarchy<IScrollHandler>(target, h => h.OnScroll(_hover, scroll));

    private void Press(PointerEventData p, Vector2 pos)
    {
        p.position = pos;
        p.pressPosition = pos;
        p.delta = Vector2.Zero;
        var hit = TopHit(pos);
        p.pointerCurrentRaycast = hit;
        p.pointerPressRaycast = hit;
        Hover(p, hit.gameObject);
        var go = hit.gameObject;

        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(go);
        if (!ReferenceEquals(selectable, currentSelectedGameObject)) Select(selectable, byPointer: true);
        else _selectedByPointer = true;

        var press = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(go, p, static (h, e) => h.OnPointerDown(e))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        p.pointerPress = press;
        p.rawPointerPress = go;
        p.eligibleForClick = true;
        p.pressTime = Time.unscaledTime;
        p.pressed = true;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);
        if (p.pointerDrag != null) ExecuteEvents.Execute<IInitializePotentialDragHandler, PointerEventData>(p.pointerDrag, p, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Move(PointerEventData p, Vector2 pos)
    {
        p.delta = pos - p.position;
        p.position = pos;
        var hit = TopHit(pos);
        p.pointerCurrentRaycast = hit;
        Hover(p, hit.gameObject);
        if (p.pointerDrag == null) return;
        var began = false;
        if (!p.dragging)
        {
            var far = (pos - p.pressPosition).LengthSquared() >= pixelDragThreshold * pixelDragThreshold;
            if (!far && p.useDragThreshold) return;
            if (!p.useDragThreshold && pos == p.pressPosition) return;
            ExecuteEvents.Execute<IBeginDragHandler, PointerEventData>(p.pointerDrag, p, static (h, e) => h.OnBeginDrag(e));
            p.dragging = true;
            began = true;
            // A drag taken by another object (a list scrolling under a button) cancels the press.
            if (p.pointerPress != null && !ReferenceEquals(p.pointerPress, p.pointerDrag))
            {
                ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(p.pointerPress, p, static (h, e) => h.OnPointerUp(e));
                p.eligibleForClick = false;
                p.pointerPress = null;
                p.rawPointerPress = null;
            }
        }
        if (p.delta != Vector2.Zero || began)
            ExecuteEvents.Execute<IDragHandler, PointerEventData>(p.pointerDrag, p, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerEventData p, bool allowClick)
    {
        var hit = TopHit(p.position);
        p.pointerCurrentRaycast = hit;
        if (p.pointerPress != null)
        {
            var press = p.pointerPress;
            ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(press, p, static (h, e) => h.OnPointerUp(e));
            var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.gameObject);
            if (allowClick && p.eligibleForClick && ReferenceEquals(clickTarget, press))
            {
                p.clickCount++;
                ExecuteEvents.Execute<IPointerClickHandler, PointerEventData>(press, p, static (h, e) => h.OnPointerClick(e));
            }
        }
        if (p.dragging && p.pointerDrag != null) ExecuteEvents.Execute<IEndDragHandler, PointerEventData>(p.pointerDrag, p, static (h, e) => h.OnEndDrag(e));
        p.pressed = false;
        p.dragging = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        p.eligibleForClick = false;
        Hover(p, null);
    }

    /// <summary>Moves the pointer's hover to the new object and its ancestors, with exit and enter events.</summary>
    private static void Hover(PointerEventData p, GameObject? target)
    {
        // Checked apart from the change below, whose callbacks capture the pointer: a frame where nothing
        // changes (most of them) makes no closure.
        if (ReferenceEquals(p.pointerEnter, target) && (target != null || p.hovered.Count == 0)) return;
        ChangeHover(p, target);
    }

    private static void ChangeHover(PointerEventData p, GameObject? target)
    {
        var chain = new List<GameObject>();
        for (var t = target?.transform; t != null; t = t.parent) chain.Add(t.gameObject);
        foreach (var old in p.hovered.ToArray())
            if (!chain.Contains(old)) ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(old, p, static (h, e) => h.OnPointerExit(e));
        var before = p.hovered.ToArray();
        p.hovered.Clear();
        p.hovered.AddRange(chain);
        p.pointerEnter = target;
        foreach (var go in chain)
            if (!before.Contains(go)) ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(go, p, static (h, e) => h.OnPointerEnter(e));
    }
}
