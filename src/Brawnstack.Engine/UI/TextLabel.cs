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

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextAlign VerticalAlign { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; }

    /// <summary>Shrink the font until the text fits the rect's width.</summary>
    public bool ShrinkToFit { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, 4);
}
