using System.Text.RegularExpressions;
using Brawnstack.Engine.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Brawnstack;

/// <summary>
/// Settings of the publisher services that must not live in code: the ad wrapper's application key. The shipped
/// value is an embedded settings file; a "publisher.json" in the data folder overrides it.
/// </summary>
public static partial class PublisherSettings
{
    public const string FileName = "publisher.json";

    public static string AdsAppKey(string dataDirectory, DebugLog log)
    {
        var key = ReadKey(Path.Combine(dataDirectory, FileName), log) ?? ReadEmbeddedKey(log);
        if (key is not null && AppKeyPattern().IsMatch(key)) return key;
        log.Warn($"The ads application key in {FileName} is missing or not 9 lowercase hexadecimal characters");
        return key ?? "";
    }

    private static string? ReadKey(string path, DebugLog log) =>
        File.Exists(path) ? ParseKey(File.ReadAllText(path), path, log) : null;

    private static string? ReadEmbeddedKey(DebugLog log)
    {
        using var stream = typeof(PublisherSettings).Assembly.GetManifestResourceStream("Brawnstack.publisher.json");
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return ParseKey(reader.ReadToEnd(), "the shipped publisher settings", log);
    }

    private static string? ParseKey(string text, string source, DebugLog log)
    {
        try { return (string?)JObject.Parse(text)["AdsAppKey"]; }
        catch (Exception e)
        {
            log.Warn($"Cannot read {source} ({e.Message}); the ads application key falls back");
            return null;
        }
    }

    [GeneratedRegex("^[0-9a-f]{9}$")]
    private static partial Regex AppKeyPattern();
}
