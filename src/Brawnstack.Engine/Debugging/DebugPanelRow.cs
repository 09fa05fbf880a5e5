using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.UI;

namespace Brawnstack.Engine.Debugging;

/// <summary>One entry of the debug options panel: an option's switch or number field, or an action's button.</summary>
public abstract class DebugPanelRow
{
    private protected DebugPanelRow(string category, string name, string? description)
    {
        Category = category;
        Name = name;
        Description = description;
    }

    public string Category { get; }
    public string Name { get; }
    public string? Description { get; }

    /// <summary>The row's element in the panel's list.</summary>
    public UIElement Element { get; internal set; } = null!;

    /// <summary>The line under the name: the description, or what was wrong with the last value typed.</summary>
    public TextLabel? Note { get; internal set; }

    internal DebugLog Log { get; set; } = null!;

    /// <summary>Shows the live value again (each frame while the panel is open).</summary>
    internal virtual void Refresh() { }

    /// <summary>A getter that throws is reported once, not every frame it is read.</summary>
    private bool _readFailureLogged;

    private protected void ReportReadFailure(Exception e)
    {
        if (_readFailureLogged) return;
        _readFailureLogged = true;
        Log.Warn($"Debug options: cannot read {Name} ({e.Message})");
    }
}

/// <summary>A bool option: a switch that writes at once and follows the live value.</summary>
public sealed class DebugToggleRow : DebugPanelRow
{
    private readonly Func<bool> _get;
    private readonly Action<bool>? _set;
    private bool _shown;

    internal DebugToggleRow(string category, string name, string? description, Func<bool> get, Action<bool>? set)
        : base(category, name, description)
    {
        _get = get;
        _set = set;
    }

    public Toggle Switch { get; internal set; } = null!;

    public bool ReadOnly => _set is null;

    internal void Bind(Toggle toggle)
    {
        Switch = toggle;
        toggle.Interactable = _set is not null;
        toggle.Changed += Write;
    }

    private void Write(bool value)
    {
        try { _set!(value); }
        catch (Exception e) { Log.Warn($"Debug options: {Name} refused {value} ({e.Message})"); }
        Refresh();
    }

    internal override void Refresh()
    {
        bool value;
        try { value = _get(); }
        catch (Exception e)
        {
            ReportReadFailure(e);
            return;
        }
        if (value == _shown && Switch.IsOn == value) return;
        _shown = value;
        Switch.SetWithoutNotify(value);
    }
}

/// <summary>A method's button.</summary>
public sealed class DebugActionRow : DebugPanelRow
{
    internal DebugActionRow(string category, string name, string? description, Action action)
        : base(category, name, description) => Action = action;

    internal Action Action { get; }

    public Button Button { get; internal set; } = null!;
}
