/*
 * Plays a confetti burst on the player's character in a headless game and checks its look, its
 * fall, its self-removal and how it scales with the winner. Burst places the confetti through the
 * game manager's static instance, so a host must be running first. Each test then steps a frame
 * before it examines the flakes, and moves time on only by running the host.
 */
using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine;
using Brawnstack.Engine.Particles;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game.Versus;

public sealed class ConfettiTests
{
    /// <summary>Made as the battle's end makes it: a child of the winner at local zero, no turn, unit scale, activated.</summary>
    private static Confetti Burst(HeadlessHost host, CharacterController winner)
    {
        // Parenting to the winner is what lets the burst follow the character's position and size;
        // with unit local scale, the winner's own scale is the only factor.
        var made = GameManager.instance.World.Scene.Instantiate(ConfettiTemplate.Create(), winner.Transform);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
        made.Transform.LocalScale = Vector3.One;
        made.GameObject.SetActive(true);
        return made;
    }

    [Fact]
    public void A_burst_of_bright_flakes_over_the_head_flutters_down_and_the_confetti_removes_itself()
    {
        using var host = Play.Returning();
        var winner = host.Player();
        var confetti = Burst(host, winner);
        var flakes = confetti.Bursts.Single();
        host.Step();

        Assert.Equal(confetti.FlakesPerBurst, flakes.Count);
        Assert.True(flakes.Count >= 100, "many flakes");
        Assert.Equal(ParticleLook.Flake, flakes.Look);
        // Alpha is forced to 1 so that a flake's transparency cannot make its colour differ from
        // the palette entry.
        var colours = flakes.Particles.ToArray().Select(p => flakes.ColorOf(p) with { A = 1f }).ToHashSet();
        Assert.Subset(ConfettiTemplate.Colors.ToHashSet(), colours);
        // The subset check alone would pass with a single colour, so the variety is checked
        // separately.
        Assert.True(colours.Count >= 5, $"{colours.Count} colours");
        Assert.True(flakes.WorldPositionOf(flakes.Particles[0]).Y > winner.CharacterHeadTopPoint.Position.Y, "born over the head");

        // Reads the flakes afresh on each call. Average throws on an empty sequence, so some
        // flakes must still be alive two seconds in, at the second reading.
        float MeanHeight() => flakes.Particles.ToArray().Average(p => flakes.WorldPositionOf(p).Y);
        host.Run(0.5f);
        var top = MeanHeight();
        host.Run(1.5f);
        Assert.True(MeanHeight() < top - 0.5f, $"falling: {top} then {MeanHeight()}");
        // Settled into a gentle fall, not a stone's: drag holds them under about a metre a second.
        Assert.All(flakes.Particles.ToArray(), p => Assert.InRange(p.Velocity.Y, -1.2f, 0f));
        Assert.True(flakes.Particles.ToArray().Select(p => p.Rotation).Distinct().Count() > 50, "spinning each its own way");

        // The runs add up to 0.5 + 1.5 + 1.1 = 3.1 seconds, by which time the confetti must have
        // destroyed itself.
        host.Run(1.1f);
        Assert.True(confetti.IsDestroyed, $"still there after {confetti.Age} s");
        Assert.Empty(host.FindAll<Confetti>());
    }

    [Fact]
    public void The_winners_size_scales_the_whole_burst()
    {
        using var host = Play.Returning();
        var winner = host.Player();
        // A huge muscle value makes the character grow, and the two seconds let the growth show
        // before the scale is read.
        winner.Muscle = 2_000_000_000;
        host.Run(2f);
        var scale = winner.Transform.LossyScale.X;
        Assert.True(scale > 2f, $"grown to {scale}");
        var confetti = Burst(host, winner);
        host.Step();

        var flakes = confetti.Bursts.Single();
        // Compared to three decimals against the scale read before the burst was made.
        Assert.Equal(scale, flakes.WorldScale, 3);
        Assert.True(flakes.Transform.Position.Y > winner.CharacterHeadTopPoint.Position.Y, "still over the grown head");
    }
}
