/*
 * Checks the typed reads of RemoteConfig over stored texts. A text that does not fit the type
 * asked for gives the caller's default and a log line naming the key, whereas an absent key gives
 * the default silently. Each read runs on a configuration built by Remote with a single entry.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Publisher;
using PelimondSDK;

namespace Brawnstack.Tests.Publisher;

public sealed class RemoteConfigTests
{
    private readonly DebugLog _log = new();

    private RemoteConfig Remote(string key, string value) =>
        new PublisherServices(new Dictionary<string, string> { [key] = value }, null, _log, new AdNetworkOptions()).RemoteConfig;

    // Each row: the stored text, the typed read, its default, what it should give, whether that is a rejection.
    public static TheoryData<string, string, object, object, bool> Reads() => new()
    {
        { "5", "int", 3, 5, false },
        { " -12 ", "int", 3, -12, false },
        { "5.0", "int", 3, 3, true },
        { "99999999999", "int", 3, 3, true },
        { "", "int", 3, 3, true },
        { "45.5", "float", 1f, 45.5f, false },
        { "1e2", "float", 1f, 100f, false },
        { "2,5", "float", 1f, 1f, true },
        { "NaN", "float", 1f, 1f, true },
        { "1e40", "float", 1f, 1f, true },
        { "TRUE", "bool", false, true, false },
        { "0", "bool", true, false, false },
        { " false ", "bool", true, false, false },
        { "yes", "bool", false, false, true },
        { "2", "bool", true, true, true },
        { "{\"a\":1}", "text", "", "{\"a\":1}", false },
        { "", "text", "def", "", false },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Typed_reads_give_the_value_or_the_default_with_a_log_line(string text, string type, object def, object expected, bool rejected)
    {
        var remote = Remote("key", text);

        // The arms share no common type, so each result is boxed as its own type. Defaults and
        // expected values in the rows must therefore have exactly that type: 1f, not 1, for a
        // float.
        object actual = type switch
        {
            "int" => remote.GetInt("key", (int)def),
            "float" => remote.GetFloat("key", (float)def),
            "bool" => remote.GetBool("key", (bool)def),
            _ => remote.Get("key", (string)def),
        };

        Assert.Equal(expected, actual);
        if (rejected)
            Assert.Contains("\"key\"", Assert.Single(_log.Lines));
        else
            Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Absent_keys_give_the_default_quietly()
    {
        var remote = Remote("other", "1");

        Assert.Equal((720, 1f, true, "x"),
            (remote.GetInt("AndroidResolution", 720), remote.GetFloat("ItemCostMultiplier", 1f),
             remote.GetBool("ShowIntersitialAfterTimeout", true), remote.Get("Upgrades", "x")));
        Assert.Empty(_log.Lines);
    }
}
