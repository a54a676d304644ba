using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>The roar of a lit flame: a loop that plays while the flame's particles are being emitted and fades when they stop.</summary>
public sealed class FlameRoar : Component
{
    public AudioSource? source;
    public float volume = 0.8f;

    private ParticleSystem? _flame;

    protected override void Awake() => _flame = GetComponent<ParticleSystem>();

    protected override void OnDisable() => source?.Stop();

    protected override void LateUpdate()
    {
        if (source == null || _flame == null) return;
        var lit = _flame.emissionRate > 0f;
        if (lit)
        {
            if (!source.isPlaying) { source.volume = volume; source.Play(); }
            else source.volume = MathF.Min(volume, source.volume + Time.deltaTime * 6f);
        }
        else if (source.isPlaying)
        {
            source.volume = MathF.Max(0f, source.volume - Time.deltaTime * 4f);
            if (source.volume <= 0f) source.Stop();
        }
    }
}
