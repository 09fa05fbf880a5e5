using System.Numerics;
using Brawnstack.Engine.UI;

namespace Brawnstack.Engine.Tweens;

/// <summary>The tweens the game makes, on scene transforms and interface elements.</summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this Transform t, Vector3 target, float duration)
    {
        var from = Vector3.Zero;
        return Runner(t.GameObject).Add(new Tween(t, duration, () => from = t.Position, e => t.Position = Vector3.Lerp(from, target, e)));
    }

    public static Tween MoveLocalTo(this Transform t, Vector3 target, float duration)
    {
        var from = Vector3.Zero;
        return Runner(t.GameObject).Add(new Tween(t, duration, () => from = t.LocalPosition, e => t.LocalPosition = Vector3.Lerp(from, target, e)));
    }

    public static Tween ScaleTo(this Transform t, Vector3 target, float duration)
    {
        var from = Vector3.One;
        return Runner(t.GameObject).Add(new Tween(t, duration, () => from = t.LocalScale, e => t.LocalScale = Vector3.Lerp(from, target, e)));
    }

    public static Tween MoveTo(this UIElement el, Vector2 target, float duration)
    {
        var from = Vector2.Zero;
        return Runner(el.GameObject).Add(new Tween(el, duration, () => from = el.Position, e => el.Position = Vector2.Lerp(from, target, e)));
    }

    /// <summary>Moves by an offset from wherever the element is when the tween starts.</summary>
    public static Tween MoveBy(this UIElement el, Vector2 offset, float duration)
    {
        var from = Vector2.Zero;
        return Runner(el.GameObject).Add(new Tween(el, duration, () => from = el.Position, e => el.Position = from + offset * e));
    }

    /// <summary>Moves to a point given in screen pixels.</summary>
    public static Tween MoveToScreen(this UIElement el, Vector2 screenTarget, float duration)
    {
        var from = Vector2.Zero;
        var target = Vector2.Zero;
        return Runner(el.GameObject).Add(new Tween(el, duration, () =>
        {
            from = el.Position;
            var (min, size) = el.ScreenRect;
            var pivotScreen = min + size * el.Pivot;
            var f = el.Canvas?.ScaleFactor ?? 1f;
            target = from + (screenTarget - pivotScreen) / (f <= 0 ? 1f : f);
        }, e => el.Position = Vector2.Lerp(from, target, e)));
    }

    public static Tween ScaleTo(this UIElement el, Vector2 target, float duration)
    {
        var from = Vector2.One;
        return Runner(el.GameObject).Add(new Tween(el, duration, () => from = el.Scale, e => el.Scale = Vector2.Lerp(from, target, e)));
    }

    /// <summary>Scales by a factor of the start scale; with yoyo loops this is a pulse.</summary>
    public static Tween ScaleBy(this UIElement el, float factor, float duration)
    {
        var from = Vector2.One;
        return Runner(el.GameObject).Add(new Tween(el, duration, () => from = el.Scale, e => el.Scale = from * (1f + (factor - 1f) * e)));
    }

    /// <summary>A springy kick of the scale that settles back where it was.</summary>
    public static Tween PunchScale(this UIElement el, float punch, float duration, int vibrato = 6)
    {
        var from = Vector2.One;
        return Runner(el.GameObject).Add(new Tween(el, duration, () => from = el.Scale, e =>
        {
            var wave = MathF.Sin(e * MathF.PI * vibrato) * (1f - e);
            el.Scale = from * (1f + punch * wave);
        }).SetEase(Ease.Linear).OnComplete(() => el.Scale = from));
    }

    /// <summary>A side-to-side shake of the position that settles back where it was: "no" to a press.</summary>
    public static Tween Shake(this UIElement el, float distance, float duration, int vibrato = 4)
    {
        var from = Vector2.Zero;
        return Runner(el.GameObject).Add(new Tween(el, duration, () => from = el.Position, e =>
        {
            var wave = MathF.Sin(e * MathF.PI * 2f * vibrato) * (1f - e);
            el.Position = from + new Vector2(distance * wave, 0f);
        }).SetEase(Ease.Linear).OnComplete(() => el.Position = from));
    }

    public static Tween FadeTo(this UIElement el, float alpha, float duration)
    {
        var from = 1f;
        return Runner(el.GameObject).Add(new Tween(el, duration, () => from = el.Alpha, e => el.Alpha = from + (alpha - from) * e));
    }

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, reported to <paramref name="onValue"/>.</summary>
    public static Tween Value(this World world, object? target, float from, float to, float duration, Action<float> onValue) =>
        world.Tweens.Add(new Tween(target, duration, null, e => onValue(from + (to - from) * e)));

    private static TweenRunner Runner(GameObject go) => go.World.Tweens;
}
