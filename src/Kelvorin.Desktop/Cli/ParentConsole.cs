using System.Runtime.InteropServices;

namespace Kelvorin.Desktop.Cli;

/// <summary>
/// The Windows package is built as a window program, so starting it opens no console beside the
/// game; started from a terminal, it writes its output (--help, the commands) to that terminal.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
