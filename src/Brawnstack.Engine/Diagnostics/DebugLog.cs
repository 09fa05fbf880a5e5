using System.Globalization;
using System.Text;

namespace Brawnstack.Engine.Diagnostics;

/// <summary>
/// The game's debug log: plain lines kept in memory (the newest <see cref="Capacity"/>), optionally
/// echoed to the console and appended to a file. Each line has a <see cref="LogLevel"/>: the memory and
/// the file keep every line, the console only those at or above <see cref="ConsoleLevel"/>.
/// </summary>
/// <remarks>
/// <see cref="Write(string)"/> is the everyday line (a step, a record loaded); <see cref="Notice"/> is for
/// the few lines someone starting the game from a terminal wants to see (start, quit, a file it was asked
/// to write); <see cref="Warn"/> and <see cref="Error"/> are for something that went wrong and was handled
/// (warnings) or was not (errors).
/// </remarks>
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

    /// <summary>The lowest level echoed to the console (when echoing at all): notices and above by default.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Notice;

    /// <summary>An everyday line: in memory and the file, on the console only when verbose.</summary>
    public void Write(string line) => Write(LogLevel.Info, line);

    public void Notice(string line) => Write(LogLevel.Notice, line);

    public void Warn(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        line ??= string.Empty;
        lock (_gate)
        {
            _lines.Add(line);
            if (_file is not null)
                WriteToFile(level, line);
        }
        if (!_echoToConsole || level < ConsoleLevel) return;
        if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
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

    private void WriteToFile(LogLevel level, string line)
    {
        try
        {
            _file!.Write(DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture));
            if (level == LogLevel.Warning) _file.Write("warning: ");
            else if (level == LogLevel.Error) _file.Write("error: ");
            _file.WriteLine(line);
        }
        catch (Exception e)
        {
            _file = null;
            Complain($"Debug log: writing {FilePath} failed ({e.Message}); keeping the log in memory only.");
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
            Complain($"Debug log: cannot open {path} ({e.Message}); keeping the log in memory only.");
            return null;
        }
    }

    /// <summary>A warning about the file itself, which therefore cannot go into it.</summary>
    private void Complain(string line)
    {
        _lines.Add(line);
        if (_echoToConsole && ConsoleLevel <= LogLevel.Warning) Console.Error.WriteLine(line);
    }

    private static void RotateIfLarge(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > RotateAboveBytes)
            File.Move(path, path + ".old", overwrite: true);
    }
}
