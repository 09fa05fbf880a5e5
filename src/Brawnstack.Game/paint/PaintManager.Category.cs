/*
 * Switches the three tool panels by comparing a tab's category string with fixed names.
 */
namespace Brawnstack;

public sealed partial class PaintManager
{
    /// <summary>Shows the panel of <paramref name="button"/>'s category.</summary>
    public void SetCategory(PaintButtonsUI button)
    {
        var category = button.Category;
        // Without this return, an unknown name would fail all three comparisons below and hide
        // every panel.
        if (category is not ("Colors" or "Brush" or "Tools")) return;
        ColorsCategory.SetActive(category == "Colors");
        BrushesCategory.SetActive(category == "Brush");
        ToolsCategory.SetActive(category == "Tools");
    }
}
