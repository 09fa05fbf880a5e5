using Brawnstack.Engine;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The desktop's review: a thank-you card over the rate panel that offers to open the game's page in the browser. The
/// review is over when the card closes, whichever way (its buttons, Esc, a reload).
/// </summary>
public sealed class ReviewThanksCard : Popup
{
    public Button OpenPageButton = null!;
    public Button CloseButton = null!;

    public const float RevealDelay = 0.55f;
    public const float FadeSeconds = 0.25f;

    private Func<bool>? _openPage;
    private Action? _closed;

    /// <summary>The scene's card, registered by its builder (its object is hidden until a review opens it).</summary>
    public static ReviewThanksCard? instance => WorldRegistry.Current?.Get<ReviewThanksCard>();

    /// <summary>The rate panel under it holds the interstitial pause already.</summary>
    protected override string? PauseJob => null;

    /// <summary>
    /// Shows the card. <paramref name="openPage"/> opens the game's page (false: it could not, and the card stays);
    /// <paramref name="closed"/> is called once when the card goes.
    /// </summary>
    public void Open(Func<bool> openPage, Action closed)
    {
        _openPage = openPage;
        _closed = closed;
        Show();
    }

    public void OpenPage()
    {
        if (!IsShowing) return;
        if (_openPage?.Invoke() ?? true) Hide();
    }

    protected override void Back() => Hide();

    /// <summary>
    /// The card comes in a moment after the choice, so the stars are seen lighting up first; until then it is clear,
    /// and a clear element takes no presses.
    /// </summary>
    protected override void OnShown()
    {
        if (GameObject.GetComponent<UIElement>() is not { } root) return;
        World.Tweens.Kill(root);
        root.Alpha = 0f;
        root.FadeTo(1f, FadeSeconds).SetDelay(RevealDelay).SetUnscaled();
    }

    protected override void OnHidden()
    {
        var closed = _closed;
        _closed = null;
        _openPage = null;
        closed?.Invoke();
    }
}
