using System.Runtime.InteropServices;

namespace Brawnstack.Tests.Desktop;

/// <summary>
/// A connection of our own to the X display the game's window is on, to act on it as a window manager and a user
/// would: a real close request (WM_DELETE_WINDOW), and pointer and key events sent through the XTEST extension, where
/// a press and its release go out in one flush, as a touchpad tap does.
/// </summary>
internal sealed class X11Display : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const int ClientMessage = 33;
    private const ulong AnyPropertyType = 0;

    private IntPtr _display;

    private X11Display(IntPtr display) => _display = display;

    /// <summary>Why these tests cannot run here, or null.</summary>
    public static string? Unavailable()
    {
        if (!DisplayFactAttribute.HasDisplay || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "No X display: DISPLAY is empty (run under Xvfb to include the window input tests).";
        foreach (var library in new[] { X11, XTest })
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) return $"No {library}: the window input tests need libx11-6 and libxtst6.";
            NativeLibrary.Free(handle);
        }
        return null;
    }

    public static X11Display Open()
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("Cannot open the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
        return new X11Display(display);
    }

    /// <summary>The top-level window that process <paramref name="pid"/> has mapped, or 0.</summary>
    public ulong FindWindow(int pid)
    {
        var pidAtom = XInternAtom(_display, "_NET_WM_PID", false);
        XQueryTree(_display, XDefaultRootWindow(_display), out _, out _, out var children, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (ulong)Marshal.ReadInt64(children, i * 8);
                if (XGetWindowProperty(_display, window, pidAtom, 0, 1, false, AnyPropertyType, out _, out var format,
                        out var items, out _, out var value) != 0 || value == IntPtr.Zero) continue;
                var owner = format == 32 && items == 1 ? Marshal.ReadInt64(value) : -1;
                XFree(value);
                if (owner == pid) return window;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    /// <summary>What a title bar's close button makes the window manager send: WM_PROTOCOLS / WM_DELETE_WINDOW.</summary>
    public void RequestClose(ulong window)
    {
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Window = window,
            MessageType = XInternAtom(_display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = (long)XInternAtom(_display, "WM_DELETE_WINDOW", false),
        };
        XSendEvent(_display, window, false, 0, ref message);
        XFlush(_display);
    }

    /// <summary>Sets the window's size in pixels, as dragging its border would.</summary>
    public void Resize(ulong window, int width, int height)
    {
        XResizeWindow(_display, window, (uint)width, (uint)height);
        XFlush(_display);
    }

    /// <summary>Moves the pointer to (x, y) in the window's pixels.</summary>
    public void MovePointer(ulong window, int x, int y)
    {
        XWarpPointer(_display, 0, window, 0, 0, 0, 0, x, y);
        XFlush(_display);
    }

    /// <summary>A left click at (x, y) whose press and release leave together: the shortest click there is.</summary>
    public void QuickClick(ulong window, int x, int y)
    {
        MovePointer(window, x, y);
        Thread.Sleep(50);
        XTestFakeButtonEvent(_display, 1, true, 0);
        XTestFakeButtonEvent(_display, 1, false, 0);
        XFlush(_display);
    }

    /// <summary>A left-button drag through the points (window pixels), a few frames at each, as a hand moves.</summary>
    public void Drag(ulong window, params (int X, int Y)[] points)
    {
        MovePointer(window, points[0].X, points[0].Y);
        Thread.Sleep(80);
        XTestFakeButtonEvent(_display, 1, true, 0);
        XFlush(_display);
        // Held a moment where it began, so a frame that takes long (software GL) still sees the press there.
        Thread.Sleep(250);
        foreach (var (x, y) in points.Skip(1))
        {
            MovePointer(window, x, y);
            Thread.Sleep(120);
        }
        XTestFakeButtonEvent(_display, 1, false, 0);
        XFlush(_display);
    }

    /// <summary>
    /// Minimises or restores the window as a window manager does: by setting its WM_STATE to Iconic or Normal, which
    /// the window library watches (a bare X server has no manager to ask).
    /// </summary>
    public void SetIconic(ulong window, bool iconic)
    {
        var state = XInternAtom(_display, "WM_STATE", false);
        long[] data = [iconic ? 3 : 1, 0];
        XChangeProperty(_display, window, state, state, 32, 0, data, 2);
        XFlush(_display);
    }

    /// <summary>Takes the keyboard focus away from every window, as clicking another program's window would.</summary>
    public void FocusNothing()
    {
        XSetInputFocus(_display, 0, 0, 0);
        XFlush(_display);
    }

    /// <summary>Presses and releases the key named by its X keysym ("space", "q"), with Control held when asked.</summary>
    public void Key(ulong window, string keysym, bool control = false)
    {
        XSetInputFocus(_display, window, 2, 0);
        var ctrl = XKeysymToKeycode(_display, XStringToKeysym("Control_L"));
        var code = XKeysymToKeycode(_display, XStringToKeysym(keysym));
        if (control) XTestFakeKeyEvent(_display, ctrl, true, 0);
        XTestFakeKeyEvent(_display, code, true, 0);
        XFlush(_display);
        Thread.Sleep(30);
        XTestFakeKeyEvent(_display, code, false, 0);
        if (control) XTestFakeKeyEvent(_display, ctrl, false, 0);
        XFlush(_display);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, bool delete,
        ulong type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr value);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)]
    private static extern int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int count);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, ref ClientMessageEvent e);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XResizeWindow(IntPtr display, ulong window, uint width, uint height);
    [DllImport(X11)] private static extern int XWarpPointer(IntPtr display, ulong from, ulong to, int fromX, int fromY, uint fromW, uint fromH, int x, int y);
    [DllImport(X11)] private static extern int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);
    [DllImport(X11)] private static extern ulong XStringToKeysym(string name);
    [DllImport(X11)] private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [DllImport(XTest)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);
    [DllImport(XTest)] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool press, ulong delay);
}

/// <summary>A test that drives the real window through X: skipped, with the reason, where that cannot be done.</summary>
public sealed class X11FactAttribute : FactAttribute
{
    public X11FactAttribute()
    {
        if (X11Display.Unavailable() is { } reason) Skip = reason;
    }
}
