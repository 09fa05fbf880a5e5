using System.Numerics;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game.Settings;

/// <summary>Steps shared by the settings and sound scenarios: presses on the real buttons, through the pointer.</summary>
internal static class SettingsPlay
{
    public static Brawnstack.Settings Menu => Brawnstack.Settings.instance;

    public static RecordingAudio Audio(this HeadlessHost host) => (RecordingAudio)host.World.Devices.Audio;

    public static RecordingHaptics Haptics(this HeadlessHost host) => (RecordingHaptics)host.World.Devices.Haptics;

    /// <summary>The gear on the main screen.</summary>
    public static Button Gear(this HeadlessHost host) =>
        host.FindAll<Button>().Single(b => b.GameObject.Name == "Settings Button");

    /// <summary>A tap at the middle of <paramref name="element"/>, and a few frames for it to land.</summary>
    public static void Press(this HeadlessHost host, UIElement element)
    {
        var (min, size) = element.ScreenRect;
        var at = min + size / 2;
        host.Input.Tap(at.X, at.Y);
        host.Run(0.1f);
    }

    /// <summary>The switch around a slider (the press goes to it, not to the slider).</summary>
    public static Button SwitchOf(Slider slider) => slider.Transform.Parent!.GameObject.GetComponent<Button>()!;

    public static void OpenMenu(this HeadlessHost host)
    {
        host.Press(host.Gear());
        Assert.True(Menu.SettingsMenu.ActiveInHierarchy, "the gear did not open the settings menu");
    }

    public static Vector2 Centre(UIElement element)
    {
        var (min, size) = element.ScreenRect;
        return min + size / 2;
    }
}
