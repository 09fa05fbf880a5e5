using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brawnstack.Engine.Diagnostics;
using Raylib_cs;

namespace Brawnstack.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in order, as the window library receives them.
/// </summary>
/// <remarks>
/// Raylib keeps only the buttons' state after each poll of the window's events, so a press and its release that
/// arrive in the same poll leave no trace: a touchpad tap sends both at once, and a quick click made while a frame
/// draws (when nothing polls) lands in one poll too. Raylib's window layer does hear each event, through the button
/// callback it gives the window; this latch puts itself in front of that callback, records the event and passes it
/// on, so raylib's own state is unchanged. The library does not export the function that sets the callback, so it
/// is found in the library's symbol table (Linux builds ship it unstripped). Where that fails (another platform, a
/// stripped build) the latch stays off and the input falls back to the state after each poll.
/// </remarks>
internal static unsafe class MouseButtonLatch
{
    private const int LeftButton = 0;
    private const int Capacity = 64;
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string WindowState = "platform";

    private static readonly (bool Down, Vector2 Position)[] Events = new (bool, Vector2)[Capacity];
    private static int _count;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibCallback;

    public static bool Active { get; private set; }

    /// <summary>Puts the latch in front of the open window's button callback; call after the last window opened.</summary>
    public static void Install(DebugLog log)
    {
        Active = false;
        _count = 0;
        var why = "not Linux";
        if (!OperatingSystem.IsLinux() || !TryFindSetCallback(out var setCallback, out var window, out why))
        {
            log.Write($"Mouse: quick clicks are read from the button state after each poll ({why}).");
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setCallback;
        var previous = set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        _raylibCallback = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
        Active = true;
    }

    /// <summary>Hands over the left button's presses and releases since the last call, oldest first.</summary>
    public static int Drain(Span<(bool Down, Vector2 Position)> into)
    {
        var n = Math.Min(_count, into.Length);
        Events.AsSpan(0, n).CopyTo(into);
        _count = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Called on the main thread from inside the poll; the position is the cursor's as of this event.
        if (button == LeftButton && action is 0 or 1 && _count < Capacity)
            Events[_count++] = (action == 1, Raylib.GetMousePosition());
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }

    private static bool TryFindSetCallback(out IntPtr address, out IntPtr window, out string why)
    {
        address = window = IntPtr.Zero;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var exported))
        {
            why = "raylib not found";
            return false;
        }
        if (dladdr(exported, out var info) == 0 || info.FileName == IntPtr.Zero || info.Base == IntPtr.Zero)
        {
            why = "raylib's file not known";
            return false;
        }
        var path = Marshal.PtrToStringUTF8(info.FileName)!;
        var symbols = ElfSymbols.Find(path, [SetCallback, "InitWindow", WindowState]);
        // The offsets must place the exported function where it was loaded, or the table is not this library's.
        if (!symbols.TryGetValue(SetCallback, out var offset) || !symbols.TryGetValue("InitWindow", out var initOffset)
            || info.Base + (nint)initOffset != exported)
        {
            why = "no symbol table in " + Path.GetFileName(path);
            return false;
        }
        // The window library's window is the first field of raylib's platform state; the public handle must be it
        // (on X11 it could also have been the X window's id, which must not be passed as a pointer).
        window = (IntPtr)Raylib.GetWindowHandle();
        if (!symbols.TryGetValue(WindowState, out var stateOffset) || window == IntPtr.Zero
            || *(IntPtr*)(info.Base + (nint)stateOffset) != window)
        {
            why = "the window handle is not the window library's";
            return false;
        }
        address = info.Base + (nint)offset;
        why = "";
        return true;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(IntPtr address, out DlInfo info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }
}
