using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;
using Brawnstack.Publisher;

namespace Brawnstack.Hosting;

/// <summary>Everything a host decides about a game it starts.</summary>
public sealed class SessionOptions
{
    public required IPreferenceStore Preferences { get; init; }
    public required string DataDirectory { get; init; }
    public required DebugLog Log { get; init; }
    public IReadOnlyDictionary<string, string> RemoteValues { get; init; } = new Dictionary<string, string>();
    public int Seed { get; init; } = Environment.TickCount;
    public IClock Clock { get; init; } = new SystemClock();
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;
    public AdNetworkOptions Ads { get; init; } = new();
    public Vector2 ScreenSize { get; init; } = new(1080, 1920);
    public float Dpi { get; init; } = 160f;
    public DeviceServices? Devices { get; init; }

    /// <summary>The host's model pictures and share sheet (null: the headless ones); used when <see cref="Devices"/> is null.</summary>
    public IThumbnailRenderer? Thumbnails { get; init; }
    public IShareSheet? ShareSheet { get; init; }

    /// <summary>The host's notification scheduler (null: one that records, in memory); used when <see cref="Devices"/> is null.</summary>
    public INotificationScheduler? Notifications { get; init; }

    /// <summary>The host's speakers (null: audio that records what would be heard); used when <see cref="Devices"/> is null.</summary>
    public IAudio? Audio { get; init; }
    /// <summary>The host's in-app review (null: one that finishes by itself); used when <see cref="Devices"/> is null.</summary>
    public IReviewFlow? Review { get; init; }

    /// <summary>Write analytics calls to analytics.jsonl in the data folder (the headless host keeps them in memory).</summary>
    public bool WriteAnalyticsFile { get; init; } = true;

    public bool RethrowComponentErrors { get; init; }
}
