using System.Numerics;
using Brawnstack.Engine.Input;

namespace Brawnstack.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>What one finger holds from the frame it began until it lifts.</summary>
    private struct Capture
    {
        public Pressable? Pressed;
        public UIRect PressedClip;
        public IDragControl? Drag;
        public ScrollView? Scroll;
        public Vector2 Start;
        public bool Dragging;
    }

    private readonly Dictionary<int, Capture> _captures = new();
    private int _dragsHeld;

    /// <summary>
    /// A finger that began on a drag control (a slider, the colour picker) is still down. The whole drag belongs to the
    /// interface wherever the finger is now, so the game must not take it for a gesture or a stroke on the scene when it
    /// slides off the control.
    /// </summary>
    public bool IsDragHeld => _dragsHeld > 0;

    /// <summary>
    /// Every press that clicked a button or a switch, after its own handlers ran: the one place the game hears all of
    /// them (a click sound), so no button has to say so itself. A refused press (not interactable) is not one.
    /// </summary>
    public event Action<Pressable>? Clicked;

    /// <summary>
    /// Screen pixels a finger may wander before its press becomes a drag (a scroll view takes it and the button it
    /// began on is not clicked): a few pixels, more on a denser screen, so a tap with a shaky hand still clicks.
    /// </summary>
    public float DragDistancePixels => MathF.Max(6f, _world.Input.Dpi / 16f);

    internal void ProcessPointer(InputState input)
    {
        UpdateLayout();
        CollectDrawList();
        var seconds = _world.Time.UnscaledDeltaTime;
        foreach (var touch in input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began: Begin(touch); break;
                case TouchPhase.Moved or TouchPhase.Stationary: Move(touch, seconds); break;
                default: End(touch); break;
            }
        }

        if (input.WheelDelta != 0f) HitTest(input.MousePosition)?.FindInParents<ScrollView>()?.Wheel(input.WheelDelta);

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

    private void Begin(Touch touch)
    {
        var hit = HitTest(touch.Position, out var clip);
        var capture = new Capture { Start = touch.Position };
        var drag = DragControlAt(hit);
        if (drag is { TakesPointer: true })
        {
            // A drag control takes the finger whole: a drag on it moves its value, never the list it sits in.
            capture.Drag = drag;
            _dragsHeld++;
            drag.PointerPressed(touch.Position);
        }
        else
        {
            // A pressable that is not interactable still takes the press: its release is refused, not clicked.
            if (hit is Pressable pressable)
            {
                pressable.IsPressed = true;
                capture.Pressed = pressable;
                capture.PressedClip = clip;
            }
            capture.Scroll = hit?.FindInParents<ScrollView>();
        }
        _captures[touch.FingerId] = capture;

        var field = hit as TextInput;
        if (field == _focused) return;
        var left = _focused;
        _focused = field;
        if (_focused is not null) _focused.IsFocused = true;
        left?.EndEdit();
    }

    private void Move(Touch touch, float seconds)
    {
        if (!_captures.TryGetValue(touch.FingerId, out var capture)) return;
        if (capture.Drag is { } drag)
        {
            if (touch.Phase == TouchPhase.Moved) drag.PointerDragged(touch.Position);
            return;
        }
        if (capture.Scroll is not { } scroll) return;
        if (capture.Dragging)
        {
            scroll.DragBy(touch.DeltaPosition, seconds);
            return;
        }
        if (Vector2.Distance(touch.Position, capture.Start) <= DragDistancePixels) return;
        capture.Dragging = true;
        if (capture.Pressed is { } pressed) pressed.IsPressed = false;
        capture.Pressed = null;
        scroll.BeginDrag();
        // The way moved before the drag was recognised is made up at once, so the content stays under the finger.
        scroll.DragBy(touch.Position - capture.Start, 0f);
        _captures[touch.FingerId] = capture;
    }

    private void End(Touch touch)
    {
        if (!_captures.Remove(touch.FingerId, out var capture)) return;
        if (capture.Drag is { } drag)
        {
            _dragsHeld--;
            drag.PointerReleased(touch.Position, touch.Phase == TouchPhase.Ended);
        }
        if (capture.Dragging) capture.Scroll?.EndDrag();
        if (capture.Pressed is not { } pressed) return;
        pressed.IsPressed = false;
        if (touch.Phase == TouchPhase.Ended && capture.PressedClip.Contains(touch.Position) && pressed.ContainsScreenPoint(touch.Position))
        {
            if (pressed.Click()) Clicked?.Invoke(pressed);
        }
    }

    /// <summary>The nearest drag control at or above <paramref name="hit"/>: a press on a slider's handle is the slider's.</summary>
    private static IDragControl? DragControlAt(UIElement? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
                if (c is IDragControl drag && !c.IsDestroyed) return drag;
        }
        return null;
    }

    private UIElement? HitTest(Vector2 screenPoint, out UIRect clip)
    {
        if (_drawListFrame != _world.Time.FrameCount) CollectDrawList();
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var item = _drawList[i];
            var e = item.Element;
            if (e.RaycastTarget && item.Alpha > 0.01f && item.Contains(screenPoint))
            {
                clip = item.Clip;
                return e;
            }
        }
        clip = UIRect.Unbounded;
        return null;
    }
}
