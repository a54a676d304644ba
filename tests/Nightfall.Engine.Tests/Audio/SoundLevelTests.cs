/*
 * Checks how the player's stored volume levels combine with the volumes the game sets itself. A
 * recording backend takes the place of the real output and keeps the last volume reported for each
 * voice. Tests install it, start looping sources through Playing, change settings and step the
 * world once, since the step carries new levels to the backend. Backend, listener volume and
 * preferences are static, so the constructor and Dispose set them up and put them back around each
 * test.
 */
namespace Nightfall.Engine.Tests.Audio;

/// <summary>The player's master, music and effects levels on top of the game's own volumes, and stored levels out of range.</summary>
public sealed class SoundLevelTests : IDisposable
{
    /// <summary>
    /// Starts and changes write to the same entry, so a lookup by voice id gives the latest volume.
    /// </summary>
    private sealed class RecordingBackend : AudioBackend
    {
        public readonly Dictionary<int, float> volume = new();
        protected override void OnVoiceStarted(Voice v) => volume[v.id] = v.volume;
        protected override void OnVoiceChanged(Voice v) => volume[v.id] = v.volume;
    }

    public SoundLevelTests()
    {
        World.Reset();
        PlayerPrefs.UseInMemory();
        AudioSystem.Install();
    }

    public void Dispose()
    {
        PlayerPrefs.UseInMemory();
        AudioListener.volume = 1f;
        AudioBackend.current = new SilentAudioBackend();
    }

    /// <summary>
    /// Starts one looping source and returns its voice id, taken as the highest id seen so far.
    /// This relies on ids that grow and on Play reporting the voice at once; with no voice
    /// recorded, Max would throw.
    /// </summary>
    private static (AudioSource source, int voice) Playing(RecordingBackend backend, AudioBus bus, float volume)
    {
        var go = new GameObject(bus.ToString());
        var s = go.AddComponent<AudioSource>();
        // Keeps the explicit Play below as the one thing that starts a voice.
        s.playOnAwake = false;
        s.clip = new AudioClip("tone", new float[44100], 44100);
        s.loop = true;
        s.volume = volume;
        s.bus = bus;
        s.Play();
        return (s, backend.volume.Keys.Max());
    }

    [Fact]
    public void Music_and_effects_follow_their_levels_the_frame_they_change_and_master_scales_the_device()
    {
        var backend = new RecordingBackend();
        AudioBackend.current = backend;
        var (_, music) = Playing(backend, AudioBus.Music, 0.7f);
        var (_, effect) = Playing(backend, AudioBus.Effects, 1f);

        UserSettings.MusicVolume = 0.5f;
        UserSettings.EffectsVolume = 0.25f;
        UserSettings.MasterVolume = 0.8f;
        World.Step(1f / 60f);
        // The bus level multiplies the source volume: 0.7 × 0.5 = 0.35 for music and 1 × 0.25 for
        // the effect. The master level of 0.8 goes to the device only, otherwise the effect would
        // read 0.2.
        Assert.Equal(0.35f, backend.volume[music], 3);
        Assert.Equal(0.25f, backend.volume[effect], 3);
        Assert.Equal(0.8f, backend.masterVolume, 3);

        // The game's own sound switch still silences everything, and the player's level comes back with it.
        AudioListener.volume = 0f;
        World.Step(1f / 60f);
        Assert.Equal(0f, backend.masterVolume);
        AudioListener.volume = 1f;
        World.Step(1f / 60f);
        Assert.Equal(0.8f, backend.masterVolume, 3);
    }

    [Theory]
    [InlineData(7f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0.4f, 0.4f)]
    public void A_stored_level_out_of_range_reads_as_the_nearest_valid_one(float stored, float read)
    {
        // Writes the raw keys to get values into storage without passing through the UserSettings
        // setters, so the reading side has to correct them. NaN has no nearest value and reads as
        // full volume.
        foreach (var key in new[] { UserSettings.MasterVolumeKey, UserSettings.MusicVolumeKey, UserSettings.EffectsVolumeKey })
            PlayerPrefs.SetFloat(key, stored);
        Assert.Equal(read, UserSettings.MasterVolume, 3);
        Assert.Equal(read, UserSettings.MusicVolume, 3);
        Assert.Equal(read, UserSettings.EffectsVolume, 3);
        var backend = new RecordingBackend();
        AudioBackend.current = backend;
        World.Step(1f / 60f);
        Assert.Equal(read, backend.masterVolume, 3);
    }
}
