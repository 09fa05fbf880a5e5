namespace Brawnstack;

public sealed partial class PaintManager
{
    /// <summary>The gallery button: opens the saved skins, or closes them.</summary>
    public void ShowGallery() => SavedSkinsPage?.OpenClosePage();

    /// <summary>The share button: opens the share panel, or closes it.</summary>
    public void ShowShare() => ShareYourWork?.OpenCloseShare();
}
