using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Nightfall.Engine;

namespace Nightfall.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through the sound device: one stereo float stream fed by <see cref="SoftwareMixer"/>
/// from the device's own thread. The engine's clock (in <see cref="AudioBackend"/>) stays the authority on what is
/// playing; the mixer just sounds it.
/// </summary>
public sealed unsafe class RaylibAudioBackend : AudioBackend
{
    private const int Rate = 44100;
    private static RaylibAudioBackend? _live;
    private readonly SoftwareMixer _mixer = new(Rate);
    private AudioStream _stream;

    private RaylibAudioBackend() { }

    /// <summary>Opens the sound device; null (logged) when there is none, and the game stays silent.</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Engine.Debug.LogWarning("No sound device: the game runs silent.");
            return null;
        }
        var b = new RaylibAudioBackend();
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        b._stream = Raylib.LoadAudioStream(Rate, 32, 2);
        _live = b;
        Raylib.SetAudioStreamCallback(b._stream, &Fill);
        Raylib.PlayAudioStream(b._stream);
        return b;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        try { if (_live is { } b) b._mixer.Mix(span); else span.Clear(); }
        catch (Exception) { span.Clear(); } // never let an error unwind into the device thread
    }

    protected override void OnVoiceStarted(Voice v) =>
        _mixer.Start(v.id, v.clip.samples, v.clip.channels, v.clip.frequency, (float)v.position, v.volume, v.pitch, v.pan, v.loop);
    protected override void OnVoiceStopped(Voice v) => _mixer.Stop(v.id);
    protected override void OnVoiceChanged(Voice v) => _mixer.Set(v.id, v.volume, v.pitch, v.pan, v.paused);
    protected override void OnVoiceSeek(Voice v) => _mixer.Seek(v.id, (float)v.position);
    protected override void OnMasterChanged(float volume, bool paused) => _mixer.SetMaster(volume, paused);

    public override void Shutdown()
    {
        base.Shutdown();
        if (_live != this) return;
        Raylib.StopAudioStream(_stream);
        _live = null;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
