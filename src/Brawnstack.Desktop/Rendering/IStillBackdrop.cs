using Brawnstack.Engine.UI;

namespace Brawnstack.Desktop.Rendering;

/// <summary>Something that can stand in for the still layer in the window: the still scenery with more laid over it.</summary>
internal interface IStillBackdrop
{
    /// <summary>
    /// Puts its picture in the window, with the still layer's own colour inside the <paramref name="moving"/> tiles
    /// (where what moves is drawn next, with nothing over it yet) and its depth everywhere.
    /// </summary>
    /// <returns>False when it cannot this frame; the caller then shows the still layer itself.</returns>
    bool Present(StillLayer still, CoverageGrid moving);
}
