using System.Diagnostics;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// Makes an existing folder refuse new files until disposed. For an ordinary user the folder's mode does it; root
/// ignores the mode (tests run as root in CI), so there the folder is marked immutable (chattr +i), which stops root too.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class UnwritableFolder : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;

    private UnwritableFolder(string path, bool immutable)
    {
        _path = path;
        _immutable = immutable;
    }

    public static UnwritableFolder Make(string path)
    {
        if (!IsRoot())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new UnwritableFolder(path, immutable: false);
        }
        if (!Run("chattr", "+i", path)) throw new InvalidOperationException($"chattr +i {path} failed.");
        return new UnwritableFolder(path, immutable: true);
    }

    /// <summary>Why no folder can be made unwritable here, or null (tried once on a scratch folder).</summary>
    public static string? Unavailable()
    {
        var probe = Path.Combine(Path.GetTempPath(), "brawnstack-unwritable-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try
        {
            using (Make(probe))
            {
                try
                {
                    File.WriteAllText(Path.Combine(probe, "x"), "x");
                    return "Running as root on a file system without chattr +i: no folder can be made unwritable.";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "Running as root and chattr +i is not available here: no folder can be made unwritable.";
        }
        finally
        {
            try { Directory.Delete(probe, recursive: true); }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        if (_immutable) Run("chattr", "-i", _path);
        else File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool IsRoot() => Environment.UserName == "root";

    private static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit(10_000);
        return process.HasExited && process.ExitCode == 0;
    }
}

/// <summary>A test that needs a folder it cannot write to: skipped, with the reason, where none can be made.</summary>
public sealed class UnwritableFolderFactAttribute : FactAttribute
{
    public UnwritableFolderFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Making a folder unwritable is done the Linux way only.";
        else if (UnwritableFolder.Unavailable() is { } reason) Skip = reason;
    }
}
