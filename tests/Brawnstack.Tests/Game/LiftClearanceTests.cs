using System.Numerics;
using Brawnstack.Engine.Rendering;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game;

public sealed class LiftClearanceTests
{
    /// <summary>The head as a sphere: its centre sits this far under the crown, at body scale 1.</summary>
    private const float HeadCentreBelowCrown = 0.125f;
    private const float HeadRadius = 0.11f;

    /// <summary>Air kept between the head and the object, in metres.</summary>
    private const float Margin = 0.01f;

    [Fact]
    public void No_weight_passes_through_the_head_during_a_curl()
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var player = host.Player();
        var weights = GameManager.instance.WeightGroup.items.Cast<LiftObjectData>().ToList();
        var report = new List<string>();
        foreach (var weight in weights)
        {
            GameManager.instance.WeightGroup.SellectItem(weight);
            host.Run(0.6f);
            host.Input.TapCentre();
            var closest = float.MaxValue;
            for (var frame = 0; frame < 60; frame++)
            {
                host.Step();
                closest = MathF.Min(closest, Clearance(player));
            }
            if (closest < Margin) report.Add($"{weight.Id} comes within {closest:0.000} m of the head");
        }
        Assert.True(report.Count == 0, string.Join("; ", report));
    }

    /// <summary>Distance from the head's sphere to the box of the held object (by default the main hand's; negative: they overlap).</summary>
    internal static float Clearance(CharacterController player, LiftObject? held = null)
    {
        held ??= player.InstanciedLiftObject!;
        var mesh = held.GetComponent<MeshRenderer>()!.Mesh!;
        var scale = player.Transform.LossyScale.X;
        var crown = player.CharacterHeadTopPoint.Position;
        var centre = crown - new Vector3(0, HeadCentreBelowCrown * scale, 0);
        Matrix4x4.Invert(held.Transform.WorldMatrix, out var toObject);
        // Measured in the object's own space, where its box is axis-aligned; the object is scaled evenly.
        var local = Vector3.Transform(centre, toObject);
        var nearest = Vector3.Clamp(local, mesh.BoundsMin, mesh.BoundsMax);
        var objectScale = held.Transform.LossyScale.X;
        return Vector3.Distance(local, nearest) * objectScale - HeadRadius * scale;
    }
}
