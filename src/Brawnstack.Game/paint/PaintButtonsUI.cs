using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>A category tab of the paint screen ("Colors", "Brush" or "Tools"): a press shows its panel.</summary>
public sealed class PaintButtonsUI : Component
{
    public string Category = "";
    public TextLabel? CategoryText;
    public Image? Icon;
    public Image? Background;
    /// <summary>The tab's drop shadow.</summary>
    public DropShadow? Shadow;
    /// <summary>The background while another tab is selected.</summary>
    public Color GreenColor = Color.White;
    /// <summary>The shadow while another tab is selected.</summary>
    public Color ShadowColor = Color.Black;
    /// <summary>The icon is recoloured with the text.</summary>
    public bool ChangeIcon;

    public void OnClick() => PaintManager.Instance?.SetCategory(this);
}
