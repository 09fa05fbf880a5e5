namespace Brawnstack;

/// <summary>The height label of the height markers.</summary>
public static class HeightFormatter
{
    public static string MilimeterToImperial(double HeightMM) => (HeightMM / 25.4).ToString("0.0") + " 高";
}
