using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The share panel: the screen dimmed behind a card with the picture of the character, a share button and a close
/// button. Built hidden under a parent of the paint screen's making; the paint screen's share button calls
/// <see cref="ShareYourWork.OpenCloseShare"/>.
/// </summary>
public static class SharePanelBuilder
{
    public const string Heading = "Share your lifter";
    public const string ShareCaption = "Share";

    public static ShareYourWork Build(Transform parent)
    {
        var root = UiKit.Group(parent, "Share Panel");
        root.Color = Palette.Outline.WithAlpha(0.6f);
        // The dim takes the pointer, so nothing behind the card is pressed while it shows.
        root.RaycastTarget = true;
        // Hidden before the panel's component joins it: a shown panel prepares a picture.
        root.GameObject.SetActive(false);
        var share = root.GameObject.AddComponent<ShareYourWork>();
        share.Logo = ShareLogo.Create();

        var card = UiKit.Panel(root.Transform, "Share Card", Palette.PanelSolid, 48)
            .At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(900, 1200));
        card.Stack(StackDirection.Vertical, 36, new Padding(50, 60));

        UiKit.Label(card.Transform, "Share Heading", Heading, 72).Sized(new Vector2(800, 90));

        var frame = UiKit.Panel(card.Transform, "Picture Frame", Palette.Field, 28).Sized(new Vector2(760, 760));
        var preview = UiKit.Add<Image>(frame.Transform, "Share Preview")
            .At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(720, 720));
        preview.Color = Color.White;
        preview.CornerRadius = 20;
        preview.RaycastTarget = false;
        share.Preview = preview;

        share.ShareButton = UiKit.Button(card.Transform, "Share Button", ShareCaption, Palette.Green, Palette.GreenDark, share.Share, 64)
            .Sized(new Vector2(520, 150));

        var close = UiKit.Add<Button>(card.Transform, "Share Close");
        close.IgnoreLayout = true;
        close.At(new Vector2(1, 0), new Vector2(0.5f), new Vector2(-20, 20), new Vector2(110, 110));
        close.Round = true;
        close.Color = Palette.Muscle;
        close.OutlineColor = Palette.MuscleDark;
        close.OutlineWidth = 6;
        close.OnClick.Add(share.OpenCloseShare);
        UiKit.Icon(close.Transform, "Close Cross", IconTextures.Close, 64).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(64));

        return share;
    }
}
