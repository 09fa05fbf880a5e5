using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;

namespace Brawnstack;

/// <summary>
/// Keeps both fighters in view during a battle, in the part of the screen the powerup column leaves free: the view
/// looks from straight in front, shifted sideways so the fighters sit in the middle of that part, and steps back as
/// far as their bodies and held objects need at the window's shape (a portrait window is narrow, and the two grow and
/// stand further apart with every lift). It never comes closer than it is.
/// </summary>
public static class BattleFraming
{
    /// <summary>Room kept beyond the outer fighters' sides and above the taller head, in metres at scale 1.</summary>
    private const float SideRoom = 0.45f;
    private const float HeadRoom = 0.35f;

    /// <summary>Share of the screen's width kept clear at each side of the free part.</summary>
    private const float EdgeShare = 0.03f;

    /// <summary>A view of both fighters: the camera's distance from its look point, and how far right of the fighters' middle it looks.</summary>
    public readonly record struct View(float Distance, float Shift);

    /// <summary>
    /// The view that fits both fighters, about <paramref name="middle"/>, into the screen's width up to
    /// <paramref name="freeRight"/> pixels (the left edge of the powerup column, or the width without one), never
    /// closer than <paramref name="atLeast"/>.
    /// </summary>
    public static View Fit(CharacterController player, CharacterController enemy, Vector3 middle, float fieldOfView,
        Vector2 screen, float freeRight, float atLeast = 0f)
    {
        var width = Math.Max(1f, screen.X);
        var tanHalfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var tanHalfWidth = tanHalfHeight * width / Math.Max(1f, screen.Y);
        var free = Math.Clamp(freeRight, width * 0.4f, width) - 2f * EdgeShare * width;
        var half = MathF.Max(OuterSide(player, middle), OuterSide(enemy, middle));
        var head = MathF.Max(player.CharacterHeadTopPoint.Position.Y, enemy.CharacterHeadTopPoint.Position.Y);
        var scale = MathF.Max(player.Transform.LocalScale.X, enemy.Transform.LocalScale.X);
        var above = head + HeadRoom * scale - middle.Y;
        var below = middle.Y - MathF.Min(player.Transform.Position.Y, enemy.Transform.Position.Y) + 0.1f * scale;
        // The view spans 2 d tan(half width angle) metres over `width` pixels; 2 half metres must take `free` of them.
        var forWidth = half * width / (free * tanHalfWidth);
        var forHeight = MathF.Max(above, below) / tanHalfHeight;
        var distance = MathF.Max(atLeast, MathF.Max(forWidth, forHeight));
        // The middle of the free part is left of the screen's middle by this share of half the view's width.
        var centreShare = 1f - (EdgeShare * width + free * 0.5f) / (width * 0.5f);
        return new View(distance, centreShare * distance * tanHalfWidth);
    }

    /// <summary>Points <paramref name="lookPoint"/> at the view of <paramref name="middle"/> and puts the camera point back along <paramref name="direction"/>.</summary>
    public static void Apply(View view, Vector3 middle, Vector3 direction, Transform lookPoint, Transform cameraPoint)
    {
        var look = middle + new Vector3(view.Shift, 0f, 0f);
        lookPoint.Position = look;
        cameraPoint.Position = look + Vector3.Normalize(direction) * view.Distance;
    }

    /// <summary>Where the free part of the screen ends on the right: the powerup column's left edge while it shows buttons.</summary>
    public static float FreeRight(UIManager? ui, Vector2 screen)
    {
        if (ui?.PowerupButtonHolder is not { } column || !column.GameObject.ActiveInHierarchy) return screen.X;
        var shows = false;
        foreach (var child in column.Transform.Children)
            if (child.GameObject.ActiveSelf) { shows = true; break; }
        return shows ? column.ScreenRect.Min.X : screen.X;
    }

    /// <summary>How far from the middle (sideways) a fighter's outer side reaches: body, held object and some room.</summary>
    private static float OuterSide(CharacterController fighter, Vector3 middle)
    {
        var scale = fighter.Transform.LocalScale.X;
        return MathF.Abs(fighter.Transform.Position.X - middle.X) + (fighter.LocalRadius * 0.5f + SideRoom) * scale;
    }
}
