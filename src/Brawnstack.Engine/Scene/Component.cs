using System.Collections;
using Brawnstack.Engine.Routines;

namespace Brawnstack.Engine;

/// <summary>
/// Behaviour attached to a scene object. The scene calls the hooks in a fixed order: <see cref="OnCreate"/> for every
/// component of a newly built scene before any <see cref="OnFirstFrame"/>; then enabled/disabled as the object shows and
/// hides; <see cref="OnFirstFrame"/> before the component's first <see cref="OnFrame"/>; <see cref="OnAfterFrame"/> after
/// every frame's animation; and the application events.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.Scene.World;
    public string Name => GameObject.Name;

    /// <summary>Where the component is in its life; the scene moves it on, nothing else.</summary>
    public ComponentStage Stage { get; private set; }

    public bool IsDestroyed => Stage == ComponentStage.Destroyed;

    /// <summary>The component's own switch; it runs only while also its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshEnabled();
        }
    }

    /// <summary>Created, switched on and on a shown object: it gets its hooks.</summary>
    public bool IsActiveAndEnabled => Stage is ComponentStage.Starting or ComponentStage.Running;

    internal bool AwaitsCreation => Stage == ComponentStage.Attached;
    internal bool AwaitsFirstFrame => Stage == ComponentStage.Starting;
    internal bool IsRunning => Stage == ComponentStage.Running;

    /// <summary>
    /// Makes this the one live <typeparamref name="T"/> of its world (<see cref="WorldRegistry.Claim{T}"/>). A second
    /// one, created while the first still lives (a reload rebuilding a controller that survived it), destroys its own
    /// object instead.
    /// </summary>
    /// <returns>False for such a second one: its creation should stop there.</returns>
    protected bool ClaimSingleton<T>() where T : Component
    {
        if (World.Registry.Claim((T)this)) return true;
        World.Scene.Destroy(GameObject);
        return false;
    }

    protected virtual void OnCreate() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnFrame() { }
    protected virtual void OnAfterFrame() { }
    protected virtual void OnPause(bool paused) { }
    protected virtual void OnFocus(bool focused) { }
    protected virtual void OnQuit() { }
    protected virtual void OnDestroyed() { }


    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of scaled time.</summary>
    public Routine CallLater(Action action, float seconds) => StartRoutine(Delayed(action, seconds));

    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="seconds"/> of scaled time, as a call known by
    /// <paramref name="name"/> (usually the operation's own, <c>nameof(ShowButton)</c>): <see cref="CancelCalls"/> and
    /// <see cref="IsCallPending"/> find it by that name. Several calls may share a name; each runs. Like any routine
    /// of the component it stops when the object hides or is destroyed.
    /// </summary>
    public Routine CallLater(string name, Action action, float seconds)
    {
        var routine = CallLater(action, seconds);
        routine.Name = name;
        return routine;
    }

    /// <summary>Cancels every pending call of this component named <paramref name="name"/>.</summary>
    public void CancelCalls(string name) => World.Routines.StopNamed(this, name);

    /// <summary>A call of this component named <paramref name="name"/> is still waiting to run.</summary>
    public bool IsCallPending(string name) => World.Routines.IsRunning(this, name);

    private static IEnumerator Delayed(Action action, float seconds)
    {
        yield return new WaitSeconds(seconds);
        action();
    }

    internal void Attach(GameObject owner) => GameObject = owner;

    /// <summary>Makes a member-wise copy of this component ready to be added to another object.</summary>
    internal Component CopyDetached()
    {
        var copy = (Component)MemberwiseClone();
        copy.GameObject = null!;
        copy.Stage = ComponentStage.Attached;
        return copy;
    }

    internal void RefreshEnabled()
    {
        if (Stage is ComponentStage.Attached or ComponentStage.Destroyed) return;
        var now = _enabled && GameObject.ActiveInHierarchy;
        if (now == IsActiveAndEnabled) return;
        Stage = Stage switch
        {
            ComponentStage.Waiting => ComponentStage.Starting,
            ComponentStage.Starting => ComponentStage.Waiting,
            ComponentStage.Running => ComponentStage.Stopped,
            _ => ComponentStage.Running,
        };
        // Called directly, not through Safe: a method group made into a delegate is a new object at every call, and
        // showing or hiding an element (a lift's pop, a counter) happens in the steady frame.
        if (now)
        {
            try { OnEnabled(); } catch (Exception e) { Report(e); }
        }
        else
        {
            // A routine stops when its object is hidden or destroyed.
            World.Routines.StopAll(this);
            try { OnDisabled(); } catch (Exception e) { Report(e); }
        }
    }

    internal void RunCreate()
    {
        if (Stage != ComponentStage.Attached) return;
        Stage = ComponentStage.Waiting;
        Safe(OnCreate);
        RefreshEnabled();
    }

    /// <summary>Marks the component destroyed; true if it had been created, so it is owed its destroyed hook.</summary>
    internal bool MarkDestroyed()
    {
        var created = Stage is not (ComponentStage.Attached or ComponentStage.Destroyed);
        Stage = ComponentStage.Destroyed;
        return created;
    }

    internal void RunFirstFrame()
    {
        // Running before the hook: a component that switches itself off in its first frame has still had it.
        Stage = ComponentStage.Running;
        try { OnFirstFrame(); } catch (Exception e) { Report(e); }
    }

    internal void RunFrame()
    {
        try { OnFrame(); } catch (Exception e) { Report(e); }
    }

    internal void RunAfterFrame()
    {
        try { OnAfterFrame(); } catch (Exception e) { Report(e); }
    }

    internal void RunPause(bool paused)
    {
        try { OnPause(paused); } catch (Exception e) { Report(e); }
    }

    internal void RunFocus(bool focused)
    {
        try { OnFocus(focused); } catch (Exception e) { Report(e); }
    }

    internal void RunQuit()
    {
        try { OnQuit(); } catch (Exception e) { Report(e); }
    }

    internal void RunDestroyed()
    {
        try { OnDestroyed(); } catch (Exception e) { Report(e); }
    }

    /// <summary>One component's fault must not stop the frame for every other component.</summary>
    private void Safe(Action hook)
    {
        try { hook(); } catch (Exception e) { Report(e); }
    }

    private void Report(Exception e)
    {
        World.Log.Error($"Error in {GetType().Name} on '{GameObject?.Name}': {e}");
        if (World.RethrowComponentErrors) throw new ComponentException(this, e);
    }
}
