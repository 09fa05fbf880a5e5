using System.Globalization;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// A side button: it starts its powerup after a rewarded ad, or at once while the powerup is free. After a use it
/// hides and comes back when the powerup has run out plus the refresh time; the manager keeps that wait, so it runs
/// on while the button (or the whole column) is hidden.
/// </summary>
public sealed class PowerupButton : Component
{
    public PowerupManager.PowerupClass ConnectedPowerup = null!;
    public Button button = null!;
    public UIElement PowerupVisual = null!;
    public TextLabel? PowerupContent;
    public TextLabel? TimerText;
    public TextLabel PowerupName = null!;
    public GameObject Free = null!;
    public GameObject WithAd = null!;
    public Image? background;
    public bool canInteract = true;

    /// <summary>Told the outcome of each press: true when the powerup may start. Others (a rematch) may listen too.</summary>
    public Action<bool> Status = delegate { };

    /// <summary>Hide the button after a successful use.</summary>
    public bool closeOnUse = true;

    /// <summary>The copy started by the latest successful use.</summary>
    public Powerup? ActivePowerup;

    public GameObject ADSLoading = null!;

    private Image? _icon;
    private Prefab<Image>? _iconFrom;

    /// <summary>Placement suffix of the button's rewarded ads.</summary>
    public const string PlacementSuffix = "_SideButton";

    protected override void OnFirstFrame() => Status += RewardedCallback;

    protected override void OnEnabled()
    {
        var powerup = ConnectedPowerup;
        if (powerup is null) return;
        if (PowerupContent is not null) PowerupContent.Text = powerup.description ?? "";
        if (TimerText is not null) TimerText.Text = powerup.timer.ToString(CultureInfo.InvariantCulture) + " 秒";
        PowerupName.Text = powerup.powerupName ?? "";
        ShowIcon(powerup.VisualIcon);
        if (background is not null)
        {
            background.Color = powerup.PowerupColor;
            background.ShadowColor = Shade(powerup.PowerupColor);
        }
    }

    /// <summary>One copy of the icon however often the button shows: kept while it is the same powerup's.</summary>
    private void ShowIcon(Prefab<Image>? template)
    {
        if (_icon is not null && _iconFrom == template && !_icon.IsDestroyed) return;
        if (_icon is not null)
        {
            _icon.GameObject.SetActive(false);
            World.Scene.Destroy(_icon.GameObject);
        }
        _icon = null;
        _iconFrom = template;
        if (template is null || PowerupVisual is null) return;
        _icon = PlaceIcon(template, PowerupVisual.Transform);
    }

    /// <summary>A shown copy of a powerup's icon under <paramref name="parent"/>, at its origin and at scale one.</summary>
    public static Image PlaceIcon(Prefab<Image> template, Transform parent)
    {
        var icon = parent.GameObject.Scene.Instantiate(template, parent);
        icon.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        icon.Transform.LocalScale = System.Numerics.Vector3.One;
        icon.GameObject.SetActive(true);
        return icon;
    }

    /// <summary>The darker shade of a colour the game's powerup screens use for shadows and headers.</summary>
    public static Color Shade(Color color) => new(0.75f * color.R, 0.75f * color.G, 0.75f * color.B, 1f);

    protected override void OnFrame()
    {
        var powerup = ConnectedPowerup;
        if (powerup is null) return;
        if (powerup.freeUsedAmount <= 0)
        {
            Free.SetActive(false);
            WithAd.SetActive(true);
            var ready = SDKManager.instance?.IsRewardedAvaible ?? false;
            button.Interactable = ready;
            ADSLoading.SetActive(!ready);
        }
        else
        {
            Free.SetActive(true);
            WithAd.SetActive(false);
            ADSLoading.SetActive(false);
            button.Interactable = true;
        }
    }

    /// <summary>The press.</summary>
    public void Run()
    {
        if (canInteract) ShowRewarded();
    }

    public void ShowRewarded()
    {
        canInteract = false;
        if (ConnectedPowerup.freeUsedAmount > 0)
        {
            Status(true);
            return;
        }
        var ads = SDKManager.instance;
        if (ads is null)
        {
            Status(false);
            return;
        }
        ads.StartRoutine(ads.ShowRewardedAd(ConnectedPowerup.powerupName + PlacementSuffix,
            result => Status(result == SDKManager.RewardedResult.Result.Success)));
    }

    public void RewardedCallback(bool status)
    {
        if (status)
        {
            World.Log.Write("Rewarded succed");
            ActivePowerup = PowerupManager.instance?.ActivatePowerup(ConnectedPowerup);
            if (closeOnUse) GameObject.SetActive(false);
        }
        else
        {
            World.Log.Write("Rewarded failled");
            canInteract = true;
        }
    }

    protected override void OnDisabled()
    {
        canInteract = true;
        // A scene being torn down takes the manager with it; nothing comes back then.
        if (PowerupManager.instance is { IsDestroyed: false } manager && ConnectedPowerup is not null && !GameObject.IsDestroyed)
            manager.StartRoutine(manager.ReactiveButton(this, ConnectedPowerup.timer));
    }
}
