/*
 * Checks where DebugLog sends its lines: all of them to the file, the newest Capacity of them to
 * memory, and those from ConsoleLevel up to the console. File lines carry a prefix that memory and
 * console lines lack. If the file cannot be opened, the log goes on in memory and says so in its
 * first line.
 */
using Brawnstack.Engine.Diagnostics;

namespace Brawnstack.Tests.Storage;

public sealed class DebugLogTests
{
    [Fact]
    public void Lines_reach_the_file_at_once_and_memory_keeps_the_newest()
    {
        using var folder = new TempFolder();
        var path = folder.File("debug.log");
        var log = new DebugLog(path, echoToConsole: false);

        for (var i = 0; i < DebugLog.Capacity + 5; i++)
            log.Write("line " + i);

        // Read while the log is still open, as after a killed process.
        var written = File.ReadAllLines(path);
        Assert.Equal(DebugLog.Capacity + 5, written.Length);
        Assert.EndsWith(" line 0", written[0]);
        Assert.Equal(DebugLog.Capacity, log.Lines.Count);
        Assert.Equal("line 5", log.Lines[0]);
        Assert.Equal("line " + (DebugLog.Capacity + 4), log.Lines[^1]);
        // Keeps the log reachable until here, so the lines read above cannot owe their presence to
        // a finalizer closing the file early.
        GC.KeepAlive(log);
    }

    /// <summary>
    /// A plain Write shows only when the level is lowered to Info. Warnings go to the error stream
    /// in both rows.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Notice, "start\nquit\n", "bad value\n")]
    [InlineData(LogLevel.Info, "ApplySkin\nstart\nquit\n", "bad value\n")]
    public void The_console_shows_lines_from_its_level_up_and_the_file_keeps_all(LogLevel consoleLevel, string stdout, string stderr)
    {
        using var folder = new TempFolder();
        var path = folder.File("debug.log");
        // The console writers belong to the whole process, so they are saved here and put back in
        // the finally block even if logging throws. The fixed "\n" makes the expected texts hold
        // on every platform.
        var (oldOut, oldError) = (Console.Out, Console.Error);
        var (outText, errorText) = (new StringWriter { NewLine = "\n" }, new StringWriter { NewLine = "\n" });
        Console.SetOut(outText);
        Console.SetError(errorText);
        try
        {
            using var log = new DebugLog(path, echoToConsole: true) { ConsoleLevel = consoleLevel };
            log.Write("ApplySkin");
            log.Notice("start");
            log.Warn("bad value");
            log.Notice("quit");
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
        Assert.Equal(stdout, outText.ToString());
        Assert.Equal(stderr, errorText.ToString());
        // Cuts the 13-character prefix of each file line. What remains shows that the file marks a
        // warning with "warning: ", which the console text does not.
        var file = File.ReadAllLines(path).Select(l => l[13..]).ToArray();
        Assert.Equal(new[] { "ApplySkin", "start", "warning: bad value", "quit" }, file);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_leaves_a_memory_log()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("taken"), "a file where a folder should be");

        using var log = new DebugLog(Path.Combine(folder.File("taken"), "debug.log"), echoToConsole: false);
        log.Write("still logged");

        Assert.False(log.WritesFile);
        // Two lines: the log's own notice that it could not open the file, then the line written
        // here.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("memory only", log.Lines[0]);
        Assert.Equal("still logged", log.Lines[1]);
    }
}
