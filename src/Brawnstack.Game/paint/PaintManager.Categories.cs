using Brawnstack.Engine.Rendering;

namespace Brawnstack;

/// <summary>The tool panels of the paint screen and the tabs that choose between them.</summary>
public sealed partial class PaintManager
{
    public const string ColorsCategoryName = "Colors";
    public const string BrushCategoryName = "Brush";
    public const string ToolsCategoryName = "Tools";

    public static readonly Color SelectedTabText = new(1, 0, 1, 1);
    public static readonly Color SelectedTabBackground = Color.White;
    public static readonly Color SelectedTabShadow = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// Shows the panel of <paramref name="button"/>'s category (one of the three; another name leaves the panels as
    /// they are) and draws that tab selected, every other tab in its own colours.
    /// </summary>
    public void SetCategory(PaintButtonsUI button)
    {
        if (button is null) return;
        switch (button.Category)
        {
            case ColorsCategoryName: ShowPanel(ColorsCategory); break;
            case BrushCategoryName: ShowPanel(BrushesCategory); break;
            case ToolsCategoryName: ShowPanel(ToolsCategory); break;
        }
        foreach (var tab in CategoryButtons)
            if (tab is not null) DrawTab(tab, Color.Black, tab.GreenColor, tab.ShadowColor);
        DrawTab(button, SelectedTabText, SelectedTabBackground, SelectedTabShadow);
    }

    private void ShowPanel(Engine.GameObject? shown)
    {
        ColorsCategory?.SetActive(shown == ColorsCategory);
        BrushesCategory?.SetActive(shown == BrushesCategory);
        ToolsCategory?.SetActive(shown == ToolsCategory);
    }

    private static void DrawTab(PaintButtonsUI tab, Color ink, Color background, Color shadow)
    {
        if (tab.CategoryText is not null) tab.CategoryText.Color = ink;
        if (tab.ChangeIcon && tab.Icon is not null) tab.Icon.Color = ink;
        if (tab.Background is not null) tab.Background.Color = background;
        if (tab.Shadow is not null) tab.Shadow.Color = shadow;
    }
}
