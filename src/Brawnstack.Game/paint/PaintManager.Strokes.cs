using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Painting;
using Brawnstack.Engine.Rendering;

namespace Brawnstack;

/// <summary>Painting: the camera from the sliders, strokes from the pointer, one undo step a stroke, and the tools.</summary>
public sealed partial class PaintManager
{
    /// <summary>Longest step between two stamps of a fast stroke, in world units (never more than the brush radius).</summary>
    public const float MaxGapStep = 0.1f;

    private Vector3 _lastHitPoint;
    private bool _painting;

    /// <summary>Stamps made since entering (tests and the log read it).</summary>
    public int Stamps { get; private set; }

    protected override void OnFrame()
    {
        if (!IsPainting || !(GameManager.instance?.inPaint ?? false) || Player is not { } player) return;
        var body = paintable?.Main;
        RedoButton.Interactable = body is not null && body.CanRedo;
        UndoButton.Interactable = body is not null && body.CanUndo;
        ColorIcon.Color = PaintColor;
        PlaceCamera(player);
        if (!Ready || World.Time.IsHeld) return;

        var input = World.Input;
        if (input.MouseButtonHeld && !CharacterController.IsPointerOverGameObject())
            Stroke(input.MousePosition);
        else if (input.MouseButtonUp && _painting)
        {
            _lastHitPoint = Vector3.Zero;
            _painting = false;
            body?.StoreState();
        }
    }

    /// <summary>The rotate slider turns the view a full turn about the body (0.5 the front); the zoom slider brings it in.</summary>
    private void PlaceCamera(CharacterController player)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (CameraRotateSlider.Value * 360f - 180f) * MathF.PI / 180f);
        player.CameraCenter.LocalRotation = turn;
        var along = 0.6f * ZoomSlider.Value - 0.1f;
        // The camera point is a sibling of the point it looks at, so the turn is applied to its offset from it.
        player.CameraPosition.LocalPosition = player.CameraCenter.LocalPosition + Vector3.Transform(_cameraCenter + player.camDirection * along, turn);
    }

    /// <summary>One frame of a held press at <paramref name="screenPoint"/>: a stamp where it meets the body, and the gap filled.</summary>
    private void Stroke(Vector2 screenPoint)
    {
        var camera = World.Cameras.Main;
        var surface = paintable;
        if (camera is null || surface is null || !HitsBody(camera, screenPoint, surface, out var hit)) return;
        if (_lastHitPoint.LengthSquared() < 1e-10f) _lastHitPoint = hit.Point;
        _painting = true;
        var rotation = DecalStamper.FacingSurface(hit.Normal);
        PrepareStamp();
        Stamp(surface, hit.Point, rotation);

        var step = MathF.Min(PaintDecal.Radius, MaxGapStep);
        var gap = hit.Point - _lastHitPoint;
        var distance = gap.Length();
        if (step > 0f && distance > step)
        {
            var direction = distance < 1e-5f ? Vector3.Zero : gap / distance;
            for (var t = 0f; t < distance; t += step)
            {
                var at = camera.WorldToScreen(_lastHitPoint + direction * t);
                if (HitsBody(camera, new Vector2(at.X, at.Y), surface, out var between)) Stamp(surface, between.Point, rotation);
            }
        }
        _lastHitPoint = hit.Point;
        World.Log.Write("Painting");
    }

    private bool HitsBody(Camera camera, Vector2 screenPoint, PaintSurface surface, out Engine.Physics.RayHit hit) =>
        World.Physics.Raycast(camera, screenPoint, out hit) && hit.GameObject == surface.GameObject;

    /// <summary>The brush's shape and size, and erase or the colour by the tool.</summary>
    private void PrepareStamp()
    {
        if (BrushGroup?.SellectedItem is PaintBrush brush)
        {
            PaintDecal.Shape = brush.BrushTexture;
            PaintDecal.Radius = brush.BrushSize;
        }
        PaintDecal.Channels = Vector4.One;
        if (_PaintMode != PaintMode.Paint) PaintDecal.Blend = StampBlend.RestoreStart;
        else
        {
            PaintDecal.Blend = StampBlend.Alpha;
            PaintDecal.Color = PaintColor;
        }
    }

    private void Stamp(PaintSurface surface, Vector3 point, Quaternion rotation)
    {
        PaintDecal.Stamp(surface, point, rotation);
        Stamps++;
    }

    /// <summary>0 paints, 1 erases; any other value is kept as the mode (it erases) and leaves the tool marks alone.</summary>
    public void ChangePaintMode(int paintMode)
    {
        _PaintMode = (PaintMode)paintMode;
        if (paintMode == 1)
        {
            PaintButtonIndicator?.SetActive(false);
            EraserButtonIndicator?.SetActive(true);
        }
        else if (paintMode == 0)
        {
            PaintButtonIndicator?.SetActive(true);
            EraserButtonIndicator?.SetActive(false);
        }
    }

    public void Undo() => paintable?.Main?.Undo();

    public void Redo() => paintable?.Main?.Redo();

    /// <summary>Back to the unpainted body; no undo step is stored for it.</summary>
    public void ClearAllPaints() => paintable?.Main?.Clear();

    /// <summary>The picker's change: the picker item, the paint colour and the stamper all take it.</summary>
    public void OnColorChange(Color color)
    {
        if (PickerColor is not null) PickerColor.color = color;
        PaintColor = color;
        PaintDecal.Color = color;
    }

    public void OpenColorPicker()
    {
        ColorPicker.Color = PaintColor;
        ColorPicker.GameObject.SetActive(true);
    }

    public void CloseColorPicker()
    {
        PaintColor = ColorPicker.Color;
        ColorPicker.GameObject.SetActive(false);
    }

    private void BrushSellectAction()
    {
        if (BrushGroup?.SellectedItem is PaintBrush brush) PaintDecal.Shape = brush.BrushTexture;
    }

    private void ColorSellectAction()
    {
        if (ColorGroup?.SellectedItem is not Brawnstack.PaintColor colour) return;
        PaintColor = colour.color;
        PaintDecal.Color = colour.color;
    }
}
