namespace Brawnstack;

/// <summary>
/// The settings menu over the main screen. It holds no interstitial pause (nothing in it waits on an ad) and closes
/// with Esc at once: there is nothing to decline, so there is no delay before the way out shows.
/// </summary>
public sealed class SettingsPopup : Popup
{
    protected override string? PauseJob => null;

    protected override void Back() => Hide();
}
