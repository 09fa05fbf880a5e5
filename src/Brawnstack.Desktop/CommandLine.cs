/*
 * Turns the argument list of a run into one object of checked settings. Parse starts from an
 * instance holding the defaults, walks the arguments once from left to right and overwrites a
 * property for each option it meets. An option with a value fetches it through Value, which moves
 * the shared index past it, and mostly hands it on to a checker such as Integer or ParseSize. Bad
 * input surfaces as a CommandLineException with a message that names the problem. Rules that tie
 * two options together wait until the walk is over, so they hold whatever order the options came
 * in.
 */
using System.Globalization;
using Brawnstack.Engine;
using Brawnstack.Publisher;

namespace Brawnstack.Desktop;

/// <summary>The options of one desktop run, read from the command line.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// The help text spells this size out as 540x960 by hand, so a change here needs one there too.
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The --fx-demo value that shows the fighters' cheer and slump instead of a particle aura.</summary>
    public const string MoodsDemo = "moods";

    /// <summary>The --fx-demo value that shows the colour picker over the main screen.</summary>
    public const string PickerDemo = "picker";
    /// <summary>The --fx-demo value that paints strokes on the lifter's chest with the paint kit.</summary>
    public const string PaintDemo = "paint";

    /// <summary>
    /// A plain constant with nothing filled in: option names, accepted words and defaults are
    /// repeated from the code below and must be kept in step with Parse and its helpers by hand.
    /// </summary>
    public const string HelpText = """
        Usage: Brawnstack.Desktop [options]

          --data-dir DIR          folder for preferences, logs and skins
                                  (default: the user's data folder/Brawnstack)
          --remote-config FILE    remote configuration JSON (default: DIR/remote-config.json)
          --platform NAME         desktop | android | ios (default: desktop)
          --ads MODE              instant | normal | fail | unavailable (default: normal)
          --seed N                seed of the game's random source
          --frames N              quit after N frames
          --screenshot FILE       write a PNG of the last frame (needs --frames)
          --benchmark             print frame-time percentiles at the end
                                  (on a new data folder that measures the
                                  character-creation screen: create the lifter first)
          --size WxH              window size in pixels (default: 540x960)
          --auto-tap N            click the window centre every N frames (taps lift
                                  only once the lifter is created: on a new data
                                  folder, press "Start lifting!" first)
          --auto-play             scripted play for tests: sell muscle, buy the next
                                  weight and upgrades when affordable, Esc on popups
          --antialias MODE        auto | msaa | fxaa | none (default: auto, which is msaa
                                  on a graphics card and none with software GL)
          --depth-of-field MODE   on | off: the soft background behind the lifter (default: on)
          --still-layer MODE      on | off: keep the still scenery in a picture drawn again only when the
                                  camera, the window size, the sky or the scenery changes (default: on)
          --versus                open the versus screen once the lifter stands, and
                                  start the battle when the opponent is ready (with
                                  --benchmark, the battle's frames are also reported apart)
          --paint                 open the paint screen once the lifter stands (with
                                  --benchmark, its frames are also reported apart)
          --fx-demo N             a test aura of about N particles around the lifter
                                  (for tests and for measuring the renderer)
          --fx-demo moods         the lifter cheers (with confetti) and slumps in turn,
                                  as the winner and the loser of a versus battle do
          --fx-demo picker        the colour picker over the main screen; what it picks
                                  tints a sample swatch and is written to the log
          --fx-demo paint         strokes of colour painted across the lifter's chest
          --verbose               show every log line on the console (by default only
                                  warnings, errors, start and quit; the full log is
                                  always in DIR/debug.log)
          --export-save FILE      write the whole save (stored values and skin pictures)
                                  of the data folder to FILE, a zip, and exit
          --import-save FILE      check FILE (made by --export-save) and put it in
                                  place of the data folder's save, keeping a backup
                                  of the save it replaces; a bad file changes nothing
          --help                  show this text
        """;

    /// <summary>
    /// The initialiser runs for each new instance, so the default folder is worked out even when
    /// --data-dir then replaces it. A given folder is stored as a full path.
    /// </summary>
    public string DataDirectory { get; private set; } = DefaultDataDirectory();
    /// <summary>
    /// Null when the option is absent; EffectiveRemoteConfigPath then falls back to the data
    /// folder. Because that is worked out on reading, --data-dir may come before or after
    /// --remote-config.
    /// </summary>
    public string? RemoteConfigPath { get; private set; }
    public RuntimePlatform Platform { get; private set; } = RuntimePlatform.Desktop;
    public AdBehaviour Ads { get; private set; } = AdBehaviour.Manual;
    /// <summary>
    /// Null when no seed was given, which keeps 0 and negative numbers usable as real seeds.
    /// </summary>
    public int? Seed { get; private set; }
    /// <summary>
    /// Null when no limit was given; otherwise at least 1.
    /// </summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// When this is set, Parse guarantees that Frames is set as well.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    public bool Benchmark { get; private set; }
    /// <summary>
    /// Width and Height are replaced as a pair by --size, and each then lies between 64 and 8192.
    /// </summary>
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    /// <summary>
    /// Zero means no automatic taps; the option itself accepts only 1 or more, so the two cannot be
    /// confused.
    /// </summary>
    public int AutoTapEvery { get; private set; }
    public bool AutoPlay { get; private set; }
    public AntialiasMode Antialias { get; private set; } = AntialiasMode.Auto;
    public bool DepthOfField { get; private set; } = true;

    /// <summary>Whether the still scenery is kept in a layer (off: the whole scene is drawn every frame).</summary>
    public bool StillLayer { get; private set; } = true;
    public bool Verbose { get; private set; }
    /// <summary>
    /// Zero means no test aura was asked for, as --fx-demo refuses counts below 1.
    /// </summary>
    public int EffectsDemoParticles { get; private set; }
    public bool EffectsDemoMoods { get; private set; }
    public bool EffectsDemoPicker { get; private set; }
    public bool EffectsDemoPaint { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool Versus { get; private set; }
    /// <summary>With --export-save: the file to write the save to, instead of playing.</summary>
    public string? ExportSavePath { get; private set; }
    /// <summary>With --import-save: the save file to put in place, instead of playing.</summary>
    public string? ImportSavePath { get; private set; }
    public bool Paint { get; private set; }

    /// <summary>The remote configuration file to read: the one given, or the one in the data folder.</summary>
    public string EffectiveRemoteConfigPath => RemoteConfigPath ?? Path.Combine(DataDirectory, RemoteConfigFile.FileName);

    /// <exception cref="CommandLineException">An option is unknown, lacks its value or has a bad one.</exception>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // Options that are not given keep the property defaults. When an option with a single
        // property is repeated, the last value wins.
        var options = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            // The name is kept before Value moves the index, so that later messages still name the
            // option and not its value. Option names are matched with case, so "--Verbose" ends in
            // the default branch.
            var name = args[i];
            switch (name)
            {
                case "--help" or "-h" or "-?":
                    // The walk goes on after the help flag, so a bad option elsewhere on the line
                    // still throws.
                    options.ShowHelp = true;
                    break;
                case "--benchmark":
                    options.Benchmark = true;
                    break;
                case "--verbose":
                    options.Verbose = true;
                    break;
                case "--versus":
                    options.Versus = true;
                    break;
                case "--paint":
                    options.Paint = true;
                    break;
                case "--antialias":
                    options.Antialias = ParseAntialias(Value(args, ref i));
                    break;
                case "--depth-of-field":
                    options.DepthOfField = ParseSwitch(name, Value(args, ref i));
                    break;
                case "--still-layer":
                    options.StillLayer = ParseSwitch(name, Value(args, ref i));
                    break;
                case "--data-dir":
                    // The emptiness check comes first because GetFullPath throws its own
                    // ArgumentException on an empty string, not the CommandLineException Parse
                    // promises. Making the path full here ties it to the working directory at
                    // parse time, so a later change of directory cannot move it.
                    options.DataDirectory = Path.GetFullPath(NonEmpty(name, Value(args, ref i)));
                    break;
                case "--remote-config":
                    options.RemoteConfigPath = Path.GetFullPath(NonEmpty(name, Value(args, ref i)));
                    break;
                case "--platform":
                    options.Platform = ParsePlatform(Value(args, ref i));
                    break;
                case "--ads":
                    options.Ads = ParseAds(Value(args, ref i));
                    break;
                case "--seed":
                    // The lowest int as the minimum switches the range check off, and Integer then
                    // words its message without a lower bound.
                    options.Seed = Integer(name, Value(args, ref i), int.MinValue);
                    break;
                case "--frames":
                    options.Frames = Integer(name, Value(args, ref i), 1);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Path.GetFullPath(NonEmpty(name, Value(args, ref i)));
                    break;
                case "--size":
                    (options.Width, options.Height) = ParseSize(Value(args, ref i));
                    break;
                case "--fx-demo":
                    // One option takes either a word or a count. The words are tried first,
                    // ignoring case, then a number: "Moods" sets the moods flag, "200" sets the
                    // particle count, and "0", "-3" or an unknown word reach the exception. Each
                    // kind has its own property, so giving the option twice with different kinds
                    // turns both on.
                    var demo = Value(args, ref i);
                    if (demo.Equals(MoodsDemo, StringComparison.OrdinalIgnoreCase)) options.EffectsDemoMoods = true;
                    else if (demo.Equals(PickerDemo, StringComparison.OrdinalIgnoreCase)) options.EffectsDemoPicker = true;
                    else if (demo.Equals(PaintDemo, StringComparison.OrdinalIgnoreCase)) options.EffectsDemoPaint = true;
                    else if (int.TryParse(demo, NumberStyles.Integer, CultureInfo.InvariantCulture, out var particles) && particles >= 1)
                        options.EffectsDemoParticles = particles;
                    else throw new CommandLineException($"Option '{name}' needs a whole number of at least 1, {MoodsDemo}, {PickerDemo} or {PaintDemo}, not '{demo}'.");
                    break;
                case "--export-save":
                    options.ExportSavePath = Path.GetFullPath(NonEmpty(name, Value(args, ref i)));
                    break;
                case "--import-save":
                    options.ImportSavePath = Path.GetFullPath(NonEmpty(name, Value(args, ref i)));
                    break;
                case "--auto-play":
                    options.AutoPlay = true;
                    break;
                case "--auto-tap":
                    options.AutoTapEvery = Integer(name, Value(args, ref i), 1);
                    break;
                default:
                    // A stray word without dashes lands here too, since no option takes more than
                    // one value: in "--frames 10 20" the 20 is reported as unknown.
                    throw new CommandLineException($"Unknown option '{name}'.");
            }
        }
        // Checked after the loop because either option may come first; inside a case, the other
        // might not have been read yet.
        if (options.ExportSavePath is not null && options.ImportSavePath is not null)
            throw new CommandLineException("--export-save and --import-save cannot be used together: run one, then the other.");
        // Only a missing --frames is refused. The reverse, a frame limit without a picture, is
        // valid.
        if (options.ScreenshotPath is not null && options.Frames is null)
            throw new CommandLineException("--screenshot needs --frames N: the picture is taken at the last frame.");
        return options;
    }

    /// <summary>
    /// Builds the path without creating the folder. DoNotVerify matters: without it, .NET returns
    /// an empty string when the base folder does not exist yet, as can happen for a new user. If
    /// the system still gives nothing, the path is put together from the home folder, for example
    /// HOME/.local/share/Brawnstack.
    /// </summary>
    public static string DefaultDataDirectory()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Brawnstack");
    }

    /// <summary>
    /// Returns the argument after the option and leaves the index on it, so the loop's own
    /// increment goes on to the next option. The caller must pass the index of the option itself.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // A following argument that starts with two dashes counts as the next option, so
        // "--data-dir --verbose" reports a missing value instead of using "--verbose" as a folder.
        // A single dash is let through, which is what makes "--seed -5" work. The index has not
        // moved yet, so the message names the option.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"Option '{args[i]}' needs a value.");
        return args[++i];
    }

    /// <summary>
    /// Catches values such as "" or "  " that a shell passes on from quotes or an unset variable;
    /// Value accepts them because an argument is present.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"Option '{name}' needs a non-empty value.") : value;

    /// <summary>
    /// Parses a whole number no smaller than min, with the same result under any system language.
    /// Numbers too large for an int fail like text does: "3000000000" gives the same message as
    /// "abc".
    /// </summary>
    private static int Integer(string name, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min)
            throw new CommandLineException(min == int.MinValue
                ? $"Option '{name}' needs a whole number, not '{text}'."
                : $"Option '{name}' needs a whole number of at least {min}, not '{text}'.");
        return value;
    }

    /// <summary>
    /// Case is ignored, so "Android" works. A new platform needs its word here, in the error
    /// message and in the help text.
    /// </summary>
    private static RuntimePlatform ParsePlatform(string text) => text.ToLowerInvariant() switch
    {
        "desktop" => RuntimePlatform.Desktop,
        "android" => RuntimePlatform.Android,
        "ios" => RuntimePlatform.IOS,
        _ => throw new CommandLineException($"Unknown platform '{text}': use desktop, android or ios."),
    };

    /// <summary>The --ads word for a behaviour, as the player wrote it (normal, not the network's Manual).</summary>
    public static string AdsName(AdBehaviour ads) => ads switch
    {
        AdBehaviour.Manual => "normal",
        _ => ads.ToString().ToLowerInvariant(),
    };

    // "normal" is the network a player meets: videos play in the overlay until they are closed or skipped.
    private static AdBehaviour ParseAds(string text) => text.ToLowerInvariant() switch
    {
        "normal" => AdBehaviour.Manual,
        "instant" => AdBehaviour.Instant,
        "fail" => AdBehaviour.Fail,
        "unavailable" => AdBehaviour.Unavailable,
        _ => throw new CommandLineException($"Unknown ads mode '{text}': use instant, normal, fail or unavailable."),
    };

    /// <summary>
    /// Two words differ from their enum names: "msaa" gives Multisample and "fxaa" gives
    /// PostProcess. "off" is accepted as a second way to write "none".
    /// </summary>
    private static AntialiasMode ParseAntialias(string text) => text.ToLowerInvariant() switch
    {
        "auto" => AntialiasMode.Auto,
        "msaa" => AntialiasMode.Multisample,
        "fxaa" => AntialiasMode.PostProcess,
        "none" or "off" => AntialiasMode.None,
        _ => throw new CommandLineException($"Unknown antialias mode '{text}': use auto, msaa, fxaa or none."),
    };

    /// <summary>
    /// Shared by the on/off options, so the option's name is passed in for the message. Just the
    /// two words count, in any case; "true" or "1" are refused.
    /// </summary>
    private static bool ParseSwitch(string name, string text) => text.ToLowerInvariant() switch
    {
        "on" => true,
        "off" => false,
        _ => throw new CommandLineException($"Option '{name}' needs on or off, not '{text}'."),
    };

    /// <summary>
    /// Reads a size such as "540x960" into its two numbers. Lowering the case first lets "540X960"
    /// through as well.
    /// </summary>
    private static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        // Exactly two parts are required, so "540" and "540x960x2" both fail. NumberStyles.None
        // allows digits only, which refuses signs and spaces as in "540 x 960". The range is
        // tested last and includes its ends: "64x8192" passes, "63x960" does not.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
            return (w, h);
        throw new CommandLineException($"Option '--size' needs WIDTHxHEIGHT in pixels (64 to 8192 each), not '{text}'.");
    }
}
