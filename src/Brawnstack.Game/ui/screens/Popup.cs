using Brawnstack.Engine;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// A popup over the game (an offer, the offline earnings, the rate prompt, the save reminder). The base does what
/// every popup does while it shows: it is counted in <see cref="UIManager.popupShowing"/>, it keeps its entry in the
/// interstitial pause list, its decline button (if it has one) appears only after a delay, and Esc declines once
/// that button could be pressed. A popup says only what is its own: <see cref="PauseJob"/>, and what it fills in and
/// does in <see cref="OnShown"/>, <see cref="OnHidden"/> and <see cref="NoThanks"/>.
/// </summary>
/// <remarks>
/// Shown and hidden are the popup object's own showing and hiding, whoever does it (see <see cref="ScreenLayer"/>), so
/// each pause entry added is removed exactly once and nothing stays counted after the popup is gone. The pause list
/// belongs to the ads controller, which outlives a reload, so the entry is taken from the list it was put in.
/// The delayed decline runs on the popup's object and stops when it hides: a popup closed and opened again always
/// waits its whole delay before its decline shows.
/// </remarks>
public abstract class Popup : ScreenLayer
{
    /// <summary>The remote value that sets the decline delay, and its default in seconds.</summary>
    public const string NoThanksDelayKey = "NoThanksButtonDelay";
    public const float DefaultNoThanksDelay = 2f;

    /// <summary>The decline button, hidden whenever the popup opens; null for a popup without a decline.</summary>
    public Button? NoThanksButton;

    private SDKManager? _pausedOn;
    private string? _pausedFor;

    /// <summary>The popup shows now.</summary>
    public bool IsShowing => IsShown;

    /// <summary>The entry kept in <see cref="SDKManager.PauseInterstitialJobs"/> while the popup shows; null for none.</summary>
    protected abstract string? PauseJob { get; }

    /// <summary>Seconds before the decline button shows, read at every opening.</summary>
    protected virtual float NoThanksDelay => RemoteConfig.GetInstance().GetFloat(NoThanksDelayKey, DefaultNoThanksDelay);

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void ShowNoThanksButton() => NoThanksButton?.GameObject.SetActive(true);

    /// <summary>The decline: the decline button's action. By default it only closes the popup.</summary>
    public virtual void NoThanks() => Hide();

    /// <summary>The decline button shows and takes presses (not before its delay, nor while an ad answer is awaited).</summary>
    public bool CanDecline => NoThanksButton is { } button && button.GameObject.ActiveInHierarchy && button.Interactable;

    /// <summary>Esc on this popup: what the decline button would do, when the player could press it.</summary>
    protected override void Back()
    {
        if (CanDecline) NoThanks();
    }

    /// <summary>The popup has just opened (after the base's own steps).</summary>
    protected virtual void OnShown() { }

    /// <summary>The popup has just closed (after the base's own steps).</summary>
    protected virtual void OnHidden() { }

    private protected sealed override void Shown(ScreenStack? stack)
    {
        stack?.PopupShown(this);
        if (PauseJob is { } job && SDKManager.instance is { } ads)
        {
            ads.PauseInterstitialJobs.Add(job);
            _pausedOn = ads;
            _pausedFor = job;
        }
        if (NoThanksButton is { } decline)
        {
            decline.GameObject.SetActive(false);
            CallLater(ShowNoThanksButton, DeclineDelay());
        }
        OnShown();
    }

    private protected sealed override void Hidden(ScreenStack? stack)
    {
        stack?.PopupHidden(this);
        if (_pausedOn is not null && _pausedFor is not null) _pausedOn.PauseInterstitialJobs.Remove(_pausedFor);
        _pausedOn = null;
        _pausedFor = null;
        if (NoThanksButton is { } decline)
        {
            decline.GameObject.SetActive(false);
            decline.Interactable = true;
        }
        OnHidden();
    }

    /// <summary>
    /// Both buttons take presses or not: off while a rewarded ad is awaited, on again when it fails. The accept also
    /// stops following ad readiness while off, so an ad becoming ready meanwhile cannot switch it back on.
    /// </summary>
    protected void SetButtonsInteractable(RewardedButton? accept, bool interactable)
    {
        if (NoThanksButton is not null) NoThanksButton.Interactable = interactable;
        if (accept?.button is not null)
        {
            accept.button.Interactable = interactable;
            accept.Enabled = interactable;
        }
    }

    private float DeclineDelay()
    {
        var seconds = NoThanksDelay;
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        World.Log.Warn($"{GetType().Name}: decline delay {seconds} s is not a time; using {DefaultNoThanksDelay} s.");
        return DefaultNoThanksDelay;
    }
}
