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

    public string Text { get; set => SetLook(ref field, value); } = "";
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
}
