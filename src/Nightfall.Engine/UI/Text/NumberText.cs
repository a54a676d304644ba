using System.Globalization;

namespace Nightfall.Engine.UI;

/// <summary>
/// The text of a whole number as a label shows it, made once per value: counters that a frame sets again and again
/// (health, ammunition, coins) then allocate nothing. Values far outside a HUD's range are formatted each time.
/// </summary>
public static class NumberText
{
    private const int Cached = 10_000;
    [ProcessWide("the texts of numbers, which never change")]
    private static readonly string?[] Texts = new string?[Cached];

    [ProcessWide("the texts of numbers, which never change")]
    private static readonly Dictionary<float, string> Percents = new();

    /// <summary>"<paramref name="value"/>%" with at most two decimals, kept for the values a label has shown.</summary>
    public static string Percent(float value)
    {
        if (Percents.TryGetValue(value, out var text)) return text;
        text = value.ToString("0.##", CultureInfo.InvariantCulture) + "%";
        if (Percents.Count < 4096) Percents[value] = text;
        return text;
    }

    [ProcessWide("the texts of numbers, which never change")]
    private static readonly Dictionary<(int, int, string), string> Ratios = new();

    /// <summary>"<paramref name="a"/><paramref name="separator"/><paramref name="b"/>" (ammunition "12 / 90", a wave "2/5"), kept for the pairs shown.</summary>
    public static string Ratio(int a, string separator, int b)
    {
        var key = (a, b, separator);
        if (Ratios.TryGetValue(key, out var text)) return text;
        text = string.Concat(Of(a), separator, Of(b));
        if (Ratios.Count < 4096) Ratios[key] = text;
        return text;
    }

    public static string Of(int value) =>
        (uint)value < Cached ? Texts[value] ??= value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
}
