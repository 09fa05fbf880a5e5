using System.Numerics;
using Brawnstack.Engine.Input;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game;

/// <summary>Space is a tap at the lifter: wherever the mouse rests, and as soon as no text field has the keyboard.</summary>
public sealed class KeyboardTapTests
{
    [Fact]
    public void Space_lifts_while_the_mouse_rests_over_a_panel_and_a_press_there_still_does_not()
    {
        using var host = Play.Returning();
        host.NoAutoLifts();
        var panel = UIManager.instance.nextItemUI.GetComponent<UIElement>()!;
        var (min, size) = panel.ScreenRect;
        var overPanel = min + size / 2;
        Assert.True(host.World.IsPointerOverInterface(overPanel));

        host.Input.Hover(overPanel.X, overPanel.Y);
        host.Input.Key(Key.Space);
        host.Run(1.2f);
        Assert.Equal(1, host.Player().Muscle);

        // A real press over the panel is the panel's, not a lift.
        host.Input.Tap(overPanel.X, overPanel.Y);
        host.Run(1.2f);
        Assert.Equal(1, host.Player().Muscle);
    }

    [Fact]
    public void The_name_field_gives_up_the_keyboard_the_moment_creation_closes()
    {
        using var host = HeadlessHost.Start(new HostOptions());
        host.Run(0.2f);
        var creator = host.Find<CharacterCreator>()!;
        var (min, size) = creator.UsernameField.ScreenRect;
        host.Input.Tap(min.X + size.X / 2, min.Y + size.Y / 2);
        host.Run(0.1f);
        host.Input.Type("Ann");
        host.Step();
        Assert.Same(creator.UsernameField, host.World.Ui.FocusedInput);

        // While the field has the keyboard Space is typed, not a tap.
        host.Input.Type(" ");
        host.Input.Key(Key.Space);
        host.Step();
        Assert.Equal("Ann ", creator.UsernameField.Text);

        // However the screen closes (here without a press elsewhere), the very next Space is a tap.
        creator.Accept();
        Assert.Null(host.World.Ui.FocusedInput);
        Assert.False(creator.UsernameField.IsFocused);
        host.Player().IdleClickEnabled = false;
        host.Input.Key(Key.Space);
        host.Run(1.2f);
        Assert.Equal(1, host.Player().Muscle);
    }
}
