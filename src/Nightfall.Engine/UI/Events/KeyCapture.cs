namespace Nightfall.Engine.UI;

/// <summary>
/// Waits for the next key or mouse button, for a "press a key to bind" prompt. While it waits it takes every key
/// and the pointer before anything else reads the frame, so the key pressed to bind neither navigates, nor goes
/// back, nor clicks the page. Escape (or a gamepad's B) ends it with no key.
/// </summary>
public static class KeyCapture
{
    private static Action<KeyCode?>? _done;
    // A mouse button that was bound is still down: its touch must not click what lies under the pointer.
    private static bool _pointerHeld;

    static KeyCapture() => RunState.Track(typeof(KeyCapture));

    public static bool isWaiting => _done != null;

    /// <summary>Whether the pointer belongs to the prompt this frame (the event system then leaves it alone).</summary>
    internal static bool holdsPointer => _done != null || _pointerHeld;

    /// <summary>Starts waiting; <paramref name="done"/> gets the key, or null when cancelled.</summary>
    public static void Begin(Action<KeyCode?> done) => _done = done;

    /// <summary>Stops waiting without a key (the page closed).</summary>
    public static void Cancel()
    {
        var done = _done;
        _done = null;
        done?.Invoke(null);
    }

    /// <summary>Called by the event system first thing each frame.</summary>
    internal static void Process()
    {
        if (_pointerHeld && Input.touchCount == 0 && !Input.GetMouseButton(0)) _pointerHeld = false;
        if (_done == null) return;
        // Keys held when the prompt opened (the Enter that opened it) were pressed before: only a new press counts.
        KeyCode? pressed = null;
        foreach (var k in Input.Pressed) { pressed = k; break; }
        foreach (var k in Input.Held.ToArray()) Input.Swallow(k);
        if (pressed is not { } key) return;
        var done = _done;
        _done = null;
        _pointerHeld = key is KeyCode.Mouse0 || Input.touchCount > 0;
        done(key is KeyCode.Escape or KeyCode.GamepadB ? null : key);
    }
}
