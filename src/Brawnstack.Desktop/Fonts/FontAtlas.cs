using System.Security.Cryptography;

namespace Brawnstack.Desktop.Fonts;

/// <summary>Where one glyph sits in the atlas and how it is placed on a line, in pixels at the bake size.</summary>
public readonly record struct AtlasGlyph(int Value, int OffsetX, int OffsetY, int AdvanceX, float X, float Y, float Width, float Height);

/// <summary>
/// The interface font as the GPU takes it, held on the CPU: glyph placements and the atlas pixels (gray and alpha,
/// two bytes a pixel, as the font packer makes them). Made from the font file or read back from the disk cache; both
/// give the same bytes, which <see cref="Fingerprint"/> sums up.
/// </summary>
public sealed class FontAtlas
{
    public FontAtlas(int baseSize, int width, int height, AtlasGlyph[] glyphs, byte[] grayAlpha)
    {
        if (width <= 0 || height <= 0 || grayAlpha.Length != width * height * 2)
            throw new ArgumentException("The pixels do not fill the atlas.", nameof(grayAlpha));
        BaseSize = baseSize;
        Width = width;
        Height = height;
        Glyphs = glyphs;
        GrayAlpha = grayAlpha;
    }

    public int BaseSize { get; }
    public int Width { get; }
    public int Height { get; }
    public AtlasGlyph[] Glyphs { get; }
    public byte[] GrayAlpha { get; }

    /// <summary>SHA-256 of everything drawn from: the glyph placements and the pixels.</summary>
    public byte[] Fingerprint()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> header = stackalloc byte[12];
        BitConverter.TryWriteBytes(header, BaseSize);
        BitConverter.TryWriteBytes(header[4..], Width);
        BitConverter.TryWriteBytes(header[8..], Height);
        hash.AppendData(header);
        hash.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(Glyphs.AsSpan()));
        hash.AppendData(GrayAlpha);
        return hash.GetHashAndReset();
    }

    /// <summary>Every mipmap level as RGBA, top level first, the way <see cref="Rendering.MipChain"/> packs them
    /// (gray into red, green and blue, as GL shows a gray-and-alpha texture).</summary>
    public byte[] MipChainRgba(out int levels)
    {
        var top = new byte[Width * Height * 4];
        for (int i = 0, k = 0; i < GrayAlpha.Length; i += 2, k += 4)
        {
            var gray = GrayAlpha[i];
            top[k] = gray;
            top[k + 1] = gray;
            top[k + 2] = gray;
            top[k + 3] = GrayAlpha[i + 1];
        }
        var chain = new byte[Rendering.MipChain.Size(Width, Height, out _)];
        levels = Rendering.MipChain.Build(top, Width, Height, chain);
        return chain;
    }
}
