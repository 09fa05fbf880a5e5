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
        var log = Math.Log10(Math.Abs(num));
        // An infinite logarithm (zero) counts as the smallest exponent; NaN likewise shows as nothing but "0".
        var e = double.IsFinite(log) ? (int)log : int.MinValue;
        if (e < -27) return "0";
        if (e % 3 < 0) e -= 3;
        var g = Math.Clamp(e / 3, -8, 8);
        // The custom pattern rounds half away from zero, drops trailing zeros and a leading zero below one.
        return (num / Math.Pow(10, 3 * g)).ToString("###.##") + prefixeSI[g + 8];
    }
}
