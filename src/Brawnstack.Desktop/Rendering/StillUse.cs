namespace Brawnstack.Desktop.Rendering;

/// <summary>What a frame does with the still layer.</summary>
internal enum StillUse
{
    /// <summary>Copy it as it is.</summary>
    Use,
    /// <summary>Draw it again, then copy it.</summary>
    Redraw,
    /// <summary>Leave it: the view changes every frame, so the frame is drawn whole.</summary>
    DrawWhole,
}
