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

    public static string Of(int value) =>
        (uint)value < Cached ? Texts[value] ??= value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
}
