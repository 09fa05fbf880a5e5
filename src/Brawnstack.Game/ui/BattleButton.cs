using Brawnstack.Engine;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

/// <summary>The versus entry button's lock: a bar with the unlock level until the level is reached.</summary>
public sealed class BattleButton : Component
{
    public TextLabel LockLevelText = null!;
    public GameObject LockBar = null!;
    public int lockedLevelUntil;

    protected override void OnFirstFrame()
    {
        lockedLevelUntil = RemoteConfig.GetInstance().GetInt("battle_unlock_level", 5);
        LockLevelText.Text = "器材 " + lockedLevelUntil;
    }

    protected override void OnFrame()
    {
        if (LockBar.ActiveSelf && GameManager.instance.UnlockedItemToLevel >= lockedLevelUntil) LockBar.SetActive(false);
    }
}
