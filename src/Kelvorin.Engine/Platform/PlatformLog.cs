namespace Kelvorin.Engine;

/// <summary>Plain text lines to standard output and to the log file; hosts can also listen.</summary>
public sealed class PlatformLog : IDisposable
{
    private readonly bool toConsole;
    private StreamWriter? file;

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

    /// <summary>Every line written, in order (headless hosts read it).</summary>
    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        if (toConsole) Console.Out.WriteLine(line);
        file?.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
