/*
 * Plants one fault at a time in a healthy playtest session and checks that the run stops with the
 * matching rule, frame, seed and state. Faults pairs each fault's name with the text its rule must
 * report, and Break turns the name into damage to the scene, the live game or the store. The
 * damage is done between two actions, so the next call to Do has to find it. A last test checks
 * which controls the playtest counts as pressable when a panel opens over the others.
 */
using Brawnstack.Engine;
using Brawnstack.Playtest;

namespace Brawnstack.Tests.Game.Reliability;

/// <summary>Each rule of the playtest catches the fault it is there for, and the report says where.</summary>
public sealed class InvariantTests
{
    /// <summary>
    /// The first text selects the case in Break, the second is a part of the expected rule. A row
    /// with no case there plants nothing, the run goes through and Assert.Throws fails.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "throws", "Thrower failed: lifted too hard" },
        { "negative muscle", "muscle is -3" },
        { "money not a number", "currency is NaN" },
        { "pause left behind", "interstitials are paused on the bare idle screen by [Leak]" },
        { "record not readable", "\"Upgrades\" does not read back" },
        { "record of the wrong kind", "\"Muscle\" is stored as Text, the game reads it as Int" },
        { "record kept aside", "the game found \"Powerups\" unreadable" },
        { "store behind the game", "the stored muscle 9 is not the live 500" },
        { "money gone at the restart", "the restart lost money: 2000 before, 0 after" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheRunStopsAtTheFrameOfTheFault(string fault, string rule)
    {
        using var session = PlaySession.Start(Soak.DefaultSetup with { Seed = 5 });
        session.Begin(60);
        // An undisturbed wait first, so a rule that fires on a healthy game fails here and not
        // under the name of the fault.
        session.Do(new PlayAction(ActionKind.Wait, [], 0, 3));
        var frame = session.Frames;

        var action = Break(session, fault);
        var broken = Assert.Throws<InvariantBrokenException>(() => session.Do(action));

        Assert.Contains(rule, broken.Rule);
        // The action asks for more frames than it gets: the break must come in its very first one.
        // With 63 frames played before it, the report has to say 64.
        Assert.Equal(frame + 1, broken.Frame);
        Assert.Equal(5, broken.Seed);
        Assert.Contains(action.ToString(), broken.Message);
        Assert.Contains("store:", broken.State);
    }

    /// <summary>Plants the fault; returns the action during which the run must stop.</summary>
    private static PlayAction Break(PlaySession session, string fault)
    {
        var player = GameManager.instance.playerCharacter!.characterController;
        var store = session.Store;
        switch (fault)
        {
            case "throws": session.Host.World.Scene.CreateObject("Thrower").AddComponent<Thrower>(); break;
            case "negative muscle": player.Muscle = -3; break;
            case "money not a number": GameManager.instance.TotalCurrency = double.NaN; break;
            case "pause left behind": SDKManager.instance.PauseInterstitialJobs.Add("Leak"); break;
            // JSON cut off in the middle of a record, so it is stored as valid text but can't be
            // parsed.
            case "record not readable": store.SetString(PrefKeys.Upgrades, "{\"upgrades\":[{\"UpgradeLevel\":"); break;
            case "record of the wrong kind": store.SetString(PrefKeys.Muscle, "500"); break;
            // Nothing is damaged here. A key with this suffix is itself the sign that the game
            // gave up on a record.
            case "record kept aside": store.SetString(PrefKeys.Powerups + ".unreadable", "{"); break;
            // Changes the stored number only; the live 500 stays, and the rule is the comparison
            // of the two.
            case "store behind the game": store.SetInt(PrefKeys.Muscle, 9); break;
            // The live money hides the missing key until the game loads again, so this fault needs
            // a restart as its action instead of the wait.
            case "money gone at the restart":
                store.DeleteKey(PrefKeys.TotalCurrency);
                return new PlayAction(ActionKind.Restart, [], 0, 5);
        }
        return new PlayAction(ActionKind.Wait, [], 0, 5);
    }

    /// <summary>
    /// Throws on each frame it gets, so the run must turn a component's exception into a broken
    /// rule that names it.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("lifted too hard");
    }

    [Fact]
    public void OnlyWhatAPressWouldReachCountsAsPressable()
    {
        using var session = PlaySession.Start(Soak.DefaultSetup);
        session.Begin(60);
        var controls = new List<ReachableControl>();
        ReachableControls.Collect(session.Host.World.Ui, controls);
        var settings = ReachableControls.Named(controls, "Settings Button");
        Assert.NotNull(ReachableControls.Named(controls, "Sell Button"));
        Assert.NotNull(settings);

        session.Do(new PlayAction(ActionKind.Control, [settings.Value.Point], 0, 30));
        // Fills the same list again. The Sell Button was in it a moment ago, so its absence below
        // also shows that Collect drops the earlier entries.
        ReachableControls.Collect(session.Host.World.Ui, controls);

        Assert.Null(ReachableControls.Named(controls, "Sell Button"));
        Assert.Contains(controls, c => c.Name == "Sound Switch");
    }
}
