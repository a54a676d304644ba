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
    public static bool Vsync { get => PlayerPrefs.GetInt(VsyncKey, 1) != 0; set => PlayerPrefs.SetInt(VsyncKey, value ? 1 : 0); }

    /// <summary>The window's size in pixels when not full screen; 0 until the player picks one (the host's default then).</summary>
    public static int WindowWidth { get => WindowSide(WindowWidthKey, MinWindowWidth); set => PlayerPrefs.SetInt(WindowWidthKey, Math.Clamp(value, MinWindowWidth, MaxWindowSide)); }
    public static int WindowHeight { get => WindowSide(WindowHeightKey, MinWindowHeight); set => PlayerPrefs.SetInt(WindowHeightKey, Math.Clamp(value, MinWindowHeight, MaxWindowSide)); }
    public const int MinWindowWidth = 320, MinWindowHeight = 200, MaxWindowSide = 16384;

    /// <summary>Frames per second at most; 0 means the display's refresh rate.</summary>
    public static int FrameCap { get => Math.Clamp(PlayerPrefs.GetInt(FrameCapKey, 0), 0, 1000); set => PlayerPrefs.SetInt(FrameCapKey, Math.Clamp(value, 0, 1000)); }

    public static bool FrameOverlay { get => PlayerPrefs.GetInt(FrameOverlayKey, 0) != 0; set => PlayerPrefs.SetInt(FrameOverlayKey, value ? 1 : 0); }
    public static bool ReduceMotion { get => PlayerPrefs.GetInt(ReduceMotionKey, 0) != 0; set => PlayerPrefs.SetInt(ReduceMotionKey, value ? 1 : 0); }

    // A stored size out of range is taken as none stored rather than squeezed into a window nobody asked for.
    private static int WindowSide(string key, int min)
    {
        var v = PlayerPrefs.GetInt(key, 0);
        return v >= min && v <= MaxWindowSide ? v : 0;
    }

    private static float Volume(string key) => Math.Clamp(Finite(PlayerPrefs.GetFloat(key, 1f), 1f), 0f, 1f);
    private static void SetVolume(string key, float value) => PlayerPrefs.SetFloat(key, Math.Clamp(Finite(value, 1f), 0f, 1f));
    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}
