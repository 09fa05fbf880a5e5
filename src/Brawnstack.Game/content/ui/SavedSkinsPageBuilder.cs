using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The saved skins gallery: a card with a title and a close button, a grid of six slots (three by two) each showing the
/// little character wearing a skin, and the page arrows with the page number under it. It starts hidden; the gallery
/// button of the paint screen opens and closes it (<see cref="SavedSkinsPage.OpenClosePage"/>).
/// </summary>
public static class SavedSkinsPageBuilder
{
    public static readonly Vector2 PanelSize = new(980, 1240);
    public static readonly Vector2 SlotSize = new(290, 420);
    private const float Inner = 900f;
    private const float SlotSpacing = 15f;

    /// <summary>The worn skin's slot is lit in the game's blue; the others sit in the panel's lighter shade.</summary>
    public static readonly Color SelectedSlot = Palette.Blue;
    public static readonly Color UnselectedSlot = Color.FromHex("#3A4B78");

    /// <summary>
    /// Builds the gallery under <paramref name="parent"/> (the paint screen), centred on it, and gives it to
    /// <paramref name="paint"/> when one is given.
    /// </summary>
    public static SavedSkinsPage Build(Transform parent, PaintManager? paint = null)
    {
        var card = UiKit.Panel(parent, "Saved Skins Page", Palette.PanelSolid, 56).At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, PanelSize);
        card.ShadowOffset = new Vector2(0, 16);
        card.OutlineColor = Palette.Outline;
        card.OutlineWidth = 6;
        card.Stack(StackDirection.Vertical, 26, new Padding(40, 30, 40, 36));
        var page = card.GameObject.AddComponent<SavedSkinsPage>();

        Header(card.Transform, page);

        var grid = UiKit.Group(card.Transform, "Skin Slots").Sized(new Vector2(Inner, 2 * SlotSize.Y + SlotSpacing * 2));
        var layout = grid.GameObject.AddComponent<GridLayout>();
        layout.CellSize = SlotSize;
        layout.Spacing = new Vector2(SlotSpacing, SlotSpacing * 2);
        layout.Columns = 3;
        // A last page that is not full fills from the left, as a gallery reads.
        layout.Align = LayoutAlign.Start;
        var male = SkinPreviewTemplate.Create(female: false);
        var female = SkinPreviewTemplate.Create(female: true);
        for (var i = 0; i < SavedSkinsPage.SlotsPerPage; i++)
            page.skinUIItems.Add(Slot(grid.Transform, i, male, female));

        Footer(card.Transform, page);

        card.GameObject.SetActive(false);
        if (paint is not null) paint.SavedSkinsPage = page;
        return page;
    }

    private static void Header(Transform card, SavedSkinsPage page)
    {
        var header = UiKit.Group(card, "Header").Sized(new Vector2(Inner, 120));
        header.Stack(StackDirection.Horizontal, 20, default, LayoutAlign.Center);
        UiKit.Label(header.Transform, "Title", "My Skins", 76).Sized(new Vector2(Inner - 140, 120));
        var close = UiKit.RoundButton(header.Transform, "Close Button", IconTextures.Close, Palette.Muscle, Palette.MuscleDark, 110, page.OpenClosePage);
        close.Sized(new Vector2(110));
    }

    private static void Footer(Transform card, SavedSkinsPage page)
    {
        var footer = UiKit.Group(card, "Pages").Sized(new Vector2(Inner, 130));
        var row = footer.Stack(StackDirection.Horizontal, 60, default, LayoutAlign.Center);
        // The arrows come and go with the pages either way; their places stay so the number never jumps.
        row.ReserveHidden = true;
        page.PreviousPageButton = UiKit.RoundButton(footer.Transform, "Previous Page", GalleryIcons.Previous, Palette.Green, Palette.GreenDark, 120, page.PreviousPage);
        page.PageLabel = UiKit.Label(footer.Transform, "Page Number", "", 60, Palette.TextDim).Sized(new Vector2(220, 110));
        page.NextPageButton = UiKit.RoundButton(footer.Transform, "Next Page", GalleryIcons.Next, Palette.Green, Palette.GreenDark, 120, page.NextPage);
    }

    /// <summary>
    /// One slot: the whole slot is the button that wears the skin; the preview fills it; the tick marks the worn skin
    /// and the bin in the corner removes it.
    /// </summary>
    private static SkinUIItem Slot(Transform grid, int index, Prefab<ThumbnailChracter> male, Prefab<ThumbnailChracter> female)
    {
        var slot = UiKit.Add<Button>(grid, "Skin Slot " + (index + 1)).Sized(SlotSize);
        slot.CornerRadius = 36;
        slot.Color = UnselectedSlot;
        slot.ShadowOffset = new Vector2(0, 10);
        var item = slot.GameObject.AddComponent<SkinUIItem>();
        item.BackgroundImage = slot;
        item.Shadow = slot.Shadow;
        item.SellectedColor = SelectedSlot;
        item.UnSellectedColor = UnselectedSlot;
        item.MalePreview = male;
        item.FemalePreview = female;
        slot.OnClick.Add(item.SellectSkin);

        // A soft floor under the feet, so the little character stands on something.
        var floor = UiKit.Add<Image>(slot.Transform, "Floor").At(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(190, 44));
        floor.Round = true;
        floor.Color = Color.FromHex("#0E142666");
        floor.RaycastTarget = false;

        var preview = UiKit.Add<ModelPreview>(slot.Transform, "Preview").At(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 16), SlotSize - new Vector2(20, 28));
        preview.CameraDistance = 3.4f;
        preview.TargetRotation = new Vector3(6, -18, 0);
        preview.Still = true;
        item.Preview = preview;

        var tick = UiKit.Badge(slot.Transform, "Worn Mark", GalleryIcons.Check, Palette.Green, Palette.GreenDark, 78);
        tick.At(new Vector2(0, 0), new Vector2(0, 0), new Vector2(12, 12), new Vector2(78));
        tick.GameObject.SetActive(false);
        item.SellectedIcon = tick.GameObject;

        var remove = UiKit.RoundButton(slot.Transform, "Remove Button", GalleryIcons.Bin, Palette.Muscle, Palette.MuscleDark, 84, item.RemoveSkin);
        remove.At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-12, 12), new Vector2(84));
        remove.OnRefused.Add(item.RemoveRefused);
        item.RemoveButton = remove;
        return item;
    }
}
