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

    private DataDirectoryLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or none when another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made at all.</exception>
    public static DataDirectoryLock? TryTake(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        try
        {
            // The holder's process id, for a person wondering who holds it.
            var id = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.SetLength(0);
            stream.Write(id);
            stream.Flush();
        }
        catch (IOException) { }
        return new DataDirectoryLock(stream);
    }

    public void Dispose() => stream.Dispose();
}
