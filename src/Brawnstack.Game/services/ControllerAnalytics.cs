/*
 * Claims the singleton, then turns each ad impression into two analytics events with identical
 * parameters. OnCreate starts the dependency check and subscribes OnImpression without waiting for
 * the check's answer, which arrives later in the callback. OnDestroyed undoes the subscription and
 * the claim, but only for the instance that holds the claim.
 */
using Brawnstack.Engine;
using Brawnstack.Engine.Devices;

namespace Brawnstack;

/// <summary>Forwards every ad impression of the mediation network to the app-analytics service.</summary>
public sealed class ControllerAnalytics : Component
{
    protected override void OnCreate()
    {
        if (!ClaimSingleton<ControllerAnalytics>()) return;
        GameObject.SurvivesReload = true;

        var analytics = World.Devices.AppAnalytics;
        analytics.CheckDependencies((available, status) =>
        {
            analytics.SetCollectionEnabled(true);
            if (available) analytics.OpenDefaultInstance();
            else World.Log.Write("Could not resolve all app-analytics dependencies: " + status);
        });
        World.Devices.AdMediation.ImpressionReceived += OnImpression;
    }

    protected override void OnDestroyed()
    {
        // A duplicate that lost the claim left OnCreate before subscribing, so it must not release
        // the registration that belongs to the surviving instance.
        if (World.Registry.Get<ControllerAnalytics>() != this) return;
        World.Devices.AdMediation.ImpressionReceived -= OnImpression;
        World.Registry.Release(this);
    }

    private void OnImpression(AdImpression impression)
    {
        var parameters = new List<KeyValuePair<string, object>>
        {
            new("ad_platform", World.Devices.AdMediation.NetworkName),
            new("ad_source", impression.AdNetwork),
            new("ad_unit_name", impression.AdUnit),
            new("ad_format", impression.InstanceName),
            new("value", impression.Revenue),
            new("currency", "USD"),
            new("precision", impression.Precision),
        };
        World.Devices.AppAnalytics.LogEvent("ad_impression", parameters);
        // The same list goes out under a second event name, so a parameter changed above changes
        // both events.
        World.Devices.AppAnalytics.LogEvent("custom_ad_impression", parameters);
    }
}
