namespace Kickabout.Engine.Storage;

/// <summary>The stored type of a preference; the numbers are what the file holds in its kind column.</summary>
internal enum PrefKind
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One cached preference: its kind and the value of that kind.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0f, value);

    /// <summary>Bitwise equality for floats, so NaN equals NaN and 0 differs from -0.</summary>
    public bool SameAs(PrefValue other) => Kind == other.Kind && Kind switch
    {
        PrefKind.Int => Int == other.Int,
        PrefKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}
