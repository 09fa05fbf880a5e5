namespace Brawnstack;

/// <summary>
/// The rate prompt's panel. As a popup it keeps the "RateScreen" entry in the interstitial pause list exactly while it
/// shows, so <see cref="RateScreen"/> adds and removes none of its own. Esc closes it without a rating.
/// </summary>
public sealed class RatePanel : Popup
{
    public RateScreen Owner = null!;

    protected override string? PauseJob => RateScreen.PauseJob;

    protected override void Back() => Owner.CloseUI();

    protected override void OnShown() => Owner.PanelShown();

    protected override void OnHidden() => Owner.PanelHidden();
}
