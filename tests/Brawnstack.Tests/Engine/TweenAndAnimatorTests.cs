/*
 * Checks time-driven motion: easing curves, tweens on a UI label, and the animator's states,
 * triggers and events. The tests build a small world, step it by a known number of frames, and
 * compare what has happened by then, so their frame counts are tied to the durations they set.
 * Animator tests put an EventLog beside the Animator on one object and read the events it
 * collected.
 */
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Animation;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;

namespace Brawnstack.Tests.Engine;

public sealed class TweenAndAnimatorTests
{
    /// <summary>
    /// OutBounce at 0.5 lies on the curve's second arc: 7.5625 * (0.5 - 1.5/2.75)^2 + 0.75 =
    /// 0.765625. OutBack and InBack leave the 0 to 1 range on their way, yet must meet its ends
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    public void Easings_hit_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Apply(ease, t), 4);

    [Fact]
    public void A_tween_waits_its_delay_moves_and_completes_once_and_kill_stops_it()
    {
        var world = EngineFixture.NewWorld();
        var canvas = world.Scene.CreateObject("c").AddComponent<Canvas>();
        var label = world.Scene.CreateObject("l", canvas.Transform).AddComponent<TextLabel>();
        var completed = 0;
        label.MoveBy(new Vector2(0, -20), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completed++);
        // The counts fit 60 frames a second: frame 29 is just inside the 0.5 s delay, frame 60 is
        // halfway through the 1 s move, and frame 100 is past its end at 1.5 s.
        world.Frames(29);
        Assert.Equal(Vector2.Zero, label.Position);
        world.Frames(31);
        // Rounded to a whole unit, because one frame moves the label by a third of a unit.
        Assert.Equal(-10f, label.Position.Y, 0);
        world.Frames(40);
        Assert.Equal((-20f, 1), (label.Position.Y, completed));

        label.ScaleBy(1.2f, 0.5f).SetLoops(-1, LoopMode.Yoyo);
        // 45 frames are one and a half loops of 0.5 s, so the kill catches the label on its way
        // back.
        world.Frames(45);
        // One, not two: the finished move no longer counts as a tween of this label.
        Assert.Equal(1, world.Tweens.Kill(label));
        var scale = label.Scale;
        world.Frames(10);
        Assert.Equal(scale, label.Scale);
    }

    /// <summary>
    /// Receives the events of the Animator on the same object and keeps them in firing order, so a
    /// test sees missing, repeated and early ones alike.
    /// </summary>
    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public readonly List<string> Events = new();
        public void OnAnimationEvent(string name, int intArgument) => Events.Add($"{name}:{intArgument}");
    }

    [Fact]
    public void A_trigger_plays_a_tagged_state_whose_events_fire_as_time_passes_them()
    {
        var controller = new AnimatorController();
        var layer = new AnimatorLayer("arm", "Idle");
        layer.States.Add(new AnimatorState("Idle", 1f) { Loop = true });
        var lift = new AnimatorState("Lift", 1f) { Tag = "Bicep", SpeedParameter = "Speed", NextState = "Idle" };
        lift.Events.Add(new AnimationEvent(0.5f, "Lift"));
        lift.Events.Add(new AnimationEvent(1f, "Done", 3));
        layer.States.Add(lift);
        layer.Transitions.Add(new AnimatorTransition("Lift", "Go"));
        controller.Layers.Add(layer);
        // At speed 2 the 1 s lift lasts 0.5 s: its middle event falls on frame 15 and its end on
        // frame 30.
        controller.FloatDefaults["Speed"] = 2f;

        var world = EngineFixture.NewWorld();
        var go = world.Scene.CreateObject("rig");
        var log = go.AddComponent<EventLog>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;

        animator.SetTrigger("Go");
        world.Frames(1);
        Assert.True(animator.GetCurrentStateInfo(0).IsTag("Bicep"));
        world.Frames(14);
        Assert.Equal(new[] { "Lift:0" }, log.Events);
        // Frame 31 is past the end. The event at 1 must still fire although the animator moves on
        // to Idle there.
        world.Frames(16);
        Assert.Equal(new[] { "Lift:0", "Done:3" }, log.Events);
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
    }

    [Theory]
    // A 0.9 s lift ends 0.0375 s into the fifteenth frame of 1/16 s; that time plays on in the next state, as a part
    // of its own length (and its own speed: the 4 s state runs at half speed).
    [InlineData(4f, 0.5f, 0.0375f * 0.5f / 4f)]
    [InlineData(0.25f, 1f, 0.0375f / 0.25f)]
    public void The_time_past_a_states_end_carries_into_the_next_state_as_a_part_of_that_states_length(float nextLength, float nextSpeed, float expected)
    {
        var controller = new AnimatorController();
        var layer = new AnimatorLayer("arm", "Lift");
        layer.States.Add(new AnimatorState("Lift", 0.9f) { NextState = "Rest" });
        var rest = new AnimatorState("Rest", nextLength) { SpeedParameter = "RestSpeed" };
        // Placed halfway through the carried time, so it fires only if that time is played through
        // and not just set.
        rest.Events.Add(new AnimationEvent(expected * 0.5f, "Settled"));
        layer.States.Add(rest);
        controller.Layers.Add(layer);
        controller.FloatDefaults["RestSpeed"] = nextSpeed;

        var world = EngineFixture.NewWorld();
        var go = world.Scene.CreateObject("rig");
        var log = go.AddComponent<EventLog>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        // 14 steps make 0.875 s, short of 0.9 s. A sixteenth is exact in binary, so no rounding
        // error builds up over the steps.
        for (var i = 0; i < 14; i++) world.Step(1f / 16f);
        Assert.Equal("Lift", animator.GetCurrentStateInfo(0).Name);
        Assert.Empty(log.Events);

        world.Step(1f / 16f);
        var state = animator.GetCurrentStateInfo(0);
        Assert.Equal("Rest", state.Name);
        // For the 4 s state: 0.0375 s at half speed is 0.01875 s, which over 4 s gives 0.0046875.
        // The 0.25 s state gives 0.15.
        Assert.Equal(expected, state.NormalizedTime, 4);
        // Time that passes an event fires it, in the next state as in any other.
        Assert.Equal(new[] { "Settled:0" }, log.Events);
    }
}
