using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.UI;

/// <summary>A one-line text field: a press focuses it, typed characters go in, Enter or a press elsewhere ends it.</summary>
public sealed class TextInput : Image
{
    public string Text { get; set => SetLook(ref field, value); } = "";
    public string Placeholder { get; set => SetLook(ref field, value); } = "";
    public int CharacterLimit { get; set; } = 16;
    public float FontSize { get; set => SetLook(ref field, value); } = 56f;
    public Color TextColor { get; set => SetLook(ref field, value); } = Color.Black;
    public Color PlaceholderColor { get; set => SetLook(ref field, value); } = new(0.5f, 0.5f, 0.5f);
    public bool IsFocused { get; internal set => SetLook(ref field, value); }
    public event Action<string>? Changed;

    /// <summary>The field gave up the keyboard: Enter, a press elsewhere, or the field hidden or gone.</summary>
    public event Action<TextInput>? EditEnded;

    internal void EndEdit()
    {
        IsFocused = false;
        EditEnded?.Invoke(this);
    }

    internal void Type(string typed, bool backspace)
    {
        var text = Text;
        if (backspace && text.Length > 0) text = text[..^1];
        foreach (var ch in typed)
        {
            if (char.IsControl(ch)) continue;
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) break;
            text += ch;
        }
        if (text == Text) return;
        Text = text;
        Changed?.Invoke(text);
    }

    // A field that hides or goes away gives up the keyboard at once, so keys are the game's again before the next
    // frame is even fed (Space would otherwise stay a typed space until the next press somewhere).
    protected override void OnHidden() => World.Ui.Unfocus(this);

    protected override void OnDestroyed() => World.Ui.Unfocus(this);

    protected override void ResetForCopy()
    {
        Changed = null;
        EditEnded = null;
        IsFocused = false;
    }
}
