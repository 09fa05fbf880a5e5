using Brawnstack.Engine.Devices;

namespace Brawnstack.Engine;

/// <summary>The device facilities a game uses; each host plugs in its own (desktop ones or test doubles).</summary>
public sealed class DeviceServices
{
    public IHaptics Haptics { get; init; } = new RecordingHaptics();
    public ISocialSdk Social { get; init; } = new DesktopSocialSdk();
    public IAppAnalytics AppAnalytics { get; init; } = new FileAppAnalytics(null, new Diagnostics.DebugLog());
    public IAdMediation AdMediation { get; init; } = new SimulatedAdMediation();

    /// <summary>Pictures of models (the share panel's); the default draws nothing and gives the backdrop colour.</summary>
    public IThumbnailRenderer Thumbnails { get; init; } = new FlatThumbnailRenderer();

    /// <summary>The share sheet; the default records requests and answers shared.</summary>
    public IShareSheet ShareSheet { get; init; } = new RecordingShareSheet();

    /// <summary>Local notifications; the default keeps them in memory and records what it delivers.</summary>
    public INotificationScheduler Notifications { get; init; } = new RecordingNotificationScheduler();

    /// <summary>The speakers; the default records what would be heard.</summary>
    public IAudio Audio { get; init; } = new RecordingAudio();
    /// <summary>The in-app review; the default finishes each step by itself on the next frame.</summary>
    public IReviewFlow Review { get; init; } = new InstantReviewFlow();
}
