namespace Brawnstack.Desktop;

/// <summary>
/// Holds "instance.lock" in a data folder open with no sharing, so a second game on the same folder cannot write
/// the same preferences at the same time. The operating system drops the lock when the process ends, even when it
/// is killed, so the file left behind never blocks the next start.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    private FileStream? _stream;

    private InstanceLock(FileStream stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>The lock, or null when another running game holds it.</summary>
    public static InstanceLock? TryAcquire(string dataDirectory)
    {
        var path = System.IO.Path.Combine(dataDirectory, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            stream.Write(pid);
            stream.Flush();
            return new InstanceLock(stream, path);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_stream is null) return;
        // The file stays: deleting it could remove the lock a starting game has just taken on the same path.
        _stream.Dispose();
        _stream = null;
    }
}
