using Brawnstack.Hosting;

namespace Brawnstack.Simulator;

/// <summary>
/// Reads what the CSV and the summary need from the running game after each frame: new weights, powerups started,
/// and the analytics calls that say a battle was won or an interstitial shown (only the calls new since the last look).
/// </summary>
internal sealed class GameWatch(PlayCounters counters)
{
    private HeadlessHost _host = null!;
    private int _seenCalls;
    private int _activePowerups;
    private int _level = -1;

    public void BeginSession(HeadlessHost host)
    {
        _host = host;
        _seenCalls = 0;
        _activePowerups = 0;
    }

    public void AfterFrame(double minutes, List<WeightReached> weights)
    {
        var game = GameManager.instance;
        if (game?.WeightGroup is { } group && game.UnlockedItemToLevel > _level)
        {
            for (var level = _level + 1; level <= game.UnlockedItemToLevel; level++)
                if (level > 0 && level < group.items.Count) weights.Add(new WeightReached(level, group.items[level].Id, minutes));
            _level = game.UnlockedItemToLevel;
        }
        if (PowerupManager.instance is { } powerups)
        {
            var running = powerups.ActivePowerups.Count;
            if (running > _activePowerups) counters.PowerupsUsed += running - _activePowerups;
            _activePowerups = running;
        }
        var calls = _host.Analytics.Calls;
        for (; _seenCalls < calls.Count; _seenCalls++)
        {
            switch (calls[_seenCalls].Type)
            {
                case "VersusWin": counters.VersusWins++; break;
                case "VersusFail": counters.VersusLosses++; break;
                case "interstitial_shown": counters.Interstitials++; break;
            }
        }
    }

    public MinuteRow Row(int minute, int session)
    {
        var game = GameManager.instance;
        var player = game.playerCharacter!.characterController;
        // The stored muscle: on the versus screen the lifter holds the battle's count, and the real one waits in the store.
        var prefs = _host.Preferences;
        return new MinuteRow(minute, session, game.TotalCurrency, prefs.GetInt(PrefKeys.Muscle, 0), prefs.GetInt(PrefKeys.MaxMuscle, 0),
            game.UnlockedItemToLevel,
            player.CharacterHeadTopPoint.Position.Y, player.MaxScoreHeight,
            Level(player, UpgradeNames.LiftSpeed), Level(player, UpgradeNames.Earning), Level(player, UpgradeNames.OfflineIncome),
            counters.AdsWatched, counters.Interstitials, counters.PowerupsUsed, counters.VersusWins);
    }

    private static int Level(CharacterController player, string name)
    {
        foreach (var u in player.upgrades)
            if (u.UpgradeName == name) return u.UpgradeLevel;
        return 0;
    }
}
