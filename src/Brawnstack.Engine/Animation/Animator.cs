namespace Brawnstack.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: per layer one current state with a normalised time, advanced after the
/// frame hooks; triggers start transitions and are consumed by them; events fire as the time passes them.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, bool> _bools = new();
    private readonly HashSet<string> _triggers = new();
    private readonly List<IAnimationEventReceiver> _receivers = new();
    private readonly List<IPoseDriver> _drivers = new();
    private LayerState[] _layers = Array.Empty<LayerState>();
    private AnimatorController? _controller;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _floats.Clear();
            _bools.Clear();
            _triggers.Clear();
            if (value is null) { _layers = Array.Empty<LayerState>(); return; }
            foreach (var (k, v) in value.FloatDefaults) _floats[k] = v;
            foreach (var (k, v) in value.BoolDefaults) _bools[k] = v;
            _layers = new LayerState[value.Layers.Count];
            for (var i = 0; i < _layers.Length; i++)
            {
                var layer = value.Layers[i];
                _layers[i] = new LayerState { Layer = layer, State = layer.FindState(layer.DefaultState) ?? layer.States[0] };
            }
        }
    }

    public int LayerCount => _layers.Length;

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>
    /// Puts <paramref name="layer"/> at the start of <paramref name="state"/> now, without waiting for a trigger or the
    /// next step; no event fires for the jump. False (and nothing changes) when the layer or the state does not exist.
    /// </summary>
    public bool JumpTo(int layer, string state)
    {
        if (layer < 0 || layer >= _layers.Length) return false;
        var to = _layers[layer].Layer.FindState(state);
        if (to is null) return false;
        _layers[layer].State = to;
        _layers[layer].Normalized = 0f;
        return true;
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (layer < 0 || layer >= _layers.Length) return new AnimatorStateInfo("", "", 0, 1);
        var l = _layers[layer];
        return new AnimatorStateInfo(l.State.Name, l.State.Tag, l.Normalized, l.State.Length);
    }

    protected override void OnCreate() => FindListeners();

    /// <summary>Finds the event receivers and pose drivers on this object again (after adding some).</summary>
    public void FindListeners()
    {
        _receivers.Clear();
        _drivers.Clear();
        foreach (var c in GameObject.Components)
        {
            if (c is IAnimationEventReceiver r) _receivers.Add(r);
            if (c is IPoseDriver d) _drivers.Add(d);
        }
    }

    internal void Advance(float dt)
    {
        for (var i = 0; i < _layers.Length; i++) AdvanceLayer(ref _layers[i], dt);
        _triggers.Clear();
        for (var i = 0; i < _drivers.Count; i++) _drivers[i].ApplyPose(this);
    }

    private void AdvanceLayer(ref LayerState l, float dt)
    {
        foreach (var t in l.Layer.Transitions)
        {
            if (!_triggers.Contains(t.Trigger)) continue;
            if (t.From is not null && t.From != l.State.Name) continue;
            var to = l.Layer.FindState(t.To);
            if (to is null) continue;
            _triggers.Remove(t.Trigger);
            l.State = to;
            l.Normalized = 0f;
            break;
        }

        var speed = SpeedOf(l.State);
        var before = l.Normalized;
        var after = before + dt * speed / l.State.Length;
        if (after >= 1f && !l.State.Loop)
        {
            FireEvents(l.State, before, 1f);
            var next = l.State.NextState is null ? null : l.Layer.FindState(l.State.NextState);
            if (next is null) { l.Normalized = 1f; return; }
            // The frame's time past the end plays in the next state: as seconds, then as a part of that state's own
            // length and speed, so a short idle after a long lift does not jump ahead (nor a long one lag behind).
            var leftSeconds = speed > 0f ? (after - 1f) * l.State.Length / speed : 0f;
            l.State = next;
            var carried = Math.Min(leftSeconds * SpeedOf(next) / next.Length, 0.999f);
            FireEvents(next, 0f, carried);
            l.Normalized = carried;
            return;
        }
        if (l.State.Loop && after >= 1f)
        {
            FireEvents(l.State, before, 1f);
            after -= MathF.Floor(after);
            FireEvents(l.State, -1f, after);
        }
        else FireEvents(l.State, before, after);
        l.Normalized = after;
    }

    private float SpeedOf(AnimatorState state)
    {
        var speed = state.SpeedParameter is { } p && _floats.TryGetValue(p, out var v) ? v : 1f;
        return speed < 0f ? 0f : speed;
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        var events = state.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!(e.At > from && e.At <= to)) continue;
            for (var r = 0; r < _receivers.Count; r++)
            {
                try { _receivers[r].OnAnimationEvent(e.Name, e.IntArgument); }
                catch (Exception ex)
                {
                    World.Log.Error($"Error in animation event {e.Name}: {ex}");
                    if (World.RethrowComponentErrors) throw new ComponentException(this, ex);
                }
            }
        }
    }

    private struct LayerState
    {
        public AnimatorLayer Layer;
        public AnimatorState State;
        public float Normalized;
    }
}
