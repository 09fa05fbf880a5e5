using System.Runtime.InteropServices;

namespace Brawnstack.Desktop;

/// <summary>What draws the window: the GL renderer's name, asked of the system's GL library for the current context.</summary>
public static partial class GlRenderer
{
    private const uint Renderer = 0x1F01;
    private const uint SampleCount = 0x80A9;

    /// <summary>The renderer's name, or null where it cannot be asked.</summary>
    public static string? Name()
    {
        try
        {
            var name = OperatingSystem.IsWindows() ? WindowsGetString(Renderer)
                : OperatingSystem.IsMacOS() ? MacGetString(Renderer)
                : LinuxGetString(Renderer);
            return name == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Samples a pixel of the window's framebuffer (0 or 1 without multisampling), or -1 where it cannot be asked.</summary>
    public static int Samples()
    {
        try
        {
            var samples = -1;
            if (OperatingSystem.IsWindows()) WindowsGetIntegerv(SampleCount, ref samples);
            else if (OperatingSystem.IsMacOS()) MacGetIntegerv(SampleCount, ref samples);
            else LinuxGetIntegerv(SampleCount, ref samples);
            return samples;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    /// <summary>True for the CPU rasterisers (Mesa's llvmpipe and softpipe, SwiftShader, Windows' fallback).</summary>
    public static bool IsSoftware(string? name) =>
        name is not null && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || name.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase)
            || name.Contains("Basic Render", StringComparison.OrdinalIgnoreCase));

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void LinuxGetIntegerv(uint name, ref int value);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetIntegerv")]
    private static partial void WindowsGetIntegerv(uint name, ref int value);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetIntegerv")]
    private static partial void MacGetIntegerv(uint name, ref int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr LinuxGetString(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr WindowsGetString(uint name);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")]
    private static partial IntPtr MacGetString(uint name);
}
