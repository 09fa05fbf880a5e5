using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>Holds the game's interface and refreshes the head-up display every frame.</summary>
public sealed class UIManager : Component
{
    public static UIManager instance = null!;
    public Canvas IngameCanvas = null!;
    public Canvas IdleCanvas = null!;
    public CharacterCreator CharacterCreator = null!;
    public TextLabel MuscleText = null!;
    public TextLabel MoneyText = null!;
    public TextLabel MuscleGainPop = null!;
    public Image moneyIcon = null!;
    public Image MoneyRef = null!;
    public Button SellButtonUI = null!;

    private int _shownMuscle = -1;
    private double _shownMoney = -1;

    protected override void OnCreate()
    {
        if (instance is not null && !instance.IsDestroyed && instance != this)
        {
            World.Scene.Destroy(GameObject);
            return;
        }
        instance = this;
    }

    /// <summary>The sell button's action.</summary>
    public void SellButton() => GameManager.instance.SellMuscles();

    protected override void OnFrame()
    {
        var game = GameManager.instance;
        var controller = game?.playerCharacter?.characterController;
        if (controller is null) return;
        // Counters change a few times a second at most; rebuild their text only then.
        if (controller.Muscle != _shownMuscle)
        {
            _shownMuscle = controller.Muscle;
            MuscleText.Text = KiloFormatter.numStr(_shownMuscle);
        }
        if (game!.TotalCurrency != _shownMoney)
        {
            _shownMoney = game.TotalCurrency;
            MoneyText.Text = KiloFormatter.numStr(_shownMoney);
        }
    }
}
