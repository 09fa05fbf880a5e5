using System.Numerics;

namespace Brawnstack.Engine.UI;

/// <summary>
/// An axis-aligned rectangle in screen pixels, corner to corner. The interface's clip rects are these: an element
/// draws and takes the pointer only inside the clip it was collected under.
/// </summary>
public readonly record struct UIRect(Vector2 Min, Vector2 Max)
{
    /// <summary>No clip at all.</summary>
    public static readonly UIRect Unbounded = new(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));

    public static UIRect FromMinSize((Vector2 Min, Vector2 Size) rect) => new(rect.Min, rect.Min + rect.Size);

    public bool IsUnbounded => float.IsNegativeInfinity(Min.X) && float.IsPositiveInfinity(Max.X)
        && float.IsNegativeInfinity(Min.Y) && float.IsPositiveInfinity(Max.Y);

    public Vector2 Size => Vector2.Max(Vector2.Zero, Max - Min);

    public bool IsEmpty => Max.X <= Min.X || Max.Y <= Min.Y;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Max.X && p.Y <= Max.Y;

    public bool Overlaps(Vector2 min, Vector2 size) =>
        min.X < Max.X && min.Y < Max.Y && min.X + size.X > Min.X && min.Y + size.Y > Min.Y;

    /// <summary>The two share some area (touching edges do not count).</summary>
    public bool Overlaps(UIRect other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    public UIRect Intersect(UIRect other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));
}
