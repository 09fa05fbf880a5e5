namespace Brawnstack.Publisher;

/// <summary>How the simulated ad network answers.</summary>
public enum AdBehaviour
{
    /// <summary>Every rewarded video finishes at the next frame; no waits anywhere.</summary>
    Instant,

    /// <summary>A rewarded video stays open until someone answers it (the overlay, or a test).</summary>
    Manual,

    /// <summary>Every rewarded video is skipped.</summary>
    Skip,

    /// <summary>Rewarded videos fail to play; no interstitial or banner fills.</summary>
    Fail,

    /// <summary>Nothing ever fills: videos report unavailable and fail if shown anyway.</summary>
    Unavailable,
}
