using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The object skip offer: a card over a dimmed screen with a gold header, the weight just unlocked and the offered one
/// side by side (an arrow between, the offered one on a brighter tile), a line saying what the ad gives, the grab
/// button with its ad mark and, after a moment, the decline.
/// </summary>
public static class SkipOfferScreenBuilder
{
    private static readonly Vector2 CardSize = new(940, 1240);
    private static readonly Vector2 TileSize = new(380, 520);
    private static readonly Vector2 PreviewSize = new(340, 310);

    public static ObjectSkipOffer Build(Scene scene)
    {
        // Over the game's panels with the other offer popup; the two never show at once (each waits for no popup).
        var offer = UiKit.Popup<ObjectSkipOffer>(scene, "Object Skip Offer", 30);
        var go = offer.GameObject;

        var card = UiKit.Panel(go.Transform, "Background", Palette.PanelSolid, 60).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, CardSize);
        card.OutlineColor = Palette.Gold;
        card.OutlineWidth = 6;
        card.ShadowOffset = new Vector2(0, 18);
        card.Stack(StackDirection.Vertical, 30, new Padding(0, 0, 0, 40));

        var header = UiKit.Panel(card.Transform, "Header", Palette.Gold, 60).Sized(new Vector2(CardSize.X, 180));
        header.ShadowColor = Palette.GoldDark;
        header.Stack(StackDirection.Vertical, 0, default, LayoutAlign.Center);
        UiKit.Label(header.Transform, "Title", "One-time offer!", 84).Sized(new Vector2(860, 150));

        var row = UiKit.Group(card.Transform, "Weights");
        row.Size = new Vector2(CardSize.X, TileSize.Y);
        row.Stack(StackDirection.Horizontal, 10, default, LayoutAlign.Center);
        var current = Tile(row.Transform, "Current", Palette.PanelLight, Palette.Outline.WithAlpha(0.6f));
        UiKit.Icon(row.Transform, "Arrow", GalleryIcons.Next, 110).Sized(new Vector2(110));
        var offered = Tile(row.Transform, "Offer", Palette.Blue, Palette.Gold);
        offer.CurrentLiftImage = current.Preview;
        offer.CurrentLiftName = current.Name;
        offer.CurrentLiftMuscle = current.Muscle;
        offer.OfferLiftImage = offered.Preview;
        offer.OfferLiftName = offered.Name;
        offer.OfferLiftMuscle = offered.Muscle;

        var gives = UiKit.Label(card.Transform, "Offer Text", "", 52, Palette.Gold).Sized(new Vector2(860, 110));
        gives.Wrap = true;
        offer.OfferText = gives;

        var watch = OfferPopupKit.GrabButton(card.Transform, "Get it", offer.GrabOffer);
        PowerupScreensBuilder.Mark(watch.button.Transform, "With Ad", "AD", Palette.Gold, Palette.GoldDark, 64);
        offer.WatchAdButton = watch;

        OfferPopupKit.Decline(card.Transform, offer);
        return offer;
    }

    private readonly record struct WeightTile(ModelPreview Preview, TextLabel Name, TextLabel Muscle);

    /// <summary>One weight: its name, its turning model and its muscle per lift under a muscle badge.</summary>
    private static WeightTile Tile(Transform row, string name, Color face, Color edge)
    {
        var tile = UiKit.Panel(row, name + " Tile", face, 44).Sized(TileSize);
        tile.OutlineColor = edge;
        tile.OutlineWidth = 6;
        tile.Stack(StackDirection.Vertical, 8, new Padding(0, 20, 0, 20));

        var title = UiKit.Label(tile.Transform, name + " Lift Name", "", 50).Sized(new Vector2(360, 70));
        var preview = UiKit.Add<ModelPreview>(tile.Transform, name + " Lift Image").Sized(PreviewSize);
        preview.Spin = 25f;
        preview.SwingDegrees = ItemPanelBuilder.PreviewSwingDegrees;

        var gainRow = UiKit.Group(tile.Transform, name + " Gain");
        gainRow.Size = new Vector2(340, 80);
        gainRow.Stack(StackDirection.Horizontal, 12, default, LayoutAlign.Center);
        UiKit.Badge(gainRow.Transform, name + " Gain Icon", IconTextures.Muscle, Palette.Muscle, Palette.MuscleDark, 64).Sized(new Vector2(64));
        var muscle = UiKit.Label(gainRow.Transform, name + " Lift Muscle", "", 60, Palette.Gold).Sized(new Vector2(130, 80));
        muscle.Align = TextAlign.Left;
        return new WeightTile(preview, title, muscle);
    }
}
