namespace Brawnstack.Engine.Rendering;

/// <summary>
/// A colour as hue, saturation and value, each 0 to 1 (the hue in turns: 0 and 1 are red, 1/3 green, 2/3 blue), with
/// alpha. It is how a player thinks of picking a colour: which colour, how strong, how bright.
/// </summary>
/// <remarks>
/// An RGB grey has no hue and black has no saturation either, so a plain conversion loses them. A colour picker that
/// forgot them would jump its hue marker to red whenever the player dragged to the grey edge and back;
/// <see cref="FromColor(Color, HsvColor)"/> keeps what the RGB colour cannot say from the previous value.
/// </remarks>
public readonly record struct HsvColor(float H, float S, float V, float A = 1f)
{
    /// <summary>Below this a channel difference is rounding, not colour: hue (or saturation) is taken as absent.</summary>
    private const float Epsilon = 1e-5f;

    public Color ToColor()
    {
        var h = Wrap(H) * 6f;
        var s = Clamp01(S);
        var v = Clamp01(V);
        // Each channel is a trapezoid over the hue circle; saturation pulls it toward white, value scales it.
        var r = Clamp01(MathF.Abs(h - 3f) - 1f);
        var g = Clamp01(2f - MathF.Abs(h - 2f));
        var b = Clamp01(2f - MathF.Abs(h - 4f));
        return new Color(v * (1f + (r - 1f) * s), v * (1f + (g - 1f) * s), v * (1f + (b - 1f) * s), A);
    }

    /// <summary>The colour's hue, saturation and value; a grey gets hue 0, black saturation 0.</summary>
    public static HsvColor FromColor(Color c) => FromColor(c, new HsvColor(0f, 0f, 0f));

    /// <summary>
    /// The colour's hue, saturation and value, taking the hue of <paramref name="keep"/> where the colour has none
    /// (a grey, black, white) and its saturation where the colour has none either (black).
    /// </summary>
    public static HsvColor FromColor(Color c, HsvColor keep)
    {
        var r = Clamp01(c.R);
        var g = Clamp01(c.G);
        var b = Clamp01(c.B);
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var delta = max - min;
        if (max <= Epsilon) return new HsvColor(keep.H, keep.S, 0f, c.A);
        if (delta <= Epsilon) return new HsvColor(keep.H, 0f, max, c.A);
        float h;
        if (max == r) h = (g - b) / delta;
        else if (max == g) h = 2f + (b - r) / delta;
        else h = 4f + (r - g) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
        return new HsvColor(h, delta / max, max, c.A);
    }

    /// <summary>The hue into 0..1 (a whole turn is 1 itself, so a marker at the right end stays there).</summary>
    private static float Wrap(float h)
    {
        if (float.IsNaN(h) || float.IsInfinity(h)) return 0f;
        if (h >= 0f && h <= 1f) return h;
        h -= MathF.Floor(h);
        return h;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
