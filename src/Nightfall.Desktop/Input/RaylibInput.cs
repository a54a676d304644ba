using System.Numerics;
using Raylib_cs;
using Nightfall.Engine;

namespace Nightfall.Desktop.Input;

/// <summary>
/// Reports the window's keyboard, mouse, gamepads and typed text into the engine's input model each frame.
/// Mouse movement is in pixels with y up; while the game locks the pointer the cursor is hidden and held.
/// </summary>
internal sealed class RaylibInput
{
    private const float StickDeadZone = 0.15f;
    private const float TriggerHeld = 0.5f;
    // The right stick looks as the mouse does while play holds the pointer: pixels a second at full tilt.
    private const float StickLookPixelsPerSecond = 900f;
    private readonly MouseTouch _touch = new();
    private bool _cursorLocked;
    // The first frames and a lock change make the pointer jump (to where it was, or to the centre): not a movement.
    private const int JumpFrames = 2;
    private int _ignoreDelta = JumpFrames;

    // Keys that went down since the last frame, from the window library's queue of presses.
    private readonly HashSet<KeyboardKey> _pressedSince = new();

    /// <summary>Takes the presses since the last frame from the window library's queue; first thing each frame.</summary>
    public void BeginFrame()
    {
        _pressedSince.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressedSince.Add((KeyboardKey)k);
    }

    /// <summary>The key went down since the last frame, even if it is up again already (a tap shorter than a frame).</summary>
    public bool WentDown(KeyboardKey key) => Raylib.IsKeyPressed(key) || _pressedSince.Contains(key);

    /// <summary>The key is down, or was down for a moment since the last frame.</summary>
    public bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || _pressedSince.Contains(key);

    /// <summary>The key was down at some moment since the last frame: a modifier let go together with its chord still counts.</summary>
    public bool WasDown(KeyboardKey key) => Held(key) || Raylib.IsKeyReleased(key);

    /// <summary>Feeds one frame. With <paramref name="gameKeys"/> false (console open) only the pointer position goes through.</summary>
    public void Feed(bool gameKeys, float dt)
    {
        var h = Raylib.GetScreenHeight();
        var mp = Raylib.GetMousePosition();
        var pos = new Vector2(mp.X, h - mp.Y);
        var md = _ignoreDelta > 0 ? Vector2.Zero : Raylib.GetMouseDelta();
        if (_ignoreDelta > 0) _ignoreDelta--;
        var wheel = Raylib.GetMouseWheelMoveV();
        InputFeed.SetMouse(pos, gameKeys ? new Vector2(md.X, -md.Y) : Vector2.Zero, gameKeys ? wheel : Vector2.Zero);
        if (!gameKeys)
        {
            if (_touch.Cancel(dt) is { } end) InputFeed.AddTouch(end);
            return;
        }
        // A tap shorter than a frame is down and up again before the frame looks: it counts as held for this frame.
        // By index: a foreach over the read-only maps would box an enumerator every frame.
        var keyboard = KeyMap.Keyboard;
        for (var i = 0; i < keyboard.Count; i++)
        {
            var (key, rl) = keyboard[i];
            if (Held(rl)) InputFeed.SetHeld(key);
        }
        foreach (var (key, b) in KeyMap.Mouse) if (Raylib.IsMouseButtonDown(b)) InputFeed.SetHeld(key);
        FeedGamepads(dt);
        FeedTyped();
        var asTouch = !Engine.Input.pointerLocked && Engine.Input.simulateTouchWithMouse;
        var t = asTouch ? _touch.Next(Raylib.IsMouseButtonDown(MouseButton.Left), pos, dt) : _touch.Cancel(dt);
        if (t is { } touch) InputFeed.AddTouch(touch);
    }

    private static void FeedGamepads(float dt)
    {
        for (var pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (key, b) in KeyMap.Gamepad) if (Raylib.IsGamepadButtonDown(pad, b)) InputFeed.SetHeld(key);
            if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > TriggerHeld) InputFeed.SetHeld(KeyCode.GamepadLeftTrigger);
            if (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > TriggerHeld) InputFeed.SetHeld(KeyCode.GamepadRightTrigger);
            Stick(pad, GamepadAxis.LeftX, "LeftStickX", 1f);
            Stick(pad, GamepadAxis.LeftY, "LeftStickY", -1f);
            Stick(pad, GamepadAxis.RightX, "RightStickX", 1f);
            Stick(pad, GamepadAxis.RightY, "RightStickY", -1f);
            if (Engine.Input.pointerLocked)
                InputFeed.AddMouseDelta(new Vector2(Engine.Input.GetAnalog("RightStickX"), Engine.Input.GetAnalog("RightStickY")) * StickLookPixelsPerSecond * dt);
            return; // the first pad drives
        }
    }

    // Pads report y down; the engine's sticks are y up.
    private static void Stick(int pad, GamepadAxis axis, string name, float sign)
    {
        var v = Raylib.GetGamepadAxisMovement(pad, axis) * sign;
        if (MathF.Abs(v) < StickDeadZone) return;
        InputFeed.SetAnalog(name, Math.Clamp(v, -1f, 1f));
    }

    /// <summary>Typed characters; Backspace and Enter (with repeats) as '\b' and '\n', which text fields expect.</summary>
    private static void FeedTyped()
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c != '`') InputFeed.AddTyped(char.ConvertFromUtf32(c));
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) InputFeed.AddTyped("\b");
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) InputFeed.AddTyped("\n");
    }

    /// <summary>Locks or frees the cursor to follow the game's wish (and frees it while the console is open).</summary>
    public void ApplyPointerLock(bool wanted)
    {
        if (wanted == _cursorLocked) return;
        if (wanted) Raylib.DisableCursor(); else Raylib.EnableCursor();
        _cursorLocked = wanted;
        _ignoreDelta = JumpFrames;
    }
}
