namespace Brawnstack;

/// <summary>The height label of the height markers.</summary>
public static class HeightFormatter
{
    private const string Mark = " 高";

    public static string MilimeterToImperial(double HeightMM)
    {
        Span<char> text = stackalloc char[KiloFormatter.MaxLength];
        return new string(text[..Format(HeightMM, text)]);
    }

    /// <summary>Shows a height on a label as <see cref="MilimeterToImperial"/> would, allocating nothing.</summary>
    public static void ShowHeight(this Engine.UI.TextLabel label, double heightMM)
    {
        Span<char> text = stackalloc char[KiloFormatter.MaxLength];
        label.SetText(text[..Format(heightMM, text)]);
    }

    private static int Format(double heightMM, Span<char> destination)
    {
        if (!(heightMM / 25.4).TryFormat(destination[..^Mark.Length], out var written, "0.0")) written = 0;
        Mark.AsSpan().CopyTo(destination[written..]);
        return written + Mark.Length;
    }
}
