using System.Numerics;

namespace Nightfall.Engine;

/// <summary>The player's two sound levels beside the master one.</summary>
public enum AudioBus { Effects, Music }

/// <summary>
/// Plays a clip on its object. <see cref="isPlaying"/> follows the main clip only (not one-shots); it ends when the
/// clip has played out (length ÷ pitch, real seconds) unless it loops. Stopping, or disabling the source, ends the
/// clip and the one-shots. With <see cref="spatialBlend"/> above 0 the sound fades with distance from the listener
/// and pans toward its side.
/// </summary>
public sealed class AudioSource : Component
{
    static AudioSource() => RunState.Track(typeof(AudioSource));
    private static readonly LiveSet<AudioSource> Live = new();
    private readonly List<int> _oneShots = new();
    private int _voice;
    private float _pitch = 1f, _volume = 1f;
    private bool _mute;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; } = true;
    public float pitch { get => _pitch; set { _pitch = value; Refresh(); } }
    public float volume { get => _volume; set { _volume = Mathf.Clamp01(value); Refresh(); } }
    public bool mute { get => _mute; set { _mute = value; Refresh(); } }
    /// <summary>Which of the player's levels (music or effects) this source follows.</summary>
    public AudioBus bus { get => _bus; set { _bus = value; Refresh(); } }
    private AudioBus _bus;
    /// <summary>0 plays flat (2D), 1 fully positioned (3D).</summary>
    public float spatialBlend { get; set; }
    public float minDistance { get; set; } = 1f;
    public float maxDistance { get; set; } = 60f;

    public bool isPlaying => _voice != 0 && AudioBackend.current.IsPlaying(_voice);

    /// <summary>Seconds into the main clip.</summary>
    public float time
    {
        get => _voice != 0 ? AudioBackend.current.GetTime(_voice) : 0f;
        set { if (_voice != 0) AudioBackend.current.SetTime(_voice, value); }
    }

    /// <summary>One-shots of this source that are still sounding.</summary>
    public int oneShotCount { get { Prune(); return _oneShots.Count; } }

    internal static ListView<AudioSource> all => Live.Items;

    protected internal override void Awake() => AudioSystem.Install();

    protected internal override void OnEnable()
    {
        Live.Add(this);
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Live.Remove(this);
        Stop();
    }

    public void Play()
    {
        var backend = AudioBackend.current;
        if (_voice != 0) backend.Stop(_voice);
        _voice = 0;
        if (clip == null) return;
        var (vol, pan) = Mix(_volume);
        _voice = backend.Play(clip, vol, _pitch, loop, pan);
    }

    public void Stop()
    {
        var backend = AudioBackend.current;
        if (_voice != 0) backend.Stop(_voice);
        _voice = 0;
        foreach (var id in _oneShots) backend.Stop(id);
        _oneShots.Clear();
    }

    public void Pause() { SetPaused(true); }
    public void UnPause() { SetPaused(false); }

    private void SetPaused(bool p)
    {
        var backend = AudioBackend.current;
        if (_voice != 0) backend.SetPaused(_voice, p);
        foreach (var id in _oneShots) backend.SetPaused(id, p);
    }

    /// <summary>Plays a clip over whatever this source plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null) { Debug.LogWarning($"PlayOneShot on '{name}' got no clip."); return; }
        Prune();
        var (vol, pan) = Mix(_volume * Mathf.Clamp01(volumeScale));
        var id = AudioBackend.current.Play(shot, vol, _pitch, false, pan);
        if (id != 0) _oneShots.Add(id);
    }

    private void Prune() => _oneShots.RemoveAll(id => !AudioBackend.current.Exists(id));

    /// <summary>Pushes volume, pitch and pan to the voices; the audio system calls it each frame for 3D sources.</summary>
    internal void Refresh()
    {
        if (_voice == 0 && _oneShots.Count == 0) return;
        var backend = AudioBackend.current;
        var (vol, pan) = Mix(_volume);
        if (_voice != 0) backend.SetParams(_voice, vol, _pitch, pan);
        Prune();
        foreach (var id in _oneShots) backend.SetParams(id, vol, _pitch, pan);
    }

    private (float volume, float pan) Mix(float baseVolume)
    {
        if (_mute) return (0f, 0f);
        baseVolume *= AudioSystem.Level(_bus);
        var blend = Mathf.Clamp01(spatialBlend);
        if (blend <= 0f) return (baseVolume, 0f);
        var ears = AudioListener.active?.transform ?? Camera.main?.transform;
        if (ears == null) return (baseVolume, 0f);
        var to = transform.position - ears.position;
        var d = to.Length();
        var min = MathF.Max(minDistance, 0.01f);
        var gain = d <= min ? 1f : min / d;
        if (d >= maxDistance) gain = 0f;
        else if (d > maxDistance * 0.8f) gain *= (maxDistance - d) / (maxDistance * 0.2f);
        var pan = d > 1e-4f ? Vector3.Dot(to / d, ears.right) : 0f;
        return (baseVolume * Mathf.Lerp(1f, gain, blend), pan * blend);
    }
}
