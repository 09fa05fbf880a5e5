using System.Globalization;
using System.Text;

namespace Brawnstack.Engine.Diagnostics;

/// <summary>
/// The game's debug log: plain lines kept in memory (the newest <see cref="Capacity"/>), optionally
/// echoed to the console and appended to a file.
/// </summary>
/// <remarks>
/// The file is flushed after every line so that a killed process keeps everything it logged; that
/// costs one write call per line, which is fine for a log that records notable steps rather than
/// every frame. The log must never take the game down with it: when the file cannot be opened or
/// written, the log says so once in memory and carries on without the file.
/// </remarks>
public sealed class DebugLog : IDisposable
{
    public const int Capacity = 20000;

    // A log that grows across many runs is rotated once at open rather than truncated, so the last
    // session before a problem is still there to read.
    private const long RotateAboveBytes = 8 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly LineRing _lines = new(Capacity);
    private readonly bool _echoToConsole;
    private StreamWriter? _file;

    /// <summary>A log kept in memory only.</summary>
    public DebugLog() : this(null, false)
    {
    }

    public DebugLog(string? filePath, bool echoToConsole)
    {
        _echoToConsole = echoToConsole;
        FilePath = filePath;
        if (filePath is not null)
            _file = OpenFile(filePath);
    }

    /// <summary>The file the log appends to, or null.</summary>
    public string? FilePath { get; }

    /// <summary>True while lines still reach the file.</summary>
    public bool WritesFile
    {
        get { lock (_gate) return _file is not null; }
    }

    /// <summary>The newest lines, oldest first. A live view: it grows as the game writes.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        line ??= string.Empty;
        lock (_gate)
        {
            _lines.Add(line);
            if (_file is not null)
                WriteToFile(line);
        }
        if (_echoToConsole)
            Console.WriteLine(line);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (Exception)
            {
                // Closing is best effort; every line was flushed when it was written.
            }
            _file = null;
        }
    }

    private void WriteToFile(string line)
    {
        try
        {
            _file!.Write(DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture));
            _file.WriteLine(line);
        }
        catch (Exception e)
        {
            _file = null;
            _lines.Add($"Debug log: writing {FilePath} failed ({e.Message}); keeping the log in memory only.");
        }
    }

    private StreamWriter? OpenFile(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
                Directory.CreateDirectory(directory);
            RotateIfLarge(path);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            _lines.Add($"Debug log: cannot open {path} ({e.Message}); keeping the log in memory only.");
            return null;
        }
    }

    private static void RotateIfLarge(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > RotateAboveBytes)
            File.Move(path, path + ".old", overwrite: true);
    }
}
