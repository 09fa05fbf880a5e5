namespace Brawnstack.Engine.Devices;

/// <summary>The ad mediation network's reports: impressions (for analytics) and the banner loaded.</summary>
public interface IAdMediation
{
    string NetworkName { get; }

    event Action<AdImpression>? ImpressionReceived;

    event Action? BannerLoaded;
}
