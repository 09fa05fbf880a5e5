/*
 * Takes one buy button through both sides of its price: one short, where a press shakes it and
 * plays the failure haptic, then exactly at the price, where the same press unlocks the weight.
 */
using Brawnstack.Content.UI;
using Brawnstack.Engine.Devices;

namespace Brawnstack.Tests.Game;

public sealed class BuyButtonTests
{
    [Fact]
    public void A_price_that_cannot_be_paid_is_grey_and_a_press_on_it_shakes_and_buzzes_without_buying()
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var bell = Play.AddWeight("Bell", cost: 50, gain: 3);
        GameManager.instance.TotalCurrency = 49;
        host.Step();
        var buy = UIManager.instance.nextItemUI.BuyButton!;
        Assert.Same(bell, UIManager.instance.nextItemUI.liftObject);
        Assert.Equal((Palette.Unavailable, Palette.TextMuted), (buy.button.Color, buy.CostText.Color));

        var place = buy.button.Position;
        var (min, size) = buy.button.ScreenRect;
        // The tap lands on the centre of a rectangle read before the shake; the second press
        // reuses it, which works because the button returns to its place.
        host.Input.Tap(min.X + size.X / 2, min.Y + size.Y / 2);
        host.Run(0.1f);
        Assert.NotEqual(place, buy.button.Position);
        Assert.Contains(HapticPreset.Failure, ((RecordingHaptics)host.World.Devices.Haptics).Played);
        host.Run(BuyButton.ShakeSeconds);
        Assert.Equal(place, buy.button.Position);
        Assert.Equal((49.0, false), (GameManager.instance.TotalCurrency, bell.Unlocked));
        Assert.Equal(0, host.Player().Muscle);

        // Affordable again: the green look comes back and the same press buys.
        GameManager.instance.TotalCurrency = 50;
        // A step lets the button pick up the new total; 50 equals the cost, so the exact price
        // counts as affordable.
        host.Step();
        Assert.Equal((Palette.Green, Palette.Text), (buy.button.Color, buy.CostText.Color));
        host.Input.Tap(min.X + size.X / 2, min.Y + size.Y / 2);
        host.Run(0.1f);
        Assert.True(bell.Unlocked);
    }
}
