/*
 * Checks calls a component schedules by name: they run once after their delay, and end early when
 * cancelled by name or when their object is hidden.
 */
using Brawnstack.Engine;

namespace Brawnstack.Tests.Engine;

public sealed class DelayedCallTests
{
    [Fact]
    public void A_named_call_runs_once_after_its_delay_unless_cancelled_by_name()
    {
        var world = EngineFixture.NewWorld();
        var owner = world.Scene.CreateObject("popup").AddComponent(new Recorder { Journal = new List<string>() });
        var other = world.Scene.CreateObject("other").AddComponent(new Recorder { Journal = new List<string>() });
        var ran = new List<string>();
        owner.CallLater("ShowButton", () => ran.Add("show 1"), 0.5f);
        // The same name is used twice on purpose: a second call must not replace the first, and
        // the name belongs to one component only.
        owner.CallLater("ShowButton", () => ran.Add("show 2"), 1f);
        owner.CallLater("Pulse", () => ran.Add("pulse"), 0.5f);
        other.CallLater("ShowButton", () => ran.Add("other's show"), 0.5f);

        // 40 frames are about 0.67 s, past the 0.5 s calls but short of the 1 s one.
        world.Frames(40);
        Assert.Equal(new[] { "show 1", "pulse", "other's show" }, ran);
        Assert.True(owner.IsCallPending("ShowButton"));
        Assert.False(owner.IsCallPending("Pulse"));

        owner.CancelCalls("ShowButton");
        // This reaches about 1.67 s, so the cancelled call's time has clearly passed.
        world.Frames(60);

        Assert.Equal(3, ran.Count);
        Assert.False(owner.IsCallPending("ShowButton"));
    }

    [Fact]
    public void A_named_call_stops_with_its_hidden_object()
    {
        var world = EngineFixture.NewWorld();
        var owner = world.Scene.CreateObject("popup").AddComponent(new Recorder { Journal = new List<string>() });
        var ran = 0;
        owner.CallLater("ShowButton", () => ran++, 0.2f);

        owner.GameObject.SetActive(false);
        // No frame runs between hiding and showing, so hiding itself must drop the call.
        owner.GameObject.SetActive(true);
        world.Frames(30);

        Assert.Equal(0, ran);
        Assert.False(owner.IsCallPending("ShowButton"));
    }
}
