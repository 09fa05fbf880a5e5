using Brawnstack.Engine.Diagnostics;

namespace Brawnstack.Engine.UI;

/// <summary>The handlers of a button, run in order; one failing handler does not stop the others.</summary>
public sealed class ClickList
{
    private readonly List<Action> _handlers = new();

    public int Count => _handlers.Count;
    public void Add(Action handler) => _handlers.Add(handler);
    public void Remove(Action handler) => _handlers.Remove(handler);
    public void Clear() => _handlers.Clear();

    /// <summary>The list runs <paramref name="handler"/> (the same operation on the same object).</summary>
    public bool Contains(Action handler) => _handlers.Contains(handler);

    public void Invoke(DebugLog? log = null)
    {
        foreach (var h in _handlers.ToArray())
        {
            try { h(); }
            catch (Exception e) { log?.Error($"Error in click handler: {e}"); }
        }
    }
}
