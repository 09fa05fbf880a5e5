using System.Globalization;

namespace Brawnstack;

/// <summary>How counters show numbers until the short metric form arrives with the number formatting.</summary>
public static class NumberText
{
    public static string Short(double value) => Math.Floor(value).ToString("N0", CultureInfo.CurrentCulture);
}
