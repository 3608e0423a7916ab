using System.Globalization;

namespace Kelvorin.Engine;

/// <summary>
/// Plain text lines to standard output and to the log file; hosts can also listen. The file is one
/// a player can send: each line starts with its time (UTC), and it is bounded, rotated to
/// "NAME.1" ... "NAME.3" when it passes <see cref="MaxFileBytes"/>. Debug lines are written only
/// while <see cref="DebugEnabled"/> is on.
/// </summary>
public sealed class PlatformLog : IDisposable
{
    public const long MaxFileBytes = 1024 * 1024;
    public const int RotatedFiles = 3;

    private readonly bool toConsole;
    private readonly string? filePath;
    private readonly Func<DateTime> utcNow;
    private StreamWriter? file;
    private long fileBytes;
    // the games-service client writes from its own tasks while the frame writes too
    private readonly Lock writing = new();

    public PlatformLog(bool toConsole, string? filePath, Func<DateTime>? utcNow = null)
    {
        this.toConsole = toConsole;
        this.filePath = filePath;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            if (File.Exists(filePath) && new FileInfo(filePath).Length >= MaxFileBytes) Rotate(filePath);
            Open(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot open the log file {filePath}: {e.Message}");
        }
    }

    /// <summary>Whether <see cref="Debug"/> lines are written (the per-kill lines and the like).</summary>
    public bool DebugEnabled { get; set; }

    /// <summary>Every line written, in order, one at a time whatever thread wrote it (headless hosts read it), without its time.</summary>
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

    /// <summary>A line for whoever looks into a fault, written only while <see cref="DebugEnabled"/> is on.</summary>
    public void Debug(string line)
    {
        if (DebugEnabled) Write(line);
    }

    private void Open(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        fileBytes = stream.Length;
        file = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>NAME.2 becomes NAME.3 (the oldest goes), NAME.1 NAME.2, NAME NAME.1.</summary>
    private static void Rotate(string path)
    {
        File.Delete($"{path}.{RotatedFiles}");
        for (var n = RotatedFiles - 1; n >= 1; n--)
            if (File.Exists($"{path}.{n}")) File.Move($"{path}.{n}", $"{path}.{n + 1}");
        File.Move(path, $"{path}.1");
    }

    private void WriteToFile(string line)
    {
        if (file is null) return;
        try
        {
            var stamped = utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + line;
            file.WriteLine(stamped);
            fileBytes += System.Text.Encoding.UTF8.GetByteCount(stamped) + file.NewLine.Length;
            if (fileBytes >= MaxFileBytes) StartNextFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A writer that failed may hold half a line; drop it and log to standard output only.
            var failed = file;
            file = null;
            try { failed?.Dispose(); }
            catch (IOException) { }
            try { Console.Error.WriteLine($"The log file could not be written ({e.Message}); log lines now go to standard output only."); }
            catch (IOException) { }
        }
    }

    private void StartNextFile()
    {
        file!.Dispose();
        file = null;
        Rotate(filePath!);
        Open(filePath!);
    }

    public void Dispose()
    {
        lock (writing)
        {
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
        }
    }
}
