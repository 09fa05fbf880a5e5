using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>Builds the game's canvases: the head-up display, the lift pop template and the first-start screen.</summary>
public static class InterfaceBuilder
{
    public static UIManager Build(Scene scene)
    {
        var managerObject = scene.CreateObject("UIManager");
        var manager = managerObject.AddComponent<UIManager>();

        var labels = WorldLabelCanvas.Get(scene);
        _ = labels;

        var idle = UiKit.Canvas(scene, "Idle Canvas", 10);
        var ingame = UiKit.Canvas(scene, "Ingame Canvas", 20);
        // The game's interface shows once a character exists.
        ingame.Enabled = false;
        manager.IdleCanvas = idle;
        manager.IngameCanvas = ingame;

        BuildTopBar(ingame.Transform, manager);

        manager.SellButtonUI = UiKit.Button(ingame.Transform, "Sell Button", "Sell", Palette.Green, Palette.GreenDark, manager.SellButton, 76)
            .At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(520, 170));

        var coin = UiKit.Badge(ingame.Transform, "Money Ref", "$", Palette.Gold, Palette.GoldDark, 84);
        coin.GameObject.SetActive(false);
        manager.MoneyRef = coin;

        var pop = UiKit.Label(idle.Transform, "Muscle Gain Pop", "+1", 96, Palette.Gold);
        pop.Size = new Vector2(400, 120);
        pop.OutlineWidth = 9;
        pop.ShadowColor = Palette.Shadow;
        pop.GameObject.SetActive(false);
        manager.MuscleGainPop = pop;

        manager.CharacterCreator = CharacterCreatorBuilder.Build(scene);
        return manager;
    }

    private static void BuildTopBar(Transform canvas, UIManager manager)
    {
        var money = UiKit.Panel(canvas, "Money Counter", Palette.Panel, 55)
            .At(new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 70), new Vector2(470, 110));
        manager.moneyIcon = UiKit.Badge(money.Transform, "Money Icon", "$", Palette.Gold, Palette.GoldDark, 96)
            .At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(96, 96));
        manager.MoneyText = UiKit.Label(money.Transform, "Money Text", "0", 64)
            .At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(330, 100));
        manager.MoneyText.Align = TextAlign.Left;

        var muscle = UiKit.Panel(canvas, "Muscle Counter", Palette.Panel, 55)
            .At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 70), new Vector2(470, 110));
        UiKit.Badge(muscle.Transform, "Muscle Icon", "肌", Palette.Muscle, Palette.MuscleDark, 96)
            .At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(96, 96));
        manager.MuscleText = UiKit.Label(muscle.Transform, "Muscle Text", "0", 64)
            .At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(330, 100));
        manager.MuscleText.Align = TextAlign.Left;
    }
}
