using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// Holds the game's interface. Every frame it refreshes the head-up display (counters, height markers, the two
/// next-item panels) and shows the entry and rewarded buttons by the progress level.
/// </summary>
public sealed partial class UIManager : Component
{
    public static UIManager instance => WorldRegistry.Current?.Get<UIManager>()!;
    public Canvas IngameCanvas = null!;
    public Canvas IdleCanvas = null!;
    public List<Button> IngameButtons = new();
    public GameObject? TopBar;
    /// <summary>The main screen's panels a mode may hide (top bar, mode buttons, bottom bar); the powerup column is not one.</summary>
    public List<GameObject> MainPanels = new();
    public CurrentItemUI currentItemUI = null!;
    public CharacterCreator CharacterCreator = null!;
    /// <summary>The welcome-back popup with the muscle made while away.</summary>
    public OfflineMuscleUI? offlineMuscleUI;
    public NextItemUI nextItemUI = null!;
    public NextItemUI secondNextItemUI = null!;
    public TextLabel MuscleText = null!;
    public TextLabel MoneyText = null!;
    public TextLabel MuscleGainPop = null!;
    public TextLabel MaxScoreText = null!;
    public TextLabel CurrentScoreText = null!;
    public Image moneyIcon = null!;
    public Image MoneyRef = null!;
    public Button SellButtonUI = null!;
    public UIElement MaxScoreLine = null!;
    public UIElement CurrentScoreLine = null!;
    public Unlockable? NextWeightItem;
    public Unlockable? SecondNextWeightItem;
    public List<RewardedButton> RewardedButtons = new();
    /// <summary>The full-screen pages open now (one at most); pages list themselves as they open and close.</summary>
    public IReadOnlyList<GameObject> OpenedPages => Screens.OpenedPages;
    public GameObject? OnboardUI;
    /// <summary>A popup shows; offer cycles wait while one does. Popups count themselves as they show and hide.</summary>
    public bool popupShowing => Screens.PopupShowing;
    public int ShowPaintButtonAfter;
    public int ShowBattleButtonAfter;
    public Button PaintButton = null!;
    public BattleButton BattleButton = null!;

    /// <summary>The popups and pages open now, in order; Esc goes back through them.</summary>
    public readonly ScreenStack Screens = new();

    private int _shownMuscle = -1;
    private double _shownMoney = -1;
    private long _shownMaxHeight = long.MinValue;
    private long _shownHeight = long.MinValue;

    /// <summary>The panels have been given their items once (also when there was none to give).</summary>
    private bool _nextItemsChosen;

    protected override void OnCreate()
    {
        if (!ClaimSingleton<UIManager>()) return;
        var remote = RemoteConfig.GetInstance();
        ShowBattleButtonAfter = remote.GetInt("ShowBattleButtonAfter", 2);
        ShowPaintButtonAfter = remote.GetInt("ShowPaintButtonAfter", 2);
    }

    public void OpenVersusScreen()
    {
        if (!GameManager.instance.Modes.InIdleGame) return;
        var unlockLevel = RemoteConfig.GetInstance().GetInt("battle_unlock_level", 5);
        if (GameManager.instance.UnlockedItemToLevel < unlockLevel)
        {
            World.Devices.Haptics.Play(HapticPreset.Failure);
            // A desktop has no haptics: the locked button shakes and says what opens it.
            if (BattleButton?.GameObject.GetComponent<Button>() is { } battle)
            {
                World.Tweens.Kill(battle, complete: true);
                battle.Shake(BuyButton.ShakeDistance, BuyButton.ShakeSeconds).SetUnscaled();
            }
            Toast.Show("Battles open at 器材 " + unlockLevel);
            return;
        }
        if (OpenVersus is { } open) open();
        else GameManager.instance.VersusMatch?.ShowVersusMatch();
    }

    /// <summary>
    /// What the battle button opens once unlocked, in place of the versus screen (which enters its <see cref="GameMode"/>
    /// through <see cref="GameManager.Modes"/>); null: the versus screen. Called only from the idle game.
    /// </summary>
    public Action? OpenVersus;

    /// <summary>What the paint button enters: paint mode registers its entry here, which enters its <see cref="GameMode"/>.</summary>
    public Action? EnterPaint;

    public void SwitchToPaint()
    {
        if (GameManager.instance.Modes.InIdleGame) EnterPaint?.Invoke();
    }

    /// <summary>The sell button's action.</summary>
    public void SellButton() => GameManager.instance.SellMuscles();

    protected override void OnFrame()
    {
        var game = GameManager.instance;
        var controller = game?.playerCharacter?.characterController;
        if (game?.WeightGroup is null || controller is null) return;
        var level = game.UnlockedItemToLevel;

        BattleButton?.GameObject.SetActive(level >= ShowBattleButtonAfter);
        PaintButton?.GameObject.SetActive(level >= ShowPaintButtonAfter);

        // Counters change a few times a second at most; their text is rebuilt only then.
        if (controller.Muscle != _shownMuscle)
        {
            _shownMuscle = controller.Muscle;
            MuscleText.ShowKilo(_shownMuscle);
        }
        if (game.TotalCurrency != _shownMoney)
        {
            _shownMoney = game.TotalCurrency;
            MoneyText.ShowKilo(_shownMoney);
        }

        PlaceHeightMarkers(controller);
        ChooseNextItems(game.WeightGroup);

        var rewardedLevel = SDKManager.instance?.ShowRewardedButtonsAfterLevel ?? 3;
        foreach (var button in RewardedButtons)
            button.GameObject.SetActive(level >= rewardedLevel && !button.hide);
    }

    private void PlaceHeightMarkers(CharacterController controller)
    {
        var camera = World.Cameras.Main;
        var basePoint = controller.Transform.Position;
        var head = controller.CharacterHeadTopPoint.Position.Y;
        if (camera is not null)
        {
            // The lines start to the right of the character's axis by half the name label's width, so neither a marker
            // nor its text crosses the name when a marker passes the head (the highest one stays up after a sale).
            var clearance = new Vector2(NameClearance(controller), 0);
            var maxAt = camera.WorldToScreen(basePoint + new Vector3(0, controller.MaxScoreHeight, 0));
            UiPlacement.PlaceAtScreenPoint(MaxScoreLine, new Vector2(maxAt.X, maxAt.Y));
            MaxScoreLine.Position += clearance;
            var nowAt = camera.WorldToScreen(basePoint + new Vector3(0, head, 0));
            UiPlacement.PlaceAtScreenPoint(CurrentScoreLine, new Vector2(nowAt.X, nowAt.Y));
            CurrentScoreLine.Position += clearance;
            FitBesidePowerupColumn(MaxScoreLine);
            FitBesidePowerupColumn(CurrentScoreLine);
        }

        // The labels show one decimal: rebuild them only when that decimal changes.
        var maxTenths = (long)Math.Round(controller.MaxScoreHeight * 20 / 25.4 * 10, MidpointRounding.AwayFromZero);
        if (maxTenths != _shownMaxHeight)
        {
            _shownMaxHeight = maxTenths;
            MaxScoreText.ShowHeight(controller.MaxScoreHeight * 20);
        }
        var nowTenths = (long)Math.Round(head * 20 / 25.4 * 10, MidpointRounding.AwayFromZero);
        if (nowTenths != _shownHeight)
        {
            _shownHeight = nowTenths;
            CurrentScoreText.ShowHeight(head * 20);
        }
        // Below the highest and reading differently: a head that only breathes under its record would show the same
        // height twice, one marker on the other.
        CurrentScoreLine.GameObject.SetActive(controller.MaxScoreHeight > head && !MaxScoreText.Chars.SequenceEqual(CurrentScoreText.Chars));
    }

    /// <summary>
    /// Keeps the two next-item panels on the two lowest locked weights. A panel is shown or hidden only when its item
    /// is assigned, so a hide from elsewhere (the debug options) holds until the panel gets a new item.
    /// </summary>
    private void ChooseNextItems(GameManager.ItemGroup weights)
    {
        if (!_nextItemsChosen || NextWeightItem is null || NextWeightItem.Unlocked)
        {
            var next = FirstLocked(weights, except: null);
            if (!_nextItemsChosen || next != NextWeightItem)
            {
                NextWeightItem = next;
                if (next is LiftObjectData item) nextItemUI.SetItem(item);
                nextItemUI.GameObject.SetActive(next is not null);
            }
        }

        if (!_nextItemsChosen || SecondNextWeightItem is null || SecondNextWeightItem.Unlocked || SecondNextWeightItem == NextWeightItem)
        {
            var second = FirstLocked(weights, except: NextWeightItem);
            if (!_nextItemsChosen || second != SecondNextWeightItem)
            {
                SecondNextWeightItem = second;
                if (second is LiftObjectData item) secondNextItemUI.SetItem(item);
                secondNextItemUI.GameObject.SetActive(second is not null);
            }
        }
        _nextItemsChosen = true;
    }

    private static Unlockable? FirstLocked(GameManager.ItemGroup group, Unlockable? except)
    {
        foreach (var item in group.items)
            if (!item.Unlocked && item != except) return item;
        return null;
    }

    /// <summary>Canvas units between the character's axis and the height markers' lines.</summary>
    /// <summary>
    /// The height markers draw over the main panels; a marker level with the powerup column is shortened so it ends
    /// short of the buttons instead of running under them (a narrow window puts them close to the lifter).
    /// </summary>
    private void FitBesidePowerupColumn(UIElement line)
    {
        const float gap = 12f, shortest = 120f;
        if (_markerLength <= 0) _markerLength = line.Size.X;
        var length = _markerLength;
        if (PowerupButtonHolder is { GameObject.ActiveInHierarchy: true } column)
        {
            var (lineMin, lineSize) = line.ScreenRect;
            var (columnMin, columnSize) = column.ScreenRect;
            var levelWithColumn = lineMin.Y + lineSize.Y >= columnMin.Y && lineMin.Y <= columnMin.Y + columnSize.Y;
            var f = line.Canvas?.ScaleFactor ?? 1f;
            if (levelWithColumn && f > 0)
                length = Math.Clamp((columnMin.X - lineMin.X) / f - gap, shortest, length);
        }
        if (line.Size.X != length) line.Size = new Vector2(length, line.Size.Y);
    }

    /// <summary>The markers' built length, taken from the first one placed.</summary>
    private float _markerLength;

    private static float NameClearance(CharacterController controller)
    {
        const float gap = 16f;
        var name = controller.UsernameHeader?.Text;
        return name is null ? gap : name.Size.X * name.Scale.X * 0.5f + gap;
    }
}
