namespace Nightfall.Engine;

/// <summary>The ears of the scene, usually on the main camera; also the master volume and the global pause.</summary>
public sealed class AudioListener : Component
{
    static AudioListener() => RunState.Track(typeof(AudioListener), static () => { Live.Clear(); volume = 1f; pause = false; });
    private static readonly LiveSet<AudioListener> Live = new();
    private static float _volume = 1f;
    private static bool _pause;
    [ProcessWide("the window's focus, not the game's")]
    private static bool _muted;

    /// <summary>Master volume, 0..1.</summary>
    public static float volume
    {
        get => _volume;
        set { _volume = Mathf.Clamp01(float.IsFinite(value) ? value : 1f); AudioBackend.current.masterVolume = heardVolume; }
    }

    /// <summary>
    /// Silences everything without touching the game's own volume or pause (the window mutes the game while it is
    /// in the background); the volume the game set comes back when this is cleared.
    /// </summary>
    public static bool muted
    {
        get => _muted;
        set { _muted = value; AudioBackend.current.masterVolume = heardVolume; }
    }

    /// <summary>What the device plays at: the game's master volume (its sound switch) times the player's master level, or nothing while muted.</summary>
    public static float heardVolume => _muted ? 0f : _volume * UserSettings.MasterVolume;

    /// <summary>Pauses every sound (their clocks stop too).</summary>
    public static bool pause
    {
        get => _pause;
        set { _pause = value; AudioBackend.current.paused = value; }
    }

    /// <summary>The enabled listener on an active object, or null.</summary>
    public static AudioListener? active => Live.Items.Count > 0 ? Live.Items[0] : null;

    protected internal override void OnEnable() => Live.Add(this);
    protected internal override void OnDisable() => Live.Remove(this);
}
