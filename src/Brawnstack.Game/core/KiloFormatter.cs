namespace Brawnstack;

/// <summary>Large (and tiny) numbers in a short form with a metric prefix: 1500 → "1.5k".</summary>
public static class KiloFormatter
{
    public static readonly string[] prefixeSI =
    {
        "y", "z", "a", "f", "p", "n", "\u00B5", "m", "", "k", "M", "G", "T", "P", "E", "Z", "Y",
    };

    public static string numStr(double num)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Format(num, text)]);
    }

    /// <summary>The longest text <see cref="Format"/> writes: the integer part of a double below 1000 of its tier,
    /// the separator, two decimals and the prefix, with room to spare for a long culture sign.</summary>
    public const int MaxLength = 32;

    /// <summary>What <see cref="numStr"/> shows, written into <paramref name="destination"/> (at least
    /// <see cref="MaxLength"/> long) without allocating; returns the characters written.</summary>
    /// <summary>Shows <paramref name="num"/> on a label as <see cref="numStr"/> would, allocating nothing (counters
    /// change in the steady frame).</summary>
    public static void ShowKilo(this Engine.UI.TextLabel label, double num)
    {
        Span<char> text = stackalloc char[MaxLength];
        label.SetText(text[..Format(num, text)]);
    }

    public static int Format(double num, Span<char> destination)
    {
        var log = Math.Log10(Math.Abs(num));
        // An infinite logarithm (zero) counts as the smallest exponent; NaN likewise shows as nothing but "0".
        var e = double.IsFinite(log) ? (int)log : int.MinValue;
        if (e < -27)
        {
            destination[0] = '0';
            return 1;
        }
        if (e % 3 < 0) e -= 3;
        var g = Math.Clamp(e / 3, -8, 8);
        // The custom pattern rounds half away from zero, drops trailing zeros and a leading zero below one.
        if (!(num / Math.Pow(10, 3 * g)).TryFormat(destination, out var written, "###.##")) written = 0;
        var prefix = prefixeSI[g + 8];
        prefix.AsSpan().CopyTo(destination[written..]);
        return written + prefix.Length;
    }
}
