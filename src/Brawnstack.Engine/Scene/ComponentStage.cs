namespace Brawnstack.Engine;

/// <summary>
/// Where a component is in its life. Creation happens once, the first frame once, destruction once; in between a
/// component goes on and off as its own switch and its object's visibility change:
/// <code>
/// Attached --create--> Waiting &lt;--on/off--> Starting --first frame--> Running &lt;--off/on--> Stopped
///     any stage --destroy--> Destroyed
/// </code>
/// One stage instead of separate flags, so that no mix of them (started but never created, say) can exist.
/// </summary>
public enum ComponentStage
{
    /// <summary>On an object, not yet created: the scene is still being built, or the object has been hidden since.</summary>
    Attached,

    /// <summary>Created, and off (switched off or its object hidden) before its first frame.</summary>
    Waiting,

    /// <summary>Created and on; its first frame comes next.</summary>
    Starting,

    /// <summary>On, first frame done: it gets every frame and the application events.</summary>
    Running,

    /// <summary>Off again after its first frame; switched back on it runs on without another first frame.</summary>
    Stopped,

    /// <summary>Removed with its object; it gets nothing more.</summary>
    Destroyed,
}
