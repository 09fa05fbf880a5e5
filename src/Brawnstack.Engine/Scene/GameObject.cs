/*
 * Keeps one scene node's components and works out whether the node is shown. Its own switch and
 * its parent's state combine into one cached flag; SetActive, a change of parent and destruction
 * all lead to RefreshActive, which recomputes the flag, tells the scene and the components, then
 * carries on down the tree. Components added here are registered with the scene, which decides
 * when their creation hook runs.
 */
using System.Numerics;

namespace Brawnstack.Engine;

/// <summary>A named node of the scene: a transform plus the components that give it behaviour.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public Scene Scene { get; }
    public World World => Scene.World;
    public Transform Transform { get; }
    public ListView<Component> Components => new(_components);
    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives a scene reload (the few controllers that live for the whole run).</summary>
    public bool SurvivesReload { get; set; }

    /// <summary>Layer bits; the renderer draws an object with a camera whose mask includes its layer.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.GameObject is not null) throw new InvalidOperationException("The component already belongs to an object.");
        // Attaching comes first because, outside a batch and on a shown object, OnComponentAdded
        // runs OnCreate before it returns, and that hook may use GameObject. Fields the caller
        // sets after this method returns come too late for that hook.
        component.Attach(this);
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeHidden = true) where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            // Tests the child's own switch, so a switched-off child cuts off its whole branch. The
            // object the search starts on is not tested.
            if (!includeHidden && !child.GameObject.ActiveSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeHidden);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends without clearing the list, parents before their children, hidden objects included.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(into);
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? Scene.IsLive(this);
        var now = _activeSelf && parentActive && !IsDestroyed;
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            // The flag is set before this call because creation ends in RefreshEnabled, which
            // reads it. The loop below then switches the components that were created earlier.
            if (now) Scene.OnObjectActivated(this);
            for (var i = 0; i < _components.Count; i++) _components[i].RefreshEnabled();
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public override string ToString() => Name;

    public Vector3 Position => Transform.Position;
}
