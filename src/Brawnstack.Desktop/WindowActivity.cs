namespace Brawnstack.Desktop;

/// <summary>How much of the player's attention the window has, which sets how much drawing it is worth.</summary>
public enum WindowActivity
{
    /// <summary>In front and focused: the game's full frame rate.</summary>
    Focused,

    /// <summary>Visible but another window has the keyboard: a lower frame rate (<see cref="DesktopHost.UnfocusedFrameRate"/>).</summary>
    Unfocused,

    /// <summary>Minimised or hidden: nothing is drawn and the game is paused, as a phone pauses an app in the background.</summary>
    Minimised,
}
