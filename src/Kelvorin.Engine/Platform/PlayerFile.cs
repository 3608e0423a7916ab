namespace Kelvorin.Engine;

/// <summary>
/// Reads the player's files with one size cap, and sets aside (never deletes) a file the game
/// cannot use, under a name that says why. Every file the game reads goes through here.
/// </summary>
public static class PlayerFile
{
    /// <summary>The largest player file read; a real one is a few kilobytes.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The file's text, or none when it does not exist. A file over the cap or a directory in its
    /// place is set aside first; <paramref name="setAside"/> then tells where it went and why.
    /// </summary>
    /// <exception cref="IOException">The file exists but could not be read or set aside.</exception>
    /// <exception cref="UnauthorizedAccessException">The file exists but may not be read.</exception>
    public static string? ReadText(string path, out SetAsideFile? setAside)
    {
        setAside = null;
        var text = Read(path, out var why);
        if (why is not null) setAside = SetAside(path, why);
        return text;
    }

    /// <summary>Like <see cref="ReadText"/> for a caller that only looks: nothing is moved, the problem is told instead.</summary>
    public static string? PeekText(string path, out string? problem)
    {
        var text = Read(path, out var why);
        problem = why switch
        {
            null => null,
            "directory" => "a directory stands where the file should be",
            "not-a-file" => "it is not a regular file (a pipe or a device)",
            _ => $"it is larger than the {MaxBytes} bytes a player file may have",
        };
        return text;
    }

    /// <summary>The text, or none with <paramref name="why"/> naming the fault ("directory", "not-a-file", "oversize").</summary>
    private static string? Read(string path, out string? why)
    {
        why = null;
        if (Directory.Exists(path))
        {
            why = "directory";
            return null;
        }
        if (!File.Exists(path)) return null;
        using var stream = Open(path);
        if (stream is null) return null;
        // A FIFO would wait for a writer, forever at a start; only a file that seeks is read.
        if (!stream.CanSeek)
        {
            why = "not-a-file";
            return null;
        }
        // Never trusts the length alone: a device or a growing file reads on past it.
        var buffer = new byte[Math.Min(MaxBytes + 1, Math.Max(stream.Length, 0) + 1)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > MaxBytes) break;
                Array.Resize(ref buffer, (int)Math.Min(MaxBytes + 1, buffer.Length * 2L));
            }
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        if (total > MaxBytes)
        {
            why = "oversize";
            return null;
        }
        return new System.Text.UTF8Encoding(false).GetString(buffer, 0, total).TrimStart('\uFEFF');
    }

    private static FileStream? Open(string path) =>
        OperatingSystem.IsWindows()
            ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)
            : PosixFile.OpenForReading(path);

    /// <summary>Moves a file or directory to "NAME.bad-WHY-TIME" beside it and says where.</summary>
    public static SetAsideFile SetAside(string path, string why)
    {
        var aside = UnusedAsidePath(path, why);
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        return new SetAsideFile(path, aside, why);
    }

    /// <summary>Copies a file aside, leaving it in place, for a file the game keeps using in part.</summary>
    public static SetAsideFile CopyAside(string path, string why)
    {
        var aside = UnusedAsidePath(path, why);
        File.Copy(path, aside);
        return new SetAsideFile(path, aside, why);
    }

    private static string UnusedAsidePath(string path, string why)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.bad-{why}-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.bad-{why}-{stamp}-{n}";
        return aside;
    }
}
