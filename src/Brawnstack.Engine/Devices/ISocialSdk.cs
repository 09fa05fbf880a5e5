namespace Brawnstack.Engine.Devices;

/// <summary>The social network's app SDK: initialised once at start, then told that the app is active.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    string ApplicationId { get; }

    /// <summary>
    /// Starts initialisation. <paramref name="onInitComplete"/> runs when it ends, successful or not
    /// (ask <see cref="IsInitialized"/>); <paramref name="onVisibilityChanged"/> runs when the SDK
    /// covers the game with its own screen (false) and when the game is shown again (true).
    /// </summary>
    void Initialize(Action onInitComplete, Action<bool> onVisibilityChanged);

    void ActivateApp();
}
