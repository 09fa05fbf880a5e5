using System.Diagnostics;

namespace Brawnstack.Engine.Devices;

/// <summary>
/// Where the user keeps pictures. On Linux that is the XDG pictures directory: what <c>xdg-user-dir PICTURES</c>
/// answers, else the <c>XDG_PICTURES_DIR</c> line of <c>user-dirs.dirs</c> in the configuration folder, else
/// <c>~/Pictures</c>. Elsewhere the system's own pictures folder. Only the user's own settings decide it.
/// </summary>
public static class PicturesFolder
{
    /// <summary>The folder for this user, from the real environment.</summary>
    public static string Find() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? Find(Environment.GetEnvironmentVariable, AskXdgUserDir)
            : OrHome(Environment.GetFolderPath(Environment.SpecialFolder.MyPictures));

    /// <summary>The XDG lookup with the environment and the helper program given (so tests never touch the real ones).</summary>
    public static string Find(Func<string, string?> environment, Func<string?> xdgUserDir)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        home = Path.TrimEndingDirectorySeparator(home);

        // The helper answers the home folder itself when no pictures directory is set: that is no answer.
        var answered = xdgUserDir()?.Trim();
        if (!string.IsNullOrEmpty(answered) && Path.IsPathRooted(answered)
            && Path.TrimEndingDirectorySeparator(answered) != home)
            return answered;

        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        if (FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home) is { } listed) return listed;

        return Path.Combine(home, "Pictures");
    }

    /// <summary>
    /// The pictures line of a user-dirs file: <c>XDG_PICTURES_DIR="$HOME/Pictures"</c> or an absolute path in
    /// quotes (the only two forms the format allows). A missing or unreadable file, or any other form, gives null.
    /// </summary>
    private static string? FromUserDirs(string file, string home)
    {
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..];
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
            value = value[1..^1];
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
            {
                var rest = value["$HOME".Length..].TrimStart('/');
                return rest.Length == 0 ? null : Path.Combine(home, rest);
            }
            return value.StartsWith('/') && Path.TrimEndingDirectorySeparator(value) != home ? value : null;
        }
        return null;
    }

    private static string? AskXdgUserDir()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("xdg-user-dir", "PICTURES")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static string OrHome(string folder) =>
        string.IsNullOrEmpty(folder)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures")
            : folder;
}
