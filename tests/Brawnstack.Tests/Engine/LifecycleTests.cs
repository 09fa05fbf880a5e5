/*
 * Checks the order of component hooks, the running of routines and the behaviour of world time.
 * Hook tests attach Recorder components that share one journal list and compare its entries with
 * the expected order. Routine tests use the nested Runner, whose Steps show how far its body has
 * come after a number of frames. The time tests step a world by chosen durations and read the
 * resulting delta times.
 */
using System.Collections;
using Brawnstack.Engine;
using Brawnstack.Engine.Routines;

namespace Brawnstack.Tests.Engine;

public sealed class LifecycleTests
{
    [Fact]
    public void Every_component_of_a_scene_is_created_before_any_first_frame_in_hook_order()
    {
        var world = EngineFixture.NewWorld();
        var journal = new List<string>();
        world.SceneBuilder = w =>
        {
            w.Scene.CreateObject("a").AddComponent(new Recorder { Journal = journal, Tag = "a" });
            w.Scene.CreateObject("b").AddComponent(new Recorder { Journal = journal, Tag = "b" });
        };
        world.Load();
        world.Frames(1);

        // Create and enabled run as a pair when a component is added, while the later hooks go
        // through all components one hook at a time. Code in the first-frame hook can therefore
        // rely on the other components existing.
        Assert.Equal(new[] { "a:create", "a:enabled", "b:create", "b:enabled", "a:first", "b:first", "a:frame", "b:frame", "a:after", "b:after" },
            journal);
    }

    [Fact]
    public void Hiding_a_parent_disables_children_and_a_hidden_object_is_created_when_first_shown()
    {
        var world = EngineFixture.NewWorld();
        var journal = new List<string>();
        var parent = world.Scene.CreateObject("parent");
        var child = world.Scene.CreateObject("child", parent.Transform);
        child.AddComponent(new Recorder { Journal = journal, Tag = "c" });
        var hidden = world.Scene.CreateObject("hidden");
        hidden.SetActive(false);
        hidden.AddComponent(new Recorder { Journal = journal, Tag = "h" });

        parent.SetActive(false);
        world.Frames(1);
        // Showing the object runs its create and enabled hooks at once, with no frame needed. The
        // child has no first-frame entry because its parent was hidden before a frame ran.
        hidden.SetActive(true);

        Assert.Equal(new[] { "c:create", "c:enabled", "c:disabled", "h:create", "h:enabled" }, journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_children()
    {
        var world = EngineFixture.NewWorld();
        var journal = new List<string>();
        var root = world.Scene.CreateObject("root");
        root.AddComponent(new Recorder { Journal = journal, Tag = "r" });
        world.Scene.CreateObject("kid", root.Transform).AddComponent(new Recorder { Journal = journal, Tag = "k" });
        world.Frames(1);
        journal.Clear();

        world.Scene.Destroy(root);
        // Destroy only marks the object, so it remains usable for the rest of the frame.
        Assert.False(root.IsDestroyed);
        world.Frames(1);
        Assert.True(root.IsDestroyed);
        Assert.Contains("k:destroyed", journal);
        Assert.Null(world.Scene.Find<Recorder>());
    }

    [Fact]
    public void Pause_and_quit_reach_every_active_component()
    {
        var world = EngineFixture.NewWorld();
        var journal = new List<string>();
        world.Scene.CreateObject("a").AddComponent(new Recorder { Journal = journal, Tag = "a" });
        world.Pause(true);
        world.Pause(false);
        world.Quit();
        world.Quit();
        // Skips the create and enabled entries. The second Quit adds nothing, so the quit hook
        // runs once.
        Assert.Equal(new[] { "a:pause", "a:resume", "a:quit" }, journal.Skip(2));
    }

    /// <summary>
    /// Passes through one kind of wait after another and notes a step after each, so the last entry
    /// tells which wait the routine is held at.
    /// </summary>
    private sealed class Runner : Component
    {
        public readonly List<string> Steps = new();
        public bool Go;

        public IEnumerator Body()
        {
            Steps.Add("start");
            yield return null;
            Steps.Add("next frame");
            yield return new WaitSeconds(0.5f);
            Steps.Add("after half a second");
            yield return new WaitUntil(() => Go);
            Steps.Add("go");
            yield return Nested();
            Steps.Add("end");
        }

        private IEnumerator Nested()
        {
            yield return WaitEndOfFrame.Instance;
            Steps.Add("end of frame");
        }
    }

    [Fact]
    public void Routines_wait_frames_seconds_conditions_and_nest()
    {
        var world = EngineFixture.NewWorld();
        var runner = world.Scene.CreateObject("r").AddComponent<Runner>();
        var routine = runner.StartRoutine(runner.Body());
        // StartRoutine runs the body up to its first yield straight away, before any frame.
        Assert.Equal(new[] { "start" }, runner.Steps);
        world.Frames(1);
        Assert.Equal("next frame", runner.Steps[^1]);
        // Half a second is 30 frames at 60 a second. The test checks that 29 are too few and 31
        // are enough, which leaves room for rounding in the summed time.
        world.Frames(29);
        Assert.Equal("next frame", runner.Steps[^1]);
        world.Frames(2);
        Assert.Equal("after half a second", runner.Steps[^1]);
        // The condition is still false, so these frames must not move the routine on.
        world.Frames(3);
        runner.Go = true;
        world.Frames(1);
        // One frame carries the routine through the condition, the nested routine and its
        // end-of-frame wait, and back into the outer body to finish.
        Assert.Equal(new[] { "go", "end of frame", "end" }, runner.Steps.Skip(3));
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Hiding_an_object_stops_its_routines_and_a_time_scale_of_zero_holds_waits()
    {
        var world = EngineFixture.NewWorld();
        var runner = world.Scene.CreateObject("r").AddComponent<Runner>();
        var routine = runner.StartRoutine(runner.Body());
        world.Frames(2);
        world.Time.TimeScale = 0;
        // Far more frames than the half-second wait needs, so only the zero time scale can be
        // holding it.
        world.Frames(120);
        Assert.Equal("next frame", runner.Steps[^1]);
        runner.GameObject.SetActive(false);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_long_frame_is_clamped_so_timers_do_not_all_end_at_once()
    {
        var world = EngineFixture.NewWorld();
        world.Step(30f);
        // The 30-second step is cut to a tenth of a second.
        Assert.Equal(0.1f, world.Time.DeltaTime);
    }

    [Fact]
    public void Held_time_stands_still_and_gives_back_the_scale_the_game_set_meanwhile()
    {
        var world = EngineFixture.NewWorld();
        var time = world.Time;
        time.TimeScale = 0.5f;
        object screen = "ad screen", other = "another hold";
        time.Hold(screen);
        // Holding twice with the same key counts once: the single release of this key below is
        // enough to drop it.
        time.Hold(screen);
        time.Hold(other);
        world.Step(0.05f);
        // Under a hold the scale reads as zero and scaled time stops, but unscaled time still
        // advances by the full step.
        Assert.Equal((0f, 0f, 0.05f), (time.TimeScale, time.DeltaTime, time.UnscaledDeltaTime));

        // The game changes its own scale under the hold (a notice that the game is shown again): kept, not applied.
        time.TimeScale = 2f;
        time.Release(screen);
        world.Step(0.05f);
        // The other key still holds, so time stays at zero although the first was released.
        Assert.Equal(0f, time.DeltaTime);
        time.Release(other);
        // Releasing a key that no longer holds has no effect.
        time.Release(other);
        world.Step(0.05f);
        Assert.False(time.IsHeld);
        // The scale set during the hold applies now, not the 0.5 from before it: 2 x 0.05 = 0.1.
        Assert.Equal((2f, 0.1f), (time.TimeScale, time.DeltaTime));
    }
}
