/*
 * Turns the character's muscle into currency and plays the matching icon animation. The sale is
 * booked in full without waiting for the icons, so a missing camera, counter or spawn point costs
 * only the effect.
 */
using Brawnstack.Content.Audio;
using System.Numerics;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;
using PelimondSDK;

namespace Brawnstack;

public sealed partial class GameManager
{
    /// <summary>Sells all muscle at one currency each; money icons fly to the counter as decoration.</summary>
    public void SellMuscles()
    {
        var controller = playerCharacter!.characterController;
        var m = controller.Muscle;
        // Reported before the currency changes, so the new balance is computed here; the cast
        // drops the fraction: 120.5 plus 30 is sent as 150.
        Pelimond.Transaction("Money", UnlockedItemToLevel, m, (long)(TotalCurrency + m), "MuscleSell");
        TotalCurrency += m;
        // One icon per muscle up to ten: 3 muscle gives 3 icons, 250 gives 10 and 0 none.
        FlyMoneyIcons(controller, Math.Clamp(m, 0, 10));
        controller.Muscle = 0;
        if (m > 0) SoundEffects.Play(GameSound.Sell);
        SellButtonAction();
    }

    private void FlyMoneyIcons(CharacterController controller, int count)
    {
        var ui = UIManager.instance;
        var camera = World.Cameras.Main;
        if (ui?.MoneyRef is null || ui.moneyIcon is null || camera is null || controller.MoneySpawnPoints.Count < 2) return;
        var a = controller.MoneySpawnPoints[0].Position;
        var b = controller.MoneySpawnPoints[1].Position;
        var (targetMin, targetSize) = ui.moneyIcon.ScreenRect;
        // The screen position of the icon's pivot: a corner at (900, 40), size 60 x 60 and pivot
        // (0.5, 0.5) give (930, 70).
        var target = targetMin + targetSize * ui.moneyIcon.Pivot;
        var haptics = World.Devices.Haptics;

        for (var i = 0; i < count; i++)
        {
            var icon = ui.MoneyRef.Duplicate<Image>();
            var start = camera.WorldToScreen(Vector3.Lerp(a, b, World.Random.Range(0f, 1f)));
            var offset = World.Random.Range(-100, 100);
            UiPlacement.PlaceAtScreenPoint(icon, new Vector2(start.X + offset, start.Y));
            icon.Scale = Vector2.Zero;
            icon.GameObject.SetActive(true);
            var delay = World.Random.Range(0f, 0.3f);
            // The random delay holds back the flight, not the growth, so icons appear together and
            // arrive spread out. Each copy destroys itself on arrival.
            icon.ScaleTo(ui.MoneyRef.Scale, 0.25f).SetEase(Ease.OutBounce).OnComplete(() =>
                icon.MoveToScreen(target, 0.4f).SetDelay(delay).SetEase(Ease.InQuad)
                    .OnStart(() => haptics.Play(HapticPreset.LightImpact))
                    .OnComplete(() => World.Scene.Destroy(icon.GameObject)));
        }
    }
}
