using Brawnstack.Engine.UI;

namespace Brawnstack.Engine.Debugging;

/// <summary>
/// The in-game debug options panel: a card on its own canvas listing the options (annotated properties) and actions
/// (annotated methods) of the objects registered with it, grouped by category in the order they were first met.
/// It opens and closes with <see cref="Toggle"/>; while closed its object is inactive, so it costs no frame at all,
/// and while open it shows each option's live value every frame (a field being edited is left alone).
/// </summary>
/// <remarks>
/// The panel lives on an object that survives a scene reload: what was registered stays registered, and a restart
/// from the panel finds it where it was. It is built from the engine's own interface pieces, so a headless game has
/// the same rows, switches, fields and buttons a window shows.
/// </remarks>
public sealed partial class DebugOptionsPanel : Component
{
    /// <summary>The canvas order the panel draws at unless told otherwise: over the game's screens.</summary>
    public const int DefaultSortOrder = 150;

    private readonly List<DebugPanelRow> _rows = new();
    private readonly List<object> _registered = new();

    public IReadOnlyList<DebugPanelRow> Rows => _rows;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public void Toggle() => GameObject.SetActive(!GameObject.ActiveSelf);

    /// <summary>The row with this label, or null.</summary>
    public DebugPanelRow? Find(string name)
    {
        foreach (var row in _rows)
            if (row.Name == name) return row;
        return null;
    }

    /// <summary>The categories in the order the panel shows them.</summary>
    public IReadOnlyList<string> Categories => _sectionOrder;

    /// <summary>
    /// Lists <paramref name="target"/>'s annotated members. Reflection happens here, once; an object registered again
    /// is not listed twice.
    /// </summary>
    public void Register(object target)
    {
        if (_registered.Contains(target)) return;
        _registered.Add(target);
        var rows = DebugMembers.Read(target, World.Log);
        foreach (var row in rows)
        {
            AddRow(row);
            _rows.Add(row);
        }
        foreach (var row in rows) row.Refresh();
        World.Log.Write($"Debug options: {target.GetType().Name} registered ({rows.Count} entries)");
    }

    /// <summary>
    /// Esc while a field of the panel has the keyboard: what was typed is dropped and the field shows the value again.
    /// </summary>
    /// <returns>False when no field of the panel was being edited.</returns>
    public bool CancelEdit()
    {
        foreach (var row in _rows)
        {
            if (row is not DebugNumberRow { Field.IsFocused: true } number) continue;
            number.CancelNextEnd = true;
            World.Ui.Unfocus(number.Field);
            return true;
        }
        return false;
    }

    protected override void OnFrame()
    {
        for (var i = 0; i < _rows.Count; i++) _rows[i].Refresh();
    }
}
