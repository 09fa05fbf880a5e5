using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Storage;
using Brawnstack.Publisher;

namespace Brawnstack.Hosting;

/// <summary>How a test starts a headless game.</summary>
public sealed class HostOptions
{
    /// <summary>Null: a new in-memory store.</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>Null: a new temporary data folder.</summary>
    public string? DataDirectory { get; init; }

    public IReadOnlyDictionary<string, string>? RemoteValues { get; init; }
    public int Seed { get; init; } = 1;
    public DateTime Now { get; init; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;
    public AdBehaviour Ads { get; init; } = AdBehaviour.Instant;
    public Vector2 ScreenSize { get; init; } = new(1080, 1920);
    public float Dpi { get; init; } = 160f;

    /// <summary>Null: pictures in the backdrop colour (<see cref="Brawnstack.Engine.Devices.FlatThumbnailRenderer"/>).</summary>
    public Brawnstack.Engine.Devices.IThumbnailRenderer? Thumbnails { get; init; }

    /// <summary>Null: a share sheet that records requests and answers shared (<see cref="Brawnstack.Engine.Devices.RecordingShareSheet"/>).</summary>
    public Brawnstack.Engine.Devices.IShareSheet? ShareSheet { get; init; }

    /// <summary>Null: a review flow that finishes each step on the next frame (<see cref="Brawnstack.Engine.Devices.InstantReviewFlow"/>).</summary>
    public Brawnstack.Engine.Devices.IReviewFlow? Review { get; init; }

    /// <summary>A component that throws fails the test instead of being logged and skipped.</summary>
    public bool RethrowComponentErrors { get; init; } = true;
}
