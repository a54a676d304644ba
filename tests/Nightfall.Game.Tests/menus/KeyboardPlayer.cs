using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.Hosting;
using Nightfall.Engine.UI;

namespace Nightfall.Game.Tests.Menus;

/// <summary>
/// A player without a mouse: moves the focus with the arrow keys (or the d-pad) toward a named control, presses
/// it with Enter (or A), and goes back with Escape (or B). Only keys reach the game.
/// </summary>
internal sealed class KeyboardPlayer(GameHost host, bool gamepad = false)
{
    private KeyCode Up => gamepad ? KeyCode.GamepadDpadUp : KeyCode.Up;
    private KeyCode Down => gamepad ? KeyCode.GamepadDpadDown : KeyCode.Down;
    private KeyCode Left => gamepad ? KeyCode.GamepadDpadLeft : KeyCode.Left;
    private KeyCode Right => gamepad ? KeyCode.GamepadDpadRight : KeyCode.Right;
    private KeyCode Submit => gamepad ? KeyCode.GamepadA : KeyCode.Enter;
    private KeyCode BackKey => gamepad ? KeyCode.GamepadB : KeyCode.Escape;

    public static string? Focused => EventSystem.current?.currentSelectedGameObject?.name;

    public void Key(KeyCode key, float settle = 0.3f)
    {
        global::Nightfall.Game.Tests.Hud.Entrances.Await(host);
        host.Input.HoldKey(key, 1);
        host.Frames(2);
        host.RunSeconds(settle);
    }

    /// <summary>Arrows toward the control until it has the focus; fails if it cannot be reached in a few presses.</summary>
    public void MoveTo(string name)
    {
        global::Nightfall.Game.Tests.Hud.Entrances.Await(host);
        if (Focused == null) Key(Down);
        for (var i = 0; i < 24 && Focused != name; i++)
        {
            var target = Centre(name);
            var from = Focused is { } f ? Centre(f) : new Vector2(Screen.width / 2f, Screen.height / 2f);
            var d = target - from;
            var before = Focused;
            // The main direction first; when that goes nowhere, the other one. Left and right would change a
            // slider or a switch, so from one of those the way out is up or down.
            var adjustable = EventSystem.current?.currentSelectedGameObject?.GetComponent<Selectable>() is IAdjustHandler;
            var vertical = adjustable ? MathF.Abs(d.Y) > 2f : MathF.Abs(d.Y) >= MathF.Abs(d.X);
            var primary = vertical ? (d.Y > 0 ? Up : Down) : (d.X > 0 ? Right : Left);
            var secondary = vertical ? (d.X > 0 ? Right : Left) : (d.Y > 0 ? Up : Down);
            Key(primary, 0.05f);
            if (Focused == before && !adjustable) Key(secondary, 0.05f);
        }
        Assert.True(Focused == name, $"the focus stopped on {Focused}, not {name}");
    }

    public void Press(string name, float settle = 0.5f)
    {
        MoveTo(name);
        Key(Submit, settle);
    }

    public void Back(float settle = 0.5f) => Key(BackKey, settle);

    /// <summary>Enter (or A) with no control picked: the page's main button takes it.</summary>
    public void Confirm(float settle = 0.5f) => Key(Submit, settle);

    private static Vector2 Centre(string name)
    {
        var go = World.Objects.FirstOrDefault(o => o.name == name && o.activeInHierarchy) ?? throw new InvalidOperationException($"{name} is not shown");
        return UiLayout.Compute(go).screenCenter;
    }
}
