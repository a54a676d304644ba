namespace Nightfall.Engine;

public enum PrefKind : byte { Int = 0, Float = 1, String = 2 }

/// <summary>
/// One typed preference row. Floats are kept as their bit pattern so NaN, -0 and infinities come back
/// exactly (the database would turn a NaN into NULL), and so that equality means "same stored bits".
/// </summary>
public readonly record struct PrefValue(PrefKind Kind, int Bits, string? Text)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, null);
    public static PrefValue Of(float value) => new(PrefKind.Float, BitConverter.SingleToInt32Bits(value), null);
    public static PrefValue Of(string value) => new(PrefKind.String, 0, value);

    public float Float => BitConverter.Int32BitsToSingle(Bits);
}
