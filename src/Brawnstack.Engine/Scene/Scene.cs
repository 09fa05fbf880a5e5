using System.Numerics;
using Brawnstack.Engine.Animation;

namespace Brawnstack.Engine;

/// <summary>
/// Every scene object of a running game and the lifecycle of their components. Components made inside a batch (a
/// scene build or a template instantiation) are created together when the batch ends, so a builder can set every field
/// before any creation hook runs. A component on a hidden object is created the first time its object shows.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Animator> _animators = new();
    private readonly List<Component> _batch = new();
    private readonly List<GameObject> _toDestroy = new();
    private readonly List<Component> _componentsToDestroy = new();
    private int _batchDepth;
    private bool _componentsRemoved;

    internal Scene(World world) => World = world;

    public World World { get; }
    public IReadOnlyList<GameObject> Objects => _objects;
    /// <summary>Every component of the scene in creation order, shown or hidden (renderers filter it by type).</summary>
    public IReadOnlyList<Component> AllComponents => _components;

    /// <summary>Changes whenever a component is added or removed.</summary>
    public int StructureVersion { get; private set; }
    internal IReadOnlyList<Animator> Animators => _animators;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        _objects.Add(go);
        if (parent is not null) go.Transform.SetParent(parent, keepWorld: false);
        else go.RefreshActive();
        return go;
    }

    /// <summary>Builds a template's object tree; its components are created when the build returns.</summary>
    public T Instantiate<T>(Prefab<T> prefab, Transform? parent = null) where T : Component
    {
        BeginBatch();
        T made;
        try { made = prefab.Build(this); }
        finally { EndBatch(); }
        if (parent is not null) made.Transform.SetParent(parent, keepWorld: false);
        return made;
    }

    public T Instantiate<T>(Prefab<T> prefab, Vector3 position, Quaternion rotation) where T : Component
    {
        BeginBatch();
        T made;
        try
        {
            made = prefab.Build(this);
            made.Transform.LocalPosition = position;
            made.Transform.LocalRotation = rotation;
        }
        finally { EndBatch(); }
        return made;
    }

    /// <summary>Runs <paramref name="build"/> as one batch: creation hooks run after it, in the order of adding.</summary>
    public void Batch(Action build)
    {
        BeginBatch();
        try { build(); }
        finally { EndBatch(); }
    }

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        _batchDepth = 0;
        // Creation may add more components (and batches); index loop sees them too.
        for (var i = 0; i < _batch.Count; i++)
        {
            var c = _batch[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) c.RunCreate();
        }
        _batch.Clear();
    }

    /// <summary>Removes the object, its children and their components at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed || _toDestroy.Contains(go)) return;
        _toDestroy.Add(go);
    }

    /// <summary>
    /// Removes one component from its object at the end of the frame, the object staying (a collider that is only
    /// needed while painting). Its disabled and destroyed hooks run then.
    /// </summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || _componentsToDestroy.Contains(component)) return;
        _componentsToDestroy.Add(component);
    }

    public T? Find<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        return list;
    }

    public GameObject? FindObject(string name)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.Name == name) return go;
        return null;
    }

    internal bool IsLive(GameObject go) => !go.IsDestroyed;

    internal void OnComponentAdded(Component component)
    {
        _components.Add(component);
        StructureVersion++;
        if (component is Animator animator) _animators.Add(animator);
        if (_batchDepth > 0) _batch.Add(component);
        else if (component.GameObject.ActiveInHierarchy) component.RunCreate();
    }

    /// <summary>A hidden object's components are created when it first shows.</summary>
    internal void OnObjectActivated(GameObject go)
    {
        if (_batchDepth > 0) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].AwaitsCreation) components[i].RunCreate();
    }

    internal void RunFirstFrames()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.AwaitsFirstFrame) c.RunFirstFrame();
        }
    }

    internal void RunFrames()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.IsRunning) c.RunFrame();
        }
    }

    internal void RunAfterFrames()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.IsRunning) c.RunAfterFrame();
        }
    }

    internal void Broadcast(Action<Component> call)
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.IsActiveAndEnabled) call(c);
        }
    }

    internal void FlushDestroyed()
    {
        if (_toDestroy.Count == 0 && _componentsToDestroy.Count == 0 && !_componentsRemoved) return;
        for (var i = 0; i < _toDestroy.Count; i++) DestroyNow(_toDestroy[i]);
        _toDestroy.Clear();
        for (var i = 0; i < _componentsToDestroy.Count; i++) DestroyNow(_componentsToDestroy[i]);
        _componentsToDestroy.Clear();
        _components.RemoveAll(static c => c.IsDestroyed);
        StructureVersion++;
        _animators.RemoveAll(static a => a.IsDestroyed);
        _objects.RemoveAll(static o => o.IsDestroyed);
        _componentsRemoved = false;
    }

    /// <summary>Destroys every object that does not survive a reload, at once.</summary>
    internal void Clear(bool keepSurvivors)
    {
        foreach (var go in _objects.ToArray())
            if (!go.IsDestroyed && go.Transform.Parent is null && !(keepSurvivors && go.SurvivesReload))
                DestroyNow(go);
        _toDestroy.Clear();
        _componentsRemoved = true;
        FlushDestroyed();
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.Enabled = false;
        var created = c.MarkDestroyed();
        World.Routines.StopAll(c);
        if (created) c.RunDestroyed();
        c.GameObject.RemoveComponent(c);
        _componentsRemoved = true;
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].GameObject);
        go.IsDestroyed = true;
        go.RefreshActive();
        foreach (var c in go.Components)
        {
            var created = c.MarkDestroyed();
            World.Routines.StopAll(c);
            World.Tweens.Kill(c.Transform);
            if (created) c.RunDestroyed();
        }
        World.Tweens.Kill(go.Transform);
        go.Transform.SetParent(null, keepWorld: false);
        _componentsRemoved = true;
    }
}
