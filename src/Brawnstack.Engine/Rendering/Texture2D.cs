namespace Brawnstack.Engine.Rendering;

/// <summary>
/// A texture kept as CPU pixels (RGBA, 8 bits a channel, rows from the top). Every change bumps <see cref="Version"/>
/// so the renderer uploads only textures that changed since it last drew them.
/// </summary>
/// <remarks>
/// A change may name the texels it touched (<see cref="MarkChanged(PixelRect)"/>): the texture gathers them into
/// <see cref="ChangedRegion"/>, so that a renderer holding the picture of version <see cref="ChangedSince"/> sends
/// only that rectangle (a brush stamp touches a few thousand texels of a million). The renderer calls
/// <see cref="ResetChangedRegion"/> once it has sent it; a copy older than <see cref="ChangedSince"/> needs the whole.
/// </remarks>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; } = 1;

    /// <summary>Smooth (bilinear) sampling; false gives hard texel edges.</summary>
    public bool Filtered { get; set; } = true;

    /// <summary>Clamp rather than repeat at the edges (ramps, interface images).</summary>
    public bool ClampToEdge { get; set; } = true;

    /// <summary>Texels changed since version <see cref="ChangedSince"/>; the whole texture after a change that named none.</summary>
    public PixelRect ChangedRegion { get; private set; }

    /// <summary>The version whose picture, with <see cref="ChangedRegion"/> sent over it, gives the current one.</summary>
    public int ChangedSince { get; private set; } = 1;

    public PixelRect Whole => new(0, 0, Width, Height);

    /// <summary>Anything may have changed.</summary>
    public void MarkChanged()
    {
        Version++;
        ChangedRegion = Whole;
    }

    /// <summary>Only the texels of <paramref name="region"/> changed.</summary>
    public void MarkChanged(PixelRect region)
    {
        region = region.ClipTo(Width, Height);
        if (region.IsEmpty) return;
        Version++;
        ChangedRegion = ChangedRegion.Union(region);
    }

    /// <summary>
    /// What a renderer holding the picture of <paramref name="heldVersion"/> must send to be current: nothing, the
    /// changed region, or the whole texture when its copy is older than the gathered changes.
    /// </summary>
    public PixelRect RegionToSend(int heldVersion) =>
        heldVersion == Version ? PixelRect.Empty
        : heldVersion == ChangedSince && !ChangedRegion.IsEmpty ? ChangedRegion
        : Whole;

    /// <summary>A renderer has the current picture: later changes gather from here.</summary>
    public void ResetChangedRegion()
    {
        ChangedRegion = PixelRect.Empty;
        ChangedSince = Version;
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = c.RByte; Pixels[i + 1] = c.GByte; Pixels[i + 2] = c.BByte; Pixels[i + 3] = c.AByte;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        byte r = c.RByte, g = c.GByte, b = c.BByte, a = c.AByte;
        for (var i = 0; i < Pixels.Length; i += 4) { Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a; }
        MarkChanged();
    }

    public Texture2D Copy(string? name = null)
    {
        var t = new Texture2D(Width, Height, name ?? Name) { Filtered = Filtered, ClampToEdge = ClampToEdge };
        Buffer.BlockCopy(Pixels, 0, t.Pixels, 0, Pixels.Length);
        return t;
    }
}
