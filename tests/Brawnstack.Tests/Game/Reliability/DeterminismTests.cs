using System.Numerics;
using Brawnstack.Playtest;

namespace Brawnstack.Tests.Game.Reliability;

/// <summary>
/// The same seed and the same actions give the same saved game: a run's script replayed on a fresh store ends with
/// the same hash of every key, kind and value.
/// </summary>
public sealed class DeterminismTests
{
    // The paint button from the start, so a short script can save a skin.
    private static readonly PlaySetup Setup = Soak.DefaultSetup with
    {
        Seed = 7,
        RemoteValues = new Dictionary<string, string> { ["ShowPaintButtonAfter"] = "0" },
    };

    // Seed 1: the ad screen left to the player; 6: a new player; 41: a wide window (Soak.SetupFor).
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(41)]
    public void RandomPlayReplaysToTheSameStore(int seed)
    {
        var setup = Soak.SetupFor(seed) with { Seed = seed, RemoteValues = Setup.RemoteValues };
        var (script, stored) = Play(setup, session =>
        {
            var player = new RandomPlayer(seed);
            while (session.PlayedHours < 1.5 / 60) session.Do(player.Next(session.Host));
        });

        Assert.Equal(stored, Replay(setup, script));
    }

    /// <summary>A saved skin is named by an id; a fresh id from outside the game's random source differs every run.</summary>
    [Fact]
    public void SavingASkinReplaysToTheSameStore()
    {
        var (script, stored) = Play(Setup, session =>
        {
            Press(session, RandomPlayer.PaintButton);
            session.Do(new PlayAction(ActionKind.Wait, [], 0, 60));
            Assert.True(PaintManager.Instance!.Ready, "paint mode did not open");
            var centre = session.Host.World.Input.ScreenSize / 2;
            session.Do(new PlayAction(ActionKind.PaintStroke, [centre, centre + new Vector2(30, 40), centre + new Vector2(60, 20)], 0, 2));
            Press(session, "Tools Tab");
            Press(session, "Save Button");
            session.Do(new PlayAction(ActionKind.Wait, [], 0, 120));
            session.Do(new PlayAction(ActionKind.Restart, [], 30, 60));
        });

        Assert.Contains(PrefKeys.SkinId + " (Text) = ", stored.Entries);
        Assert.Equal(stored, Replay(Setup, script));
    }

    private static (List<PlayAction> Script, Stored Store) Play(PlaySetup setup, Action<PlaySession> play)
    {
        using var session = PlaySession.Start(setup);
        session.Begin();
        play(session);
        return (session.Script.ToList(), new Stored(session.Store));
    }

    private static Stored Replay(PlaySetup setup, List<PlayAction> script)
    {
        using var session = PlaySession.Start(setup);
        session.Begin();
        session.Replay(script);
        return new Stored(session.Store);
    }

    /// <summary>A store's hash, and its entries as text so that a failure shows which key differs.</summary>
    private sealed record Stored(string Hash, string Entries)
    {
        public Stored(PlaytestStore store)
            : this(store.Hash(), string.Join("\n", store.Entries.Select(e => $"{e.Key} ({e.Value.Kind}) = {e.Value}")))
        {
        }
    }

    private static void Press(PlaySession session, string name)
    {
        var controls = new List<ReachableControl>();
        session.Host.World.MakeCurrent();
        ReachableControls.Collect(session.Host.World.Ui, controls);
        var control = ReachableControls.Named(controls, name);
        Assert.True(control.HasValue, $"\"{name}\" cannot be pressed; pressable: " + string.Join(", ", controls.Select(c => c.Name)));
        session.Do(new PlayAction(ActionKind.Control, [control.Value.Point], 0, 10, name));
    }
}
