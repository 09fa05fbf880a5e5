using Brawnstack.Engine.Diagnostics;

namespace Brawnstack.Engine.Devices;

/// <summary>
/// The share sheet of a desktop, which has none: the picture is saved as a PNG in a <c>Brawnstack</c> folder under
/// the user's pictures folder and reported shared, with where it went for the player to read. A picture that cannot be
/// written is reported not shared, with why.
/// </summary>
/// <remarks>
/// The file's name comes from the clock alone ("Brawnstack 2026-01-01 12-00-00.png", then " (2)" and so on): the
/// request's own file name is never used, so nothing handed in can choose where the file goes. The picture is written
/// under a temporary name and moved to a name that is free, so an existing picture is never overwritten and a failed
/// write leaves no half file behind.
/// </remarks>
public sealed class PicturesFolderShareSheet : IShareSheet
{
    public const string FolderName = "Brawnstack";

    private readonly Lazy<string> _picturesRoot;
    private readonly Func<DateTime> _now;
    private readonly DebugLog _log;

    public PicturesFolderShareSheet(string picturesRoot, Func<DateTime> now, DebugLog log)
        : this(() => picturesRoot, now, log)
    {
        ArgumentException.ThrowIfNullOrEmpty(picturesRoot);
    }

    /// <param name="findPicturesRoot">Asked at the first share, not at start (finding it may run a helper program).</param>
    public PicturesFolderShareSheet(Func<string> findPicturesRoot, Func<DateTime> now, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(findPicturesRoot);
        _picturesRoot = new Lazy<string>(findPicturesRoot);
        _now = now ?? throw new ArgumentNullException(nameof(now));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>The folder the pictures go to.</summary>
    public string Folder => Path.Combine(_picturesRoot.Value, FolderName);

    public void Share(ShareRequest request, Action<ShareResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onResult);
        ShareResult result;
        try
        {
            var path = Save(request.Png);
            _log.Write($"Shared picture saved to {path}");
            result = new ShareResult(ShareOutcome.Shared, "Picture saved to " + Shortened(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Warn($"The picture could not be saved in {Folder}: {e.Message}");
            result = new ShareResult(ShareOutcome.NotShared, "Could not save the picture: " + e.Message);
        }
        onResult(result);
    }

    /// <summary>The path as the player reads it: the home folder written "~", as a file manager would.</summary>
    private static string Shortened(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) return path;
        home = Path.TrimEndingDirectorySeparator(home) + Path.DirectorySeparatorChar;
        return path.StartsWith(home, StringComparison.Ordinal) ? "~" + Path.DirectorySeparatorChar + path[home.Length..] : path;
    }

    private string Save(byte[] png)
    {
        var folder = Folder;
        Directory.CreateDirectory(folder);
        var stem = "Brawnstack " + _now().ToString("yyyy-MM-dd HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        var temporary = Path.Combine(folder, $".{stem}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(png);
                file.Flush(flushToDisk: true);
            }
            for (var n = 1; ; n++)
            {
                var path = Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem} ({n}).png");
                if (File.Exists(path)) continue;
                try
                {
                    File.Move(temporary, path, overwrite: false);
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Taken between the look and the move (another game saving at the same second): try the next.
                }
            }
        }
        finally
        {
            try { if (File.Exists(temporary)) File.Delete(temporary); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
