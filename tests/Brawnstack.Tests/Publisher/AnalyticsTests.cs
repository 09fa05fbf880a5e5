/*
 * Checks what the static Pelimond calls leave behind once a PublisherServices has been installed
 * as the current one: a record in Calls and one JSON line in the analytics file, both in call
 * order. Without installed services the same calls do nothing and reads give their defaults. The
 * current services are static state, so each test sets what it needs and Dispose uninstalls them
 * afterwards.
 */
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Publisher;
using Brawnstack.Tests.Storage;
using Newtonsoft.Json.Linq;
using PelimondSDK;

namespace Brawnstack.Tests.Publisher;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    /// <summary>
    /// Runs after the test method has disposed its own services, so the analytics file is no longer
    /// in use when its folder is removed.
    /// </summary>
    public void Dispose()
    {
        PublisherServices.Uninstall();
        _folder.Dispose();
    }

    [Fact]
    public void Calls_are_recorded_and_written_in_order()
    {
        var path = _folder.File(PublisherServices.AnalyticsFileName);
        using var services = new PublisherServices(new Dictionary<string, string>(), path, _log, new AdNetworkOptions());
        PublisherServices.Install(services);

        // Setting "item" again replaces the value but keeps its first place, so the record reads
        // item, count, ratio.
        var parameters = Params.New().Set("item", "Dumbbell").Set("count", 3).Set("ratio", 0.1f).Set("item", "Kettlebell");
        Pelimond.Event("UnlockItem", 4, parameters);
        // Changed after the call: the record must hold the parameters as they were when Event ran,
        // so "late" may not appear.
        parameters.Set("late", "not sent");
        Pelimond.LevelStarted(4);
        Pelimond.LevelCompleted(3);
        Pelimond.Transaction("Money", 4, 250, 1000, "MuscleSell");
        Pelimond.Event("Gender_Female", 0);

        Assert.Equal(
        [
            (AnalyticsKind.Event, "UnlockItem", 4, "item=Kettlebell count=3 ratio=0.1", 0L, 0L, ""),
            (AnalyticsKind.LevelStarted, "", 4, "", 0L, 0L, ""),
            (AnalyticsKind.LevelCompleted, "", 3, "", 0L, 0L, ""),
            (AnalyticsKind.Transaction, "Money", 4, "", 250L, 1000L, "MuscleSell"),
            (AnalyticsKind.Event, "Gender_Female", 0, "", 0L, 0L, ""),
        ], services.Calls.Select(c => (c.Kind, c.Type, c.Level, string.Join(" ", c.Params.Select(p => $"{p.Key}={p.Value}")),
            c.Amount, c.FinalAmount, c.Source)));

        // Read while the services are still open, so each line has to reach the file without
        // waiting for Dispose.
        var lines = File.ReadAllLines(path).Select(JObject.Parse).ToArray();
        Assert.Equal(["Event", "LevelStarted", "LevelCompleted", "Transaction", "Event"], lines.Select(l => (string)l["kind"]!));
        Assert.Equal("Kettlebell", (string)lines[0]["params"]!["item"]!);
        Assert.Equal((250L, 1000L, "MuscleSell"), ((long)lines[3]["amount"]!, (long)lines[3]["finalAmount"]!, (string)lines[3]["source"]!));
    }

    [Fact]
    public void Without_running_services_calls_do_nothing()
    {
        // Clears the current services first, so the result does not depend on what ran before.
        PublisherServices.Uninstall();

        Pelimond.Event("UnlockItem", 1, Params.New().Set("item", "x"));
        Pelimond.Transaction("Money", 1, 1, 1, "Upgrade");

        Assert.Equal(7, RemoteConfig.GetInstance().GetInt("VersusMatchTime", 7));
        Assert.False(QVAdvertisementManager.Instance.isRewardedVideoAvailable());
    }

    [Fact]
    public void An_analytics_file_that_cannot_be_written_still_records_in_memory()
    {
        // "taken" is a file, so no folder of that name can be made and the path below it cannot be
        // opened. That costs one log line, while the call is still kept in memory.
        File.WriteAllText(_folder.File("taken"), "");
        using var services = new PublisherServices(new Dictionary<string, string>(), Path.Combine(_folder.File("taken"), "analytics.jsonl"),
            _log, new AdNetworkOptions());
        PublisherServices.Install(services);

        Pelimond.Event("Shop_Page_Opened", 2);

        Assert.Single(services.Calls);
        Assert.Contains("analytics.jsonl", Assert.Single(_log.Lines));
    }
}
