using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The tutorial's hand. It points at one interface element at a time, glides to the next one when asked, and while it
/// shows it taps: a small press of the fingertip towards the target and back, with a soft ring spreading from the tip.
/// The target is read again every frame, so the hand stays on a point that moves (the lifter grows, the camera turns).
/// </summary>
public sealed class PointingFinger : Component
{
    /// <summary>The hand's picture; its pivot is the fingertip.</summary>
    public UIElement Hand = null!;

    /// <summary>The ring at the fingertip, shown for a moment after each press.</summary>
    public UIElement Ring = null!;

    /// <summary>The direction the finger points, in canvas units (x right, y down); the press goes this way.</summary>
    public Vector2 Pointing = new(0, -1);

    /// <summary>Seconds of one whole tap: press, release and a short rest.</summary>
    public float TapSeconds = 1.2f;

    /// <summary>Canvas units the fingertip rests away from its target, and travels back to it at each press.</summary>
    public float PressDistance = 26f;

    /// <summary>Where in a target's rect the tip goes (0,0 top left; 1,1 bottom right).</summary>
    public Vector2 Aim = new(0.5f, 0.5f);

    private UIElement? _target;
    private Vector2 _from;
    private Vector2 _placed;
    private bool _hasPlaced;
    private float _move = 1f;
    private Tween? _moveTween;
    private Tween? _tapTween;
    private UIElement _self = null!;
    private Action<float> _setMove = null!;
    private Action<float> _tap = null!;

    /// <summary>What the finger points at now (or glides to).</summary>
    public UIElement? Target => _target;

    /// <summary>The finger is on its way to a new target.</summary>
    public bool Moving => _moveTween is { IsAlive: true };

    protected override void OnCreate()
    {
        _self = GameObject.GetComponent<UIElement>()!;
        _setMove = v => _move = v;
        _tap = ShowTap;
    }

    /// <summary>Points at <paramref name="target"/> at once.</summary>
    public void PointAt(UIElement target)
    {
        if (ReferenceEquals(target, _target) && !Moving) return;
        _moveTween?.Kill();
        _moveTween = null;
        _target = target;
        _move = 1f;
    }

    /// <summary>Glides from where the finger is to <paramref name="target"/> over <paramref name="seconds"/>.</summary>
    /// <returns>The glide: it ends when the finger has arrived.</returns>
    public Tween MoveTo(UIElement target, float seconds)
    {
        _moveTween?.Kill();
        _from = _hasPlaced ? _placed : AimPoint(target);
        _target = target;
        _move = 0f;
        _moveTween = World.Value(this, 0f, 1f, seconds, _setMove).SetEase(Ease.InOutSine).SetUnscaled();
        return _moveTween;
    }

    /// <summary>Puts the finger on its target (or on its way there) for this frame; the overlay calls it after each frame.</summary>
    public void Place()
    {
        if (_target is null || _target.IsDestroyed) return;
        var point = AimPoint(_target);
        if (_move < 1f) point = Vector2.Lerp(_from, point, _move);
        UiPlacement.PlaceAtScreenPoint(_self, point);
        _placed = point;
        _hasPlaced = true;
    }

    /// <summary>The screen point the tip goes to on <paramref name="target"/>.</summary>
    public Vector2 AimPoint(UIElement target)
    {
        var (min, size) = target.ScreenRect;
        return min + size * Aim;
    }

    protected override void OnEnabled()
    {
        Place();
        _tapTween = World.Value(this, 0f, 1f, TapSeconds, _tap).SetEase(Ease.Linear).SetLoops(-1).SetUnscaled();
    }

    protected override void OnDisabled()
    {
        _tapTween?.Kill();
        _tapTween = null;
        ShowTap(1f);
    }

    /// <summary>One moment of the tap, <paramref name="t"/> from 0 to 1: press (to 0.3), release (to 0.6), rest.</summary>
    private void ShowTap(float t)
    {
        var press = t < 0.3f ? Smooth(t / 0.3f) : t < 0.6f ? 1f - Smooth((t - 0.3f) / 0.3f) : 0f;
        Hand.Position = -Pointing * (PressDistance * (1f - press));
        Hand.Scale = new Vector2(1f - 0.06f * press);

        // The ring spreads from the tip once the press lands and fades as it grows.
        var ring = t < 0.3f ? -1f : (t - 0.3f) / 0.6f;
        if (ring < 0f || ring > 1f)
        {
            Ring.Alpha = 0f;
            return;
        }
        Ring.Alpha = 0.85f * (1f - ring);
        Ring.Scale = new Vector2(0.35f + 0.9f * Smooth(ring));
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
