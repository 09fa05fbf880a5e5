using Brawnstack.Engine.Diagnostics;
using Brawnstack.Hosting;
using Raylib_cs;

namespace Brawnstack.Desktop;

/// <summary>Turns the window's state into the application events a phone would send: pause, resume, focus, quit.</summary>
public sealed class WindowLifecycle
{
    private readonly GameSession _session;
    private readonly DebugLog _log;
    // A game starts focused and in the foreground; only changes from that are reported.
    private bool _focused = true;
    private bool _quit;

    public WindowLifecycle(GameSession session, DebugLog log)
    {
        _session = session;
        _log = log;
    }

    /// <summary>Minimised, or hidden: nobody can see the window.</summary>
    public bool Minimised { get; private set; }

    public bool Focused => _focused;

    public WindowActivity Activity => Minimised ? WindowActivity.Minimised : _focused ? WindowActivity.Focused : WindowActivity.Unfocused;

    /// <summary>The window was asked to close (its close button, the window manager): kept once seen.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Looks for a close request; call right after every poll of the window's events, which clears it.</summary>
    public void SampleCloseRequest()
    {
        if (Raylib.WindowShouldClose()) CloseRequested = true;
    }

    public void Poll()
    {
        var minimised = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        if (minimised != Minimised)
        {
            Minimised = minimised;
            _log.Write(minimised ? "Window minimised: pausing." : "Window restored: resuming.");
            if (minimised) _session.Pause();
            else _session.Resume();
        }

        var focused = (bool)Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _session.Focus(focused);
        }
    }

    /// <summary>Tells the game it is closing; further calls do nothing.</summary>
    public void Quit()
    {
        if (_quit) return;
        _quit = true;
        _session.Quit();
    }
}
