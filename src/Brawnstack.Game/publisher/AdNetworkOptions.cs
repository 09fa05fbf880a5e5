namespace Brawnstack.Publisher;

/// <summary>Behaviour and timings of the simulated ad network. Times are in unscaled seconds.</summary>
public sealed record AdNetworkOptions
{
    public AdBehaviour Behaviour { get; init; } = AdBehaviour.Manual;

    /// <summary>From init to the initialised event.</summary>
    public float InitDelaySeconds { get; init; } = 0.5f;

    /// <summary>After a rewarded video or an interstitial closes, before the next one is available.</summary>
    public float ReloadSeconds { get; init; } = 3f;

    /// <summary>How long a rewarded video plays before it may be closed (the overlay's countdown).</summary>
    public float RewardedVideoSeconds { get; init; } = 5f;

    /// <summary>How long an interstitial stays up unless it is closed earlier.</summary>
    public float InterstitialSeconds { get; init; } = 3f;

    /// <summary>From loadBanner to the mediation network's banner-loaded report.</summary>
    public float BannerLoadSeconds { get; init; } = 1f;

    /// <summary>The revenue each simulated impression reports, in US dollars.</summary>
    public double ImpressionRevenue { get; init; } = 0.01;

    /// <summary>The usual timings for a behaviour: no waits at all for <see cref="AdBehaviour.Instant"/>.</summary>
    public static AdNetworkOptions For(AdBehaviour behaviour) => behaviour == AdBehaviour.Instant
        ? new AdNetworkOptions
        {
            Behaviour = behaviour,
            InitDelaySeconds = 0f,
            ReloadSeconds = 0f,
            RewardedVideoSeconds = 0f,
            InterstitialSeconds = 0f,
            BannerLoadSeconds = 0f,
        }
        : new AdNetworkOptions { Behaviour = behaviour };
}
