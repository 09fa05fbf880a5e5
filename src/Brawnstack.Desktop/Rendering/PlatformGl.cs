using System.Runtime.InteropServices;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// The few GL calls raylib does not make for us, bound from the platform's own GL library: textures in the window's
/// exact formats (packed depth and stencil; blue-first colour), the clip origin, and the error flag. Every one may be
/// missing (an old Windows GL exports only its first version's calls): callers fall back to raylib's own way.
/// </summary>
internal static partial class PlatformGl
{
    private const int Texture2D = 0x0DE1;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803, Nearest = 0x2600, ClampToEdge = 0x812F;
    private const int Rgba = 0x1908, Bgra = 0x80E1, UnsignedByte = 0x1401;
    private const int DepthStencil = 0x84F9, Depth24Stencil8 = 0x88F0, UnsignedInt248 = 0x84FA;
    private const int LowerLeft = 0x8CA1, UpperLeft = 0x8CA2, NegativeOneToOne = 0x935E;
    private const uint NoError = 0;

    /// <summary>
    /// A colour texture stored blue first, as X and Windows windows hold their pixels. Asked for unsized, with its
    /// data's layout, so that the GL keeps that layout instead of choosing red first; or 0.
    /// </summary>
    public static uint CreateWindowColourTexture(int width, int height) => CreateTexture(width, height, Rgba, Bgra, UnsignedByte);

    /// <summary>A texture with 24 bits of depth and 8 of stencil, the common window depth buffer; or 0.</summary>
    public static uint CreateDepthStencilTexture(int width, int height) =>
        CreateTexture(width, height, Depth24Stencil8, DepthStencil, UnsignedInt248);

    public static void DeleteTexture(uint id)
    {
        if (id == 0) return;
        try
        {
            DeleteTextures(1, ref id);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>
    /// Puts the window-space origin at the top left (true) or back at the bottom left (false), so that what is drawn
    /// next lands in memory top row first. False when the GL has no such switch.
    /// </summary>
    public static bool SetOriginTop(bool top)
    {
        try
        {
            ClipControl(top ? UpperLeft : LowerLeft, NegativeOneToOne);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>True when the GL has raised no error since it was last asked; clears what it reports.</summary>
    public static bool NoErrors()
    {
        try
        {
            var clean = true;
            for (var i = 0; i < 8 && GetError() != NoError; i++) clean = false;
            return clean;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static uint CreateTexture(int width, int height, int internalFormat, int format, int type)
    {
        try
        {
            NoErrors();
            uint id = 0;
            GenTextures(1, ref id);
            if (id == 0) return 0;
            BindTexture(Texture2D, id);
            TexParameteri(Texture2D, MinFilter, Nearest);
            TexParameteri(Texture2D, MagFilter, Nearest);
            TexParameteri(Texture2D, WrapS, ClampToEdge);
            TexParameteri(Texture2D, WrapT, ClampToEdge);
            TexImage2D(Texture2D, 0, internalFormat, width, height, 0, format, type, IntPtr.Zero);
            var made = NoErrors();
            BindTexture(Texture2D, 0);
            if (made) return id;
            DeleteTextures(1, ref id);
            return 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    private static void GenTextures(int n, ref uint id)
    {
        if (OperatingSystem.IsWindows()) WinGenTextures(n, ref id);
        else if (OperatingSystem.IsMacOS()) MacGenTextures(n, ref id);
        else LinuxGenTextures(n, ref id);
    }

    private static void DeleteTextures(int n, ref uint id)
    {
        if (OperatingSystem.IsWindows()) WinDeleteTextures(n, ref id);
        else if (OperatingSystem.IsMacOS()) MacDeleteTextures(n, ref id);
        else LinuxDeleteTextures(n, ref id);
    }

    private static void BindTexture(int target, uint id)
    {
        if (OperatingSystem.IsWindows()) WinBindTexture(target, id);
        else if (OperatingSystem.IsMacOS()) MacBindTexture(target, id);
        else LinuxBindTexture(target, id);
    }

    private static void TexParameteri(int target, int name, int value)
    {
        if (OperatingSystem.IsWindows()) WinTexParameteri(target, name, value);
        else if (OperatingSystem.IsMacOS()) MacTexParameteri(target, name, value);
        else LinuxTexParameteri(target, name, value);
    }

    private static void TexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, IntPtr pixels)
    {
        if (OperatingSystem.IsWindows()) WinTexImage2D(target, level, internalFormat, width, height, border, format, type, pixels);
        else if (OperatingSystem.IsMacOS()) MacTexImage2D(target, level, internalFormat, width, height, border, format, type, pixels);
        else LinuxTexImage2D(target, level, internalFormat, width, height, border, format, type, pixels);
    }

    private static uint GetError() =>
        OperatingSystem.IsWindows() ? WinGetError() : OperatingSystem.IsMacOS() ? MacGetError() : LinuxGetError();

    // Windows and macOS export only the GL's first calls; the clip origin is found on Linux alone.
    private static void ClipControl(int origin, int depth)
    {
        if (!OperatingSystem.IsLinux()) throw new EntryPointNotFoundException("glClipControl");
        LinuxClipControl(origin, depth);
    }

    private const string Linux = "libGL.so.1", Windows = "opengl32.dll", Mac = "/System/Library/Frameworks/OpenGL.framework/OpenGL";

    [LibraryImport(Linux, EntryPoint = "glGenTextures")] private static partial void LinuxGenTextures(int n, ref uint id);
    [LibraryImport(Windows, EntryPoint = "glGenTextures")] private static partial void WinGenTextures(int n, ref uint id);
    [LibraryImport(Mac, EntryPoint = "glGenTextures")] private static partial void MacGenTextures(int n, ref uint id);
    [LibraryImport(Linux, EntryPoint = "glDeleteTextures")] private static partial void LinuxDeleteTextures(int n, ref uint id);
    [LibraryImport(Windows, EntryPoint = "glDeleteTextures")] private static partial void WinDeleteTextures(int n, ref uint id);
    [LibraryImport(Mac, EntryPoint = "glDeleteTextures")] private static partial void MacDeleteTextures(int n, ref uint id);
    [LibraryImport(Linux, EntryPoint = "glBindTexture")] private static partial void LinuxBindTexture(int target, uint id);
    [LibraryImport(Windows, EntryPoint = "glBindTexture")] private static partial void WinBindTexture(int target, uint id);
    [LibraryImport(Mac, EntryPoint = "glBindTexture")] private static partial void MacBindTexture(int target, uint id);
    [LibraryImport(Linux, EntryPoint = "glTexParameteri")] private static partial void LinuxTexParameteri(int target, int name, int value);
    [LibraryImport(Windows, EntryPoint = "glTexParameteri")] private static partial void WinTexParameteri(int target, int name, int value);
    [LibraryImport(Mac, EntryPoint = "glTexParameteri")] private static partial void MacTexParameteri(int target, int name, int value);
    [LibraryImport(Linux, EntryPoint = "glTexImage2D")]
    private static partial void LinuxTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, IntPtr pixels);
    [LibraryImport(Windows, EntryPoint = "glTexImage2D")]
    private static partial void WinTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, IntPtr pixels);
    [LibraryImport(Mac, EntryPoint = "glTexImage2D")]
    private static partial void MacTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, IntPtr pixels);
    [LibraryImport(Linux, EntryPoint = "glGetError")] private static partial uint LinuxGetError();
    [LibraryImport(Windows, EntryPoint = "glGetError")] private static partial uint WinGetError();
    [LibraryImport(Mac, EntryPoint = "glGetError")] private static partial uint MacGetError();
    [LibraryImport(Linux, EntryPoint = "glClipControl")] private static partial void LinuxClipControl(int origin, int depth);
}
