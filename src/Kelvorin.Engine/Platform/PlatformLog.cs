namespace Kelvorin.Engine;

/// <summary>Plain text lines to standard output and to the log file; hosts can also listen.</summary>
public sealed class PlatformLog : IDisposable
{
    private readonly bool toConsole;
    private StreamWriter? file;
    // the games-service client writes from its own tasks while the frame writes too
    private readonly Lock writing = new();

    public PlatformLog(bool toConsole, string? filePath)
    {
        this.toConsole = toConsole;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Cannot open the log file {filePath}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Console.Error.WriteLine($"Cannot open the log file {filePath}: {e.Message}");
        }
    }

    /// <summary>Every line written, in order, one at a time whatever thread wrote it (headless hosts read it).</summary>
    public event Action<string>? LineWritten;

    /// <summary>Never throws for a full disk or a closed output: a lost log line must not stop the game.</summary>
    public void Write(string line)
    {
        lock (writing)
        {
            if (toConsole)
            {
                try { Console.Out.WriteLine(line); }
                catch (IOException) { }
            }
            WriteToFile(line);
            LineWritten?.Invoke(line);
        }
    }

    private void WriteToFile(string line)
    {
        if (file is null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A writer that failed may hold half a line; drop it and log to standard output only.
            var failed = file;
            file = null;
            try { failed.Dispose(); }
            catch (IOException) { }
            try { Console.Error.WriteLine($"The log file could not be written ({e.Message}); log lines now go to standard output only."); }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        lock (writing)
        {
            file?.Dispose();
            file = null;
        }
    }
}
