using System.Numerics;

namespace Brawnstack.Engine.UI;

/// <summary>
/// A window onto a <see cref="Content"/> element that is larger than it: the mouse wheel and a drag move the content
/// (within its ends, never past them), a drag let go while moving carries on and slows to rest, and
/// <see cref="ScrollTo"/> brings an element of the content into view. The children are clipped to the view.
/// </summary>
/// <remarks>
/// The content hangs from the view's top left and <see cref="ScrollPosition"/> is how far it is moved up (and left),
/// in canvas units, from 0 to <see cref="MaxScroll"/>. A press on a button in the list stays a press until the finger
/// has moved more than the interface's drag distance; then the list takes it and the button is not clicked.
/// </remarks>
public sealed class ScrollView : Image
{
    private const float RestSpeed = 8f;
    private Vector2 _position;
    private UIElement? _content;

    public ScrollView() => ClipChildren = true;

    public UIElement? Content
    {
        get => _content;
        set { _content = value; Apply(); }
    }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Canvas units one notch of the wheel moves.</summary>
    public float WheelStep { get; set; } = 160f;

    /// <summary>Share of its speed a flung list keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.05f;

    /// <summary>Canvas units a second the content moves on its own after a fling.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>Runs with the new position whenever the content moves.</summary>
    public event Action<Vector2>? Scrolled;

    /// <summary>How far the content may move: its size past the view's, 0 along an axis it does not scroll.</summary>
    public Vector2 MaxScroll
    {
        get
        {
            if (_content is null) return Vector2.Zero;
            var over = Vector2.Max(Vector2.Zero, _content.CanvasRect.Size - CanvasRect.Size);
            return new Vector2(Horizontal ? over.X : 0f, Vertical ? over.Y : 0f);
        }
    }

    public Vector2 ScrollPosition
    {
        get => _position;
        set
        {
            var clamped = Vector2.Clamp(value, Vector2.Zero, MaxScroll);
            if (float.IsNaN(clamped.X) || float.IsNaN(clamped.Y)) clamped = Vector2.Zero;
            if (clamped == _position) return;
            _position = clamped;
            Apply();
            Scrolled?.Invoke(_position);
        }
    }

    /// <summary>Moves <paramref name="element"/> (inside the content) into view: <paramref name="viewFraction"/> 0 puts
    /// its top at the view's top, 0.5 its middle at the middle. The layout is brought up to date first.</summary>
    public void ScrollTo(UIElement element, float viewFraction = 0f)
    {
        if (_content is null) return;
        World.Ui.UpdateLayout();
        var (min, size) = element.CanvasRect;
        var offset = min - _content.CanvasRect.Min;
        var target = offset + (size - CanvasRect.Size) * viewFraction;
        Velocity = Vector2.Zero;
        ScrollPosition = new Vector2(Horizontal ? target.X : _position.X, Vertical ? target.Y : _position.Y);
    }

    internal void BeginDrag()
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
    }

    /// <summary>The finger moved <paramref name="screenDelta"/> pixels this frame (zero while it rests).</summary>
    internal void DragBy(Vector2 screenDelta, float seconds)
    {
        var scale = Canvas?.ScaleFactor ?? 1f;
        if (scale <= 0f) return;
        var delta = Mask(-screenDelta / scale);
        ScrollPosition += delta;
        // The fling speed follows the last few frames, so a finger that stops before it lifts leaves the list still.
        if (seconds > 0f) Velocity = Vector2.Lerp(Velocity, delta / seconds, 0.6f);
    }

    internal void EndDrag()
    {
        IsDragging = false;
        if (Velocity.Length() < RestSpeed * 4f) Velocity = Vector2.Zero;
    }

    internal void Wheel(float notches)
    {
        Velocity = Vector2.Zero;
        var step = notches * WheelStep;
        ScrollPosition -= Vertical ? new Vector2(0f, step) : new Vector2(step, 0f);
    }

    protected override void OnFrame()
    {
        // The content may have grown or shrunk: keep the position within its ends.
        ScrollPosition = _position;
        if (IsDragging || Velocity == Vector2.Zero) return;
        var dt = World.Time.UnscaledDeltaTime;
        var before = _position;
        ScrollPosition = _position + Velocity * dt;
        var v = Velocity * MathF.Pow(DecelerationRate, dt);
        // Reaching an end stops the content on that axis.
        if (_position.X == before.X) v.X = 0f;
        if (_position.Y == before.Y) v.Y = 0f;
        Velocity = v.Length() < RestSpeed ? Vector2.Zero : v;
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private void Apply()
    {
        if (_content is null) return;
        _content.AnchorMin = _content.AnchorMax = Vector2.Zero;
        _content.Pivot = Vector2.Zero;
        _content.Position = -_position;
    }

    protected override void ResetForCopy()
    {
        Scrolled = null;
        _content = null;
        IsDragging = false;
        Velocity = Vector2.Zero;
    }
}
