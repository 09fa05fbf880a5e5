/*
 * Sorts the keys once, then finds each colour by scanning for the first key at or past the
 * position; the ramp texture is baked from the same lookups.
 */
namespace Brawnstack.Engine.Rendering;

public readonly record struct GradientKey(float Time, Color Color);

/// <summary>Colours at positions 0..1, linearly blended between keys.</summary>
public sealed class Gradient
{
    public Gradient(params GradientKey[] keys)
    {
        // The sort is stable, so keys sharing a time keep argument order and make a hard step: the
        // first colour ends there, the last starts just after.
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public GradientKey[] Keys { get; }

    public Color Evaluate(float t)
    {
        if (Keys.Length == 0) return Color.White;
        if (t <= Keys[0].Time) return Keys[0].Color;
        for (var i = 1; i < Keys.Length; i++)
        {
            if (t > Keys[i].Time) continue;
            var a = Keys[i - 1];
            var b = Keys[i];
            var span = b.Time - a.Time;
            return span <= 0 ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
        }
        return Keys[^1].Color;
    }

    /// <summary>A width × 1 texture sampled at the centre of each texel.</summary>
    public Texture2D ToTexture(int width = 256, string name = "ramp")
    {
        var tex = new Texture2D(width, 1, name) { ClampToEdge = true, Filtered = true };
        // Width 5 samples 0, 0.25, 0.5, 0.75 and 1; width 1 would divide by zero.
        for (var x = 0; x < width; x++) tex.SetPixel(x, 0, Evaluate(width == 1 ? 0f : (float)x / (width - 1)));
        tex.MarkChanged();
        return tex;
    }
}
