using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using Brawnstack.Publisher;

namespace Brawnstack.Simulator;

/// <summary>The first time the progress level reached a weight.</summary>
public sealed record WeightReached(int Level, string Id, double Minutes);

/// <summary>One tuning played through: the minute rows and when each weight came.</summary>
public sealed record SimulationResult(string Name, IReadOnlyList<MinuteRow> Rows, IReadOnlyList<WeightReached> Weights,
    int WeightCount, int Sessions, PlayCounters Totals);

/// <summary>
/// Plays one tuning on the headless host, the real scene and rules, with <see cref="ScriptedPlayer"/>. Each session is
/// a game started on the same in-memory store and data folder; between sessions the game quits (noting what it needs
/// for offline earnings), the clock moves on by the break, and the next start offers what was earned meanwhile.
/// </summary>
/// <remarks>
/// Frames are a fixed <see cref="SimOptions.StepSeconds"/> long, and the local clock moves with them, so a minute of
/// play is a minute on the clock the game reads. Minutes count play only: ad screens are part of play (the game stands
/// still under them, as on a phone), the breaks are not.
/// </remarks>
public static class Simulation
{
    public static readonly DateTime Start = new(2026, 1, 1, 9, 0, 0, DateTimeKind.Local);

    public static SimulationResult Run(SimOptions options, string name, IReadOnlyDictionary<string, string> remote,
        Action<double>? progress = null)
    {
        var prefs = new MemoryPreferenceStore();
        // A returning player past the first start's screens: the lifter exists, onboarding is done and the rate prompt
        // answered, so the run measures the economy rather than one-time screens.
        prefs.SetString(PrefKeys.PlayerInfo, "{\"playerName\":\"Sim\",\"characterGender\":0}");
        prefs.SetInt(PrefKeys.FirstStart, 1);
        prefs.SetInt(PrefKeys.Rated, 1);
        var dataDirectory = Path.Combine(Path.GetTempPath(), "brawnstack-sim-" + Guid.NewGuid().ToString("N"));
        var fps = options.Fps;
        var step = options.StepSeconds;
        var totalFrames = (long)Math.Round(options.Hours * 3600 * fps);
        var sessionFrames = options.SessionMinutes > 0 ? (long)Math.Round(options.SessionMinutes * 60 * fps) : totalFrames;
        var framesPerMinute = 60L * fps;
        var rows = new List<MinuteRow>((int)(totalFrames / framesPerMinute) + 1);
        var weights = new List<WeightReached>();
        var player = new ScriptedPlayer(options, options.Seed);
        var watch = new GameWatch(player.Counters);
        var now = Start;
        var played = 0L;
        var session = 0;
        var weightCount = 0;
        try
        {
            while (played < totalFrames)
            {
                session++;
                using var host = HeadlessHost.Start(new HostOptions
                {
                    Preferences = prefs,
                    DataDirectory = dataDirectory,
                    RemoteValues = remote,
                    Seed = options.Seed + session - 1,
                    Now = now,
                    Ads = AdBehaviour.Manual,
                    RethrowComponentErrors = false,
                });
                DrawOnlyWork.SwitchOff(host);
                player.BeginSession(host);
                watch.BeginSession(host);
                var frames = Math.Min(sessionFrames, totalFrames - played);
                for (var f = 1L; f <= frames; f++)
                {
                    player.BeforeFrame(step);
                    host.Step(step);
                    player.AfterFrame();
                    host.Clock.Set(now + TimeSpan.FromTicks(f * TimeSpan.TicksPerSecond / fps));
                    played++;
                    watch.AfterFrame(played / (double)framesPerMinute, weights);
                    if (played % framesPerMinute == 0)
                    {
                        rows.Add(watch.Row((int)(played / framesPerMinute), session));
                        DrawOnlyWork.SwitchOff(host);
                        progress?.Invoke(played / (double)totalFrames);
                    }
                }
                weightCount = GameManager.instance?.WeightGroup?.items.Count ?? weightCount;
                host.Quit();
                now = host.Clock.Now + options.Break;
            }
        }
        finally
        {
            try
            {
                if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot delete the simulator's temporary folder {dataDirectory} ({e.Message}).");
            }
        }
        progress?.Invoke(1);
        return new SimulationResult(name, rows, weights, weightCount, session, player.Counters);
    }
}
