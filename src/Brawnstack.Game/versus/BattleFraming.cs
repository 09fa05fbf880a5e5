using System.Numerics;
using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>
/// Keeps both fighters in the player's view during a battle. The view looks at the point between them from straight
/// in front, and steps back (never closer than it is) as far as their bodies and held objects need at the window's
/// shape: a portrait window is narrow, and the two grow and stand further apart with every lift.
/// </summary>
public static class BattleFraming
{
    /// <summary>Room kept beyond the outer fighters' sides and above the taller head, in metres at scale 1.</summary>
    private const float SideRoom = 0.55f;
    private const float HeadRoom = 0.35f;

    /// <summary>
    /// Moves the player's camera point by as much as its look point moved to <paramref name="lookAt"/>, so the camera
    /// still looks along the same line (at the point between the two fighters, not across at it).
    /// </summary>
    public static void CentreBetween(CharacterController player, Vector3 lookAt)
    {
        var shift = lookAt - player.CameraCenter.Position;
        player.CameraCenter.Position = lookAt;
        player.CameraPosition.Position += shift;
    }

    /// <summary>The camera distance from its look point at which both fighters fit the view.</summary>
    public static float DistanceNeeded(CharacterController player, CharacterController enemy, float fieldOfView, Vector2 screen)
    {
        var centre = player.CameraCenter.Position;
        var halfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * Math.Max(1f, screen.X) / Math.Max(1f, screen.Y);
        var side = MathF.Max(OuterSide(player, centre), OuterSide(enemy, centre));
        var head = MathF.Max(player.CharacterHeadTopPoint.Position.Y, enemy.CharacterHeadTopPoint.Position.Y);
        var scale = MathF.Max(player.Transform.LocalScale.X, enemy.Transform.LocalScale.X);
        var above = head + HeadRoom * scale - centre.Y;
        return MathF.Max(side / halfWidth, above / halfHeight);
    }

    /// <summary>Steps the camera point back along its line until both fit; a camera further out stays where it is.</summary>
    public static void KeepInView(CharacterController player, CharacterController enemy, float fieldOfView, Vector2 screen)
    {
        var centre = player.CameraCenter.Position;
        var offset = player.CameraPosition.Position - centre;
        var distance = offset.Length();
        if (distance < 1e-4f) return;
        var needed = DistanceNeeded(player, enemy, fieldOfView, screen);
        if (distance >= needed) return;
        player.CameraPosition.Position = centre + offset * (needed / distance);
    }

    /// <summary>How far from the look point (sideways) a fighter's outer side reaches: body, held object and some room.</summary>
    private static float OuterSide(CharacterController fighter, Vector3 centre)
    {
        var scale = fighter.Transform.LocalScale.X;
        var x = MathF.Abs(fighter.Transform.Position.X - centre.X);
        return x + (fighter.LocalRadius * 0.5f + SideRoom) * scale;
    }
}
