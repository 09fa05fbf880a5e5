using System.Globalization;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;

namespace Brawnstack.KillTrials;

/// <summary>
/// Trials of killing the desktop game (<c>kill -9</c>) at a random moment while it plays and writes, each followed by
/// reopening its store and checking that nothing read back while it ran was lost.
/// </summary>
/// <remarks>
/// One returning player's folder goes from trial to trial, so every start of the game also reopens the files the last
/// kill left (with their write-ahead log), and the progress grows: weights and upgrades get bought along the way. Each
/// trial: the game starts with automatic taps and scripted play (a share of the kills come during its start, which
/// opens the store and restores every record); a reader in this process takes snapshots of the store
/// all the while; at the chosen moment the game is frozen (SIGSTOP), the reader takes its last snapshot, and the game is
/// killed (SIGKILL) without ever running again, so on disk it is exactly a kill at the moment of the freeze. A copy of
/// the killed files is then opened with the game's own store and checked against the readings (<see cref="ReadBack"/>).
/// </remarks>
public static class TrialRun
{
    private const string FirstFrameLine = "First frame drawn";

    // From the process start; the first frame comes after about 1.5 s here.
    private static readonly (double Min, double Max) StartKillSeconds = (0.3, 1.5);

    public static TrialSummary Run(TrialOptions options, TextWriter output)
    {
        var folder = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "brawnstack-kill9-" + Guid.NewGuid().ToString("N"));
        PrepareFolder(folder);
        output.WriteLine($"Kill trials: {options.Trials}, seed {options.Seed}, data folder {folder}, " +
                         $"kill {Seconds(options.MinSeconds)} to {Seconds(options.MaxSeconds)} s after the first frame.");
        var random = new Random(options.Seed);
        int valuesChecked = 0, lost = 0, damaged = 0, failed = 0;
        for (var n = 1; n <= options.Trials; n++)
        {
            var trial = RunTrial(options, folder, random);
            output.WriteLine($"trial {n}/{options.Trials}: {trial.Line}");
            foreach (var detail in trial.Details) output.WriteLine("    " + detail);
            valuesChecked += trial.Checked;
            lost += trial.Lost;
            damaged += trial.DamagedOpens;
            if (trial.Failed) failed++;
        }
        // The files of the last kill are opened by the game too, as every other trial's were by the next start.
        var last = ReopenGame(options, folder);
        output.WriteLine("last reopen: " + last.Line);
        foreach (var detail in last.Details) output.WriteLine("    " + detail);
        damaged += last.DamagedOpens;
        if (last.Failed) failed++;
        var summary = new TrialSummary(options.Trials, valuesChecked, lost, damaged, failed);
        output.WriteLine(summary);
        // A folder of our own goes unless it shows a fault; one that was given is the caller's.
        if (options.DataDirectory is null && summary.Clean) Directory.Delete(folder, recursive: true);
        else if (!summary.Clean) output.WriteLine($"The data folder is kept for a look: {folder}");
        return summary;
    }

    /// <summary>A returning player (the lifter made), with prices low enough that short trials buy weights.</summary>
    private static void PrepareFolder(string folder)
    {
        Directory.CreateDirectory(folder);
        using (var store = new SqlitePreferenceStore(folder, new DebugLog()))
        {
            if (!store.HasKey("PlayerInfo"))
                store.SetString("PlayerInfo", "{\"playerName\":\"Kill\",\"characterGender\":0}");
        }
        var remote = Path.Combine(folder, "remote-config.json");
        if (!File.Exists(remote)) File.WriteAllText(remote, "{\"ItemCostMultiplier\": 0.25}");
    }

    private static Trial RunTrial(TrialOptions options, string folder, Random random)
    {
        var damagedBefore = DamagedFiles(folder);
        var logStart = LogLength(folder);
        var seed = random.Next();
        // Some kills come while the game starts: it opens the store the last kill left and restores every record.
        var duringStart = random.NextDouble() < options.StartKillShare;
        var delay = duringStart
            ? StartKillSeconds.Min + random.NextDouble() * (StartKillSeconds.Max - StartKillSeconds.Min)
            : options.MinSeconds + random.NextDouble() * (options.MaxSeconds - options.MinSeconds);
        using var game = GameProcess.Start(options.GameDll,
            ["--data-dir", folder, "--frames", "10000000", "--auto-tap", options.AutoTapFrames.ToString(CultureInfo.InvariantCulture),
             "--auto-play", "--ads", "instant", "--seed", seed.ToString(CultureInfo.InvariantCulture)]);
        // The reader comes in after the first frame, so the game is the first to open the files the last kill left, as
        // at a player's next start; for a kill during the start it reads from the beginning (and so opens them first).
        StoreWatcher watcher;
        if (duringStart)
        {
            watcher = new StoreWatcher(folder);
            Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, delay - (DateTime.UtcNow - game.Started).TotalSeconds)));
        }
        else if (WaitForLog(game, folder, logStart, FirstFrameLine, options.StartTimeout))
        {
            watcher = new StoreWatcher(folder);
            Thread.Sleep(TimeSpan.FromSeconds(delay));
        }
        else
            return Trial.Failure(game.HasExited
                ? $"the game stopped by itself with code {game.ExitCode} before its first frame"
                : "the game drew no first frame in time", game.Output);
        using var watching = watcher;

        if (game.HasExited)
            return Trial.Failure($"the game stopped by itself with code {game.ExitCode} before the kill", game.Output);
        ProcessSignals.Freeze(game.Id);
        if (!WaitUntil(() => ProcessSignals.IsFrozen(game.Id), TimeSpan.FromSeconds(5)))
            return Trial.Failure("the game did not stop on SIGSTOP", game.Output);
        var readBack = watcher.Finish(TimeSpan.FromSeconds(5));
        ProcessSignals.Kill(game.Id);
        if (!game.WaitForExit(TimeSpan.FromSeconds(10)))
            return Trial.Failure("the game did not die on SIGKILL", game.Output);
        // This start opened the files the previous kill left.
        var startMovedAside = DamagedFiles(folder) > damagedBefore;

        var (reopened, movedAside) = ReopenCopy(folder);
        var check = readBack.Check(reopened);
        var details = new List<string>();
        if (startMovedAside) details.Add("the game's start moved the store of the previous kill aside as damaged");
        if (movedAside is not null) details.Add($"reopening the killed store moved it aside as damaged ({movedAside})");
        details.AddRange(check.Lost.Select(l => "lost " + l));
        details.AddRange(check.Newer.Select(l => "newer " + l));
        if (watcher.FailedReads > 0) details.Add($"{watcher.FailedReads} read(s) failed and were tried again (last: {watcher.LastFailure})");
        var damagedOpens = (startMovedAside ? 1 : 0) + (movedAside is not null ? 1 : 0);
        var moment = duringStart ? $"{Seconds(delay)} s after the process started, while it starts" : $"{Seconds(delay)} s after the first frame";
        var line = $"killed {moment}; {readBack.Keys} keys, {check.Checked} values read back in " +
                   $"{readBack.Snapshots} snapshots; lost {check.Lost.Count}; " +
                   (damagedOpens == 0 ? "opened cleanly" : $"{damagedOpens} damaged open(s)");
        return new Trial(line, details, check.Checked, check.Lost.Count, damagedOpens, Failed: false);
    }

    /// <summary>
    /// Opens a copy of the killed files with the game's store, as the next start would (the originals stay for that
    /// start), and gives what the copy then holds and where it was moved if the store found it damaged.
    /// </summary>
    private static (Dictionary<string, StoredRow> Rows, string? MovedAside) ReopenCopy(string folder)
    {
        var copy = folder + "-reopened";
        if (Directory.Exists(copy)) Directory.Delete(copy, recursive: true);
        Directory.CreateDirectory(copy);
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            var file = Path.Combine(folder, SqlitePreferenceStore.FileName + suffix);
            if (File.Exists(file)) File.Copy(file, Path.Combine(copy, SqlitePreferenceStore.FileName + suffix));
        }
        string? movedAside;
        using (var store = new SqlitePreferenceStore(copy, new DebugLog()))
            movedAside = store.MovedAsidePath;
        var rows = StoreReader.ReadOnce(copy);
        Directory.Delete(copy, recursive: true);
        return (rows, movedAside);
    }

    private static Trial ReopenGame(TrialOptions options, string folder)
    {
        var damagedBefore = DamagedFiles(folder);
        using var game = GameProcess.Start(options.GameDll, ["--data-dir", folder, "--frames", "30", "--ads", "instant"]);
        if (!game.WaitForExit(options.StartTimeout) || game.ExitCode != 0)
            return Trial.Failure(game.HasExited ? $"the game ended with code {game.ExitCode}" : "the game did not finish in time", game.Output);
        return DamagedFiles(folder) > damagedBefore
            ? new Trial("the game moved the killed store aside as damaged", [], 0, 0, DamagedOpens: 1, Failed: false)
            : new Trial("the game opened the killed store cleanly", [], 0, 0, 0, Failed: false);
    }

    private static int DamagedFiles(string folder) =>
        Directory.GetFiles(folder, SqlitePreferenceStore.FileName + ".damaged-*")
            .Count(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));

    private static long LogLength(string folder)
    {
        var log = new FileInfo(Path.Combine(folder, "debug.log"));
        return log.Exists ? log.Length : 0;
    }

    /// <summary>Waits until the game's debug log, past <paramref name="from"/>, holds <paramref name="text"/>.</summary>
    private static bool WaitForLog(GameProcess game, string folder, long from, string text, TimeSpan timeout) =>
        WaitUntil(() =>
        {
            if (game.HasExited) return true;
            try
            {
                using var stream = new FileStream(Path.Combine(folder, "debug.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                stream.Position = Math.Min(from, stream.Length);
                return new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal);
            }
            catch (IOException)
            {
                return false;
            }
        }, timeout) && !game.HasExited;

    private static bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    private static string Seconds(double s) => s.ToString("0.00", CultureInfo.InvariantCulture);

    private sealed record Trial(string Line, IReadOnlyList<string> Details, int Checked, int Lost, int DamagedOpens, bool Failed)
    {
        public static Trial Failure(string why, string output) =>
            new("failed: " + why, output.Split(Environment.NewLine).Select(l => "| " + l).ToList(), 0, 0, 0, Failed: true);
    }
}
