/*
 * Checks that a child's world placement is worked out through its parent, can be set directly, and
 * survives losing that parent.
 */
using System.Numerics;
using Brawnstack.Engine;

namespace Brawnstack.Tests.Engine;

public sealed class TransformTests
{
    [Fact]
    public void World_position_rotation_and_scale_compose_through_parents()
    {
        var world = EngineFixture.NewWorld();
        var parent = world.Scene.CreateObject("p").Transform;
        var child = world.Scene.CreateObject("c", parent).Transform;
        parent.LocalPosition = new Vector3(1, 0, 0);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.LocalScale = new Vector3(2);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned a quarter about Y to (2, 0, 0), then
        // moved by the parent's (1, 0, 0).
        AssertNear(new Vector3(3, 0, 0), child.Position);
        Assert.Equal(2f, child.LossyScale.X, 4);

        child.Position = new Vector3(1, 5, 0);
        AssertNear(new Vector3(1, 5, 0), child.Position);

        // Re-parenting keeps the world placement.
        child.SetParent(null);
        AssertNear(new Vector3(1, 5, 0), child.Position);
    }

    /// <summary>
    /// Compares by distance, since a float quarter turn leaves small rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
