/*
 * Checks the volume and pan that the engine passes to a backend for a source and a listener. Setup
 * installs a RecordingBackend and returns it with the source; the tests move the source, step a
 * frame so the mix is worked out again, and read the newest voice through Last. The backend is
 * static state, so both tests finish by installing a silent one.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Audio;

public class SpatialAudioTests
{
    /// <summary>Remembers what the engine asked the device to do with each voice.</summary>
    private sealed class RecordingBackend : AudioBackend
    {
        public readonly Dictionary<int, (float volume, float pan)> mix = new();
        protected override void OnVoiceStarted(Voice v) => mix[v.id] = (v.volume, v.pan);
        protected override void OnVoiceChanged(Voice v) => mix[v.id] = (v.volume, v.pan);
        /// <summary>
        /// Takes the voice with the highest id. Max throws on an empty dictionary, so a voice must
        /// have started before this is read.
        /// </summary>
        public (float volume, float pan) Last => mix[mix.Keys.Max()];
    }

    private static (RecordingBackend backend, AudioSource source, Transform ears) Setup(float blend)
    {
        World.Reset();
        var backend = new RecordingBackend();
        AudioBackend.current = backend;
        var ears = new GameObject("ears");
        ears.AddComponent<AudioListener>();
        var go = new GameObject("speaker");
        // Configured while inactive, because the tests don't call Play and rely on activation to
        // start the voice with these settings.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = new AudioClip("hum", new float[44100], 44100);
        s.loop = true; s.spatialBlend = blend; s.minDistance = 1f; s.maxDistance = 50f;
        go.SetActive(true);
        return (backend, s, ears.transform);
    }

    [Fact]
    public void A_3d_source_fades_with_distance_and_pans_to_its_side()
    {
        var (backend, s, _) = Setup(1f);
        s.transform.position = new Vector3(0, 0, 0.5f);
        World.Step(1f / 60f);
        Assert.Equal(1f, backend.Last.volume, 3);

        s.transform.position = new Vector3(10, 0, 0);
        World.Step(1f / 60f);
        // Beyond minDistance the volume is minDistance / distance, here 1 / 10. The earlier
        // position at 0.5 lies inside minDistance and keeps full volume, and 60 lies past
        // maxDistance and gives zero.
        Assert.Equal(0.1f, backend.Last.volume, 3);
        Assert.Equal(1f, backend.Last.pan, 3);

        s.transform.position = new Vector3(-60, 0, 0);
        World.Step(1f / 60f);
        Assert.Equal(0f, backend.Last.volume, 3);
        AudioBackend.current = new SilentAudioBackend();
    }

    [Fact]
    public void A_flat_source_ignores_where_it_is_and_mute_silences_it()
    {
        var (backend, s, _) = Setup(0f);
        s.volume = 0.7f;
        s.transform.position = new Vector3(40, 0, 0);
        World.Step(1f / 60f);
        Assert.Equal((0.7f, 0f), backend.Last);
        s.mute = true;
        // No frame is stepped after muting, so setting mute must itself reach the backend.
        Assert.Equal(0f, backend.Last.volume);
        AudioBackend.current = new SilentAudioBackend();
    }
}
