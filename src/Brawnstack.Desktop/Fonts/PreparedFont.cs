using System.Diagnostics;
using Brawnstack.Engine.Diagnostics;

namespace Brawnstack.Desktop.Fonts;

/// <summary>
/// The interface font made ready for upload on the CPU: its characters, its atlas (read from the cache in the data
/// folder, or baked and then kept there) and the atlas's mipmap levels. No GL is touched, so the host starts this on
/// a worker thread while the window opens, and the font only uploads the result.
/// </summary>
public sealed class PreparedFont
{
    private PreparedFont(int[] codepoints, FontAtlas? atlas, byte[]? mipChain, int levels)
    {
        Codepoints = codepoints;
        Atlas = atlas;
        MipChain = mipChain;
        Levels = levels;
    }

    public int[] Codepoints { get; }

    /// <summary>Null when the font file cannot be read or gives no glyphs.</summary>
    public FontAtlas? Atlas { get; }

    /// <summary>The atlas's levels as RGBA, top first (see <see cref="FontAtlas.MipChainRgba"/>).</summary>
    public byte[]? MipChain { get; }

    public int Levels { get; }

    /// <param name="cacheFile">Where the baked atlas is kept between starts; null to bake without keeping it.</param>
    public static PreparedFont Make(string fontPath, string charsetPath, string? cacheFile, int bakeSize, int spread, DebugLog log)
    {
        var started = Stopwatch.GetTimestamp();
        var codepoints = Charset.Read(charsetPath, log);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(fontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Interface: cannot read {fontPath} ({e.Message}).");
            return new PreparedFont(codepoints, null, null, 0);
        }

        var key = FontAtlasCache.Key(file, codepoints, bakeSize, spread);
        FontAtlas? atlas = null;
        var outcome = FontAtlasCache.Outcome.Missing;
        if (cacheFile is not null)
        {
            outcome = FontAtlasCache.TryRead(cacheFile, key, out atlas, out var problem);
            switch (outcome)
            {
                case FontAtlasCache.Outcome.Stale:
                    log.Write($"Interface: the kept font {cacheFile} is out of date; making it again.");
                    break;
                case FontAtlasCache.Outcome.Unreadable:
                    log.Warn($"Interface: the kept font {cacheFile} is unreadable ({problem}); making it again.");
                    break;
                case FontAtlasCache.Outcome.Missing:
                    log.Write($"Interface: no kept font at {cacheFile} yet; making it.");
                    break;
            }
        }
        if (atlas is null)
        {
            atlas = FontAtlasBaker.Bake(file, codepoints, bakeSize, spread);
            if (atlas is null) return new PreparedFont(codepoints, null, null, 0);
            // Kept while the atlas is put to use: the write replaces the file only once it is whole, so a start that
            // ends first only bakes the font again next time.
            if (cacheFile is not null)
            {
                var baked = atlas;
                Task.Run(() => FontAtlasCache.Write(cacheFile, key, baked, log));
            }
        }
        var chain = atlas.MipChainRgba(out var levels);
        log.Write($"Interface: font atlas {atlas.Width}x{atlas.Height} of {atlas.Glyphs.Length} glyphs " +
            $"{(outcome == FontAtlasCache.Outcome.Read ? "read from the cache" : "made")} in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms " +
            $"(fingerprint {Convert.ToHexString(atlas.Fingerprint(), 0, 8)}).");
        return new PreparedFont(codepoints, atlas, chain, levels);
    }
}
