using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Brawnstack.Engine.Diagnostics;

namespace Brawnstack.Desktop.Fonts;

/// <summary>
/// The baked interface font kept on disk in the data folder, so that a start reads it instead of making it again.
/// Keyed by everything the bake depends on (the font file, the characters, the sizes, the code that bakes); a file
/// whose key differs is stale, and one that is cut short or damaged is unreadable: either way the caller bakes afresh
/// and writes a new one. A file is written whole under another name and then moved into place, so a game killed
/// while writing leaves the old file or none, never half of one.
/// </summary>
/// <remarks>
/// Layout: magic, key (32), base size, width, height, glyph count, whether the gray channel is all white (then only
/// alpha is stored), the glyphs (32 bytes each), the pixels, and a SHA-256 of all that came before.
/// </remarks>
public static class FontAtlasCache
{
    public const string FileName = "ui-font.cache";

    private static readonly byte[] Magic = "BSFONT01"u8.ToArray();
    private const int HeaderSize = 8 + 32 + 5 * 4;
    private const int GlyphSize = 32;
    private const int MaxSide = 16384;

    public enum Outcome { Read, Missing, Stale, Unreadable }

    /// <summary>What the bake depends on: change any of it and a kept atlas no longer applies.</summary>
    public static byte[] Key(byte[] fontFile, int[] codepoints, int bakeSize, int spread)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Magic);
        Span<byte> number = stackalloc byte[4];
        foreach (var n in new[] { bakeSize, spread, codepoints.Length })
        {
            BinaryPrimitives.WriteInt32LittleEndian(number, n);
            hash.AppendData(number);
        }
        hash.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(codepoints.AsSpan()));
        hash.AppendData(fontFile);
        // The distance field's code, the baker's and the rasteriser's: a new build of either may bake differently.
        hash.AppendData(typeof(Engine.Imaging.DistanceField).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.AppendData(typeof(FontAtlasBaker).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.AppendData(Encoding.UTF8.GetBytes(typeof(Raylib_cs.Raylib).Assembly.GetName().Version?.ToString() ?? ""));
        return hash.GetHashAndReset();
    }

    public static Outcome TryRead(string path, byte[] key, out FontAtlas? atlas, out string problem)
    {
        atlas = null;
        problem = "";
        byte[] file;
        try
        {
            if (!File.Exists(path)) return Outcome.Missing;
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return Outcome.Unreadable;
        }
        if (file.Length < HeaderSize + 32 || !file.AsSpan(0, 8).SequenceEqual(Magic))
        {
            problem = "not a font cache";
            return Outcome.Unreadable;
        }
        if (!file.AsSpan(8, 32).SequenceEqual(key)) return Outcome.Stale;
        var body = file.AsSpan(0, file.Length - 32);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(file.AsSpan(file.Length - 32)))
        {
            problem = "its checksum does not match";
            return Outcome.Unreadable;
        }
        var at = 40;
        int Next()
        {
            var n = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at, 4));
            at += 4;
            return n;
        }
        var (baseSize, width, height, count, whiteGray) = (Next(), Next(), Next(), Next(), Next());
        var pixels = (long)width * height;
        if (baseSize <= 0 || width is <= 0 or > MaxSide || height is <= 0 or > MaxSide || count is < 0 or > 0x10000 || whiteGray is not (0 or 1)
            || body.Length != HeaderSize + (long)count * GlyphSize + pixels * (whiteGray == 1 ? 1 : 2))
        {
            problem = "its sizes do not add up";
            return Outcome.Unreadable;
        }
        var glyphs = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, AtlasGlyph>(file.AsSpan(at, count * GlyphSize)).ToArray();
        at += count * GlyphSize;
        var grayAlpha = new byte[pixels * 2];
        if (whiteGray == 1)
            for (long i = 0; i < pixels; i++) (grayAlpha[2 * i], grayAlpha[2 * i + 1]) = ((byte)255, file[at + i]);
        else file.AsSpan(at, (int)(pixels * 2)).CopyTo(grayAlpha);
        atlas = new FontAtlas(baseSize, width, height, glyphs, grayAlpha);
        return Outcome.Read;
    }

    /// <summary>Keeps <paramref name="atlas"/> under <paramref name="path"/>; false (and a log line) when it cannot.</summary>
    public static bool Write(string path, byte[] key, FontAtlas atlas, DebugLog log)
    {
        var whiteGray = true;
        for (var i = 0; i < atlas.GrayAlpha.Length && whiteGray; i += 2) whiteGray = atlas.GrayAlpha[i] == 255;
        var pixels = atlas.Width * atlas.Height;
        var body = new byte[HeaderSize + atlas.Glyphs.Length * GlyphSize + pixels * (whiteGray ? 1 : 2)];
        Magic.CopyTo(body, 0);
        key.CopyTo(body, 8);
        var at = 40;
        foreach (var n in new[] { atlas.BaseSize, atlas.Width, atlas.Height, atlas.Glyphs.Length, whiteGray ? 1 : 0 })
        {
            BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(at, 4), n);
            at += 4;
        }
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(atlas.Glyphs.AsSpan()).CopyTo(body.AsSpan(at));
        at += atlas.Glyphs.Length * GlyphSize;
        if (whiteGray)
            for (var i = 0; i < pixels; i++) body[at + i] = atlas.GrayAlpha[2 * i + 1];
        else atlas.GrayAlpha.CopyTo(body, at);

        var temporary = path + ".new";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(body);
                stream.Write(SHA256.HashData(body));
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Interface: cannot keep the baked font in {path} ({e.Message}); it is made again at the next start.");
            try { File.Delete(temporary); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { /* the next write replaces it */ }
            return false;
        }
    }
}
