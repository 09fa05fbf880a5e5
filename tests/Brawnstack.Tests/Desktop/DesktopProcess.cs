/*
 * Starts the built game under the dotnet host and lets a test follow it from outside. Start
 * gathers both output streams into one buffer, which Output returns at any time. While the game
 * runs, a test can poll its debug log or read its SQLite preferences through a separate
 * connection. WaitForExit has to return true before ExitCode is read, and Dispose kills a game
 * that is still running, so callers hold it in a using.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;
using Brawnstack.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// The built desktop game run as its own process. The binary is the one built in the same configuration as these
/// tests (the test project references the desktop project for build order only).
/// </summary>
internal sealed class DesktopProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Filled by the stream handlers on other threads while the test reads it, so each access takes
    /// the lock on this object.
    /// </summary>
    private readonly StringBuilder _output = new();

    private DesktopProcess(Process process) => _process = process;

    public static string DesktopDll
    {
        get
        {
            // The configuration compiled into the test assembly picks the folder: a Release test
            // run looks under bin/Release/net10.0 and falls back to Debug only when the attribute
            // is absent.
            var configuration = typeof(DesktopProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            var path = Path.Combine(RepositoryRoot(), "src", "Brawnstack.Desktop", "bin", configuration, "net10.0", "Brawnstack.Desktop.dll");
            if (!File.Exists(path)) throw new FileNotFoundException($"The desktop game is not built at {path}.", path);
            return path;
        }
    }

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    public static DesktopProcess Start(params string[] args) => Start(new Dictionary<string, string?>(), args);

    /// <param name="environment">Variables to set for the game, or to remove (a null value).</param>
    public static DesktopProcess Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The start info begins with a copy of the test process's own environment, so variables
        // not named here are passed on unchanged.
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        // The dotnet host takes the dll first; what follows goes to the game. ArgumentList does
        // the quoting, so paths with spaces stay whole.
        start.ArgumentList.Add(DesktopDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = new Process { StartInfo = start };
        var run = new DesktopProcess(process);
        // Attached before the process starts, so no line can arrive without a handler.
        process.OutputDataReceived += (_, e) => run.Append(e.Data);
        process.ErrorDataReceived += (_, e) => run.Append(e.Data);
        process.Start();
        // Reading can begin only once the process has started. Both streams must be drained, or a
        // full pipe would block the game in the middle of a write.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    /// <returns>False when the process was still running after <paramref name="timeout"/> (it is then killed).</returns>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (_process.WaitForExit(timeout))
        {
            // The timed wait can return before the last lines have been handled. This second wait,
            // without a limit, also waits for the redirected streams to end, so Output is complete
            // afterwards.
            _process.WaitForExit();
            return true;
        }
        Kill();
        return false;
    }

    public void Kill()
    {
        // The process can end between the check and the kill, or may have no handle to act on; the
        // InvalidOperationException from that is ignored, as there is nothing left to stop.
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        // Does no harm after a normal exit, as Kill checks for that first.
        Kill();
        _process.Dispose();
    }

    /// <summary>Reads a stored int through a second, read-only connection while the game writes (0 when absent).</summary>
    public static int ReadStoredInt(string dataDirectory, string key) => ReadStored(dataDirectory, key, "int_value") is long v ? (int)v : 0;

    /// <summary>Reads a stored text the same way (null when absent).</summary>
    public static string? ReadStoredText(string dataDirectory, string key) => ReadStored(dataDirectory, key, "text_value") as string;

    /// <summary>
    /// Returns the raw value of one column, or null when the file or the row is missing. SQLite
    /// integers arrive as long and an empty column as DBNull, so the callers' type tests turn a
    /// missing value into 0 or null.
    /// </summary>
    private static object? ReadStored(string dataDirectory, string key, string column)
    {
        var path = Path.Combine(dataDirectory, SqlitePreferenceStore.FileName);
        if (!File.Exists(path)) return null;
        try
        {
            // Read-only mode keeps a test from creating or changing the store. Without pooling,
            // disposing the connection closes the file, so it does not hold up the deletion of the
            // data folder.
            using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            // A column name cannot be a parameter, so it is put into the text; it comes only from
            // the two callers above. The key is bound as a parameter.
            command.CommandText = $"SELECT {column} FROM preferences WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteScalar();
        }
        catch (SqliteException)
        {
            // A store that is locked or has no table yet reads as absent, so a caller that polls
            // can try again.
            return null;
        }
    }

    /// <summary>Waits until the game has drawn its first frame (its log says so).</summary>
    public bool WaitForFirstFrame(string dataDirectory, TimeSpan timeout) => WaitForLog(dataDirectory, "First frame drawn", timeout);

    /// <summary>Waits until the game's debug log holds <paramref name="text"/>.</summary>
    public bool WaitForLog(string dataDirectory, string text, TimeSpan timeout)
    {
        var log = Path.Combine(dataDirectory, "debug.log");
        var deadline = DateTime.UtcNow + timeout;
        // Stops early when the game exits, so a crash at the start does not use up the whole
        // timeout.
        while (DateTime.UtcNow < deadline && !HasExited)
        {
            try
            {
                // The sharing flags let the game keep the log open and go on writing. Until the
                // log exists, opening it throws an IOException, which counts as not found yet, and
                // the loop tries again.
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                if (reader.ReadToEnd().Contains(text, StringComparison.Ordinal)) return true;
            }
            catch (IOException)
            {
            }
            Thread.Sleep(50);
        }
        return false;
    }

    private void Append(string? line)
    {
        // A null line marks the end of a stream and is not output.
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    private static string DotnetHost()
    {
        // The dotnet command line sets this variable for the processes it starts, so the game runs
        // on the same host as the tests; otherwise dotnet is looked up on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder to the first one holding the solution file, so the
        // working directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brawnstack.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Brawnstack.sln above {AppContext.BaseDirectory}.");
    }
}
