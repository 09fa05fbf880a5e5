using System.Numerics;

namespace Brawnstack.Desktop.Rendering;

/// <summary>The world-aligned box that holds a mesh's own box once it is placed by a world matrix.</summary>
internal static class WorldBox
{
    public static (Vector3 Min, Vector3 Max) Of(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var e = (max - min) * 0.5f;
        var extent = new Vector3(
            e.X * MathF.Abs(world.M11) + e.Y * MathF.Abs(world.M21) + e.Z * MathF.Abs(world.M31),
            e.X * MathF.Abs(world.M12) + e.Y * MathF.Abs(world.M22) + e.Z * MathF.Abs(world.M32),
            e.X * MathF.Abs(world.M13) + e.Y * MathF.Abs(world.M23) + e.Z * MathF.Abs(world.M33));
        return (centre - extent, centre + extent);
    }
}
