namespace Nightfall.Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// The look of the scene as a whole: ambient light, fog and sky. Scene builders set them; each scene load
/// starts again from the defaults.
/// </summary>
public static class RenderSettings
{
    public static Color ambientLight { get; set; }
    public static bool fog { get; set; }
    public static Color fogColor { get; set; }
    public static FogMode fogMode { get; set; }
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; }
    public static float fogDensity { get; set; }
    public static Color skyTopColor { get; set; }
    public static Color skyHorizonColor { get; set; }
    public static Color skyGroundColor { get; set; }
    /// <summary>
    /// A panorama drawn instead of the gradient when set: longitude across (the centre column lies ahead, +Z, the
    /// edges behind), latitude down (the top row straight up, the bottom row straight down).
    /// </summary>
    public static Texture2D? skyTexture { get; set; }
    /// <summary>Size in degrees of the sun or moon disc drawn in the sky toward the directional light, 0 for none.</summary>
    public static float sunDiscSize { get; set; }
    /// <summary>Stars over the gradient sky, 0 (none) to 1 (a clear country night).</summary>
    public static float starDensity { get; set; }

    static RenderSettings()
    {
        Reset();
        RunState.Track(typeof(RenderSettings));
    }

    public static void Reset()
    {
        ambientLight = new Color(0.25f, 0.25f, 0.28f);
        fog = false;
        fogColor = new Color(0.5f, 0.55f, 0.6f);
        fogMode = FogMode.Linear;
        fogStartDistance = 20f;
        fogEndDistance = 150f;
        fogDensity = 0.02f;
        skyTopColor = new Color(0.22f, 0.38f, 0.68f);
        skyHorizonColor = new Color(0.66f, 0.74f, 0.82f);
        skyGroundColor = new Color(0.28f, 0.26f, 0.24f);
        skyTexture = null;
        sunDiscSize = 0f;
        starDensity = 0f;
    }

    /// <summary>How much fog covers a point at this distance from the eye: 0 clear to 1 fully fogged.</summary>
    public static float FogAmount(float distance)
    {
        if (!fog) return 0f;
        return fogMode switch
        {
            FogMode.Linear => Mathf.InverseLerp(fogStartDistance, MathF.Max(fogEndDistance, fogStartDistance + 1e-3f), distance),
            FogMode.Exponential => 1f - MathF.Exp(-fogDensity * distance),
            _ => 1f - MathF.Exp(-(fogDensity * distance) * (fogDensity * distance)),
        };
    }
}
