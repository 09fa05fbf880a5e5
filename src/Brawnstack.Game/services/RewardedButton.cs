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

    protected override void OnFrame()
    {
        try
        {
            var available = SDKManager.instance.IsRewardedAvaible;
            LoadingIcon?.SetActive(!available);
            button.Interactable = available;
        }
        catch (Exception e)
        {
            World.Log.Write("Rewarded button refresh failed: " + e.Message);
        }
    }
}
