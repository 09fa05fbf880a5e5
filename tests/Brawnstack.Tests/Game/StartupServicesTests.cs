/*
 * Checks what the game sets up with outside services at startup: the ads wrapper and its key, the
 * social SDK, and the forwarding of ad impressions to app analytics. Each test starts its own
 * headless host and reads the recording devices behind it.
 */
using Brawnstack.Engine.Devices;
using Brawnstack.Hosting;
using Brawnstack.Publisher;
using Brawnstack.Tests.Storage;

namespace Brawnstack.Tests.Game;

public sealed class StartupServicesTests
{
    [Fact]
    public void The_ads_controller_starts_the_wrapper_with_the_configured_key_and_the_social_sdk()
    {
        // Manual ads leave the wrapper unready at first, so the test can see the change from not
        // ready to ready.
        using var host = HeadlessHost.Start(new HostOptions { Ads = AdBehaviour.Manual });
        Assert.Matches("^[0-9a-f]{9}$", host.Ads.AppKey);
        Assert.False(SDKManager.instance.IsWrapperReady);
        Assert.True(host.RunUntil(() => SDKManager.instance.IsWrapperReady, 2f));
        Assert.Equal(60, host.World.Time.TargetFrameRate);
        Assert.Equal(1, ((DesktopSocialSdk)host.World.Devices.Social).Activations);
    }

    [Fact]
    public void A_key_in_the_data_folder_overrides_the_shipped_one()
    {
        using var folder = new TempFolder();
        var dir = folder.Path;
        // Written before the start, because the key is looked for while the host starts up.
        File.WriteAllText(Path.Combine(dir, "publisher.json"), "{\"AdsAppKey\":\"abcdef012\"}");
        using var host = HeadlessHost.Start(new HostOptions { DataDirectory = dir });
        Assert.Equal("abcdef012", host.Ads.AppKey);
    }

    [Fact]
    public void Every_ad_impression_is_forwarded_twice_with_its_seven_parameters()
    {
        using var host = Play.Returning();
        // Raised straight on the mediation, so no ad has to be played to get an impression.
        host.Analytics.Mediation.RaiseImpression(new AdImpression("NetA", "unit-1", "Rewarded", 0.25, "exact"));
        var events = ((FileAppAnalytics)host.World.Devices.AppAnalytics).Events;
        Assert.Equal(new[] { "ad_impression", "custom_ad_impression" }, events.Select(e => e.Name));
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency", "precision" },
            events[1].Parameters.Select(p => p.Key));
        Assert.Equal(new object[] { host.Analytics.Mediation.NetworkName, "NetA", "unit-1", "Rewarded", 0.25, "USD", "exact" },
            events[0].Parameters.Select(p => p.Value));
    }
}
