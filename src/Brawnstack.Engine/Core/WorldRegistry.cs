using System.Runtime.CompilerServices;

namespace Brawnstack.Engine;

/// <summary>
/// What is global to one running game: its world, the single instances of its controllers and the services it runs
/// with. The game's static names (a controller's <c>instance</c>, the publisher's entry points, <see cref="World.Current"/>)
/// read the registry that is current, so several games can run side by side, on one thread stepped in turn or on
/// threads of their own, without ever meeting in a static field.
/// </summary>
/// <remarks>
/// Which registry is current flows with the logical call, as the current culture does: it is an
/// <see cref="AsyncLocal{T}"/>, set by the world before everything it runs (loading, each frame, pause, focus, quit)
/// and left set afterwards, so a test that steps a host and then reads <c>GameManager.instance</c> on its own thread
/// reads its own game, and an awaited continuation on another thread still does. Reads go through a thread-static
/// copy that the AsyncLocal's change notification keeps equal to it (the runtime calls it whenever the value a thread
/// sees changes, also when a thread switches to another execution context), so a read in the frame is a field load and
/// an array index: no lookup by type, no allocation. Setting the same registry again does not allocate either.
/// Every type gets its slot number once per process, so a registry is a plain array.
/// </remarks>
public sealed class WorldRegistry
{
    private static readonly AsyncLocal<WorldRegistry?> CurrentFlow = new(static change => t_current = change.CurrentValue);

    [ThreadStatic] private static WorldRegistry? t_current;

    private static int s_slotCount;

    private object?[] _slots = new object?[16];

    /// <param name="world">The world this registry belongs to; none for services that run without a game.</param>
    public WorldRegistry(World? world = null) => World = world;

    /// <summary>The registry of the game this logical thread of control runs, or null between games.</summary>
    public static WorldRegistry? Current => t_current;

    public World? World { get; }

    /// <summary>This registry's game becomes the one the static names reach, from here on in this flow of control.</summary>
    public void MakeCurrent() => CurrentFlow.Value = this;

    /// <summary>Nothing is current any more, if <paramref name="registry"/> was (a game that ended).</summary>
    public static void Leave(WorldRegistry registry)
    {
        if (ReferenceEquals(t_current, registry)) CurrentFlow.Value = null;
    }

    /// <summary>The <typeparamref name="T"/> this game holds, or null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? Get<T>() where T : class
    {
        var index = Slot<T>.Index;
        var slots = _slots;
        return (uint)index < (uint)slots.Length ? Unsafe.As<T>(slots[index]) : null;
    }

    /// <summary>Puts <paramref name="value"/> in the place of <typeparamref name="T"/> (null empties it).</summary>
    public void Set<T>(T? value) where T : class
    {
        var index = Slot<T>.Index;
        if (index >= _slots.Length)
        {
            if (value is null) return;
            Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        }
        _slots[index] = value;
    }

    /// <summary>
    /// The first instance keeps the place: <paramref name="candidate"/> takes it unless another one that is not
    /// destroyed holds it already (a controller that survived a scene reload, when the reload builds it again).
    /// </summary>
    /// <returns>False when the place stays with the one that holds it.</returns>
    public bool Claim<T>(T candidate) where T : Component
    {
        var held = Get<T>();
        if (held is not null && !held.IsDestroyed && !ReferenceEquals(held, candidate)) return false;
        Set(candidate);
        return true;
    }

    /// <summary>Empties the place of <typeparamref name="T"/> if <paramref name="owner"/> holds it.</summary>
    public void Release<T>(T owner) where T : class
    {
        if (ReferenceEquals(Get<T>(), owner)) Set<T>(null);
    }

    /// <summary>One slot number per type, given the first time the type is asked for.</summary>
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_slotCount) - 1;
    }
}
