using System.Runtime.InteropServices;

namespace Brawnstack.KillTrials;

/// <summary>Stopping and killing a process by signal, as <c>kill -STOP</c> and <c>kill -9</c> do (Linux).</summary>
internal static class ProcessSignals
{
    private const int SigKill = 9;
    private const int SigStop = 19;

    /// <summary>Freezes every thread of the process where it stands; nothing of it runs again before the kill.</summary>
    public static void Freeze(int pid) => Send(pid, SigStop);

    public static void Kill(int pid) => Send(pid, SigKill);

    /// <summary>True once the kernel reports the process stopped (state T in /proc), so it writes nothing more.</summary>
    public static bool IsFrozen(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The name in parentheses may hold spaces; the state follows the closing one.
            var state = stat[(stat.LastIndexOf(')') + 2)..];
            return state.Length > 0 && state[0] is 'T' or 't';
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static void Send(int pid, int signal)
    {
        if (kill(pid, signal) != 0)
            throw new InvalidOperationException($"Signal {signal} to process {pid} failed (errno {Marshal.GetLastPInvokeError()}).");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
