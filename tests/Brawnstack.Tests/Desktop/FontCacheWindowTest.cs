using System.Text.RegularExpressions;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// What a start keeps in the data folder's cache for the next one. The interface font's baked atlas: a start reads it
/// back, and a kept file that is missing, out of date or damaged is baked again (with a log line) into the very same
/// font, then kept anew. The runtime's compile profile: a damaged one costs only its head start.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed partial class FontCacheWindowTest : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly PlayerFolder _player = new("font-cache", "Fonts");

    private string CacheFile => Path.Combine(_player.Path, "cache", "ui-font.cache");

    [X11Fact]
    public void A_missing_stale_or_damaged_kept_font_is_baked_again_into_the_same_font()
    {
        var (made, fresh) = Start();
        Assert.Contains("no kept font at", made);
        Assert.Contains(" made in ", made);
        Assert.True(File.Exists(CacheFile), "The baked font was not kept:\n" + made);

        var (read, fingerprint) = Start();
        Assert.Contains("read from the cache", read);
        Assert.Equal(fresh, fingerprint);

        var damages = new (string Name, Action<string> Damage, string Line)[]
        {
            ("a byte of the pixels changed", path => Change(path, b => b[b.Length / 2] ^= 0x5A), "is unreadable (its checksum does not match)"),
            ("cut short", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..100_000]), "is unreadable"),
            ("not a cache at all", path => File.WriteAllText(path, "hello"), "is unreadable (not a font cache)"),
            ("empty", path => File.WriteAllBytes(path, []), "is unreadable (not a font cache)"),
            ("baked from another font or charset", path => Change(path, b => b[8] ^= 0xFF), "is out of date; making it again"),
        };
        foreach (var (name, damage, line) in damages)
        {
            damage(CacheFile);
            var (log, again) = Start();
            Assert.True(log.Contains(line), $"Kept font {name}: no \"{line}\" in the log:\n{log}");
            Assert.True(log.Contains(" made in "), $"Kept font {name}: not baked again:\n{log}");
            Assert.True(fresh == again, $"Kept font {name}: the font baked again differs ({again}, not {fresh}).");
            var (reread, kept) = Start();
            Assert.True(reread.Contains("read from the cache") && kept == fresh, $"Kept font {name}: the new bake was not kept:\n{reread}");
        }
    }

    [X11Fact]
    public void A_damaged_compile_profile_is_ignored_and_written_again()
    {
        Start();
        var profile = Path.Combine(_player.Path, "cache", "start.jitprofile");
        Assert.True(File.Exists(profile), "The start kept no compile profile.");
        File.WriteAllBytes(profile, [0x42, 0x00, 0xFF, 0x13, 0x37]);
        Start();
        Assert.True(new FileInfo(profile).Length > 5, "The damaged compile profile was not written again.");
    }

    private static void Change(string path, Action<byte[]> change)
    {
        var bytes = File.ReadAllBytes(path);
        change(bytes);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Runs the game for two frames; the log lines of that run and the font's fingerprint.</summary>
    private (string Log, string Fingerprint) Start()
    {
        using var game = DesktopProcess.Start("--data-dir", _player.Path, "--frames", "2", "--ads", "unavailable", "--seed", "1");
        Assert.True(game.WaitForExit(Timeout), "The game did not finish in time:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        var log = File.ReadAllText(Path.Combine(_player.Path, "debug.log"));
        log = log[log.LastIndexOf("Brawnstack desktop starting", StringComparison.Ordinal)..];
        var atlas = Fingerprint().Match(log);
        Assert.True(atlas.Success, "The log names no font atlas:\n" + log);
        Assert.Matches(@"Interface: font Brawnstack-Bold\.ttf with [1-9]\d* glyphs", log);
        Assert.DoesNotContain("built-in font", log);
        return (log, atlas.Groups[1].Value);
    }

    [GeneratedRegex(@"Interface: font atlas \d+x\d+ of \d+ glyphs .* \(fingerprint ([0-9A-F]+)\)")]
    private static partial Regex Fingerprint();

    public void Dispose() => _player.Dispose();
}
