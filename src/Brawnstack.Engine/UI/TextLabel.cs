using System.Numerics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>One line (or wrapped lines) of text drawn inside the rect.</summary>
public sealed class TextLabel : UIElement
{
    public TextLabel() => RaycastTarget = false;

    private string _text = "";
    private char[]? _chars;
    private int _charCount;
    private bool _fromChars;

    /// <summary>The text shown. Text given by <see cref="SetText"/> becomes a string only when this is read.</summary>
    public string Text
    {
        get
        {
            if (_fromChars)
            {
                _text = new string(_chars!, 0, _charCount);
                _fromChars = false;
            }
            return _text;
        }
        set
        {
            value ??= "";
            // The same text again, however it was given, changes nothing (and redraws nothing).
            if (value.AsSpan().SequenceEqual(Chars)) return;
            _text = value;
            _fromChars = false;
            TextVersion++;
            NoteLookChange();
        }
    }

    /// <summary>The text shown, without making a string of it: what the renderer reads.</summary>
    public ReadOnlySpan<char> Chars => _fromChars ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>Changes whenever the text does: what a renderer keys its cached layout on.</summary>
    public int TextVersion { get; private set; }

    /// <summary>
    /// Shows <paramref name="text"/> copied into a buffer the label keeps, so text that changes in the steady frame
    /// (a counter formatted into a stack buffer) allocates nothing; the same text again changes nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars)) return;
        if (_chars is null || _chars.Length < text.Length) _chars = new char[Math.Max(16, text.Length * 2)];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _fromChars = true;
        TextVersion++;
        NoteLookChange();
    }

    public float FontSize { get; set => SetLook(ref field, value); } = 48f;
    public Color Color { get; set => SetLook(ref field, value); } = Color.White;
    public TextAlign Align { get; set => SetLook(ref field, value); } = TextAlign.Center;
    public TextAlign VerticalAlign { get; set => SetLook(ref field, value); } = TextAlign.Center;
    public bool Wrap { get; set => SetLook(ref field, value); }

    /// <summary>Shrink the font until the text fits the rect's width.</summary>
    public bool ShrinkToFit { get; set => SetLook(ref field, value); } = true;

    public Color OutlineColor { get; set => SetLook(ref field, value); } = Color.Clear;
    public float OutlineWidth { get; set => SetLook(ref field, value); }
    public Color ShadowColor { get; set => SetLook(ref field, value); } = Color.Clear;
    public Vector2 ShadowOffset { get; set => SetLook(ref field, value); } = new(0, 4);

    /// <summary>A copy gets the text as a string of its own, never the buffer of this label.</summary>
    protected override void ResetForCopy()
    {
        base.ResetForCopy();
        _ = Text;
        _chars = null;
    }
}
