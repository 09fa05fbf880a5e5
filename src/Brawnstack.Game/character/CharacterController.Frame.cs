using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Input;

namespace Brawnstack;

public sealed partial class CharacterController
{
    /// <summary>Pixels of pinch one wheel notch stands for on the desktop.</summary>
    private const float WheelPinchPixels = 40f;

    /// <summary>
    /// True if a touch that began this frame is over the interface; when no touch begins, whether the mouse pointer is,
    /// or a drag control (a slider, the colour picker) still holds the finger that began on it. A touch that begins
    /// decides alone: Space taps the lifter with a finger of its own, and a mouse resting over a panel must not swallow
    /// that tap. A drag that began on a control stays the control's when it slides off onto the scene: it neither turns
    /// the camera nor paints the body.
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
        return !began && (world.Ui.IsDragHeld || world.IsPointerOverInterface(input.MousePosition));
    }

    protected override void OnFrame()
    {
        if (UsernameHeader is not null) UsernameHeader.SetName(_character?.playerInfo.playerName);

        var headHeight = CharacterHeadTopPoint.Position.Y;
        if (headHeight > MaxScoreHeight && !_showingTemporaryMuscle) MaxScoreHeight = headHeight;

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

    /// <summary>Share of the half view angle above the look line that the top of the head may take.</summary>
    private const float HeadRoom = 0.8f;

    /// <summary>
    /// Whether a camera at <paramref name="cameraLocal"/> (in the camera point's parent's space) still shows the top
    /// of the head with some room above it: the camera looks at <see cref="CameraCenter"/>, which sits low so the lifter
    /// stands clear of the bottom bar, so close in the head is the first thing the view cuts.
    /// </summary>
    public bool KeepsHeadInView(Vector3 cameraLocal)
    {
        var camera = World.Cameras.Main;
        var parent = CameraPosition.Parent;
        if (camera is null || parent is null) return true;
        var eye = parent.TransformPoint(cameraLocal);
        var look = CameraCenter.Position - eye;
        var top = CharacterHeadTopPoint.Position - eye;
        if (look.LengthSquared() < 1e-8f || top.LengthSquared() < 1e-8f) return true;
        // Angles above the horizon, so the turn of the view about the lifter does not matter.
        var lookUp = MathF.Atan2(look.Y, new Vector2(look.X, look.Z).Length());
        var topUp = MathF.Atan2(top.Y, new Vector2(top.X, top.Z).Length());
        return topUp - lookUp <= HeadRoom * camera.FieldOfView * 0.5f * MathF.PI / 180f;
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
            var inRange = distance > 0.5f * DefaultCameraDistance && distance < 2f * DefaultCameraDistance;
            // Coming in, the camera stops where the head would leave the top of the view; going out is always allowed.
            if (inRange && (d > 0f || KeepsHeadInView(candidate)))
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
                TurnCamera(t.DeltaPosition.X * CameraRotationSpeed * World.Time.DeltaTime);
        }
    }

    /// <summary>How far the view turns either side of the front, in degrees: the gym is built to be seen from the front.</summary>
    public const float MaxCameraTurn = 40f;

    private float _cameraTurn;

    /// <summary>
    /// Turns the view about the lifter, within <see cref="MaxCameraTurn"/> of the front (further round, the rack behind
    /// the lifter and the open ends of the wall fill the view). The camera point is a sibling of the centre it looks
    /// at, so turning the centre alone would move nothing on screen: the camera point and the zoom direction swing
    /// round the centre with it.
    /// </summary>
    private void TurnCamera(float degrees)
    {
        var turn = Math.Clamp(_cameraTurn + degrees, -MaxCameraTurn, MaxCameraTurn);
        degrees = turn - _cameraTurn;
        if (degrees == 0f) return;
        _cameraTurn = turn;
        CameraCenter.RotateLocal(Vector3.UnitY, degrees);
        var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        var centre = CameraCenter.LocalPosition;
        CameraPosition.LocalPosition = centre + Vector3.Transform(CameraPosition.LocalPosition - centre, swing);
        camDirection = Vector3.Transform(camDirection, swing);
    }
}
