namespace Brawnstack.KillTrials;

/// <summary>One row of the game's preference table as the file holds it: its kind and the columns that carry it.</summary>
public readonly record struct StoredRow(long Kind, long? Int, double? Real, string? Text)
{
    public override string ToString()
    {
        var value = Text is not null ? Quote(Text) : Int?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "null";
        return Kind == 1 && Real is { } real ? $"{real.ToString(System.Globalization.CultureInfo.InvariantCulture)} (bits {value})" : value;
    }

    // Records run to pages; a report line gets the start of one.
    private static string Quote(string text)
    {
        var flat = text.ReplaceLineEndings(" ");
        return "\"" + (flat.Length <= 60 ? flat : flat[..60] + "...") + "\"";
    }
}
