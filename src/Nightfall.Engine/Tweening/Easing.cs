/*
 * Turns linear progress into shaped progress through pure functions that share only constants.
 * Evaluate picks the formula for an EaseType, handing Spring and the bounce family to private
 * helpers. Punch stands apart: no EaseType reaches it, and it returns to 0 instead of arriving at
 * 1. Callers should keep t within 0..1, since many of the polynomial curves turn back or run away
 * outside it.
 */
namespace Nightfall.Engine;

/// <summary>Easing curves by name. Names match what designers write ("easeOutBack", "spring"), ignoring case.</summary>
public enum EaseType
{
    /// <summary>
    /// Being first, this is the value of an unset EaseType field.
    /// </summary>
    Linear,
    Spring,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
}

/// <summary>
/// The closed forms of the easing curves: each maps progress 0..1 to 0..1 at the ends
/// (Back, Elastic and Spring overshoot in between).
/// </summary>
public static class Easing
{
    /// <summary>
    /// Makes EaseInBack dip to about -0.1 near t = 0.42, and EaseOutBack pass 1 by the same amount.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of the in-out curve is drawn at half height, so the larger factor keeps its dip at
    /// about 0.1 too.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, giving one wobble per 0.3 of t. The 0.75 offset then makes the sine
    /// -1 at t = 0, so EaseOutElastic starts from 0.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// In-out cases join two half-size curves at 0.5: EaseInOutQuad gives 0.125 at t = 0.25 and
    /// 0.875 at 0.75. Expo and Elastic pin their ends because 2^-10 leaves about 0.001 there, and
    /// Circ floors the root's argument at 0 to avoid NaN. An undefined enum value falls back to
    /// linear.
    /// </summary>
    public static float Evaluate(EaseType ease, float t) => ease switch
    {
        EaseType.Linear => t,
        EaseType.Spring => Spring(t),
        EaseType.EaseInQuad => t * t,
        EaseType.EaseOutQuad => 1f - Sq(1f - t),
        EaseType.EaseInOutQuad => t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f,
        EaseType.EaseInCubic => t * t * t,
        EaseType.EaseOutCubic => 1f - MathF.Pow(1f - t, 3f),
        EaseType.EaseInOutCubic => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f,
        EaseType.EaseInQuart => MathF.Pow(t, 4f),
        EaseType.EaseOutQuart => 1f - MathF.Pow(1f - t, 4f),
        EaseType.EaseInOutQuart => t < 0.5f ? 8f * MathF.Pow(t, 4f) : 1f - MathF.Pow(-2f * t + 2f, 4f) / 2f,
        EaseType.EaseInQuint => MathF.Pow(t, 5f),
        EaseType.EaseOutQuint => 1f - MathF.Pow(1f - t, 5f),
        EaseType.EaseInOutQuint => t < 0.5f ? 16f * MathF.Pow(t, 5f) : 1f - MathF.Pow(-2f * t + 2f, 5f) / 2f,
        EaseType.EaseInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        EaseType.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
        EaseType.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        EaseType.EaseInExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        EaseType.EaseOutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        EaseType.EaseInOutExpo => t <= 0f ? 0f : t >= 1f ? 1f
            : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
        EaseType.EaseInCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        EaseType.EaseOutCirc => MathF.Sqrt(MathF.Max(0f, 1f - Sq(t - 1f))),
        EaseType.EaseInOutCirc => t < 0.5f
            ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - Sq(2f * t)))) / 2f
            : (MathF.Sqrt(MathF.Max(0f, 1f - Sq(-2f * t + 2f))) + 1f) / 2f,
        EaseType.EaseInBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
        EaseType.EaseOutBack => 1f + (BackOvershoot + 1f) * MathF.Pow(t - 1f, 3f) + BackOvershoot * Sq(t - 1f),
        EaseType.EaseInOutBack => t < 0.5f
            ? Sq(2f * t) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
            : (Sq(2f * t - 2f) * ((BackOvershootInOut + 1f) * (2f * t - 2f) + BackOvershootInOut) + 2f) / 2f,
        EaseType.EaseInElastic => t <= 0f ? 0f : t >= 1f ? 1f
            : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
        EaseType.EaseOutElastic => t <= 0f ? 0f : t >= 1f ? 1f
            : MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
        EaseType.EaseInOutElastic => t <= 0f ? 0f : t >= 1f ? 1f
            : t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f,
        EaseType.EaseInBounce => 1f - BounceOut(1f - t),
        EaseType.EaseOutBounce => BounceOut(t),
        EaseType.EaseInOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
        _ => t,
    };

    /// <summary>A decaying wobble that starts and ends at 0, peaking near <paramref name="amplitude"/> early on (punch tweens).</summary>
    public static float Punch(float amplitude, float t)
    {
        // Without this the wobble would stop at about 0.0008 of the amplitude at t = 1, leaving a
        // small offset.
        if (t <= 0f || t >= 1f) return 0f;
        // The sine repeats every 0.3 while the envelope halves every 0.1, so the first and largest
        // swing reaches about 0.63 of amplitude near t = 0.06.
        return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin(t * 2f * MathF.PI / 0.3f);
    }

    private static float Sq(float x) => x * x;

    /// <summary>Overshoots and settles, ending at exactly 1.</summary>
    private static float Spring(float t)
    {
        // Beyond 1 the fractional power below would have a negative base and give NaN.
        var c = Mathf.Clamp01(t);
        // The sine term dies out as c nears 1 and the last factor shrinks to 1, so the end is
        // exact. At c = 0.5 the result is already about 1.05.
        return (MathF.Sin(c * MathF.PI * (0.2f + 2.5f * c * c * c)) * MathF.Pow(1f - c, 2.2f) + c) * (1f + 1.2f * (1f - c));
    }

    private static float BounceOut(float t)
    {
        // n is d squared, so the first parabola reaches exactly 1 at t = 1/d. The later arcs touch
        // 1 at their edges as well, so changing either number alone breaks the joins.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Shifting t centres the arc on its lowest point: t = 0.5 becomes about -0.045, giving
        // 0.0156 + 0.75 = 0.7656.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
