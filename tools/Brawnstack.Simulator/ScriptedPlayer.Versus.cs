using Brawnstack.Engine.Input;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack.Simulator;

internal sealed partial class ScriptedPlayer
{
    private enum VersusStep { None, Opening, Fighting }

    private VersusStep _versus;
    private float _versusSince;
    private float _lastVersus;

    /// <summary>Presses the battle button once battles are open and the strategy's minutes have passed.</summary>
    private void StartVersus(GameManager game, UIManager ui)
    {
        if (_options.VersusEveryMinutes <= 0 || _now - _lastVersus < _options.VersusEveryMinutes * 60) return;
        if (game.UnlockedItemToLevel < RemoteConfig.GetInstance().GetInt("battle_unlock_level", 5)) return;
        if (!_hands.Press(ui.BattleButton?.GameObject.GetComponent<Button>())) return;
        _versus = VersusStep.Opening;
        _versusSince = _now;
        _lastVersus = _now;
    }

    /// <summary>On the versus screen: "FIGHT!" once the opponent stands, then taps until the result shows.</summary>
    private bool VersusFrame(GameManager game, UIManager ui, float seconds)
    {
        if (_versus == VersusStep.None) return false;
        var match = game.VersusMatch;
        if (match is null || (!match.IsOpen && _now - _versusSince > 1f))
        {
            _versus = VersusStep.None;
            return false;
        }
        if (_versus == VersusStep.Opening)
        {
            if (_hands.Press(match.FightButton)) _versus = VersusStep.Fighting;
            else if (_now - _versusSince > StuckSeconds && _hands.Free) _hands.Key(Key.Escape);
            return true;
        }
        // Fighting: the battle starts with the first tap; the result popup is answered with the other popups.
        Tap(seconds);
        return true;
    }
}
