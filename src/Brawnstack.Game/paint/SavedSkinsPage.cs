using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The gallery of skins in the paint screen, six to a page: page p shows entries 6p to 6p + 5 of the skin list. The
/// page buttons show only when there is a page that way.
/// </summary>
public sealed class SavedSkinsPage : Component
{
    public const int SlotsPerPage = 6;

    /// <summary>The six slots, in display order.</summary>
    public List<SkinUIItem> skinUIItems = new();
    public int CurrentPage;
    public Button? NextPageButton;
    public Button? PreviousPageButton;
    /// <summary>"page / pages" under the slots (optional).</summary>
    public TextLabel? PageLabel;

    private int _shownPage = -1;
    private int _shownPages = -1;

    private static List<PaintManager.Skin>? Skins => PaintManager.Instance?.SavedSkins;

    protected override void OnFirstFrame() => ChangePage(0);

    protected override void OnEnabled()
    {
        // Opening again shows what changed meanwhile (a save, a removal).
        if (Stage == ComponentStage.Running) ChangePage(CurrentPage);
    }

    /// <summary>Shows page <paramref name="pageId"/>; a page with no skin on it changes nothing.</summary>
    public void ChangePage(int pageId)
    {
        var skins = Skins;
        if (skins is null || pageId < 0) return;
        var first = pageId * SlotsPerPage;
        if (first >= skins.Count) return;
        CurrentPage = pageId;
        for (var i = 0; i < skinUIItems.Count; i++)
        {
            var slot = skinUIItems[i];
            var shown = i < SlotsPerPage && first + i < skins.Count;
            slot.GameObject.SetActive(shown);
            if (shown) slot.SetSkin(skins[first + i]);
        }
    }

    public void NextPage()
    {
        if (NextPageAvailable()) ChangePage(CurrentPage + 1);
    }

    public void PreviousPage()
    {
        if (PreviousPageAvailable()) ChangePage(CurrentPage - 1);
    }

    public bool NextPageAvailable() => Skins is { } skins && SlotsPerPage * CurrentPage + SlotsPerPage < skins.Count;

    public bool PreviousPageAvailable() => CurrentPage > 0;

    /// <summary>Shows the gallery when hidden, hides it when shown (the gallery button).</summary>
    public void OpenClosePage() => GameObject.SetActive(!GameObject.ActiveSelf);

    protected override void OnFrame()
    {
        var next = NextPageAvailable();
        var previous = PreviousPageAvailable();
        if (NextPageButton is not null)
        {
            NextPageButton.Interactable = next;
            NextPageButton.GameObject.SetActive(next);
        }
        if (PreviousPageButton is not null)
        {
            PreviousPageButton.Interactable = previous;
            PreviousPageButton.GameObject.SetActive(previous);
        }
        ShowPageNumber();
    }

    /// <summary>The text is made again only when the page or the number of pages changed.</summary>
    private void ShowPageNumber()
    {
        if (PageLabel is null || Skins is not { } skins) return;
        var pages = Math.Max(1, (skins.Count + SlotsPerPage - 1) / SlotsPerPage);
        if (pages == _shownPages && CurrentPage == _shownPage) return;
        _shownPages = pages;
        _shownPage = CurrentPage;
        PageLabel.Text = $"{CurrentPage + 1} / {pages}";
    }
}
