/*
 * Checks that DesktopLinkOpener hands a web address to the opener program as a single argument,
 * refuses other text and reports a missing program as a message. The constructor makes a fresh
 * temporary folder for the test case, Recorder writes a script there that saves its arguments to
 * Received, and Dispose deletes the folder. The opener runs as a separate process, so its output
 * is polled for or given time to appear. The tests that need the script return at once on Windows.
 */
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Diagnostics;

namespace Brawnstack.Tests.Engine;

/// <summary>The desktop's page opener, run against a stand-in opener program that writes down what it was given.</summary>
public sealed class LinkOpenerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brawnstack-opener-" + Guid.NewGuid().ToString("N"));

    public LinkOpenerTests() => Directory.CreateDirectory(_folder);

    private string Received => Path.Combine(_folder, "received");

    /// <summary>A program that writes its argument count and each argument on a line.</summary>
    private string Recorder()
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("the stand-in opener is a shell script");
        var path = Path.Combine(_folder, "opener.sh");
        File.WriteAllText(path, $"#!/bin/sh\n{{ echo \"$#\"; for a in \"$@\"; do echo \"$a\"; done; }} > '{Received}'\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    public void A_web_address_goes_to_the_opener_as_its_one_argument_and_no_shell_reads_it()
    {
        if (OperatingSystem.IsWindows()) return;
        var marker = Path.Combine(_folder, "ran");
        // A shell reading this address would act on the &, the $( ) and the semicolon, and running
        // the touch would create the marker file.
        var address = $"https://example.com/brawnstack?from=review&x=$(touch {marker});y";
        var log = new DebugLog();
        Assert.True(new DesktopLinkOpener(log, Recorder()).TryOpen(address, out var error), error);

        // The shell creates the file before it writes to it, so existence is not enough: one
        // argument gives two lines, the count and the address.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(Received) && File.ReadAllLines(Received).Length == 2, 5000));
        var lines = File.ReadAllLines(Received);
        Assert.Equal("1", lines[0]);
        Assert.Equal(new Uri(address).AbsoluteUri, lines[1]);
        Assert.False(File.Exists(marker));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("javascript:alert(1)")]
    [InlineData("example.com/brawnstack")]
    [InlineData("")]
    public void Anything_but_a_web_address_is_refused_without_starting_the_opener(string address)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.False(new DesktopLinkOpener(new DebugLog(), Recorder()).TryOpen(address, out var error));
        Assert.NotNull(error);
        // A file that must not appear can't be polled for, so a wrongly started script gets time
        // to write it.
        Thread.Sleep(200);
        Assert.False(File.Exists(Received));
    }

    [Fact]
    public void A_missing_opener_is_a_short_reason_not_an_exception()
    {
        var log = new DebugLog();
        var missing = Path.Combine(_folder, "no-such-opener");
        Assert.False(new DesktopLinkOpener(log, missing).TryOpen("https://example.com/brawnstack", out var error));
        Assert.Equal($"{missing} is not installed", error);
        Assert.Contains(log.Lines, l => l.Contains("Could not start"));
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
