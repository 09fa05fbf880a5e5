/*
 * Turns linear progress into the eased factor that a tween passes to its apply callback. Progress
 * is clamped to 0..1 first, and each curve runs from 0 to 1, though the Back curves leave that
 * range on the way.
 */
namespace Brawnstack.Engine.Tweens;

public enum Ease
{
    Linear,
    OutQuad,
    InQuad,
    OutCubic,
    InOutSine,
    OutBack,
    InBack,
    OutBounce,
}

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float back = 1.70158f;
        switch (ease)
        {
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InQuad: return t * t;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack: { var u = t - 1f; return 1f + (back + 1f) * u * u * u + back * u * u; }
            case Ease.InBack: return (back + 1f) * t * t * t - back * t * t;
            case Ease.OutBounce: return OutBounce(t);
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1: the second, for example, dips to 0.75 at t = 1.5/2.75 and is
    /// back at 1 at 2/2.75.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
