/*
 * Checks how muscle drives the character's size, body shape and held weights. WithTable puts a
 * short growth table on the player of a headless game; the tests then set Muscle, run some game
 * time and read what the controller made of it. They cover values between table rows, the shapes
 * of a female body, painting mode, and the scale and contents of the hands. The game is reached
 * through the static GameManager.instance, so a host must be running before it is read.
 */
using System.Numerics;
using Brawnstack.Hosting;
using Rows = Brawnstack.CharacterController.MuscleScaleBounds;

namespace Brawnstack.Tests.Game;

public sealed class GrowthTests
{
    private static CharacterController WithTable(HeadlessHost host)
    {
        var player = host.Player();
        // Each row gives muscle, scale and weight. Below the first row the values run from scale 1
        // and weight 120 at muscle 0, so 50 muscle lands halfway, at 1.1 and 90.
        player.MuscleScaleBound = new List<Rows> { new(100, 1.2f, 60), new(1000, 2f, -80) };
        return player;
    }

    [Theory]
    [InlineData(0, 1f, 120f)]
    [InlineData(50, 1.1f, 90f)]
    [InlineData(100, 1.2f, 60f)]
    [InlineData(550, 1.6f, -10f)]
    public void Scale_and_weight_follow_muscle_through_the_growth_table(int muscle, float scale, float weight)
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var player = WithTable(host);
        player.Muscle = muscle;
        host.Run(3f);
        Assert.Equal(scale, player.Transform.LocalScale.X, 3);
        Assert.Equal(weight, player.BodyShapeWeight, 3);
        Assert.Equal(weight, player.Body.GetBlendShapeWeight(0), 3);
        // The radius follows the weight, not the scale: weight -10 lies 0.65 of the way from 120
        // to -80, which gives 1.75 + 0.65 x 2.25 = 3.2125.
        Assert.Equal(weight.Remap(120, -80, 1.75f, 4f), player.LocalRadius, 3);
    }

    [Fact]
    public void A_female_body_trades_shape_one_for_shape_two_as_she_grows_and_a_male_keeps_both_still()
    {
        using var female = Play.Returning(playerInfo: Play.Ann);
        female.NoAutoLifts();
        var her = WithTable(female);
        her.Muscle = 0;
        female.Run(0.5f);
        Assert.Equal((100f, 0f), (her.Body.GetBlendShapeWeight(1), her.Body.GetBlendShapeWeight(2)));
        her.Muscle = 1000;
        female.Run(0.5f);
        Assert.True(her.Body.GetBlendShapeWeight(1) < 0f && her.Body.GetBlendShapeWeight(2) > 100f);
        // Ends the first game before the second starts; the using declaration alone would keep it
        // open until the method returns.
        female.Dispose();

        using var male = Play.Returning();
        male.NoAutoLifts();
        var him = WithTable(male);
        him.Muscle = 1000;
        male.Run(0.5f);
        Assert.Equal((0f, 0f), (him.Body.GetBlendShapeWeight(1), him.Body.GetBlendShapeWeight(2)));
    }

    [Fact]
    public void While_painting_the_scale_holds_but_the_weight_follows()
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var player = WithTable(host);
        // Lets the body settle at scale 1 before painting begins, since that is the scale that
        // must hold; 550 muscle would otherwise bring 1.6.
        host.Run(1f);
        GameManager.instance.inPaint = true;
        player.Muscle = 550;
        host.Run(1f);
        Assert.Equal(1f, player.Transform.LocalScale.X, 3);
        Assert.Equal(-10f, player.BodyShapeWeight, 3);
    }

    [Theory]
    [InlineData(0.8f, 1f)]
    [InlineData(5f, 3f)]
    public void The_held_object_grows_with_the_hand_between_its_own_size_and_the_cap(float boneScale, float expected)
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var player = host.Player();
        player.ObjectSizeMultiplier = 1.5f;
        player.MaxSizeOfObject = 3f;
        var hand = player.Hands[0];
        var boneParent = hand.HandPoint.Parent!;
        var parentScale = boneParent.LossyScale.X;
        // Scales the whole body so that the hand bone's world scale comes out as boneScale,
        // whatever the bones between add.
        player.Transform.LocalScale = new Vector3(player.Transform.LocalScale.X * boneScale / parentScale);
        // Without rows the growth step has nothing to apply, so the scale set above survives the
        // next frame.
        player.MuscleScaleBound = new List<Rows>();
        host.Step();
        Assert.Equal(expected * 1.5f, hand.HandPointNonParent.LocalScale.X, 2);
    }

    [Fact]
    public void A_new_weight_goes_into_both_hands_only_while_the_second_hand_is_free()
    {
        using var host = Play.Returning();
        var player = host.Player();
        var group = GameManager.instance.WeightGroup;
        var second = (LiftObjectData)group.items[1];

        group.SellectItem(second);
        host.Step();
        Assert.Equal(0, player.Hands[1].HandPointNonParent.ChildCount);

        player.Hands[1].avaible = true;
        group.SellectItem(group.items[0]);
        host.Step();
        var held = player.Hands[1].HandPointNonParent.GetChild(0).GameObject.GetComponent<LiftObject>();
        Assert.Same(group.items[0], held!.ObjectInfo);
        Assert.Same(group.items[0], player.InstanciedLiftObject!.ObjectInfo);
    }
}
