using Brawnstack.Engine.Diagnostics;

namespace Brawnstack.Desktop.Fonts;

/// <summary>The characters the interface font is baked with.</summary>
public static class Charset
{
    /// <summary>Printable ASCII and every code point of the charset file, read whole (it begins with a space and
    /// holds no-break spaces), in order.</summary>
    public static int[] Read(string path, DebugLog log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, System.Text.Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Interface: cannot read {path} ({e.Message}); the font gets Latin letters only.");
            text = "";
        }
        var set = new SortedSet<int>();
        for (var cp = 0x20; cp < 0x7F; cp++) set.Add(cp);
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                set.Add(char.ConvertToUtf32(text[i], text[i + 1]));
                i++;
            }
            else if (!char.IsControl(text[i])) set.Add(text[i]);
        }
        return set.ToArray();
    }
}
