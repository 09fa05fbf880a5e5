/*
 * Checks the stages a component passes through as its object is switched on, off and destroyed,
 * and which lifecycle hooks fire on the way. Each test builds a world, attaches a Recorder whose
 * hooks write into a journal list, and steps frames by hand. The tests then compare the recorded
 * stages or journal entries with the expected ones.
 */
using Brawnstack.Engine;

namespace Brawnstack.Tests.Engine;

public sealed class ComponentStageTests
{
    [Fact]
    public void A_component_moves_through_its_stages_and_has_one_first_frame_however_often_it_goes_off()
    {
        var world = EngineFixture.NewWorld();
        var journal = new List<string>();
        var go = world.Scene.CreateObject("go");
        go.SetActive(false);
        var c = go.AddComponent(new Recorder { Journal = journal, Tag = "c" });
        var stages = new List<ComponentStage> { c.Stage };

        go.SetActive(true);
        stages.Add(c.Stage);
        c.Enabled = false;
        stages.Add(c.Stage);
        // This frame passes while the component is disabled, so it must not use up the first
        // frame: enabling it below gives Starting again, not Running.
        world.Frames(1);
        c.Enabled = true;
        stages.Add(c.Stage);
        world.Frames(1);
        stages.Add(c.Stage);
        go.SetActive(false);
        stages.Add(c.Stage);
        go.SetActive(true);
        world.Frames(1);
        stages.Add(c.Stage);
        world.Scene.Destroy(go);
        world.Frames(1);
        stages.Add(c.Stage);

        Assert.Equal(new[]
        {
            ComponentStage.Attached, ComponentStage.Starting, ComponentStage.Waiting, ComponentStage.Starting,
            ComponentStage.Running, ComponentStage.Stopped, ComponentStage.Running, ComponentStage.Destroyed,
        }, stages);
        Assert.Single(journal, "c:first");
        Assert.Equal("c:destroyed", journal[^1]);
    }

    [Fact]
    public void A_component_destroyed_before_it_was_created_gets_no_hook_and_never_starts()
    {
        var world = EngineFixture.NewWorld();
        var journal = new List<string>();
        var go = world.Scene.CreateObject("go");
        go.SetActive(false);
        var c = go.AddComponent(new Recorder { Journal = journal, Tag = "c" });
        world.Scene.Destroy(go);
        world.Frames(1);
        // Switching the object on after its destruction must not wake the component, so the
        // journal stays empty through a further frame.
        go.SetActive(true);
        world.Frames(1);

        Assert.Equal(ComponentStage.Destroyed, c.Stage);
        Assert.Empty(journal);
    }

    [Fact]
    public void Started_ahead_a_component_has_its_first_frame_then_and_not_again_while_one_made_later_starts_in_a_step()
    {
        var world = EngineFixture.NewWorld();
        var journal = new List<string>();
        world.Scene.CreateObject("early").AddComponent(new Recorder { Journal = journal, Tag = "early" });

        world.StartAhead();
        Assert.Equal("early:first", Assert.Single(journal, e => e.EndsWith(":first")));
        Assert.DoesNotContain("early:frame", journal);

        world.Scene.CreateObject("late").AddComponent(new Recorder { Journal = journal, Tag = "late" });
        // Drops what was written before the step, including early:first, so the checks below see
        // only what this one frame adds.
        journal.Clear();
        world.Frames(1);
        Assert.Single(journal, "early:frame");
        Assert.Single(journal, "late:first");
        Assert.DoesNotContain("early:first", journal);
        // IndexOf gives -1 for a missing entry, so this also fails if late:frame was never
        // written.
        Assert.True(journal.IndexOf("late:first") < journal.IndexOf("late:frame"));
    }
}
