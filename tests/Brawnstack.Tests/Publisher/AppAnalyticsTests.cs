/*
 * Checks that FileAppAnalytics keeps each event in memory and writes it as one JSON line, and that
 * it drops events from both places while collection is off.
 */
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Tests.Storage;
using Newtonsoft.Json.Linq;

namespace Brawnstack.Tests.Publisher;

public sealed class AppAnalyticsTests
{
    [Fact]
    public void Impression_events_are_kept_and_written_with_their_parameters_in_order_while_collection_is_on()
    {
        using var folder = new TempFolder();
        var path = folder.File("app-analytics.jsonl");
        // Declared after the folder, so it is disposed first and lets go of the file before the
        // folder is deleted.
        using var analytics = new FileAppAnalytics(path, new DebugLog());
        KeyValuePair<string, object>[] parameters =
        [
            new("ad_platform", "SimulatedMediation"), new("ad_source", "SimulatedNetwork"), new("value", 0.0125),
            new("currency", "USD"),
        ];

        analytics.LogEvent("ad_impression", parameters);
        // The second event follows the switch, so Assert.Single on the list and on the file lines
        // proves that it reached neither.
        analytics.SetCollectionEnabled(false);
        analytics.LogEvent("custom_ad_impression", parameters);

        var logged = Assert.Single(analytics.Events);
        Assert.Equal("ad_impression", logged.Name);
        Assert.Equal(parameters, logged.Parameters);
        var line = JObject.Parse(Assert.Single(File.ReadAllLines(path)));
        // Compares the property names as a sequence, since the order of the parameters is part of
        // what is promised.
        Assert.Equal(["ad_platform", "ad_source", "value", "currency"], ((JObject)line["parameters"]!).Properties().Select(p => p.Name));
        Assert.Equal(0.0125, (double)line["parameters"]!["value"]!);
    }
}
