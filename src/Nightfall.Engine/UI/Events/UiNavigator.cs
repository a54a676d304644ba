using System.Numerics;

namespace Nightfall.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus for pages: the arrow keys, the d-pad and the left stick move the focus to the
/// nearest control in that direction among those the pointer could click now (on the page on top), left and
/// right adjust a focused slider or switch, and a scroll view scrolls to keep the focus in sight. The focus is
/// the event system's selection, so the submit press (Enter, Space, a gamepad's A) presses it. It works only
/// while the pointer is free and play is not reading the keys; the mark shows from the first navigation key
/// until the mouse is used again.
/// </summary>
public static class UiNavigator
{
    /// <summary>Set by the game: true while play reads the keys (the arrows walk then), so pages do not take them.</summary>
    [ProcessWide("the game's wiring, installed once with its content")]
    public static Func<bool>? playReadsKeys { get; set; }

    /// <summary>Whether the focus mark follows the reduce-motion wish; read each frame.</summary>
    [ProcessWide("the game's wiring, installed once with its content")]
    public static Func<bool> reduceMotion { get; set; } = () => UserSettings.ReduceMotion;

    /// <summary>The look of the focus mark: a nine-sliced ring drawn around the control, <see cref="FocusMark.outset"/> outside it.</summary>
    [ProcessWide("the game's wiring, installed once with its content")]
    public static Sprite? markSprite { get; set; }
    [ProcessWide("the game's wiring, installed once with its content")]
    public static Color markColor { get; set; } = Color.white;

    private const float StickPress = 0.55f, StickRelease = 0.35f;
    private const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;
    // How long a new page has to come in before the focus, left without a control, lands on its first one.
    private const float PageSettleSeconds = 0.5f;
    private static float _lostAt = -1f;

    private static Vector2 _heldDirection;
    private static float _repeatAt;
    private static bool _stickOut;
    private static bool _showing;
    private static Vector3 _lastMouse;
    private static FocusMark? _mark;

    static UiNavigator() => RunState.Track(typeof(UiNavigator));

    /// <summary>Whether the keys are the pages' now: the pointer is free and play is not reading them.</summary>
    public static bool active => !Input.pointerLocked && playReadsKeys?.Invoke() != true;

    /// <summary>Whether the focus is shown (a navigation key was used since the mouse last moved).</summary>
    public static bool showing => _showing;

    /// <summary>Runs once a frame after the pointer, before submit.</summary>
    internal static void Process(EventSystem es)
    {
        if (!active) { _showing = false; _heldDirection = Vector2.Zero; UpdateMark(null); return; }
        GoBack();
        if (UiPage.topmost is { ownsArrows: true })
        {
            if (_showing) es.SetSelectedGameObject(null);
            _showing = false;
            _heldDirection = Vector2.Zero;
            UpdateMark(null);
            return;
        }
        if (Input.touchCount > 0 || Input.mousePosition != _lastMouse) _showing = false;
        _lastMouse = Input.mousePosition;

        var step = ReadStep();
        if (step == Vector2.Zero && !_showing) { UpdateMark(null); return; }
        var focus = ValidFocus(es);
        if (step != Vector2.Zero)
        {
            if (focus == null) focus = First();
            else if (step.X != 0 && Adjust(focus, MathF.Sign(step.X))) { }
            else if (!(step.X != 0 && IsTyping(focus)) && Next(focus, step) is { } next) focus = next;
            if (focus != null)
            {
                es.SetSelectedGameObject(focus.gameObject);
                KeepInView(focus);
            }
            _showing = focus != null;
        }
        else if (_showing && focus == null)
        {
            // The page changed under the focus: once the new page has come in (its buttons grow or fade in
            // first), the focus moves to its first control.
            if (_lostAt < 0) _lostAt = Time.unscaledTime;
            if (Time.unscaledTime - _lostAt >= PageSettleSeconds && First() is { } first)
            {
                focus = first;
                es.SetSelectedGameObject(first.gameObject);
            }
        }
        if (focus != null) _lostAt = -1f;
        UpdateMark(_showing ? focus : null);
    }

    /// <summary>
    /// Escape (a gamepad's B arrives as Escape) presses the back button of the page on top, if it marks one, and is
    /// then used up, so whatever else listens for the back key does not also act on it.
    /// </summary>
    private static void GoBack()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || UiPage.topmost?.backButton is not { } back) return;
        Input.Swallow(KeyCode.Escape);
        Input.Swallow(KeyCode.GamepadB);
        back.Press();
    }

    // ---- reading the keys ----------------------------------------------------------------------------

    /// <summary>This frame's step, (±1, 0) or (0, ±1): on a press, then repeated while held.</summary>
    private static Vector2 ReadStep()
    {
        var dir = Vector2.Zero;
        if (Input.GetKey(KeyCode.Up) || Input.GetKey(KeyCode.GamepadDpadUp)) dir = new Vector2(0, 1);
        else if (Input.GetKey(KeyCode.Down) || Input.GetKey(KeyCode.GamepadDpadDown)) dir = new Vector2(0, -1);
        else if (Input.GetKey(KeyCode.Left) || Input.GetKey(KeyCode.GamepadDpadLeft)) dir = new Vector2(-1, 0);
        else if (Input.GetKey(KeyCode.Right) || Input.GetKey(KeyCode.GamepadDpadRight)) dir = new Vector2(1, 0);
        else dir = Stick();

        if (dir == Vector2.Zero) { _heldDirection = Vector2.Zero; return Vector2.Zero; }
        var now = Time.unscaledTime;
        if (dir != _heldDirection)
        {
            _heldDirection = dir;
            _repeatAt = now + RepeatDelay;
            return dir;
        }
        if (now < _repeatAt) return Vector2.Zero;
        _repeatAt = now + RepeatEvery;
        return dir;
    }

    // The stick counts once it is well out and until it is nearly back, so a wobble at the edge does not repeat.
    private static Vector2 Stick()
    {
        var s = new Vector2(Input.GetAnalog("LeftStickX"), Input.GetAnalog("LeftStickY"));
        var len = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        _stickOut = len >= (_stickOut ? StickRelease : StickPress);
        if (!_stickOut) return Vector2.Zero;
        return MathF.Abs(s.X) > MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0) : new Vector2(0, MathF.Sign(s.Y));
    }

    // ---- which controls ------------------------------------------------------------------------------

    /// <summary>The controls the focus may go to: shown, usable, on the page on top, and reachable by the pointer.</summary>
    public static List<Selectable> Candidates()
    {
        var items = DrawList();
        var page = UiPage.topmost;
        var seen = new HashSet<Selectable>();
        var list = new List<Selectable>();
        foreach (var it in items)
        {
            if (!Shown(it) || ExecuteEvents.GetEventHandler<ISelectHandler>(it.graphic.gameObject)?.GetComponent<Selectable>() is not { } s) continue;
            if (seen.Add(s) && Eligible(s, items, page)) list.Add(s);
        }
        return list;
    }

    /// <summary>Whether the focus may stay on this control: the test of <see cref="Candidates"/> for one control.</summary>
    private static bool IsCandidate(Selectable s)
    {
        var items = DrawList();
        return items.Exists(it => Shown(it) && it.graphic.transform.IsChildOf(s.transform)) && Eligible(s, items, UiPage.topmost);
    }

    private static List<UiDrawItem> DrawList()
    {
        var items = new List<UiDrawItem>();
        UiDrawList.Build(Screen.width, Screen.height, items);
        return items;
    }

    private static bool Shown(in UiDrawItem it) => it.graphic.raycastTarget && it.blocksRaycasts && it.interactable && it.alpha > 0.01f;

    private static bool Eligible(Selectable s, List<UiDrawItem> items, UiPage? page) =>
        s is not Scrollbar && s.IsActive() && s.IsInteractable() && (page == null || s.transform.IsChildOf(page.transform)) && Reachable(s, items);

    // The pointer would reach it: the top graphic at its centre belongs to it. In a scroll view the test is made
    // where the centre falls inside the view, so a control scrolled out of sight still counts.
    private static bool Reachable(Selectable s, List<UiDrawItem> items)
    {
        var node = UiLayout.Compute(s.gameObject);
        if (!node.valid) return false;
        var p = node.screenCenter;
        var scroll = s.GetComponentInParent<ScrollRect>();
        Rect? view = scroll != null ? UiLayout.Compute((scroll.viewport ?? (Component)scroll).gameObject).ScreenBounds() : null;
        if (view is { } v) p = Vector2.Clamp(p, v.min + Vector2.One, v.max - Vector2.One);
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.graphic.raycastTarget || !it.blocksRaycasts || !it.ContainsScreenPoint(p) || !it.graphic.IsRaycastLocationValid(p)) continue;
            var go = it.graphic.gameObject;
            if (go.transform.IsChildOf(s.transform)) return true;
            return scroll != null && view is { } r && !r.Contains(node.screenCenter) && go.transform.IsChildOf(scroll.transform);
        }
        return false;
    }

    private static Selectable? ValidFocus(EventSystem es)
    {
        if (es.currentSelectedGameObject?.GetComponent<Selectable>() is not { } s) return null;
        if (!s.IsActive() || !s.IsInteractable()) return null;
        return ReferenceEquals(s, UiPage.topmost?.mainButton) || IsCandidate(s) ? s : null;
    }

    /// <summary>
    /// Where the focus starts on a page: its main button, else the first control in reading order, passing over
    /// small icon buttons (a corner's close or back) while there is anything else.
    /// </summary>
    private static Selectable? First()
    {
        // The main button even while its entrance still keeps it out of the pointer's reach: a page that has
        // just opened should not hand the focus to whichever control finished flying in first.
        if (UiPage.topmost?.mainButton is { } main) return main;
        var all = Candidates();
        if (all.Count == 0) return null;
        var icon = IconSize * Screen.height / 720f;
        var pool = all.Where(s => Bounds(s) is var b && (b.width > icon || b.height > icon)).ToList();
        return (pool.Count > 0 ? pool : all).OrderByDescending(s => MathF.Round(Centre(s).Y / 8f)).ThenBy(s => Centre(s).X).First();
    }

    // Canvas units (720 high) up to which a square control counts as an icon button.
    private const float IconSize = 100f;

    /// <summary>
    /// The nearest control in the direction: it must lie ahead, and the score weighs the sideways gap twice, so the
    /// next item of a column wins over a nearer one off to the side. Null when nothing lies that way.
    /// </summary>
    public static Selectable? Next(Selectable from, Vector2 direction)
    {
        var candidates = Candidates();
        if (from.navigateOverride?.Invoke(direction) is { } forced && candidates.Contains(forced)) return forced;
        var a = Bounds(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in candidates)
        {
            if (ReferenceEquals(s, from)) continue;
            var b = Bounds(s);
            var ahead = Vector2.Dot(b.center - a.center, direction);
            if (ahead <= 1f) continue;
            float gap, side;
            if (direction.X != 0)
            {
                gap = MathF.Max(0, direction.X > 0 ? b.xMin - a.xMax : a.xMin - b.xMax);
                side = MathF.Max(0, MathF.Max(b.yMin - a.yMax, a.yMin - b.yMax));
            }
            else
            {
                gap = MathF.Max(0, direction.Y > 0 ? b.yMin - a.yMax : a.yMin - b.yMax);
                side = MathF.Max(0, MathF.Max(b.xMin - a.xMax, a.xMin - b.xMax));
            }
            var score = gap + 2f * side + 0.25f * MathF.Abs(Vector2.Dot(b.center - a.center, new Vector2(direction.Y, direction.X)));
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    private static Rect Bounds(Selectable s) => UiLayout.Compute(s.gameObject).ScreenBounds();
    private static Vector2 Centre(Selectable s) => UiLayout.Compute(s.gameObject).screenCenter;

    private static bool IsTyping(Selectable s) => s is InputField { isFocused: true };

    private static bool Adjust(Selectable s, int step)
    {
        var handled = false;
        ExecuteEvents.Execute<IAdjustHandler>(s.gameObject, h => handled |= h.OnAdjust(step));
        return handled;
    }

    private static void KeepInView(Selectable s)
    {
        for (var t = s.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>() is { } scroll) scroll.ScrollIntoView(RectTransform.Of(s.gameObject));
    }

    // ---- the mark ------------------------------------------------------------------------------------

    private static void UpdateMark(Selectable? focus)
    {
        if (focus == null) { if (_mark is { IsDestroyed: false }) _mark.Show(null, false); return; }
        if (_mark is not { IsDestroyed: false })
        {
            var go = new GameObject("FocusMark");
            _mark = go.AddComponent<FocusMark>();
        }
        _mark.Show(focus, reduceMotion());
    }
}

/// <summary>A control that left and right adjust while it has the keyboard focus (a slider, a switch, a choice).</summary>
public interface IAdjustHandler : IEventSystemHandler
{
    /// <summary>One step down (−1) or up (+1); false when the control has no use for it (the focus then moves).</summary>
    bool OnAdjust(int step);
}
