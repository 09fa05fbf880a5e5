using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Content.UI;

/// <summary>
/// The onboarding overlay: a canvas of its own over the main screen and its pages' order, under every popup, holding
/// the tap point over the lifter and the pointing hand. Nothing on it takes the pointer.
/// </summary>
public static class OnboardingBuilder
{
    public const int SortOrder = 27;

    /// <summary>Canvas units of the hand's picture, and of the ring at its tip.</summary>
    private const float HandSize = 230f, RingSize = 120f;

    public static OnboardUI Build(Scene scene, UIManager ui)
    {
        var canvas = UiKit.Canvas(scene, "Onboarding Canvas", SortOrder);
        var root = UiKit.Group(canvas.Transform, "Onboard UI");
        var onboard = root.GameObject.AddComponent<OnboardUI>();
        onboard.OverlayCanvas = canvas;

        var tapPoint = UiKit.Group(root.Transform, "Bicep Touch Position");
        tapPoint.AnchorMin = tapPoint.AnchorMax = Vector2.Zero;
        tapPoint.Size = Vector2.Zero;
        onboard.BicepTouchPosition = tapPoint;

        // The finger's own element is a point: the ring is centred on it and the hand's tip rests on it.
        var finger = UiKit.Group(root.Transform, "Finger");
        finger.AnchorMin = finger.AnchorMax = Vector2.Zero;
        finger.Size = Vector2.Zero;

        var ring = UiKit.Add<Image>(finger.Transform, "Tap Ring").At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(RingSize));
        ring.Round = true;
        // Gold with a light fill: it reads on the lifter's skin, the sky and the green buttons alike.
        ring.Color = Color.White.WithAlpha(0.2f);
        ring.OutlineColor = Palette.Gold;
        ring.OutlineWidth = 7;
        ring.RaycastTarget = false;
        ring.Alpha = 0f;

        var hand = UiKit.Icon(finger.Transform, "Hand", FingerTexture.Hand, HandSize);
        hand.AnchorMin = hand.AnchorMax = new Vector2(0.5f);
        hand.Pivot = FingerTexture.Tip;

        var pointer = finger.GameObject.AddComponent<PointingFinger>();
        pointer.Hand = hand;
        pointer.Ring = ring;
        pointer.Pointing = FingerTexture.Pointing;
        pointer.Aim = new Vector2(0.52f, 0.5f);
        finger.GameObject.SetActive(false);

        onboard.Finger = finger.GameObject;
        onboard.Pointer = pointer;
        ui.OnboardUI = root.GameObject;
        return onboard;
    }
}
