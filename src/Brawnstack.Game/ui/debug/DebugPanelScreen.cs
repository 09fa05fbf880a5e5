using Brawnstack.Content.UI;
using Brawnstack.Engine;
using Brawnstack.Engine.Debugging;

namespace Brawnstack;

/// <summary>
/// The debug options panel as one of the game's screens. It is a popup, not a page: opening a page closes the page
/// that is open, and the panel must open over the shop or the upgrades and leave them as they were. As a popup it is
/// the top layer Esc reaches (Esc drops an edit in progress first, then closes it), offers and the interstitial
/// countdown wait while it is open, and whatever was open under it is there again when it closes.
/// </summary>
public sealed class DebugPanelScreen : Popup
{
    /// <summary>The interstitial pause entry: no ad covers the panel while an option is being set.</summary>
    public const string PauseName = "DebugOptions";

    private DebugOptionsPanel _panel = null!;

    protected override string? PauseJob => PauseName;

    /// <summary>The panel on its canvas (150: over the ad screens, under the toast), in the game's colours.</summary>
    public static DebugOptionsPanel Create(Scene scene)
    {
        var style = new DebugPanelStyle
        {
            Card = Palette.Outline.WithAlpha(0.94f),
            Row = Palette.PanelLight.WithAlpha(0.55f),
            Heading = Palette.Gold,
            Text = Palette.Text,
            TextDim = Palette.TextDim,
            TextOutline = Palette.Outline,
            Problem = Palette.Muscle,
            SwitchOn = Palette.Green,
            SwitchOff = Palette.Unavailable,
            Field = Palette.Field,
            FieldEdge = Palette.Blue,
            Button = Palette.Blue,
            ButtonEdge = Palette.BlueDark,
        };
        var panel = DebugOptionsPanel.Create(scene, style);
        panel.GameObject.AddComponent<DebugPanelScreen>()._panel = panel;
        return panel;
    }

    protected override void Back()
    {
        if (!_panel.CancelEdit()) Hide();
    }
}
