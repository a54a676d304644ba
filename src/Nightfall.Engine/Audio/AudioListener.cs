namespace Nightfall.Engine;

/// <summary>The ears of the scene, usually on the main camera; also the master volume and the global pause.</summary>
public sealed class AudioListener : Component
{
    private static readonly LiveSet<AudioListener> Live = new();
    private static float _volume = 1f;
    private static bool _pause;

    /// <summary>Master volume, 0..1.</summary>
    public static float volume
    {
        get => _volume;
        set { _volume = Mathf.Clamp01(float.IsFinite(value) ? value : 1f); AudioBackend.current.masterVolume = heard; }
    }

    /// <summary>What reaches the speakers: the game's master volume (its sound switch) times the player's master level.</summary>
    internal static float heard => _volume * UserSettings.MasterVolume;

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
