using System.Numerics;
using Brawnstack.Desktop.Rendering;
using Brawnstack.Engine.Imaging;
using Brawnstack.Engine.Diagnostics;
using Raylib_cs;

namespace Brawnstack.Desktop.Interface;

/// <summary>
/// The interface font baked once at a large size as a distance field (see <see cref="DistanceField"/>) and scaled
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

    public UiFont(string fontPath, string charsetPath, DebugLog log, bool distanceField = true)
    {
        Array.Fill(_glyphIndex, -1);
        var codepoints = ReadCharset(charsetPath, log);
        if (File.Exists(fontPath) && codepoints.Length > 0)
        {
            if (distanceField) _font = LoadDistanceField(fontPath, codepoints, log);
            IsDistanceField = _font.GlyphCount > 0;
            if (!IsDistanceField) _font = Raylib.LoadFontEx(fontPath, BakeSize, codepoints, codepoints.Length);
            _own = _font.GlyphCount > 0 && _font.Texture.Id != 0 && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        }
        if (!_own)
        {
            IsDistanceField = false;
            log.Warn($"Interface: cannot load the font {fontPath}; text uses raylib's built-in font.");
            _font = Raylib.GetFontDefault();
        }
        else
        {
            _font.Texture = WithMipmaps(_font.Texture);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        }
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var cp = _font.Glyphs[i].Value;
            if (cp is >= 0 and < 0x10000 && _glyphIndex[cp] < 0) _glyphIndex[cp] = i;
        }
        _fallback = _glyphIndex['?'] >= 0 ? _glyphIndex['?'] : 0;
        BaseSize = Math.Max(1, _font.BaseSize);
        log.Write($"Interface: font {Path.GetFileName(fontPath)} with {_font.GlyphCount} glyphs at {BaseSize} px.");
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

    /// <summary>
    /// The glyphs rasterised at <see cref="BakeSize"/>, each turned into a distance field with <see cref="Spread"/>
    /// pixels around it (in parallel: a few hundred glyphs), packed into one atlas; an empty font when that fails.
    /// </summary>
    private static Font LoadDistanceField(string fontPath, int[] codepoints, DebugLog log)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        byte[] file;
        try
        {
            file = File.ReadAllBytes(fontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Interface: cannot read {fontPath} ({e.Message}).");
            return default;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, BakeSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return default;
        var count = codepoints.Length;
        var fields = new byte[count][];
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var sources = new IntPtr[count];
        for (var i = 0; i < count; i++) sources[i] = (IntPtr)glyphs[i].Image.Data;
        Parallel.For(0, count, i =>
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0 || sources[i] == IntPtr.Zero) return;
            fields[i] = DistanceField.FromCoverage(new ReadOnlySpan<byte>((void*)sources[i], w * h), w, h, Spread);
        });
        for (var i = 0; i < count; i++)
        {
            if (fields[i] is not { } field) continue;
            var memory = (byte*)Raylib.MemAlloc((uint)field.Length);
            field.CopyTo(new Span<byte>(memory, field.Length));
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = new Raylib_cs.Image
            {
                Data = memory, Width = sizes[i].Width + 2 * Spread, Height = sizes[i].Height + 2 * Spread, Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayscale,
            };
            glyphs[i].OffsetX -= Spread;
            glyphs[i].OffsetY -= Spread;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, BakeSize, 1, 0);
        if (atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, count);
            return default;
        }
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        log.Write($"Interface: distance field of {count} glyphs made in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms.");
        return new Font { BaseSize = BakeSize, GlyphCount = count, GlyphPadding = 0, Texture = texture, Recs = recs, Glyphs = glyphs };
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

    /// <summary>Every code point of the charset file, read whole: it begins with a space and holds no-break spaces.</summary>
    private static int[] ReadCharset(string path, DebugLog log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, System.Text.Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Interface: cannot read {path} ({e.Message}); the font gets Latin letters only.");
            text = "";
        }
        var set = new SortedSet<int>();
        for (var cp = 0x20; cp < 0x7F; cp++) set.Add(cp);
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                set.Add(char.ConvertToUtf32(text[i], text[i + 1]));
                i++;
            }
            else if (!char.IsControl(text[i])) set.Add(text[i]);
        }
        return set.ToArray();
    }
}
