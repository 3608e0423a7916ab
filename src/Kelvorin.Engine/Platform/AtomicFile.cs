using System.Text.RegularExpressions;

namespace Kelvorin.Engine;

/// <summary>
/// Writes a file through a temporary file and a rename, so a crash never leaves it half-written and
/// a power cut keeps the old file or the new one. The new file keeps the mode of the one it replaces.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>Owner read and write only, for a file that holds a secret.</summary>
    public const UnixFileMode SecretMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void WriteAllText(string path, string contents) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(contents));

    /// <summary>Like <see cref="WriteAllText"/> for a file only its owner may read (0600 on Unix, whatever it was before).</summary>
    public static void WriteSecretText(string path, string contents) =>
        Write(path, System.Text.Encoding.UTF8.GetBytes(contents), secret: true);

    public static void WriteAllBytes(string path, byte[] contents) => Write(path, contents, secret: false);

    /// <exception cref="IOException">The file could not be written, or would be larger than the reader accepts: the file before stays.</exception>
    private static void Write(string path, byte[] contents, bool secret)
    {
        // the next start would set such a file aside unread
        if (contents.Length > PlayerFile.MaxBytes)
            throw new IOException($"{path} would be {contents.Length} bytes, more than the {PlayerFile.MaxBytes} a player file may have");
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(directory))
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(directory);
            else Directory.CreateDirectory(directory, DataDirectories.PrivateDirectoryMode);
        }
        var temporary = Path.Combine(directory, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                if (!OperatingSystem.IsWindows() && ModeFor(path, secret) is { } mode) File.SetUnixFileMode(stream.SafeFileHandle, mode);
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            if (!OperatingSystem.IsWindows()) PosixFile.FlushDirectory(directory);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    /// <summary>The mode the new file gets: a secret's, else the replaced file's; none leaves the system's default.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static UnixFileMode? ModeFor(string path, bool secret)
    {
        if (secret) return SecretMode;
        try
        {
            return File.Exists(path) ? File.GetUnixFileMode(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes killed mid-way left under the directory; only safe
    /// while no other process writes there. Returns how many went.
    /// </summary>
    public static int RemoveStaleTemporaries(string directory)
    {
        if (!Directory.Exists(directory)) return 0;
        var removed = 0;
        foreach (var path in Directory.EnumerateFiles(directory, ".*.tmp", new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 3, AttributesToSkip = 0 }))
        {
            if (!TemporaryName().IsMatch(Path.GetFileName(path))) continue;
            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    [GeneratedRegex("^\\..+\\.[0-9a-f]{32}\\.tmp$")]
    private static partial Regex TemporaryName();
}
