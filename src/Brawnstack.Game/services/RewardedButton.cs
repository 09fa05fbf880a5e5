using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>A button that offers a reward for an advertisement: it pulses, and waits with a loading mark while none is ready.</summary>
public sealed class RewardedButton : Component
{
    public Button button = null!;
    public GameObject? LoadingIcon;
    public ClickList OnClick = new();
    public bool hide;
    public bool EffectedByMinLevel = true;
    private Vector2 defScale = Vector2.One;
    private Tween? _pulse;
    private bool _refreshFailureLogged;

    public void Click() => OnClick.Invoke(World.Log);

    protected override void OnFirstFrame()
    {
        if (EffectedByMinLevel) UIManager.instance?.RewardedButtons.Add(this);
        defScale = button.Scale;
    }

    protected override void OnEnabled()
    {
        var delay = World.Random.Range(0f, 1f);
        _pulse = button.ScaleTo(button.Scale + new Vector2(0.1f), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo).SetDelay(delay);
    }

    protected override void OnDisabled()
    {
        _pulse?.Kill();
        _pulse = null;
        if (button is not null) button.Scale = defScale;
    }

    /// <summary>
    /// Follows the ads controller's availability. A refresh that cannot be made (no ads controller, no button) is
    /// skipped for that frame and the button keeps its state; it is logged once, not every frame.
    /// </summary>
    protected override void OnFrame()
    {
        var ads = SDKManager.instance;
        if (ads is null || button is null)
        {
            ReportRefreshFailure("no ads controller or button");
            return;
        }
        try
        {
            var available = ads.IsRewardedAvaible;
            LoadingIcon?.SetActive(!available);
            button.Interactable = available;
        }
        catch (Exception e)
        {
            ReportRefreshFailure(e.Message);
        }
    }

    private void ReportRefreshFailure(string why)
    {
        if (_refreshFailureLogged) return;
        _refreshFailureLogged = true;
        World.Log.Warn($"Rewarded button {GameObject.Name}: refresh failed ({why}); it keeps its state until the refresh works.");
    }
}
