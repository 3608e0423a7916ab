using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Kelvorin.Engine;

/// <summary>The two file calls .NET does not offer on Unix: opening without waiting on a FIFO, and flushing a directory.</summary>
internal static class PosixFile
{
    private const int ReadOnly = 0;
    private static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;
    private static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;
    private const int NoSuchFile = 2;
    private const int PermissionDenied = 13;

    /// <summary>
    /// Opens a file for reading without blocking: a FIFO opens at once instead of waiting for a
    /// writer. None when the file is missing.
    /// </summary>
    /// <exception cref="IOException">It could not be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static FileStream? OpenForReading(string path)
    {
        var descriptor = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error == NoSuchFile) return null;
            var message = $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
            if (error == PermissionDenied) throw new UnauthorizedAccessException(message);
            throw new IOException(message);
        }
        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    /// <summary>Flushes a directory's entries to the disk, so a rename in it survives a power cut; best effort.</summary>
    public static void FlushDirectory(string directory)
    {
        var descriptor = Open(directory, ReadOnly | CloseOnExec);
        if (descriptor < 0) return;
        _ = Sync(descriptor);
        _ = Close(descriptor);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
