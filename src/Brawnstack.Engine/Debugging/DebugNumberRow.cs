using System.Globalization;
using System.Numerics;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack.Engine.Debugging;

/// <summary>
/// An int, float or double option: a text field that writes when editing ends (Enter, or a press elsewhere). Text
/// that is not a number of the option's kind, or that the option refuses, changes nothing: the field shows the value
/// kept and the row says what was wrong until the next good value. While the field is being edited the live value
/// does not overwrite what is being typed.
/// </summary>
public abstract class DebugNumberRow : DebugPanelRow
{
    private protected DebugNumberRow(string category, string name, string? description) : base(category, name, description) { }

    public TextInput Field { get; internal set; } = null!;

    public bool ReadOnly { get; private protected init; }

    /// <summary>Why the last text was refused; null once a value is taken.</summary>
    public string? Problem { get; private set; }

    internal Color FieldEdge { get; set; }
    internal Color ProblemColor { get; set; }
    internal Color NoteColor { get; set; }

    /// <summary>Set when Esc gave the field up: what was typed is dropped, not written.</summary>
    internal bool CancelNextEnd { get; set; }

    /// <summary>Raised when the row's note line appears or goes (its height changes with it).</summary>
    internal Action<DebugNumberRow>? NoteChanged { get; set; }

    internal void Bind(TextInput field)
    {
        Field = field;
        field.EditEnded += _ => EndEdit();
        field.RaycastTarget = !ReadOnly;
    }

    private void EndEdit()
    {
        if (CancelNextEnd)
        {
            CancelNextEnd = false;
            ShowValue();
            return;
        }
        Apply(Field.Text);
    }

    /// <summary>Writes <paramref name="text"/> as the option's value, or refuses it.</summary>
    internal abstract void Apply(string text);

    private protected abstract void ShowValue();

    private protected void Refuse(string text, string why, string kept)
    {
        Problem = $"\"{text}\" {why}; kept {kept}";
        Log.Warn($"Debug options: {Name}: {Problem}");
        Mark();
        ShowValue();
    }

    private protected void Accept()
    {
        if (Problem is null) return;
        Problem = null;
        Mark();
    }

    private void Mark()
    {
        Field.OutlineColor = Problem is null ? FieldEdge : ProblemColor;
        if (Note is null) return;
        Note.Text = Problem ?? Description ?? "";
        Note.Color = Problem is null ? NoteColor : ProblemColor;
        NoteChanged?.Invoke(this);
    }
}

internal sealed class DebugNumberRow<T> : DebugNumberRow where T : struct, INumber<T>
{
    private readonly Func<T> _get;
    private readonly Action<T>? _set;
    private T _shown;
    private bool _hasShown;

    public DebugNumberRow(string category, string name, string? description, Func<T> get, Action<T>? set)
        : base(category, name, description)
    {
        _get = get;
        _set = set;
        ReadOnly = set is null;
    }

    private static bool Whole => typeof(T) == typeof(int) || typeof(T) == typeof(long);

    internal override void Apply(string text)
    {
        var kept = Read(out var current) ? Format(current) : "the value";
        var trimmed = text.Trim();
        var style = Whole ? NumberStyles.Integer : NumberStyles.Float;
        if (!T.TryParse(trimmed, style, CultureInfo.InvariantCulture, out var value) || !T.IsFinite(value))
        {
            Refuse(text, Whole ? "is not a whole number" : "is not a number", kept);
            return;
        }
        if (_set is null) return;
        try { _set(value); }
        catch (Exception e)
        {
            Refuse(text, "was refused: " + e.Message, kept);
            return;
        }
        Accept();
        ShowValue();
    }

    internal override void Refresh()
    {
        if (Field.IsFocused || !Read(out var value)) return;
        if (_hasShown && value == _shown) return;
        Show(value);
    }

    private protected override void ShowValue()
    {
        if (Read(out var value)) Show(value);
    }

    private void Show(T value)
    {
        _shown = value;
        _hasShown = true;
        Field.Text = Format(value);
    }

    private bool Read(out T value)
    {
        try
        {
            value = _get();
            return true;
        }
        catch (Exception e)
        {
            ReportReadFailure(e);
            value = default;
            return false;
        }
    }

    private static string Format(T value) => value.ToString(null, CultureInfo.InvariantCulture);
}
