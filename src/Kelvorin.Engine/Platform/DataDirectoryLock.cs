namespace Kelvorin.Engine;

/// <summary>
/// One game process per data directory: the holder keeps "kelvorin.lock" open without sharing
/// until it ends, so a second process cannot take it. The operating system lets go when a
/// process dies, however it dies.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "kelvorin.lock";

    private readonly FileStream stream;

    private DataDirectoryLock(FileStream stream, SetAsideFile? setAside)
    {
        this.stream = stream;
        SetAside = setAside;
    }

    /// <summary>What stood in the lock file's place (a directory) and was moved aside to take it, or none.</summary>
    public SetAsideFile? SetAside { get; }

    /// <summary>The lock, or none when another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made at all.</exception>
    /// <exception cref="UnauthorizedAccessException">The data directory may not be written.</exception>
    public static DataDirectoryLock? TryTake(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        // A directory in its place is nobody's lock: set aside like any other file the game cannot use.
        var setAside = Directory.Exists(path) ? PlayerFile.SetAside(path, "directory") : null;
        FileStream stream;
        try
        {
            // Unbuffered: nothing is left to flush at the end, where a full disk would throw.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return null;
        }
        try
        {
            // The holder's process id, for a person wondering who holds it.
            var id = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.SetLength(0);
            stream.Write(id);
        }
        catch (IOException) { }
        return new DataDirectoryLock(stream, setAside);
    }

    /// <summary>
    /// Whether the open failed because another process holds the file; anything else (a read-only
    /// disk, a missing folder) is a fault to report, not a second game.
    /// </summary>
    private static bool HeldElsewhere(IOException e) => e.HResult switch
    {
        // Windows: a sharing or lock violation
        unchecked((int)0x80070020) or unchecked((int)0x80070021) => true,
        // Unix: the advisory lock is taken (EWOULDBLOCK, 11 on Linux, 35 on macOS)
        11 => OperatingSystem.IsLinux(),
        35 => OperatingSystem.IsMacOS(),
        _ => false,
    };

    public void Dispose()
    {
        try { stream.Dispose(); }
        catch (IOException) { }
    }
}
