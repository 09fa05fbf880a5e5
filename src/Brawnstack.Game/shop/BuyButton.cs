using Brawnstack.Content.UI;
using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// A price label on a button; the owner writes the price and the interactable flag. The button shows that flag
/// plainly: a price the player cannot pay is drawn grey with a muted price (the renderer's dimming alone left it
/// looking almost like the green one), and a press on it is answered with the failure haptic and a small shake.
/// </summary>
public sealed class BuyButton : Component
{
    /// <summary>How far and how long a refused press shakes the button, in canvas units and seconds.</summary>
    public const float ShakeDistance = 20f, ShakeSeconds = 0.35f;

    public TextLabel CostText = null!;
    public Button button = null!;
    public ClickList OnClick = new();

    private Look _ready;
    private bool _readyCaptured;
    private bool _shownInteractable;

    public void Click() => OnClick.Invoke(World.Log);

    /// <summary>A press on the button while it cannot be used: say no without changing anything.</summary>
    public void Refuse()
    {
        World.Devices.Haptics.Play(HapticPreset.Failure);
        // A second press restarts the shake from the button's place, not from wherever the first left it.
        World.Tweens.Kill(button, complete: true);
        button.Shake(ShakeDistance, ShakeSeconds).SetUnscaled();
    }

    // After every frame: the owner sets the flag in its own frame; the look follows only when it changes.
    protected override void OnAfterFrame()
    {
        if (!_readyCaptured)
        {
            _ready = Look.Of(button, CostText);
            _readyCaptured = true;
            // The grey look is the whole difference; dimmed on top it would turn muddy.
            button.DisabledDim = 1f;
            _shownInteractable = true;
        }
        if (button.Interactable == _shownInteractable) return;
        _shownInteractable = button.Interactable;
        (_shownInteractable ? _ready : Unavailable).ApplyTo(button, CostText);
    }

    private static readonly Look Unavailable = new(Palette.Unavailable, Color.Lerp(Palette.Unavailable, Color.White, 0.15f),
        Palette.UnavailableDark, Palette.TextMuted);

    private readonly record struct Look(Color Face, Color? Top, Color Shadow, Color Price)
    {
        public static Look Of(Button button, TextLabel price) => new(button.Color, button.TopColor, button.ShadowColor, price.Color);

        public void ApplyTo(Button button, TextLabel price)
        {
            button.Color = Face;
            button.TopColor = Top;
            button.ShadowColor = Shadow;
            price.Color = Price;
        }
    }
}
