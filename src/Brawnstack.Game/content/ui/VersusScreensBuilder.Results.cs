using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

public static partial class VersusScreensBuilder
{
    private static readonly Vector2 ResultCardSize = new(900, 810);

    /// <summary>The win card has one row less than the lose card (no rematch offer).</summary>
    private const float WinCardHeight = 760f;

    /// <summary>
    /// The win and lose screens: a card in the lower half (the upper half stays open on the arena, where the winner
    /// cheers under the confetti), its title in a header band, what the battle was worth beside the muscle picture,
    /// then the screen's offer (doubling for an ad, or a rematch with a powerup) over its back button.
    /// </summary>
    private static void ResultScreens(Transform canvas, VersusMatch versus, UIManager ui)
    {
        var win = Result(canvas, "Win Screen", "YOU WIN!", "Muscle won", Palette.Gold, Palette.GoldDark, WinCardHeight, out var winCard, out var winGain);
        var multiplier = RewardedButtonBuilder.Build(winCard, "Win Multiplier Button", "x2", versus.MultiplyWinMuscle);
        multiplier.EffectedByMinLevel = false;
        var face = multiplier.button.Sized(new Vector2(640, 150));
        face.CornerRadius = 60;
        face.GameObject.GetComponentInChildren<TextLabel>()!
            .At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(220, 120)).FontSize = 64;
        var doubled = Stat(face.Transform, "Win Multiplier", MuscleIcon, new Vector2(330, 110), 70);
        doubled.ParentElement!.At(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(330, 110));
        versus.WinMultiplierButton = multiplier;
        versus.WinMultiplierText = doubled;
        var collect = BigButton(winCard, "Collect Button", "Collect", Palette.Green, Palette.GreenDark, versus.CloseVersusMatch, new Vector2(440, 130), 64);
        versus.winReturnHomeButton = collect;
        win.BackButton = collect;
        versus.WinScreen = win;

        var lose = Result(canvas, "Lose Screen", "YOU LOST", "You could have won", Palette.Muscle, Palette.MuscleDark, ResultCardSize.Y, out var loseCard, out var loseGain);
        var offer = UiKit.Group(loseCard, "Rematch").Sized(new Vector2(ResultCardSize.X, PowerupScreensBuilder.SideButtonSize.Y));
        // The button a little right of the middle, its caption to its left.
        offer.Stack(StackDirection.Horizontal, 0, new Padding(300, 0, 0, 0), LayoutAlign.Center);
        var rematch = loseCard.GameObject.Scene.Instantiate(ui.PowerupButtonPrefab!, offer.Transform);
        rematch.GameObject.Name = "Rematch Powerup";
        rematch.GameObject.SetActive(false);
        // The caption belongs to the button, so it goes away with it when no powerup can be offered.
        var caption = UiKit.Label(rematch.Transform, "Rematch Caption", "Rematch with a powerup!", 46)
            .At(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(340, 170));
        caption.Wrap = true;
        caption.Align = TextAlign.Right;
        versus.RematchPowerup = rematch;
        var home = BigButton(loseCard, "Home Button", "Home", Palette.Unavailable, Palette.UnavailableDark, versus.CloseVersusMatch, new Vector2(440, 130), 64);
        versus.loseReturnHomeButton = home;
        lose.BackButton = home;
        versus.LoseScreen = lose;

        versus.GainingTexts = new List<TextLabel> { winGain, loseGain };
    }

    private static VersusResultScreen Result(Transform canvas, string name, string title, string caption, Color face, Color edge, float height,
        out Transform card, out TextLabel gain)
    {
        var layer = Layer(canvas, name);
        var screen = layer.GameObject.AddComponent<VersusResultScreen>();
        var panel = UiKit.Panel(layer.Transform, name + " Card", Palette.PanelSolid, 60)
            .At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -BottomReserve), new Vector2(ResultCardSize.X, height));
        panel.OutlineColor = edge;
        panel.OutlineWidth = 6;
        panel.ShadowOffset = new Vector2(0, 18);
        panel.Stack(StackDirection.Vertical, 22, new Padding(0, 0, 0, 40));
        card = panel.Transform;

        var header = UiKit.Panel(card, name + " Header", face, 60).Sized(new Vector2(ResultCardSize.X, 170));
        header.Stack(StackDirection.Horizontal, 0, default, LayoutAlign.Center);
        UiKit.Label(header.Transform, name + " Title", title, 110).Sized(new Vector2(820, 150));
        UiKit.Label(card, name + " Caption", caption, 46, Palette.TextDim).Sized(new Vector2(820, 56));
        gain = Stat(card, name + " Gain", MuscleIcon, new Vector2(380, 120), 100);
        return screen;
    }
}
