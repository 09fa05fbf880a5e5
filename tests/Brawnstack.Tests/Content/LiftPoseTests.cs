/*
 * Steps a character model through simulated frames and checks its arm poses: the timing and height
 * of a lift, the second arm's two states, the wider hold of a bigger body, and the absence of heap
 * allocation while posing. Build makes a fresh world with one model and an event log on its
 * animator's object, and Frames advances that world at 60 steps a second. Tests set a trigger or
 * bool first and step afterwards, then compare hand positions or logged frame numbers with values
 * taken before.
 */
using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine;
using Brawnstack.Engine.Animation;

namespace Brawnstack.Tests.Content;

public sealed class LiftPoseTests
{
    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        /// <summary>
        /// Each event keeps the frame it arrived in, so a test can subtract its own start frame and
        /// check timing as well as order.
        /// </summary>
        public readonly List<(string Name, int Argument, long Frame)> Events = new();

        public void OnAnimationEvent(string name, int intArgument) => Events.Add((name, intArgument, World.Time.FrameCount));
    }

    private static (World World, CharacterModel Model, EventLog Log) Build()
    {
        var world = new World(new WorldOptions { RethrowComponentErrors = true });
        CharacterModel model = null!;
        EventLog log = null!;
        world.Scene.Batch(() =>
        {
            model = CharacterModelBuilder.Build(world.Scene);
            log = model.Animator.GameObject.AddComponent<EventLog>();
        });
        return (world, model, log);
    }

    /// <summary>
    /// The callback runs after the step, so it sees the pose and frame count that step produced.
    /// </summary>
    private static void Frames(World world, int count, Action? each = null)
    {
        for (var i = 0; i < count; i++)
        {
            world.Step(1f / 60f);
            each?.Invoke();
        }
    }

    [Fact]
    public void A_lift_curls_the_weight_up_to_the_shoulder_and_reports_its_top_and_its_end()
    {
        var (world, m, log) = Build();
        Frames(world, 20);
        var hand = m.Hands[0].HandPoint;
        var idle = hand.Position;
        var start = world.Time.FrameCount;

        m.Animator.SetTrigger("Bicep");
        var heights = new List<(long Frame, float Y)>();
        // Seventy frames outlast the 48-frame lift, leaving 22 for the arm to settle back before
        // the idle checks below.
        Frames(world, 70, () => heights.Add((world.Time.FrameCount, hand.Position.Y)));

        Assert.Equal(new[] { ("Lift", 0), ("AnimFinish", 0) }, log.Events.Select(e => (e.Name, e.Argument)));
        var top = log.Events[0].Frame;
        // 0.8 s a lift at speed 1: the top comes half way, 24 frames in.
        Assert.InRange(top - start, 23, 25);
        Assert.InRange(log.Events[1].Frame - start, 47, 49);
        var highest = heights.MaxBy(h => h.Y);
        Assert.InRange(highest.Frame, top - 1, top + 1);
        Assert.True(highest.Y > idle.Y + 0.3f, $"the weight rises from {idle.Y} to {highest.Y}");
        Assert.True(highest.Y > m.Root.Transform.Find("Forearm.R")!.Position.Y, "the fist ends above the elbow");
        Assert.Equal("Idle", m.Animator.GetCurrentStateInfo(m.Hands[0].AnimatorLayer).Name);
        Assert.True(Vector3.Distance(idle, hand.Position) < 0.03f, "back where it started");
    }

    [Fact]
    public void The_second_arm_hangs_empty_until_its_hand_is_available_then_lifts_like_the_first()
    {
        var (world, m, log) = Build();
        Frames(world, 30);
        var main = m.Hands[0].HandPoint;
        var second = m.Hands[1].HandPoint;
        Assert.True(main.Position.Z > second.Position.Z + 0.06f, "the holding arm is bent, the empty one hangs straight");

        m.Animator.SetBool("Bicep2_Avaible", true);
        Frames(world, 40);
        // The arms mirror each other across X = 0, so only X changes sign; all three coordinates
        // must agree to two decimals.
        Assert.Equal(-main.Position.X, second.Position.X, 2);
        Assert.Equal(main.Position.Y, second.Position.Y, 2);
        Assert.Equal(main.Position.Z, second.Position.Z, 2);

        var before = second.Position.Y;
        m.Animator.SetTrigger("Bicep2");
        var highest = before;
        Frames(world, 60, () => highest = MathF.Max(highest, second.Position.Y));
        Assert.True(highest > before + 0.3f);
        // The finish event carries 1 for this arm and 0 for the first one, while the Lift argument
        // is 0 for both.
        Assert.Equal(new[] { ("Lift", 0), ("AnimFinish", 1) }, log.Events.Select(e => (e.Name, e.Argument)));
    }

    [Fact]
    public void Big_bodies_hold_their_arms_further_out()
    {
        var (world, m, _) = Build();
        Frames(world, 5);
        var slimElbow = m.Root.Transform.Find("Forearm.R")!.Position.X;
        m.Body.SetBlendShapeWeight(0, -80f);
        Frames(world, 5);
        // The right arm lies on the negative X side, so a smaller X means further out.
        Assert.True(m.Root.Transform.Find("Forearm.R")!.Position.X < slimElbow - 0.08f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Victory")]
    [InlineData("Lose")]
    public void Posing_allocates_nothing(string mood)
    {
        var (world, m, _) = Build();
        var driver = m.Animator.GetComponent<LiftPoseDriver>()!;
        m.Animator.SetBool("Bicep2_Avaible", true);
        m.Animator.SetTrigger("Bicep");
        if (mood != "") m.Animator.SetTrigger(mood);
        Frames(world, 10);
        // One call before measuring keeps first-use allocations out of the count.
        driver.ApplyPose(m.Animator);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // With 200 calls, even one small object allocated per pose would show up in this thread's
        // byte count.
        for (var i = 0; i < 200; i++) driver.ApplyPose(m.Animator);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
