namespace Nightfall.Benchmarks;

/// <summary>Order statistics over a benchmark's samples. The inputs are left as they are (each call sorts a copy).</summary>
public static class Stats
{
    /// <summary>The middle value (the mean of the two middle ones for an even count); 0 for none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var s = Sorted(values);
        if (s.Length == 0) return 0;
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    /// <summary>The nearest-rank percentile, <paramref name="p"/> from 0 to 1: the smallest value that at least that share of the values do not exceed; 0 for none.</summary>
    public static double Percentile(IEnumerable<double> values, double p)
    {
        var s = Sorted(values);
        if (s.Length == 0) return 0;
        return s[Math.Clamp((int)Math.Ceiling(p * s.Length) - 1, 0, s.Length - 1)];
    }

    /// <summary>Largest less smallest; 0 for none.</summary>
    public static double Spread(IEnumerable<double> values)
    {
        var s = Sorted(values);
        return s.Length == 0 ? 0 : s[^1] - s[0];
    }

    private static double[] Sorted(IEnumerable<double> values)
    {
        var s = values.ToArray();
        Array.Sort(s);
        return s;
    }
}
