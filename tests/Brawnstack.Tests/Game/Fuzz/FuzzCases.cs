using System.Globalization;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game.Fuzz;

/// <summary>
/// How many generated values a run tries. The ordinary run tries <see cref="DefaultPerKey"/> values on the reader of
/// every key and <see cref="DefaultWholeStarts"/> whole starts with every key bad at once; BRAWNSTACK_FUZZ_CASES=N
/// tries N of each (whole starts cost about 0.2 s each). BRAWNSTACK_FUZZ_SEED replays a failure CsCheck reported.
/// </summary>
internal static class FuzzCases
{
    public const int DefaultPerKey = 1_000;
    public const int DefaultWholeStarts = 30;

    private static readonly int? Asked =
        int.TryParse(Environment.GetEnvironmentVariable("BRAWNSTACK_FUZZ_CASES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : null;

    public static int PerKey => Math.Max(Asked ?? DefaultPerKey, DefaultPerKey);
    public static int WholeStarts => Asked ?? DefaultWholeStarts;
    public static string? Seed => Environment.GetEnvironmentVariable("BRAWNSTACK_FUZZ_SEED") is { Length: > 0 } s ? s : null;

    /// <summary>Steps frames, checking after each that the saved amounts stay finite and never go below 0.</summary>
    public static void Play(this HeadlessHost host, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            CheckAmounts(host);
        }
    }

    public static void CheckAmounts(HeadlessHost host)
    {
        var game = GameManager.instance;
        var currency = game.TotalCurrency;
        if (!double.IsFinite(currency) || currency < 0) throw new Xunit.Sdk.XunitException($"currency is {currency}");
        if (game.playerCharacter?.characterController is { } player)
        {
            if (player.Muscle < 0 || player.MaxMuscle < 0) throw new Xunit.Sdk.XunitException($"muscle is {player.Muscle}, highest {player.MaxMuscle}");
            if (!float.IsFinite(player.MaxScoreHeight)) throw new Xunit.Sdk.XunitException($"highest head is {player.MaxScoreHeight}");
        }
        var prefs = host.Preferences;
        if (prefs.GetInt("Muscle", 0) < 0) throw new Xunit.Sdk.XunitException($"stored muscle is {prefs.GetInt("Muscle", 0)}");
    }
}
