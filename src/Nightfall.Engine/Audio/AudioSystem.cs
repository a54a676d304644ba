namespace Nightfall.Engine;

/// <summary>
/// Moves the audio clock on once per frame (real time), keeps 3D sources' volume and pan up to date, and follows
/// the player's master, music and effects levels the frame they change.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    static AudioSystem() => RunState.Track(typeof(AudioSystem));
    private static float _music = 1f, _effects = 1f;

    public override int Order => 110;

    public static AudioSystem Install() => World.GetOrAddSystem<AudioSystem>();

    /// <summary>The player's level for the bus, as last read from the settings.</summary>
    internal static float Level(AudioBus bus) => bus == AudioBus.Music ? _music : _effects;

    public override void PostLateUpdate()
    {
        var backend = AudioBackend.current;
        backend.Advance(Time.unscaledDeltaTime);
        var heard = AudioListener.heardVolume;
        if (backend.masterVolume != heard) backend.masterVolume = heard;
        var music = UserSettings.MusicVolume;
        var effects = UserSettings.EffectsVolume;
        var levelsChanged = music != _music || effects != _effects;
        (_music, _effects) = (music, effects);
        foreach (var s in AudioSource.all) if (levelsChanged || s.spatialBlend > 0f) s.Refresh();
    }
}
