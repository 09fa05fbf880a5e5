using System.Text;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using Brawnstack.Tests.Game.Paint;
using Brawnstack.Tests.Game.Versus;

namespace Brawnstack.Tests.Game.Frames;

/// <summary>
/// Once the game has settled, a frame allocates nothing: not in idle play with its automatic lifts (each with a
/// number popping up and the counters changing), not in a battle, not while painting. Ten minutes of game time each,
/// so bursts that start late (a list outgrowing its room, a text cache filling) are caught as well.
/// </summary>
/// <remarks>
/// Measured alone, after the tests that run side by side: a collection that another test's allocations start moves
/// this thread's allocation count by up to the rest of its allocation context (about 8 KB) in a frame that allocated
/// nothing, which made a frame now and then look like a burst.
/// </remarks>
[Collection(SteadyFramesCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    private const float Minutes = 10f;

    [Fact]
    public void Idle_frames_allocate_nothing()
    {
        using var host = Play.Returning(TutorialDone());
        host.Run(15f);
        AssertNoAllocation(host, "idle");
    }

    [Fact]
    public void Battle_frames_allocate_nothing()
    {
        using var host = Play.Returning(TutorialDone(), new Dictionary<string, string> { ["OfferSpawnCycleDelay"] = "-1" });
        // Opened as the battle button does, whatever the level.
        var match = VersusPlay.Match;
        match.ShowVersusMatch();
        Assert.True(host.RunUntil(() => match.FightButton.Interactable, 5f));
        host.Fight();
        // A battle that outlasts the ten minutes, with Auto Click tapping for the player and the bot for the opponent.
        match.timer = 1e9f;
        var autoClick = PowerupManager.instance.Powerups.First(p => p.powerupName == "Auto Click");
        autoClick.timer = 10_000_000;
        PowerupManager.instance.ActivatePowerup(autoClick);
        host.Run(30f);
        Assert.True(match.InBattle);
        AssertNoAllocation(host, "battle");
    }

    [Fact]
    public void Painting_frames_allocate_nothing()
    {
        using var host = Play.Returning(TutorialDone(), new Dictionary<string, string> { ["OfferSpawnCycleDelay"] = "-1" });
        host.Enter();
        var (left, right) = (host.OnChest(1.3f, -0.12f), host.OnChest(1.3f, 0.12f));
        // A stroke held to and fro across the chest, a ray cast and stamps every frame.
        var toRight = false;
        void Drag()
        {
            var to = toRight ? right : left;
            toRight = !toRight;
            if (!host.World.Input.MouseButtonHeld) host.Input.Press(0, to.X, to.Y);
            else host.Input.Move(0, to.X, to.Y);
        }
        for (var i = 0; i < 600; i++)
        {
            Drag();
            host.Step();
        }
        Assert.True(PaintManager.Instance!.Stamps > 0, "the stroke did not paint");
        AssertNoAllocation(host, "painting", Drag);
    }

    /// <summary>A returning player is past the tutorial, whose steps (the finger gliding to a price) are events.</summary>
    private static MemoryPreferenceStore TutorialDone()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstStart, 1);
        return prefs;
    }

    private static void AssertNoAllocation(HeadlessHost host, string what, Action? beforeEachFrame = null)
    {
        var frames = (int)(Minutes * 60 * 60);
        var report = new StringBuilder();
        long total = 0;
        var offending = 0;
        for (var i = 0; i < frames; i++)
        {
            beforeEachFrame?.Invoke();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            total += bytes;
            if (++offending <= 40) report.Append($"  at {i / 60f:0.00} s: {bytes} bytes\n");
        }
        Assert.True(total == 0, $"{what}: {offending} of {frames} frames allocated {total} bytes in all:\n{report}");
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyFramesCollection
{
    public const string Name = "Steady frames, measured alone";
}
