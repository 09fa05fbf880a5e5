using System.Numerics;

namespace Brawnstack;

/// <summary>Small interpolation helpers used by growth and sliders.</summary>
public static class ExtensionsMethods
{
    /// <summary>Maps <paramref name="value"/> from [from1, to1] onto [from2, to2] linearly, without clamping.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>
    /// Folds the points from the front: r = first, then r moves toward each next point by t (clamped to 0..1). For two
    /// points this is the plain linear interpolation.
    /// </summary>
    public static Vector3 LerpBetweenMultipleVectors(IReadOnlyList<Vector3> vectors, float t)
    {
        if (vectors.Count == 0) throw new ArgumentException("No points to interpolate between.", nameof(vectors));
        t = Math.Clamp(t, 0f, 1f);
        var r = vectors[0];
        for (var i = 1; i < vectors.Count; i++) r += (vectors[i] - r) * t;
        return r;
    }
}
