/*
 * Keeps tweens in one list and advances them by the world's scaled and unscaled frame times.
 * Killing leaves the entry in place; only the sweep that ends Step removes it, so indices stay
 * valid during the loops.
 */
namespace Brawnstack.Engine.Tweens;

/// <summary>Advances every live tween once per frame; tweens are killed by target when their object goes.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    private readonly World _world;

    internal TweenRunner(World world) => _world = world;

    /// <summary>
    /// Includes killed tweens that have not been swept out yet.
    /// </summary>
    public int Count => _tweens.Count;

    public Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween on <paramref name="target"/> (optionally completing them).</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        // Indexing tolerates an Add made during a kill, where foreach would throw.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsAlive && ReferenceEquals(t.Target, target)) { t.Kill(complete); killed++; }
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens) if (t.IsAlive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    internal void Step()
    {
        var time = _world.Time;
        // Taken before the loop, so a tween added during this step first advances in the next one.
        var count = _tweens.Count;
        var dead = false;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            try { t.Step(time.DeltaTime, time.UnscaledDeltaTime); }
            catch (Exception e)
            {
                _world.Log.Error($"Error in tween: {e}");
                // Killed so the sweep drops it; a rethrow skips that sweep and leaves removal to a
                // later Step.
                t.Kill();
                if (_world.RethrowComponentErrors) throw;
            }
            if (!t.IsAlive) dead = true;
        }
        if (dead) _tweens.RemoveAll(static t => !t.IsAlive);
    }
}
