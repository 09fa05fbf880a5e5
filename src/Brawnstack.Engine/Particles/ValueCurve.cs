/*
 * Sorts the keys by time once, at construction, so that Evaluate can scan forward and blend the
 * first key at or past t with the one before it.
 */
namespace Brawnstack.Engine.Particles;

public readonly record struct CurveKey(float Time, float Value);

/// <summary>Values at positions 0..1, linearly blended between keys and held past the ends.</summary>
public sealed class ValueCurve
{
    private readonly CurveKey[] _keys;

    public ValueCurve(params CurveKey[] keys) => _keys = keys.OrderBy(k => k.Time).ToArray();

    public static ValueCurve Constant(float value) => new(new CurveKey(0f, value));

    public static ValueCurve Linear(float from, float to) => new(new CurveKey(0f, from), new CurveKey(1f, to));

    public ReadOnlySpan<CurveKey> Keys => _keys;

    public float Evaluate(float t)
    {
        var keys = _keys;
        // Without keys the result is 1, a factor that leaves a size unchanged.
        if (keys.Length == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            // Keys sharing a time make a step: with (0, 0), (0.5, 1), (0.5, 3), t = 0.5 gives 1
            // and just above it 3.
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((t - a.Time) / span);
        }
        return keys[^1].Value;
    }
}
