using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The key of one in-level action, on a button: pressed, it waits for the next key or mouse button and puts the
/// action there (an action that held that key takes this one's old key); Escape cancels.
/// </summary>
public sealed class KeyBindingButton : Component
{
    public string action = "";
    public Text? caption;
    /// <summary>Told after every change, with a line for the player (a swap names both actions).</summary>
    public Action<string>? changed;
    private bool _waiting;

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        if (_waiting) KeyCapture.Cancel();
    }

    /// <summary>Starts waiting for the key.</summary>
    public void Listen()
    {
        if (_waiting) return;
        _waiting = true;
        SoundManager.instance?.PlayButtonSound();
        KeyCapture.Begin(Bound);
        Show();
    }

    private void Bound(KeyCode? key)
    {
        _waiting = false;
        if (key is not { } k) { Show(); changed?.Invoke(""); return; }
        if (!KeyBindings.CanBind(k))
        {
            Show();
            changed?.Invoke(Localization.Format(WordIDs.SetKeyRefused, KeyNames.Of(k)));
            return;
        }
        var old = KeyBindings.KeyOf(action);
        var other = KeyBindings.Rebind(action, k);
        Show();
        changed?.Invoke(other != null ? Localization.Format(WordIDs.SetKeyMoved, ActionNames.Of(other), KeyNames.Of(old)) : "");
    }

    public void Show()
    {
        if (caption == null) return;
        caption.text = _waiting ? Localization.Get(WordIDs.SetPressKey) : KeyNames.Of(KeyBindings.KeyOf(action));
        caption.color = _waiting ? HudStyle.Gold : HudStyle.TextLight;
    }

    protected override void Update()
    {
        // The prompt breathes while it waits, so it reads as live.
        if (_waiting && caption != null) caption.color = HudStyle.Gold.WithAlpha(0.6f + 0.4f * MathF.Abs(MathF.Sin(Time.unscaledTime * 3f)));
    }
}

/// <summary>How the settings page names the in-level actions, in the current language.</summary>
public static class ActionNames
{
    [ProcessWide("a table of constants")]
    private static readonly Dictionary<string, WordIDs> Words = new()
    {
        ["MoveForward"] = WordIDs.ActWalkForward, ["MoveBack"] = WordIDs.ActWalkBack, ["MoveLeft"] = WordIDs.ActStepLeft,
        ["MoveRight"] = WordIDs.ActStepRight, ["Fire1"] = WordIDs.ActFire, ["Fire2"] = WordIDs.ActAim, ["Zoom"] = WordIDs.ActZoom,
        ["Reload"] = WordIDs.ActReload, ["Melee"] = WordIDs.ActWeaponKey, ["ThrowGrenade"] = WordIDs.ActGrenade,
        ["HealthKit"] = WordIDs.ActHealthKit, ["SlowMotion"] = WordIDs.ActSlowMotion, ["Torch"] = WordIDs.ActTorch,
        ["GunSwap"] = WordIDs.ActSwapGun, ["Jump"] = WordIDs.ActJump, ["Crouch"] = WordIDs.ActCrouch, ["Run"] = WordIDs.ActRun,
        ["Pause"] = WordIDs.ActPause, ["ControlStyle"] = WordIDs.ActSwitchControls,
    };

    public static WordIDs WordOf(string action) => Words[action];
    public static string Of(string action) => Words.TryGetValue(action, out var w) ? Localization.Get(w) : action.ToUpperInvariant();
}

/// <summary>Key names as the player reads them on the keys.</summary>
public static class KeyNames
{
    /// <summary>A name of four letters at most, for a badge at a control's corner.</summary>
    public static string Short(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => "LMB", KeyCode.Mouse1 => "RMB", KeyCode.Mouse2 => "MMB",
        KeyCode.LeftShift or KeyCode.RightShift => "SHFT", KeyCode.LeftControl or KeyCode.RightControl => "CTRL",
        KeyCode.LeftAlt or KeyCode.RightAlt => "ALT", KeyCode.Space => "SPC", KeyCode.Backspace => "BKSP",
        _ => Of(key) is var n && n.Length > 4 ? n[..4] : Of(key),
    };

    public static string Of(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => "LEFT CLICK", KeyCode.Mouse1 => "RIGHT CLICK", KeyCode.Mouse2 => "MIDDLE CLICK",
        KeyCode.LeftShift => "LEFT SHIFT", KeyCode.RightShift => "RIGHT SHIFT",
        KeyCode.LeftControl => "LEFT CTRL", KeyCode.RightControl => "RIGHT CTRL",
        KeyCode.LeftAlt => "LEFT ALT", KeyCode.RightAlt => "RIGHT ALT",
        KeyCode.Up => "UP ARROW", KeyCode.Down => "DOWN ARROW", KeyCode.Left => "LEFT ARROW", KeyCode.Right => "RIGHT ARROW",
        KeyCode.PageUp => "PAGE UP", KeyCode.PageDown => "PAGE DOWN",
        KeyCode.Zero => "0", KeyCode.One => "1", KeyCode.Two => "2", KeyCode.Three => "3", KeyCode.Four => "4",
        KeyCode.Five => "5", KeyCode.Six => "6", KeyCode.Seven => "7", KeyCode.Eight => "8", KeyCode.Nine => "9",
        KeyCode.Minus => "-", KeyCode.Equal => "=", KeyCode.Comma => ",", KeyCode.Period => ".", KeyCode.Slash => "/",
        KeyCode.Semicolon => ";", KeyCode.Apostrophe => "'", KeyCode.LeftBracket => "[", KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\", KeyCode.None => "—",
        _ => key.ToString().ToUpperInvariant(),
    };
}
