using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The welcome-back popup: a card over a dimmed screen with a header, how long the player was away, the muscle made
/// meanwhile beside the muscle badge, and the two collects side by side (the rewarded one with the tripled amount).
/// </summary>
public static class OfflineEarningsBuilder
{
    /// <summary>Above the powerup offer: at a start both may open, and this one is what the player left with.</summary>
    public const int SortOrder = 31;
    private static readonly Vector2 CardSize = new(900, 880);

    public static OfflineMuscleUI Build(Scene scene, UIManager manager)
    {
        var popup = UiKit.Popup<OfflineMuscleUI>(scene, "Offline Earnings", SortOrder);
        var go = popup.GameObject;

        var card = UiKit.Panel(go.Transform, "Card", Palette.PanelSolid, 60).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, CardSize);
        card.ShadowOffset = new Vector2(0, 18);
        card.OutlineColor = Palette.Outline;
        card.OutlineWidth = 6;
        card.Stack(StackDirection.Vertical, 34, new Padding(0, 0, 0, 50));

        var header = UiKit.Panel(card.Transform, "Header", Palette.Blue, 60).Sized(new Vector2(CardSize.X, 180));
        header.TopColor = Color.Lerp(Palette.Blue, Color.White, 0.2f);
        header.ShadowColor = Palette.BlueDark;
        UiKit.Label(header.Transform, "Title", "Welcome back!", 84).Fill();

        var away = UiKit.Label(card.Transform, "Away", "", 50, Palette.TextDim).Sized(new Vector2(820, 140));
        away.Wrap = true;
        popup.AwayText = away;

        var amountRow = UiKit.Group(card.Transform, "Amount").Sized(new Vector2(820, 170));
        amountRow.Stack(StackDirection.Horizontal, 24, default, LayoutAlign.Center);
        UiKit.Badge(amountRow.Transform, "Muscle Badge", IconTextures.Muscle, Palette.Muscle, Palette.MuscleDark, 150);
        var amount = UiKit.Label(amountRow.Transform, "Muscle Text", "", 120, Palette.Gold).Sized(new Vector2(520, 160));
        amount.OutlineWidth = 10;
        // Beside the badge, whatever the amount's length.
        amount.Align = TextAlign.Left;
        popup.muscleText = amount;

        var buttons = UiKit.Group(card.Transform, "Buttons").Sized(new Vector2(840, 190));
        buttons.Stack(StackDirection.Horizontal, 40, default, LayoutAlign.Center);

        var collect = UiKit.Button(buttons.Transform, "Collect Button", "Collect", Palette.Green, Palette.GreenDark, popup.Collect, 64)
            .Sized(new Vector2(360, 170));
        popup.CollectButton = collect;

        var rewarded = RewardedButtonBuilder.Build(buttons.Transform, "Collect x3 Button", "Collect x3", popup.Grab2X);
        var face = rewarded.button.Sized(new Vector2(420, 170));
        face.CornerRadius = 40;
        // The label takes the top of the button; the tripled amount sits under it.
        if (face.GameObject.GetComponentInChildren<TextLabel>() is { } label)
        {
            label.FontSize = 54;
            label.OutlineWidth = 54 / 14f;
            label.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(400, 80));
        }
        var tripled = UiKit.Label(face.Transform, "Multiplied Muscle Text", "", 62, Palette.Gold)
            .At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(400, 76));
        tripled.RaycastTarget = false;
        popup.multipliedMuscleText = tripled;
        // The loading mark takes the right-hand corner; the ad mark goes to the left one.
        var mark = UiKit.AdMark(face.Transform);
        mark.At(Vector2.Zero, new Vector2(0.3f, 0.4f), Vector2.Zero, mark.Size);
        // Shown with its popup, as the powerup offer's is: the level rule is for the main screen's buttons.
        rewarded.EffectedByMinLevel = false;
        popup.rewardedButton = rewarded;

        manager.offlineMuscleUI = popup;
        return popup;
    }
}
