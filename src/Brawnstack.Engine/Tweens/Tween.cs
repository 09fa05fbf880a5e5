/*
 * Drives one animation through its apply callback, which receives eased progress and not the
 * animated value itself. Each Step uses up the delay first, then runs Start once, then applies
 * progress loop by loop until the loops are done or Kill ends it. Once IsAlive is false, Step and
 * Kill do nothing.
 */
namespace Brawnstack.Engine.Tweens;

public enum LoopMode
{
    Restart,
    /// <summary>Back and forth: every second loop plays in reverse.</summary>
    Yoyo,
}

/// <summary>
/// A value animated over time. <see cref="Begin"/> reads the start value when the delay is over, so a tween made now
/// starts from wherever its target is then. Settings chain: <c>t.SetDelay(0.2f).SetEase(Ease.OutBack).OnComplete(...)</c>.
/// </summary>
public sealed class Tween
{
    private readonly Action? _begin;
    private readonly Action<float> _apply;
    private Action? _onStart, _onComplete;
    private Action<float>? _onUpdate;
    private float _elapsed;
    private bool _started;
    private int _loopsDone;

    internal Tween(object? target, float duration, Action? begin, Action<float> apply)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        _begin = begin;
        _apply = apply;
    }

    public object? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public int Loops { get; private set; } = 1;
    public LoopMode LoopMode { get; private set; }
    public bool Unscaled { get; private set; }
    public bool IsAlive { get; private set; } = true;

    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>-1 loops for ever.</summary>
    public Tween SetLoops(int loops, LoopMode mode = LoopMode.Restart) { Loops = loops; LoopMode = mode; return this; }
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    public Tween OnStart(Action action) { _onStart += action; return this; }
    public Tween OnUpdate(Action<float> action) { _onUpdate += action; return this; }
    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    /// <summary>Stops without completing; with <paramref name="complete"/>, jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsAlive) return;
        if (complete)
        {
            // The begin callback captures the start value that apply blends from, so it has to run
            // even when the delay is not over.
            if (!_started) Start();
            _apply(Easing.Apply(Ease, 1f));
            IsAlive = false;
            _onComplete?.Invoke();
            return;
        }
        IsAlive = false;
    }

    internal void Step(float scaledDt, float unscaledDt)
    {
        if (!IsAlive) return;
        var dt = Unscaled ? unscaledDt : scaledDt;
        if (!_started)
        {
            Delay -= dt;
            if (Delay > 0f) return;
            // Time left over after the delay counts towards the animation: a delay of 0.2 and a
            // step of 0.5 start it 0.3 in.
            dt = -Delay;
            Delay = 0f;
            Start();
        }
        _elapsed += dt;
        // A long step can cover several loops: with duration 1 and 2.5 elapsed, an endless tween
        // applies its end twice, then 0.5.
        while (true)
        {
            var t = Duration <= 0f ? 1f : Math.Min(1f, _elapsed / Duration);
            var forward = LoopMode != LoopMode.Yoyo || _loopsDone % 2 == 0;
            var eased = Easing.Apply(Ease, forward ? t : 1f - t);
            _apply(eased);
            _onUpdate?.Invoke(eased);
            if (t < 1f) return;
            _loopsDone++;
            // A negative count never gets here; 0 ends after one pass, just as 1 does.
            if (Loops >= 0 && _loopsDone >= Loops)
            {
                // Cleared before the callbacks, so a Kill from inside one returns at once and
                // cannot complete the tween twice.
                IsAlive = false;
                _onComplete?.Invoke();
                return;
            }
            _elapsed -= Duration;
            // With no duration, subtracting it never brings progress below 1, so an endless tween
            // would spin here; it plays one loop per step instead.
            if (Duration <= 0f) return;
        }
    }

    private void Start()
    {
        _started = true;
        _begin?.Invoke();
        _onStart?.Invoke();
    }
}
