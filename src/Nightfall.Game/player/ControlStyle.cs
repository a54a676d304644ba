using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>How the desktop player steers: mouse look with the pointer locked, or the touch controls with the mouse as a finger.</summary>
public enum e_ControlStyle { MouseKeyboard = 0, Touch = 1 }

/// <summary>The chosen control style, remembered between runs; switched in play with the Tab key.</summary>
public static class ControlStyle
{
    public const string PrefKey = "controlstyle";
    /// <summary>The named button that switches the style.</summary>
    public const string SwitchButton = "ControlStyle";

    public static e_ControlStyle Current
    {
        get => PlayerPrefs.GetInt(PrefKey, 0) == 1 ? e_ControlStyle.Touch : e_ControlStyle.MouseKeyboard;
        set => PlayerPrefs.SetInt(PrefKey, (int)value);
    }

    /// <summary>Puts the player's stored keys (the switch key among them, Tab by default) on the in-level actions.</summary>
    public static void Install() => KeyBindings.Load();
}
