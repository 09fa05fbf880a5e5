using System.Diagnostics;
using System.Globalization;
using Brawnstack.Desktop;
using Brawnstack.FrameReference;

// The plain renderer the game's frame cost is judged against (bench/frame-cost.sh runs the two in turn).
//   --frames N          frames to draw (default 600), then print the benchmark line and quit
//   --size WxH          window size (default 540x960, the game's)
//   --make-player DIR   prepare DIR as a returning player's data folder for the game, and quit
var frames = 600;
var (width, height) = (540, 960);
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames" when i + 1 < args.Length:
            frames = Math.Max(FrameStats.WarmUpFrames + 1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            break;
        case "--size" when i + 1 < args.Length:
            var parts = args[++i].Split('x');
            (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
            break;
        case "--make-player" when i + 1 < args.Length:
            ReturningPlayer.Prepare(args[++i]);
            return 0;
        default:
            Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --frames N, --size WxH, --make-player DIR.");
            return 2;
    }
}

using var load = new PlainLoad(width, height);
var stats = new FrameStats();
var pacer = new FramePacer();
using var cpu = new ProcessCpu();
Action poll = Raylib_cs.Raylib.PollInputEvents;
for (var frame = 0; frame < frames && !load.CloseRequested; frame++)
{
    var start = Stopwatch.GetTimestamp();
    var cpuAtStart = cpu.Seconds();
    load.Draw(frame);
    if (frame == 0)
    {
        using var process = Process.GetCurrentProcess();
        Console.WriteLine($"First frame drawn {(DateTime.Now - process.StartTime).TotalSeconds:0.00} s after the process started.");
    }
    var took = Stopwatch.GetElapsedTime(start);
    if (frame < frames - 1) pacer.WaitForNextFrame(60, poll);
    stats.Add(took, cpu.Seconds() - cpuAtStart);
}
Console.WriteLine("Reference " + stats.Report(load.RenderSize));
return 0;
