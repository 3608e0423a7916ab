using System.Runtime.InteropServices;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Turns the window's anti-aliasing on and off while the game runs. Raylib only asks for it when the
/// window opens, so this calls OpenGL's own switch, looked up in the system's OpenGL library.
/// </summary>
internal static unsafe class Multisampling
{
    private const int GlMultisample = 0x809D;

    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    private static delegate* unmanaged<int, void> enable, disable;
    private static bool looked;

    /// <summary>False when the OpenGL library could not be reached; nothing changes then.</summary>
    public static bool Set(bool on)
    {
        if (!Find()) return false;
        if (on) enable(GlMultisample);
        else disable(GlMultisample);
        return true;
    }

    private static bool Find()
    {
        if (looked) return enable != null;
        looked = true;
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glEnable", out var on) && NativeLibrary.TryGetExport(library, "glDisable", out var off))
            {
                enable = (delegate* unmanaged<int, void>)on;
                disable = (delegate* unmanaged<int, void>)off;
                return true;
            }
        }
        return false;
    }
}
