using Brawnstack.Engine.Imaging;
using Raylib_cs;

namespace Brawnstack.Desktop.Fonts;

/// <summary>
/// Makes the interface font's atlas from the font file: each glyph rasterised at the bake size, turned into a distance
/// field (see <see cref="DistanceField"/>) with <c>spread</c> pixels around it, in parallel, and packed into one atlas.
/// CPU work only (no GL), so it can run before the window exists; every native buffer is freed before it returns.
/// </summary>
public static unsafe class FontAtlasBaker
{
    /// <returns>The atlas, or null when the font gives no glyphs.</returns>
    public static FontAtlas? Bake(byte[] file, int[] codepoints, int bakeSize, int spread)
    {
        if (codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, bakeSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        var count = codepoints.Length;
        try
        {
            var fields = new byte[count][];
            var sizes = new (int Width, int Height)[count];
            var sources = new IntPtr[count];
            for (var i = 0; i < count; i++)
            {
                sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
                sources[i] = (IntPtr)glyphs[i].Image.Data;
            }
            Parallel.For(0, count, i =>
            {
                var (w, h) = sizes[i];
                if (w <= 0 || h <= 0 || sources[i] == IntPtr.Zero) return;
                fields[i] = DistanceField.FromCoverage(new ReadOnlySpan<byte>((void*)sources[i], w * h), w, h, spread);
            });
            for (var i = 0; i < count; i++)
            {
                if (fields[i] is not { } field) continue;
                var memory = (byte*)Raylib.MemAlloc((uint)field.Length);
                field.CopyTo(new Span<byte>(memory, field.Length));
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = new Image
                {
                    Data = memory, Width = sizes[i].Width + 2 * spread, Height = sizes[i].Height + 2 * spread, Mipmaps = 1,
                    Format = PixelFormat.UncompressedGrayscale,
                };
                glyphs[i].OffsetX -= spread;
                glyphs[i].OffsetY -= spread;
            }
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, bakeSize, 1, 0);
            try
            {
                if (atlas.Data is null || recs is null) return null;
                if (atlas.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(&atlas, PixelFormat.UncompressedGrayAlpha);
                var placed = new AtlasGlyph[count];
                for (var i = 0; i < count; i++)
                {
                    var g = glyphs[i];
                    var r = recs[i];
                    placed[i] = new AtlasGlyph(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, r.X, r.Y, r.Width, r.Height);
                }
                var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2).ToArray();
                return new FontAtlas(bakeSize, atlas.Width, atlas.Height, placed, pixels);
            }
            finally
            {
                if (atlas.Data is not null) Raylib.UnloadImage(atlas);
                if (recs is not null) Raylib.MemFree(recs);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, count);
        }
    }
}
