namespace Brawnstack.Engine.Rendering;

/// <summary>A rectangle of texels (x right, y down from the top row); empty when either side is zero.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => Width <= 0 || Height <= 0;
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public static PixelRect FromBounds(int left, int top, int right, int bottom) =>
        right <= left || bottom <= top ? Empty : new PixelRect(left, top, right - left, bottom - top);

    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        return FromBounds(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));
    }

    /// <summary>The part inside a <paramref name="width"/> x <paramref name="height"/> texture.</summary>
    public PixelRect ClipTo(int width, int height) =>
        FromBounds(Math.Max(0, X), Math.Max(0, Y), Math.Min(width, Right), Math.Min(height, Bottom));
}
