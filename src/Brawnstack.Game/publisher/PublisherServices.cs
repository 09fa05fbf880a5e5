using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using PelimondSDK;

namespace Brawnstack.Publisher;

/// <summary>
/// The publisher's services for one running game: remote values, the analytics sink and the
/// simulated ad network behind the ad wrapper. No network: remote values come from a file read
/// once at start, analytics go to a local file, ads are simulated.
/// </summary>
/// <remarks>
/// The game reaches these services through the publisher's static entry points
/// (<see cref="Pelimond"/>, <see cref="RemoteConfig.GetInstance"/>, <see cref="QVAdvertisementManager.Instance"/>),
/// so the services of a game are held by that game's <see cref="WorldRegistry"/> and reached as
/// <see cref="Current"/> while it runs; several games at once each reach their own. Ad events are raised only inside <see cref="Tick"/>, which the host calls on
/// its main thread once a frame, so every handler of the game runs where it may touch the scene.
/// </remarks>
public sealed class PublisherServices : IDisposable
{
    public const string AnalyticsFileName = "analytics.jsonl";

    private readonly AnalyticsRecorder _analytics;

    public PublisherServices(IReadOnlyDictionary<string, string> remoteValues, string? analyticsFilePath, DebugLog log, AdNetworkOptions ads)
    {
        ArgumentNullException.ThrowIfNull(remoteValues);
        ArgumentNullException.ThrowIfNull(ads);
        Log = log ?? throw new ArgumentNullException(nameof(log));
        RemoteConfig = new RemoteConfig(new Dictionary<string, string>(remoteValues, StringComparer.Ordinal), log);
        Mediation = new SimulatedAdMediation();
        Ads = new QVAdvertisementManager(ads, log, Mediation);
        _analytics = new AnalyticsRecorder(analyticsFilePath, log);
    }

    /// <summary>The services of the game that is running, or null between games.</summary>
    public static PublisherServices? Current => WorldRegistry.Current?.Get<PublisherServices>();

    public DebugLog Log { get; }

    public RemoteConfig RemoteConfig { get; }

    /// <summary>The ad wrapper; also the host's handle on the simulated network (answers, overlay state).</summary>
    public QVAdvertisementManager Ads { get; }

    /// <summary>The mediation network the simulated ads report impressions and the banner to.</summary>
    public SimulatedAdMediation Mediation { get; }

    /// <summary>Every analytics call of this game, in order.</summary>
    public IReadOnlyList<AnalyticsCall> Calls => _analytics.Calls;

    /// <summary>
    /// Makes <paramref name="services"/> the current ones: in the current game's registry, or, with no game running
    /// (the services on their own), in a registry of their own that becomes current.
    /// </summary>
    public static void Install(PublisherServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var registry = WorldRegistry.Current;
        if (registry is null)
        {
            registry = new WorldRegistry();
            registry.MakeCurrent();
        }
        registry.Set(services);
    }

    public static void Uninstall() => WorldRegistry.Current?.Set<PublisherServices>(null);

    /// <summary>Once a frame, on the main thread: the simulated network raises its events here.</summary>
    public void Tick(float unscaledDeltaTime) => Ads.Tick(unscaledDeltaTime);

    public void Dispose()
    {
        WorldRegistry.Current?.Release(this);
        _analytics.Dispose();
    }

    internal void Record(AnalyticsCall call) => _analytics.Record(call);
}
