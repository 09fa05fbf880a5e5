using System.Numerics;
using Brawnstack.Desktop.Fonts;
using Brawnstack.Desktop.Rendering;
using Brawnstack.Engine.Diagnostics;
using Raylib_cs;

namespace Brawnstack.Desktop.Interface;

/// <summary>
/// The interface font baked once at a large size as a distance field (see <see cref="Engine.Imaging.DistanceField"/>) and scaled
/// down when drawn, with mipmaps so that small labels stay smooth; the text shader draws fill and outline from it in
/// one pass. Glyphs are found through a table by code point rather than raylib's search through every glyph.
/// </summary>
public sealed unsafe class UiFont : IDisposable
{
    public const int BakeSize = 96;

    /// <summary>Pixels of distance the field holds around each glyph at <see cref="BakeSize"/>: the widest outline.</summary>
    public const int Spread = 12;

    private readonly int[] _glyphIndex = new int[0x10000];
    private Font _font;
    private readonly bool _own;
    private readonly int _fallback;

    /// <summary>The shipped font and its characters, next to the program.</summary>
    public static string ShippedFontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Brawnstack-Bold.ttf");

    public static string ShippedCharsetPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "charset.txt");

    private static (string Font, string Charset, Task<PreparedFont> Work)? s_prefetch;

    /// <summary>
    /// Starts making the shipped font ready on a worker thread (reading it from <paramref name="cacheDirectory"/>, or
    /// baking it and keeping it there), so that the font built once the window is open only uploads it.
    /// </summary>
    public static void Prefetch(string cacheDirectory, DebugLog log)
    {
        var (font, charset) = (ShippedFontPath, ShippedCharsetPath);
        var cache = Path.Combine(cacheDirectory, FontAtlasCache.FileName);
        s_prefetch = (font, charset, Task.Run(() => PreparedFont.Make(font, charset, cache, BakeSize, Spread, log)));
    }

    public UiFont(string fontPath, string charsetPath, DebugLog log, bool distanceField = true)
    {
        Array.Fill(_glyphIndex, -1);
        var prepared = TakePrefetched(fontPath, charsetPath);
        if (distanceField)
        {
            prepared ??= PreparedFont.Make(fontPath, charsetPath, null, BakeSize, Spread, log);
            if (prepared is { Atlas: { } atlas, MipChain: { } chain }) _font = Upload(atlas, chain, prepared.Levels);
        }
        IsDistanceField = _font.GlyphCount > 0;
        var codepoints = prepared?.Codepoints ?? Charset.Read(charsetPath, log);
        if (!IsDistanceField && File.Exists(fontPath) && codepoints.Length > 0)
        {
            _font = Raylib.LoadFontEx(fontPath, BakeSize, codepoints, codepoints.Length);
            if (_font.GlyphCount > 0 && _font.Texture.Id != 0) _font.Texture = WithMipmaps(_font.Texture);
        }
        _own = _font.GlyphCount > 0 && _font.Texture.Id != 0 && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        if (!_own)
        {
            IsDistanceField = false;
            log.Warn($"Interface: cannot load the font {fontPath}; text uses raylib's built-in font.");
            _font = Raylib.GetFontDefault();
        }
        else Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var cp = _font.Glyphs[i].Value;
            if (cp is >= 0 and < 0x10000 && _glyphIndex[cp] < 0) _glyphIndex[cp] = i;
        }
        _fallback = _glyphIndex['?'] >= 0 ? _glyphIndex['?'] : 0;
        BaseSize = Math.Max(1, _font.BaseSize);
        log.Write($"Interface: font {Path.GetFileName(fontPath)} with {_font.GlyphCount} glyphs at {BaseSize} px.");
    }

    /// <summary>The prefetched font if it is this one (waiting for it to be ready); it is handed out once.</summary>
    private static PreparedFont? TakePrefetched(string fontPath, string charsetPath)
    {
        if (s_prefetch is not { } prefetch) return null;
        s_prefetch = null;
        return prefetch.Font == fontPath && prefetch.Charset == charsetPath ? prefetch.Work.GetAwaiter().GetResult() : null;
    }

    public int BaseSize { get; }

    /// <summary>The atlas holds distances, not coverage: it must be drawn with the text shader.</summary>
    public bool IsDistanceField { get; }

    /// <summary>Distance-field units (0..1 of the texture's value) a width of <paramref name="pixels"/> takes at a font size.</summary>
    public float FieldWidth(float pixels, float size) =>
        size <= 0f ? 0f : Math.Min(pixels * BaseSize / size, Spread - 1f) * (127f / Spread) / 255f;

    /// <summary>Line height in pixels at a font size.</summary>
    public float LineHeight(float size) => size * 1.12f;

    public float Advance(char c, float size)
    {
        if (c == '\n') return 0f;
        var i = Index(c);
        var advance = _font.Glyphs[i].AdvanceX;
        return (advance != 0 ? advance : _font.Recs[i].Width) * size / BaseSize;
    }

    public float Measure(ReadOnlySpan<char> text, int start, int length, float size)
    {
        var width = 0f;
        for (var k = start; k < start + length; k++) width += Advance(text[k], size);
        return width;
    }

    /// <summary>Draws one glyph with its line's top-left corner at <paramref name="origin"/>; returns the pen's advance.</summary>
    public float DrawGlyph(char c, Vector2 origin, float size, Color tint)
    {
        var i = Index(c);
        var scale = size / BaseSize;
        var glyph = _font.Glyphs[i];
        var rec = _font.Recs[i];
        if (c != ' ' && c != '\u00A0' && rec.Width > 0 && rec.Height > 0)
        {
            float pad = _font.GlyphPadding;
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            var dest = new Rectangle(origin.X + (glyph.OffsetX - pad) * scale, origin.Y + (glyph.OffsetY - pad) * scale,
                source.Width * scale, source.Height * scale);
            Raylib.DrawTexturePro(_font.Texture, source, dest, Vector2.Zero, 0f, tint);
        }
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale;
    }

    public void Dispose()
    {
        if (_own) Raylib.UnloadFont(_font);
        _font = default;
    }

    /// <summary>The prepared atlas as a GL texture with its levels, and raylib's glyph tables for it; an empty font
    /// when the upload fails. Glyph images are left empty: only placements and the texture are drawn from.</summary>
    private static Font Upload(FontAtlas atlas, byte[] chain, int levels)
    {
        uint id;
        fixed (byte* p = chain) id = Rlgl.LoadTexture(p, atlas.Width, atlas.Height, PixelFormat.UncompressedR8G8B8A8, levels);
        if (id == 0) return default;
        var count = atlas.Glyphs.Length;
        // Raylib's allocator (zeroed), since unloading the font frees these with it.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var g = atlas.Glyphs[i];
            glyphs[i] = new GlyphInfo { Value = g.Value, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
            recs[i] = new Rectangle(g.X, g.Y, g.Width, g.Height);
        }
        return new Font
        {
            BaseSize = atlas.BaseSize, GlyphCount = count, GlyphPadding = 0, Recs = recs, Glyphs = glyphs,
            Texture = new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>The atlas again with levels built on the CPU (see <see cref="MipChain"/> for why not by GL).</summary>
    private static Texture2D WithMipmaps(Texture2D atlas)
    {
        var image = Raylib.LoadImageFromTexture(atlas);
        if (image.Data is null) return atlas;
        try
        {
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var chain = new byte[MipChain.Size(image.Width, image.Height, out _)];
            var levels = MipChain.Build(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, chain);
            uint id;
            fixed (byte* p = chain) id = Rlgl.LoadTexture(p, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, levels);
            if (id == 0) return atlas;
            Rlgl.UnloadTexture(atlas.Id);
            return new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private int Index(char c)
    {
        var i = _glyphIndex[c];
        return i >= 0 ? i : _fallback;
    }
}
