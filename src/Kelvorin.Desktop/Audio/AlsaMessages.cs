using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kelvorin.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error lines off the terminal: probing for a device on a machine without a
/// sound card prints dozens of them, and the game says what matters in one line of its log.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Routes ALSA's messages to a handler that drops them; nothing happens where there is no ALSA.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
        // the library stays loaded: the handler must outlive every later ALSA call
    }

    // ALSA calls it as a variadic function; the fixed arguments are passed as for a plain one
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format) { }
}
