using System.Collections;

namespace Brawnstack.Engine.Routines;

/// <summary>
/// A running iterator owned by a component, stepped once per frame. Yield null for one frame, a
/// <see cref="WaitSeconds"/>, <see cref="WaitUntil"/>, <see cref="WaitEndOfFrame"/>, another <see cref="Routine"/> (wait
/// for it to finish) or a nested iterator (run it inline).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly RoutineRunner _runner;
    private double _resumeAt;
    private bool _realTime;
    private Func<bool>? _until;
    private Routine? _waitFor;

    internal Routine(RoutineRunner runner, Component owner, IEnumerator body)
    {
        _runner = runner;
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>The name a delayed call is known by (<see cref="Component.CallLater(string, Action, float)"/>); null otherwise.</summary>
    public string? Name { get; internal set; }
    public bool IsRunning { get; private set; } = true;
    internal bool AtEndOfFrame { get; private set; }

    public void Stop() => IsRunning = false;

    /// <summary>Advances the routine if its wait is over. Returns false once it has finished or was stopped.</summary>
    internal bool Step(GameTime time, bool endOfFramePass)
    {
        if (!IsRunning) return false;
        if (AtEndOfFrame != endOfFramePass) return true;
        if (_until is not null && !_until()) return true;
        if (_waitFor is not null && _waitFor.IsRunning) return true;
        if (_resumeAt > 0 && (_realTime ? time.UnscaledTime : time.Time) < _resumeAt) return true;
        _until = null;
        _waitFor = null;
        _resumeAt = 0;
        AtEndOfFrame = false;

        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _runner.Report(this, e);
                IsRunning = false;
                return false;
            }
            if (!moved) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return true;
                case WaitSeconds w: _resumeAt = time.Time + Math.Max(0f, w.Seconds); _realTime = false; if (w.Seconds <= 0) _resumeAt = double.Epsilon; return true;
                case WaitRealSeconds w: _resumeAt = time.UnscaledTime + Math.Max(0f, w.Seconds); _realTime = true; if (w.Seconds <= 0) _resumeAt = double.Epsilon; return true;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    _until = u.Condition; return true;
                case WaitEndOfFrame: AtEndOfFrame = true; return true;
                case Routine r: if (r.IsRunning) { _waitFor = r; return true; } continue;
                case IEnumerator nested: _stack.Push(nested); continue;
                default: return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
