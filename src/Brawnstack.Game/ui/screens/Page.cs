using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>
/// A full-screen page (the shop, the upgrades, the settings). Opening one closes whichever other page is open, and
/// Esc closes it. Open and closed are the page object's own showing and hiding (see <see cref="ScreenLayer"/>), so
/// <see cref="UIManager.OpenedPages"/> always lists exactly the page on screen. A page adds what is its own in
/// <see cref="OnOpened"/> (fill its lists, send its "opened" event) and <see cref="OnClosed"/>.
/// </summary>
public class Page : ScreenLayer
{
    public bool IsOpen => IsShown;

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    /// <summary>The page's own button: opens it, or closes it when it is open.</summary>
    public void OpenClose()
    {
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>Esc on this page.</summary>
    protected override void Back() => Close();

    protected virtual void OnOpened() { }

    protected virtual void OnClosed() { }

    private protected sealed override void Shown(ScreenStack? stack)
    {
        stack?.PageOpened(this);
        OnOpened();
    }

    private protected sealed override void Hidden(ScreenStack? stack)
    {
        stack?.PageClosed(this);
        OnClosed();
    }
}
