namespace Nightfall.Engine;

/// <summary>
/// The player's own settings (display, sound levels, controls) in the preference store, under keys of our
/// own beside the game's saved progress. Each reads the store on every access, so a change applies at once.
/// </summary>
public static class UserSettings
{
    public const string BrightnessKey = "settings.brightness";
    public const string MasterVolumeKey = "settings.volume.master";
    public const string MusicVolumeKey = "settings.volume.music";
    public const string EffectsVolumeKey = "settings.volume.effects";
    public const string InvertYKey = "settings.invert_y";
    public const string FullscreenKey = "settings.fullscreen";
    public const string WindowWidthKey = "settings.window.width";
    public const string WindowHeightKey = "settings.window.height";
    public const string WindowXKey = "settings.window.x";
    public const string WindowYKey = "settings.window.y";
    public const string VsyncKey = "settings.vsync";
    public const string FrameCapKey = "settings.frame_cap";
    public const string FrameOverlayKey = "settings.frame_overlay";
    public const string ReduceMotionKey = "settings.reduce_motion";
    /// <summary>The player's keys for the in-level actions, a versioned string (see <see cref="KeyBindings"/>).</summary>
    public const string KeyBindingsKey = "settings.keybindings";

    /// <summary>Scene brightness, 0.5 (darker) to 2 (brighter); 1 is the scene as lit.</summary>
    public static float Brightness
    {
        get => Math.Clamp(Finite(PlayerPrefs.GetFloat(BrightnessKey, 1f), 1f), 0.5f, 2f);
        set => PlayerPrefs.SetFloat(BrightnessKey, Math.Clamp(Finite(value, 1f), 0.5f, 2f));
    }

    public static float MasterVolume { get => Volume(MasterVolumeKey); set => SetVolume(MasterVolumeKey, value); }
    public static float MusicVolume { get => Volume(MusicVolumeKey); set => SetVolume(MusicVolumeKey, value); }
    public static float EffectsVolume { get => Volume(EffectsVolumeKey); set => SetVolume(EffectsVolumeKey, value); }

    public static bool InvertY { get => PlayerPrefs.GetInt(InvertYKey, 0) != 0; set => PlayerPrefs.SetInt(InvertYKey, value ? 1 : 0); }
    public static bool Fullscreen { get => PlayerPrefs.GetInt(FullscreenKey, 0) != 0; set => PlayerPrefs.SetInt(FullscreenKey, value ? 1 : 0); }
    /// <summary>The window's size when last windowed; null until the game has saved one.</summary>
    public static (int width, int height)? WindowSize
    {
        get
        {
            int w = PlayerPrefs.GetInt(WindowWidthKey, 0), h = PlayerPrefs.GetInt(WindowHeightKey, 0);
            return w >= MinWindowWidth && h >= MinWindowHeight && w <= MaxWindowSide && h <= MaxWindowSide ? (w, h) : null;
        }
        set
        {
            if (value is not { } v) { PlayerPrefs.DeleteKey(WindowWidthKey); PlayerPrefs.DeleteKey(WindowHeightKey); return; }
            PlayerPrefs.SetInt(WindowWidthKey, Math.Clamp(v.width, MinWindowWidth, MaxWindowSide));
            PlayerPrefs.SetInt(WindowHeightKey, Math.Clamp(v.height, MinWindowHeight, MaxWindowSide));
        }
    }

    /// <summary>The window's top-left corner on the desktop when last windowed; null until saved.</summary>
    public static (int x, int y)? WindowPosition
    {
        get => PlayerPrefs.HasKey(WindowXKey) && PlayerPrefs.HasKey(WindowYKey)
            ? (PlayerPrefs.GetInt(WindowXKey, 0), PlayerPrefs.GetInt(WindowYKey, 0)) : null;
        set
        {
            if (value is not { } v) { PlayerPrefs.DeleteKey(WindowXKey); PlayerPrefs.DeleteKey(WindowYKey); return; }
            PlayerPrefs.SetInt(WindowXKey, v.x);
            PlayerPrefs.SetInt(WindowYKey, v.y);
        }
    }

    public const int MinWindowWidth = 320, MinWindowHeight = 180, MaxWindowSide = 16384;

    public static bool Vsync { get => PlayerPrefs.GetInt(VsyncKey, 1) != 0; set => PlayerPrefs.SetInt(VsyncKey, value ? 1 : 0); }


    /// <summary>Frames per second at most; 0 means the display's refresh rate.</summary>
    public static int FrameCap { get => Math.Clamp(PlayerPrefs.GetInt(FrameCapKey, 0), 0, 1000); set => PlayerPrefs.SetInt(FrameCapKey, Math.Clamp(value, 0, 1000)); }

    public static bool FrameOverlay { get => PlayerPrefs.GetInt(FrameOverlayKey, 0) != 0; set => PlayerPrefs.SetInt(FrameOverlayKey, value ? 1 : 0); }
    public static bool ReduceMotion { get => PlayerPrefs.GetInt(ReduceMotionKey, 0) != 0; set => PlayerPrefs.SetInt(ReduceMotionKey, value ? 1 : 0); }

    private static float Volume(string key) => Math.Clamp(Finite(PlayerPrefs.GetFloat(key, 1f), 1f), 0f, 1f);
    private static void SetVolume(string key, float value) => PlayerPrefs.SetFloat(key, Math.Clamp(Finite(value, 1f), 0f, 1f));
    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}
