using Brawnstack.Engine;
using Brawnstack.Engine.Input;

namespace Brawnstack;

/// <summary>
/// The desktop's back key. Esc declines the top popup (once its decline could be pressed) or closes the top page;
/// with neither open, the mode on now may answer it, and on the main screen it does nothing and asks nothing. It never
/// quits: only the window's close button and Ctrl+Q do. F1 opens and closes the debug options panel (a popup, so Esc
/// closes it too), and F11 (full screen) belongs to the window.
/// </summary>
public sealed class ScreenKeys : Component
{
    protected override void OnFrame()
    {
        // An ad screen covers the game and takes the keyboard with it, as it takes the pointer.
        if (World.Time.IsHeld) return;
        if (World.Input.WasKeyPressed(Key.F1)) DebugOptions.TogglePanel();
        if (!World.Input.WasKeyPressed(Key.Escape)) return;
        if (UIManager.instance?.Screens.Back() == true) return;
        GameManager.instance?.Modes.Back();
    }
}
