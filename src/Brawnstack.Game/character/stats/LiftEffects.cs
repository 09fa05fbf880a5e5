namespace Brawnstack;

/// <summary>
/// The effects running on one character and what they come to. Every change works the totals out again from the
/// effects still running, rather than adding on start and taking off at the end: the totals with no effect left are
/// exactly the starting ones (no float residue from 0.1 + 0.2 - 0.1 - 0.2), and an effect that ends early, late or
/// twice cannot take away what another one gives.
/// </summary>
public sealed class LiftEffects
{
    private readonly List<LiftEffect> _running = new();

    /// <summary>The running effects in the order they started.</summary>
    public IReadOnlyList<LiftEffect> Running => _running;

    /// <summary>The sum of the running effects' extra tap; 0 with none.</summary>
    public float ExtraTap { get; private set; }

    /// <summary>The largest muscle factor among the running effects that give one; 1 with none.</summary>
    public float MuscleFactor { get; private set; } = 1f;

    /// <summary>False when <paramref name="effect"/> already runs: the same effect counts once.</summary>
    public bool Add(LiftEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        // A stat that is not a number would stay wrong for as long as the effect runs: refuse it at the start.
        if (!float.IsFinite(effect.ExtraTap) || effect.MuscleFactor is { } f && !float.IsFinite(f))
            throw new ArgumentOutOfRangeException(nameof(effect), $"{effect} gives a stat that is not a finite number");
        if (IndexOf(effect) >= 0) return false;
        _running.Add(effect);
        Recompute();
        return true;
    }

    /// <summary>False when <paramref name="effect"/> is not running (never added, or removed already).</summary>
    public bool Remove(LiftEffect? effect)
    {
        var index = effect is null ? -1 : IndexOf(effect);
        if (index < 0) return false;
        _running.RemoveAt(index);
        Recompute();
        return true;
    }

    /// <summary>True while a running effect lets hand <paramref name="handIndex"/> lift.</summary>
    public bool OpensHand(int handIndex)
    {
        for (var i = 0; i < _running.Count; i++)
            if (_running[i].OpensHand == handIndex) return true;
        return false;
    }

    /// <summary>By identity: two effects with the same values are two effects, each ended by its own owner.</summary>
    private int IndexOf(LiftEffect effect)
    {
        for (var i = 0; i < _running.Count; i++)
            if (ReferenceEquals(_running[i], effect)) return i;
        return -1;
    }

    private void Recompute()
    {
        var extraTap = 0f;
        float? factor = null;
        for (var i = 0; i < _running.Count; i++)
        {
            var effect = _running[i];
            extraTap += effect.ExtraTap;
            if (effect.MuscleFactor is { } f && (factor is null || f > factor)) factor = f;
        }
        ExtraTap = extraTap;
        MuscleFactor = factor ?? 1f;
    }
}
