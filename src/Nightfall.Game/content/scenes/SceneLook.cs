using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content.Scenes;

/// <summary>
/// The sky, sun, fog and ambient light of one scene: the values an artist tunes per place. Read from
/// content/scenes/data/looks.json by <see cref="SceneLooks"/>; a fresh look is the engine's plain daylight.
/// </summary>
public sealed record SceneLook
{
    private const string Rgb = "`[r, g, b]`, 0–1";

    [DataField("light that reaches every surface, lit or not", Type = Rgb)]
    public float[] ambient { get; init; } = [0.25f, 0.25f, 0.28f];
    [DataField("colour things fade into with distance", Type = Rgb)]
    public float[] fogColor { get; init; } = [0.5f, 0.55f, 0.6f];
    [DataField("metres from the eye where the fog begins", Type = "float ≥ 0")]
    public float fogStart { get; init; } = 20f;
    [DataField("metres from the eye where the fog hides everything", Type = "float, more than `fogStart`")]
    public float fogEnd { get; init; } = 150f;
    [DataField("the sky straight up", Type = Rgb)]
    public float[] skyTop { get; init; } = [0.22f, 0.38f, 0.68f];
    [DataField("the sky at the horizon", Type = Rgb)]
    public float[] skyHorizon { get; init; } = [0.66f, 0.74f, 0.82f];
    [DataField("the sky below the horizon", Type = Rgb)]
    public float[] skyGround { get; init; } = [0.28f, 0.26f, 0.24f];
    [DataField("the art kit's sky panorama drawn instead of the three colours (`sky_dusk`, `sky_night`); none: the colours")]
    public string? skyTexture { get; init; }
    [DataField("stars over the colour sky, 0 none to 1 a clear country night", Type = "float, 0–1")]
    public float stars { get; init; }
    [DataField("degrees across the sun or moon disc drawn toward the sun; 0: none", Type = "float, 0–30")]
    public float sunDisc { get; init; }
    [DataField("colour of the sun or moon light", Type = Rgb)]
    public float[] sunColor { get; init; } = [1f, 1f, 1f];
    [DataField("strength of the sun or moon light", Type = "float, 0–8")]
    public float sunIntensity { get; init; } = 1f;
    [DataField("direction from the ground toward the sun or moon (any length but 0)", Type = "`[x, y, z]`")]
    public float[] towardSun { get; init; } = [0.3f, 0.6f, 0.5f];

    public static Color ColorOf(float[] rgb) => new(rgb[0], rgb[1], rgb[2]);

    /// <summary>The rotation of the sun or moon light: it shines away from <see cref="towardSun"/>.</summary>
    public Quaternion SunRotation => VectorMath.LookRotation(-Vector3.Normalize(new Vector3(towardSun[0], towardSun[1], towardSun[2])));

    /// <summary>Sets the scene's ambient light, linear fog and sky.</summary>
    public void ApplySky()
    {
        RenderSettings.ambientLight = ColorOf(ambient);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = ColorOf(fogColor);
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        RenderSettings.skyTopColor = ColorOf(skyTop);
        RenderSettings.skyHorizonColor = ColorOf(skyHorizon);
        RenderSettings.skyGroundColor = ColorOf(skyGround);
        RenderSettings.skyTexture = skyTexture == null ? null : ArtKit.Texture(skyTexture);
        RenderSettings.sunDiscSize = sunDisc;
        RenderSettings.starDensity = stars;
    }

    /// <summary>Turns <paramref name="holder"/> toward the sun and gives it the sun's directional light.</summary>
    public Light AddSun(GameObject holder)
    {
        holder.transform.rotation = SunRotation;
        var light = holder.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = ColorOf(sunColor);
        light.intensity = sunIntensity;
        return light;
    }
}
