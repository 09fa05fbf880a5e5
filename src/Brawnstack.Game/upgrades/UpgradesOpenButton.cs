using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The upgrade page's open button: its badge counts the upgrades whose price the player can pay now, and hides at
/// none. The last level is not looked at, so an upgrade at its top still counts while its price is affordable.
/// </summary>
public sealed class UpgradesOpenButton : Component
{
    public GameObject Notifier = null!;
    public TextLabel NotifierText = null!;
    private int _shown = -1;

    protected override void OnFrame()
    {
        var game = GameManager.instance;
        var upgrades = game?.playerCharacter?.characterController?.upgrades;
        var count = 0;
        if (upgrades is not null)
            for (var i = 0; i < upgrades.Count; i++)
                if (upgrades[i].Cost <= game!.TotalCurrency) count++;
        Notifier.SetActive(count > 0);
        if (count > 0 && count != _shown) NotifierText.Text = count.ToString();
        _shown = count;
    }
}
