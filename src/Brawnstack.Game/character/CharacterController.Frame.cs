using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Input;

namespace Brawnstack;

public sealed partial class CharacterController
{
    /// <summary>Pixels of pinch one wheel notch stands for on the desktop.</summary>
    private const float WheelPinchPixels = 40f;

    /// <summary>
    /// True if a touch that began this frame is over the interface; when no touch begins, whether the mouse pointer is.
    /// A touch that begins decides alone: Space taps the lifter with a finger of its own, and a mouse resting over a
    /// panel must not swallow that tap.
    /// </summary>
    public static bool IsPointerOverGameObject()
    {
        var world = World.Current;
        if (world is null) return false;
        var input = world.Input;
        var began = false;
        foreach (var touch in input.Touches)
        {
            if (touch.Phase != TouchPhase.Began) continue;
            if (world.IsPointerOverInterface(touch.Position)) return true;
            began = true;
        }
        return !began && world.IsPointerOverInterface(input.MousePosition);
    }

    protected override void OnFrame()
    {
        if (UsernameHeader is not null) UsernameHeader.SetName(_character?.playerInfo.playerName);

        var headHeight = CharacterHeadTopPoint.Position.Y;
        if (headHeight > MaxScoreHeight) MaxScoreHeight = headHeight;

        UpdateGrowth();

        var game = GameManager.instance;
        if (game is null) return;
        // Held time means the game is covered (an ad screen): no taps, lifts or camera gestures reach it meanwhile.
        if (World.Time.IsHeld) return;
        var overInterface = IsPointerOverGameObject();
        if (!game.blockClicks && !overInterface) ReadCameraGestures();

        if (!game.CharacterLoaded || game.blockClicks) return;
        if (idleClickTimer < idleClickTime) idleClickTimer += World.Time.DeltaTime;
        else
        {
            idleClickTimer = 0f;
            if (IdleClickEnabled) Click(false);
        }

        if (isPlayer && !overInterface && !zooming)
        {
            var input = World.Input;
            if (input.TouchCount == 1 && input.GetTouch(0).Phase == TouchPhase.Began) Click(false);
        }
    }

    private void ReadCameraGestures()
    {
        var input = World.Input;
        var touches = input.TouchCount;
        float? diff = null;
        if (touches == 2)
        {
            var a = input.GetTouch(0);
            var b = input.GetTouch(1);
            var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            var now = Vector2.Distance(a.Position, b.Position);
            diff = before - now;
        }
        else if (touches == 0 && input.WheelDelta != 0f)
        {
            // The desktop wheel is the pinch: wheel up spreads the fingers (zooms in).
            diff = -input.WheelDelta * WheelPinchPixels;
        }

        if (diff is { } d && MathF.Abs(d) > 5f)
        {
            var candidate = CameraPosition.LocalPosition + d * camDirection * CameraZoomSpeed;
            var distance = Vector3.Distance(CameraCenter.LocalPosition, candidate);
            if (distance > 0.5f * DefaultCameraDistance && distance < 2f * DefaultCameraDistance)
            {
                CameraPosition.LocalPosition = candidate;
                zooming = true;
            }
            else zooming = false;
        }
        else zooming = false;

        if (touches == 1)
        {
            var t = input.GetTouch(0);
            if (t.Phase == TouchPhase.Moved && MathF.Abs(t.DeltaPosition.X) > 5f)
                CameraCenter.RotateLocal(Vector3.UnitY, t.DeltaPosition.X * CameraRotationSpeed * World.Time.DeltaTime);
        }
    }
}
