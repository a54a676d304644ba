using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>A flash of light that dies away: full at once, then down to nothing over <see cref="fade"/> seconds.</summary>
public sealed class FadingLight : Component
{
    public float peak = 6f;
    public float fade = 0.5f;

    private Light? _light;
    private float _age;

    protected override void Awake()
    {
        _light = GetComponent<Light>();
        if (_light != null) _light.intensity = peak;
    }

    protected override void Update()
    {
        if (_light == null) return;
        _age += Time.deltaTime;
        var left = fade > 0f ? 1f - _age / fade : 0f;
        _light.intensity = peak * MathF.Max(0f, left * left);
        if (left <= 0f) _light.enabled = false;
    }
}
