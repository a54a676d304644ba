/*
 * Compares Easing.Evaluate, which takes single-precision times, with reference curves computed in
 * double precision. Points pairs every EaseType value with five sample times, and the theory looks
 * up the closed form in Reference for each pair. Because the pairs come from the enum itself, a
 * new EaseType needs an entry in Reference, or its cases fail on the missing key. A separate test
 * pins three literal results that do not depend on the table.
 */
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Tweening;

public class EasingTests
{
    // The standard closed forms, written out here in double precision.
    private const double C1 = 1.70158, C2 = C1 * 1.525, C3 = C1 + 1, C4 = 2 * Math.PI / 3, C5 = 2 * Math.PI / 4.5;

    /// <summary>
    /// Four parabolas with the same steepness, each shifted sideways and raised. The assignment
    /// inside the product moves x before the second factor is read, so the shifted value is
    /// squared.
    /// </summary>
    private static double BounceOut(double x)
    {
        const double n1 = 7.5625, d1 = 2.75;
        if (x < 1 / d1) return n1 * x * x;
        // For x = 0.5 the shift leaves about -0.04545; its square times 7.5625 is 0.015625, and
        // adding 0.75 gives 0.765625.
        if (x < 2 / d1) return n1 * (x -= 1.5 / d1) * x + 0.75;
        if (x < 2.5 / d1) return n1 * (x -= 2.25 / d1) * x + 0.9375;
        // At x = 1 this gives 0.015625 + 0.984375, exactly the end value of 1.
        return n1 * (x -= 2.625 / d1) * x + 0.984375;
    }

    /// <summary>
    /// The expo and elastic entries spell out their end points because the formulas miss them:
    /// 2^-10 is about 0.00098 at x = 0, far beyond the test's tolerance. The in and in-out bounces
    /// are reflections and halves of BounceOut.
    /// </summary>
    private static readonly Dictionary<EaseType, Func<double, double>> Reference = new()
    {
        [EaseType.Linear] = x => x,
        [EaseType.Spring] = x => (Math.Sin(x * Math.PI * (0.2 + 2.5 * x * x * x)) * Math.Pow(1 - x, 2.2) + x) * (1 + 1.2 * (1 - x)),
        [EaseType.EaseInQuad] = x => x * x,
        [EaseType.EaseOutQuad] = x => 1 - (1 - x) * (1 - x),
        [EaseType.EaseInOutQuad] = x => x < 0.5 ? 2 * x * x : 1 - Math.Pow(-2 * x + 2, 2) / 2,
        [EaseType.EaseInCubic] = x => x * x * x,
        [EaseType.EaseOutCubic] = x => 1 - Math.Pow(1 - x, 3),
        [EaseType.EaseInOutCubic] = x => x < 0.5 ? 4 * x * x * x : 1 - Math.Pow(-2 * x + 2, 3) / 2,
        [EaseType.EaseInQuart] = x => Math.Pow(x, 4),
        [EaseType.EaseOutQuart] = x => 1 - Math.Pow(1 - x, 4),
        [EaseType.EaseInOutQuart] = x => x < 0.5 ? 8 * Math.Pow(x, 4) : 1 - Math.Pow(-2 * x + 2, 4) / 2,
        [EaseType.EaseInQuint] = x => Math.Pow(x, 5),
        [EaseType.EaseOutQuint] = x => 1 - Math.Pow(1 - x, 5),
        [EaseType.EaseInOutQuint] = x => x < 0.5 ? 16 * Math.Pow(x, 5) : 1 - Math.Pow(-2 * x + 2, 5) / 2,
        [EaseType.EaseInSine] = x => 1 - Math.Cos(x * Math.PI / 2),
        [EaseType.EaseOutSine] = x => Math.Sin(x * Math.PI / 2),
        [EaseType.EaseInOutSine] = x => -(Math.Cos(Math.PI * x) - 1) / 2,
        [EaseType.EaseInExpo] = x => x == 0 ? 0 : Math.Pow(2, 10 * x - 10),
        [EaseType.EaseOutExpo] = x => x == 1 ? 1 : 1 - Math.Pow(2, -10 * x),
        [EaseType.EaseInOutExpo] = x => x == 0 ? 0 : x == 1 ? 1 : x < 0.5 ? Math.Pow(2, 20 * x - 10) / 2 : (2 - Math.Pow(2, -20 * x + 10)) / 2,
        [EaseType.EaseInCirc] = x => 1 - Math.Sqrt(1 - x * x),
        [EaseType.EaseOutCirc] = x => Math.Sqrt(1 - Math.Pow(x - 1, 2)),
        [EaseType.EaseInOutCirc] = x => x < 0.5 ? (1 - Math.Sqrt(1 - Math.Pow(2 * x, 2))) / 2 : (Math.Sqrt(1 - Math.Pow(-2 * x + 2, 2)) + 1) / 2,
        [EaseType.EaseInBack] = x => C3 * x * x * x - C1 * x * x,
        [EaseType.EaseOutBack] = x => 1 + C3 * Math.Pow(x - 1, 3) + C1 * Math.Pow(x - 1, 2),
        [EaseType.EaseInOutBack] = x => x < 0.5
            ? Math.Pow(2 * x, 2) * ((C2 + 1) * 2 * x - C2) / 2
            : (Math.Pow(2 * x - 2, 2) * ((C2 + 1) * (x * 2 - 2) + C2) + 2) / 2,
        [EaseType.EaseInElastic] = x => x == 0 ? 0 : x == 1 ? 1 : -Math.Pow(2, 10 * x - 10) * Math.Sin((x * 10 - 10.75) * C4),
        [EaseType.EaseOutElastic] = x => x == 0 ? 0 : x == 1 ? 1 : Math.Pow(2, -10 * x) * Math.Sin((x * 10 - 0.75) * C4) + 1,
        [EaseType.EaseInOutElastic] = x => x == 0 ? 0 : x == 1 ? 1 : x < 0.5
            ? -(Math.Pow(2, 20 * x - 10) * Math.Sin((20 * x - 11.125) * C5)) / 2
            : Math.Pow(2, -20 * x + 10) * Math.Sin((20 * x - 11.125) * C5) / 2 + 1,
        [EaseType.EaseInBounce] = x => 1 - BounceOut(1 - x),
        [EaseType.EaseOutBounce] = BounceOut,
        [EaseType.EaseInOutBounce] = x => x < 0.5 ? (1 - BounceOut(1 - 2 * x)) / 2 : (1 + BounceOut(2 * x - 1)) / 2,
    };

    /// <summary>
    /// The samples include both ends and 0.5, where the in-out curves switch to their second
    /// branch, since x &lt; 0.5 is false there.
    /// </summary>
    public static TheoryData<EaseType, float> Points()
    {
        var data = new TheoryData<EaseType, float>();
        foreach (var ease in Enum.GetValues<EaseType>())
            foreach (var t in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
                data.Add(ease, t);
        return data;
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Each_curve_matches_its_closed_form(EaseType ease, float t)
    {
        // The absolute tolerance of 1e-5 leaves room for single-precision rounding.
        Assert.Equal(Reference[ease](t), Easing.Evaluate(ease, t), 1e-5);
    }

    [Fact]
    public void A_few_well_known_values()
    {
        Assert.Equal(0.765625f, Easing.Evaluate(EaseType.EaseOutBounce, 0.5f), 1e-6f);
        Assert.Equal(0.125f, Easing.Evaluate(EaseType.EaseInOutQuad, 0.25f), 1e-6f);
        // 2.70158 * 0.125 - 1.70158 * 0.25 is -0.0876975; the curve dips below zero, so results
        // must not be clamped to 0..1.
        Assert.Equal(-0.0876975f, Easing.Evaluate(EaseType.EaseInBack, 0.5f), 1e-6f);
    }
}
