using Brawnstack.Engine.Devices;

namespace Brawnstack.Engine;

/// <summary>The device facilities a game uses; each host plugs in its own (desktop ones or test doubles).</summary>
public sealed class DeviceServices
{
    public IHaptics Haptics { get; init; } = new RecordingHaptics();
    public ISocialSdk Social { get; init; } = new DesktopSocialSdk();
    public IAppAnalytics AppAnalytics { get; init; } = new FileAppAnalytics(null, new Diagnostics.DebugLog());
    public IAdMediation AdMediation { get; init; } = new SimulatedAdMediation();
}
