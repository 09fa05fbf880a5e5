using System.Numerics;
using Brawnstack.Engine.Input;

namespace Brawnstack.Engine.UI;

/// <summary>
/// The interface of a running game: which canvases exist, in what order they draw, which element is under the
/// pointer, and the pointer's effect on buttons and text fields (processed at the start of each frame).
/// </summary>
public sealed class UISystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIDrawItem> _drawList = new();
    private readonly Dictionary<int, Button> _pressed = new();
    private readonly Comparison<Canvas> _bySortOrder = static (a, b) => a.SortOrder.CompareTo(b.SortOrder);
    private TextInput? _focused;
    private long _drawListFrame = -1;

    internal UISystem(World world) => _world = world;

    public IReadOnlyList<Canvas> Canvases => _canvases;
    public TextInput? FocusedInput => _focused;

    /// <summary>Takes the keyboard from <paramref name="input"/> if it has it.</summary>
    internal void Unfocus(TextInput input)
    {
        if (_focused != input) return;
        input.IsFocused = false;
        _focused = null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Everything to draw this frame, back to front, with the alpha inherited from parents.</summary>
    public IReadOnlyList<UIDrawItem> CollectDrawList()
    {
        _drawList.Clear();
        _canvases.Sort(_bySortOrder);
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            Collect(canvas.Transform, 1f);
        }
        _drawListFrame = _world.Time.FrameCount;
        return _drawList;
    }

    /// <summary>The topmost element that takes the pointer at this screen point, or null.</summary>
    public UIElement? HitTest(Vector2 screenPoint)
    {
        if (_drawListFrame != _world.Time.FrameCount) CollectDrawList();
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var e = _drawList[i].Element;
            if (e.RaycastTarget && _drawList[i].Alpha > 0.01f && e.ContainsScreenPoint(screenPoint)) return e;
        }
        return null;
    }

    public bool IsOverInterface(Vector2 screenPoint) => HitTest(screenPoint) is not null;

    internal void ProcessPointer(InputState input)
    {
        CollectDrawList();
        foreach (var touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                var hit = HitTest(touch.Position);
                var button = hit as Button;
                // A button that is not interactable still takes the press: its release is refused, not clicked.
                if (button is not null)
                {
                    button.IsPressed = true;
                    _pressed[touch.FingerId] = button;
                }
                var input2 = hit as TextInput;
                if (input2 != _focused)
                {
                    if (_focused is not null) _focused.IsFocused = false;
                    _focused = input2;
                    if (_focused is not null) _focused.IsFocused = true;
                }
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                if (_pressed.Remove(touch.FingerId, out var button))
                {
                    button.IsPressed = false;
                    if (touch.Phase == TouchPhase.Ended && button.ContainsScreenPoint(touch.Position)) button.Click();
                }
            }
        }

        if (_focused is not null)
        {
            if (!_focused.IsActiveAndEnabled) Unfocus(_focused);
            else
            {
                var backspace = input.WasKeyPressed(Key.Backspace);
                if (input.TypedText.Length > 0 || backspace) _focused.Type(input.TypedText, backspace);
                if (input.WasKeyPressed(Key.Enter)) Unfocus(_focused);
            }
        }
    }

    private void Collect(Transform t, float alpha)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.Components)
        {
            if (c is UIElement e && e.IsActiveAndEnabled)
            {
                alpha *= e.Alpha;
                _drawList.Add(new UIDrawItem(e, alpha));
                break;
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], alpha);
    }
}

public readonly record struct UIDrawItem(UIElement Element, float Alpha);
