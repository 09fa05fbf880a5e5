using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Tweens;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// A gentle, endless swell of its object's scale while it shows: an interface element's (a hint asking for a tap) or,
/// on a scene object, its local scale (a placeholder that waits). Hidden, it rests at the scale it had.
/// </summary>
public sealed class Pulse : Component
{
    /// <summary>How much larger it grows at the top of each swell (0.1 = 10 %).</summary>
    public float Amount = 0.08f;

    /// <summary>Seconds from rest to the top of a swell.</summary>
    public float Seconds = 0.7f;

    private Tween? _tween;
    private UIElement? _element;
    private Vector2 _restElement;
    private Vector3 _restLocal;

    protected override void OnEnabled()
    {
        _element = GameObject.GetComponent<UIElement>();
        if (_element is { } element)
        {
            _restElement = element.Scale;
            _tween = element.ScaleTo(_restElement * (1f + Amount), Seconds);
        }
        else
        {
            _restLocal = Transform.LocalScale;
            _tween = Transform.ScaleTo(_restLocal * (1f + Amount), Seconds);
        }
        _tween.SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
    }

    protected override void OnDisabled()
    {
        _tween?.Kill();
        _tween = null;
        if (_element is { } element) element.Scale = _restElement;
        else Transform.LocalScale = _restLocal;
    }
}
