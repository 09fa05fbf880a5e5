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
    /// <summary>Draw the first half of the next layer aside, then copy the current one as it is.</summary>
    DrawFirstHalf,
    /// <summary>Draw the rest of the next layer, make it the current one, then copy it.</summary>
    FinishHalves,
}
