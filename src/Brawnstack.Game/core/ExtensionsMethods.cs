using System.Numerics;

namespace Brawnstack;

/// <summary>Small interpolation helpers used by growth and sliders.</summary>
public static class ExtensionsMethods
{
    /// <summary>Maps <paramref name="value"/> from [from1, to1] onto [from2, to2] linearly, without clamping.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>Interpolates along a polyline of points by t in 0..1 (each segment an equal share of t).</summary>
    public static Vector3 LerpBetweenMultipleVectors(IReadOnlyList<Vector3> points, float t)
    {
        if (points.Count == 0) return Vector3.Zero;
        if (points.Count == 1) return points[0];
        t = Math.Clamp(t, 0f, 1f);
        var scaled = t * (points.Count - 1);
        var i = Math.Min((int)scaled, points.Count - 2);
        return Vector3.Lerp(points[i], points[i + 1], scaled - i);
    }
}
