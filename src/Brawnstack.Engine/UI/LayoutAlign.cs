namespace Brawnstack.Engine.UI;

/// <summary>Where a layout group puts its children along an axis when they do not fill it.</summary>
public enum LayoutAlign
{
    Start,
    Center,
    End,

    /// <summary>Along a stack: the first child at the start, the last at the end, the room left shared between them.</summary>
    SpaceBetween,

    /// <summary>Across a stack: every child as wide (or tall) as the group's inside.</summary>
    Stretch,
}

public enum StackDirection
{
    Vertical,
    Horizontal,
}
