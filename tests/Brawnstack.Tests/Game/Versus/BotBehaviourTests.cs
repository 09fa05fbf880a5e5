using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game.Versus;

/// <summary>The versus opponent's tapping, on opponents spawned next to the player's lifter in the real scene.</summary>
public sealed class BotBehaviourTests
{
    private const int StoredMuscle = 1234;

    private static HeadlessHost Game()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Muscle, StoredMuscle);
        var host = Play.Returning(prefs);
        // The player's own automatic lifts would change the stored muscle.
        host.Player().IdleClickEnabled = false;
        return host;
    }

    /// <summary>An opponent made as the versus mode makes one: a non-player lifting with its other hand, holding the player's weight.</summary>
    private static (CharacterController Opponent, BotBehaviour Bot) Opponent(HeadlessHost host, float x)
    {
        var opponent = host.World.Scene.Instantiate(GameManager.instance.CharacterPrefab, new Vector3(x, 0, 0), Quaternion.Identity);
        opponent.LoadPlayer(new CharacterController.PlayerInfo { playerName = "Rival" }, false);
        opponent.IdleClickEnabled = false;
        opponent.Hands[0].avaible = false;
        opponent.Hands.Reverse();
        opponent.Hands[0].avaible = true;
        opponent.ChangeLiftObject(GameManager.instance.WeightGroup.SellectedItem as LiftObjectData, opponent.Hands[0]);
        return (opponent, opponent.GameObject.AddComponent<BotBehaviour>());
    }

    private static bool Lifting(CharacterController c) =>
        c.animator.GetCurrentStateInfo(CharacterAnimation.SecondHandLayerIndex).IsTag(CharacterAnimation.LiftTag);

    [Fact]
    public void Each_difficulty_taps_at_its_rate_only_between_lifts_and_the_players_stored_muscle_stays()
    {
        using var host = Game();
        var cases = new (Difficulty Difficulty, double Rate)[]
        {
            (Difficulty.Easy, 0.4), (Difficulty.Medium, 0.6), (Difficulty.Hard, 0.8),
            // A damaged saved record: played as Easy.
            ((Difficulty)7, 0.4),
        };
        var bots = cases.Select((c, i) => Opponent(host, 3 + 2 * i)).ToArray();
        var lifts = new int[bots.Length];
        for (var i = 0; i < bots.Length; i++)
        {
            var k = i;
            bots[i].Opponent.OnBicep += () => lifts[k]++;
            bots[i].Bot.SwitchOn(bots[i].Opponent, cases[i].Difficulty);
        }

        var wasLifting = new bool[bots.Length];
        var taps = new int[bots.Length];
        for (var frame = 0; frame < 90 * 60; frame++)
        {
            for (var i = 0; i < bots.Length; i++) (wasLifting[i], taps[i]) = (Lifting(bots[i].Opponent), bots[i].Bot.Taps);
            host.Step();
            for (var i = 0; i < bots.Length; i++)
                // The bot acts in the frame's calls, before the animator moves: what it saw is the state before the step.
                Assert.False(bots[i].Bot.Taps > taps[i] && wasLifting[i], $"bot {i} tapped mid-lift at frame {frame}");
        }

        Assert.True(bots[0].Opponent.MusclePerLift() > 0);
        var rates = bots.Select(b => (double)b.Bot.Taps / b.Bot.Decisions).ToArray();
        for (var i = 0; i < bots.Length; i++)
        {
            var (opponent, bot) = bots[i];
            Assert.True(bot.Decisions > 100, $"bot {i} decided only {bot.Decisions} times");
            Assert.InRange(rates[i], cases[i].Rate - 0.07, cases[i].Rate + 0.07);
            // Every tap started a lift (the last may still be playing), and each lift counted for the opponent.
            Assert.InRange(bot.Taps - lifts[i], 0, 1);
            Assert.Equal(lifts[i] * opponent.MusclePerLift(), opponent.Muscle);
        }
        Assert.InRange(rates[2] / rates[0], 1.6, 2.4);
        Assert.Equal(StoredMuscle, host.World.Preferences.GetInt(PrefKeys.Muscle, 0));
        Assert.Equal(StoredMuscle, host.Player().Muscle);
    }

    [Fact]
    public void A_bot_that_is_off_never_taps_and_one_switched_off_mid_wait_drops_its_tap()
    {
        using var host = Game();
        var (never, neverBot) = Opponent(host, 3);
        var (stopped, stoppedBot) = Opponent(host, 5);
        stoppedBot.SwitchOn(stopped, Difficulty.Hard);
        host.Run(2f);
        Assert.True(stoppedBot.Taps > 0);

        // Off while a decision waits for its tap, and off again whatever phase it was in.
        while (Lifting(stopped)) host.Step();
        host.Step();
        stoppedBot.SwitchOff();
        var tapsAtOff = stoppedBot.Taps;
        host.Run(1f);
        Assert.False(Lifting(stopped));

        // The player's character is refused: the bot taps only for opponents.
        neverBot.SwitchOn(host.Player(), Difficulty.Hard);
        host.Run(5f);
        Assert.Equal((false, false, 0, 0), (neverBot.IsOn, Lifting(never), neverBot.Taps, host.Player().Muscle - StoredMuscle));
        Assert.Equal((false, tapsAtOff), (stoppedBot.IsOn, stoppedBot.Taps));
        Assert.Equal(StoredMuscle, host.World.Preferences.GetInt(PrefKeys.Muscle, 0));
    }
}
