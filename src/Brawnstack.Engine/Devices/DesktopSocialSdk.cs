namespace Brawnstack.Engine.Devices;

/// <summary>
/// The social SDK on the desktop and in tests: nothing to connect to, so it initialises at once and
/// counts activations. <see cref="SetVisible"/> lets a host or test play the SDK's hide/show notice.
/// </summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    private Action<bool>? _onVisibilityChanged;

    public DesktopSocialSdk(string applicationId = "brawnstack-desktop")
    {
        ApplicationId = applicationId;
    }

    public bool IsInitialized { get; private set; }

    public string ApplicationId { get; }

    public int Activations { get; private set; }

    public void Initialize(Action onInitComplete, Action<bool> onVisibilityChanged)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        _onVisibilityChanged = onVisibilityChanged;
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => Activations++;

    public void SetVisible(bool gameShown) => _onVisibilityChanged?.Invoke(gameShown);
}
