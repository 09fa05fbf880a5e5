using Brawnstack.Engine.Input;
using Brawnstack.Engine.UI;
using Brawnstack.Hosting;

namespace Brawnstack.Simulator;

/// <summary>
/// How the scripted player touches the game: lifts as Space taps (their own finger, as on the desktop) and button
/// presses as mouse taps on the button's centre. A press takes a frame to begin and one to end, so the mouse rests a
/// frame before it presses again.
/// </summary>
internal sealed class PlayerHands
{
    private HeadlessHost _host = null!;
    private int _busyFrames;

    public void Attach(HeadlessHost host)
    {
        _host = host;
        _busyFrames = 0;
    }

    /// <summary>The mouse is free for a press this frame.</summary>
    public bool Free => _busyFrames == 0;

    public void AfterFrame()
    {
        if (_busyFrames > 0) _busyFrames--;
    }

    public void Lift() => _host.Input.Key(Engine.Input.Key.Space);

    public void Key(Key key)
    {
        _host.Input.Key(key);
        _busyFrames = 2;
    }

    /// <summary>Presses <paramref name="button"/> if it shows and takes presses; false when it could not.</summary>
    public bool Press(Pressable? button)
    {
        if (!Free || button is null || !button.GameObject.ActiveInHierarchy || !button.Interactable) return false;
        var (min, size) = button.ScreenRect;
        _host.Input.Tap(min.X + size.X / 2, min.Y + size.Y / 2);
        _busyFrames = 2;
        return true;
    }
}
