namespace Brawnstack.Engine.Storage;

/// <summary>What a stored value holds.</summary>
public enum PreferenceKind
{
    Int = 0,
    Float = 1,
    Text = 2,
}

/// <summary>One stored value with its kind; the read rules of every store live here.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue OfText(string? value) => new(PreferenceKind.Text, 0, 0f, value ?? string.Empty);

    public int AsInt(int defaultValue) => Kind == PreferenceKind.Int ? Int : defaultValue;

    public float AsFloat(float defaultValue) => Kind switch
    {
        PreferenceKind.Float => Float,
        PreferenceKind.Int => Int,
        _ => defaultValue,
    };

    public string AsText(string defaultValue) => Kind == PreferenceKind.Text ? Text! : defaultValue;

    // Bitwise comparison for floats so that NaN equals itself and 0 and -0 stay distinct.
    public bool SameAs(PreferenceValue other) =>
        Kind == other.Kind && Kind switch
        {
            PreferenceKind.Int => Int == other.Int,
            PreferenceKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };
}
