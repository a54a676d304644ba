namespace Nightfall.Engine;

/// <summary>Moves the audio clock on once per frame (real time) and keeps 3D sources' volume and pan up to date.</summary>
public sealed class AudioSystem : EngineSystem
{
    public override int Order => 110;

    public static AudioSystem Install() => World.GetOrAddSystem<AudioSystem>();

    public override void PostLateUpdate()
    {
        AudioBackend.current.Advance(Time.unscaledDeltaTime);
        foreach (var s in AudioSource.all) if (s.spatialBlend > 0f) s.Refresh();
    }
}
