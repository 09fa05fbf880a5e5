using System.Globalization;
using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>The small mark of a running powerup: its icon and the whole seconds left. It goes when the time is up.</summary>
public sealed class ActivePowerupIdenticator : Component
{
    public Powerup connectedPowerup = null!;
    public TextLabel Time = null!;
    public UIElement visualPoint = null!;

    private int _shownSeconds = int.MinValue;
    private bool _iconMade;

    protected override void OnEnabled()
    {
        if (_iconMade || connectedPowerup?.connectedClass?.VisualIcon is not { } template || visualPoint is null) return;
        _iconMade = true;
        PowerupButton.PlaceIcon(template, visualPoint.Transform);
    }

    protected override void OnFrame()
    {
        var powerup = connectedPowerup;
        if (powerup is not null && powerup.Timer > 0)
        {
            // Rounded down: 29.9 s left reads 29, the last second reads 0. The text changes once a second.
            var seconds = (int)powerup.Timer;
            if (seconds == _shownSeconds) return;
            _shownSeconds = seconds;
            Time.Text = seconds.ToString(CultureInfo.InvariantCulture);
            return;
        }
        World.Scene.Destroy(GameObject);
    }
}
