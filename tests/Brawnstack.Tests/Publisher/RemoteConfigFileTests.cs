/*
 * Checks RemoteConfigFile.Load, which turns a JSON object into a dictionary of texts keyed by
 * property name. Numbers, booleans and nested records all become text, ready for typed reads
 * later. A file that is missing or does not hold exactly one JSON object gives an empty dictionary
 * and one log line instead of an exception.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Publisher;
using Brawnstack.Tests.Storage;

namespace Brawnstack.Tests.Publisher;

public sealed class RemoteConfigFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_are_read_as_text_and_records_as_compact_json()
    {
        var path = _folder.File(RemoteConfigFile.FileName);
        // Each entry has its reason: the comment must be accepted, true must stay lowercase, and
        // the date must keep its own text and offset rather than be parsed and rewritten. An empty
        // text is kept as a value, but null counts as absent. Nested values lose their spacing,
        // while 30.0 keeps its decimal place.
        File.WriteAllText(path, """
            {
              // tuning for the desktop build
              "idleClickTime": 2.5,
              "VersusMatchTime": 30,
              "AdBreakMode_IOS": true,
              "Character Creation Enabled": "false",
              "SomeDate": "2023-03-14T15:09:26+01:00",
              "Powerups": "",
              "Missing": null,
              "ObjectSkipOffer": { "ObjectSkipOffers": [ { "OfferNumber": 1, "Timer": 30.0, "offered": false } ] },
              "Weight_ItemGroupValues": [1, "a"]
            }
            """);

        var values = RemoteConfigFile.Load(path, _log);

        Assert.Equal(new Dictionary<string, string>
        {
            ["idleClickTime"] = "2.5",
            ["VersusMatchTime"] = "30",
            ["AdBreakMode_IOS"] = "true",
            ["Character Creation Enabled"] = "false",
            ["SomeDate"] = "2023-03-14T15:09:26+01:00",
            ["Powerups"] = "",
            ["ObjectSkipOffer"] = "{\"ObjectSkipOffers\":[{\"OfferNumber\":1,\"Timer\":30.0,\"offered\":false}]}",
            ["Weight_ItemGroupValues"] = "[1,\"a\"]",
        }, values);
    }

    /// <summary>
    /// In order: no file at all, an object cut short, a list instead of an object, a second object
    /// after the first, and an empty file.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"idleClickTime\": 2.5,")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": 1} {\"b\": 2}")]
    [InlineData("")]
    public void A_missing_or_unreadable_file_gives_no_values_and_a_log_line(string? content)
    {
        var path = _folder.File(RemoteConfigFile.FileName);
        if (content is not null)
            File.WriteAllText(path, content);

        Assert.Empty(RemoteConfigFile.Load(path, _log));
        Assert.Contains(path, Assert.Single(_log.Lines));
    }
}
