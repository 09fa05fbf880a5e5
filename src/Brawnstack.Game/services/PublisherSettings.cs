using System.Text.RegularExpressions;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Brawnstack;

/// <summary>
/// Settings of the publisher services that must not live in code: the ad wrapper's application key and the game's
/// page (where a desktop review sends the player). The shipped values are an embedded settings file; a
/// "publisher.json" in the data folder overrides them one by one.
/// </summary>
public static partial class PublisherSettings
{
    public const string FileName = "publisher.json";
    public const string GamePageKey = "GamePage";

    /// <summary>The page used when no setting gives a usable one: a placeholder, the game has no store page yet.</summary>
    public const string DefaultGamePage = "https://example.com/brawnstack";

    public static string AdsAppKey(string dataDirectory, DebugLog log)
    {
        var key = Read(dataDirectory, "AdsAppKey", log);
        if (key is not null && AppKeyPattern().IsMatch(key)) return key;
        log.Warn($"The ads application key in {FileName} is missing or not 9 lowercase hexadecimal characters");
        return key ?? "";
    }

    /// <summary>The game's web page: an http or https address, or <see cref="DefaultGamePage"/> with a log line.</summary>
    public static string GamePage(string dataDirectory, DebugLog log)
    {
        var page = Read(dataDirectory, GamePageKey, log);
        if (DesktopLinkOpener.IsWebAddress(page)) return page!;
        log.Warn($"The {GamePageKey} in {FileName} is missing or not an http or https address; using {DefaultGamePage}");
        return DefaultGamePage;
    }

    /// <summary>The data folder's value of <paramref name="name"/>, else the shipped one, else null.</summary>
    private static string? Read(string dataDirectory, string name, DebugLog log)
    {
        var path = Path.Combine(dataDirectory, FileName);
        return (File.Exists(path) ? Parse(File.ReadAllText(path), path, name, log) : null) ?? ReadEmbedded(name, log);
    }

    private static string? ReadEmbedded(string name, DebugLog log)
    {
        using var stream = typeof(PublisherSettings).Assembly.GetManifestResourceStream("Brawnstack.publisher.json");
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), "the shipped publisher settings", name, log);
    }

    private static string? Parse(string text, string source, string name, DebugLog log)
    {
        try { return (string?)JObject.Parse(text)[name]; }
        catch (Exception e)
        {
            log.Warn($"Cannot read {source} ({e.Message}); {name} falls back");
            return null;
        }
    }

    [GeneratedRegex("^[0-9a-f]{9}$")]
    private static partial Regex AppKeyPattern();
}
