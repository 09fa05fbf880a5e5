using System.Text;
using Newtonsoft.Json;

namespace Brawnstack.Engine.Diagnostics;

/// <summary>
/// A file that grows by one compact JSON value a line, flushed at every line so a killed process
/// keeps what it wrote. A file that cannot be opened or written is logged once and then left
/// alone: recording must never stop the game.
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    private readonly DebugLog _log;
    private readonly string _what;
    private readonly StringBuilder _line = new();
    private StreamWriter? _writer;

    /// <param name="what">Names the file's purpose in log lines, e.g. "Analytics".</param>
    public JsonLinesFile(string path, DebugLog log, string what)
    {
        ArgumentNullException.ThrowIfNull(path);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _what = what;
        Path = path;
        try
        {
            var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
                Directory.CreateDirectory(directory);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(stream, new UTF8Encoding(false));
        }
        catch (Exception e)
        {
            _log.Warn($"{_what}: cannot open {path} ({e.Message}); recording in memory only.");
        }
    }

    public string Path { get; }

    public bool IsOpen => _writer is not null;

    /// <summary>Writes one line; <paramref name="write"/> writes exactly one JSON value.</summary>
    public void Append(Action<JsonWriter> write)
    {
        if (_writer is null)
            return;
        _line.Clear();
        using (var json = new JsonTextWriter(new StringWriter(_line)) { Formatting = Formatting.None })
            write(json);
        try
        {
            _writer.Write(_line);
            _writer.Write('\n');
            _writer.Flush();
        }
        catch (Exception e)
        {
            _log.Warn($"{_what}: writing {Path} failed ({e.Message}); recording in memory only from now on.");
            Close();
        }
    }

    public void Dispose() => Close();

    private void Close()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception)
        {
            // Every line was flushed when written; a failing close loses nothing.
        }
        _writer = null;
    }
}
