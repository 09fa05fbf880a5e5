using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>
/// The popups and full-screen pages open now, each list in the order they opened. Popups and pages add and remove
/// themselves as their objects show and hide, so what is listed here is always what is on screen: nothing else writes
/// these lists, and <see cref="UIManager.popupShowing"/> and <see cref="UIManager.OpenedPages"/> are read from them.
/// </summary>
public sealed class ScreenStack
{
    private readonly List<Popup> _popups = new();
    private readonly List<Page> _pages = new();
    private readonly List<GameObject> _openedPages = new();

    /// <summary>At least one popup shows (offers and their timers wait while one does).</summary>
    public bool PopupShowing => _popups.Count > 0;

    public IReadOnlyList<Popup> Popups => _popups;

    /// <summary>The open pages' objects. Opening a page closes the others, so it holds one at most.</summary>
    public IReadOnlyList<GameObject> OpenedPages => _openedPages;

    public Popup? TopPopup => _popups.Count > 0 ? _popups[^1] : null;

    public Page? TopPage => _pages.Count > 0 ? _pages[^1] : null;

    /// <summary>
    /// The back key: the top popup answers it (it declines when it can be declined, and otherwise keeps the key, so a
    /// page under a popup is not closed through it); with no popup the top page closes.
    /// </summary>
    /// <returns>False when nothing was open to take the key.</returns>
    public bool Back()
    {
        if (TopPopup is { } popup)
        {
            popup.GoBack();
            return true;
        }
        if (TopPage is { } page)
        {
            page.GoBack();
            return true;
        }
        return false;
    }

    internal void PopupShown(Popup popup)
    {
        if (!_popups.Contains(popup)) _popups.Add(popup);
    }

    internal void PopupHidden(Popup popup) => _popups.Remove(popup);

    internal void PageOpened(Page page)
    {
        // Backwards: each page taken off the list as it closes leaves the ones before it where they were.
        for (var i = _pages.Count - 1; i >= 0; i--)
        {
            if (i >= _pages.Count || _pages[i] == page) continue;
            var other = _pages[i];
            other.Close();
            PageClosed(other);
        }
        if (_pages.Contains(page)) return;
        _pages.Add(page);
        _openedPages.Add(page.GameObject);
    }

    internal void PageClosed(Page page)
    {
        if (_pages.Remove(page)) _openedPages.Remove(page.GameObject);
    }
}
