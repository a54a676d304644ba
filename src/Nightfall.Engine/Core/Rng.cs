/*
 * Draws every value from one shared generator, so results repeat after Seed only if the same calls
 * come in the same order.
 */
using System.Numerics;

namespace Nightfall.Engine;

/// <summary>The one random source of every game draw, seedable so that runs and tests repeat.</summary>
public static class Rng
{
    [ProcessWide("the random source: a game that must repeat seeds it at its start")]
    private static System.Random _random = new(Environment.TickCount);

    [ProcessWide("the random source: a game that must repeat seeds it at its start")]
    public static int seed { get; private set; }

    public static void Seed(int value) { seed = value; _random = new System.Random(value); }

    /// <summary>Integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public static float value => (float)_random.NextDouble();
    public static bool Chance(float probability) => value < probability;

    /// <summary>
    /// The square root spreads points evenly by area: a quarter of the draws lie below 0.25 and
    /// give radii under 0.5, the inner quarter of the disc.
    /// </summary>
    public static Vector2 insideUnitCircle
    {
        get { var a = Range(0f, MathF.Tau); var r = MathF.Sqrt(value); return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r); }
    }

    /// <summary>
    /// An even z spreads points evenly over the sphere; r is the circle's radius at that height, so
    /// z 0.6 gives r 0.8.
    /// </summary>
    public static Vector3 onUnitSphere
    {
        get { var z = Range(-1f, 1f); var a = Range(0f, MathF.Tau); var r = MathF.Sqrt(1 - z * z); return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z); }
    }

    /// <summary>
    /// The cube root evens the spread by volume: 0.125 gives radius 0.5.
    /// </summary>
    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>
    /// Needs at least one item: for an empty list Range returns 0, and there is no item 0.
    /// </summary>
    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
