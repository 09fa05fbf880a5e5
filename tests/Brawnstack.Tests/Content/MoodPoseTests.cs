/*
 * Checks the mood layer's cheer and slump: that they play once and can be cut short, how they look
 * on different bodies, that they leave no trace in later lifts, and that held objects clear the
 * head. Most tests build several identical models in one world, give a mood to some and keep
 * another untouched as the reference, so differences between them come from the mood alone.
 * Seconds steps that world at 60 frames a second, and Bone reads a named bone's position for
 * comparison. The last test runs a whole game session instead, because it needs a player holding
 * real catalogue objects.
 */
using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Tests.Game;

namespace Brawnstack.Tests.Content;

/// <summary>The fighters' cheer and slump on the mood layer, over the stance and lift poses.</summary>
public sealed class MoodPoseTests
{
    private const int Mood = CharacterAnimation.MoodLayerIndex;

    /// <summary>
    /// The models share one world, so a single step advances them all by the same time and their
    /// poses can be compared frame by frame.
    /// </summary>
    private static (World World, CharacterModel[] Models) Build(int count = 1)
    {
        var world = new World(new WorldOptions { RethrowComponentErrors = true });
        var models = new CharacterModel[count];
        world.Scene.Batch(() =>
        {
            for (var i = 0; i < count; i++) models[i] = CharacterModelBuilder.Build(world.Scene);
        });
        return (world, models);
    }

    private static void Seconds(World world, float seconds, Action? each = null)
    {
        // Rounding keeps float error from dropping a frame: 1/60 s gives exactly one step and 0.1
        // s gives six.
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            world.Step(1f / 60f);
            each?.Invoke();
        }
    }

    private static readonly string[] Bones = { "Spine", "Chest", "Head", "Shoulder.R", "Forearm.R", "Hand.R", "Shoulder.L", "Forearm.L", "Hand.L" };

    private static Vector3 Bone(CharacterModel m, string name) => m.Root.Transform.Find(name)!.Position;

    [Theory]
    [InlineData("Victory", "Victory")]
    [InlineData("Lose", "Lose")]
    public void A_mood_trigger_plays_its_state_once_on_its_own_layer_and_ends_at_rest(string trigger, string tag)
    {
        var (world, ms) = Build();
        var animator = ms[0].Animator;
        // The tests address layers by index, so the order is pinned here along with the names.
        Assert.Equal(new[] { "SecondHand", "MainHand", "Mood" }, CharacterAnimation.Controller.Layers.Select(l => l.Name));

        animator.SetTrigger(trigger);
        // A trigger takes effect when the animator steps, so one frame must pass before the state
        // can be read.
        Seconds(world, 1f / 60f);
        var playing = animator.GetCurrentStateInfo(Mood);
        Assert.Equal((trigger, tag), (playing.Name, playing.Tag));
        Assert.InRange(playing.Length, 2.5f, 3.5f);
        // The mood must not take over the arm's own layer, or it would interrupt lifting.
        Assert.Equal("Idle", animator.GetCurrentStateInfo(CharacterAnimation.MainHandLayerIndex).Name);

        // This stops just short of the end and the next call goes just past it. For a 3 s state
        // that is 175 frames in, then 187, on either side of frame 180.
        Seconds(world, playing.Length - 0.1f);
        Assert.Equal(tag, animator.GetCurrentStateInfo(Mood).Tag);
        Seconds(world, 0.2f);
        Assert.Equal(("Neutral", ""), (animator.GetCurrentStateInfo(Mood).Name, animator.GetCurrentStateInfo(Mood).Tag));
    }

    [Fact]
    public void Resetting_the_mood_cuts_it_short_at_once_and_drops_a_waiting_trigger()
    {
        var (world, ms) = Build(2);
        var (cheering, still) = (ms[0], ms[1]);
        cheering.Animator.SetTrigger("Victory");
        Seconds(world, 1.5f);
        Assert.True(Bone(cheering, "Hand.L").Y > Bone(still, "Hand.L").Y + 0.5f);

        CharacterAnimation.ResetMood(cheering.Animator);
        // Read without a step in between: the reset changes the state immediately, while the bones
        // follow on the next frame.
        Assert.Equal("Neutral", cheering.Animator.GetCurrentStateInfo(Mood).Name);
        Seconds(world, 1f / 60f);
        Assert.True(Vector3.Distance(Bone(cheering, "Hand.L"), Bone(still, "Hand.L")) < 1e-3f, "back in the stance the next frame");

        // A trigger set and reset before the animator steps never starts the mood; the reset trigger ends one in a step.
        cheering.Animator.SetTrigger("Lose");
        CharacterAnimation.ResetMood(cheering.Animator);
        // Half a second gives a trigger that survived the reset ample time to start the slump.
        Seconds(world, 0.5f);
        Assert.Equal("Neutral", cheering.Animator.GetCurrentStateInfo(Mood).Name);
        cheering.Animator.SetTrigger("Lose");
        Seconds(world, 0.5f);
        // Setting the trigger directly, unlike calling ResetMood, needs a step before the layer
        // returns to Neutral.
        cheering.Animator.SetTrigger(CharacterAnimation.MoodResetTrigger);
        Seconds(world, 1f / 60f);
        Assert.Equal("Neutral", cheering.Animator.GetCurrentStateInfo(Mood).Name);
    }

    [Theory]
    [InlineData(120f, 0f)]   // slim man
    [InlineData(-80f, 0f)]   // fully grown man
    [InlineData(120f, 100f)] // slim woman
    [InlineData(-80f, 100f)] // grown woman
    public void The_cheer_throws_both_fists_over_the_head_and_the_slump_drops_the_head_and_the_arms(float growth, float female)
    {
        var (world, ms) = Build(3);
        foreach (var m in ms)
        {
            // All three bodies get the same shape, the reference included, so the comparisons
            // below measure the mood and not the build.
            m.Body.SetBlendShapeWeight(0, growth);
            m.Body.SetBlendShapeWeight(1, female);
        }
        var (cheer, slump, still) = (ms[0], ms[1], ms[2]);
        Seconds(world, 0.1f);
        cheer.Animator.SetTrigger("Victory");
        slump.Animator.SetTrigger("Lose");

        // Fists climb smoothly: no frame jumps further than a quick throw moves them (a snap would be a metre).
        var last = Bone(cheer, "Hand.R");
        var jump = 0f;
        Seconds(world, 1.9f, () =>
        {
            jump = MathF.Max(jump, Vector3.Distance(last, Bone(cheer, "Hand.R")));
            last = Bone(cheer, "Hand.R");
        });
        // At 60 frames a second, 0.15 m a frame is 9 m/s.
        Assert.True(jump < 0.15f, $"a fist moved {jump} m in a frame");

        var headTop = cheer.HeadTop.Position.Y;
        Assert.True(Bone(cheer, "Hand.R").Y > headTop + 0.05f && Bone(cheer, "Hand.L").Y > headTop + 0.05f,
            $"fists at {Bone(cheer, "Hand.R").Y} and {Bone(cheer, "Hand.L").Y}, head top at {headTop}");
        // Z grows towards the front, so a smaller value than the reference means the head has
        // moved back.
        Assert.True(cheer.HeadTop.Position.Z < still.HeadTop.Position.Z, "the head tilts back");

        Assert.True(slump.HeadTop.Position.Y < still.HeadTop.Position.Y - 0.05f, "the head drops");
        Assert.True(slump.HeadTop.Position.Z > still.HeadTop.Position.Z + 0.1f, "the back bends forward");
        Assert.True(Bone(slump, "Hand.R").Y < Bone(still, "Hips").Y, "the arms hang");
        // Hanging from a bent back, not swung through the body: the fists stay in front of the hips and off the sides.
        Assert.True(Bone(slump, "Hand.R").Z > Bone(slump, "Hips").Z && Bone(slump, "Hand.L").Z > Bone(slump, "Hips").Z);
        // Right is negative X and left is positive, so each fist must be at least 0.15 m out from
        // the hips on its own side.
        Assert.True(Bone(slump, "Hand.R").X < Bone(slump, "Hips").X - 0.15f && Bone(slump, "Hand.L").X > Bone(slump, "Hips").X + 0.15f);
    }

    [Fact]
    public void Once_a_mood_has_played_the_stance_and_the_lifts_are_as_if_it_never_had()
    {
        var (world, ms) = Build(2);
        var (moody, plain) = (ms[0], ms[1]);
        moody.Animator.SetTrigger("Victory");
        // The wait is as long as the longest mood allowed by the length check above (3.5 s), so
        // the cheer is over before the slump is triggered.
        Seconds(world, 3.5f);
        moody.Animator.SetTrigger("Lose");
        Seconds(world, 3.5f);

        // Both lifts start on the same frame; otherwise a mere time offset would count as a pose
        // difference.
        foreach (var m in ms) m.Animator.SetTrigger("Bicep");
        var worst = 0f;
        // One second covers the whole 0.8 s lift and the return to idle, and the largest gap on
        // any listed bone in any frame is kept.
        Seconds(world, 1f, () =>
        {
            foreach (var bone in Bones)
                worst = MathF.Max(worst, Vector3.Distance(Bone(moody, bone), Bone(plain, bone)));
        });
        Assert.True(worst < 1e-4f, $"a bone is {worst} m off");
    }

    [Fact]
    public void No_held_object_passes_through_the_head_in_the_cheer()
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var player = host.Player();
        var report = new List<string>();
        foreach (var weight in GameManager.instance.WeightGroup.items.Cast<LiftObjectData>())
        {
            // Both hands full, as with the double-hand powerup; then, as at the end of a battle, neither may lift.
            player.ChangeLiftObject(weight, player.Hands[0]);
            player.ChangeLiftObject(weight, player.Hands[1]);
            foreach (var hand in player.Hands) hand.avaible = false;
            host.Step();
            // The objects are looked up again for each weight, since changing the lift object
            // replaces what hangs from the hand points.
            var held = player.Hands.Select(h => h.HandPointNonParent.GetChild(0).GameObject.GetComponent<LiftObject>()!).ToArray();
            player.animator.SetTrigger("Victory");
            var closest = float.MaxValue;
            for (var frame = 0; frame < 200; frame++)
            {
                host.Step();
                // The minimum runs over both objects and the whole animation, so a brief pass
                // close to the head on the way up counts too.
                foreach (var one in held) closest = MathF.Min(closest, LiftClearanceTests.Clearance(player, one));
            }
            // Failures are collected rather than asserted here, so one run names every object that
            // comes closer than 1 cm.
            if (closest < 0.01f) report.Add($"{weight.Id} comes within {closest:0.000} m of the head");
        }
        Assert.True(report.Count == 0, string.Join("; ", report));
    }
}
