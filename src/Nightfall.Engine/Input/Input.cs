using System.Numerics;

namespace Nightfall.Engine;

/// <summary>
/// The input model the game reads. A backend (window or headless host) fills it before each frame
/// through <see cref="InputFeed"/>; named buttons and axes come from <see cref="InputBindings"/>.
/// </summary>
public static class Input
{
    static Input() => RunState.Track(typeof(Input));
    internal static readonly HashSet<KeyCode> Held = new();
    internal static readonly HashSet<KeyCode> Pressed = new();
    internal static readonly HashSet<KeyCode> Released = new();
    internal static readonly HashSet<KeyCode> Swallowed = new();
    internal static readonly List<Touch> TouchList = new();
    internal static readonly Dictionary<string, float> AnalogAxes = new(StringComparer.OrdinalIgnoreCase);
    internal static Vector2 mouseDeltaPixels;

    [ProcessWide("the player's bindings, from the settings")]
    public static InputBindings bindings { get; set; } = InputBindings.CreateDefault();

    /// <summary>Pointer position in window pixels, origin at the bottom-left.</summary>
    public static Vector3 mousePosition { get; internal set; }
    public static Vector2 mouseScrollDelta { get; internal set; }
    /// <summary>True while the pointer is locked to the window for mouse look.</summary>
    public static bool pointerLocked { get; set; }
    public static bool anyKey => Held.Count > 0;
    public static bool anyKeyDown => Pressed.Count > 0;
    public static string inputString { get; internal set; } = "";
    /// <summary>Whether the mouse also acts as a touch (the touch-style controls).</summary>
    public static bool simulateTouchWithMouse { get; set; } = true;

    public static bool GetKey(KeyCode key) => Held.Contains(key);
    public static bool GetKeyDown(KeyCode key) => Pressed.Contains(key);
    public static bool GetKeyUp(KeyCode key) => Released.Contains(key);
    public static bool GetMouseButton(int button) => Held.Contains(MouseKey(button));
    public static bool GetMouseButtonDown(int button) => Pressed.Contains(MouseKey(button));
    public static bool GetMouseButtonUp(int button) => Released.Contains(MouseKey(button));
    private static KeyCode MouseKey(int button) => button switch { 0 => KeyCode.Mouse0, 1 => KeyCode.Mouse1, _ => KeyCode.Mouse2 };

    /// <summary>
    /// Takes a key out of play until it is released: one press that a page used (Space pressing OK) must not also
    /// jump the player the moment the page closes.
    /// </summary>
    public static void Swallow(KeyCode key)
    {
        if (!Held.Contains(key)) return;
        Held.Remove(key);
        Pressed.Remove(key);
        Swallowed.Add(key);
    }

    /// <summary>Swallows every key of a named button that went down this frame.</summary>
    public static void SwallowButtonDown(string name)
    {
        foreach (var k in bindings.Keys(name)) if (Pressed.Contains(k)) Swallow(k);
    }

    public static bool GetButton(string name) => AnyKeyOf(name, Held);
    public static bool GetButtonDown(string name) => AnyKeyOf(name, Pressed);
    public static bool GetButtonUp(string name) => AnyKeyOf(name, Released);

    // Asked many times a frame: an index loop, so no enumerator or delegate is made.
    private static bool AnyKeyOf(string name, HashSet<KeyCode> set)
    {
        var keys = bindings.Keys(name);
        for (var i = 0; i < keys.Count; i++) if (set.Contains(keys[i])) return true;
        return false;
    }

    /// <summary>An axis in -1..1 (mouse axes in look units): keys, analog sticks and mouse movement summed.</summary>
    public static float GetAxis(string name) => GetAxisRaw(name);

    public static float GetAxisRaw(string name)
    {
        var axis = bindings.Axis(name);
        if (axis == null) return 0f;
        var v = 0f;
        if (axis.Positive != KeyCode.None && Held.Contains(axis.Positive)) v += 1f;
        if (axis.Negative != KeyCode.None && Held.Contains(axis.Negative)) v -= 1f;
        if (axis.AltPositive != KeyCode.None && Held.Contains(axis.AltPositive)) v += 1f;
        if (axis.AltNegative != KeyCode.None && Held.Contains(axis.AltNegative)) v -= 1f;
        if (axis.Analog != null && AnalogAxes.TryGetValue(axis.Analog, out var a)) v += a;
        v = Math.Clamp(v, -1f, 1f);
        if (axis.Mouse == MouseAxis.X) v += mouseDeltaPixels.X * axis.MouseScale;
        if (axis.Mouse == MouseAxis.Y) v += mouseDeltaPixels.Y * axis.MouseScale;
        return v;
    }

    /// <summary>Two axes read as one stick: a deflection clamped to the unit circle, so two keys at once make a diagonal of length 1.</summary>
    public static Vector2 GetStick(string horizontal, string vertical)
    {
        var k = new Vector2(GetAxisRaw(horizontal), GetAxisRaw(vertical));
        var l = k.Length();
        return l > 1f ? k / l : k;
    }

    /// <summary>A gamepad's stick or trigger axis as the backend reported it this frame (LeftStickX, RightStickY ...); 0 when idle.</summary>
    public static float GetAnalog(string axis) => AnalogAxes.TryGetValue(axis, out var v) ? v : 0f;

    public static int touchCount => TouchList.Count;
    public static Touch GetTouch(int index) => TouchList[index];
    public static Touch[] touches => TouchList.ToArray();
    /// <summary>Mouse movement of this frame in pixels (y up).</summary>
    public static Vector2 mouseDelta => mouseDeltaPixels;
}

/// <summary>What a backend writes into the input model for one frame.</summary>
public static class InputFeed
{
    static InputFeed() => RunState.Track(typeof(InputFeed));
    private static readonly HashSet<KeyCode> NextHeld = new();
    private static readonly List<Touch> NextTouches = new();
    private static string _typed = "";
    // Replaced, never changed in place: a source may add or remove sources while the frame walks them.
    [ProcessWide("virtual controllers add and remove themselves")]
    private static Action[] _sources = [];

    /// <summary>
    /// A virtual controller (a script, the autoplay bot) that adds its input to every frame's report,
    /// whichever backend drives the frame.
    /// </summary>
    public static void AddSource(Action contribute) => _sources = [.. _sources, contribute];
    public static void RemoveSource(Action contribute)
    {
        var i = Array.IndexOf(_sources, contribute);
        if (i >= 0) _sources = [.. _sources.AsSpan(0, i), .. _sources.AsSpan(i + 1)];
    }

    /// <summary>Begins a frame: the backend then reports what is held now.</summary>
    public static void BeginFrame()
    {
        NextHeld.Clear();
        NextTouches.Clear();
        _typed = "";
        Input.mouseDeltaPixels = Vector2.Zero;
        Input.mouseScrollDelta = Vector2.Zero;
        Input.AnalogAxes.Clear();
    }

    public static void SetHeld(KeyCode key) => NextHeld.Add(key);
    public static void AddTouch(Touch t) => NextTouches.Add(t);
    public static void SetMouse(Vector2 positionPixels, Vector2 deltaPixels, Vector2 scroll)
    {
        Input.mousePosition = new Vector3(positionPixels, 0);
        Input.mouseDeltaPixels = deltaPixels;
        Input.mouseScrollDelta = scroll;
    }
    public static void SetMousePosition(Vector2 positionPixels) => Input.mousePosition = new Vector3(positionPixels, 0);
    /// <summary>Adds look movement (pixels, y up) to this frame's mouse delta.</summary>
    public static void AddMouseDelta(Vector2 deltaPixels) => Input.mouseDeltaPixels += deltaPixels;
    public static void SetAnalog(string axis, float value) => Input.AnalogAxes[axis] = value;
    public static void AddTyped(string text) => _typed += text;

    /// <summary>Ends the report: works out this frame's presses and releases.</summary>
    public static void EndFrame()
    {
        foreach (var source in _sources)
        {
            var mark = AllocationProbe.Mark();
            source();
            var bytes = AllocationProbe.Since(mark);
            if (bytes != 0) AllocationProbe.Record(source.Method.DeclaringType ?? typeof(InputFeed), source.Method.Name, bytes);
        }
        // On pages a gamepad's B is the back key, as Escape is; in play it keeps its own action.
        if (NextHeld.Contains(KeyCode.GamepadB) && UI.UiNavigator.active) NextHeld.Add(KeyCode.Escape);
        Input.Swallowed.RemoveWhere(k => !NextHeld.Contains(k));
        NextHeld.ExceptWith(Input.Swallowed);
        Input.Pressed.Clear();
        Input.Released.Clear();
        foreach (var k in NextHeld) if (!Input.Held.Contains(k)) Input.Pressed.Add(k);
        foreach (var k in Input.Held) if (!NextHeld.Contains(k)) Input.Released.Add(k);
        Input.Held.Clear();
        foreach (var k in NextHeld) Input.Held.Add(k);
        Input.TouchList.Clear();
        Input.TouchList.AddRange(NextTouches);
        Input.inputString = _typed;
    }

    /// <summary>Clears everything held, for a scene change or a new test.</summary>
    public static void Reset()
    {
        BeginFrame();
        EndFrame();
        Input.Swallowed.Clear();
        Input.Pressed.Clear();
        Input.Released.Clear();
    }
}
