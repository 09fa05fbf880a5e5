/*
 * Runs the game under the dotnet host and collects its standard output and error into one short
 * queue. Start wires and launches the process, two asynchronous readers feed Keep from then on,
 * and Output joins what is left for a failure report. The queue is shared between those reader
 * callbacks and the caller, so both sides lock it. Dispose ends a game that is still running.
 */
using System.Diagnostics;

namespace Brawnstack.KillTrials;

/// <summary>The built desktop game run as a process of its own, its console kept for a report when it goes wrong.</summary>
internal sealed class GameProcess : IDisposable
{
    private const int KeptLines = 40;

    private readonly Process _process;
    private readonly Queue<string> _output = new();

    private GameProcess(Process process) => _process = process;

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;
    public DateTime Started { get; private set; }

    /// <summary>The last lines the game printed.</summary>
    public string Output
    {
        get { lock (_output) return string.Join(Environment.NewLine, _output); }
    }

    public static GameProcess Start(string gameDll, IEnumerable<string> arguments)
    {
        // The dotnet CLI sets this to its own host; without it, or if the file is gone, PATH
        // decides.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(!string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(gameDll);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        var process = new Process { StartInfo = start };
        var game = new GameProcess(process);
        // Both streams are drained, since a full pipe would block the game on its next write.
        process.OutputDataReceived += (_, e) => game.Keep(e.Data);
        process.ErrorDataReceived += (_, e) => game.Keep(e.Data);
        process.Start();
        game.Started = DateTime.UtcNow;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        // The timed wait can return before the redirected output is read to its end; this one
        // waits for that too, so Output is complete.
        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }

    private void Keep(string? line)
    {
        // Null marks the end of a stream, not an empty line.
        if (line is null) return;
        lock (_output)
        {
            _output.Enqueue(line);
            // The 41st line pushes out the first.
            if (_output.Count > KeptLines) _output.Dequeue();
        }
    }
}
