using System.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace Brawnstack.Desktop;

/// <summary>
/// The CPU time this process has used, on all its threads: the software renderer draws on several, so the time of the
/// main thread alone would hide most of a frame's cost. On Linux it is read from <c>/proc/self/stat</c> into a buffer
/// kept for the purpose (no allocation a read, so a benchmark can sample it every frame); elsewhere the runtime's
/// figure is used.
/// </summary>
public sealed class ProcessCpu : IDisposable
{
    // utime and stime, the 14th and 15th fields, count clock ticks, which are 100 a second on every Linux build that
    // matters here (USER_HZ is fixed at 100 for user space).
    private const double TicksPerSecond = 100;

    private readonly SafeFileHandle? _stat;
    private readonly byte[] _buffer = new byte[1024];

    public ProcessCpu()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _stat = File.OpenHandle("/proc/self/stat"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _stat = null; }
    }

    /// <summary>Seconds of CPU used since the process started.</summary>
    public double Seconds()
    {
        if (_stat is not null && ReadStat() is { } seconds) return seconds;
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalSeconds;
    }

    private double? ReadStat()
    {
        int length;
        try { length = RandomAccess.Read(_stat!, _buffer, 0); }
        catch (IOException) { return null; }
        return ParseStat(_buffer.AsSpan(0, length)) is { } ticks ? ticks / TicksPerSecond : null;
    }

    /// <summary>utime + stime of a <c>/proc/PID/stat</c> line, in clock ticks, or null when it does not read.</summary>
    public static long? ParseStat(ReadOnlySpan<byte> line)
    {
        // The command name in parentheses may hold spaces and parentheses of its own: fields are counted after the last ')'.
        var close = line.LastIndexOf((byte)')');
        if (close < 0) return null;
        var field = 2;
        long utime = -1;
        var i = close + 1;
        while (i < line.Length)
        {
            while (i < line.Length && line[i] == (byte)' ') i++;
            if (i >= line.Length) break;
            field++;
            long value = 0;
            var digits = false;
            for (; i < line.Length && line[i] != (byte)' '; i++)
            {
                var c = line[i];
                if (c is >= (byte)'0' and <= (byte)'9')
                {
                    value = value * 10 + (c - '0');
                    digits = true;
                }
            }
            if (field == 14 && digits) utime = value;
            if (field == 15 && digits && utime >= 0) return utime + value;
        }
        return null;
    }

    public void Dispose() => _stat?.Dispose();
}
