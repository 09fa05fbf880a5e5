using System.Collections;
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Routines;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The overlay with the pointing finger. On the first start it leads the player round the loop once: tap the lifter
/// until the first weight to buy is in reach, sell the muscle if the money alone is short, then buy that weight; the
/// tutorial is then done for good ("FirstStart" = 1). From then on the finger only comes back to ask for a tap when
/// the player has not lifted for <see cref="RemindBicepClickSeconds"/>.
/// </summary>
/// <remarks>
/// The guide runs on the game controller, not here: versus and paint hide this overlay's object, and the guide must
/// go on meanwhile (a purchase made elsewhere still ends the tutorial), showing again where it stands once the
/// overlay is back. The overlay takes no pointer: the buttons the finger points at are pressed through it.
/// </remarks>
public sealed class OnboardUI : Component
{
    public UIElement BicepTouchPosition = null!;
    public GameObject Finger = null!;
    public DateTime LastBicepTime = DateTime.MinValue;
    public float RemindBicepClickSeconds = 15f;
    public bool FirstStart;

    /// <summary>Seconds the finger takes to glide from one target to the next.</summary>
    public const float MoveSeconds = 0.5f;

    /// <summary>The finger's motion and placement (on <see cref="Finger"/>).</summary>
    public PointingFinger Pointer = null!;

    /// <summary>The overlay's canvas: switched off while a page covers the main screen the finger points into.</summary>
    public Canvas? OverlayCanvas;

    /// <summary>How high up the lifter's body the tap point sits, as a share of the head's height (the chest).</summary>
    public float BicepHeight = 0.74f;

    private CharacterController? _listening;
    private Action _onBicep = null!;

    protected override void OnCreate() => _onBicep = () => LastBicepTime = World.Clock.Now;

    protected override void OnFirstFrame()
    {
        ListenForLifts();
        FirstStart = Engine.Storage.StoredRecords.ReadInt(World.Preferences, PrefKeys.FirstStart, 0, World.Log) == 1;
        GameManager.instance.StartRoutine(Guide());
    }

    /// <summary>
    /// Every lift of the player's character notes its time. The handler replaces whatever the character had, as the
    /// overlay is the only listener the game has for it.
    /// </summary>
    private void ListenForLifts()
    {
        var player = GameManager.instance?.playerCharacter?.characterController;
        if (player is null || ReferenceEquals(player, _listening)) return;
        player.OnBicep = _onBicep;
        _listening = player;
    }

    private IEnumerator Guide()
    {
        var game = GameManager.instance;
        var ui = UIManager.instance;
        ui.MaxScoreLine.GameObject.SetActive(false);
        yield return new WaitUntil(() => game.CharacterLoaded);
        ListenForLifts();

        if (!FirstStart) yield return Tutorial(game, ui);
        ui.MaxScoreLine.GameObject.SetActive(true);

        while (true)
        {
            yield return new WaitUntil(() => (World.Clock.Now - LastBicepTime).TotalSeconds > RemindBicepClickSeconds);
            Pointer.PointAt(BicepTouchPosition);
            Finger.SetActive(true);
            yield return new WaitUntil(() => (World.Clock.Now - LastBicepTime).TotalSeconds < 1);
            yield return new WaitSeconds(2f);
            Finger.SetActive(false);
        }
    }

    private IEnumerator Tutorial(GameManager game, UIManager ui)
    {
        var weights = game.WeightGroup.items;
        var first = weights.Count > 1 ? weights[1] : null;
        var player = game.playerCharacter!.characterController;
        if (first is not null)
        {
            Pointer.PointAt(BicepTouchPosition);
            Finger.SetActive(true);
            while (!Reached(game.TotalCurrency + player.Muscle, first.GetCost()))
            {
                Pointer.PointAt(BicepTouchPosition);
                yield return null;
            }

            if (!Reached(game.TotalCurrency, first.GetCost()))
            {
                var move = Pointer.MoveTo(ui.SellButtonUI, MoveSeconds);
                yield return new WaitUntil(() => !move.IsAlive);
                yield return new WaitUntil(() => Reached(game.TotalCurrency, first.GetCost()));
            }

            var panel = ui.nextItemUI;
            if (panel.BuyButton is { } buy) Pointer.MoveTo(buy.button, MoveSeconds);
            // With every weight bought there is nothing left to point at: the tutorial has nothing more to teach.
            yield return new WaitUntil(() => panel.liftObject is not null || !AnyLocked(weights));
            var item = panel.liftObject;
            if (item is not null) yield return new WaitUntil(() => item.Unlocked);
        }

        Finger.SetActive(false);
        FirstStart = true;
        World.Preferences.SetInt(PrefKeys.FirstStart, 1);
    }

    /// <summary>An amount reaches a price: greater than the price less one, in floating point (a price of 0 is reached by 0).</summary>
    public static bool Reached(double amount, int cost) => amount > cost - 1.0;

    private static bool AnyLocked(List<Unlockable> items)
    {
        foreach (var item in items)
            if (!item.Unlocked) return true;
        return false;
    }

    protected override void OnFrame()
    {
        // A page (the shop, the upgrades) covers the buttons the finger points at: the finger waits behind it.
        if (OverlayCanvas is not null) OverlayCanvas.Enabled = UIManager.instance?.OpenedPages.Count is null or 0;
    }

    protected override void OnAfterFrame()
    {
        // The tap point follows the lifter only while the finger shows: hidden, the overlay costs the frame nothing.
        if (!Finger.ActiveSelf) return;
        if (GameManager.instance?.playerCharacter?.characterController is { } player && World.Cameras.Main is { } camera)
        {
            var foot = player.Transform.Position;
            var point = foot + new Vector3(0, (player.CharacterHeadTopPoint.Position.Y - foot.Y) * BicepHeight, 0);
            var screen = camera.WorldToScreen(point);
            UiPlacement.PlaceAtScreenPoint(BicepTouchPosition, new Vector2(screen.X, screen.Y));
        }
        Pointer.Place();
    }
}
