/*
 * Checks the gallery of saved skins: paging by six slots, what a slot shows, and wearing and
 * removing a skin. A test starts a game, shapes PaintManager's SavedSkins list, and then calls
 * OpenGallery, because the page fills its slots from that list when it opens. Page and test share
 * this one list, so removing a skin through a slot or directly changes what the next page change
 * or opening has to show.
 */
using Brawnstack.Content.UI;
using Brawnstack.Engine.Rendering;
using Brawnstack.Hosting;
using Brawnstack.Tests.Storage;

namespace Brawnstack.Tests.Game.Skins;

public sealed class SkinGalleryTests
{
    private const string Painted = "7f4e8c1a-3d5b-4e9f-a0b1-2c3d4e5f6a7b";

    /// <summary>The gallery built under a canvas of the test's (the paint screen is not part of this scene), opened.</summary>
    private static SavedSkinsPage OpenGallery(HeadlessHost host)
    {
        var canvas = UiKit.Canvas(host.World.Scene, "Test Paint Screen", 20);
        var page = SavedSkinsPageBuilder.Build(canvas.Transform, PaintManager.Instance);
        page.GameObject.SetActive(true);
        host.Step();
        return page;
    }

    /// <summary>
    /// The skins go into the list in memory only, with no picture file and no stored record. A
    /// count of zero or less adds nothing, so callers rely on the built-in skins not outnumbering
    /// the total they want.
    /// </summary>
    private static void AddSkins(int count)
    {
        for (var i = 0; i < count; i++)
            PaintManager.Instance!.SavedSkins.Add(new PaintManager.Skin { Guid = Guid.NewGuid().ToString(), SkinTexture = new Texture2D(4, 4) });
    }

    /// <summary>
    /// Slots are switched on and off rather than created, so the shown ones are counted by their
    /// own flag, whatever their parents' state.
    /// </summary>
    private static int ShownSlots(SavedSkinsPage page) => page.skinUIItems.Count(s => s.GameObject.ActiveSelf);

    [Theory]
    [InlineData(7, true)]
    [InlineData(6, false)]
    public void Six_skins_make_one_page_and_a_seventh_makes_a_second_with_one_slot(int skins, bool secondPage)
    {
        using var host = Play.Returning();
        // The built-in skins are already in the list, so only the difference up to 6 or 7 is
        // added.
        AddSkins(skins - SkinPlay.BuiltInCount);
        var page = OpenGallery(host);
        var first = page.skinUIItems[0].Preview.Model;

        Assert.Equal(6, ShownSlots(page));
        Assert.Equal(secondPage, page.NextPageButton!.Interactable && page.NextPageButton.GameObject.ActiveSelf);
        Assert.False(page.PreviousPageButton!.GameObject.ActiveSelf);
        Assert.Equal("1 / " + (secondPage ? 2 : 1), page.PageLabel!.Text);

        // Called directly in both cases: with six skins there is no second page, and the call must
        // stay on page 0 with its six slots.
        page.NextPage();
        host.Step();
        // CurrentPage counts from 0 while the label counts from 1. With 7 skins, page 1 holds 7 -
        // 6 = 1 slot.
        Assert.Equal(secondPage ? 1 : 0, page.CurrentPage);
        Assert.Equal(secondPage ? 1 : 6, ShownSlots(page));
        Assert.Equal(secondPage, page.PreviousPageButton.Interactable && page.PreviousPageButton.GameObject.ActiveSelf);
        Assert.False(page.NextPageButton.GameObject.ActiveSelf);

        // Each slot shows its skin on a little character built once and kept across pages.
        var slot = page.skinUIItems[0];
        // The first slot of a page shows skin 6 * page: index 0 on the first page, index 6, the
        // seventh skin, on the second.
        var skin = PaintManager.Instance!.SavedSkins[6 * page.CurrentPage];
        Assert.Same(skin, slot.ConnectedSkin);
        Assert.Same(first, slot.Preview.Model);
        Assert.Same(skin.SkinTexture, slot.Preview.Model!.GetComponent<ThumbnailChracter>()!.meshRenderer!.Material!.MainTexture);
    }

    [Fact]
    public void A_page_with_no_skin_left_on_it_changes_nothing()
    {
        using var host = Play.Returning();
        AddSkins(7 - SkinPlay.BuiltInCount);
        var page = OpenGallery(host);
        page.NextPage();
        host.Step();

        // The first slot of page 1 holds the seventh skin. Removing it leaves six, so page 1 has
        // nothing to show and asking for it must keep the page and its one slot as they are.
        page.skinUIItems[0].RemoveSkin();
        page.ChangePage(1);
        host.Step();

        Assert.Equal((1, 1), (page.CurrentPage, ShownSlots(page)));
        page.PreviousPage();
        Assert.Equal((0, 6), (page.CurrentPage, ShownSlots(page)));
    }

    [Fact]
    public void Opening_the_gallery_again_shows_the_list_as_it_is_now()
    {
        using var host = Play.Returning();
        AddSkins(6 - SkinPlay.BuiltInCount);
        var page = OpenGallery(host);
        // A toggle: this call closes the gallery and the later one opens it again.
        page.OpenClosePage();
        host.Step();
        var skins = PaintManager.Instance!.SavedSkins;
        // Taken out of the list behind the page's back, so only the reopening can bring the slots
        // up to date: 6 - 1 = 5.
        skins.RemoveAt(0);

        page.OpenClosePage();
        host.Step();

        Assert.Equal(5, ShownSlots(page));
        var slot = page.skinUIItems[0];
        Assert.Same(skins[0], slot.ConnectedSkin);
        Assert.Same(skins[0].SkinTexture, slot.Preview.Model!.GetComponent<ThumbnailChracter>()!.meshRenderer!.Material!.MainTexture);
    }

    [Fact]
    public void Pressing_a_slot_wears_its_skin_saved_reports_it_and_lights_the_slot()
    {
        using var host = Play.Returning();
        host.ReachLevel(2);
        var page = OpenGallery(host);
        var slot = page.skinUIItems[3];

        slot.SellectSkin();
        host.Step();

        // On the first page the slot's index is also the skin's index in the list.
        var skin = PaintManager.Instance!.SavedSkins[3];
        Assert.Same(skin, host.Player().SellectedSkin);
        Assert.Same(skin.SkinTexture, host.Player().DressMaterial.MainTexture);
        Assert.Equal(skin.Guid, host.Preferences.GetString("SkinId"));
        Assert.Contains(host.Analytics.Calls, c => c.Type == "SkinChange" && c.Level == 2);
        var selected = SavedSkinsPageBuilder.SelectedSlot;
        Assert.Equal((true, selected), (slot.SellectedIcon!.ActiveSelf, slot.BackgroundImage.Color));
        // The shadow is the slot's colour with each channel at three quarters and full alpha; a
        // channel of 0.8 becomes 0.6.
        Assert.Equal(new Color(selected.R * 0.75f, selected.G * 0.75f, selected.B * 0.75f, 1f), slot.Shadow!.Color);
        Assert.False(page.skinUIItems[0].SellectedIcon!.ActiveSelf);
        Assert.Equal(SavedSkinsPageBuilder.UnselectedSlot, page.skinUIItems[0].BackgroundImage.Color);
    }

    [Fact]
    public void A_removed_skin_keeps_its_picture_and_stays_removed_after_a_restart()
    {
        using var folder = new TempFolder();
        var prefs = new Brawnstack.Engine.Storage.MemoryPreferenceStore();
        prefs.SetString("SavedSkins", $"[{SkinPlay.PaintedSkinRecord(folder.Path, Painted)}]");
        using var host = SkinPlay.Game(folder.Path, prefs: prefs);
        var page = OpenGallery(host);
        var slot = page.skinUIItems.Single(s => s.ConnectedSkin?.Guid == Painted);

        slot.RemoveSkin();

        Assert.DoesNotContain(PaintManager.Instance!.SavedSkins, s => s.Guid == Painted);
        Assert.DoesNotContain(Painted, prefs.GetString("SavedSkins"));
        Assert.True(File.Exists(Path.Combine(folder.Path, "Skins", Painted + ".jpg")));
        // The picture is still on disk, so the restart shows that the list is rebuilt from the
        // stored records and not from the files found in the folder.
        using var again = host.Restart();
        again.Run(0.2f);
        Assert.Equal(SkinPlay.BuiltInCount, PaintManager.Instance!.SavedSkins.Count);
    }

    [Fact]
    public void The_last_skin_cannot_be_removed_and_its_remove_control_says_so()
    {
        using var host = Play.Returning();
        var skins = PaintManager.Instance!.SavedSkins;
        skins.RemoveRange(1, skins.Count - 1);
        var page = OpenGallery(host);
        var slot = page.skinUIItems[0];
        Assert.False(slot.RemoveButton!.Interactable);

        // Called directly although the button is disabled, so the method itself has to refuse.
        slot.RemoveSkin();

        Assert.Single(skins);
        Assert.Equal(SkinUIItem.LastSkinMessage, Toast.instance!.LastMessage);
        // The key was not set before, so its absence shows that the refused removal stored
        // nothing.
        Assert.False(host.Preferences.HasKey("SavedSkins"));
    }
}
