namespace Brawnstack.Engine.Devices;

/// <summary>The mediation network of the simulated ads: whoever simulates the ads raises its reports.</summary>
public sealed class SimulatedAdMediation : IAdMediation
{
    public SimulatedAdMediation(string networkName = "SimulatedMediation")
    {
        NetworkName = networkName;
    }

    public string NetworkName { get; }

    public event Action<AdImpression>? ImpressionReceived;

    public event Action? BannerLoaded;

    public void RaiseImpression(AdImpression impression)
    {
        ArgumentNullException.ThrowIfNull(impression);
        ImpressionReceived?.Invoke(impression);
    }

    public void RaiseBannerLoaded() => BannerLoaded?.Invoke();
}
