using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>How a catalog mends a designer's value that it cannot use: the log names the place, the value and the default put in.</summary>
internal static class DataMending
{
    /// <summary><paramref name="value"/> when <paramref name="ok"/>; otherwise the fallback, logged against <paramref name="where"/>.</summary>
    public static T Ok<T>(bool ok, T value, T fallback, string where, string field)
    {
        if (ok) return value;
        Debug.LogError($"{where}: {field} {Describe(value)} is not usable; the default {Describe(fallback)} is used.");
        return fallback;
    }

    private static string Describe<T>(T v) => v is float[] a ? "[" + string.Join(", ", a) + "]" : v?.ToString() ?? "nothing";
}
