namespace Brawnstack;

/// <summary>
/// Placeholders for paint mode's operations that the paint screen's buttons are bound to, until paint mode itself
/// is written; they do nothing.
/// </summary>
public sealed partial class PaintManager
{
    public void SwitchToIdle() { }
    public void Undo() { }
    public void Redo() { }
    public void ClearAllPaints() { }
    public void ChangePaintMode(int paintMode) { }
    public void OpenColorPicker() { }
    public void CloseColorPicker() { }
    public void SavePaint() { }
    /// <summary>Opens the saved skins (the gallery button).</summary>
    public void ShowGallery() { }
    /// <summary>Opens the share panel (the share button).</summary>
    public void ShowShare() { }
}
