namespace Brawnstack.Tests.Desktop;

/// <summary>A test that opens a real window: skipped where no X11 or Wayland display is available.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay)
            Skip = "No display: DISPLAY and WAYLAND_DISPLAY are both empty (run under Xvfb to include the window tests).";
    }

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
