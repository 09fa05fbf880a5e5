using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Debugging;

/// <summary>
/// How the debug options panel looks: a game gives its own colours so the tool sits in its look, while the dark
/// see-through card and the plain rows keep it plainly a developer's tool. Sizes are canvas units.
/// </summary>
public sealed class DebugPanelStyle
{
    public Color Card { get; init; } = new(0.05f, 0.07f, 0.13f, 0.88f);
    public Color CardEdge { get; init; } = new(1f, 1f, 1f, 0.18f);
    public Color Row { get; init; } = new(1f, 1f, 1f, 0.06f);
    public Color Heading { get; init; } = new(1f, 0.78f, 0.24f);
    public Color Text { get; init; } = Color.White;
    public Color TextDim { get; init; } = new(0.75f, 0.8f, 0.9f);
    public Color TextOutline { get; init; } = Color.Clear;
    public Color Problem { get; init; } = new(1f, 0.42f, 0.42f);
    public Color SwitchOn { get; init; } = new(0.29f, 0.84f, 0.42f);
    public Color SwitchOff { get; init; } = new(0.35f, 0.38f, 0.46f);
    public Color Knob { get; init; } = Color.White;
    public Color Field { get; init; } = new(0.96f, 0.97f, 0.98f);
    public Color FieldText { get; init; } = new(0.12f, 0.16f, 0.27f);
    public Color FieldEdge { get; init; } = new(0.3f, 0.64f, 1f);
    public Color Button { get; init; } = new(0.3f, 0.64f, 1f);
    public Color ButtonEdge { get; init; } = new(0.16f, 0.44f, 0.84f);

    public float CardWidth { get; init; } = 740f;
    public float Margin { get; init; } = 24f;
    public float FontSize { get; init; } = 44f;
}
