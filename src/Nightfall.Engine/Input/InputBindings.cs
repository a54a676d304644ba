/*
 * Maps button and axis names, ignoring case, to the keys, sticks and mouse movement behind them.
 * Input looks names up here on each query, and KeyBindings writes the player's own keys over the
 * defaults, so a new binding takes effect at the next query.
 */
namespace Nightfall.Engine;

public enum MouseAxis { None, X, Y }

/// <summary>
/// Input.GetAxisRaw sums the keys and the analog value, clamps to -1..1, then adds mouse pixels
/// times MouseScale unclamped: 30 pixels at 0.1 add 3.
/// </summary>
public sealed record AxisBinding(string Name, KeyCode Positive = KeyCode.None, KeyCode Negative = KeyCode.None,
    KeyCode AltPositive = KeyCode.None, KeyCode AltNegative = KeyCode.None, string? Analog = null,
    MouseAxis Mouse = MouseAxis.None, float MouseScale = 0.1f);

/// <summary>Named buttons and axes and the keys behind them.</summary>
public sealed class InputBindings
{
    private readonly Dictionary<string, KeyCode[]> _buttons = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, AxisBinding> _axes = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Replaces the button's whole key list rather than adding to it.
    /// </summary>
    public void Bind(string button, params KeyCode[] keys) => _buttons[button] = keys;
    public void Bind(AxisBinding axis) => _axes[axis.Name] = axis;
    /// <summary>
    /// An unknown name gives an empty list, so it reads as never pressed.
    /// </summary>
    public IReadOnlyList<KeyCode> Keys(string button) => _buttons.TryGetValue(button, out var k) ? k : Array.Empty<KeyCode>();
    public AxisBinding? Axis(string name) => _axes.TryGetValue(name, out var a) ? a : null;
    public IEnumerable<string> ButtonNames => _buttons.Keys;

    /// <summary>The desktop controls: mouse and keyboard first, gamepad alongside.</summary>
    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        // The keyboard or mouse key must come first: KeyBindings takes entry 0 as the rebindable
        // default and keeps the rest as gamepad buttons.
        b.Bind("Fire1", KeyCode.Mouse0, KeyCode.GamepadRightTrigger);
        b.Bind("Fire2", KeyCode.Mouse1, KeyCode.GamepadLeftTrigger);
        b.Bind("Zoom", KeyCode.Z);
        b.Bind("Jump", KeyCode.Space, KeyCode.GamepadA);
        b.Bind("Crouch", KeyCode.C, KeyCode.GamepadB);
        b.Bind("Run", KeyCode.LeftShift, KeyCode.GamepadLeftStick);
        b.Bind("Reload", KeyCode.R, KeyCode.GamepadX);
        b.Bind("ThrowGrenade", KeyCode.G, KeyCode.GamepadRightBumper);
        b.Bind("Melee", KeyCode.F, KeyCode.GamepadRightStick);
        b.Bind("HealthKit", KeyCode.H, KeyCode.GamepadDpadUp);
        b.Bind("SlowMotion", KeyCode.Q, KeyCode.GamepadDpadDown);
        b.Bind("Torch", KeyCode.L, KeyCode.GamepadDpadLeft);
        b.Bind("GunSwap", KeyCode.E, KeyCode.GamepadY);
        b.Bind("Pause", KeyCode.P, KeyCode.GamepadStart);
        b.Bind("ControlStyle", KeyCode.Tab);
        b.Bind("Cancel", KeyCode.Escape, KeyCode.GamepadSelect);
        // Shares Space and GamepadA with Jump; one key may serve several names.
        b.Bind("Submit", KeyCode.Enter, KeyCode.Space, KeyCode.GamepadA);
        b.Bind(new AxisBinding("Horizontal", KeyCode.D, KeyCode.A, KeyCode.Right, KeyCode.Left, Analog: "LeftStickX"));
        b.Bind(new AxisBinding("Vertical", KeyCode.W, KeyCode.S, KeyCode.Up, KeyCode.Down, Analog: "LeftStickY"));
        b.Bind(new AxisBinding("Mouse X", Analog: "RightStickX", Mouse: MouseAxis.X));
        b.Bind(new AxisBinding("Mouse Y", Analog: "RightStickY", Mouse: MouseAxis.Y));
        b.Bind(new AxisBinding("Mouse ScrollWheel"));
        return b;
    }
}
