using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>A light that flickers on its own noise track between a low and a high intensity.</summary>
public sealed class Lightflicker : Component
{
    public float minFlickerIntensity = 0.5f;
    public float maxFlickerIntensity = 2.5f;
    public Light? mylight;
    /// <summary>Where on the noise this light's track runs; drawn at start.</summary>
    public float randomintensity;

    protected override void Start() => randomintensity = Rng.Range(0f, 6f);

    protected override void Update()
    {
        mylight = GetComponent<Light>();
        if (mylight == null) return;
        var p = Perlin.Noise(randomintensity, Time.time);
        mylight.intensity = Mathf.Lerp(minFlickerIntensity, maxFlickerIntensity, p);
    }
}
