using System.Collections;

namespace Brawnstack.Engine.Routines;

/// <summary>Steps every running routine once per frame, after the frame hooks, and again at the end of the frame.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly World _world;

    internal RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(this, owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // As an engine would: a routine cannot start on a hidden object.
            _world.Log.Write($"Routine not started: '{owner.GameObject.Name}' is inactive");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        // A routine runs to its first yield at once, like a call.
        if (!routine.Step(_world.Time, false)) _routines.Remove(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) _routines[i].Stop();
    }

    /// <summary>Stops the routines of <paramref name="owner"/> called <paramref name="name"/>.</summary>
    public void StopNamed(Component owner, string name)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Owner == owner && r.IsRunning && string.Equals(r.Name, name, StringComparison.Ordinal)) r.Stop();
        }
    }

    public bool IsRunning(Component owner, string name)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Owner == owner && r.IsRunning && string.Equals(r.Name, name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    internal void Step(bool endOfFrame)
    {
        var time = _world.Time;
        var count = _routines.Count;
        var finished = false;
        for (var i = 0; i < count; i++)
        {
            if (!_routines[i].Step(time, endOfFrame)) finished = true;
        }
        if (finished) _routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void Report(Routine routine, Exception e)
    {
        _world.Log.Error($"Error in routine of {routine.Owner.GetType().Name}: {e}");
        if (_world.RethrowComponentErrors) throw new ComponentException(routine.Owner, e);
    }
}
