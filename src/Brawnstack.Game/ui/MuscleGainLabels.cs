using System.Numerics;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>The "+n" that floats up from every lift.</summary>
public static class MuscleGainLabels
{
    /// <summary>Moves the label 20 units up over one second, fading out at the end, then removes it.</summary>
    public static void Animate(TextLabel label)
    {
        label.Scale = new Vector2(0.6f);
        label.ScaleTo(Vector2.One, 0.25f).SetEase(Ease.OutBack);
        label.World.Value(label, 1f, 0f, 0.35f, a => label.Alpha = a).SetDelay(0.65f).SetEase(Ease.Linear);
        label.MoveBy(new Vector2(0, -20), 1f).SetEase(Ease.Linear)
            .OnComplete(() => label.World.Scene.Destroy(label.GameObject));
    }
}
