using Brawnstack.Engine;
using PelimondSDK;

namespace Brawnstack;

/// <summary>The upgrade page: one row per upgrade. Opening it closes any other page.</summary>
public sealed class UpgradesPage : Page
{
    public static UpgradesPage? instance => WorldRegistry.Current?.Get<UpgradesPage>();

    protected override void OnCreate() => ClaimSingleton<UpgradesPage>();

    /// <summary>The open button's action and the close button's.</summary>
    public void OpenCloseUpgradesPage()
    {
        if (IsOpen)
        {
            Close();
            return;
        }
        Pelimond.Event("Upgrades_Page_Opened", GameManager.instance?.UnlockedItemToLevel ?? 0);
        Open();
    }
}
